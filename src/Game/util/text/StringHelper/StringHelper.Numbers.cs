using System.Globalization;

/// <summary>Integer and float lists of parameter strings.</summary>
public static partial class StringHelper
{
    /// <summary>An integer piece that does not parse counts as 0 here, unlike the other parsers.</summary>
    internal static int ParseIntOrZero(string piece) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    internal static bool TryParseInt(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    internal static bool TryParseFloat(string piece, out float value) =>
        float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Appends the integers of <paramref name="text"/> cut at <paramref name="split"/> to
    /// <paramref name="into"/>; empty pieces are skipped, or with <paramref name="skipEmpty"/> false
    /// count as bad ones. Unlike the cached parsers a piece that is not an integer is an error: the
    /// pieces before it stay appended and the format or overflow exception reaches the caller,
    /// which logs the faulty row. Not cached.
    /// </summary>
    internal static void AddIntsStrict(string text, List<int> into, char split = Tilde, bool skipEmpty = true)
    {
        foreach (var piece in text.Split(split, skipEmpty ? StringSplitOptions.RemoveEmptyEntries : StringSplitOptions.None))
            into.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    public static List<List<int>> GetSplitStringToInt(string str, bool recycle = true, char split1 = Bar, char split2 = Tilde)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (recycle && splitStringToIntDict.TryGetValue(str, out var cached))
            return cached;
        var result = new List<List<int>>();
        foreach (var group in str.Split(split1))
        {
            var inner = new List<int>();
            foreach (var piece in group.Split(split2))
            {
                if (piece.Length > 0)
                    inner.Add(ParseIntOrZero(piece));
            }
            result.Add(inner);
        }
        if (recycle)
            splitStringToIntDict[str] = result;
        return result;
    }

    /// <summary>The first group of the full bar and tilde split; the full split is always cached.</summary>
    public static List<int>? GetFirstSplitStringToInt(string str, bool recycle = true)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (recycle && firstSplitStringToIntDict.TryGetValue(str, out var cached))
            return cached;
        var all = GetSplitStringToInt(str, true, Bar, Tilde);
        if (all.Count == 0)
            return null;
        if (recycle)
            firstSplitStringToIntDict[str] = all[0];
        return all[0];
    }

    public static List<List<float>> GetSplitStringToFloat(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (splitStringToFloatDict.TryGetValue(str, out var cached))
            return cached;
        var result = new List<List<float>>();
        foreach (var group in str.Split(Bar))
        {
            var inner = new List<float>();
            foreach (var piece in group.Split(Tilde))
            {
                if (piece.Length > 0 && TryParseFloat(piece, out var value))
                    inner.Add(value);
            }
            result.Add(inner);
        }
        splitStringToFloatDict[str] = result;
        return result;
    }

    public static List<float>? GetFirstSplitStringToFloat(string str, bool recycle = true)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (recycle && firstSplitStringToFloatDict.TryGetValue(str, out var cached))
            return cached;
        var all = GetSplitStringToFloat(str);
        if (all.Count == 0)
            return null;
        if (recycle)
            firstSplitStringToFloatDict[str] = all[0];
        return all[0];
    }

    /// <summary>
    /// Fills <paramref name="result"/> with the integers of <paramref name="str"/> cut at
    /// <paramref name="split"/>; pieces that are not integers are skipped.
    /// </summary>
    public static void SplitStringToIntLst(string str, ref List<int>? result, char split)
    {
        result ??= new List<int>();
        result.Clear();
        if (string.IsNullOrEmpty(str))
            return;
        foreach (var piece in str.Split(split))
        {
            if (TryParseInt(piece, out var value))
                result.Add(value);
        }
    }
}
