/*
 * Grants energy on application and re-application under a running cap. SetData reads the amount
 * rule and the cap from the row and zeroes the running total, so it has to come before Trigger.
 * Trigger and Superposition both end in TriggerRewardJudge, which checks the cap, settles the
 * amount, pays through RewardPayment and adds to curAddUpNum.
 */
using CatDefence.Engine;

/// <summary>Pays energy when applied and at every re-application, until the total paid reaches a limit.</summary>
public class BuffAddUpReward : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    public const int Fixed = 1;

    public const int RandomBetween = 2;

    public int rewardGetType = Fixed;

    public int curGetMinNum;

    public int curGetMaxNum;

    public int curFinalGetNum;

    public int triggerLimitForTotal;

    public int curAddUpNum;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        rewardGetType = Fixed;
        curGetMinNum = curGetMaxNum = curFinalGetNum = triggerLimitForTotal = curAddUpNum = 0;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(this.effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue("getType", out string? get))
            {
                // "1~20" gives a fixed 20, "2~5~8" a draw between 5 and 8. A missing number throws
                // on the index and is logged below, which also skips reading numLimit.
                List<float> n = RewardNumbers.Of(get);
                rewardGetType = (int)n[0];
                if (rewardGetType == Fixed)
                {
                    curFinalGetNum = (int)n[1];
                }
                else if (rewardGetType == RandomBetween)
                {
                    curGetMinNum = (int)n[1];
                    curGetMaxNum = (int)n[2];
                }
            }

            if (pairs.TryGetValue("numLimit", out string? limit))
            {
                triggerLimitForTotal = (int)RewardNumbers.Of(limit)[0];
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
        if (rewardGetType == RandomBetween)
        {
            // The end passed is one above the maximum: 5 and 8 call Range(5, 9).
            curFinalGetNum = GameRandom.Range(curGetMinNum, curGetMaxNum + 1);
        }

        return curFinalGetNum;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        TriggerRewardJudge();
    }

    public void TriggerRewardJudge()
    {
        // The cap is tested before paying and the payment is not trimmed, so the total can pass
        // it: with 30 a time and a cap of 100, the fourth payment still goes out at 90 and ends at
        // 120. A cap of 0 pays nothing.
        if (curAddUpNum >= triggerLimitForTotal)
        {
            return;
        }

        ReCalcFinalGetNum();
        RewardPayment.Pay(battleManager, curFinalGetNum, GetAddEnergySourceData());
        // Pay catches and logs its own exceptions, so the amount counts towards the cap even when
        // paying failed.
        curAddUpNum += curFinalGetNum;
    }

    public string GetAddEnergySourceData() => RewardPayment.Source(effectData);

    public override void SuperpositionJudge(BasePlayer? target)
    {
        ResetTime();
        Superposition(target);
    }

    public override void Superposition(BasePlayer? target) => TriggerRewardJudge();
}
