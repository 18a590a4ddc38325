using CatDefence.Engine;
using CatDefence.Scripting;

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
    public const float NoticeStep = 0.1f;
    public const float NoticeHiddenX = -140f;

    public VictoryPanel? victoryPanel;
    public DefeatPanel? defeatPanel;
    public bool IsAddListener;
    public Transform? catWorkFinishNode;
    public Transform? catWorkFinishRoot;
    public Transform? catWorkFinishInfo_bg_item;
    public Image? catWorkFinish_icon;
    public Image? catWorkFinish_icon_bg;
    public Text? catWork_value_txt;
    public Text? catWorkFinish_value_txt;
    public readonly List<long> catWorkFinishShowDelayTimer = new();
    public readonly List<Tween> catWorkFinishShowTweener = new();

    public override void Init()
    {
        base.Init();
        catWorkFinishNode = this.Find<Transform>("catWorkFinishNode");
        catWorkFinishRoot = this.Find<Transform>("catWorkFinishRoot");
        catWorkFinishInfo_bg_item = this.Find<Transform>("catWorkFinishInfo_bg_item");
        catWorkFinish_icon = this.Find<Image>("catWorkFinish_icon");
        catWorkFinish_icon_bg = this.Find<Image>("catWorkFinish_icon_bg");
        catWork_value_txt = this.Find<Text>("catWork_value_txt");
        catWorkFinish_value_txt = this.Find<Text>("catWorkFinish_value_txt");
        PanelLookup.SetActive(catWorkFinishRoot?.SceneObject, false);
        PanelLookup.SetActive(catWorkFinishInfo_bg_item?.SceneObject, false);
        catWorkFinishShowDelayTimer.Clear();
        catWorkFinishShowTweener.Clear();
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

        catWorkFinishNode?.SetAsLastSibling();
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
    public void CatWorkFinishJudge()
    {
        catWorkFinishShowTweener.Clear();
        var data = ResultScript.CallTable(CatWorkFinishData);
        var entries = data?.Pairs().Select(p => p.Value).OfType<LuaTable>().ToList() ?? [];
        PanelLookup.SetActive(catWorkFinishRoot?.SceneObject, entries.Count > 0);
        var template = catWorkFinishInfo_bg_item?.SceneObject;
        if (template == null || catWorkFinishRoot == null)
        {
            return;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            FillNoticeTemplate(entries[i]);
            var row = EngineObject.Instantiate(template, catWorkFinishRoot, false);
            row.Transform.SetAsFirstSibling();
            row.SetActive(true);
            if (row.Transform.ChildCount == 0)
            {
                continue;
            }

            var content = row.Transform.GetChild(0);
            var group = content.GetComponent<CanvasGroup>();
            if (group != null)
            {
                group.Alpha = 0;
            }

            content.LocalPosition = new Vector3(NoticeHiddenX, 0, 0);
            var timer = GameApp.Timer?.Excute(i * NoticeStep, () => SlideNotice(content, group)) ?? 0;
            catWorkFinishShowDelayTimer.Add(timer);
        }
    }

    private void FillNoticeTemplate(LuaTable entry)
    {
        var icon = ResultScript.GetText(entry, "catIcon").Split('~')[0];
        if (catWorkFinish_icon != null)
        {
            catWorkFinish_icon.Sprite = Loader.LoadSprite(icon);
        }

        if (catWorkFinish_icon_bg != null)
        {
            catWorkFinish_icon_bg.Color = ExtendedMethod.ConvertColor(ResultScript.GetText(entry, "catIconBgColor"));
        }

        PanelLookup.SetText(catWork_value_txt, ResultScript.GetText(entry, "workName"));
        PanelLookup.SetText(catWorkFinish_value_txt, ResultScript.GetText(entry, "workState"));
    }

    private void SlideNotice(Transform content, CanvasGroup? group)
    {
        if (!content)
        {
            return;
        }

        NoticeSlides.SlideInAndOut(content, group, catWorkFinishShowTweener);
    }

    /// <summary>Stops the pending notice timers and the running slides where they stand.</summary>
    public void StopTimer()
    {
        foreach (var id in catWorkFinishShowDelayTimer)
        {
            GameApp.Timer?.Stop(id);
        }

        foreach (var tween in catWorkFinishShowTweener)
        {
            tween.Kill();
        }

        catWorkFinishShowDelayTimer.Clear();
        catWorkFinishShowTweener.Clear();
    }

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
