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

    /// <summary>
    /// A fresh environment for <paramref name="self"/> with <paramref name="text"/> run in it. False when no script
    /// host runs, or when the text is missing (logged); the environment, if one was made, is handed back either way.
    /// </summary>
    public static bool Start(object self, CatDefence.Engine.TextFile? text, string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LuaTable? env)
    {
        env = NewEnvironment(self);
        if (env == null)
        {
            return false;
        }

        if (text == null)
        {
            Debuger.LogError("oplog: 脚本不存在 path= " + path);
            return false;
        }

        Run(env, text.Text, path);
        return true;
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
