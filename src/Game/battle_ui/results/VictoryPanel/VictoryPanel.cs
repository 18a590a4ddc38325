/*
 * Init binds the nodes, reads the stage and button tables from the script side and starts the
 * entry timer. When that timer ends, WinAnimEnd shows the main content and calls SetEndInfo, which
 * goes on only once a settlement table not marked isLocal is there. SetEndInfo then sets the
 * buttons and rewards and starts two delays, one for the stars and one for the bottom bar. Timer
 * ids and tweens are gathered in fields so that StopOwnTimers, reached from both Destroy and
 * OnExit, can end them before the base teardown.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// The victory side of the result screen: the win title, the cat, the stars one by one, the
/// rewards and the tasks finished in this battle, and the buttons that leave the battle. Its show
/// waits for two things, its own entry animation and the script side's settlement; whichever comes
/// second starts it. Everything it shows beyond the stars is asked of the script side.
/// </summary>
public partial class VictoryPanel : UIBaseWiget
{
    /// <summary>
    /// The entry runs from WinAni, while the bar and star delays both run from SetEndInfo. At
    /// normal speed, with the settlement already there, the stars start about 0.8 + 0.5 = 1.3 s and
    /// the bar about 0.8 + 1.5 = 2.3 s after WinAni.
    /// </summary>
    public const float EntrySeconds = 0.8f;
    public const float BarDelaySeconds = 1.5f;
    public const float StarDelaySeconds = 0.5f;
    public const string SettleContinueEvent = "ON_SETTLE_RESULT_CONTINUE";
    public const string LotteryEndEvent = "ON_LOTTERY_END";
    public const string EndAnimFinishEvent = "STAGE_END_ANIM_FINISH";
    public const string OpenVictoryDefeatViewEvent = "ON_UI_OPEN_VICTORY_DEFEAT_VIEW";
    public const string GiftBagEvent = "UI_ON_VICTORYGiftBag";

    public Text? midTxt;
    public SceneObject? midTxtObj;
    public SceneObject? mainInfoObj;
    public SceneObject? MidDownAll;
    public SceneObject? MidDown;
    public RowLayout? MidDownGroup;
    public Button? BackBtn;
    public Text? BackText;
    public Button? ContChall;
    public Text? ContinueChallText;
    public Button? RechallengeBtn;
    public Button? GraduateBtn;
    public RectTransform? Graduate;
    public Button? OpenBtn;
    public SceneObject? StarsObjs;
    public Transform? StarsBg_;
    public Transform? StarsEffect_;
    public SceneObject?[] starsFXEffect = [];
    public SceneObject? perfectImg;
    public SceneObject? victory_normal;
    public SceneObject? victory_perfect;
    public RigAnimator? skelectonGra;
    public Image? unlockDressUp;
    public Text? DiaCost;
    public SceneObject? DreamMark;
    public SceneObject? oldRoot;
    public SceneObject? newRoot;
    public LuaTable? stageSettleInfo;
    public LuaTable? stageConf;
    public LuaTable? btnShowInfo;
    public int chapterId;
    public int stageId;
    public int curMaxStar = 3;
    public int beforSetStar;
    /// <summary>
    /// Raised by WinAnimEnd and lowered again by SetEndInfo when it goes through, which is what
    /// stops a second run.
    /// </summary>
    public bool isWinAniEnd;
    public bool starAniFinish;
    public bool isShowPerfectFX;
    /// <summary>
    /// While this is set, OnUpdate calls HandleBack every frame; OnEnter clears it.
    /// </summary>
    public bool handingBack;
    public bool graduateBtnClicked;
    public bool isBackToApartment = true;
    public int btnState;
    /// <summary>
    /// Timer ids kept apart from ownTimers, but StopOwnTimers stops and clears both lists together.
    /// </summary>
    public readonly List<long> starCallbackIdx = new();

    /// <summary>Set once the end info has run; a later settlement relay then leaves the revealed rewards alone.</summary>
    private bool endInfoShown;

    /// <summary>Set by the first accepted back, continue or graduate; later presses find the battle already left.</summary>
    private bool leaving;

    /// <summary>The entry, end-info and bar timers, stopped when the panel goes so that none reaches a dead panel.</summary>
    private readonly List<long> ownTimers = new();
    /// <summary>
    /// These two are tweens rather than timer ids, so they are killed on their own and not through
    /// the timer service.
    /// </summary>
    private Tween? barDelay;
    private Tween? bubbleBob;

    private static BattleManager? Battle => GameApp.MainBattle;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "VictoryDefeatView/VictoryPanel";

    public override void Init()
    {
        base.Init();
        VdItem = null;
        isWinAniEnd = false;
        // Has to come before the steps below, which switch and fill the nodes it finds; an unbound
        // field is null and its node would simply not change.
        BindNodes();
        var rect = GetRectTransform();
        if (rect != null)
        {
            GameTools.SetPanelAdaptive(rect);
        }

        PanelLookup.SetActive(ContChall?.SceneObject, true);
        PanelLookup.SetActive(taskPanel?.SceneObject, false);
        PanelLookup.SetActive(midTxtObj, true);
        PanelLookup.SetActive(mainInfoObj, false);
        // Loads btnShowInfo, which each later IsShowBtn call reads.
        InitStageData();
        InitCurMaxStar();
        PlayAnimByStarCount();
        WinAni();
        // Puts game time back to normal speed. The entry timer started in WinAni runs on unscaled
        // time, so it does not depend on this line.
        GameTime.TimeScale = 1f;
        isShowPerfectFX = true;
        SetNoRewardTips();
        isHaveReward = false;
        InitVictoryTop();
        PanelLookup.SetActive(newRoot, false);
        SetBeforStar();
        TellStarsRule();
    }

    /// <summary>
    /// A revive forgives the candies lost before it, so after one the rule under the stars counts
    /// only those lost since.
    /// </summary>
    private void TellStarsRule()
    {
        // Without a revive the label keeps the text it already has.
        if (StaticData.WasRevive)
        {
            PanelLookup.SetText(this.Find<Text>("StarsRule"), TextUtil.GetText(StarsRuleAfterReviveKey));
        }
    }

    public const string StarsRuleAfterReviveKey = "Victory_StarsRuleAfterRevive";

    private void BindNodes()
    {
        midTxt = this.Find<Text>("MidMainTxt");
        midTxtObj = midTxt?.SceneObject;
        mainInfoObj = this.FindObject("MainInfo");
        MidDownAll = this.FindObject("MidDownAll");
        MidDown = this.FindObject("MidDown");
        MidDownGroup = MidDown?.GetComponent<RowLayout>();
        BackBtn = BindOptional("BackBtn", Invoke_Back);
        BackText = this.Find<Text>("BackText");
        ContChall = BindOptional("ContinueChallBtn", ContinueChall);
        ContinueChallText = this.Find<Text>("ContinueChallText");
        RechallengeBtn = BindOptional("RechallengeBtn", OnRechallengeBtnClick);
        GraduateBtn = BindOptional("GraduateBtn", GraduateBtnClick);
        Graduate = this.Find<RectTransform>("Graduate");
        OpenBtn = this.BindButton("OpenBtn", OpenFunc);
        StarsObjs = this.FindObject("StarsObjs");
        StarsBg_ = this.Find<Transform>("StarsBg_");
        StarsEffect_ = this.Find<Transform>("StarsEffect_");
        perfectImg = this.FindObject("PerfectImg");
        skelectonGra = this.Find<RigAnimator>("WinCat");
        unlockDressUp = this.Find<Image>("UnlockDressUp");
        DiaCost = this.Find<Text>("DiaCost");
        DreamMark = this.FindObject("DreamMark");
        oldRoot = this.FindObject("OldRoot");
        newRoot = this.FindObject("NewRoot");
        noRewardTips = this.Find<Text>("NoRewardTips");
        rewardItemParent = this.Find<RectTransform>("RewardItems");
        taskPanel = this.Find<RectTransform>("TaskBg");
        questItemParent = this.Find<Transform>("QuestItems");
        getGoldDetail = this.Find<Text>("GetGoldDetail");
        getGoldCaption = this.Find<Text>("GetGoldCaption");
    }

    /// <summary>
    /// For buttons the layout may lack: the handler is added only when the button is found, and the
    /// field stays null otherwise, so its users reach it through a null test.
    /// </summary>
    private Button? BindOptional(string name, Action handler)
    {
        var button = this.Find<Button>(name);
        if (button != null)
        {
            GameTools.SetButtonAddlister(button, handler);
        }

        return button;
    }

    public void InitStageData()
    {
        // Both ids are 0 when there is no battle or stage; SetEndInfo later replaces them with the
        // ids in the settlement.
        chapterId = Battle?.Stage?.CurChapterID ?? 0;
        stageId = Battle?.Stage?.CurStageID ?? 0;
        // This table and the one below are held by the panel until ReleaseExtraFunctions disposes
        // of them.
        stageConf = ResultScript.CallTable("CS2Lua_GetCurStageConfig");
        btnShowInfo = ResultScript.CallTable("CS2Lua_GetVictoryDefeatBtnState", true);
    }

    public bool IsShowBtn(string name) => ResultScript.IsShowBtn(btnShowInfo, name);

    public void WinAni()
    {
        // The bottom bar stays hidden until ShowBarAfterDelay switches it on.
        PanelLookup.SetActive(MidDownAll, false);
        AddOwnTimer(GameApp.Timer?.ExcuteUnscaleTime(EntrySeconds, WinAnimEnd) ?? 0);
        btnState = ResultScript.CallInt("HostCallLua_GetGuideTypeAfterBattleWin");
    }

    private void AddOwnTimer(long id)
    {
        // A missing timer service gives 0 at the callers, and there is nothing to stop for that,
        // so only ids above 0 are kept.
        if (id > 0)
        {
            ownTimers.Add(id);
        }
    }

    public void SetBeforStar() => beforSetStar = ResultScript.GetInt(ResultScript.CallTable("Lua_BeforeSettleStageInfo"), "star");

    public override void OnEnter()
    {
        base.OnEnter();
        handingBack = false;
        // SetBackBtnStatus reads this when the entry ends: a panel entered from the courtyard does
        // not offer the dress-up bubble.
        isBackToApartment = !ResultScript.CallBool("HostCallLua_IsCourtyardEnter");
        PanelLookup.SetText(ContinueChallText, TextUtil.GetText("StageTipPanel_CancelTxt"));
        PanelLookup.SetText(BackText, ResultScript.CallText("CS2Lua_GetVictoryDefeatBackBtnText", true));
    }

    public override void AddListener()
    {
        base.AddListener();
        // Each handler added here has to be removed in RemoveListener with the same event, or a
        // later broadcast would still reach a panel that has gone.
        Messenger.AddListener(SettleContinueEvent, StarAniFinishCallBackPartTwo);
        Messenger.AddListener(LotteryEndEvent, LotteryEnd);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener(SettleContinueEvent, StarAniFinishCallBackPartTwo);
        Messenger.RemoveListener(LotteryEndEvent, LotteryEnd);
    }

    /// <summary>The end of the entry animation: the main content shows, and the end info runs if the settlement is there.</summary>
    public void WinAnimEnd()
    {
        if (IsNil())
        {
            return;
        }

        BlurPanel?.ResetMaterial();
        // Set before SetEndInfo is called below, since that method tests it and would otherwise
        // return without starting anything.
        isWinAniEnd = true;
        SetBackBtnStatus();
        PanelLookup.SetActive(midTxtObj, false);
        PanelLookup.SetActive(mainInfoObj, true);
        SetEndInfo();
    }

    public void SetBackBtnStatus()
    {
        // An exception from the script calls is logged and hides the bubble, and the back button
        // is still set after the catch, so the player is not left without its usual state.
        try
        {
            var canUnlock = ResultScript.CallBoolStrict("Lua_IsApartmentCanUnlockLayout");
            var taskFinish = ResultScript.CallBoolStrict("CS2Lua_IsHaveMainTaskFinish");
            var mode = ResultScript.CallIntStrict("Lua_GetStageModeType");
            string? bubble = null;
            // A finished main task wins over the dress-up hint. With both true the bubble shows
            // the task text; the hint alone also needs mode 1 and a return to the apartment.
            if (taskFinish)
            {
                bubble = TextUtil.GetText("NoviceTaskFinishTips1");
            }
            else if (canUnlock && mode == 1 && isBackToApartment)
            {
                bubble = TextUtil.GetText("UnlockDressUp");
            }

            PanelLookup.SetActive(unlockDressUp?.SceneObject, bubble != null);
            if (bubble != null)
            {
                PanelLookup.SetText(DiaCost, bubble);
                BobBubble();
            }
        }
        catch (Exception e)
        {
            PanelLookup.SetActive(unlockDressUp?.SceneObject, false);
            Debuger.LogError(string.Format("oplog: 设置返回按钮状态异常 error = {0}", e));
        }

        PanelLookup.SetActive(BackBtn?.SceneObject, IsShowBtn("BackBtn"));
    }

    private void BobBubble()
    {
        var rect = unlockDressUp?.RectTransform;
        if (rect == null)
        {
            return;
        }

        // The bob loops without end, so an earlier one is killed first; otherwise two tweens would
        // move the same bubble when the status is set again.
        bubbleBob?.Kill();
        bubbleBob = HudTweens.AnchorPosY(rect, 15f, 1f).SetEase(Ease.Linear).SetLoops(-1, TweenLoop.Yoyo).SetUnscaled();
    }

    /// <summary>
    /// Runs once, when both the entry animation has ended and usable settlement data is there.
    /// Until then each call only keeps the reward row hidden; once it has run, later settlement
    /// relays leave the revealed rewards alone.
    /// </summary>
    public void SetEndInfo()
    {
        if (IsNil())
        {
            return;
        }

        var d = ResultScript.CallTable("Lua_GetRespStageSettleData");
        // Stored even when the test below turns it down, so the field holds the latest answer and
        // not necessarily a usable one.
        stageSettleInfo = d;
        if (d == null || LuaCSManager.AsBool(d.Get("isLocal")) || !isWinAniEnd)
        {
            if (!endInfoShown)
            {
                PanelLookup.SetActive(rewardItemParent?.SceneObject, false);
            }

            return;
        }

        // Lowered before the steps below, so a further call made while they run, or after, stops
        // at the test above.
        isWinAniEnd = false;
        endInfoShown = true;
        // The handle is kept so that StopOwnTimers can kill the delay; ShowBarAfterDelay drops it
        // once it has fired.
        barDelay = ExtendedMethod.DoDelay(BarDelaySeconds, ShowBarAfterDelay).SetTarget(this);
        Battle?.battleControl?.CloseMapElem();
        // From here on the ids are those of the settled stage and no longer those read from the
        // battle in InitStageData.
        chapterId = ResultScript.GetInt(d, "chapterid");
        stageId = ResultScript.GetInt(d, "stageid");
        SetChallBtnStatus();
        SetDreamMarkStatus();
        SetRewardItem(d);
        RewardItemShowLogic();
        AddOwnTimer(GameApp.Timer?.ExcuteUnscaleTime(StarDelaySeconds, SetStarAni, "battle_9") ?? 0);
        StageSettleResultLogic(d);
    }

    private void ShowBarAfterDelay()
    {
        barDelay = null;
        // A bar that is already active is left as it is, and its graduate button is not updated
        // again.
        if (IsNil() || MidDownAll == null || MidDownAll.ActiveSelf)
        {
            return;
        }

        // Done while the bar is still hidden, so the button is in its right state when the bar
        // appears.
        UpdateGraduateBtnStatus();
        MidDownAll.SetActive(true);
    }

    public void SetChallBtnStatus()
    {
        // Caught here because SetEndInfo calls this midway with its run-once flag already lowered:
        // an exception let through would skip the rewards and the stars, and no later call would
        // make up for them.
        try
        {
            PanelLookup.SetActive(ContChall?.SceneObject, IsShowBtn("ContChall"));
            PanelLookup.SetActive(StarsObjs, IsShowBtn("StarsObjs"));
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 结算按钮, 星星状态异常  error = {0}", e));
        }
    }

    public void SetDreamMarkStatus() => PanelLookup.SetActive(DreamMark, ResultScript.CallBool("CS2Lua_CheckIsShowContinueDreamMark"));

    public void StageSettleResultLogic(LuaTable d)
    {
        try
        {
            // Result 24 alone raises the dialog; any other value passes without a message. It runs
            // last in SetEndInfo, after the rewards and the star timer are set.
            if (ResultScript.GetInt(d, "result") == 24)
            {
                GameApp.Popup?.ShowDialog(string.Empty, TextUtil.GetText("StageSettleTimeLimitTips2"), TextUtil.GetText("Sure"), null);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 结算结果逻辑异常  error = {0}", e));
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        // When the base update says no, neither the pending return nor the tip is handled in this
        // frame.
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (handingBack)
        {
            HandleBack();
        }

        // Any press of the main button asks the script side to close its common tip, wherever the
        // press lands and whether or not a tip is open.
        if (Input.MousePressed(0))
        {
            ResultScript.Call("CS2Lua_CloseCommonTip");
        }

        return true;
    }

    public override void Destroy()
    {
        // Comes before the base teardown, so no timer callback is left waiting for a panel being
        // taken down.
        StopOwnTimers();
        base.Destroy();
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; the timers and tweens go here too.</summary>
    public override void OnExit()
    {
        StopOwnTimers();
        base.OnExit();
    }

    /// <summary>The script tables read at setup go with the panel.</summary>
    protected override void ReleaseExtraFunctions()
    {
        base.ReleaseExtraFunctions();
        stageSettleInfo?.Dispose();
        stageConf?.Dispose();
        btnShowInfo?.Dispose();
        // Cleared after disposal so that a second release finds nothing to dispose of and no later
        // read meets a dead table.
        stageSettleInfo = stageConf = btnShowInfo = null;
    }

    private void StopOwnTimers()
    {
        // Clearing the lists and handles makes this harmless to repeat, which matters as both
        // Destroy and OnExit call it.
        foreach (var id in starCallbackIdx.Concat(ownTimers))
        {
            GameApp.Timer?.Stop(id);
        }

        starCallbackIdx.Clear();
        ownTimers.Clear();
        barDelay?.Kill();
        barDelay = null;
        bubbleBob?.Kill();
        bubbleBob = null;
        // The reward row's tweens have no handle here, so they are killed through their target.
        if (rewardItemParent != null)
        {
            rewardItemParent.KillTweens();
        }
    }
}
