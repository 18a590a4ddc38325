/*
 * Keeps a tally of charges fed by two towers. `Trigger` hooks the carrier's kills and the caster's
 * normal attacks: `KillPlayer` leads through `TriggerEffect` to `TriggerAddProperty`, which raises
 * `triggerTimes`, and `ReleaseNormalSkill` leads to `ReduceSuperposition`, which raises
 * `reduceTimes`. Both counters only grow during a use, so the charges in hand are their
 * difference, and the buff shuts itself down when `reduceTimes` reaches `MaxTriggerTimes`.
 * `SetData` has to run before each use, since it zeroes the counters and flags left from the last
 * one.
 */
using CatDefence.Engine;

/// <summary>
/// An attribute bonus a tower earns by kills and spends by normal attacks: a kill by one of the listed
/// effects gives a charge and puts the bonus on, each normal attack spends one and takes it off, and the buff
/// ends once its charges are all spent.
/// </summary>
public class BuffAddAttributesTimes : BaseEffect
{
    /// <summary>The effects whose kills give a charge, read once a text: the fifth group of the row's numbers.</summary>
    private sealed class TextForm : RowTextForm
    {
        public readonly Dictionary<int, bool> Targets = new();

        public override void Read(string text)
        {
            List<List<float>> groups = StringHelper.GetSplitStringToFloat(text);
            if (groups.Count > 4)
            {
                foreach (float id in groups[4])
                {
                    // The cast drops any fraction, and the indexer accepts an id listed twice
                    // where `Add` would throw.
                    Targets[(int)id] = true;
                }
            }
        }
    }

    // A buff whose row lists no such effects, or whose reading stopped before them; never added to.
    private static readonly Dictionary<int, bool> NoTargets = new();

    private const string ParseErrorText = "oplog: 检查属性加成的格式或代码  e= ";

    // Made once for the buff, which the pool hands out again.
    private Callback<BasePlayer, int>? onKillPlayer;

    private Callback<BasePlayer>? onReleaseNormalSkill;

    public PropertyType AdditionType;

    protected List<List<float>> paramData = new();

    public float value;

    /// <summary>Cooldown of a handed-on buff; 0 means the item's own.</summary>
    public float additionCD;

    public Dictionary<int, bool> effectTargetID = new();

    public bool isNeedUpdateAnim = true;

    public int AdditionTypeParam;

    public int MaxTriggerTimes;

    public int triggerTimes;

    public int reduceTimes;

    public bool isAddListener;

    public bool needCreateFx;

    public bool hasAddProperty;

    /// <summary>
    /// The tower the kill callback was registered on. Shutdown unhooks it through this reference,
    /// apart from `attackSource`, as carrier and caster can be different towers.
    /// </summary>
    private PlayerTower? killSource;

    private PlayerTower? attackSource;

    /// <summary>
    /// True while the base shutdown runs, so a nested `OnShutdown` returns at once and
    /// `ReduceSuperposition` does not start another.
    /// </summary>
    private bool ending;

    /// <summary>
    /// Key of the modifier in the attribute model. Adding, cancelling and removing must all pass
    /// the same one to meet the same entry; it is 0 without a row.
    /// </summary>
    private int SourceId => effectData?.id ?? 0;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        paramData = StringHelper.GetSplitStringToFloat(effectData?.param_lst ?? string.Empty);
        superpositionNum = 1;
        AdditionType = PropertyType.none;
        AdditionTypeParam = 0;
        value = 0f;
        MaxTriggerTimes = 0;
        triggerTimes = 0;
        reduceTimes = 0;
        hasAddProperty = false;
        needCreateFx = false;
        isNeedUpdateAnim = true;
        isAddListener = false;
        killSource = attackSource = null;
        ending = false;
        // Set before the parse, so a row with fewer than five groups, or one whose reading fails
        // early, leaves an empty map and not the ids of the last use.
        effectTargetID = NoTargets;
        try
        {
            List<float> head = paramData[0];
            AdditionType = (PropertyType)(int)head[0];
            AdditionTypeParam = head.Count > 1 ? (int)head[1] : 0;
            value = paramData[1][0];
            // Without a third group the cap stays 0, which equals the starting `triggerTimes`, so
            // `TriggerEffect` refuses every kill.
            if (paramData.Count > 2 && paramData[2].Count > 0)
            {
                MaxTriggerTimes = (int)paramData[2][0];
            }

            if (paramData.Count > 3 && paramData[3].Count > 0)
            {
                isNeedUpdateAnim = paramData[3][0] != 0f;
            }

            if (paramData.Count > 4)
            {
                // Shared by the buffs of the row, which only look it up.
                effectTargetID = RowTextForms<TextForm>.Of(effectData?.param_lst ?? string.Empty, ParseErrorText).Targets;
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError(ParseErrorText + e.Message);
        }

        LimitValue();
    }

