/*
 * Ties a script's functions to the life of a component. OnCreate runs the text at Path in an
 * environment of its own, so Path must be set before then; Initialize looks the callbacks up there
 * once, and the engine callbacks call what it found. A callback left null is skipped by
 * ComponentScript.Call.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace Farin.LuaCS;

/// <summary>Runs the script at <see cref="Path"/> and hands it every engine callback of its object.</summary>
public class LuaComponent : Behaviour
{
    /// <summary>Full asset path of the script text, ending included.</summary>
    public string Path = string.Empty;

    public LuaProxy? Proxy;

    public SceneObject? obj;

    public Transform? trans;

    private LuaTable? scriptEnv;

    private LuaFunction? onAwake;

    private LuaFunction? onStart;

    private LuaFunction? onEnable;

    private LuaFunction? onDisable;

    private LuaFunction? onDestroy;

    private LuaFunction? onUpdate;

    private LuaFunction? onLateUpdate;

    /// <summary>
    /// Can be set although no callback is bound: a missing text still leaves the new environment
    /// here.
    /// </summary>
    public LuaTable? ScriptEnv => scriptEnv;

    /// <summary>A missing text leaves the component without script functions and without its proxy.</summary>
    public void Initialize(string path)
    {
        var text = AssetsManager.Load<CatDefence.Engine.TextFile>(path, false, false);
        if (!ComponentScript.Start(this, text, path, out scriptEnv))
        {
            return;
        }

        // Assigned after the script's top-level code has run, so on the first run that code finds
        // self.Proxy, self.obj and self.trans null; Awake can use them.
        Proxy = GetComponent<LuaProxy>() ?? SceneObject.AddComponent<LuaProxy>();
        obj = SceneObject;
        trans = Transform;
        // A text that failed midway still gets here, and functions defined before the error are
        // bound.
        onAwake = scriptEnv.GetFunction("Awake");
        onStart = scriptEnv.GetFunction("Start");
        onEnable = scriptEnv.GetFunction("OnEnable");
        onDisable = scriptEnv.GetFunction("OnDisable");
        onDestroy = scriptEnv.GetFunction("OnDestroy");
        onUpdate = scriptEnv.GetFunction("Update");
        onLateUpdate = scriptEnv.GetFunction("LateUpdate");
    }

    public SceneObject GetGameObject() => SceneObject;

    public Transform GetTransform() => Transform;

    /// <summary>
    /// Null when the object's transform is a plain one.
    /// </summary>
    public RectTransform? GetRectTransform() => Transform as RectTransform;

    protected override void OnCreate()
    {
        Initialize(Path);
        ComponentScript.Call(onAwake);
    }

    protected override void OnStart() => ComponentScript.Call(onStart);

    protected override void OnEnable() => ComponentScript.Call(onEnable);

    protected override void OnDisable() => ComponentScript.Call(onDisable);

    /// <summary>
    /// The delta is the only argument; the script reaches the component through "self" in its
    /// environment.
    /// </summary>
    protected override void OnTick() => ComponentScript.Call(onUpdate, GameTime.DeltaTime);

    protected override void OnLateTick() => ComponentScript.Call(onLateUpdate, GameTime.DeltaTime);

    /// <summary>The environment stays: scripts may still hold it.</summary>
    protected override void OnDestroy() => ComponentScript.Call(onDestroy);
}
