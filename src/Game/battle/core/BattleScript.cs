/// <summary>Calls into the script layer by global name for the battle; a missing host answers null.</summary>
public static class BattleScript
{
    /// <summary>The first result of the global, or null when it is missing or failed (the host logs why).</summary>
    public static object? Call(string global, params object?[] args) => GameApp.LuaCSM?.CallFirst(global, args);

    public static bool CallBool(string global, params object?[] args) => LuaCSManager.AsBool(Call(global, args));

    public static string CallText(string global, params object?[] args) => LuaCSManager.AsText(Call(global, args));
}
