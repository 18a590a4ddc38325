/// <summary>
/// The attribute set of an entity: its base values come from the entity's record, and the changes that
/// effects make are kept as modifiers, one item per attribute, each value under the id of its effect.
/// </summary>
public partial class BasePlayerProperty : BasePoolObject
{
    public const float MaxBaseCrit = 0.5f;

    public const float BaseCritMultiple = 1.5f;

    public const float MaxBaseCritMultiple = 4f;

    /// <summary>Cap of the final critical chance, after the target's critical defence.</summary>
    private const float MaxFinalCrit = 0.5f;

    /// <summary>Flat defence reductions count at most this much.</summary>
    private const float MaxFlatDefenseReduce = 50f;

    private const float ReduceRoundingOffset = 0.00001f;

    /// <summary>Attack-speed keys that every set keeps: every skill, and the normal attack.</summary>
    public const int AllSkillsSpeedKey = 0;

    public const int NormalAttackSpeedKey = 1;

    /// <summary>The stage switch that turns the rounding offset on.</summary>
    public const string ReduceOffsetHotFixKey = "isReduceOffset";

    protected BasePlayer? ownerPlayer;

    /// <summary>Cooldown reduction fractions by skill kind; the skill-cooldown buff sums into it.</summary>
    public Dictionary<SkillType, float> SkillCDAddition = new();

    public PropertyItem moveSpeed = new();

    public PropertyItem[] baseDamageAT = { new(), new() };

    public PropertyItem[] BaseDefenseAT = { new(), new() };

    public PropertyItem[] BaseDefenseAT_p = { new(), new() };

    public PropertyItem[] extraDamageAT = { new(), new() };

    public PropertyItem[] extraDefenseAT = { new(), new() };

    public PropertyItem critAT = new();

    public PropertyItem critMultipleAT = new();

    /// <summary>Attack-speed bonuses by skill key: 0 every skill, 1 the normal attack, others a skill id. Walked in insertion order.</summary>
    public OrderedDictionary<int, PropertyItem> attackSpeedATDic = new();

    public PropertyItem critDefenseAT = new();

    // The items every set holds (the move speed, two of each of the five kinds by force, the crit's two,
    // the two attack speeds and the crit defence): the list has room for them from the start.
    private const int StandingItems = 16;

    protected List<PropertyItem> propertyItemLst = new(StandingItems);

    protected bool isReduceOffset;

    /// <summary>A set for the pool: its two attack speeds are made with it, so its first life makes none.</summary>
    public BasePlayerProperty() => AttackSpeedATDicDataReset();

    public BasePlayerProperty(BasePlayer target) => InitData(target);

    public BasePlayer? OwnerPlayer => ownerPlayer;

    /// <summary>The move-speed multiplier of a new or reset set.</summary>
    public const float StartSpeedRate = 1f;

    /// <summary>Extra move-speed multiplier.</summary>
    public float CurSpeedRate { get; set; } = StartSpeedRate;

    /// <summary>Above 0 it replaces the computed move speed.</summary>
    public float FixedMoveSpeed { get; set; }

    public float BaseCrit { get; set; }

    public float BaseCritDefense { get; set; }

    public int ImmobilizeCount { get; set; }

    public int IgnoreNewDeSpeedCount { get; set; }

    public bool IsReduceOffset => isReduceOffset;

    public float Defense => ownerPlayer?.PlayerData.Defence ?? 0;

    public float MagicBaseDefense => ownerPlayer?.PlayerData.MagicDefence ?? 0;

    public int MaxHP => ownerPlayer?.PlayerData.MaxHp ?? 0;

    public int CurHP => ownerPlayer?.PlayerData.CurHp ?? 0;

    public float CurHPPercentage => (float)CurHP / MaxHP;

    public float BaseMaxMoveSpeed => ownerPlayer?.PlayerData.MoveSpeed ?? 0f;

    public float BaseMoveSpeed => ownerPlayer?.PlayerData.CurMoveSpeed ?? 0f;

    public PropertyItem MoveSpeed => moveSpeed;

    public PropertyItem[] BaseDamage => baseDamageAT;

    public PropertyItem[] ExtraDamage => extraDamageAT;

    public PropertyItem[] ExtraDefense => extraDefenseAT;

    public PropertyItem CriticalHitRate => critAT;

    public PropertyItem CritMultiple => critMultipleAT;

    public PropertyItem CritDefenseAT => critDefenseAT;

    public float CAT_Total => critAT.GetProperty(PropertyGetType.total, false);

    public float CMAT_Total => critMultipleAT.GetProperty(PropertyGetType.total, false);

    public float CriDefense_Total => critDefenseAT.GetProperty(PropertyGetType.total, false);

    public float FinalCriDefense => BaseCritDefense + CriDefense_Total;

    public bool IsOnImmobilize => ImmobilizeCount > 0;

    public PropertyItem? AttackRangeAT => ownerPlayer?.Skill?.AttackRange;

    public float baseAttackRange => ownerPlayer?.Skill?.BaseAttackRange ?? 0f;

    public float FinalAttackRange => ownerPlayer?.Skill?.SkillFinalRange ?? 0f;

    public float FinalAttackRangeFit => FinalAttackRange * StaticData.MapElemScale;

    public override void OnSpawn() => base.OnSpawn();

    /// <summary>Runs at creation and whenever the entity starts a new life; every modifier goes.</summary>
    public virtual void InitData(BasePlayer target)
    {
        ownerPlayer = target;
        BaseCrit = target.GetCriticalHitRate();
        ImmobilizeCount = 0;
        IgnoreNewDeSpeedCount = 0;
        CurSpeedRate = StartSpeedRate;
        BaseCritDefense = 0f;
        FixedMoveSpeed = 0f;
        isReduceOffset = !string.IsNullOrEmpty(ReadHotFix(target, ReduceOffsetHotFixKey));
        SkillCDAddition.Clear();
        AttackSpeedATDicDataReset();
        propertyItemLst.Clear();
        propertyItemLst.Add(moveSpeed);
        propertyItemLst.AddRange(baseDamageAT);
        propertyItemLst.AddRange(BaseDefenseAT);
        propertyItemLst.AddRange(BaseDefenseAT_p);
        propertyItemLst.AddRange(extraDamageAT);
        propertyItemLst.AddRange(extraDefenseAT);
        propertyItemLst.Add(critAT);
        propertyItemLst.Add(critMultipleAT);
        propertyItemLst.Add(attackSpeedATDic[AllSkillsSpeedKey]);
        propertyItemLst.Add(attackSpeedATDic[NormalAttackSpeedKey]);
        propertyItemLst.Add(critDefenseAT);
        foreach (PropertyItem item in propertyItemLst)
        {
            item.InitData();
        }
    }

    /// <summary>An entity outside a battle or a stage has no switches.</summary>
    private static string ReadHotFix(BasePlayer target, string key)
    {
        StageManager? stage = target.GetBattle()?.Stage;
        return stage is null ? string.Empty : stage.GetBattleHotFixData(key);
    }

    public bool IsOnDecelerate() => IsOnImmobilize || SpeedAT_Total < 1f;

    public float GetBaseDefenseTotalAdd(int forceType) => BaseDefenseAT_p[forceType].GetProperty(PropertyGetType.max, false);

    private bool IsOwnerMapElem => ownerPlayer is not null && ownerPlayer.PlayerType == PlayerType.MapElem;

    private string OwnerName => ownerPlayer?.GetGameObject()?.Name ?? string.Empty;
}
