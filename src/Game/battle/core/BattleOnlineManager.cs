/// <summary>The online PvP manager; its owner completes it.</summary>
public class BattleOnlineManager : BaseManager
{
    /// <summary>The rival of the online duel is a robot, so its mirror battle runs locally.</summary>
    public static bool IsRobotRival;
}
