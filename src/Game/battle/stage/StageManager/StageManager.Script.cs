/*
 * Bridges the stage to the script layer: it names the globals, calls them and turns their loosely
 * typed answers into C# values. Lenient calls pair with ScriptInt and ScriptFloat, where a failure
 * ends up as 0, while CallScriptStrict pairs with ScriptFloatStrict, where it ends up as an
 * exception. Table rows go through ConvertRowValue, which reuses the lenient readers.
 */
using CatDefence.Scripting;

/// <summary>The script globals the stage asks, and how their answers are read.</summary>
public partial class StageManager
{
    /// <summary>
    /// These names must match the script's globals exactly. Through CallScript a misspelt one
    /// raises nothing here: it yields null, which the lenient readers turn into a default.
    /// </summary>
    public const string GetCurStageConfigGlobal = "CS2Lua_GetCurStageConfig";
    public const string GetStageModeTypeGlobal = "Lua_GetStageModeType";
    public const string IsEliteStageModeGlobal = "CS2Lua_IsEliteStageMode";
    public const string GetHotFixDataGlobal = "CS2Lua_GetHotFixData";
    public const string GetCurStageBuildTowersGlobal = "Lua_GetCurStageBuildTowers";
    public const string GetStageInfoByStageIdGlobal = "Lua_GetStageInfoByStageId";
    public const string GetStageResqDataGlobal = "GetStageResqData";
    public const string GetStageMaxSpawnGlobal = "Lua_GetStageMaxSpawn";
    public const string FindStageByIdGlobal = "Lua_FindStageByID";
    public const string IsCurStageUseECSpawnGlobal = "CS2Lua_IsCurStageUseECSpawn";
    public const string GetCurMonsterBookIdsGlobal = "Lua_GetCurMonsterBookIds";
    public const string GetEndlessModeWaitNextSpawnTimeGlobal = "CS2Lua_GetEndlessModeWaitNextSpawnTime";
    public const string GetStageChooseCatConfigIdGlobal = "Lua_GetStageChooseCatConfigId";
    public const string GetCatTowerIdGlobal = "CS2Lua_GetCatTowerId";
    public const string GetStreakMaxNumGlobal = "GetStreakMaxNum";
    public const string GetStreakMaxRateGlobal = "GetStreakMaxRate";
    public const string GetExternHealthRateGlobal = "GetExternHealthRate";

    /// <summary>The first answer of a global, null when the script host is absent or the call failed.</summary>
    private static object? CallScript(string global, params object?[] args) =>
        GameApp.LuaCSM?.CallFirst(global, args);

    /// <summary>
    /// A script global whose failure must be told apart from a nil answer: throws when the host is
    /// absent, the global is missing or it raised an error.
    /// </summary>
    private static object? CallScriptStrict(string global, params object?[] args) => LuaCSManager.CallStrict(global, args);

    /// <summary>
    /// Fractions are cut toward zero, so 3.7 and "3.7" both give 3. Text is tried as an integer
    /// first because a float cannot hold every large one: "16777217" would come back as 16777216.
    /// Nil and unreadable text give 0, so a caller cannot tell them from a real 0.
    /// </summary>
    private static int ScriptInt(object? value) => value switch
    {
        long l => (int)l,
        double d => (int)d,
        int i => i,
        string s when int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) => i,
        string s when float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) => (int)f,
        _ => 0,
    };

    private static float ScriptFloat(object? value) => value switch
    {
        long l => l,
        double d => (float)d,
        int i => i,
        float f => f,
        string s when float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) => f,
        _ => 0f,
    };

    /// <summary>A script number that must convert; anything else throws.</summary>
    private static float ScriptFloatStrict(object? value) => value switch
    {
        long l => l,
        double d => (float)d,
        string s => float.Parse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new FormatException("not a number: " + (value ?? "nil")),
    };

    /// <summary>
    /// Only int, float and string are converted; a caller asking for another type must name the
    /// exact type the script delivers.
    /// </summary>
    private static T ConvertRowValue<T>(object? value)
    {
        if (typeof(T) == typeof(int))
        {
            // The detour through object is needed because C# has no direct cast from int to an
            // open type parameter.
            return (T)(object)ScriptInt(value);
        }

        if (typeof(T) == typeof(float))
        {
            return (T)(object)ScriptFloat(value);
        }

        if (typeof(T) == typeof(string))
        {
            return (T)(object)LuaCSManager.AsText(value);
        }

        // No conversion happens here: a long asked for as double does not match and gives 0, and a
        // reference type that does not match gives null.
        return value is T typed ? typed : default!;
    }

    /// <summary>
    /// A null table gives an empty map, so callers need no null check.
    /// </summary>
    private static Dictionary<string, string> ToStringMap(LuaTable? table)
    {
        var map = new Dictionary<string, string>();
        if (table == null)
        {
            return map;
        }

        foreach (var (key, value) in table.Pairs())
        {
            // Keys that have the same text share one entry, and the pair read last wins.
            map[LuaCSManager.AsText(key)] = LuaCSManager.AsText(value);
        }

        return map;
    }
}
