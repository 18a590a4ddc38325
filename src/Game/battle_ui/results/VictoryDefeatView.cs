using CatDefence.Engine;

/// <summary>
/// The screen that closes a battle. It asks the script side how the battle ended, shows the
/// victory or the defeat panel inside itself, relays the settlement's arrival to that panel and,
/// a moment later, slides in a short column of notices about cats whose work has finished.
/// </summary>
public class VictoryDefeatView : UIBaseView
{
    public const string SettleResultEvent = "ON_SETTLE_RESULT";
    public const string CatWorkFinishData = "CS2Lua_GetCatWorkFinishData";
    public const float DefeatNoticeDelay = 2.3f;
    public const float VictoryNoticeDelay = 2.8f;

    public VictoryPanel? victoryPanel;
    public DefeatPanel? defeatPanel;
    public bool IsAddListener;
    public readonly List<long> catWorkFinishShowDelayTimer = new();
    public readonly List<Tween> catWorkFinishShowTweener = new();
    private CatWorkNotices? notices;

    public Transform? catWorkFinishNode => notices?.Node;

    public Transform? catWorkFinishRoot => notices?.Root;

    public override void Init()
    {
        base.Init();
        notices = new CatWorkNotices(this, catWorkFinishShowDelayTimer, catWorkFinishShowTweener);
        PanelLookup.SetActive(catWorkFinishRoot?.SceneObject, false);
        UpdateUI();
    }

    public void UpdateUI()
    {
        var funcs = HostCallLuaFunc.Instance();
        if (funcs.GetRealSettleResult == null)
        {
            funcs.Init();
        }

        var result = funcs.GetRealSettleResult?.Invoke() ?? 0;
        var delay = DefeatNoticeDelay;
        if (result == 2)
        {
            ShowDefeatPanel();
            funcs.StarBottleStageFailure?.Invoke();
        }
        else if (result == 1)
        {
            ShowWinPanel();
            delay = VictoryNoticeDelay;
        }

        catWorkFinishNode?.MoveToLast();
        var timer = GameApp.Timer?.Excute(delay, CatWorkFinishJudge) ?? 0;
        catWorkFinishShowDelayTimer.Add(timer);
    }

    public void ShowWinPanel()
    {
        GameApp.Audio?.PlayMusic(AudioUtil.sound_victoryView, false, 0, 0, false);
        DestroyVictoryPanel();
        victoryPanel = GameApp.UI?.CreateItem<VictoryPanel>(GetRectTransform(), this, null);
        DefeatVictoryPanelPosOffset(victoryPanel);
    }

    public void ShowDefeatPanel()
    {
        GameApp.Audio?.PlayMusic(AudioUtil.sound_defeatView, false, 0, 0, false);
        defeatPanel = GameApp.UI?.CreateItem<DefeatPanel>(GetRectTransform(), this, null);
        DefeatVictoryPanelPosOffset(defeatPanel);
    }

    public void DefeatVictoryPanelPosOffset(UIBaseWiget? panel)
    {
        var rect = panel?.GetRectTransform();
        if (rect == null)
        {
            return;
        }

        var p = rect.AnchoredPosition3D;
        rect.AnchoredPosition3D = new Vector3(p.x, p.y, p.z - 15);
        var blur = rect.Find("BlurPanel");
        if (blur != null)
        {
            var b = blur.LocalPosition;
            blur.LocalPosition = new Vector3(b.x, b.y, 0);
        }
    }

    public void DestroyVictoryPanel() => victoryPanel?.Destroy();

    public void OnShowSetEndInfo()
    {
        victoryPanel?.SetEndInfo();
        defeatPanel?.SetEndInfo();
    }

    public VictoryPanel? GetVictoryPanel() => victoryPanel;

    public DefeatPanel? GetDefeatPanel() => defeatPanel;

    public override void OnEnter()
    {
        base.OnEnter();
        if (!IsAddListener)
        {
            Messenger.AddListener(SettleResultEvent, OnShowSetEndInfo);
            IsAddListener = true;
        }
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        RemoveSettleListener();
    }

    private void RemoveSettleListener()
    {
        if (IsAddListener)
        {
            Messenger.RemoveListener(SettleResultEvent, OnShowSetEndInfo);
            IsAddListener = false;
        }
    }

    /// <summary>Builds one notice row per finished work and slides them in one after another, the newest on top.</summary>
    public void CatWorkFinishJudge() => notices?.ShowFinishedWork();

    /// <summary>Stops the pending notice timers and the running slides where they stand.</summary>
    public void StopTimer() => notices?.Stop();

    /// <summary>Releases what the view holds; the script side closes the view itself.</summary>
    public override void Destroy()
    {
        StopTimer();
        RemoveSettleListener();
    }

    /// <summary>A rechallenge or a forced close tears the view down without <see cref="Destroy"/>: the notice timers go here too.</summary>
    public override void OnExit()
    {
        StopTimer();
        base.OnExit();
    }
}
