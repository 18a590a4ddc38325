/// <summary>The three game connections; its owner completes it.</summary>
public class GameSocketManager : BaseManager
{
}
