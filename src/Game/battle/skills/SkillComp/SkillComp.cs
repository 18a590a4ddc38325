/*
 * Prepares a reusable skill component for a cast by loading its table row and collecting the
 * effect ids, effect owners and visual that the cast uses. Init wipes what the last use left;
 * OwnerSkillID and IsOriginal must be set after it and before SetData, which writes them into the
 * records of the row's effects. ExtendCompEffect and AddSkillCompEffect then edit that collection
 * in compsData, and a removal only reaches ids already added. The visual and range getters combine
 * the table row with overrides, which win where they are set.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// One component of a skill cast: one row of the component table. It tests its start condition and
/// probability, plays its cast animation, makes its visual, selects its targets and hands its effect ids
/// to the effect creator; then it goes back to the battle's pool.
/// </summary>
public partial class SkillComp : BasePlayerControl
{
    protected List<BasePlayer> tempPlayers = new();

    protected SkillCompConfig.skillcomp? skillCompData;

    protected BasePlayer? skillPlayer;

    protected BasePlayer? targetPlayer;

    protected Vector2Int targetPos;

    protected bool playAnim;

    protected bool _createFx;

    protected BaseSkill? skillManager;

    protected bool isAddFixedAnimCount;

    protected List<BasePlayer> effectTargets = new();

    protected float animLength;

    protected float animPlayTiming;

    /// <summary>Paused by the skill control: neither time nor animation time advances.</summary>
    public bool IsNeedPauseComp;

    protected Dictionary<string, float> effectExtraData = new();

    protected CompEffectsData compsData = new();

    private bool isIgonreProbOnce;

    private FxConfig.fx? finalMixFX;

    /// <summary>
    /// Tells "not looked up yet" from "looked up and not found", as finalMixFX is null in both
    /// cases.
    /// </summary>
    private bool finalMixFXLooked;

    protected Vector3 bulletMoveToPos;

    protected bool isBulletMoveToPosForce;

    protected List<PlayerFx> singleFx = new();

    protected List<int> extraLimitIDs = new();

    protected List<int> limitLst = new();

    protected List<int> ignoreLst = new();

    protected bool isTriggerPlayAnimEvent;

    public SkillCompConfig.skillcomp? SkillCompData => skillCompData;

    public int SkillCompID => skillCompData?.id ?? 0;

    /// <summary>
    /// A change after SetData leaves the owner entries already written as they are; only effects
    /// added later take the new value.
    /// </summary>
    public int OwnerSkillID
    {
        get => compsData.ownerSkillID;
        set => compsData.ownerSkillID = value;
    }

    public bool IsOriginal
    {
        get => compsData.IsOriginal;
        set => compsData.IsOriginal = value;
    }

    public List<int> EffectIds => compsData.EffectIds;

    public CompEffectsData CompsData => compsData;

    /// <summary>
    /// The live list, which Init empties in place; a caller that needs the targets for longer must
    /// copy them.
    /// </summary>
    public List<BasePlayer> EffectTargets => effectTargets;

    public bool IsDiscardFX { get; set; }

    /// <summary>Reading the one-shot flag clears it.</summary>
    public bool IsIgnoreProbOnce
    {
        get
        {
            bool flag = isIgonreProbOnce;
            isIgonreProbOnce = false;
            return flag;
        }

        set => isIgonreProbOnce = value;
    }

    /// <summary>
    /// 0 means no visual, because it is discarded or no row is loaded. A replacement assigned to
    /// FinalMixFX does not change this id.
    /// </summary>
    public int FinalFX => IsDiscardFX ? 0 : skillCompData?.fx ?? 0;

    /// <summary>The visual row of the component's visual, looked up once.</summary>
    public FxConfig.fx? FinalMixFX
    {
        get
        {
            if (!finalMixFXLooked && skillCompData is not null)
            {
                // Raised before the lookup, so a missing visual is logged once and not on each
                // read. Without a row it stays false, and a read after SetData can still find the
                // visual.
                finalMixFXLooked = true;
                finalMixFX = FxConfig.Instance.FindfxById(skillCompData.fx);
                if (finalMixFX is null)
                {
                    Debuger.LogError("oplog: 特效获取失败,无该特效 fx= " + skillCompData.fx);
                }
            }

            return finalMixFX;
        }

        set
        {
            finalMixFX = value;
            // Assigning null reopens the lookup: the next read fetches the table's visual again.
            finalMixFXLooked = value is not null;
        }
    }

    public EffectRangeType FinalEffecRangeTypeOverride { get; set; } = EffectRangeType.None;

    /// <summary>
    /// None counts as "no override". With 5 in the table the result is TargetInRange; an override
    /// of All gives All whatever the table holds.
    /// </summary>
    public EffectRangeType FinalEffecRangeType =>
        FinalEffecRangeTypeOverride != EffectRangeType.None
            ? FinalEffecRangeTypeOverride
            : (EffectRangeType)(skillCompData?.effect_range_type ?? 0);

    public string FinalEffecRangeParamOverride { get; set; } = string.Empty;

    /// <summary>
    /// Chosen separately from the range type, so overriding only the type still pairs it with the
    /// table's parameter.
    /// </summary>
    public string FinalEffecRangeParam =>
        FinalEffecRangeParamOverride.Length > 0 ? FinalEffecRangeParamOverride : skillCompData?.effect_range_param ?? string.Empty;

    /// <summary>Added to the position of the visual after it is placed; set by the skill control for every cast.</summary>
    public Vector3 TempBulletPoss { get; set; }

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        skillPlayer = null;
        targetPlayer = null;
        skillManager = null;
        skillCompData = null;
        targetPos = Vector2Int.Zero;
        playAnim = false;
        _createFx = false;
        isIgonreProbOnce = false;
        IsNeedPauseComp = false;
        isAddFixedAnimCount = false;
        isBulletMoveToPosForce = false;
        isTriggerPlayAnimEvent = false;
        animLength = 0f;
        animPlayTiming = 0f;
        FinalEffecRangeTypeOverride = EffectRangeType.None;
        FinalEffecRangeParamOverride = string.Empty;
        // Also lowers IsDiscardFX, which Init resets nowhere else.
        ClearReplaceFX();
        effectTargets.Clear();
        singleFx.Clear();
        extraLimitIDs.Clear();
        limitLst.Clear();
        ignoreLst.Clear();
        effectExtraData.Clear();
        tempPlayers.Clear();
        bulletMoveToPos = Vector3.Zero;
        // Emptied in place: the creators and bullets it is handed to copy it.
        compsData.Reset();
    }

    public void ClearReplaceFX()
    {
        IsDiscardFX = false;
        finalMixFX = null;
        finalMixFXLooked = false;
    }

    /// <summary>
    /// Appends to the effect ids without clearing them, so a second call with no Init between keeps
    /// the first row's effects too. An unknown id is logged and leaves skillCompData null; the
    /// getters then fall back to 0, None or their overrides.
    /// </summary>
    public void SetData(int skillCompId, BaseSkill skillManager)
    {
        skillCompData = SkillCompConfig.Instance.FindskillcompById(skillCompId);
        if (skillCompData is null)
        {
            Debuger.LogError("没有找到技能组件 : " + skillCompId);
        }

        this.skillManager = skillManager;
        if (skillCompData is not null)
        {
            AddOwnEffect(skillCompData.effect1_id);
            AddOwnEffect(skillCompData.effect2_id);
            compsData.effectDelay = skillCompData.effect_delay;
        }

        // The cached visual belongs to the previous row, so a replacement has to be assigned after
        // this call. IsDiscardFX is kept.
        finalMixFX = null;
        finalMixFXLooked = false;
    }

    private void AddOwnEffect(int effectId)
    {
        // An id of 0 or less marks an unused effect column.
        if (effectId <= 0)
        {
            return;
        }

        compsData.EffectOwnerData[effectId] = OwnerSkillID;
        compsData.EffectIds.Add(effectId);
        if (IsOriginal)
        {
            compsData.OriginalEffectIDs.Add(effectId);
        }
    }

    /// <summary>A value below 1 removes effect -value; any other adds it, owned by this component's skill.</summary>
    public void ExtendCompEffect(List<int>? effects)
    {
        if (effects is null)
        {
            return;
        }

        foreach (int v in effects)
        {
            // For example, { -205, 310 } drops effect 205 and adds 310. Entries apply in list
            // order, and EffectIds loses only the first match. Added ids count as original
            // whatever IsOriginal says.
            if (v < 1)
            {
                compsData.EffectOwnerData.Remove(-v);
                compsData.OriginalEffectIDs.Remove(-v);
                compsData.EffectIds.Remove(-v);
            }
            else
            {
                compsData.EffectOwnerData[v] = OwnerSkillID;
                compsData.OriginalEffectIDs.Add(v);
                compsData.EffectIds.Add(v);
            }
        }
    }

    /// <summary>Adds the effects of other component rows without an owner entry and not as original effects.</summary>
    public void AddSkillCompEffect(List<SkillCompConfig.skillcomp>? addSkillComps)
    {
        if (addSkillComps is null)
        {
            return;
        }

        // Only the ids are taken; effectDelay stays that of this component's own row.
        foreach (SkillCompConfig.skillcomp row in addSkillComps)
        {
            if (row.effect1_id > 0)
            {
                compsData.EffectIds.Add(row.effect1_id);
            }

            if (row.effect2_id > 0)
            {
                compsData.EffectIds.Add(row.effect2_id);
            }
        }
    }

    /// <summary>
    /// Merges: an existing key is overwritten and other keys stay until Init, whereas
    /// SetExtraLimitID replaces its whole list.
    /// </summary>
    public void SetEffectExtraData(Dictionary<string, float> data)
    {
        foreach (KeyValuePair<string, float> pair in data)
        {
            effectExtraData[pair.Key] = pair.Value;
        }
    }

    public void SetExtraLimitID(List<int> ids)
    {
        extraLimitIDs.Clear();
        extraLimitIDs.AddRange(ids);
    }

    public void SetBulletMoveToPos(Vector3 pos)
    {
        bulletMoveToPos = pos;
        // The flag marks the position as set, which the vector alone cannot show because zero is
        // also its reset value. It holds until Init.
        isBulletMoveToPosForce = true;
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void JoinAsSpawn(BasePlayer player)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void OnNpcSpawnToMap(BasePlayer player)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void OnSpawn(BasePlayer player)
    {
    }
}
