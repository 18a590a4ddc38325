using CatDefence.Engine;

/// <summary>Opening typed views by class, and closing.</summary>
public partial class UIGroup
{
    /// <summary>A typed view is named by its full class name and its object by its short one.</summary>
    public virtual T? OpenView<T>()
        where T : UIBaseView, new()
    {
        var viewName = typeof(T).FullName!;
        CloseOtherCurrent(viewName);
        var alive = LiveAliveView(viewName);
        if (alive != null)
        {
            alive.GetGameObject()?.SetActive(true);
            return alive as T;
        }

        var view = TakeHiddenView(viewName) as T ?? CreateView<T>();
        if (view == null)
        {
            return null;
        }

        curView = view;
        view.WaitDisplay();
        aliveViews[view.Name] = view;
        if (uiGroupType == UIGroupType.Second)
        {
            uiManager.OpenView(UIBaseView.SecondPanelCommonView);
            Messenger.Broadcast(EventNames.UI_ON_OPEN_SECOND_VIEW);
        }

        Messenger.Broadcast(EventNames.UI_OPEN_NEW_VIEW, view.Name);
        return view;
    }

    public T? CreateView<T>()
        where T : UIBaseView, new()
    {
        T view;
        try
        {
            view = new T();
        }
        catch (MissingMethodException)
        {
            Debuger.LogWarning("UIGroup.CreateView失败" + typeof(T).FullName + "不存在");
            return null;
        }

        view.isLuaScript = false;
        view.PreInit(typeof(T).FullName!, null);
        view.Init();
        Place(view, typeof(T).Name);
        view.OnEnter();
        return view;
    }

    /// <summary>Only while the named view is current; the current slot is cleared only if the close left it there.</summary>
    public void CloseView(string viewName, bool byAnim)
    {
        var view = curView;
        if (view == null || !string.Equals(view.Name, viewName, StringComparison.Ordinal))
        {
            return;
        }

        if (byAnim)
        {
            view.DestroyByAnim(null);
        }
        else
        {
            view.triggerDestroy();
        }

        ClearIfStill(view);
    }

    public void CloseView<T>()
        where T : UIBaseView
    {
        var view = curView;
        if (view == null || view.GetType() != typeof(T))
        {
            return;
        }

        view.Destroy();
        ClearIfStill(view);
    }

    /// <summary>A teardown that opened its previous view has made that one current; it must stay findable.</summary>
    private void ClearIfStill(UIBaseView view)
    {
        if (ReferenceEquals(curView, view))
        {
            curView = null;
        }
    }

    public void CloseView() => curView?.Destroy();

    /// <summary>The view's own teardown clears the current slot when it destroys; a hiding view stays current.</summary>
    public void CloseViewNoAnim() => curView?.triggerDestroy();

    public void ForceDestroyView(List<string> excepts)
    {
        foreach (var (viewName, view) in aliveViews.ToArray())
        {
            if (excepts.Contains(viewName))
            {
                continue;
            }

            view.ForceDestroy();
            aliveViews.Remove(viewName);
            ClearIfStill(view);
        }

        foreach (var (viewName, view) in hideViews.ToArray())
        {
            if (excepts.Contains(viewName))
            {
                continue;
            }

            view.ForceDestroy();
            hideViews.Remove(viewName);
        }
    }
}
