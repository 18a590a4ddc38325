/// <summary>Makes its carrier not findable and not markable as a priority target, optionally tinted.</summary>
public class BuffInvisible : StealthBuff
{
    /// <summary>
    /// Records which changes this buff made itself. EffectTrigger sets an entry only when it alters
    /// the carrier, and DataRecovery undoes only the entries that are set.
    /// </summary>
    public Dictionary<PlayerAttributeStateType, bool> stateChangeData = new()
    {
        [PlayerAttributeStateType.cf] = false,
        [PlayerAttributeStateType.noFind] = false,
    };

    public BuffInvisible()
        : base("oplog: BuffInvisible 颜色还原出错 e= ")
    {
    }

    protected override string FormatErrorText => "oplog: 隐身数据格式错误: error= ";

    public override void OnInit()
    {
        base.OnInit();
        stateChangeData[PlayerAttributeStateType.cf] = false;
        stateChangeData[PlayerAttributeStateType.noFind] = false;
    }

    /// <summary>A change still recorded is kept: it is undone once, by the recovery that matches it.</summary>
    public override void EffectTrigger()
    {
        BasePlayer? carrier = targetPlayer;
        if (carrier is null)
        {
            return;
        }

        // A carrier that already cannot be marked is left alone and not recorded, so recovery does
        // not make it markable on this buff's account.
        if (!stateChangeData[PlayerAttributeStateType.cf] && carrier.IsCanSetHateTarget)
        {
            carrier.SetIsCanHateTarget(false, true);
            stateChangeData[PlayerAttributeStateType.cf] = true;
        }

        // If something else already hides the carrier, the count is not raised and nothing is owed
        // back.
        if (!stateChangeData[PlayerAttributeStateType.noFind] && !carrier.PlayerData.NoFind)
        {
            carrier.PlayerData.NoFindCount++;
            stateChangeData[PlayerAttributeStateType.noFind] = true;
        }

        ChangeColorJudge();
    }

    public override void DataRecovery()
    {
        BasePlayer? carrier = targetPlayer;
        if (stateChangeData[PlayerAttributeStateType.cf])
        {
            // The record is cleared even without a carrier, so a second call finds nothing to
            // undo.
            stateChangeData[PlayerAttributeStateType.cf] = false;
            carrier?.SetIsCanHateTarget(true, true);
        }

        if (stateChangeData[PlayerAttributeStateType.noFind])
        {
            stateChangeData[PlayerAttributeStateType.noFind] = false;
            if (carrier is not null)
            {
                carrier.PlayerData.NoFindCount--;
            }
        }

        RecoverColour();
    }

    public override void OnShutdown()
    {
        // Read before the base call, so recovery depends on whether the buff was live on entry.
        bool live = _trigger;
        base.OnShutdown();
        if (live)
        {
            DataRecovery();
        }
    }

    public override void Invalid(bool addInvalidCount)
    {
        base.Invalid(addInvalidCount);
        // A count of 2 skips this block, so overlapping reveals do not apply the invdTriLst
        // effects once each.
        if (invalidCount <= 1 && _trigger)
        {
            DataRecovery();
            ApplyToCarrier(invdTriLst);
        }
    }

    public override void RelieveInvalid(bool reduceInvalidCount)
    {
        base.RelieveInvalid(reduceInvalidCount);
        // The buff returns only when the last invalidation is gone: a count going from 2 to 1
        // changes nothing, from 1 to 0 restores it.
        if (invalidCount < 1 && _trigger)
        {
            EffectTrigger();
            ApplyToCarrier(relInvdTriLst);
        }
    }
}
