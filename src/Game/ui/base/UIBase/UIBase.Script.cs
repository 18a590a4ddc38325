using CatDefence.Scripting;

/// <summary>The element's script: its environment, its bound functions and the calls into them.</summary>
public partial class UIBase
{
    protected string ScriptPath => GetAssetPath() + "/" + assetKey + LuaCSManager.ScriptFileEnding;

    protected string ScriptChunkName => GetGameObjPath() + LuaCSManager.ScriptFileEnding;

    /// <summary>Without a script text the element runs with no script functions.</summary>
    public virtual void InitLua()
    {
        if (luaScript != null)
        {
            return;
        }

        var text = Loader.Load<CatDefence.Engine.TextFile>(ScriptPath, false);
        if (text == null)
        {
            return;
        }

        luaScript = text;
        RunScript(text.Text);
    }

    /// <summary><paramref name="action"/> is called only once a script text has arrived and run.</summary>
    public virtual void InitLuaAsync(Action? action) => InitLuaAsync(action, null);

    /// <summary>As <see cref="InitLuaAsync(Action?)"/>, with <paramref name="missing"/> called when no text arrives.</summary>
    public void InitLuaAsync(Action? action, Action? missing)
    {
        if (luaScript != null)
        {
            return;
        }

        Loader.LoadAsync<CatDefence.Engine.TextFile>(ScriptPath, text =>
        {
            if (text == null)
            {
                missing?.Invoke();
                return;
            }

            RunScript(text.Text);
            action?.Invoke();
        }, false);
    }

    /// <summary>
    /// The script sees every global through its environment's metatable, and what it defines lands
    /// in its own environment. A script error is logged by the host and the binding goes on.
    /// </summary>
    private void RunScript(string text)
    {
        var host = GameApp.LuaCSM;
        var vm = host?.GetLuaVm();
        if (host == null || vm == null)
        {
            Debuger.LogError("oplog: no script host for " + name);
            return;
        }

        scriptEnv = vm.NewTable();
        using (var meta = vm.NewTable())
        {
            meta.Set("__index", vm.Globals);
            scriptEnv.SetMetaTable(meta);
        }

        scriptEnv.Set("self", this);
        foreach (var injection in injections ?? [])
        {
            scriptEnv.Set(injection.name, injection.value);
        }

        host.SafeDoString(text, ScriptChunkName, scriptEnv);
        luaInit = ReadFunction(ScriptHooks.Init);
        luaOnEnter = ReadFunction(ScriptHooks.OnEnter);
        luaOnUpdate = ReadFunction(ScriptHooks.OnUpdate);
        luaOnFixedUpdate = ReadFunction(ScriptHooks.OnFixedUpdate);
        luaOnLateUpdate = ReadFunction(ScriptHooks.OnLateUpdate);
        luaOnExit = ReadFunction(ScriptHooks.OnExit);
        luaOnEnable = ReadFunction(ScriptHooks.OnEnable);
        luaOnDisable = ReadFunction(ScriptHooks.OnDisable);
        luaAddListener = ReadFunction(ScriptHooks.AddListener);
        luaRemoveListener = ReadFunction(ScriptHooks.RemoveListener);
    }

    /// <summary>Read through the metatable: an undefined name binds the global of that name, if any.</summary>
    protected LuaFunction? ReadFunction(string functionName) => scriptEnv?.GetFunction(functionName);

    /// <summary>Calls a script function; an error is logged and ends only that call.</summary>
    protected static void CallLua(LuaFunction? function, params object?[] args) => CallLua(function, null, args);

    /// <summary>As above; an error of a call made every frame goes to <paramref name="errors"/>, which logs a repeat once with a count.</summary>
    protected static void CallLua(LuaFunction? function, RepeatedScriptError? errors, params object?[] args)
    {
        if (function == null || function.IsDisposed)
        {
            return;
        }

        try
        {
            function.Call(args);
        }
        catch (LuaScriptException ex)
        {
            string message = ex.Message + "\n" + ex.LuaTrace;
            if (errors != null)
            {
                errors.Failed(message);
            }
            else
            {
                Debuger.LogError(message);
            }
        }
    }

    public void DoFunc(string funcName) => DoFunc(funcName, []);

    public void DoFunc(string funcName, params object?[] args)
    {
        if (scriptEnv == null)
        {
            return;
        }

        luaFunc?.Dispose();
        luaFunc = ReadFunction(funcName);
        CallLua(luaFunc, args);
    }

    /// <summary>The environment and the functions bound from it go together.</summary>
    protected void ReleaseScriptEnv()
    {
        foreach (var function in new[] { luaInit, luaOnEnter, luaOnUpdate, luaOnFixedUpdate, luaOnLateUpdate, luaOnExit, luaOnEnable, luaOnDisable, luaAddListener, luaRemoveListener, luaFunc })
        {
            function?.Dispose();
        }

        luaInit = luaOnEnter = luaOnUpdate = luaOnFixedUpdate = luaOnLateUpdate = luaOnExit = null;
        luaOnEnable = luaOnDisable = luaAddListener = luaRemoveListener = luaFunc = null;
        ReleaseExtraFunctions();
        frameErrors.Flush();
        fixedStepErrors.Flush();
        lateFrameErrors.Flush();
        scriptEnv?.Dispose();
        scriptEnv = null;
    }

    /// <summary>Kinds that bind further script functions release them here.</summary>
    protected virtual void ReleaseExtraFunctions()
    {
    }
}

/// <summary>Names of the functions an element's script may define.</summary>
public static class ScriptHooks
{
    public const string Init = "Init";
    public const string OnEnter = "OnEnter";
    public const string OnUpdate = "OnUpdate";
    public const string OnFixedUpdate = "OnFixedUpdate";
    public const string OnLateUpdate = "OnLateUpdate";
    public const string OnExit = "OnExit";
    public const string OnEnable = "OnEnable";
    public const string OnDisable = "OnDisable";
    public const string AddListener = "AddListener";
    public const string RemoveListener = "RemoveListener";
    public const string OnWaitDisplay = "OnWaitDisplay";
    public const string OpenPanel = "OpenPanel";
    public const string ClosePanel = "ClosePanel";
    public const string SetViewName = "SetViewName";
}
