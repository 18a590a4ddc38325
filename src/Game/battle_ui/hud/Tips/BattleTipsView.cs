using CatDefence.Engine;

/// <summary>Hosts a tip card while the battle waits; on teardown it reports so the next queued tip can show.</summary>
public class BattleTipsView : UIBaseView
{
    private Action? closeViewCallback;

    /// <summary>
    /// The first frame (<see cref="GameTime.FrameCount"/>) whose drawing shows the view: a view opened by
    /// type keeps its canvas hidden for its first updates. None yet while it is hidden.
    /// </summary>
    public int FirstShownFrame { get; private set; } = int.MaxValue;

    /// <summary>The battle the card was opened in; none when it was opened outside a battle.</summary>
    private BattleManager? battle;

    public override void Init()
    {
        base.Init();
        closeViewCallback = null;
        FirstShownFrame = int.MaxValue;
        battle = GameApp.MainBattle is { EnterBattle: true } entered ? entered : null;
        LuaCSManager.HideCentreTips();
    }

    public void CreateNewMonsterTips(int tipsID)
    {
        GameApp.MainBattle?.battleControl?.PauseGame();
        GameApp.UI?.CreateItem<BattleNewMonsterTipsPanel>(GetRectTransform(), this, null)?.CreateTips(tipsID);
    }

    public void SetCloseViewCallback(Action? callback) => closeViewCallback = callback;

    /// <summary>
    /// Updates run before the frame's drawing, so the frame that first finds the canvas on draws it. A
    /// card belongs to the battle it was opened in: once that battle is left it closes.
    /// </summary>
    public override bool OnUpdate(float deltaTime)
    {
        var live = base.OnUpdate(deltaTime);
        if (battle != null && (!battle.EnterBattle || !ReferenceEquals(GameApp.MainBattle, battle)))
        {
            battle = null;
            GameApp.UI?.CloseView<BattleTipsView>();
            return live;
        }

        if (FirstShownFrame == int.MaxValue && Canvas is { Enabled: true, IsActiveAndEnabled: true })
        {
            FirstShownFrame = GameTime.FrameCount;
        }

        return live;
    }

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
