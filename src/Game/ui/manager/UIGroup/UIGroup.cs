using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// One layer of the UI: at most one current view, the views open in it by name, the views closed
/// by hiding and kept for reuse, and the names being opened asynchronously.
/// </summary>
public partial class UIGroup
{
    protected UIBaseView? curView;

    protected UIManager uiManager;

    protected SceneObject root;

    protected UIGroupType uiGroupType;

    /// <summary>Maps that are walked keep insertion order.</summary>
    protected OrderedDictionary<string, UIBaseView> aliveViews = new(StringComparer.Ordinal);

    protected OrderedDictionary<string, UIBaseView> hideViews = new(StringComparer.Ordinal);

    protected List<string> loadingView = new();

    protected List<SceneObject> delayShows = new();

    protected int delayCount = -2;

    public UIGroup(UIManager manager, SceneObject root, UIGroupType type)
    {
        uiManager = manager;
        this.root = root;
        uiGroupType = type;
    }

    public UIBaseView? CurView => curView;

    public SceneObject Root => root;

    public UIGroupType UIGroupType => uiGroupType;

    public void SetActive(bool isActive) => root.SetActive(isActive);

    public bool IsLoadingView(string viewName) => loadingView.Contains(viewName);

    public void Clear()
    {
    }

    public UIBaseView? GetView(string viewName) =>
        curView != null && string.Equals(curView.Name, viewName, StringComparison.Ordinal) ? curView : null;

    public bool IsInHideView(string viewName) => hideViews.ContainsKey(viewName);

    public UIBaseView? GetInHideView(string viewName) => hideViews.GetValueOrDefault(viewName);

    public void AddAliveView(UIBaseView view)
    {
        hideViews.Remove(view.Name);
        aliveViews[view.Name] = view;
    }

    /// <summary>Only the entry of this very view goes: another instance of the same name stays tracked.</summary>
    public void RemoveAliveView(UIBaseView view)
    {
        if (aliveViews.TryGetValue(view.Name, out var held) && ReferenceEquals(held, view))
        {
            aliveViews.Remove(view.Name);
        }
    }

    public void AddHideView(UIBaseView view)
    {
        RemoveAliveView(view);
        hideViews[view.Name] = view;
    }

    public void OnUpdate() => DelayLogic();

    public void DelayShowGameObject(SceneObject obj)
    {
        if (delayShows.Contains(obj))
        {
            return;
        }

        obj.SetActive(false);
        delayShows.Add(obj);
        delayCount = -1;
    }

    public void RemoveDelayLst(SceneObject obj) => delayShows.Remove(obj);

    private void DelayLogic()
    {
        var before = delayCount;
        delayCount++;
        if (before != -1)
        {
            return;
        }

        foreach (var obj in delayShows.ToArray())
        {
            if (obj)
            {
                obj.SetActive(true);
            }
        }

        delayShows.Clear();
    }

    /// <summary>
    /// The guide's trigger fires on every entry; a full-screen view stops the main camera drawing
    /// the world behind it.
    /// </summary>
    public void OnOpenView(UIBaseView view)
    {
        Messenger.Broadcast(EventNames.UI_ON_OPEN_VIEW, view.Name);
        GameApp.LuaCSM?.CallFirst(ScriptGlobals.HandleGuideTrigger, EventNames.UI_ON_OPEN_VIEW + "_" + view.Name);
        var cameras = GameApp.CameraMgr;
        if (cameras != null && UIManager.blackBGShowDic.TryGetValue(view.Name, out var row) && row.isFullScreenView
            && string.IsNullOrEmpty(cameras.cullingViewName))
        {
            cameras.SetMainCameraCullingNothing(view.Name);
        }
    }

    public void OnCloseView(UIBaseView view)
    {
        Messenger.Broadcast(EventNames.ON_EXIT_VIEW, view.Name);
        var cameras = GameApp.CameraMgr;
        if (cameras != null && UIManager.blackBGShowDic.TryGetValue(view.Name, out var row) && row.isFullScreenView
            && string.Equals(cameras.cullingViewName, view.Name, StringComparison.Ordinal))
        {
            cameras.ResetMainCameraCulling();
        }
    }

    /// <summary>
    /// A late teardown touches only its own instance: a view of the same class, or a new instance
    /// of the same name, that became current meanwhile stays current.
    /// </summary>
    public void OnStartDestroy(UIBaseView view, bool destroy)
    {
        if (destroy && ReferenceEquals(curView, view))
        {
            curView = null;
        }
    }
}
