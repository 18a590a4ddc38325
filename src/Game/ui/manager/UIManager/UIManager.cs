using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// Opens, finds and closes views in their layer groups and creates widgets. Every view name
/// belongs to one group; a group shows at most one current view.
/// </summary>
public partial class UIManager : BaseManager
{
    public const string UIRootName = "UI";

    /// <summary>The display settings: view name to its first row.</summary>
    public static Dictionary<string, UIConfigItemData> blackBGShowDic = new(StringComparer.Ordinal);

    public static string jsonPath = GameConfig.UIConfigPath;

    public AssetLoader Loader = new("UIManager");

    /// <summary>Filled in ascending value order and visited in that order.</summary>
    protected SortedDictionary<UIGroupType, UIGroup> groups = new();

    /// <summary>The groups in update order, taken again after the groups are made anew.</summary>
    private UIGroup[]? updateOrder;

    protected Camera? camera;

    public SceneObject? UIRoot;

    public Camera? Camera => camera;

    public override void OnInit()
    {
        UIRoot = new SceneObject(UIRootName);
        UIRoot.AddComponent<EventSystem>();
        UIRoot.AddComponent<DontDestroyFlag>();
        foreach (var type in Enum.GetValues<UIGroupType>())
        {
            var child = new SceneObject(type.ToString(), typeof(RectTransform));
            child.Transform.SetParent(UIRoot.Transform, false);
            child.Transform.MoveToLast();
            groups[type] = new UIGroup(this, child, type);
        }

        updateOrder = null;
        SetShowBlackBgData();
    }

    public override void OnUpdate(float deltaTime)
    {
        updateOrder ??= groups.Values.ToArray();
        foreach (var group in updateOrder)
        {
            group.OnUpdate();
        }

        DesktopHabits.Run();
    }

    public override void OnShutdown() => Loader.Unload();

    public virtual void SetCamera(Camera? camera) => this.camera = camera;

    /// <summary>A new root with new, empty groups; the old root and what it holds stay where they are.</summary>
    public void Clear()
    {
        groups.Clear();
        updateOrder = null;
        OnInit();
    }

    /// <summary>The first row of a name wins; a missing file leaves the table as it is.</summary>
    public void SetShowBlackBgData()
    {
        if (!DisplaySettingsPresent())
        {
            return;
        }

        foreach (var row in GameConfig.Instance.GetUIConfig(false).itemList)
        {
            blackBGShowDic.TryAdd(row.viewName, row);
        }
    }

    public void ReLoadShowBlackBgData()
    {
        if (!DisplaySettingsPresent())
        {
            return;
        }

        blackBGShowDic.Clear();
        SetShowBlackBgData();
    }

    private bool DisplaySettingsPresent()
    {
        if (Loader.Load(jsonPath, false) != null)
        {
            return true;
        }

        Debuger.LogError("oplog: 黑背景配置文件丢失");
        return false;
    }

    public UIGroup GetGroupByType(UIGroupType type) => groups[type];

    public UIGroup GetGroupByName(string viewName) => groups[GetUIGroupTypeByName(viewName)];

    public UIGroup GetGroup<T>() => GetGroupByName(typeof(T).FullName!);

    public int GetUIGroupTypeNumberByName(string name) => (int)GetUIGroupTypeByName(name);

    /// <summary>The first listing whose key is a group name; <see cref="UIGroupType.Third"/> without one.</summary>
    public virtual UIGroupType GetUIGroupTypeByName(string name)
    {
        foreach (var (key, rows) in GameConfig.Instance.GetUIGroupTypeConfigDataa(false).uiGroupTypeListDic)
        {
            if (rows.Any(row => string.Equals(row.viewName, name, StringComparison.Ordinal))
                && Enum.TryParse<UIGroupType>(key, false, out var type) && Enum.IsDefined(type)
                && string.Equals(type.ToString(), key, StringComparison.Ordinal))
            {
                return type;
            }
        }

        return UIGroupType.Third;
    }

    public void SetGraphicRaycasterEnable(bool enable, List<string>? ignoreNames)
    {
        foreach (var group in groups.Values)
        {
            var view = group.CurView;
            if (view != null && !view.IsNil())
            {
                view.SetGraphicRaycasterEnable(enable, ignoreNames);
            }
        }
    }

    /// <summary>The current views of all groups in ascending order.</summary>
    protected IEnumerable<UIGroup> Groups => groups.Values;

    public LuaTable? GetViewTable(string viewName) => GetView(viewName)?.ScriptEnv;
}
