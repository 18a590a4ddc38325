using System.Globalization;
using CatDefence.Scripting;

/// <summary>Values read from script tables.</summary>
public partial class AnalyticsSDK
{
    /// <summary>The table's value under the name as a T; an absent table gives the default, a failed conversion is logged.</summary>
    public T? GetValue<T>(string name, LuaTable? table)
    {
        if (table == null)
            return default;
        try
        {
            var value = table.Get(name);
            return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture)!;
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: luaTable中获取对应值错误. name= {0}  error= {1}", name, e));
            return default;
        }
    }

    public int GetCatID(LuaTable? table) => GetValue<int>("catId", table);

    /// <summary>The entries of the table with text keys, in a new map.</summary>
    public static Dictionary<string, object?> TableToDictionarySO(LuaTable lt)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in lt.Pairs())
        {
            if (key is string text)
                result[text] = value;
        }
        return result;
    }
}
