/*
 * Creates widgets by panel name, at once or through callbacks, and by C# type. Each route prepares
 * and initialises the widget, sets its parent, names its object, adds it to the manager's child
 * items, calls OnEnter and then broadcasts UI_CREATE_ITEM. The two script routes share the middle
 * steps in Place, while the typed route runs them itself because its names come from the type.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Creating widgets inside a view or another widget.</summary>
public partial class UIManager
{
    /// <summary>The one script widget that plays no enter animation when created at once.</summary>
    public const string ShopResourcePanel = "ShopResoucePanel";

    public UIBaseWiget CreateItem(string panelName, Transform? parent, UIBase? manager)
    {
        var wiget = new UIBaseWiget { isLuaScript = true };
        wiget.PreInit(panelName, manager);
        wiget.Init();
        Place(wiget, panelName, parent, manager);
        var obj = wiget.GetGameObject();
        // Place has already renamed the object, so a folder-qualified panel name is matched here
        // without its folder.
        if (obj != null && !string.Equals(obj.Name, ShopResourcePanel, StringComparison.Ordinal))
        {
            wiget.PlayEnterExitAnim(true);
        }

        // For "A/B" listeners receive "B"; only a widget without an object is announced under its
        // full panel name.
        Messenger.Broadcast(EventNames.UI_CREATE_ITEM, obj?.Name ?? panelName);
        return wiget;
    }

    public void CreateItemByAsync(string panelName, Transform? parent, UIBase? manager, Action<UIBaseWiget>? action)
    {
        var wiget = new UIBaseWiget { isLuaScript = true };
        void Bind() => wiget.InitByAsync(() =>
        {
            Place(wiget, panelName, parent, manager);
            wiget.PlayEnterExitAnim(true);
            Messenger.Broadcast(EventNames.UI_CREATE_ITEM, wiget.GetGameObject()?.Name ?? panelName);
            action?.Invoke(wiget);
        });
        // Bind serves as both callbacks, so initialisation goes on whichever one is invoked. The
        // caller gets the widget only through action, which runs after the broadcast.
        wiget.PreInitByAsync(panelName, manager, Bind, Bind);
    }

    /// <summary>The object takes the part after the first "/" of a folder-qualified name.</summary>
    private static void Place(UIBaseWiget wiget, string panelName, Transform? parent, UIBase? manager)
    {
        wiget.SetParent(parent);
        var obj = wiget.GetGameObject();
        if (obj != null)
        {
            var parts = panelName.Split('/');
            obj.Name = parts.Length > 1 ? parts[1] : panelName;
        }

        // The manager lists the widget before OnEnter runs, so code in OnEnter can already count
        // on being one of its children.
        manager?.AddChildItems(wiget);
        wiget.OnEnter();
    }

    public T? CreateItem<T>(Transform? parent, UIBase? manager, object? param)
        where T : UIBaseWiget
    {
        T? wiget;
        try
        {
            // T has no new() constraint, so a class without a parameterless constructor is only
            // noticed here, and the caller gets null.
            wiget = Activator.CreateInstance<T>();
        }
        catch (MissingMethodException)
        {
            wiget = null;
        }

        if (wiget == null)
        {
            Debuger.LogWarning("创建item失败");
            return null;
        }

        wiget.BeforeInit(param);
        wiget.PreInit(typeof(T).FullName!, manager);
        wiget.Init();
        wiget.SetParent(parent);
        if (wiget is BlurPanel)
        {
            // With both anchors at the centre, the backdrop's size no longer stretches with its
            // parent. This follows SetParent because anchors are relative to the parent.
            var rect = wiget.GetRectTransform();
            if (rect != null)
            {
                rect.AnchorMin = new Vector2(0.5f, 0.5f);
                rect.AnchorMax = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition3D = Vector3.Zero;
            }
        }

        var obj = wiget.GetGameObject();
        if (obj != null)
        {
            obj.Name = typeof(T).Name;
        }

        manager?.AddChildItems(wiget);
        wiget.OnEnter();
        wiget.PlayEnterExitAnim(true);
        Messenger.Broadcast(EventNames.UI_CREATE_ITEM, wiget.Name);
        return wiget;
    }

    public LuaTable? CreateItemTable(string panelName, Transform? parent, UIBase? manager) =>
        CreateItem(panelName, parent, manager).ScriptEnv;
}
