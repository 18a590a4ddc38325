/// <summary>
/// Immunity to the effects its repeat rules name; the effect creator does the blocking and reports each
/// block here. With a limit, the buff ends once it has blocked that many.
/// </summary>
public class BuffEffectImmune : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string NumLimitKey = "numLimit";

    /// <summary>Below 1: no limit.</summary>
    public int immuenNumLimit = -1;

    public override void OnInit()
    {
        base.OnInit();
        immuenNumLimit = -1;
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        if (!pairs.TryGetValue(NumLimitKey, out string? text))
        {
            return;
        }

        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int limit))
        {
            immuenNumLimit = limit;
        }
        else
        {
            Debuger.LogError("oplog: 特性免疫数据错误 error= " + text);
        }
    }

    /// <summary>Uses up that many of the remaining immunities; none left ends the buff.</summary>
    public void AddImmuneNum(int num)
    {
        if (num < 1)
        {
            Debuger.LogError(string.Format("oplog: 特性免疫特性中增加次数错误 num= {0}", num));
            num = 1;
        }

        if (immuenNumLimit < 1)
        {
            return;
        }

        immuenNumLimit -= num;
        if (immuenNumLimit <= 0)
        {
            immuenNumLimit = 0;
            OnShutdown();
        }
    }
}
