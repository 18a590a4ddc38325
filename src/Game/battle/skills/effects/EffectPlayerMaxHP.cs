/*
 * Changes the target's maximum HP by a signed fraction that SetData reads from the row and Trigger
 * applies.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Scales maximum HP and refills current HP to it.</summary>
public class EffectPlayerMaxHP : BaseEffect
{
    protected float maxHpValue;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        maxHpValue = 0f;
        string text = this.effectData?.param_lst ?? string.Empty;
        // Parsed with the invariant culture, so the decimal point reads the same on any device.
        // Empty text stays 0 without an error.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed))
        {
            maxHpValue = parsed;
        }
        else if (text.Length > 0)
        {
            Debuger.LogError("oplog: 检查最大生命变化 特性的数据格式或代码 e= " + text);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is null || targetPlayer.Removed || (skillPlayer?.Removed ?? false) || targetPlayer.PlayerData.Invincible)
        {
            OnShutdown();
            return;
        }

        // 0 would change nothing, and -1 or less would leave no positive factor. With a maximum of
        // 200, 0.5 gives 300 and -0.25 gives 150.
        if (maxHpValue != 0f && maxHpValue > -1f)
        {
            targetPlayer.SetMaxHP((int)MathF.Floor((1f + maxHpValue) * targetPlayer.GetHPMax()), true);
        }
    }
}
