using CatDefence.Engine;

/// <summary>
/// Base of every object that takes part in a battle: towers, NPCs, cats, map elements, drop items and
/// effect entities. It belongs to one battle for its life and is driven by the proxy on its scene object.
/// </summary>
public partial class BasePlayer : BasePoolObject, IEntityEvent, IBattleManager
{
    /// <summary>Pool key of the render-layer component every entity takes.</summary>
    public const string PlayerLayerPoolKey = nameof(BasePlayerLayer);

    private BattleManager? battle;

    private Transform? _transform;

    private SceneObject? sceneObject;

    protected CustomCollider? col;

    protected Vector2Int curMoveIndex;

    protected bool firstSetCurMove = true;

    protected Vector2Int lastMoveIndex;

    protected bool removed;

    /// <summary>Kinds that set it announce their cell changes.</summary>
    public bool CanBroadcastCurIndex;

    /// <summary>Plane position at the moment of removal.</summary>
    public Vector2 RemovePos;

    protected List<PlayerFx> fxs = new();

    protected Dictionary<int, PlayerFx> fxsDic = new();

    /// <summary>Height bias terms of the depth rule.</summary>
    public float PosZOffset;

    public float PosZOffset2;

    protected bool right = true;

    /// <summary>Seconds of unpaused update since the last reset.</summary>
    protected float _timing;

    private EntityProxy? proxy;

    protected BasePlayerIndicator? indicator;

    /// <summary>The components, in update order.</summary>
    protected List<BasePlayerControl> controls = new();

    protected BasePlayerBlend? blend;

    protected BasePlayerLayer? playerLayer;

    protected BaseMove? move;

    protected StateControl? state;

    protected BasePlayerAnim? playerAnim;

    protected BaseSkill? skill;

    protected BaseHpBar? hpBar;

    /// <summary>The creation record; set by <see cref="Init"/> and not copied.</summary>
    public PlayerData PlayerData = new();

    protected PlayerType playerType;

    protected int playerOtherType;

    private BasePlayerProperty? property;

    protected PlayerBehaviorEventCallback playerBrCallback = new();

    protected Transform? rotateTrans;

    protected Transform? scaleTrans;

    protected Transform? midTrans;

    protected Transform? catBinding;

    // Made at the first offset queued or the first read of the list: most entities never queue one.
    private List<Vector3>? tempBulletPoss;

    protected bool preInited;

    protected bool firstRotate = true;

    protected bool canHitFx = true;

    protected float hitFxTiming;

    protected float hitFxInterval;

    public bool IsOnSleepState;

    protected bool isCanSetHateTarget;

    /// <summary>The entity alone is paused; set by the battle.</summary>
    public bool IsPlayerPause;

    protected int animPauseCount;

    protected bool isOnDead;

    /// <summary>Plane position at the previous update.</summary>
    public Vector2 LastPos2d;

    protected int synCommonValue;

    protected Renderer? animMeshRender;

    protected bool playingHitBlend;

    protected float playingHitBlendTiming;

    protected Vector2 tempPos2D;

    protected Vector3 tempPos3D;

    protected bool enableSetPosZ = true;

    /// <summary>The running punch of the scale, if any; the engine runs its tween again once it has ended.</summary>
    protected TweenHandle simpleShake;

    protected int guideFlagLargeId;

    protected int guideFlagId;

    // Made at the first snapshot: only a board that sends snapshots takes them.
    private List<SDBaseSyn>? curSDSynDataLst;

    public BattleManager? _battleManager
    {
        get => battle;
        set => battle = value;
    }

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public BattleManager? GetBattle() => _battleManager;

    /// <summary>The event-bus channel of the entity's battle.</summary>
    protected MessengerType Channel => StaticData.GetMessengerType(GetBattle());

    public CustomCollider? Col => col;

    public bool Removed => removed;

    public List<PlayerFx> Fxs
    {
        get => fxs;
        set => fxs = value;
    }

    public Dictionary<int, PlayerFx> FxsManagerDic => fxsDic;

    public bool IsFaceToRight => right;

    /// <summary>Setting a proxy also caches its root node and scene object; clearing it keeps the caches.</summary>
    public EntityProxy? Proxy
    {
        get => proxy;
        set
        {
            proxy = value;
            if (value is not null)
            {
                _transform = value.Transform;
                sceneObject = value.SceneObject;
            }
        }
    }

    /// <summary>While above 0 the animation runs at the normal rate instead of following the entity's speed.</summary>
    public int FixedNormalAnimRate { get; set; }

    public BasePlayerIndicator? Indicator => indicator;

    public BasePlayerBlend? Blend => blend;

    public BasePlayerLayer? PlayerLayer => playerLayer;

    public BaseMove? Move => move;

    public StateControl? State => state;

    public BasePlayerAnim? PlayerAnim => playerAnim;

    public BaseSkill? Skill => skill;

    public BaseHpBar? HpBar => hpBar;

    public PlayerType PlayerType => playerType;

    public int PlayerOtherType => playerOtherType;

    /// <summary>The attributes, made on first read.</summary>
    public BasePlayerProperty Property => property ??= new BasePlayerProperty(this);

    /// <summary>
    /// The share of the maximum hit points left, as the attributes give it, without making them: a bar
    /// shown after its entity's death would otherwise make a set that no one gives back.
    /// </summary>
    public float CurHPPercentage => (float)PlayerData.CurHp / PlayerData.MaxHp;

    public PlayerBehaviorEventCallback PlayerBrCallback => playerBrCallback;

    public Transform? RotateTrans => rotateTrans;

    public Transform? ScaleTrans => scaleTrans;

    public Transform? MidTrans => midTrans;

    public Transform? CatBinding => catBinding;

    /// <summary>Bullet start offsets for the next skills: attack modes append, the next release takes the first.</summary>
    public List<Vector3> TempBulletPoss => tempBulletPoss ??= new();

    /// <summary>The same list where one was made; null where nothing asked for it yet, so that a read makes none.</summary>
    internal List<Vector3>? QueuedBulletPoss => tempBulletPoss;

    public bool IsCanSetHateTarget => isCanSetHateTarget;

    public bool IsOnDead => isOnDead;

    /// <summary>The first component that is a <typeparamref name="T"/> or derives from it, in list order.</summary>
    public virtual T? GetControls<T>()
        where T : BasePlayerControl
    {
        foreach (BasePlayerControl control in controls)
        {
            if (control is T found)
            {
                return found;
            }
        }

        return null;
    }
}
