using CatDefence.Scripting;

/// <summary>
/// The environment that a script-carrying component runs its script in: globals are read through
/// its metatable, the script's own top-level names stay in it, and "self" is the component.
/// </summary>
public static class ComponentScript
{
    /// <summary>None when no script host runs.</summary>
    public static LuaTable? NewEnvironment(object self)
    {
        var vm = GameApp.LuaCSM?.GetLuaVm();
        if (vm == null)
        {
            Debuger.LogError("oplog: no script host for " + self.GetType().Name);
            return null;
        }

        var env = vm.NewEnvironment();
        env.Set("self", self);
        return env;
    }

    /// <summary>A failing text is logged by the host; whatever it defined before failing stays bound.</summary>
    public static void Run(LuaTable env, string text, string chunkName) => GameApp.LuaCSM?.SafeDoString(text, chunkName, env);

    public static void Call(LuaFunction? function, params object?[] args)
    {
        if (function != null && !function.IsDisposed)
        {
            function.Call(args);
        }
    }

    /// <summary>The environment and the functions bound from it go together.</summary>
    public static void Release(LuaTable? env, params LuaFunction?[] functions)
    {
        foreach (var function in functions)
        {
            function?.Dispose();
        }

        env?.Dispose();
    }
}
