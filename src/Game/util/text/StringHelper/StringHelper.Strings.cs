/// <summary>Text lists and dictionaries of parameter strings.</summary>
public static partial class StringHelper
{
    public static List<List<string>> GetSplitStringToStringByAny(string str, char split1, char split2)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (getSplitStringToStringByAnyDict.TryGetValue(str, out var cached))
            return cached;
        var result = new List<List<string>>();
        foreach (var group in str.Split(split1))
            result.Add(new List<string>(group.Split(split2)));
        getSplitStringToStringByAnyDict[str] = result;
        return result;
    }

    public static List<List<string>> GetSplitStringToString(string str) => GetSplitStringToStringByAny(str, Bar, Tilde);

    public static List<string>? GetFirstSplitStringToString(string str)
    {
        var all = GetSplitStringToString(str);
        return all.Count == 0 ? null : all[0];
    }

    public static List<string>? GetFirstSplitStringToStringByAny(string str, char split)
    {
        var all = GetSplitStringToStringByAny(str, Bar, split);
        return all.Count == 0 ? null : all[0];
    }

    public static List<string> GetSplitStringToStringList(string str, char split1 = Bar)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (getSplitStringToStringListDict.TryGetValue(str, out var cached))
            return cached;
        var result = new List<string>();
        foreach (var piece in str.Split(split1))
        {
            if (piece.Length > 0)
                result.Add(piece);
        }
        getSplitStringToStringListDict[str] = result;
        return result;
    }

    /// <summary>Key-value pairs with float values; the first occurrence of a key wins.</summary>
    public static Dictionary<string, float> GetSplitStringToDictionarySF(string str, char split = Bar, char split2 = Tilde)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (getSplitStringToDictionarySFDict.TryGetValue(str, out var cached))
            return cached;
        var result = new Dictionary<string, float>();
        foreach (var pair in str.Split(split))
        {
            var pieces = pair.Split(split2);
            if (pieces.Length == 2 && TryParseFloat(pieces[1], out var value))
                result.TryAdd(pieces[0], value);
        }
        getSplitStringToDictionarySFDict[str] = result;
        return result;
    }

    /// <summary>Entries "key~v~v..."; the values are always cut at the tilde, and a repeated key starts a new list.</summary>
    public static Dictionary<string, List<float>> GetSplitStringToDictionarySFLst(string str, char split = Bar)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (getSplitStringToDictionarySFLstDict.TryGetValue(str, out var cached))
            return cached;
        var result = new Dictionary<string, List<float>>();
        foreach (var entry in str.Split(split))
        {
            var pieces = entry.Split(Tilde);
            if (pieces.Length < 2)
                continue;
            var values = new List<float>();
            result[pieces[0]] = values;
            for (var i = 1; i < pieces.Length; i++)
            {
                if (TryParseFloat(pieces[i], out var value))
                    values.Add(value);
            }
        }
        getSplitStringToDictionarySFLstDict[str] = result;
        return result;
    }

    public static Dictionary<string, List<int>> GetSplitStringToDictionarySILst(string str, char split = Bar)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (getSplitStringToDictionarySILstDict.TryGetValue(str, out var cached))
            return cached;
        var result = new Dictionary<string, List<int>>();
        foreach (var entry in str.Split(split))
        {
            var pieces = entry.Split(Tilde);
            if (pieces.Length < 2)
                continue;
            var values = new List<int>();
            result[pieces[0]] = values;
            for (var i = 1; i < pieces.Length; i++)
            {
                if (TryParseInt(pieces[i], out var value))
                    values.Add(value);
            }
        }
        getSplitStringToDictionarySILstDict[str] = result;
        return result;
    }

    /// <summary>
    /// Text pairs; a later pair with the same key replaces the value. With <paramref name="split2Once"/>
    /// the value keeps any further <paramref name="split2"/>.
    /// </summary>
    public static Dictionary<string, string> GetSplitStringToDictionarySS(string str, char split1 = Bar, char split2 = Colon, bool split2Once = false)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (getSplitStringToDictionarySSDict.TryGetValue(str, out var cached))
            return cached;
        var result = new Dictionary<string, string>();
        foreach (var pair in str.Split(split1))
        {
            var pieces = split2Once ? pair.Split(split2, 2) : pair.Split(split2);
            if (pieces.Length >= 2)
                result[pieces[0]] = pieces[1];
        }
        getSplitStringToDictionarySSDict[str] = result;
        return result;
    }

    /// <summary>Groups at the ampersand, values at the tilde; not cached.</summary>
    public static string[][] GetSplitStringToStringArray(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var groups = input.Split(Ampersand);
        var result = new string[groups.Length][];
        for (var i = 0; i < groups.Length; i++)
            result[i] = groups[i].Split(Tilde);
        return result;
    }
}
