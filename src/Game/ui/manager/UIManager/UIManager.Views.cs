using CatDefence.Scripting;

/// <summary>Opening, finding and closing views, each in the group of its name.</summary>
public partial class UIManager
{
    public UIBaseView? OpenView(string name) => GetGroupByName(name).OpenView(name, false);

    /// <summary>The same as <see cref="OpenView(string)"/>: both open at once.</summary>
    public UIBaseView? OpenViewNoWait(string name) => GetGroupByName(name).OpenView(name, true);

    public UIBaseView? OpenViewByPreView(string name, string preViewName, bool noWait) =>
        GetGroupByName(name).OpenView(name, preViewName, noWait);

    public LuaTable? OpenViewTable(string name) => GetGroupByName(name).OpenViewTable(name);

    public void OpenViewByAsync(string name, Action<UIBaseView>? action) =>
        GetGroupByName(name).OpenViewByAsync(name, action, string.Empty, false);

    public T? OpenView<T>()
        where T : UIBaseView, new() => GetGroup<T>().OpenView<T>();

    /// <summary>
    /// Opens the typed view whose class has this name, so that scripts, which open views by name,
    /// reach typed views too; a name that is no view class opens a script view as usual.
    /// </summary>
    public UIBaseView? OpenTypedView(string className)
    {
        var type = TypedViewClass(className);
        if (type == null)
        {
            return OpenView(className);
        }

        var open = typeof(UIManager).GetMethod(nameof(OpenView), 1, Type.EmptyTypes)!.MakeGenericMethod(type);
        return (UIBaseView?)open.Invoke(this, null);
    }

    /// <summary>A public view class with a parameterless constructor, looked up by its full name.</summary>
    public static Type? TypedViewClass(string className)
    {
        var type = typeof(UIManager).Assembly.GetType(className, false);
        return type != null && type.IsPublic && !type.IsAbstract && typeof(UIBaseView).IsAssignableFrom(type)
            && type != typeof(UIBaseView) && type.GetConstructor(Type.EmptyTypes) != null
            ? type
            : null;
    }

    public UIBaseView? GetView(string viewName) => GetGroupByName(viewName).GetView(viewName);

    public T? GetView<T>()
        where T : UIBaseView => GetGroup<T>().CurView as T;

    public bool IsInHideView(string viewName) => GetGroupByName(viewName).IsInHideView(viewName);

    public UIBaseView? GetInHideView(string viewName) => GetGroupByName(viewName).GetInHideView(viewName);

    /// <summary>The last current view, in ascending group order, whose root object is active.</summary>
    public UIBaseView? GetTopView()
    {
        UIBaseView? top = null;
        foreach (var group in Groups)
        {
            var view = group.CurView;
            var obj = view?.GetGameObject();
            if (obj != null && obj.ActiveSelf)
            {
                top = view;
            }
        }

        return top;
    }

    public List<UIBaseView> GetAllView(bool includeInactive)
    {
        var views = new List<UIBaseView>();
        foreach (var group in Groups)
        {
            var view = group.CurView;
            var obj = view?.GetGameObject();
            if (obj != null && (includeInactive || obj.ActiveInHierarchy))
            {
                views.Add(view!);
            }
        }

        return views;
    }

    public void CloseView(string viewName, bool byAnim) => GetGroupByName(viewName).CloseView(viewName, byAnim);

    public void CloseView<T>()
        where T : UIBaseView => GetGroup<T>().CloseView<T>();

    public void CloseViewByForceDestroy(string viewName) => GetGroupByName(viewName).CurView?.ForceDestroy();

    public void CloseAllView(List<string>? excepts)
    {
        foreach (var group in Groups.ToArray())
        {
            var view = group.CurView;
            if (excepts != null && (view == null || excepts.Contains(view.GetGameObject()?.Name ?? string.Empty)))
            {
                continue;
            }

            group.CloseViewNoAnim();
        }
    }

    public void CloseAllViewByForceDestroy(List<string> excepts)
    {
        foreach (var group in Groups.ToArray())
        {
            group.ForceDestroyView(excepts);
        }
    }
}
