/// <summary>Adds named extra values to the other effects of its hit; never triggered itself.</summary>
public class EffectExtraAttribute : BaseEffect
{
    protected Dictionary<string, float> extarAttribute = new();

    /// <summary>
    /// Entries that are not a key and a number are skipped, and the first of a key wins; a text holding such an
    /// entry is logged once, and the sound entries still count.
    /// </summary>
    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        extarAttribute.Clear();
        string text = this.effectData?.param_lst ?? string.Empty;
        foreach (KeyValuePair<string, float> pair in StringHelper.GetSplitStringToDictionarySF(text, '|', ':'))
        {
            extarAttribute[pair.Key] = pair.Value;
        }

        foreach (string entry in text.Split('|'))
        {
            string[] pieces = entry.Split(':');
            if (entry.Length > 0 && (pieces.Length != 2 || !StringHelper.TryParseFloat(pieces[1], out _)))
            {
                Debuger.LogError("oplog: 检查额外属性 特性的数据格式或代码 e= " + entry);
                break;
            }
        }
    }

    public override bool IsAdditionalEffect() => true;

    public override Dictionary<string, float>? ChangeToExtra() => new(extarAttribute);
}
