/*
 * Runs one battle button that fires either a cat's active skill or a prop. Init looks up the nodes
 * both kinds share; SetData, which needs Init to have run, picks the kind's own cooldown, light
 * and selection nodes, loads the skill row through InitData and ends in UpdateUI. There a fresh
 * BattleDragAct is wired to the button, so that taps and drags come back as callbacks. OnEnter and
 * OnExit put the button in and out of the static SelectionChange list. OnUpdate drives the pending
 * release and the timers, OnLateUpdate the drag.
 */
using CatDefence.Engine;

/// <summary>The kind of a skill button.</summary>
public enum CatSkillType
{
    /// <summary>
    /// SetData has no branch for this kind, so it chooses no cooldown, light or selection nodes for
    /// it.
    /// </summary>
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

    /// <summary>
    /// One callback for each entered button; a button that stayed listed after its exit would still
    /// be reachable from here.
    /// </summary>
    public static readonly List<Action> SelectionChange = new();
    /// <summary>
    /// Static, so the flag is common to all buttons, and Init of a single one clears it.
    /// </summary>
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
    /// <summary>
    /// Bound to the button's node and sprite; null before the first UpdateUI and again after
    /// DestroyRes.
    /// </summary>
    public BattleDragAct? dragAction;
    public readonly List<int> firstData = new();
    public Image? button;
    public Image? ButtonBg_bottom;
    public Image? skillButtonBg;
    public Image? skillGrayBg;
    public SceneObject? lockNode;

    /// <summary>
    /// Made once, at the first OnEnter, so that OnExit takes out the very delegate that was put in.
    /// </summary>
    private Action? selectionJudge;

    public static int CurSelecedSkillID { get; set; }

    public int TableConfigID => tableConfigID;

    public SkillConfig.skill? SkillData => skillData;

    public SkillConfig.skill? ItemSkill => skillData;

    /// <summary>
    /// Looked up anew at each read; null while there is no battle, player or cat.
    /// </summary>
    public PlayerCat? CatPlayer => GameApp.MainBattle?.Player?.Cat;

    private static BattleManager? Battle => GameApp.MainBattle;

    /// <summary>
    /// Skills and props use the same prefab, which is why SetData hides one kind's nodes and shows
    /// the other's.
    /// </summary>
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
        // The add sign is optional: without the node or its Button no handler is bound.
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

    /// <summary>
    /// Does nothing while operations are banned, as they are during the wait that follows a revive.
    /// </summary>
    private void OnCountAddClick()
    {
        if (StaticData.IsBanOperationPanel)
        {
            return;
        }

        StaticData.TouchBattleView();
        JudgeConsum();
    }

    /// <summary>
    /// InitData comes first because the branches read skillData for the icon and the guide ids.
    /// Without a row the guide ids fall back to 0 and the template's picture stays.
    /// </summary>
    public virtual void SetData(int configID, int skillID, CatSkillType type)
    {
        curSkillType = type;
        InitData(configID, skillID);
        // Both kinds' cooldown nodes start hidden; cdBg is then pointed at the one for this kind,
        // "CDBg" for a skill and "propCdBg" for a prop.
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
                // A skill's icon takes the sprite's own size, whereas a prop's icon is set in
                // UpdateUI and keeps the size it had.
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
                // The lift is relative to the button's present place: y 10 becomes 14.
                var p = button.RectTransform.AnchoredPosition;
                button.RectTransform.AnchoredPosition = new Vector2(p.x, p.y + 4);
            }

            Util.SetGuideFlagId(button?.SceneObject, 10007, skillData?.id ?? 0);
            Util.SetGuideFlagId(GetGameObject(), 10017, skillData?.id ?? 0);
            PropDataInit();
            UpdatePorpUnlockShow();
        }

        // These wait until here because the branch above has only now decided which light and
        // selection nodes are in use.
        PanelLookup.SetActive(skillLight?.SceneObject, false);
        PanelLookup.SetActive(selectionImg?.SceneObject, false);
        UpdateUI();
    }

    /// <summary>
    /// The row is loaded before SetCurSkillPlayer runs, and the release time kept under this skill
    /// id starts again from 0.
    /// </summary>
    public virtual void InitData(int configID, int skillID)
    {
        tableConfigID = configID;
        curSkill_id = skillID;
        skillData = SkillConfig.Instance.FindskillById(skillID, true);
        SetCurSkillPlayer(CatPlayer);
        skillReleaseTime[skillID] = 0;
    }

    /// <summary>
    /// Without a button nothing is wired, so the item answers no taps or drags.
    /// </summary>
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

        // The old action goes first, so that two never listen on one node. The sprite is set above
        // because the new action takes it as an argument.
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

    /// <summary>
    /// Empty here, for a subclass to fill; UpdateUI and the heart message call it to refresh the
    /// icon's state.
    /// </summary>
    public virtual void SkillIconStateUpdate()
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        selectionJudge ??= SelectionChangeJudge;
        // A repeated OnEnter must not list the button twice, since the single Remove in OnExit
        // would leave one entry behind.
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

    /// <summary>
    /// DestroyRes runs here and once more through OnExit; by then dragAction is null, so it is not
    /// destroyed twice.
    /// </summary>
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

    /// <summary>
    /// Each registration has its twin in RemoveListener with the same name, handler and type
    /// arguments. A listener added to one must be added to the other, or messages would reach a
    /// button that is gone.
    /// </summary>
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

    /// <summary>
    /// The value in the message is ignored; the state is worked out afresh.
    /// </summary>
    private void SettingGrayUpdate(int value) => SkillIconStateUpdate();

    /// <summary>
    /// A false from the base skips this frame's work and is passed on to the caller. A click
    /// release is handled before the cooldown and release timers advance by deltaTime.
    /// </summary>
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
}
