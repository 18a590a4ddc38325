using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Opening views by name, by class and asynchronously.</summary>
public partial class UIGroup
{
    /// <summary>The callbacks of the asynchronous opens of a name, waiting for its creation.</summary>
    private readonly Dictionary<string, List<Action<UIBaseView>>> loadingCallbacks = new(StringComparer.Ordinal);

    public virtual UIBaseView? OpenView(string viewName, bool noWait) => openView(viewName, string.Empty, noWait);

    public UIBaseView? OpenView(string viewName, string preViewName, bool noWait) => openView(viewName, preViewName, noWait);

    public virtual LuaTable? OpenViewTable(string viewName) => openView(viewName, string.Empty, false)?.ScriptEnv;

    /// <summary>A current view of another name is torn down at once, without its exit animation.</summary>
    private void CloseOtherCurrent(string viewName)
    {
        if (curView != null && !curView.IsNil() && !string.Equals(curView.Name, viewName, StringComparison.Ordinal))
        {
            var closing = curView;
            closing.triggerDestroy();
            if (ReferenceEquals(curView, closing))
            {
                curView = null;
            }
        }
    }

    /// <summary>An alive view whose object was destroyed from outside is forgotten, never handed out.</summary>
    private UIBaseView? LiveAliveView(string viewName)
    {
        if (!aliveViews.TryGetValue(viewName, out var view))
        {
            return null;
        }

        if (view.IsNil())
        {
            aliveViews.Remove(viewName);
            return null;
        }

        return view;
    }

    /// <summary>A hidden view whose object still exists, taken out of the hidden views and shown.</summary>
    private UIBaseView? TakeHiddenView(string viewName)
    {
        if (!hideViews.TryGetValue(viewName, out var view))
        {
            return null;
        }

        hideViews.Remove(viewName);
        if (view == null || view.IsNil())
        {
            return null;
        }

        view.UIGameobjectActive();
        return view;
    }

    private UIBaseView? openView(string viewName, string preViewName, bool noWait)
    {
        CloseOtherCurrent(viewName);
        var alive = LiveAliveView(viewName);
        if (alive != null)
        {
            return alive;
        }

        var view = TakeHiddenView(viewName) ?? CreateView(viewName);
        MakeCurrent(view, preViewName, noWait);
        return curView;
    }

    private void MakeCurrent(UIBaseView view, string preViewName, bool noWait)
    {
        aliveViews[view.Name] = view;
        curView = view;
        view.SetPreViewName(preViewName);
        view.OnEnter();
        OpenSecondCommon(noWait);
        Messenger.Broadcast(EventNames.UI_OPEN_NEW_VIEW, view.Name);
    }

    /// <summary>The views of <see cref="UIGroupType.Second"/> come with the shared backdrop view.</summary>
    private void OpenSecondCommon(bool noWait)
    {
        if (uiGroupType != UIGroupType.Second || curView == null)
        {
            return;
        }

        var current = curView;
        var common = noWait
            ? uiManager.OpenViewNoWait(UIBaseView.SecondPanelCommonView)
            : uiManager.OpenView(UIBaseView.SecondPanelCommonView);
        if (common == null)
        {
            return;
        }

        common.PlayEnterExitAnim(true);
        common.PlayChildEnterExitAnim(true);
        common.DoFunc(ScriptHooks.SetViewName, current.Name);
    }

    public UIBaseView CreateView(string viewName)
    {
        var view = new UIBaseView { isLuaScript = true };
        view.PreInit(viewName, null);
        view.Init();
        Place(view, viewName);
        return view;
    }

    private void Place(UIBaseView view, string objectName)
    {
        view.SetCamera(uiManager.Camera, CanvasSpace.CameraPlane);
        view.SetParent(root.Transform);
        view.Group = this;
        var obj = view.GetGameObject();
        if (obj != null)
        {
            obj.Name = objectName;
        }
    }
}
