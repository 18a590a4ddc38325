/*
 * Takes HP from one of the hit's two players and gives it, plus an optional share of the
 * receiver's maximum, to the other or the same one. OnInit resets the fields and fills them from
 * key and value pairs; Trigger picks giver and receiver and runs HPTransferLogic. The giver pays
 * at once, while the receiver is paid at once or by a battle timer. The timer field holds the
 * pending timer's number, zero when none waits, so that OnShutdown can cancel it.
 */
using CatDefence.Engine;

/// <summary>Moves HP from a giver to a receiver, optionally after a delay; a giver left with nothing dies.</summary>
public class EffectAttributeTransfer : BaseEffect
{
    private const int ChooseCaster = 1;

    private const int HpTransfer = 1;

    protected BasePlayer? chooseTarget;

    protected BasePlayer? effectTarget;

    protected int chooseTargetType;

    protected int effectTargetType;

    protected int transferType = HpTransfer;

    protected float transferDelay;

    protected long timer;

    /// <summary>The fraction of its maximum HP the giver keeps.</summary>
    protected float chooseTargetHPPer = 1f;

    /// <summary>The fraction of the receiver's maximum HP given on top.</summary>
    protected float extraRecoveryHPPer;

    public override void OnInit()
    {
        base.OnInit();
        BaseDataInit();
        try
        {
            foreach (KeyValuePair<string, string> pair in StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty, '|', ':'))
            {
                // A pair that fails ends the loop: values read before it stay in force and later
                // keys keep their defaults.
                ReadPair(pair.Key, pair.Value);
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or FormatException)
        {
            Debuger.LogError("oplog: 属性转移特性数据错误,检查数据格式或代码 e= " + e.Message);
        }
    }

    /// <summary>
    /// For example "targetData:1~2|transferData:1~0.5~0.1|effectDelay:0.5" makes the caster give to
    /// the target, keep half its maximum HP, add a tenth of the target's maximum, and pay after a
    /// delay of 0.5. Unknown keys are ignored.
    /// </summary>
    private void ReadPair(string key, string value)
    {
        List<string> parts = StringHelper.GetSplitStringToStringList(value, '~');
        switch (key)
        {
            case "targetData":
                chooseTargetType = Int(parts[0]);
                effectTargetType = Int(parts[1]);
                break;
            case "transferData":
                transferType = Int(parts[0]);
                if (transferType == HpTransfer)
                {
                    chooseTargetHPPer = Float(parts[1]);
                    extraRecoveryHPPer = Float(parts[2]);
                }

                break;
            case "effectDelay":
                transferDelay = Float(value);
                break;
        }
    }

    /// <summary>
    /// Throws instead of returning zero, so that bad text reaches the catch in OnInit and is
    /// logged.
    /// </summary>
    private static int Int(string text) =>
        StringHelper.TryParseInt(text, out int v) ? v : throw new FormatException("not an integer: " + text);

    private static float Float(string text) =>
        StringHelper.TryParseFloat(text, out float v) ? v : throw new FormatException("not a number: " + text);

    public void BaseDataInit()
    {
        chooseTarget = null;
        effectTarget = null;
        chooseTargetType = 0;
        effectTargetType = 0;
        transferType = HpTransfer;
        transferDelay = 0f;
        timer = 0;
        chooseTargetHPPer = 1f;
        extraRecoveryHPPer = 0f;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // Any type other than ChooseCaster means the hit's target, including the default 0 of a
        // row without "targetData".
        chooseTarget = chooseTargetType == ChooseCaster ? skillPlayer : targetPlayer;
        effectTarget = effectTargetType == ChooseCaster ? skillPlayer : targetPlayer;
        if (transferType == HpTransfer)
        {
            HPTransferLogic();
        }
    }

    public void HPTransferLogic()
    {
        // The locals are what the delayed callback captures, so a later Trigger that overwrites
        // the fields cannot redirect a waiting gain.
        BasePlayer? giver = chooseTarget;
        BasePlayer? receiver = effectTarget;
        if (giver is null || giver.Removed || receiver is null || receiver.Removed)
        {
            OnShutdown();
            return;
        }

        int gain = (int)MathF.Floor(extraRecoveryHPPer * receiver.PlayerData.MaxHp);
        float keep = chooseTargetHPPer * giver.PlayerData.MaxHp;
        int current = giver.PlayerData.CurHp;
        // With maximum 100 and a kept fraction of 0.5, a giver at 80 HP loses 30 and lives. At 40
        // HP it is already under the 50 it would keep, so it gives all 40 and dies.
        if (keep >= current)
        {
            gain += current;
            giver.Dead();
        }
        else
        {
            int cut = (int)MathF.Floor(current - keep);
            giver.ReduceHP(cut);
            gain += cut;
        }

        if (transferDelay == 0f)
        {
            receiver.AddHP(gain);
            return;
        }

        TimerManager? timers = battleManager?.Timer;
        if (timers is null)
        {
            return;
        }

        timer = timers.Excute(transferDelay, () =>
        {
            // Cleared first, so OnShutdown does not stop a timer that has already fired.
            timer = 0;
            // The receiver may have been removed during the delay, so it is checked again here.
            if (!receiver.Removed)
            {
                receiver.AddHP(gain);
            }
        });
    }

    /// <summary>A gain still waiting is never given.</summary>
    public override void OnShutdown()
    {
        base.OnShutdown();
        if (timer >= 1)
        {
            battleManager?.Timer?.Stop(timer);
            timer = 0;
        }
    }
}
