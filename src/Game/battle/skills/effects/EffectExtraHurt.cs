/// <summary>Adds an extra damage factor, "extraHurt", to the other effects of its hit; never triggered itself.</summary>
public class EffectExtraHurt : BaseEffect
{
    private const string SizeExtraHurtKey = "sizeExtraHurt";

    protected float extraHurt;

    protected float sizeExtraHurtValue;

    /// <summary>Caster and target are set before this runs, so the caster's size can count.</summary>
    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        // The base call comes first because the row is read from the inherited effectData field
        // below.
        base.SetData(effectData, shutDownCallback);
        extraHurt = 0f;
        sizeExtraHurtValue = 0f;
        try
        {
            List<string> parts = StringHelper.GetSplitStringToStringList(this.effectData?.param_lst ?? string.Empty, '|');
            // A null or empty list of numbers makes this line throw; the catch logs it and the
            // factor stays 0.
            extraHurt = StringHelper.GetFirstSplitStringToFloat(parts[0], true)![0];
            if (parts.Count > 1)
            {
                Dictionary<string, float> pairs = StringHelper.GetSplitStringToDictionarySF(parts[1], '|', ':');
                if (pairs.TryGetValue(SizeExtraHurtKey, out float size))
                {
                    sizeExtraHurtValue = size;
                    // Both players need a scale object, though just the caster's x scale enters
                    // the sum: 0.2 with a size factor of 0.1 and a caster scaled 1.5 gives 0.2 +
                    // 0.15 = 0.35.
                    if (targetPlayer?.ScaleTrans is not null && skillPlayer?.ScaleTrans is { } casterScale)
                    {
                        extraHurt += sizeExtraHurtValue * casterScale.LocalScale.x;
                    }
                }
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or NullReferenceException)
        {
            Debuger.LogError("oplog: 检查额外伤害 特性的数据格式或代码 e= " + e.Message);
        }
    }

    public override bool IsAdditionalEffect() => true;

    /// <summary>
    /// Builds a new dictionary on every call, so a receiver may change it without touching this
    /// effect. The key is present even when the factor is 0.
    /// </summary>
    public override Dictionary<string, float>? ChangeToExtra() => new() { [EffectHp.ExtraHurtKey] = extraHurt };
}
