using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// A piece of user interface: a plain object bound to one scene object instantiated from its
/// template, with its own asset loader, an optional backdrop, enter and exit clips, child widgets
/// and, for a script element, a Lua script run in an environment of its own.
/// </summary>
public partial class UIBase : IEntityEvent
{
    public CanvasRaycaster? raycaster;

    public AssetLoader Loader;

    public bool isLuaScript;

    protected string name = string.Empty;

    protected string assetKey = string.Empty;

    protected UIBase? manager;

    protected Canvas? canvas;

    public bool IsPlayingEnterExitAnim;

    public bool InEnterAnim = true;

    protected float timing;

    protected long timerIndex;

    /// <summary>Base of a view's canvas sorting order: the canvas's sorting-layer id, once bound.</summary>
    protected int oldSortingOrder = -1;

    protected bool inited;

    protected BlurPanel? blurPanel;

    protected bool addListener;

    protected ClipAnimator? anim;

    public string enterAnimName = string.Empty;

    public AnimationClip? enterAnimClip;

    public string exitAnimName = string.Empty;

    public AnimationClip? exitAnimClip;

    public TweenFlag? TweenFlag;

    protected Action? destroyCallback;

    protected List<UIBase> childItems = new();

    /// <summary>Set and read by scripts only.</summary>
    public bool IsPoping;

    public TextFile? luaScript;

    /// <summary>Scene objects handed to the script under names; none by default.</summary>
    public Injection[]? injections;

    protected LuaTable? scriptEnv;

    protected LuaFunction? luaInit;
    protected LuaFunction? luaOnEnter;
    protected LuaFunction? luaOnUpdate;
    protected LuaFunction? luaOnFixedUpdate;
    protected LuaFunction? luaOnLateUpdate;
    protected LuaFunction? luaOnExit;
    protected LuaFunction? luaOnDisable;
    protected LuaFunction? luaOnEnable;
    protected LuaFunction? luaAddListener;
    protected LuaFunction? luaRemoveListener;
    protected LuaFunction? luaFunc;

    public UIBase()
    {
        Loader = ExtendedMethod.CreateAssetLoader();
    }

    public string Name
    {
        get => name;
        set => name = value;
    }

    public UIBase? Manager => manager;

    public Canvas? Canvas => canvas;

    public float Timing => timing;

    /// <summary>The proxy on the root object; none once the object is destroyed.</summary>
    public EntityProxy? UIProxy { get; set; }

    public BlurPanel? BlurPanel => blurPanel;

    public List<UIBase> ChildItems => childItems;

    public LuaTable? ScriptEnv => scriptEnv;

    /// <summary>The root object; none once the proxy or its object is gone.</summary>
    public SceneObject? GetGameObject() => EngineObject.IsLive(UIProxy) ? UIProxy.SceneObject : null;

    /// <summary>True when the root object is gone, also when it was destroyed from outside.</summary>
    public bool IsNil() => !EngineObject.IsLive(UIProxy) || !UIProxy.SceneObject;

    public RectTransform? GetRectTransform() => GetGameObject()?.Transform as RectTransform;

    public virtual string GetGameObjPath() => string.Empty;

    public virtual string GetAssetPath() => string.Empty;
}

/// <summary>A scene object handed to an element's script under a name.</summary>
public class Injection
{
    public string name = string.Empty;

    public SceneObject? value;
}
