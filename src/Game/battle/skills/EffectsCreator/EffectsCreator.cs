using CatDefence.Engine;

/// <summary>
/// Turns one hit into effects: waits for the hit's delay, then makes each effect id into an effect object,
/// applying the trigger chance, the row's target limits and the repeat rules against the effects already
/// alive, and triggers the new effects on the target. Lives for one hit and goes back to the pool.
/// </summary>
public partial class EffectsCreator : BasePoolObject, ICycle, IBattleManager
{
    /// <summary>Interruption codes of an effect row.</summary>
    public enum InterruptType
    {
        interrupt = 1,
        interrupted = 10,
        both = 11,
    }

    /// <summary>Pool key of creators.</summary>
    public const string PoolKey = nameof(EffectsCreator);

    /// <summary>Delay to effect ids; scratch of <see cref="PlayerFxOver1"/>.</summary>
    private static readonly Dictionary<float, List<int>> effectTriggerData = new();

    protected BattleManager? battleManager;

    protected BasePlayer? target;

    protected Vector2Int targetPos;

    protected float delay;

    protected BasePlayer? skillPlayer;

    protected List<int> effectIds = new();

    protected List<int> originalEffectIDs = new();

    protected bool isOriginalComp = true;

    protected Dictionary<string, float>? extraPro;

    protected bool trigger;

    protected float timing;

    protected SkillRelationConfig.skillrelation? tempRelation;

    protected List<List<int>> tempParamLst = new();

    protected List<BaseEffect> effects = new();

    protected List<BaseEffect> allEffect = new();

    protected List<BaseEffect> skillPlayerAllEffect = new();

    protected List<BaseEffect>? curAllEffect;

    protected bool isPause;

    public virtual BattleManager? _battleManager
    {
        get => battleManager;
        set => battleManager = value;
    }

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    public Dictionary<int, int> EffectOwnerData { get; set; } = new();

    public Dictionary<string, float>? ExtraPro => extraPro;

    public bool IsWaiting => trigger;

    public bool IsPaused => isPause;

    public virtual void OnInit()
    {
        trigger = false;
        isPause = false;
    }

    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    /// <summary>The entry of skill components, bullets and effects: one creator for one hit.</summary>
    public static void PlayerFxOver(BasePlayer skillPlayer, BasePlayer? target, Vector2Int targetPos, CompEffectsData compsData, Dictionary<string, float>? extra)
    {
        EffectsCreator? creator = Take(skillPlayer);
        if (creator is null)
        {
            return;
        }

        if (compsData.EffectOwnerData is not null)
        {
            creator.TakeOwnerData(compsData.EffectOwnerData);
        }

        creator.SetOriginalEffect(compsData.OriginalEffectIDs, compsData.IsOriginal);
        creator.Init(skillPlayer, target, compsData.EffectIds, targetPos, compsData.effectDelay, extra);
        creator.Trigger();
    }

    /// <summary>As <see cref="PlayerFxOver"/> with loose values; every id counts as original.</summary>
    public static void PlayerFxOver2(BasePlayer skillPlayer, BasePlayer? target, Vector2Int targetPos, List<int> effectIds, float effectDelay,
        Dictionary<int, int>? effectOwnerData, Dictionary<string, float>? extra)
    {
        EffectsCreator? creator = Take(skillPlayer);
        if (creator is null)
        {
            return;
        }

        if (effectOwnerData is not null)
        {
            creator.TakeOwnerData(effectOwnerData);
        }

        creator.SetOriginalEffect(effectIds, true);
        creator.Init(skillPlayer, target, effectIds, targetPos, effectDelay, extra);
        creator.Trigger();
    }

    /// <summary>Groups the ids by delay; every id of one record shares the record's delay.</summary>
    public static void PlayerFxOver1(BasePlayer skillPlayer, BasePlayer? target, Vector2Int targetPos, CompEffectsData compsData, Dictionary<string, float>? extra)
    {
        effectTriggerData.Clear();
        foreach (int id in compsData.EffectIds)
        {
            if (!effectTriggerData.TryGetValue(compsData.effectDelay, out List<int>? ids))
            {
                ids = new List<int>();
                effectTriggerData[compsData.effectDelay] = ids;
            }

            ids.Add(id);
        }

        foreach (KeyValuePair<float, List<int>> group in effectTriggerData)
        {
            PlayerFxOver2(skillPlayer, target, targetPos, new List<int>(group.Value), group.Key, compsData.EffectOwnerData, extra);
        }
    }

    private static EffectsCreator? Take(BasePlayer skillPlayer)
    {
        BattleManager? battle = skillPlayer.GetBattle();
        if (battle?.Player?.ObjPool.Spawn(PoolKey) is not EffectsCreator creator)
        {
            return null;
        }

        creator.SetBattle(battle);
        return creator;
    }

    public virtual void SetOriginalEffect(List<int> effectIds, bool isOriginalComp)
    {
        originalEffectIDs.Clear();
        originalEffectIDs.AddRange(effectIds);
        this.isOriginalComp = isOriginalComp;
    }

    /// <summary>A null map leaves the extra values as they were: none for a new creator, empty for a reused one.</summary>
    public virtual void Init(BasePlayer? skillPlayer, BasePlayer? target, List<int> effectIds, Vector2Int targetPos, float delay, Dictionary<string, float>? extra)
    {
        this.skillPlayer = skillPlayer;
        this.target = target;
        this.effectIds.Clear();
        this.effectIds.AddRange(effectIds);
        this.targetPos = targetPos;
        this.delay = delay;
        if (extra is not null)
        {
            // The effects copy the values they take, so a reused creator refills its own map.
            if (extraPro is null)
            {
                extraPro = new Dictionary<string, float>(extra);
            }
            else
            {
                extraPro.Clear();
                foreach (var pair in extra)
                {
                    extraPro[pair.Key] = pair.Value;
                }
            }
        }

        battleManager?.AddEffectsCreator(this);
    }

    public virtual void Trigger()
    {
        if (delay <= 0f)
        {
            Create();
            return;
        }

        trigger = true;
        timing = 0f;
    }

    public void PauseCreator() => isPause = true;

    public void ResumeCreator() => isPause = false;

    /// <summary>Runs also while the battle's effects are paused; a paused creator keeps its time.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (!trigger || isPause)
        {
            return;
        }

        timing += deltaTime;
        if (timing > delay)
        {
            Create();
        }
    }

    public virtual void OnShutdown()
    {
        battleManager?.RemoveEffectCreator(this);
        battleManager?.Player?.ObjPool.UnSpawn(PoolKey, this);
        trigger = false;
        timing = 0f;
        if (extraPro is null)
        {
            extraPro = new Dictionary<string, float>();
        }
        else
        {
            extraPro.Clear();
        }

        EffectOwnerData.Clear();
    }

    /// <summary>A copy of the hit's owners in the creator's own map, which it empties when it ends.</summary>
    private void TakeOwnerData(Dictionary<int, int> owners)
    {
        EffectOwnerData.Clear();
        foreach (var pair in owners)
        {
            EffectOwnerData[pair.Key] = pair.Value;
        }
    }

    /// <summary>Made once for the creator, which is pooled and hands it to every effect it makes.</summary>
    private Action<BaseEffect>? onEffectShutDown;

    public void OnEffectShutDown(BaseEffect effect)
    {
    }
}
