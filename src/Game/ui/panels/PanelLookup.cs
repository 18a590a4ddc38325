using CatDefence.Engine;

/// <summary>Finding the named children of a panel through its proxy, the way every typed panel binds them.</summary>
public static class PanelLookup
{
    public static T? Find<T>(this UIBase ui, string name)
        where T : Component => EngineObject.IsLive(ui.UIProxy) ? ui.UIProxy.FindComponent<T>(name) : null;

    public static SceneObject? FindObject(this UIBase ui, string name) => ui.Find<Transform>(name)?.SceneObject;

    /// <summary>Binds a click handler; a missing button is logged and binds nothing.</summary>
    public static Button? BindButton(this UIBase ui, string name, Action handler)
    {
        var button = ui.Find<Button>(name);
        GameTools.SetButtonAddlister(button, handler);
        return button;
    }

    public static void SetActive(SceneObject? obj, bool active)
    {
        if (EngineObject.IsLive(obj))
        {
            obj.SetActive(active);
        }
    }

    public static void SetText(Text? label, string? text)
    {
        if (EngineObject.IsLive(label))
        {
            label.Content = text ?? string.Empty;
        }
    }
}
