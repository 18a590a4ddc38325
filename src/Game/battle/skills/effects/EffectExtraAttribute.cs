/// <summary>Adds named extra values to the other effects of its hit; never triggered itself.</summary>
public class EffectExtraAttribute : BaseEffect
{
    protected Dictionary<string, float> extarAttribute = new();

    /// <summary>Entries that are not a key and a number are skipped; the first of a key wins.</summary>
    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        extarAttribute.Clear();
        foreach (KeyValuePair<string, float> pair in StringHelper.GetSplitStringToDictionarySF(this.effectData?.param_lst ?? string.Empty, '|', ':'))
        {
            extarAttribute[pair.Key] = pair.Value;
        }
    }

    public override bool IsAdditionalEffect() => true;

    public override Dictionary<string, float>? ChangeToExtra() => new(extarAttribute);
}
