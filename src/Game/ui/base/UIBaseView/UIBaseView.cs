using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// A whole panel or screen held by one layer group: it takes its group's sorting order, reports
/// its entering and exiting to the group, and closes by hiding or by destruction as its display
/// row says.
/// </summary>
public partial class UIBaseView : UIBase
{
    /// <summary>The shared backdrop view of the views of the <see cref="UIGroupType.Second"/> group.</summary>
    public const string SecondPanelCommonView = "SecondPanelCommonView";

    public const string ViewFolder = "Prefab/UI/";

    protected UIGroup? group;

    /// <summary>A view to open when this one closes; "" when none.</summary>
    public string PreViewName = string.Empty;

    protected LuaFunction? luaWaitDisplayOver;

    protected bool tempForceDestroy;

    /// <summary>An exit has begun and the teardown has not yet run.</summary>
    protected bool destroying;

    protected bool waitDisplay;

    protected int waitDisplayCount = -2;

    protected bool temp;

    /// <summary>Setting the group gives the canvas the group's sorting order on top of its layer base.</summary>
    public UIGroup? Group
    {
        get => group;
        set
        {
            group = value;
            if (canvas != null && group != null)
            {
                canvas.SortingOrder = oldSortingOrder + (int)group.UIGroupType;
            }
        }
    }

    public bool IsDestroying => destroying;

    public override string GetAssetPath() => ViewFolder + assetKey;

    public override string GetGameObjPath() => ViewFolder + name + "/" + name;

    public virtual void SetPreViewName(string preViewName) => PreViewName = preViewName;

    public override void InitLua()
    {
        base.InitLua();
        if (scriptEnv != null)
        {
            luaWaitDisplayOver = ReadFunction(ScriptHooks.OnWaitDisplay);
        }
    }

    protected override void ReleaseExtraFunctions()
    {
        luaWaitDisplayOver?.Dispose();
        luaWaitDisplayOver = null;
    }

    /// <summary>The first display row of the root object's name; none once the object is gone.</summary>
    public UIConfigItemData? DisplayRow()
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return null;
        }

        var objName = obj.Name;
        return GameConfig.Instance.GetUIConfig(false).itemList
            .FirstOrDefault(row => string.Equals(row.viewName, objName, StringComparison.Ordinal));
    }

    /// <summary>Hides on exit only with a row that says so, and never on a forced close.</summary>
    protected bool HidesOnExit(UIConfigItemData? row) =>
        row != null && row.exitType == UIExitType.Hide && !tempForceDestroy;

    public override void OnEnter()
    {
        base.OnEnter();
        if (destroying)
        {
            if (timerIndex > 0)
            {
                GameApp.Timer?.Stop(timerIndex);
                timerIndex = 0;
            }

            PlayEnterExitAnim(true);
            Debuger.LogError("销毁动画还没播放完就准备进场了");
            PlayChildEnterExitAnim(true);
        }

        tempForceDestroy = false;
        destroying = false;
        group?.OnOpenView(this);
    }

    public override void OnExit()
    {
        base.OnExit();
        group?.OnCloseView(this);
    }

    public void PlayChildEnterExitAnim(bool isEnter)
    {
        foreach (var child in childItems.ToArray())
        {
            if (child != null && child != this && child.GetGameObject() != null)
            {
                child.PlayEnterExitAnim(isEnter);
            }
        }
    }
}
