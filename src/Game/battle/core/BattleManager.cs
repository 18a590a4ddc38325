/// <summary>One battle; its owner completes it. The core creates the main battle and, for online matches, the mirror battle.</summary>
public partial class BattleManager : BaseManager, IBattle
{
    /// <summary>True for the main battle, false for the mirror battle of an online match.</summary>
    public bool IsMainBattle = true;

    public bool EnterBattle;

    public BattleControl? battleControl;

    public BattleModel? battleModel;

    /// <summary>The mirror battle of an online duel is simulated here only against a robot rival.</summary>
    public bool IsCanUpdate() => IsMainBattle || BattleOnlineManager.IsRobotRival;
}
