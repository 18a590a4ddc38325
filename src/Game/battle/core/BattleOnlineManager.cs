/// <summary>The online PvP manager; its owner completes it.</summary>
public class BattleOnlineManager : BaseManager
{
}
