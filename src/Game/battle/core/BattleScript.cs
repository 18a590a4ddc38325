/// <summary>Calls into the script layer by global name for the battle; a missing host answers null.</summary>
public static class BattleScript
{
    /// <summary>The first result of the global, or null when it is missing or failed (the host logs why).</summary>
    public static object? Call(string global, params object?[] args) => GameApp.LuaCSM?.CallFirst(global, args);

    public static bool CallBool(string global, params object?[] args) => LuaCSManager.AsBool(Call(global, args));

    /// <summary>
    /// The truth of the global's first result for a function switch. A missing host or global, or a script
    /// error, is logged through <paramref name="errorFormat"/> (its {0} the error) and answers true: the
    /// function stays on.
    /// </summary>
    public static bool CallSwitch(string global, string errorFormat, params object?[] args)
    {
        try
        {
            return LuaCSManager.AsBool(LuaCSManager.CallStrict(global, args));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, errorFormat, e));
            return true;
        }
    }

    public static string CallText(string global, params object?[] args) => LuaCSManager.AsText(Call(global, args));
}
