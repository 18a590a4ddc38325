/// <summary>The table registry; its owner completes it.</summary>
public class GameConfigManager : BaseManager
{
}
