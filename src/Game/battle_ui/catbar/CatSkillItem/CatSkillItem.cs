using CatDefence.Engine;

/// <summary>The kind of a skill button.</summary>
public enum CatSkillType
{
    none = 0,
    catProp = 1,
    catSkill = 2,
}

/// <summary>
/// The button of one hand-fired skill: an active skill of the chosen cat, or a battle prop. A tap
/// selects the skill and the next tap on the map releases it there; a drag from the button releases
/// it where the finger is lifted. A prop is first spent through the script side. At most one button
/// is selected at a time, and the battle runs slowly while one is.
/// </summary>
public partial class CatSkillItem : UIBaseWiget
{
    public enum SelectedType
    {
        onClick = 0,
        onDrag = 1,
    }

    public const float SelectionTimeScale = 0.3f;
    public const int BackwardPropId = 9004;

    public static readonly List<Action> SelectionChange = new();
    public static bool IsOnReleaseTime;
    public static bool isOnSlowState;

    public CatSkillType curSkillType;
    public int tableConfigID;
    public int curSkill_id;
    public SkillConfig.skill? skillData;
    public Vector2Int mapIndex;
    public bool isReadySkill;
    public bool triggerClick;
    public bool isLimitSkillReleasePos;
    public Vector2Int curReleasePos;
    public int curReqTableConfigID;
    public int propResIndex;
    public BattleDragAct? dragAction;
    public readonly List<int> firstData = new();
    public Image? button;
    public Image? ButtonBg_bottom;
    public Image? skillButtonBg;
    public Image? skillGrayBg;
    public SceneObject? lockNode;

    private Action? selectionJudge;

    public static int CurSelecedSkillID { get; set; }

    public int TableConfigID => tableConfigID;

    public SkillConfig.skill? SkillData => skillData;

    public SkillConfig.skill? ItemSkill => skillData;

    public PlayerCat? CatPlayer => GameApp.MainBattle?.Player?.Cat;

    private static BattleManager? Battle => GameApp.MainBattle;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "BattleView/BattlePropItem";

    public override void Init()
    {
        base.Init();
        button = this.Find<Image>("Button");
        cdText = this.Find<Text>("CDText");
        PanelLookup.SetActive(cdText?.SceneObject, false);
        ButtonBg_bottom = this.Find<Image>("ButtonBg_bottom");
        skillButtonBg = this.Find<Image>("skillButtonBg");
        skillGrayBg = this.Find<Image>("skillGrayBg");
        PanelLookup.SetActive(skillGrayBg?.SceneObject, false);
        propLock = this.FindObject("propLock");
        PanelLookup.SetActive(propLock, false);
        propLockTxt = this.Find<Text>("propLockTxt");
        lockBg = this.FindObject("lockBg");
        PanelLookup.SetActive(lockBg, false);
        CountRoot = this.FindObject("CountRoot");
        countBg = this.Find<Image>("CountBg");
        countTxt = this.Find<Text>("Count");
        countAddBg = this.FindObject("CountAdd");
        PanelLookup.SetActive(countAddBg, false);
        var add = countAddBg?.GetComponent<Button>();
        if (add != null)
        {
            GameTools.SetButtonAddlister(add, OnCountAddClick);
        }

        freeSign = this.FindObject("freeSign");
        PanelLookup.SetActive(freeSign, false);
        PanelLookup.SetActive(selectionImg?.SceneObject, false);
        IsOnReleaseTime = false;
        isLimitSkillReleasePos = false;
        ignoreSkillLightOnce = false;
        isOnTipsShow = false;
        propResIndex = 0;
        showTipsTimer = 0;
    }

    private void OnCountAddClick()
    {
        if (StaticData.IsBanOperationPanel)
        {
            return;
        }

        StaticData.TouchBattleView();
        JudgeConsum();
    }

