/// <summary>One battle; its owner completes it. The core creates the main battle and, for online matches, the mirror battle.</summary>
public class BattleManager : BaseManager
{
    /// <summary>True for the main battle, false for the mirror battle of an online match.</summary>
    public bool IsMainBattle = true;

    public bool EnterBattle;

    public BattleControl? battleControl;

    public BattleModel? battleModel;

    /// <summary>The mirror battle of an online duel is simulated here only against a robot rival.</summary>
    public bool IsCanUpdate() => IsMainBattle || BattleOnlineManager.IsRobotRival;

    public StageManager? Stage;

    public TimerManager? Timer;

    public BattlePlayerManager? Player;

    /// <summary>The battle is running on the dream map now.</summary>
    public bool IsOnDreamMode;
}
