/// <summary>"Config/UIConfig.json": display settings of the views that need them.</summary>
public class UIConfigData
{
    public List<UIConfigItemData> itemList { get; set; } = [];
}

/// <summary>Display settings of one view, keyed by its name.</summary>
public class UIConfigItemData
{
    public string viewName { get; set; } = "";

    public string viewPath { get; set; } = "";

    /// <summary>Name of the view's panel animator; empty for none.</summary>
    public string animName { get; set; } = "";

    public string animPath { get; set; } = "";

    public bool isShowBlackBg { get; set; }

    public bool isFullScreenView { get; set; }

    /// <summary>The backdrop catches touches.</summary>
    public bool raycastTarget { get; set; }

    /// <summary>A touch on the backdrop closes the view.</summary>
    public bool clickClose { get; set; }

    public int bgOpacity { get; set; } = 50;

    public bool isPreloading { get; set; }

    /// <summary>Blur the backdrop.</summary>
    public bool isOpenVague { get; set; }

    public UIExitType exitType { get; set; } = UIExitType.Destroy;
}

/// <summary>Whether closing a view destroys or hides it.</summary>
public enum UIExitType
{
    Destroy = 0,
    Hide = 1,
}

/// <summary>"Config/UIGroupTypeConfig.json": the views of each UI layer group, groups in file order.</summary>
public class UIGroupTypeConfigData
{
    public OrderedDictionary<string, List<UIGroupTypeData>> uiGroupTypeListDic { get; set; } = [];
}

/// <summary>One view of a layer group.</summary>
public class UIGroupTypeData
{
    public string viewPath { get; set; } = "";

    public string viewName { get; set; } = "";

    public string otherInfo { get; set; } = "";
}
