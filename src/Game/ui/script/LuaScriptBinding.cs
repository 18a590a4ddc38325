/*
 * Loads a script text by name, starts it in its own environment and passes the component's
 * life-cycle calls on to the functions that script defines. Enabling loads the script first and
 * then calls its "OnEnable"; the frame, disable and destroy callbacks use the functions that load
 * fetched. Destroying calls the script's "OnDestroy" before its functions, environment and text
 * are let go.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Runs the script named by <see cref="luaName"/> from <see cref="ScriptFolder"/> in an environment of its own.</summary>
public class LuaScriptBinding : ScriptChildFinders
{
    public const string ScriptFolder = "LuaScripts/LuaLogic/LuaScriptBinding/";

    public CatDefence.Engine.TextFile? luaScript;

    /// <summary>
    /// Set by the load and read again on destroy, so the text is unloaded under the path it was
    /// loaded with even if luaName changes after the load.
    /// </summary>
    public string path = string.Empty;

    public LuaFunction? luaInit;

    public LuaFunction? luaOnUpdate;

    public LuaFunction? luaOnLateUpdate;

    public LuaFunction? luaOnEnable;

    public LuaFunction? luaOnDisable;

    public LuaFunction? luaOnDestroy;

    /// <summary>The script's file name without its ending.</summary>
    public string luaName = string.Empty;

    public bool initLua;

    public string param1 = string.Empty;

    public string param2 = string.Empty;

    public string param3 = string.Empty;

    private LuaTable? scriptEnv;

    public LuaTable? ScriptEnv => scriptEnv;

    public void SetData(string param1, string param2, string param3)
    {
        this.param1 = param1;
        this.param2 = param2;
        this.param3 = param3;
    }

    public SceneObject GetGameObject() => SceneObject;

    public Transform GetTransform() => Transform;

    public RectTransform? GetRectTransform() => Transform as RectTransform;

    /// <summary>A missing text leaves the binding uninitialised, so the next enabling tries again.</summary>
    public void InitLua()
    {
        if (initLua)
        {
            return;
        }

        // A luaName of "Shop" gives "LuaScripts/LuaLogic/LuaScriptBinding/Shop" plus the script
        // ending.
        path = ScriptFolder + luaName + LuaCSManager.ScriptFileEnding;
        luaScript = AssetsManager.Load(path, false, false) as CatDefence.Engine.TextFile;
        // A retry lets go of any environment left by the earlier try before Start overwrites the
        // field.
        ComponentScript.Release(scriptEnv);
        if (!ComponentScript.Start(this, luaScript, path, out scriptEnv))
        {
            return;
        }

        luaInit = scriptEnv.GetFunction("Init");
        luaOnUpdate = scriptEnv.GetFunction("OnUpdate");
        luaOnLateUpdate = scriptEnv.GetFunction("OnLateUpdate");
        luaOnEnable = scriptEnv.GetFunction("OnEnable");
        luaOnDisable = scriptEnv.GetFunction("OnDisable");
        luaOnDestroy = scriptEnv.GetFunction("OnDestroy");
        ComponentScript.Call(luaInit);
        // Set last, once the functions are fetched and "Init" has been called; from then on
        // InitLua returns at its top and "Init" is not sent again.
        initLua = true;
    }

    protected override void OnEnable()
    {
        InitLua();
        ComponentScript.Call(luaOnEnable);
    }

    /// <summary>
    /// Returns at once when the enabling already loaded the script; otherwise it tries the load
    /// again.
    /// </summary>
    protected override void OnStart() => InitLua();

    protected override void OnTick() => ComponentScript.Call(luaOnUpdate);

    protected override void OnLateTick() => ComponentScript.Call(luaOnLateUpdate);

    protected override void OnDisable() => ComponentScript.Call(luaOnDisable);

    protected override void OnDestroy()
    {
        ComponentScript.Call(luaOnDestroy);
        ComponentScript.Release(scriptEnv, luaInit, luaOnUpdate, luaOnLateUpdate, luaOnEnable, luaOnDisable, luaOnDestroy);
        scriptEnv = null;
        luaInit = luaOnUpdate = luaOnLateUpdate = luaOnEnable = luaOnDisable = luaOnDestroy = null;
        AssetsManager.Unload(path, false);
    }
}