    public virtual void DataInitOnTriggerBefore()
    {
    }

    public virtual void TriggerSuccessDataInit()
    {
    }

    public virtual void LimitValue() => value = MathF.Abs(value);

    public virtual void TriggerFail() => base.OnShutdown();

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // A repeated trigger must not register the callbacks again, or one kill could count twice.
        if (isAddListener)
        {
            return;
        }

        isAddListener = true;
        if (targetPlayer is PlayerTower target)
        {
            killSource = target;
            target.AddKillPlayerCB(onKillPlayer ??= KillPlayer);
        }

        if (skillPlayer is PlayerTower caster)
        {
            attackSource = caster;
            caster.AddReleaseNormalSkillCB(onReleaseNormalSkill ??= ReleaseNormalSkill);
        }
    }

    public void KillPlayer(BasePlayer killed, int effectId)
    {
        if (_trigger && effectTargetID.ContainsKey(effectId) && TriggerEffect())
        {
            TriggerSuccessDataInit();
        }
    }

    public bool TriggerEffect()
    {
        // `triggerTimes` counts charges earned, not those in hand, so spending one makes no room
        // for another: with a cap of 3, a fourth listed kill is refused even after two attacks.
        if (triggerTimes == MaxTriggerTimes)
        {
            return false;
        }

        if (IsOriginal)
        {
            TriggerAddProperty();
            return true;
        }

        SkillItem? item = BuffCooldownGate.Item(skillPlayer, effectData, additionCD);
        if (!BuffCooldownGate.IsFree(item))
        {
            TriggerFail();
            return false;
        }

        TriggerAddProperty();
        BuffCooldownGate.Start(item!, additionCD);
        return true;
    }

    private void TriggerAddProperty()
    {
        // The flag goes up before the call because `CreateFx` does nothing while it is down, which
        // also keeps visuals from being made before the first charge.
        if (!needCreateFx)
        {
            needCreateFx = true;
            CreateFx();
        }

        triggerTimes++;
        // Charges add up but the bonus does not: two kills in a row leave `triggerTimes` at 2 and
        // a single modifier of `value`.
        if (!hasAddProperty)
        {
            targetPlayer?.Property.AddProperty(AdditionType, SourceId, value, isNeedUpdateAnim, AdditionTypeParam, 0f);
            hasAddProperty = true;
        }
    }

    public void ReleaseNormalSkill(BasePlayer attackTarget)
    {
        if (_trigger && triggerTimes > 0 && reduceTimes < triggerTimes)
        {
            ReduceSuperposition(1);
        }
    }

    public override void ReduceSuperposition(int num)
    {
        if (hasAddProperty)
        {
            for (int i = 0; i < num; i++)
            {
                targetPlayer?.Property.AddProperty(AdditionType, SourceId, -value, isNeedUpdateAnim, AdditionTypeParam, 0f);
            }

            hasAddProperty = false;
        }

        reduceTimes++;
        // After two kills and one attack, 1 is below 2 and the visuals stay. Once they go, the
        // lowered flag lets the next charge make them again.
        if (reduceTimes >= triggerTimes)
        {
            needCreateFx = false;
            for (int i = fxLst.Count - 1; i >= 0; i--)
            {
                if (fxLst[i] is { Removed: false } visual)
                {
                    visual.Destroy(false);
                }
            }

            fxLst.Clear();
        }

        // With a cap of 2, the run kill, attack, kill, attack ends here, both counters at 2.
        if (reduceTimes == MaxTriggerTimes && !ending)
        {
            OnShutdown();
        }
    }

    public override void Superposition(BasePlayer? target) =>
        targetPlayer?.Property.AddProperty(AdditionType, SourceId, value, isNeedUpdateAnim, AdditionTypeParam, 0f);

    public override void CreateFx()
    {
        if (needCreateFx)
        {
            base.CreateFx();
        }
    }

    public override void OnShutdown()
    {
        if (ending)
        {
            return;
        }

        // Saved before the base call, so the clean-up below goes by the state the buff had on
        // entry.
        bool wasOn = _trigger;
        ending = true;
        base.OnShutdown();
        ending = false;
        if (isAddListener)
        {
            isAddListener = false;
            killSource?.RemoveKillPlayerCB(onKillPlayer ??= KillPlayer);
            attackSource?.RemoveReleaseNormalSkillCB(onReleaseNormalSkill ??= ReleaseNormalSkill);
            killSource = attackSource = null;
        }

        if (wasOn && targetPlayer is { Removed: false } carrier)
        {
            carrier.Property.RemoveProperty(AdditionType, SourceId, isNeedUpdateAnim, AdditionTypeParam);
            carrier.PlayBackEffect();
        }
    }
}
