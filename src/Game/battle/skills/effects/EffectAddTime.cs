/*
 * Parses a number of seconds from the effect row in SetData and hands it to the stage on each
 * Trigger; without a battle or stage nothing happens.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Adds seconds to the endless run's time.</summary>
public class EffectAddTime : BaseEffect
{
    protected float addTime;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        addTime = 0f;
        string text = this.effectData?.param_lst ?? string.Empty;
        // The invariant culture makes "1.5" read the same on devices whose locale uses a decimal
        // comma.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out addTime))
        {
            addTime = 0f;
            Debuger.LogError("oplog: 增加时长数据格式或代码 e= " + text);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        battleManager?.Stage?.AddEndlessModeTime(addTime);
    }
}
