using System.Globalization;
using CatDefence.Scripting;

/// <summary>
/// The script globals that the courtyard calls by name, and the one way it calls them. A missing global,
/// or a first result of another kind than the caller needs, throws <see cref="CourtyardScriptException"/>,
/// which ends the calling operation.
/// </summary>
public static class CourtyardScript
{
    public const string GetCourtyardBuildingConfig = "HostCallLua_GetCourtyardBuildingConfig";
    public const string GetAreaEnvironmentPoint = "HostCallLua_GetAreaEnvironmentPoint";
    public const string ShowNoEnvironmentScoreTipView = "HostCallLua_ShowNoEnvironmentScoreTipView";
    public const string GetServerTimeUnixTs = "HostCallLua_GetServerTimeUnixTs";
    public const string GetTreeAnimationCnt = "CS2Lua_GetTreeAnimationCnt";
    public const string PlacedLastBuilding = "HostCallLua_PlacedLastBuilding";
    public const string CanMoveWhenIsGuiding = "CanMoveWhenIsGuiding";
    public const string GetBuffEffect = "HostCallLua_GetBuffEffect";
    public const string ShowEffectType = "HostCallLua_ShowEffectType";
    public const string IsLockArea = "HostCallLua_IsLockArea";
    public const string CourtyardCheckClick = "HostCallLua_CourtyardCheckClick";
    public const string GetDressModel = "HostCallLua_GetDressModel";
    public const string IsSystemUnlock = "HostCallLua_IsSystemUnlock";
    public const string HostIsGuiding = "HostCallLua_IsGuiding";
    public const string IsGuiding = "IsGuiding";
    public const string ShowOperateView = "HostCallLua_ShowOperateView";
    public const string OnClickBuilding = "HostCallLua_OnClickBuilding";
    public const string NtyBuildingStateChange = "HostCallLua_NtyBuildingStateChange";
    public const string OnOpenMessageBoardView = "HostCallLua_OnOpenMessageBoardView";
    public const string GetBuildingUpGradeType = "HostCallLua_GetBuildingUpGradeType";
    public const string ShowCentreTips = "ShowCentreTips";
    public const string GetServerTime = "HostCallLua_GetServerTime";
    public const string OnOpenWareHouseView = "HostCallLua_OnOpenWareHouseView";
    public const string GetPropName = "CS2Lua_GetPropName";
    public const string GetString = "GetString";
    public const string GetConfig = "GetConfig";

    /// <summary>The global that tells the stage flow that a stage was started from the courtyard.</summary>
    public const string IsCourtyardEnter = "HostCallLua_IsCourtyardEnter";

    /// <summary>Calls the global and answers all its results.</summary>
    public static object?[] CallAll(string global, params object?[] args)
    {
        LuaFunction function = GameApp.LuaCSM?.GetLuaFunction(global)
            ?? throw new CourtyardScriptException("script function " + global + " is missing");
        return Invoke(function, global, args);
    }

    /// <summary>Calls the global when the scripts define it and answers all its results; a missing global answers none.</summary>
    public static object?[] CallAllIfDefined(string global, params object?[] args)
    {
        LuaFunction? function = GameApp.LuaCSM?.GetLuaFunction(global);
        return function is null ? Array.Empty<object?>() : Invoke(function, global, args);
    }

    /// <summary>Calls the global for its effect; results are ignored.</summary>
    public static void Call(string global, params object?[] args) => CallAll(global, args);

    /// <summary>The first result, which must be a boolean.</summary>
    public static bool CallBool(string global, params object?[] args) =>
        First(global, args) is bool b ? b : throw new CourtyardScriptException(global + " did not answer a boolean");

    /// <summary>The first result converted to a boolean: nil and false are false.</summary>
    public static bool CallTruth(string global, params object?[] args) => LuaCSManager.AsBool(First(global, args));

    /// <summary>The first result read as text and parsed as an integer; anything else, "1.0" included, is 0.</summary>
    public static int CallInt(string global, params object?[] args) => ParseInt(LuaCSManager.AsText(First(global, args)));

    /// <summary>The first result converted to a float; a value that is no number throws.</summary>
    public static float CallFloat(string global, params object?[] args) => First(global, args) switch
    {
        long l => l,
        double d => (float)d,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
        null => throw new CourtyardScriptException(global + " answered nil, not a number"),
        object v => throw new CourtyardScriptException(global + " answered " + v.GetType().Name + ", not a number"),
    };

    public static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static object?[] Invoke(LuaFunction function, string global, object?[] args)
    {
        using (function)
        {
            try
            {
                return function.Call(args);
            }
            catch (LuaScriptException ex)
            {
                throw new CourtyardScriptException(global + ": " + ex.Message, ex);
            }
        }
    }

    /// <summary>The first result, or null when the global answers none.</summary>
    public static object? First(string global, object?[] args)
    {
        object?[] results = CallAll(global, args);
        return results.Length > 0 ? results[0] : null;
    }
}

/// <summary>A courtyard script call that failed: the global is missing, raised an error, or answered the wrong kind.</summary>
public sealed class CourtyardScriptException : InvalidOperationException
{
    public CourtyardScriptException(string message)
        : base(message)
    {
    }

    public CourtyardScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