    public virtual void SetData(int configID, int skillID, CatSkillType type)
    {
        curSkillType = type;
        InitData(configID, skillID);
        PanelLookup.SetActive(this.FindObject("propCdBg"), false);
        PanelLookup.SetActive(this.FindObject("CDBg"), false);
        skillStateFx = this.FindObject("skillState");
        if (type == CatSkillType.catSkill)
        {
            PanelLookup.SetActive(skillStateFx, true);
            cdBg = this.Find<Image>("CDBg");
            PanelLookup.SetActive(this.FindObject("Selection"), false);
            selectionImg = this.Find<Image>("skillSelection");
            skillLight = this.Find<Image>("skillLight");
            PanelLookup.SetActive(this.FindObject("propLight"), false);
            skill_prepare_fx = this.FindObject("skill_prepare");
            PanelLookup.SetActive(ButtonBg_bottom?.SceneObject, false);
            PanelLookup.SetActive(skillButtonBg?.SceneObject, true);
            if (button != null && !string.IsNullOrEmpty(skillData?.icon))
            {
                button.Sprite = Loader.LoadSprite(skillData.icon + ".png");
                button.SetNativeSize();
            }

            PanelLookup.SetActive(countBg?.SceneObject, false);
            Util.SetGuideFlagId(button?.SceneObject, 10008, skillData?.id ?? 0);
            Util.SetGuideFlagId(GetGameObject(), 10018, skillData?.id ?? 0);
        }
        else if (type == CatSkillType.catProp)
        {
            PanelLookup.SetActive(skillStateFx, false);
            cdBg = this.Find<Image>("propCdBg");
            PanelLookup.SetActive(this.FindObject("skillSelection"), false);
            selectionImg = this.Find<Image>("Selection");
            PanelLookup.SetActive(countBg?.SceneObject, true);
            skillLight = this.Find<Image>("propLight");
            PanelLookup.SetActive(this.FindObject("skillLight"), false);
            skill_prepare_fx = this.FindObject("skill_prepare_prop");
            PanelLookup.SetActive(ButtonBg_bottom?.SceneObject, true);
            PanelLookup.SetActive(skillButtonBg?.SceneObject, false);
            if (button != null)
            {
                var p = button.RectTransform.AnchoredPosition;
                button.RectTransform.AnchoredPosition = new Vector2(p.x, p.y + 4);
            }

            Util.SetGuideFlagId(button?.SceneObject, 10007, skillData?.id ?? 0);
            Util.SetGuideFlagId(GetGameObject(), 10017, skillData?.id ?? 0);
            PropDataInit();
            UpdatePorpUnlockShow();
        }

        PanelLookup.SetActive(skillLight?.SceneObject, false);
        PanelLookup.SetActive(selectionImg?.SceneObject, false);
        UpdateUI();
    }

    public virtual void InitData(int configID, int skillID)
    {
        tableConfigID = configID;
        curSkill_id = skillID;
        skillData = SkillConfig.Instance.FindskillById(skillID, true);
        SetCurSkillPlayer(CatPlayer);
        skillReleaseTime[skillID] = 0;
    }

    public virtual void UpdateUI()
    {
        if (button == null)
        {
            return;
        }

        // A row without a picture keeps the template's.
        if (!string.IsNullOrEmpty(skillData?.icon))
        {
            button.Sprite = Loader.LoadSprite(skillData.icon + ".png");
        }

        dragAction?.Destroy();
        dragAction = new BattleDragAct(button.SceneObject, button.Sprite, this, Loader)
        {
            OnDragToCentreRelease = ReqReleaseSkill,
            OnExitCallback = ReadySkill,
            OnOverCallback = OnOverCallback,
            OnClickCallback = CatSkillItemOnClick,
            OnTouchDownCallback = TouchDown,
            OnTouchUpCallback = TouchUp,
        };
        SkillIconStateUpdate();
    }

