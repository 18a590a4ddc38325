/// <summary>The online PvP manager; its owner completes it.</summary>
public class BattleOnlineManager : BaseManager
{
    /// <summary>The rival of the online duel is a robot, so its mirror battle runs locally.</summary>
    public static bool IsRobotRival;

    /// <summary>Whether mirror entities run their own per-frame update instead of following snapshots.</summary>
    public bool IsMirrorAutoUpdate() => !StaticData.IsMain2Mirror;

    public void OnRemoveBattle() => throw new NotImplementedException("belongs to the PvP package");
}
