/*
 * Holds one flag of the carrier at a configured value between Trigger and OnShutdown. OnInit reads
 * the row's text into a state type, the wanted value and a tint colour. Trigger writes to the
 * carrier only where the flag differs and records that in isChangeState, which OnShutdown needs
 * before it undoes anything. The not-findable state is a count rather than a flag, so it is
 * stepped up or down and the step really taken is kept for the undo.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Switches one state flag of its carrier while it lasts: whether it may be marked as the priority target,
/// stealth, invincibility or being untargetable; the end sets the opposite of what it set.
/// </summary>
public class BuffPlayerAttributeState : TintingBuff
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string ParseErrorText = "oplog: 设置角色属性状态数据格式错误: error= ";

    public PlayerAttributeStateType curSetStateType = PlayerAttributeStateType.cf;

    /// <summary>
    /// True once Trigger has changed the carrier. While it is false, OnShutdown leaves the
    /// carrier's flags alone, so a flag that already had the wanted value survives this buff.
    /// </summary>
    public bool isChangeState;

    public bool isCurCanSetHateTarget;

    public bool isSetNotHateNeedClear = true;

    public bool isNoFind;

    public bool isNoTarget;

    public bool invincible;

    public string hexColor = string.Empty;

    /// <summary>
    /// Bookkeeping of not-findable steps per stack. The carrier's own count is not driven by it:
    /// OnShutdown subtracts noFindApplied and then just clears this record.
    /// </summary>
    public Dictionary<PlayerAttributeStateType, int> stateChangeCount = new();

    /// <summary>The change the not-findable count really took at trigger (it never goes below 0); the end takes back that.</summary>
    private int noFindApplied;

    public BuffPlayerAttributeState()
        : base("oplog: BuffAddAttributes 颜色还原出错 e= ")
    {
    }

    public override void OnInit()
    {
        base.OnInit();
        hexColor = string.Empty;
        ClearTint();
        isNoTarget = false;
        curSetStateType = PlayerAttributeStateType.cf;
        isChangeState = false;
        isCurCanSetHateTarget = false;
        isSetNotHateNeedClear = true;
        isNoFind = false;
        invincible = false;
        noFindApplied = 0;
        stateChangeCount = new Dictionary<PlayerAttributeStateType, int>();
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        try
        {
            if (pairs.TryGetValue("stateType", out string? text))
            {
                string[] parts = text.Split('~');
                // The cast accepts undeclared numbers. Such a value matches no case here, in
                // Trigger or in OnShutdown, so no flag is changed.
                curSetStateType = (PlayerAttributeStateType)int.Parse(parts[0], CultureInfo.InvariantCulture);
                // Only a value equal to 1 means on. For example, 1~0 selects cf with the wanted
                // value false. A missing second part throws and is logged below, with the state
                // type already set and the flags still at their defaults.
                bool on = float.Parse(parts[1], CultureInfo.InvariantCulture) == 1f;
                switch (curSetStateType)
                {
                    case PlayerAttributeStateType.cf:
                        isCurCanSetHateTarget = on;
                        // The third part is optional and counts as true when absent; when present,
                        // only 1 gives true.
                        isSetNotHateNeedClear = parts.Length < 3 || float.Parse(parts[2], CultureInfo.InvariantCulture) == 1f;
                        break;
                    case PlayerAttributeStateType.noFind:
                        isNoFind = on;
                        break;
                    case PlayerAttributeStateType.invincible:
                        invincible = on;
                        break;
                    case PlayerAttributeStateType.noTarget:
                        isNoTarget = on;
                        break;
                }
            }

            // Read last, so a fault in stateType skips the colour and hexColor stays empty.
            if (pairs.TryGetValue("overlayColor", out string? colour))
            {
                hexColor = colour;
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Debuger.LogError(ParseErrorText + e.Message);
        }
    }

    /// <summary>
    /// One stack's change to the not-findable count: +1 hides the carrier, -1 works against hiding.
    /// </summary>
    private int NoFindStep => isNoFind ? 1 : -1;

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is null)
        {
            return;
        }

        PlayerData data = targetPlayer.PlayerData;
        // The when guards skip a flag that already has the wanted value. The count has no guard,
        // because each buff adds its own step to it.
        switch (curSetStateType)
        {
            case PlayerAttributeStateType.cf when targetPlayer.IsCanSetHateTarget != isCurCanSetHateTarget:
                isChangeState = true;
                targetPlayer.SetIsCanHateTarget(isCurCanSetHateTarget, isSetNotHateNeedClear);
                break;
            case PlayerAttributeStateType.noFind:
                isChangeState = true;
                stateChangeCount[PlayerAttributeStateType.noFind] = NoFindStep;
                int before = data.NoFindCount;
                data.NoFindCount += NoFindStep;
                // Measured instead of assumed: with a count of 0 and a step of -1 the count stays
                // 0, so 0 is recorded. Giving back the nominal step would leave the carrier at 1.
                noFindApplied = data.NoFindCount - before;
                break;
            case PlayerAttributeStateType.invincible when data.Invincible != invincible:
                isChangeState = true;
                data.Invincible = invincible;
                break;
            case PlayerAttributeStateType.noTarget when data.NoTarget != isNoTarget:
                isChangeState = true;
                data.NoTarget = isNoTarget;
                break;
        }

        // Reached whichever case ran, so the tint is requested even if the flag already matched.
        TintCarrier(hexColor);
    }

    /// <summary>
    /// A further stack changes only the record, for example from 1 to 2 when hiding. The carrier's
    /// count keeps the single step taken at Trigger.
    /// </summary>
    public override void Superposition(BasePlayer? target)
    {
        if (curSetStateType == PlayerAttributeStateType.noFind)
        {
            stateChangeCount[PlayerAttributeStateType.noFind] = stateChangeCount.GetValueOrDefault(PlayerAttributeStateType.noFind) + NoFindStep;
        }
    }

    public override void ReduceSuperposition(int num)
    {
        if (curSetStateType == PlayerAttributeStateType.noFind && num >= 1)
        {
            // Takes num steps back out of the record: with a step of 1, a record of 3 and num 2
            // leave 1. A num below 1 is ignored by the test above.
            stateChangeCount[PlayerAttributeStateType.noFind] = stateChangeCount.GetValueOrDefault(PlayerAttributeStateType.noFind) - (NoFindStep * num);
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        if (isChangeState && targetPlayer is not null)
        {
            // Cleared before the undo, so a second shutdown cannot reverse the flag again.
            isChangeState = false;
            PlayerData data = targetPlayer.PlayerData;
            switch (curSetStateType)
            {
                case PlayerAttributeStateType.cf:
                    // The opposite is the former value, since Trigger acted only on a difference:
                    // found true, set false, given back true.
                    targetPlayer.SetIsCanHateTarget(!isCurCanSetHateTarget, isSetNotHateNeedClear);
                    break;
                case PlayerAttributeStateType.noFind:
                    // What the count really took, whatever the stacks did to the record.
                    data.NoFindCount -= noFindApplied;
                    noFindApplied = 0;
                    stateChangeCount.Clear();
                    break;
                case PlayerAttributeStateType.invincible:
                    data.Invincible = !invincible;
                    break;
                case PlayerAttributeStateType.noTarget:
                    data.NoTarget = !isNoTarget;
                    break;
            }
        }

        // Outside the test above, because Trigger tints the carrier even when it changes no flag.
        RecoverColour();
    }
}
