using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The skill control of an entity: one cooldown item per skill it has used, the release requests, the running
/// skill components, and the attack-range modifiers of the entity.
/// </summary>
public partial class BaseSkill : BasePlayerControl
{
    protected SkillConfig.skill? normalSkillData;

    protected float normalSkillCd;

    protected List<SkillComp> allSkillComps = new();

    protected Action? skillOverCallback;

    /// <summary>Cooldown items by key: the skill id, or skill id x 100 + clone order. Walked in insertion order.</summary>
    protected OrderedDictionary<int, SkillItem> skillItemDic = new();

    protected int prohibitCount;

    protected PropertyItem attackRangeAT = new();

    protected List<SkillComp> tempSkillComps = new();

    /// <summary>Extra target-limit ids for the next trigger only.</summary>
    protected List<int> compsTargeLimitIdOnce = new();

    protected List<int> skillCompIds = new();

    /// <summary>Strengthening entries by effect tab followed by component id.</summary>
    protected OrderedDictionary<string, BulletStrengthenData> effectStrengthen = new();

    protected Dictionary<int, List<int>> effectStData = new();

    public SkillConfig.skill? NormalSkillData
    {
        get => normalSkillData;
        set
        {
            normalSkillData = value;
            if (value is not null)
            {
                normalSkillCd = value.cd;
                AddSkill(value.id, value.cd, value.min_cd, 0);
            }
        }
    }

    public int NormalSkillID => normalSkillData?.id ?? 0;

    public float NormalSkillCd
    {
        get => normalSkillCd;
        set => normalSkillCd = value;
    }

    public List<SkillComp> AllSkillComps => allSkillComps;

    public OrderedDictionary<int, SkillItem> SkillItemDic => skillItemDic;

    public bool IsProhibit => prohibitCount > 0;

    public PropertyItem AttackRange => attackRangeAT;

    public float AttackRangeAT_Total => attackRangeAT.GetProperty(PropertyGetType.total, false);

    /// <summary>The normal attack's range in cells.</summary>
    public float BaseAttackRange
    {
        get
        {
            if (normalSkillData is null)
            {
                Debuger.LogError("niLog: 普攻数据为空, 无法获取攻击范围");
                return 0f;
            }

            return normalSkillData.range;
        }
    }

    public float SkillFinalRange =>
        BaseAttackRange * (1f + AttackRangeAT_Total) * (1f + (player?.GetExtraAttackRangeAddition() ?? 0f));

    /// <summary>Running components are forgotten, not stopped: they belong to the previous life.</summary>
    public override void Init(BasePlayer player)
    {
        BattleManager? battle = player.GetBattle();
        if (battle is not null)
        {
            SetBattle(battle);
        }

        base.Init(player);
        normalSkillData = null;
        normalSkillCd = 0f;
        allSkillComps.Clear();
        skillOverCallback = null;
        skillItemDic.Clear();
        prohibitCount = 0;
        attackRangeAT.ClearAllProperty();
        compsTargeLimitIdOnce.Clear();
        effectStrengthen.Clear();
        effectStData.Clear();
    }

    public void AddProhibitCount() => prohibitCount++;

    public void ReduceProhibitCount()
    {
        prohibitCount--;
        if (prohibitCount < 0)
        {
            prohibitCount = 0;
            Debuger.LogError("oplog: 禁止释放技能计数小于0");
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        for (int i = 0; i < skillItemDic.Count; i++)
        {
            skillItemDic.GetAt(i).Value.UpdateSkill(deltaTime);
        }

        for (int i = 0; i < allSkillComps.Count; i++)
        {
            allSkillComps[i].OnUpdate(deltaTime);
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        for (int i = allSkillComps.Count - 1; i >= 0; i--)
        {
            if (i < allSkillComps.Count)
            {
                allSkillComps[i].OnShutdown();
            }
        }

        allSkillComps.Clear();
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void AddLockTargets(BasePlayer player)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void RemoveLockTarget(BasePlayer player)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public BasePlayer? GetLockTarget(List<BasePlayer> targets) => null;
}

/// <summary>Extra effect ids that strengthening gives to one skill component.</summary>
public class BulletStrengthenData
{
    public int ID;

    /// <summary>Effect ids joined by "~".</summary>
    public string Content = string.Empty;

    /// <summary>Uses left; -1 for no limit.</summary>
    public int UseNum = -1;
}
