using CatDefence.Engine;

/// <summary>
/// The one entry for the common dialogs and the in-battle tips. Every request shows at once: a new
/// dialog replaces the one on screen, while tips simply add their widget.
/// </summary>
public class PopupManager : BaseManager
{
    public const string DialogView = "DialogView";
    public const string PropNumShowView = "PropNumShowView";

    /// <summary>The dialog on screen; its buttons clear it.</summary>
    public static DialogPanel? Dialog;

    /// <summary>The last number dialog shown; only the next request replaces it.</summary>
    public static PropNumShowPanel? propPanel;

    public void ShowDialog(string title, string message, string ok, Action? okFunc) =>
        ShowDialog(new MsgInfo { title = title, message = message, confirmText = ok, confirmFunc = okFunc, isConfirm = false, showCloseBtn = false });

    public void ShowDialog(string title, string message, string ok, string cancel, Action? okFunc, Action? cancelFunc, bool showClose) =>
        ShowDialog(new MsgInfo
        {
            title = title,
            message = message,
            confirmText = ok,
            cancelText = cancel,
            confirmFunc = okFunc,
            cancelFunc = cancelFunc,
            isConfirm = true,
            showCloseBtn = showClose,
        });

    /// <summary>A confirm and cancel dialog around a content object, which is placed inside the panel.</summary>
    public void ShowDialog(string title, SceneObject? obj0, string ok, string cancel, Action? okFunc, Action? cancelFunc) =>
        ShowDialog(new MsgInfo
        {
            title = title,
            obj = obj0,
            confirmText = ok,
            cancelText = cancel,
            confirmFunc = okFunc,
            cancelFunc = cancelFunc,
            isConfirm = true,
            showCloseBtn = false,
        });

    private void ShowDialog(MsgInfo info)
    {
        if (Dialog != null)
        {
            var previous = Dialog;
            Dialog = null;
            previous.Destroy();
        }

        var view = GameApp.UI?.OpenView(DialogView);
        if (view == null)
        {
            return;
        }

        var panel = GameApp.UI!.CreateItem<DialogPanel>(view.GetRectTransform(), view, null);
        Dialog = panel;
        if (panel == null)
        {
            return;
        }

        if (info.obj != null && panel.GetRectTransform() is { } rect)
        {
            info.obj.Transform.SetParent(rect, false);
            info.obj.Transform.LocalPosition = Vector3.Zero;
            info.obj.Transform.LocalScale = Vector3.One;
        }

        panel.SetData(info);
    }

    public PropNumShowPanel? ShowPropNumShowPanel(string message, string ok, string cancel, Action? okFunc, Action? cancelFunc)
    {
        if (propPanel != null)
        {
            var previous = propPanel;
            propPanel = null;
            previous.Destroy();
        }

        var view = GameApp.UI?.OpenView(PropNumShowView);
        if (view == null)
        {
            return null;
        }

        propPanel = GameApp.UI!.CreateItem<PropNumShowPanel>(view.GetRectTransform(), view, null);
        propPanel?.SetData(new PropNumShowMsgInfo
        {
            message = message,
            confirmText = ok,
            cancelText = cancel,
            confirmFunc = okFunc,
            cancelFunc = cancelFunc,
        });
        return propPanel;
    }

    public BubbleTipsPanel? CreateBubbleTips(BasePlayer? player, string tips)
    {
        var view = GameApp.UI?.OpenView(DialogView);
        if (view == null)
        {
            return null;
        }

        var panel = GameApp.UI!.CreateItem<BubbleTipsPanel>(view.GetRectTransform(), view, null);
        panel?.SetData(player, tips);
        return panel;
    }

    public void ShowUnlockTitle(int titleID)
    {
        var view = GameApp.UI?.OpenView(DialogView);
        if (view != null)
        {
            GameApp.UI!.CreateItem<UnlockTitleTipsPanel>(view.GetRectTransform(), view, null)?.SetData(titleID);
        }
    }

    /// <summary>A skipped tip runs its finish callback at once.</summary>
    public void NewMonsterTips(int tipsID, Action? tipsFinishCallback)
    {
        if (!IsNewMonsterTipsEnabled())
        {
            tipsFinishCallback?.Invoke();
            return;
        }

        var view = GameApp.UI?.OpenView<BattleTipsView>();
        if (view == null)
        {
            tipsFinishCallback?.Invoke();
            return;
        }

        view.CreateNewMonsterTips(tipsID);
        view.SetCloseViewCallback(tipsFinishCallback);
    }

    public void CreateNewSuperTowerTips(int tipsID)
    {
        if (tipsID <= 0 || !IsNewSuperTowerTipsEnabled())
        {
            return;
        }

        var view = GameApp.UI?.OpenView<BattleTipsView>();
        if (view != null)
        {
            GameApp.UI!.CreateItem<BattleNewMonsterTipsPanel>(view.GetRectTransform(), view, null)?.CreateTips(tipsID);
        }
    }

    /// <summary><paramref name="idLst"/> is the decimal text of a handbook tip row id.</summary>
    public void CreateNewTowerTips(string idLst, Action? callBack)
    {
        if (!IsNewTowerTipsEnabled())
        {
            callBack?.Invoke();
            return;
        }

        var view = GameApp.UI?.OpenView<NewTowerTipsView>();
        if (view == null)
        {
            callBack?.Invoke();
            return;
        }

        view.CreateNewTowerTipsByID(idLst, callBack);
    }

    public bool IsNewMonsterTipsEnabled() =>
        !StaticData.IsOnlineBattle && !(GameApp.MainBattle?.Stage?.IsEndlessMode ?? false);

    public bool IsNewSuperTowerTipsEnabled() => !StaticData.IsOnlineBattle;

    public bool IsNewTowerTipsEnabled() => !StaticData.IsOnlineBattle;
}
