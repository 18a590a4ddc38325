using CatDefence.Engine;

/// <summary>
/// Asynchronous opens. Every caller of a name that is loading is answered when it arrives; a failed
/// creation clears the name so a later open can try again; a name opened at once meanwhile keeps
/// that one instance.
/// </summary>
public partial class UIGroup
{
    public void OpenViewByAsync(string viewName, Action<UIBaseView>? action, string preViewName, bool noWait)
    {
        CloseOtherCurrent(viewName);
        var alive = LiveAliveView(viewName);
        if (alive != null)
        {
            action?.Invoke(alive);
            return;
        }

        var hidden = TakeHiddenView(viewName);
        if (hidden != null)
        {
            aliveViews[hidden.Name] = hidden;
            action?.Invoke(hidden);
            return;
        }

        if (loadingView.Contains(viewName))
        {
            if (action != null)
            {
                loadingCallbacks[viewName].Add(action);
            }

            return;
        }

        loadingCallbacks[viewName] = action == null ? new List<Action<UIBaseView>>() : new List<Action<UIBaseView>> { action };
        CreateViewByAsync(viewName, view => CompleteAsyncOpen(viewName, view, preViewName, noWait));
    }

    /// <summary><paramref name="completion"/> gets the bound view, or null when its template did not arrive.</summary>
    public void CreateViewByAsync(string viewName, Action<UIBaseView?> completion)
    {
        loadingView.Add(viewName);
        var view = new UIBaseView { isLuaScript = true };
        void Bind() => view.InitByAsync(
            () =>
            {
                Place(view, viewName);
                loadingView.Remove(viewName);
                completion(view);
            },
            () =>
            {
                loadingView.Remove(viewName);
                completion(null);
            });
        // A view without a script opens without one, as on the synchronous path.
        view.PreInitByAsync(viewName, null, Bind, Bind);
    }

    private void CompleteAsyncOpen(string viewName, UIBaseView? view, string preViewName, bool noWait)
    {
        var waiting = loadingCallbacks.GetValueOrDefault(viewName) ?? new List<Action<UIBaseView>>();
        loadingCallbacks.Remove(viewName);
        if (view == null)
        {
            Debuger.LogError("oplog: view " + viewName + " could not be opened");
            return;
        }

        var opened = LiveAliveView(viewName);
        if (opened != null)
        {
            // Opened at once while this one loaded: the tracked instance wins, this one goes.
            view.Discard();
            view = opened;
        }
        else
        {
            MakeCurrent(view, preViewName, noWait);
        }

        foreach (var action in waiting)
        {
            action(view);
        }
    }
}
