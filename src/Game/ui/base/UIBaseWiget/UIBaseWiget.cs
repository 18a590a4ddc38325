using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// A sub-panel created inside a view or another widget, its owner: it finds the view it belongs
/// to, draws above its owner and is torn down with it. It is never hidden or reused.
/// </summary>
public partial class UIBaseWiget : UIBase
{
    /// <summary>Levels of owners searched for the view a widget belongs to.</summary>
    public const int ViewSearchDepth = 3;

    /// <summary>How far above its owner a widget's canvas draws.</summary>
    public const int SortingAboveOwner = 5;

    /// <summary>The name of the view the widget belongs to.</summary>
    public string ViewName = string.Empty;

    protected LuaFunction? luaOpenPanel;

    protected LuaFunction? luaClosePanel;

    protected override string CommonClipSuffix => "_Panel";

    public override string GetAssetPath()
    {
        var slash = name.IndexOf('/');
        return slash >= 0 ? UIBaseView.ViewFolder + name[..slash] : UIBaseView.ViewFolder + ViewName;
    }

    public override string GetGameObjPath() =>
        name.Contains('/') ? UIBaseView.ViewFolder + name : UIBaseView.ViewFolder + ViewName + "/" + name;

    /// <summary>Typed widgets take their creator's parameter here, before they are pre-initialised.</summary>
    public virtual void BeforeInit(object? param)
    {
    }

    public override void PreInit(string name0, UIBase? manager)
    {
        SettleViewName(name0, manager);
        base.PreInit(name0, manager);
        Loader.mark = name + "    " + ViewName;
    }

    public override void PreInitByAsync(string name0, UIBase? manager, Action? action, Action? missing)
    {
        SettleViewName(name0, manager);
        base.PreInitByAsync(name0, manager, action, missing);
        Loader.mark = name + "    " + ViewName;
    }

    private void SettleViewName(string name0, UIBase? owner)
    {
        if (owner == null)
        {
            return;
        }

        var level = owner;
        for (var i = 0; i < ViewSearchDepth && level != null; i++)
        {
            if (level is UIBaseView view)
            {
                ViewName = view.Name;
                return;
            }

            level = level.Manager;
        }

        var slash = name0.IndexOf('/');
        if (slash >= 0)
        {
            ViewName = name0[..slash];
        }
    }

    /// <summary>Drawn above its owner: an owner at or above the widget's order lifts it to the owner's + 5.</summary>
    public override void Init()
    {
        base.Init();
        SetCamera(GameApp.CameraMgr?.UICamera, CanvasSpace.Overlay);
        var ownerCanvas = manager?.Canvas;
        if (canvas != null && ownerCanvas != null)
        {
            canvas.CanvasSpace = CanvasSpace.Overlay;
            canvas.OwnSortOrder = true;
            if (ownerCanvas.SortingOrder >= canvas.SortingOrder)
            {
                canvas.SortingOrder = ownerCanvas.SortingOrder + SortingAboveOwner;
            }
        }
    }

    public override void InitLua()
    {
        base.InitLua();
        if (scriptEnv != null)
        {
            luaOpenPanel = ReadFunction(ScriptHooks.OpenPanel);
            luaClosePanel = ReadFunction(ScriptHooks.ClosePanel);
        }
    }

    protected override void ReleaseExtraFunctions()
    {
        luaOpenPanel?.Dispose();
        luaClosePanel?.Dispose();
        luaOpenPanel = luaClosePanel = null;
    }

    public override void triggerDestroy()
    {
        base.triggerDestroy();
        OnExit();
        DestroyChildItems();
        if (EngineObject.IsLive(UIProxy))
        {
            EngineObject.Destroy(UIProxy.SceneObject);
            UIProxy = null;
        }

        Loader.Unload();
        ReleaseScriptEnv();
        manager?.RemoveChildItem(this);
    }

    public virtual void OpenPanel()
    {
        GetGameObject()?.SetActive(true);
        if (scriptEnv != null)
        {
            CallLua(luaOpenPanel);
        }
    }

    public virtual void ClosePanel()
    {
        GetGameObject()?.SetActive(false);
        if (scriptEnv != null)
        {
            CallLua(luaClosePanel);
        }
    }

    /// <summary>Typed widgets refresh their texts here.</summary>
    public virtual void UpdateLanguage()
    {
    }

    public virtual void SetGuideFlagId(int id) => GetGameObject()?.GetComponent<GuideFlag>()?.SetId(id);
}