    public virtual void SkillIconStateUpdate()
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        selectionJudge ??= SelectionChangeJudge;
        if (!SelectionChange.Contains(selectionJudge))
        {
            SelectionChange.Add(selectionJudge);
        }
    }

    public override void OnExit()
    {
        if (selectionJudge != null)
        {
            SelectionChange.Remove(selectionJudge);
        }

        DestroyRes();
        base.OnExit();
    }

    public override void Destroy()
    {
        base.Destroy();
        DestroyRes();
        OnExit();
    }

    private void DestroyRes()
    {
        dragAction?.Destroy();
        dragAction = null;
        StopShowTipsTimer();
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_CATINFO_HEART), SettingGrayUpdate);
        Messenger.AddListener(nameof(UI_PANEL_TYPE.UI_ON_PROP_INFO), OnUpdatePropInfo);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_NEWTOWERTIPS_OPEN), HideSkillLight);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_NEWTOWERTIPS_CLOSE), ShowSkillLight);
        Messenger.AddListener<int, int, int>("ON_BATTLE_PROP_CHANGE", BattlePropChange);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_CATINFO_HEART), SettingGrayUpdate);
        Messenger.RemoveListener(nameof(UI_PANEL_TYPE.UI_ON_PROP_INFO), OnUpdatePropInfo);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_NEWTOWERTIPS_OPEN), HideSkillLight);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_NEWTOWERTIPS_CLOSE), ShowSkillLight);
        Messenger.RemoveListener<int, int, int>("ON_BATTLE_PROP_CHANGE", BattlePropChange);
    }

    private void SettingGrayUpdate(int value) => SkillIconStateUpdate();

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        ClickReleaseSkillUpdate();
        SkillCDUpdate(deltaTime);
        SkillReleaseTimeUpdate(deltaTime);
        return true;
    }

    public override bool OnLateUpdate(float deltaTime)
    {
        if (!base.OnLateUpdate(deltaTime))
        {
            return false;
        }

        DragActUpdate();
        return true;
    }

    public virtual void DragActUpdate() => dragAction?.DragActUpdate();

    public virtual bool IsOnReleasableState() =>
        !IsOnSkillCD(curSkill_id) && !(curSkillType == CatSkillType.catProp && !IsUnlockPropByID(tableConfigID));

    public virtual void SkillSelectionJudge(SelectedType type)
    {
        if (!IsOnReleasableState())
        {
            return;
        }

        if (isReadySkill)
        {
            if (type == SelectedType.onClick)
            {
                ExitSkillSelectionState();
            }
        }
        else
        {
            EnterSkillSelectionState();
        }
    }

    public virtual void EnterSkillSelectionState()
    {
        isReadySkill = true;
        StaticData.IsOnSelectionSkill = true;
        CurSelecedSkillID = curSkill_id;
        foreach (var callback in SelectionChange.ToList())
        {
            callback();
        }

        Messenger.Broadcast(nameof(NOTIFITION_TYPE.ON_ENTER_SKILL_SELECTTION));
        ShowSelectionEffect();
        var control = Battle?.battleControl;
        if (!(control?.IsGamePause() ?? false) && !StaticData.isBattlePause)
        {
            GameTime.TimeScale = SelectionTimeScale;
            isOnSlowState = true;
        }
    }

    public virtual void ExitSkillSelectionState()
    {
        if (isOnSlowState && CurSelecedSkillID == curSkill_id)
        {
            isOnSlowState = false;
            var control = Battle?.battleControl;
            if (control != null && !control.IsGamePause())
            {
                control.ResumeBattleSpeed();
            }
        }

        if (Battle?.BanExitSkillSelectionActive ?? false)
        {
            return;
        }

        isReadySkill = false;
        HideSelectionEffect();
        if (CurSelecedSkillID == curSkill_id)
        {
            CurSelecedSkillID = 0;
            StaticData.IsOnSelectionSkill = false;
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.ON_EXIT_SKILL_SELECTTION));
        }
    }

    /// <summary>A button whose object is gone without leaving (a battle torn down at once) drops out of the shared list.</summary>
    public void SelectionChangeJudge()
    {
        if (IsNil())
        {
            if (selectionJudge != null)
            {
                SelectionChange.Remove(selectionJudge);
            }

            return;
        }

        if (CurSelecedSkillID != curSkill_id)
        {
            ExitSkillSelectionState();
        }
    }

    public void CancelCatSkillSelect()
    {
        isReadySkill = false;
        ExitSkillSelectionState();
    }

    public void CancelDrag()
    {
        CancelCatSkillSelect();
        dragAction?.CancelDrag();
        StopShowTipsTimer();
    }

    public virtual void CatSkillItemOnClick()
    {
        StaticData.TouchBattleView();
        var battle = Battle;
        if (curSkillType == CatSkillType.catProp ? battle?.BanBattlePropClickActive ?? false : battle?.BanBattleCatSkillActive ?? false)
        {
            return;
        }

        if (curSkillType == CatSkillType.catProp && !PropEnoughConsum())
        {
            if (IsUnlockPropByID(tableConfigID))
            {
                EnterShopView();
            }

            return;
        }

        triggerClick = true;
        SkillSelectionJudge(SelectedType.onClick);
    }

    /// <summary>The tap release: a tap on the map while selected releases there, a tap elsewhere deselects.</summary>
    public virtual void ClickReleaseSkillUpdate()
    {
        if (!Input.GetMouseButtonUp(0))
        {
            return;
        }

        if (!triggerClick && isReadySkill)
        {
            if (BattleDragAct.IsOnCentreAreaByMousePos() && JudgePlaceableByMousePos())
            {
                ReqReleaseSkill(Input.MousePosition);
                isLimitSkillReleasePos = false;
            }
            else if (!isLimitSkillReleasePos)
            {
                ExitSkillSelectionState();
            }
        }

        triggerClick = false;
        TouchUp();
    }

    public virtual bool JudgePlaceableByMousePos() =>
        isLimitSkillReleasePos ? MapUtil.GetIndexByViewPosition(Input.MousePosition) == curReleasePos : JudgePlaceableByScreenPosition(Input.MousePosition);

    public void SetSkillReleasePosLimit(Vector2Int cell)
    {
        isLimitSkillReleasePos = true;
        curReleasePos = cell;
    }

    public void CancelSkillReleasePosLimit() => isLimitSkillReleasePos = false;

    public void ReadySkill()
    {
        StopHoldTips();
        SkillSelectionJudge(SelectedType.onDrag);
    }

    public void OnOverCallback() => ExitSkillSelectionState();

    public virtual void ReqReleaseSkill(Vector3 position)
    {
        if (IsCanReleaseSkill(position))
        {
            if ((Battle?.IsOnDreamMode ?? false) || curSkillType != CatSkillType.catProp || isGuideProp)
            {
                ReleaseSkill();
            }
            else
            {
                ReqReleaseSkillConsume();
            }
        }

        ExitSkillSelectionState();
    }

    public virtual bool IsCanReleaseSkill(Vector3 position)
    {
        if (!isReadySkill || IsOnSkillCD())
        {
            return false;
        }

        if (curSkillType == CatSkillType.catSkill && skillData == null)
        {
            Debuger.Log("oplog: catSkillData==null");
            return false;
        }

        if (curSkillType is not (CatSkillType.catProp or CatSkillType.catSkill))
        {
            return true;
        }

        if (!JudgePlaceableByScreenPosition(position))
        {
            GameApp.UI?.GetBattleView()?.ShowProhibiIndicatorByTouchPos();
            return false;
        }

        mapIndex = MapUtil.GetIndexByViewPosition(position);
        return curSkillType != CatSkillType.catProp || PropEnoughConsum();
    }

    public virtual bool PropEnoughConsum()
    {
        if (Battle?.IsOnDreamMode ?? false)
        {
            return true;
        }

        if (propNumInfoDic != null && propNumInfoDic.TryGetValue(tableConfigID, out var itemId) && PropCount(itemId) > 0)
        {
            return true;
        }

        return isGuideProp;
    }

    private static long PropCount(int itemId)
    {
        var table = GameApp.LuaCSM?.GetLuaVm()?.GetGlobal<CatDefence.Scripting.LuaTable>("LuaProNums");
        if (table == null)
        {
            return 0;
        }

        return table.ToDictionary<int, long>().GetValueOrDefault(itemId);
    }

    public virtual bool JudgeConsum()
    {
        if (curSkillType == CatSkillType.catSkill || IsOnReleaseTime || PropEnoughConsum())
        {
            return true;
        }

        if (IsUnlockPropByID(tableConfigID))
        {
            EnterShopView();
        }

        return false;
    }

    public void EnterShopView()
    {
        Battle?.battleControl?.PauseGame();
        ResultScript.Run(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UserControl:ShowPropPanel({0})", tableConfigID));
        GameApp.UI?.GetBattleView()?.SetAllUI(false);
        dragAction?.HideAllPlaceableIndicator();
    }

    public virtual void ReqReleaseSkillConsume()
    {
        if (propNumInfoDic == null || !propNumInfoDic.ContainsKey(tableConfigID))
        {
            Debuger.LogError("oplog: 请求释放技能消耗的数据错误");
            return;
        }

        curReqTableConfigID = tableConfigID;
        ResultScript.Run(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "UserControl:ReqStagePropOpt('{0}',{1},{2}, {3})", "BattlePropConfig", tableConfigID, 1, propResIndex + 1));
    }

    /// <summary>The script side's answer to a consumption request; only a newer answer for this prop counts.</summary>
    public void BattlePropChange(int propid, int propnum, int resIndex)
    {
        if (curSkillType == CatSkillType.catSkill || propNumInfoDic == null
            || !propNumInfoDic.TryGetValue(tableConfigID, out var itemId) || itemId != propid || resIndex <= propResIndex)
        {
            return;
        }

        UpdatePropNumShow(propNum);
        propResIndex = resIndex;
        if (curReqTableConfigID == tableConfigID)
        {
            curReqTableConfigID = 0;
            ReleaseSkill();
        }
    }

    public virtual void ReleaseSkill()
    {
        if (curSkillType == CatSkillType.catSkill)
        {
            ReleaseCatSkill();
        }
        else if (curSkillType == CatSkillType.catProp)
        {
            ReleasePropSkill();
        }

        dragAction?.HideAllPlaceableIndicator();
    }

    private void ReleasePropSkill()
    {
        CatPlayer?.Skill?.ReqReleaseSkill(curSkill_id, mapIndex.x, mapIndex.y);
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_PROP), curSkill_id);
        skillReleaseTime[curSkill_id] = 0;
        if (skillCommonCD.TryGetValue(curSkill_id, out var common))
        {
            skillReleaseTime[curSkill_id] = common;
        }

        IsOnReleaseTime = true;
        GameApp.UI?.GetBattleView()?.PropPanel?.EnterSkillSharedCD((int)skillReleaseTime[curSkill_id]);
        Messenger.Broadcast("ON_RELEASE_PROP");
        if (isGuideProp)
        {
            isGuideProp = false;
            UpdatePropNumShow(propNum);
        }

        EnterSkillCD(skillData?.cd ?? 0);
        if (tableConfigID == BackwardPropId)
        {
            StaticData.isBackward = true;
        }

        Statistics("释放道具技能");
        Messenger.Broadcast("USE_BATTLE_PROP");
    }

    private void ReleaseCatSkill()
    {
        if (StaticData.isBattlePause)
        {
            return;
        }

        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), curSkill_id);
        CatPlayer?.Skill?.ReqReleaseSkill(skillData?.id ?? curSkill_id, mapIndex.x, mapIndex.y);
        EnterSkillCD(skillData?.cd ?? 0);
        Statistics("释放猫咪技能");
        Messenger.Broadcast("ON_RELEASE_CAT_SKILL");
        Messenger.Broadcast("ON_RELEASE_CAT_SKILL2");
    }

    private void Statistics(string action)
    {
        var stage = Battle?.Stage;
        if (stage == null)
        {
            return;
        }

        ResultScript.Call(BattleScriptGlobals.StatisticStageBattle, stage.CurChapterID, stage.CurStageID, stage.GetStatisticTypeByCurMode(),
            action, TextUtil.GetChineseString(skillData?.name ?? string.Empty), 1);
        GameApp.SDKManager?.StatsSDK?.ReleaseSkillStatistics(ResultScript.GetInt(stage.Stage, "id"), curSkill_id, stage.CurStageMode);
    }

    public void ShowProhibiIndicator(Vector3 position)
    {
    }

    public void SelectionEffectUpdate()
    {
    }
}
