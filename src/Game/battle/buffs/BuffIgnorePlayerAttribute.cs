using System.Globalization;

/// <summary>
/// Lets the tower that carries it see through stealth: a number of not-findable counts, optionally only on
/// targets that carry every listed effect.
/// </summary>
public partial class BuffIgnorePlayerAttribute : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string ParseErrorText = "oplog: 忽略特性的数据格式或代码 e= ";

    /// <summary>Recorded only; no rule reads it.</summary>
    public int curIgnoreType;

    public int curIgnoreCount = 1;

    public List<int> haveBuffLst = new();

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        haveBuffLst = new List<int>();
        curIgnoreType = 0;
        curIgnoreCount = 1;
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        try
        {
            if (pairs.TryGetValue("ignoreType", out string? type))
            {
                string[] parts = type.Split('~');
                curIgnoreType = int.Parse(parts[0], CultureInfo.InvariantCulture);
                curIgnoreCount = int.Parse(parts[1], CultureInfo.InvariantCulture);
            }

            if (pairs.TryGetValue("ignoreLimit", out string? limit))
            {
                foreach (string[] numbers in StringHelper.GetSplitStringToStringArray(limit))
                {
                    if (numbers[0] == "targetBuff")
                    {
                        haveBuffLst.AddRange(numbers.Skip(1).Select(n => (int)float.Parse(n, CultureInfo.InvariantCulture)));
                    }
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Debuger.LogError(ParseErrorText + e.Message);
        }
    }

    /// <summary>How many of the target's not-findable counts the carrier sees through.</summary>
    public int GetIgnoreCount(BasePlayer? target)
    {
        if (target is null || haveBuffLst.Count == 0)
        {
            return curIgnoreCount;
        }

        BattleManager? battle = battleManager;
        if (battle is null)
        {
            return 0;
        }

        // Asked for every monster a tower looks at each frame, so a plain loop.
        foreach (int id in haveBuffLst)
        {
            if (!battle.IsHaveEffectByID(target.PlayerData.net_id, id))
            {
                return 0;
            }
        }

        return curIgnoreCount;
    }
}
