using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// Runs the script named after its object, from the template's own folder under
/// <see cref="ScriptFolder"/>, in an environment of its own.
/// </summary>
public class LuaFlag : ScriptChildFinders
{
    public const string ScriptFolder = "Prefab/LuaFlag/";

    public AssetLoader Loader = ExtendedMethod.CreateAssetLoader();

    public CatDefence.Engine.TextFile? luaScript;

    public LuaFunction? luaInit;

    public LuaFunction? luaOnUpdate;

    public LuaFunction? luaOnLateUpdate;

    public LuaFunction? luaOnEnable;

    public LuaFunction? luaOnDisable;

    /// <summary>The script's "OnEnable" has run and its "OnDisable" has not run since.</summary>
    public bool isOnEnabled;

    public bool destroying;

    public bool destroyed;

    public string path = string.Empty;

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

    /// <summary>
    /// The path follows the object's name at this moment. A missing text leaves the flag
    /// uninitialised, so the next frame tries again. <paramref name="inDestroy"/> changes nothing.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void InitLua(bool inDestroy)
    {
        if (initLua)
        {
            return;
        }

        var objectName = SceneObject.Name;
        path = ScriptFolder + objectName + "/" + objectName + LuaCSManager.ScriptFileEnding;
        luaScript = Loader.Load(path, false) as CatDefence.Engine.TextFile;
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
        ComponentScript.Call(luaInit);
        initLua = true;
    }

    /// <summary>On the first enabling the script is not loaded yet; the start sends that "OnEnable".</summary>
    protected override void OnEnable() => CallOnEnable();

    protected override void OnStart()
    {
        InitLua(false);
        if (!destroyed)
        {
            CallOnEnable();
        }
    }

    protected override void OnTick()
    {
        InitLua(false);
        ComponentScript.Call(luaOnUpdate);
    }

    protected override void OnLateTick() => ComponentScript.Call(luaOnLateUpdate);

    protected override void OnDisable()
    {
        ComponentScript.Call(luaOnDisable);
        isOnEnabled = false;
    }

    /// <summary>A flag that never started still loads its script and runs "Init" before it goes.</summary>
    protected override void OnDestroy()
    {
        isOnEnabled = false;
        destroying = true;
        destroyed = true;
        InitLua(true);
        ComponentScript.Release(scriptEnv, luaInit, luaOnUpdate, luaOnLateUpdate, luaOnEnable, luaOnDisable);
        scriptEnv = null;
        luaInit = luaOnUpdate = luaOnLateUpdate = luaOnEnable = luaOnDisable = null;
        Loader.Unload(path);
        destroying = false;
    }

    private void CallOnEnable()
    {
        if (!isOnEnabled && luaOnEnable != null)
        {
            ComponentScript.Call(luaOnEnable);
            isOnEnabled = true;
        }
    }
}
