using System.Globalization;
using CatDefence.Scripting;

/// <summary>Calls into the script side and readings of its answers, shared by the result and reward screens.</summary>
public static class ResultScript
{
    private static LuaCSManager? Lua => GameApp.LuaCSM;

    /// <summary>The first answer of a global; null when the global is absent or fails (both are logged).</summary>
    public static object? Call(string global, params object?[] args) => Lua?.CallFirst(global, args);

    public static LuaTable? CallTable(string global, params object?[] args) => Call(global, args) as LuaTable;

    public static int CallInt(string global, params object?[] args) => ToInt(Call(global, args));

    public static bool CallBool(string global, params object?[] args) => LuaCSManager.AsBool(Call(global, args));

    public static string CallText(string global, params object?[] args) => LuaCSManager.AsText(Call(global, args));

    /// <summary>The forms for a caller with its own failure branch: an absent global or a script error throws.</summary>
    public static int CallIntStrict(string global, params object?[] args) => ToInt(LuaCSManager.CallStrict(global, args));

    public static bool CallBoolStrict(string global, params object?[] args) => LuaCSManager.AsBool(LuaCSManager.CallStrict(global, args));

    /// <summary>Runs a chunk of script text; errors are logged by the host.</summary>
    public static void Run(string chunk) => Lua?.SafeDoString(chunk);

    public static int ToInt(object? value) => value switch
    {
        null => 0,
        bool b => b ? 1 : 0,
        string s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0,
        IConvertible c => c.ToInt32(CultureInfo.InvariantCulture),
        _ => 0,
    };

    public static float ToFloat(object? value) => value switch
    {
        null => 0f,
        string s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f,
        IConvertible c => c.ToSingle(CultureInfo.InvariantCulture),
        _ => 0f,
    };

    public static int GetInt(LuaTable? table, string key) => table == null ? 0 : ToInt(table.Get(key));

    public static string GetText(LuaTable? table, string key) => table == null ? string.Empty : LuaCSManager.AsText(table.Get(key));

    /// <summary>A button is shown unless the table holds false (or nil as a value that is not true) under its name.</summary>
    public static bool IsShowBtn(LuaTable? buttons, string name)
    {
        if (buttons == null)
        {
            return true;
        }

        var value = buttons.RawGet(name);
        return value == null || LuaCSManager.AsBool(value);
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
