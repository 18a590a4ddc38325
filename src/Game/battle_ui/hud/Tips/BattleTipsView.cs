/// <summary>Hosts a tip card while the battle waits; on teardown it reports so the next queued tip can show.</summary>
public class BattleTipsView : UIBaseView
{
    private Action? closeViewCallback;

    public override void Init()
    {
        base.Init();
        closeViewCallback = null;
        LuaCSManager.HideCentreTips();
    }

    public void CreateNewMonsterTips(int tipsID)
    {
        GameApp.MainBattle?.battleControl?.PauseGame();
        GameApp.UI?.CreateItem<BattleNewMonsterTipsPanel>(GetRectTransform(), this, null)?.CreateTips(tipsID);
    }

    public void SetCloseViewCallback(Action? callback) => closeViewCallback = callback;

    public override void Destroy()
    {
        base.Destroy();
        ReportClosed();
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; the report goes out on either road, once.</summary>
    public override void OnExit()
    {
        ReportClosed();
        base.OnExit();
    }

    private bool reported;

    private void ReportClosed()
    {
        if (reported)
        {
            return;
        }

        reported = true;
        var callback = closeViewCallback;
        closeViewCallback = null;
        callback?.Invoke();
        Messenger.Broadcast(EventNames.ON_BATTLE_TIPS_VIEW_DESTROY);
    }
}
