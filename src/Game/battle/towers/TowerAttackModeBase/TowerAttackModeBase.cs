using CatDefence.Engine;

/// <summary>
/// Base of the tower attack modes: target keeping, the attack cycle, extra attacks and strengthening.
/// A tower owns exactly one, chosen by the first item of its row's attack text.
/// </summary>
public partial class TowerAttackModeBase : IBattleManager
{
    /// <summary>The phases of the attack cycle.</summary>
    public enum AttackState
    {
        none = 0,
        standby = 1,
        attackPrep = 2,
        attackES = 3,
        attack = 4,
        cooldown = 5,
    }

    public const string ReplaceSkillID = "ReplaceSkillID";
    public const string AddAttackNum = "AddAttackNum";
    public const string AddAttackSkill = "AddAttackSkill";

    /// <summary>Turns a squared world distance into squared cells; 0 until the first mode is set up.</summary>
    protected static float elemScaleSqr;

    private BattleManager? battleManager;

    protected BasePlayer? hatePlayer;
    protected BasePlayer? curAttackTarget;
    protected BasePlayer? lastAttackTarget;
    protected PlayerTower? ownerTower;
    protected Vector2 tempTargetInitPos;
    protected bool isTrackingAttack;
    protected RotateType curRotateType = RotateType.free;
    protected AttackMode curAttackMode = AttackMode.normal;
    protected bool isLoopPlayAttackSound;
    protected SoundPlayData curSoundPlayData;
    protected float reFinTargetTime;
    protected bool isOnLockTurn;
    protected int normalSkillID;
    protected int tempUseNormalSkillID;

    /// <summary>Seconds between the hits of an ongoing attack; 0 means the mode has none.</summary>
    protected float attackInterval;

    /// <summary>Length of an ongoing attack; -1 means without end.</summary>
    protected float attackDuration;
    protected float attackCD;
    protected float energyStorageTime = 0.5f;
    protected float energyStorageAUT;
    protected float attackIntervalAUT;
    protected int attackNum;
    protected int attackNumAU;
    protected SkillItem? ongoingSkill;
    protected AttackState curAttackState = AttackState.standby;

    /// <summary>Counted strengthen entries by key; walked in insertion order.</summary>
    protected Dictionary<string, List<float>> towerStrengthenData = new();
    protected List<int> addAttackSkillLst = new();
    protected int extraAttackTargetNum;
    protected int curExtraAttackTargetNum;

    /// <summary>1: extra targets are other monsters; 2: extra hits at points beyond the target.</summary>
    protected int extraAttackType = 1;
    protected int curExtraAttackNum;
    protected bool isStartExtraAttackUpdate;
    protected float extraAttackInterval;

    /// <summary>Spacing in cells between type-2 extra points.</summary>
    protected float extraAttackDisInterval;
    protected float extraAttackIntervalAUT;
    protected List<BasePlayer> extraAttackExcludeLst = new();
    protected List<float> tempValue = new();
    protected int idleFxID;
    protected int attackIdleFxID;
    protected int attackFxID;
    protected int storageFxID;

    /// <summary>Scale divisor of the attack effect, used by subclasses.</summary>
    protected float attackFxSR = 1f;
    protected PlayerFx? idleFx;
    protected PlayerFx? attackIdleFx;
    protected PlayerFx? storageFx;
    protected string attackAnimName = string.Empty;
    protected float ackAnimResetWaitTime;
    protected float ackAnimResetWaitAUT;
    protected bool isAutoAckAnimRate;
    protected bool isUpdateHatePlayer;
    protected Vector3 lastPos;
    protected Vector3 tempCurPos;
    protected Vector3 curAttackPos;
    protected Queue<Vector3> extraAttackPos = new();

    /// <summary>Target priorities; shared with every caller of the parser, so never changed.</summary>
    protected Dictionary<string, List<float>> limitData = new();
    protected Dictionary<string, string> findTargetIgnoreLst = new();
    protected float releaseSkillEndTime;
    protected bool isChangeTargetReset;
    protected List<BaseEffect> tempEffects = new();

    public TowerAttackModeBase()
    {
    }

    public TowerAttackModeBase(PlayerTower tower)
    {
        ownerTower = tower;
        elemScaleSqr = ElemScaleSqrOf();
    }

    public BattleManager? _battleManager
    {
        get => battleManager;
        set => battleManager = value;
    }

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public BattleManager? GetBattle() => _battleManager;

    public BasePlayer? CurAttackTarget => curAttackTarget;

    public bool IsTrackingAttack => isTrackingAttack;

    public AttackState CurAttackState => curAttackState;

    /// <summary>Charging, not turning: the subclasses' prep phase does not count.</summary>
    public bool IsOnAttackPrep => curAttackState == AttackState.attackES;

    public bool IsOnAttack => curAttackState == AttackState.attack;

    /// <summary>The replacement skill while an active replacement entry exists, else the normal skill.</summary>
    public int CurNormalSkillID =>
        towerStrengthenData.TryGetValue(ReplaceSkillID, out var replace) && replace.Count > 1 && replace[1] != 0
            ? (int)replace[0]
            : normalSkillID;

    private static float ElemScaleSqrOf()
    {
        var inverse = 1f / StaticData.MapElemScale;
        return inverse * inverse;
    }

    protected BaseSkill? TowerSkill => ownerTower?.Skill;

    protected static SkillConfig.skill? SkillRow(int skillId) =>
        SkillConfig.Instance.FindskillById(skillId, false);
}

/// <summary>What one attack mode hands to its successor when the tower changes model.</summary>
public class InheritDataBase
{
}
