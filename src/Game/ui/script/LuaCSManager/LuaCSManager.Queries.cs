using CatDefence.Scripting;

/// <summary>Ready-made questions to the script side, each asked by global name at every call.</summary>
public partial class LuaCSManager
{
    /// <summary>The global of that name as a function; null when it is absent or no function.</summary>
    public LuaFunction? GetLuaFunction(string func) => luaVm?.GetFunction(func);

    public bool IsGuiding() => AsBool(CallFirst(ScriptGlobals.IsGuiding));

    /// <summary>Only while a guide runs does the guide see the opened view.</summary>
    public void HandleOpenedViewByGuide(UIBaseView view)
    {
        if (IsGuiding())
        {
            CallFirst(ScriptGlobals.HandleOpenedViewWhenGuiding, view);
        }
    }

    public void ShowCentreTips(string textKey) => CallFirst(ScriptGlobals.ShowCentreTips, TextUtil.GetText(textKey));

    /// <summary>The view the script side shows centre tips in.</summary>
    public const string CentreTipsViewName = "CentreTipsView";

    /// <summary>
    /// Takes away a centre tip still on screen. A card that opens over the battle calls it: a tip
    /// said just before the card is about what came before, and left standing it would float up over
    /// the card's lower button. Tips said while the card is up show as ever.
    /// </summary>
    public static void HideCentreTips()
    {
        if (GameApp.UI?.GetView(CentreTipsViewName) != null)
        {
            GameApp.UI.CloseView(CentreTipsViewName, false);
        }
    }

    /// <summary>Nil answers the empty string; the caller applies its own default.</summary>
    public string GetCommonVauleByKey(string key, bool usePreloadData) =>
        AsText(CallFirst(ScriptGlobals.GetCommonVauleByKey, key, usePreloadData));

    /// <summary>
    /// Calls a global function and answers its first result. An absent function or a script error
    /// answers null; the error is logged, as every script error the host sees.
    /// </summary>
    public object? CallFirst(string global, params object?[] args)
    {
        var function = GetLuaFunction(global);
        if (function == null)
        {
            Debuger.LogError("oplog: script function " + global + " is missing");
            return null;
        }

        using (function)
        {
            try
            {
                var results = function.Call(args);
                return results.Length > 0 ? results[0] : null;
            }
            catch (LuaScriptException ex)
            {
                Debuger.LogError(ex.Message + "\n" + ex.LuaTrace);
                return null;
            }
        }
    }

    /// <summary>
    /// <see cref="CallFirst"/> with one whole-number argument, for an answer taken as a whole number: an
    /// integer result comes without a boxed value or an argument list; any other is converted as
    /// <see cref="Convert.ToInt32(object, IFormatProvider)"/> does. Nil, an absent function and a
    /// script error give 0, the last two logged as by <see cref="CallFirst"/>.
    /// </summary>
    public int CallFirstInt(string global, int arg)
    {
        try
        {
            if (luaVm != null && luaVm.CallGlobalForInt(global, arg, out int? integer, out object? other))
            {
                return integer ?? (other is null ? 0 : Convert.ToInt32(other, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        catch (LuaScriptException ex)
        {
            Debuger.LogError(ex.Message + "\n" + ex.LuaTrace);
            return 0;
        }

        Debuger.LogError("oplog: script function " + global + " is missing");
        return 0;
    }

    /// <summary>
    /// Calls a global function and answers its first result, for a caller with its own branch for a
    /// failing call: nothing is logged here, and an absent function (<see cref="InvalidOperationException"/>)
    /// or an error raised in the script (<see cref="LuaScriptException"/>) is thrown to the caller.
    /// </summary>
    public object? CallFirstStrict(string global, params object?[] args)
    {
        using var function = GetLuaFunction(global) ?? throw new InvalidOperationException("script function " + global + " is missing");
        var results = function.Call(args);
        return results.Length > 0 ? results[0] : null;
    }

    /// <summary>The strict call of the application's script host; a missing host is a failing call too.</summary>
    public static object? CallStrict(string global, params object?[] args) =>
        (GameApp.LuaCSM ?? throw new InvalidOperationException("no script host")).CallFirstStrict(global, args);

    /// <summary>Lua truth: only nil and false are false.</summary>
    public static bool AsBool(object? value) => value is not null && value is not false;

    public static string AsText(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        long l => l.ToString(System.Globalization.CultureInfo.InvariantCulture),
        double d => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
