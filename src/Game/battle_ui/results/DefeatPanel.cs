/*
 * Runs the defeat screen from the title animation to the player's way out. Init binds the nodes,
 * reads the button states from the script side and starts DefeatAni, whose sequence ends in
 * TitleDone. That opens the isWinAniEnd gate and tries SetEndInfo, which fills in the rest only if
 * a settlement that is not local is there; otherwise it has to be called again later. The three
 * button handlers share the leaving flag, and OnExit stops the tweens.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// The defeat side of the result screen: a large title slams down, then the wave reached, a tip
/// line and the back, rechallenge and graduate buttons. Like the victory panel it shows its end
/// information once both its title animation is over and the settlement has arrived.
/// </summary>
public class DefeatPanel : UIBaseWiget
{
    public const float TitleSeconds = 0.2f;
    /// <summary>
    /// Together with TitleSeconds this puts TitleDone 2 seconds after the start: 0.2 of shrinking,
    /// then 1.8 of standing still.
    /// </summary>
    public const float HoldSeconds = 1.8f;

    public Text? midTxt;
    public SceneObject? midTxtObj;
    public SceneObject? mainInfoObj;
    public SceneObject? MidDownAll;
    public Text? spawnTxt;
    public Text? defeatTips_txt;
    public Image? unlockDressUp;
    public Text? DiaCost;
    public Button? ReChallBtn;
    public Button? GraduateBtn;
    public Text? label;
    /// <summary>
    /// True only from the end of the title until SetEndInfo has passed its checks, which clears it
    /// again; it is a gate for one pass, not a lasting record that the title has played.
    /// </summary>
    public bool isWinAniEnd;
    /// <summary>
    /// Owned by this panel: read once in Init, consulted by IsShowBtn, and disposed in
    /// ReleaseExtraFunctions.
    /// </summary>
    public LuaTable? btnShowInfo;

    /// <summary>Set by the first back; a second press in the same show leaves nothing twice.</summary>
    private bool leaving;
    private Tween? titleSequence;
    private Tween? bubbleBob;

    private static BattleManager? Battle => GameApp.MainBattle;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "VictoryDefeatView/DefeatPanel";

    public override void Init()
    {
        base.Init();
        isWinAniEnd = false;
        leaving = false;
        var rect = GetRectTransform();
        if (rect != null)
        {
            GameTools.SetPanelAdaptive(rect);
        }

        midTxt = this.Find<Text>("MidMainTxt");
        midTxtObj = midTxt?.SceneObject;
        mainInfoObj = this.FindObject("MainInfo");
        MidDownAll = this.FindObject("MidDownAll");
        spawnTxt = this.Find<Text>("SpawnTxt");
        unlockDressUp = this.Find<Image>("UnlockDressUp");
        DiaCost = this.Find<Text>("DiaCost");
        label = this.Find<Transform>("BackBtn")?.Find("Text")?.GetComponent<Text>();
        Bind("BackBtn", BackClick);
        ReChallBtn = Bind("ReChallBtn", ReChallClick);
        GraduateBtn = Bind("GraduateBtn", GraduateBtnClick);
        PanelLookup.SetActive(ReChallBtn?.SceneObject, false);
        // Has to be read before UpdateGraduateBtnStatus, which looks the graduate button up in
        // this table.
        btnShowInfo = ResultScript.CallTable("CS2Lua_GetVictoryDefeatBtnState", false);
        UpdateGraduateBtnStatus();
        PanelLookup.SetActive(midTxtObj, true);
        PanelLookup.SetActive(mainInfoObj, false);
        SetObjActive(true);
        GameTime.TimeScale = 1f;
        defeatTips_txt = this.Find<Text>("defeatTips_txt");
        PanelLookup.SetText(defeatTips_txt, string.Empty);
    }

    /// <summary>
    /// Attaches the handler when the button exists and returns null when it does not, so a layout
    /// lacking one of the buttons still works.
    /// </summary>
    private Button? Bind(string name, Action handler)
    {
        var button = this.Find<Button>(name);
        if (button != null)
        {
            GameTools.SetButtonAddlister(button, handler);
        }

        return button;
    }

    /// <summary>
    /// True plays the title, false shows the wave line; Init uses the first and SetEndInfo the
    /// second.
    /// </summary>
    public void SetObjActive(bool first)
    {
        if (first)
        {
            DefeatAni();
        }
        else
        {
            SetSpawnInfo();
        }
    }

    public void DefeatAni()
    {
        PanelLookup.SetActive(MidDownAll, false);
        SetBackBtnStatus();
        var title = midTxtObj?.Transform;
        // With no title to animate, the end step runs at once, so the panel doesn't wait for a
        // sequence that would never start.
        if (title == null)
        {
            TitleDone();
            return;
        }

        title.LocalScale = new Vector3(10, 10, 10);
        // The title shrinks from ten times its size to 1. Unscaled time keeps the sequence running
        // even if the time scale drops to 0.
        var seq = Tweens.Sequence().SetTarget(title).SetUnscaled();
        seq.Append(title.TweenScale(1f, TitleSeconds).SetEase(Ease.Linear)).AppendInterval(HoldSeconds).AppendCallback(TitleDone);
        titleSequence = seq;
    }

    private void TitleDone()
    {
        titleSequence = null;
        // The callback fires from a tween, so the panel may already be gone by then.
        if (IsNil())
        {
            return;
        }

        BlurPanel?.ResetMaterial();
        isWinAniEnd = true;
        PanelLookup.SetActive(midTxtObj, false);
        PanelLookup.SetActive(mainInfoObj, true);
        SetEndInfo();
    }

    public void SetBackBtnStatus()
    {
        var taskFinish = ResultScript.CallBool("CS2Lua_IsHaveMainTaskFinish");
        PanelLookup.SetActive(unlockDressUp?.SceneObject, taskFinish);
        if (!taskFinish)
        {
            return;
        }

        PanelLookup.SetText(DiaCost, TextUtil.GetText("NoviceTaskFinishTips1"));
        if (unlockDressUp != null)
        {
            // The bob loops without end, 15 units out in a second and back in the next, so it
            // stops only when killed. Killing the previous one keeps repeated calls from stacking
            // two on one node.
            bubbleBob?.Kill();
            bubbleBob = HudTweens.AnchorPosY(unlockDressUp.RectTransform, 15f, 1f).SetEase(Ease.Linear).SetLoops(-1, TweenLoop.Yoyo).SetUnscaled();
        }
    }

    public void SetEndInfo()
    {
        if (IsNil())
        {
            return;
        }

        var d = ResultScript.CallTable("Lua_GetRespStageSettleData");
        // Leaves without changing anything while the settlement is missing, marked local, or ahead
        // of the title. Whichever of title and settlement comes second must therefore call this
        // again: TitleDone does so for the title.
        if (d == null || LuaCSManager.AsBool(d.Get("isLocal")) || !isWinAniEnd)
        {
            return;
        }

        // Closing the gate before the work makes later calls return above, so the offers open and
        // the messages go out once per title.
        isWinAniEnd = false;
        SetChallBtnStatus();
        var conf = ResultScript.CallTable("CS2Lua_GetCurStageConfig");
        var stageType = ResultScript.GetInt(conf, "stage_type");
        var mode = Battle?.Stage?.CurStageMode ?? StageModeType.None;
        // Stage type 3 and the two listed modes skip these script windows. Without a battle the
        // mode is None, so only the stage type decides.
        if (stageType != 3 && mode is not (StageModeType.EveryDayChallenge or StageModeType.BuildingClean))
        {
            var root = GetRectTransform();
            ResultScript.Call("Lua_OpenStarBottle", this, string.Empty, root);
            ResultScript.Call("Lua_OpenContinueStage", this, string.Empty, root);
            ResultScript.Call("Lua_OpenStorageGiftFloating", this, string.Empty, root);
        }

        SetObjActive(false);
        Battle?.battleControl?.CloseMapElem();
        Messenger.Broadcast("ENTER_SCENE_VIEW", nameof(DefeatPanel));
        PanelLookup.SetText(defeatTips_txt, TextUtil.GetText(stageType == 4 ? "penzaikey2" : "DefeatPanel_Text"));
        // Sent last, when the wave, buttons and tip line are already set, so listeners find the
        // panel filled.
        Messenger.Broadcast(VictoryPanel.EndAnimFinishEvent);
    }

    public void SetSpawnInfo()
    {
        PanelLookup.SetActive(MidDownAll, true);
        PanelLookup.SetText(spawnTxt, ResultScript.Number(StaticData.SpawnNow) + "/" + ResultScript.Number(StaticData.SpawnMax));
    }

    public void SetChallBtnStatus()
    {
        SetBackText();
        PanelLookup.SetActive(ReChallBtn?.SceneObject, IsShowBtn("ReChallBtn"));
    }

    public void SetBackText() => PanelLookup.SetText(label, ResultScript.CallText("CS2Lua_GetVictoryDefeatBackBtnText", false));

    public bool IsShowBtn(string btn) => ResultScript.IsShowBtn(btnShowInfo, btn);

    /// <summary>
    /// Two separate answers from the script side: the table read in Init decides whether the button
    /// shows, the call below whether its red point is refreshed.
    /// </summary>
    public void UpdateGraduateBtnStatus()
    {
        PanelLookup.SetActive(GraduateBtn?.SceneObject, IsShowBtn("GraduateBtn"));
        if (ResultScript.CallBool("Lua_ChechIsNeedShowGraduateBtn"))
        {
            UpdateGraduateBtnRedPoint();
        }
    }

    public void UpdateGraduateBtnRedPoint()
    {
        if (GraduateBtn != null)
        {
            ResultScript.Call("ShowWinLoseGraduateRedPoint", GraduateBtn.SceneObject, Loader);
        }
    }

    public void BackClick()
    {
        if (leaving)
        {
            return;
        }

        // Set before the calls below, so a press that arrives while they run is ignored.
        leaving = true;
        ResultScript.Call("Lua_BattleLoseContinue");
        Manager?.Destroy();
        GameApp.LuaCSM?.OnRemoveBattle();
    }

    public void ReChallClick()
    {
        if (leaving)
        {
            return;
        }

        // Shares the flag with BackClick, so whichever is pressed first wins. Here the restart is
        // left to the script call, and the panel does no teardown itself.
        leaving = true;
        ResultScript.Call("Lua_BattleLoseReStart");
    }

    public void GraduateBtnClick()
    {
        if (leaving)
        {
            return;
        }

        // The flag is checked but not set here, because BackClick does the actual leaving and
        // would return at once if it were already true.
        ResultScript.Call("Lua_BattleBackToGraduate");
        BackClick();
    }

    /// <summary>The title sequence and the bubble belong to this panel and stop with it, on either road out.</summary>
    public override void OnExit()
    {
        titleSequence?.Kill();
        titleSequence = null;
        bubbleBob?.Kill();
        bubbleBob = null;
        base.OnExit();
    }

    /// <summary>The script table read at setup goes with the panel.</summary>
    protected override void ReleaseExtraFunctions()
    {
        base.ReleaseExtraFunctions();
        btnShowInfo?.Dispose();
        // Cleared after disposal so that a repeated release does nothing and no later lookup
        // reaches a disposed table.
        btnShowInfo = null;
    }
}
