using CatDefence.Engine;

/// <summary>
/// Base of every effect of a battle: instant effects and buffs. One object is one application of one effect
/// row to one entity; it is taken from the battle's pool by the creator of a hit, registered with the battle
/// while alive, and goes back to the pool when it ends.
/// </summary>
public partial class BaseEffect : BasePoolObject, ICycle, IBattleManager
{
    /// <summary>Extra-value names read by the base class.</summary>
    public const string ExtraTimeKey = "extraTime";

    public const string ExtraTimeLimitIDKey = "extraTimeLimitID";

    public const string ExtraHealingKey = "extraHealing";

    /// <summary>Duration of an endless effect.</summary>
    public const float EndlessTime = -1f;

    protected BattleManager? battleManager;

    protected EffectConfig.effect? effectData;

    protected Action<BaseEffect>? shutDownCallback;

    protected float _timing;

    protected bool _trigger;

    protected BasePlayer? skillPlayer;

    protected BasePlayer? targetPlayer;

    protected Vector2Int targetPos;

    protected BasePlayer? curEffectTarget;

    protected BasePlayer? curLinkFxEffectTarget;

    protected bool add;

    protected PlayerFx? fx;

    protected List<PlayerFx> fxLst = new();

    protected Dictionary<string, float> extraDic = new();

    protected int superpositionNum = 1;

    /// <summary>While set, the battle does not update the effect.</summary>
    public bool IsPauseEffect;

    protected bool isAddProhibit;

    protected int invalidCount;

    /// <summary>Set by subclasses: the effect stops while its target is in a static state.</summary>
    protected bool isStaticPause;

    protected List<int> tempEffects = new();

    protected List<BaseEffect> tempRemoveEffects = new();

    protected float extraTime;

    /// <summary>Second pause flag, set and cleared by tower strengthening; read by subclasses.</summary>
    public bool IsPauseEffect2;

    public virtual BattleManager? _battleManager
    {
        get => battleManager;
        set => battleManager = value;
    }

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    public EffectConfig.effect? EffectData => effectData;

    public int OwnerSkillID { get; set; }

    /// <summary>Only an effect that is not original has a cooldown of its own.</summary>
    public bool IsOriginal { get; set; } = true;

    public BasePlayer? SkillPlayer => skillPlayer;

    public BasePlayer? TargetPlayer => targetPlayer;

    public BasePlayer? CurEffectTarget => curEffectTarget;

    public Vector2Int TargetPos => targetPos;

    public int SuperpositionNum => superpositionNum;

    public bool IsAdd => add;

    public bool IsTrigger => _trigger;

    public int InvalidCount => invalidCount;

    public float Timing => _timing;

    public float ExtraTime => extraTime;

    public PlayerFx? Fx => fx;

    public List<PlayerFx> FxLst => fxLst;

    public Dictionary<string, float> ExtraDic => extraDic;

    /// <summary>
    /// Resets every per-use value, the hit's extra values, the owning skill, the original flag and both pause
    /// flags included, so that a pooled object carries nothing of its previous hit.
    /// </summary>
    public virtual void Init()
    {
        effectData = null;
        shutDownCallback = null;
        skillPlayer = null;
        targetPlayer = null;
        ForgetNetIds();
        curEffectTarget = null;
        curLinkFxEffectTarget = null;
        fx = null;
        _timing = 0f;
        extraTime = 0f;
        invalidCount = 0;
        _trigger = false;
        add = false;
        IsPauseEffect = false;
        IsPauseEffect2 = false;
        isStaticPause = false;
        isAddProhibit = false;
        targetPos = Vector2Int.Zero;
        superpositionNum = 1;
        OwnerSkillID = 0;
        IsOriginal = true;
        fxLst.Clear();
        extraDic.Clear();
        tempEffects.Clear();
        tempRemoveEffects.Clear();
    }

    /// <summary>Parses the parameters; runs after <see cref="SetData"/> for every use.</summary>
    public virtual void OnInit()
    {
    }

    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    public virtual void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        if (effectData is not null)
        {
            this.effectData = effectData;
            if (effectData.effect_type > 999 && effectData.ext_param == 0f)
            {
                Debuger.LogError(string.Format("oplog: buff需要配置时间!  {0}", effectData.id));
            }
        }

        this.shutDownCallback = shutDownCallback;
    }

    public void SetEffectData(EffectConfig.effect? effectData) => this.effectData = effectData;

    public virtual void SetSkillTargetPlayer(BasePlayer? skillPlayer, BasePlayer? targetPlayer)
    {
        this.skillPlayer = skillPlayer;
        this.targetPlayer = targetPlayer;
        curEffectTarget = targetPlayer;
        RememberNetIds();
    }

    /// <summary>A null map leaves the values as they are; the pool's reset has emptied them.</summary>
    public virtual void SetExtraDic(Dictionary<string, float>? extra)
    {
        if (extra is null)
        {
            return;
        }

        extraDic.Clear();
        foreach (KeyValuePair<string, float> pair in extra)
        {
            extraDic[pair.Key] = pair.Value;
        }
    }

    /// <summary>True for effects that only add extra values to the other effects of their hit.</summary>
    public virtual bool IsAdditionalEffect() => false;

    public virtual Dictionary<string, float>? ChangeToExtra() => null;

    /// <summary>Lasting for a time, or endless.</summary>
    public bool IsBuff() => effectData is not null && (effectData.ext_param > 0f || effectData.ext_param == EndlessTime);

    public void InitLinkFxEffectTarget() => curLinkFxEffectTarget = curEffectTarget == skillPlayer ? targetPlayer : skillPlayer;

    public void TryEnterEffectState()
    {
        if (effectData is not null && effectData.state_type > 0)
        {
            targetPlayer?.EnterEffectState(effectData.state_type);
        }
    }

    public void TryExitEffectState()
    {
        if (effectData is not null && effectData.state_type > 0)
        {
            Carrier?.ExitEffectState(effectData.state_type);
        }
    }

    public bool IsTargetStaticState() => isStaticPause && targetPlayer is not null && targetPlayer.IsOnStaticState();

    public bool IsCanTriggerEffect() => !(battleManager?.IsBattleEnd() ?? false);

    protected MessengerType Channel => StaticData.GetMessengerType(battleManager);

    /// <summary>The pool key of this effect: its class name.</summary>
    protected string PoolKey => TypeNames.Of(GetType());
}
