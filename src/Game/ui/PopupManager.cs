using CatDefence.Engine;

/// <summary>
/// The one entry for the common dialogs and the in-battle tips. A new dialog replaces the one on
/// screen; tips add their widget, but a new monster's card waits for the one on screen to close.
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

    /// <summary>Real seconds between a card closing and the next waiting one opening.</summary>
    public const float NextMonsterTipsDelay = 0.05f;

    /// <summary>Cards asked for while one is up, in the order they were asked for.</summary>
    private readonly Queue<(int TipsID, Action? Finish)> waitingMonsterTips = new();

    /// <summary>Whether the look at the waiting cards is already due.</summary>
    private bool nextMonsterTipsTimer;

    /// <summary>
    /// A skipped tip runs its finish callback at once. A card asked for while another is up waits for it
    /// to close and then opens on its own, so that kinds met together are shown one after the other.
    /// </summary>
    public void NewMonsterTips(int tipsID, Action? tipsFinishCallback)
    {
        if (!IsNewMonsterTipsEnabled())
        {
            tipsFinishCallback?.Invoke();
            return;
        }

        if (GameApp.UI?.GetView<BattleTipsView>() != null || waitingMonsterTips.Count > 0)
        {
            // The view on screen may be a card without a close action (a new super tower's), so the
            // queue looks again until it has gone.
            waitingMonsterTips.Enqueue((tipsID, tipsFinishCallback));
            ShowNextMonsterTipsLater();
            return;
        }

        OpenMonsterTips(tipsID, tipsFinishCallback);
    }

    private void OpenMonsterTips(int tipsID, Action? tipsFinishCallback)
    {
        var view = GameApp.UI?.OpenView<BattleTipsView>();
        if (view == null)
        {
            tipsFinishCallback?.Invoke();
            ShowNextMonsterTips();
            return;
        }

        view.CreateNewMonsterTips(tipsID);
        view.SetCloseViewCallback(() =>
        {
            tipsFinishCallback?.Invoke();
            // The closing view is still being taken down: the next card opens once it has gone.
            ShowNextMonsterTipsLater();
        });
    }

    private void ShowNextMonsterTipsLater()
    {
        if (waitingMonsterTips.Count == 0 || nextMonsterTipsTimer)
        {
            return;
        }

        if (GameApp.Timer is { } timer)
        {
            nextMonsterTipsTimer = true;
            timer.ExcuteUnscaleTime(NextMonsterTipsDelay, () =>
            {
                nextMonsterTipsTimer = false;
                ShowNextMonsterTips();
            });
        }
        else
        {
            waitingMonsterTips.Clear();
        }
    }

    /// <summary>Opens the first waiting card once the last one has gone; the waiting cards of a battle that has ended are dropped.</summary>
    private void ShowNextMonsterTips()
    {
        if (waitingMonsterTips.Count == 0)
        {
            return;
        }

        if (GameApp.MainBattle is { EnterBattle: false })
        {
            waitingMonsterTips.Clear();
            return;
        }

        if (GameApp.UI?.GetView<BattleTipsView>() != null)
        {
            ShowNextMonsterTipsLater();
            return;
        }

        var (tipsID, finish) = waitingMonsterTips.Dequeue();
        if (!IsNewMonsterTipsEnabled())
        {
            finish?.Invoke();
            ShowNextMonsterTips();
            return;
        }

        OpenMonsterTips(tipsID, finish);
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
    public void CreateNewTowerTips(string idLst, Action? callBack) => OpenNewCard<NewTowerTipsView>(idLst, callBack);

    /// <summary>The card of a battle prop met for the first time, opened as the new-tower card is; closing it unlocks the prop's button.</summary>
    public void CreateNewPropTips(string idLst, Action? callBack) => OpenNewCard<NewPropTipsView>(idLst, callBack);

    /// <summary>Opens a new-tower or new-prop card; where none may open, the caller hears at once that it is done.</summary>
    private void OpenNewCard<T>(string idLst, Action? callBack)
        where T : NewTowerTipsView, new()
    {
        var view = IsNewTowerTipsEnabled() ? GameApp.UI?.OpenView<T>() : null;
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
