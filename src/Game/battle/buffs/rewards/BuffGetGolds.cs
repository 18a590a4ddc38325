/*
 * Grants energy on re-application and on the death of a carrier monster, not on the first
 * application. SetData reads the cap and one of three amount rules, then Trigger hooks SelfDead to
 * the monster's death. SelfDead and Superposition both pay through TriggerRewardJudge, which
 * shares the running total curAddUpNum between them. OnShutdown unhooks the callback, whether the
 * buff ends by that death or otherwise.
 */
using CatDefence.Engine;

/// <summary>Pays energy at every re-application, and once when its carrier monster dies (then it ends).</summary>
public class BuffGetGolds : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    public const int Fixed = 1;

    public const int RandomBetween = 2;

    public const int BaseWithBonus = 3;

    public bool isAddListener;

    public int rewardGetType = Fixed;

    public int curGetMinNum;

    public int curGetMaxNum;

    public int curRewardNum;

    public float curProbability;

    /// <summary>
    /// Share added on a lucky draw: 0.5 turns 10 into 15.
    /// </summary>
    public float curAddPercent;

    public int curFinalGetNum;

    public int triggerLimitForTotal;

    public int curAddUpNum;

    /// <summary>
    /// The monster whose death callback holds SelfDead, kept so that OnShutdown removes it from the
    /// same one.
    /// </summary>
    private NpcMonster? listenedMonster;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        rewardGetType = Fixed;
        curGetMinNum = curGetMaxNum = curRewardNum = curFinalGetNum = triggerLimitForTotal = curAddUpNum = 0;
        isAddListener = false;
        listenedMonster = null;
        try
        {
            List<List<float>> groups = StringHelper.GetSplitStringToFloat(this.effectData?.param_lst ?? string.Empty);
            // The groups are read by position: first the cap, then the rule number followed by its
            // values. A missing one throws and is logged, leaving the later fields unread.
            triggerLimitForTotal = (int)groups[0][0];
            List<float> get = groups[1];
            rewardGetType = (int)get[0];
            switch (rewardGetType)
            {
                case Fixed:
                    curFinalGetNum = (int)get[1];
                    break;
                case RandomBetween:
                    curGetMinNum = (int)get[1];
                    curGetMaxNum = (int)get[2];
                    break;
                case BaseWithBonus:
                    curRewardNum = (int)get[1];
                    curProbability = get[2];
                    curAddPercent = get[3];
                    break;
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError("oplog: 累加奖励数据错误 error: " + e.Message);
        }

        ReCalcFinalGetNum();
    }

    public int ReCalcFinalGetNum()
    {
        switch (rewardGetType)
        {
            case RandomBetween:
                curFinalGetNum = GameRandom.Range(curGetMinNum, curGetMaxNum + 1);
                break;
            case BaseWithBonus:
                // With a base of 10, a probability of 0.3 and a share of 0.5, a draw below 0.3
                // gives 15 and any other gives 10. The cast drops fractions.
                curFinalGetNum = GameRandom.Value < curProbability ? (int)((curAddPercent + 1f) * curRewardNum) : curRewardNum;
                break;
        }

        return curFinalGetNum;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        isAddListener = true;
        // Other carriers get no death callback, so for them only re-applications pay.
        if (targetPlayer is NpcMonster monster)
        {
            listenedMonster = monster;
            monster.AddNpcDieCallback(SelfDead);
        }
    }

    public void SelfDead()
    {
        if (!_trigger)
        {
            return;
        }

        // Pays while the buff is still on, then ends it; a death reported when the buff is not
        // triggered pays nothing.
        TriggerRewardJudge();
        OnShutdown();
    }

    public void TriggerRewardJudge()
    {
        // A cap of 0 or less means no limit here. A positive one is tested before paying, so the
        // last payment may carry the total past it.
        if (triggerLimitForTotal > 0 && curAddUpNum >= triggerLimitForTotal)
        {
            return;
        }

        ReCalcFinalGetNum();
        RewardPayment.Pay(battleManager, curFinalGetNum, GetAddEnergySourceData());
        curAddUpNum += curFinalGetNum;
    }

    public string GetAddEnergySourceData() => RewardPayment.Source(effectData);

    public override void OnShutdown()
    {
        base.OnShutdown();
        // Set by Trigger and cleared below, so the callback is removed once however often shutdown
        // is called, while the base shutdown runs on each call.
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        listenedMonster?.RemoveNpcDieCallback(SelfDead);
        listenedMonster = null;
    }

    public override void SuperpositionJudge(BasePlayer? target)
    {
        // Re-application calls ResetTime even when the cap is reached and nothing more is paid.
        ResetTime();
        Superposition(target);
    }

    public override void Superposition(BasePlayer? target) => TriggerRewardJudge();
}
