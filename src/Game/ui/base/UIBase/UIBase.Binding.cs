/*
 * Names an element, creates its object from the template and wires that object up. PreInit or
 * PreInitByAsync comes first, because the template path is built from the asset key they store;
 * they also bind the script when the element has one. Init or InitByAsync then instantiates the
 * template, and both end in Bind, so the two ways leave the element in the same state. The inited
 * flag guards all of these entry points against a second run.
 */
using CatDefence.Engine;

/// <summary>Pre-initialisation and binding of the element to a new instance of its template.</summary>
public partial class UIBase
{
    public virtual void PreInit(string name0, UIBase? manager)
    {
        // The flag is set by Init and InitByAsync, not here: until one of them runs, another call
        // replaces the names and binds the script again.
        if (inited)
        {
            return;
        }

        SetNames(name0, manager);
        if (isLuaScript)
        {
            InitLua();
        }
    }

    /// <summary><paramref name="action"/> is called only once the script is bound.</summary>
    public void PreInitByAsync(string name0, UIBase? manager, Action? action) => PreInitByAsync(name0, manager, action, null);

    /// <summary>As the three-argument form, with <paramref name="missing"/> called when the script text does not arrive.</summary>
    public virtual void PreInitByAsync(string name0, UIBase? manager, Action? action, Action? missing)
    {
        // Neither callback is called for an element that is already initialised, nor for one
        // without a script.
        if (inited)
        {
            return;
        }

        SetNames(name0, manager);
        if (isLuaScript)
        {
            InitLuaAsync(action, missing);
        }
    }

    private void SetNames(string name0, UIBase? owner)
    {
        // With backslashes turned to slashes, "ui\battle\BattleView" becomes
        // "ui/battle/BattleView"; the last slash is at index 9, so the asset key is "BattleView".
        // A name without a slash is its own key. The loader's mark keeps the text as it was
        // passed.
        name = name0.Replace('\\', '/');
        Loader.mark = name0;
        var slash = name.LastIndexOf('/');
        assetKey = slash < 0 ? name : name[(slash + 1)..];
        manager = owner;
    }

    protected string TemplatePath => GetAssetPath() + "/" + assetKey;

    public virtual void Init()
    {
        if (inited)
        {
            return;
        }

        // Set before the object is created, so that an Init call made by the script while Bind
        // runs returns at once instead of creating a second object.
        inited = true;
        childItems.Clear();
        var obj = CreateGameObject()
            ?? throw new InvalidOperationException("The template of " + name + " is missing: " + TemplatePath);
        Bind(obj);
    }

    /// <summary>Nothing further happens, and <paramref name="callBack"/> is not called, when no object arrives.</summary>
    public virtual void InitByAsync(Action? callBack) => InitByAsync(callBack, null);

    /// <summary>As <see cref="InitByAsync(Action?)"/>, with <paramref name="failed"/> called when no object arrives.</summary>
    public void InitByAsync(Action? callBack, Action? failed)
    {
        if (inited)
        {
            return;
        }

        // Set when the load starts, not when it ends: a second call during the load returns
        // without creating another object, and its callbacks are not called.
        inited = true;
        childItems.Clear();
        CreateGameObjectByAsync(obj =>
        {
            if (obj == null)
            {
                failed?.Invoke();
                return;
            }

            Bind(obj);
            callBack?.Invoke();
        });
    }

    /// <summary>
    /// Null means the template did not load; Init turns that into an exception, while the
    /// asynchronous path reports it through its failed callback.
    /// </summary>
    public virtual SceneObject? CreateGameObject()
    {
        var template = Loader.Load<SceneObject>(AssetLoader.WithExtension(TemplatePath, ".prefab"), false);
        if (template == null)
        {
            LogMissingTemplate();
            return null;
        }

        return EngineObject.Instantiate(template);
    }

    public virtual void CreateGameObjectByAsync(Action<SceneObject?> callBcak)
    {
        Loader.LoadAsync<SceneObject>(AssetLoader.WithExtension(TemplatePath, ".prefab"), template =>
        {
            if (template == null)
            {
                LogMissingTemplate();
                callBcak(null);
                return;
            }

            callBcak(EngineObject.Instantiate(template));
        }, false);
    }

    private void LogMissingTemplate() =>
        Debuger.LogError("obj==null path : " + GetAssetPath() + "     assetKey : " + assetKey);

    /// <summary>The steps after the object exists, shared by the synchronous and the asynchronous binding.</summary>
    private void Bind(SceneObject obj)
    {
        // A template that already carries an EntityProxy keeps it; otherwise one is added, so the
        // element has a proxy either way.
        var proxy = obj.GetComponent<EntityProxy>() ?? obj.AddComponent<EntityProxy>();
        UIProxy = proxy;
        proxy.IEntity = this;
        proxy.InitNodeManagerDataLogic(false);
        JudgeShowBlackBg(assetKey, obj.Transform, this);
        InitTweenFlag();
        InitAnimName();
        canvas = obj.GetComponent<Canvas>();
        // -1 stands for no value recorded yet; a value that is already stored is kept.
        if (canvas != null && oldSortingOrder == -1)
        {
            oldSortingOrder = canvas.SortingLayerId;
        }

        // The script's init runs after the proxy, backdrop, tweens, clips and canvas are set, so
        // it can use them. The canvas scale is worked out after it.
        CallLua(luaInit);
        InitCanvasScale();
    }

    public void InitTweenFlag() => TweenFlag = GetGameObject()?.GetComponent<TweenFlag>();

    public virtual void SetCamera(Camera? camera, CanvasSpace renderMode)
    {
        if (canvas == null)
        {
            return;
        }

        canvas.CanvasSpace = renderMode;
        canvas.WorldCamera = camera;
    }

    /// <summary>Only under black edges does the canvas follow the letter-boxed reference resolution.</summary>
    public void InitCanvasScale()
    {
        if (canvas == null || !CameraManager.IsNeedShowBlackEdge)
        {
            return;
        }

        var scaler = canvas.GetComponent<CanvasSizer>();
        if (scaler == null)
        {
            return;
        }

        scaler.DesignSize = CameraManager.CurReferenceRes();
        // One axis decides the scale: the width for topDown, the height for leftRight, and
        // HeightWeight is set to match. A screen 2560 wide over a development width of 1280 gives
        // a scale factor of 2. For another edge type just the design size changes.
        if (CameraManager.ShowBlackEdgeType == BlackEdgeShowType.topDown)
        {
            canvas.ScaleFactor = Screen.Width / CameraManager.DevelopWidthBE;
            scaler.HeightWeight = 0;
        }
        else if (CameraManager.ShowBlackEdgeType == BlackEdgeShowType.leftRight)
        {
            canvas.ScaleFactor = Screen.Height / CameraManager.DevelopHeighBE;
            scaler.HeightWeight = 1;
        }
    }
}
