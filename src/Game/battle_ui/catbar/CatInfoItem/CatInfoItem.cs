/*
 * Turns presses on one cat bar slot into building the cat's tower or casting its skill. SetData
 * runs after Init and binds the battle, the bar and the pointer callbacks. A press enters a
 * selection state, leaving the slot turns a tower press into a drag, and a release builds, casts
 * or cancels. OnUpdate also polls the mouse button, because a tap on the map reaches no callback
 * of the slot. The drag flag and range circle are shared with the bar, and build selections are
 * counted in StaticData.CurTowerSelectCount, so entering and leaving a selection must stay paired.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// One slot of the cat bar in a stage with cat towers. While no cat tower stands it shows the
/// cat's head and the tower's price and builds the tower: drag onto the map and let go, or tap the
/// slot and then a cell. Once the tower stands it shows the cooldown of the cat's active skill and
/// a press and release on it casts the skill through the tower.
/// </summary>
public partial class CatInfoItem : UIBaseWiget, IBattleManager
{
    /// <summary>
    /// Says what a press on the slot has armed. The number travels in the select messages: entering
    /// sends 1 or 2, while leaving sends 0, because ExitSelectState resets the state before it
    /// broadcasts.
    /// </summary>
    public enum EnterType
    {
        None = 0,
        Tower = 1,
        Skill = 2,
    }

    /// <summary>
    /// BeforeInit compares the creation parameter with this text; any other value, null included,
    /// selects the main battle.
    /// </summary>
    public const string MirrorBattleParam = "mirrorBattle";
    public const string MainBattleParam = "mainBattle";
    public const float HoldTipSeconds = 0.5f;

    public BattleManager? battleManager;
    public EnterType curEnterType = EnterType.Tower;
    public int catConfigId;
    public Image? catIcon;
    public Image? BG;
    public Image? BGGrey;
    public Image? frame;
    public Image? frameGrey;
    public SceneObject? costNode;
    public Text? costTxt;
    public SceneObject? catButton;
    public Image? skillNode;
    public Text? timeTxt;
    public bool isOnDragging;
    public bool isOnClickDown;
    /// <summary>
    /// Is 0 while the slot is selected for building and -1 otherwise. A skill selection leaves it
    /// at -1, so code that tests it sees build selections only.
    /// </summary>
    public int curSelectIndex = -1;
    /// <summary>
    /// Holds curSelectIndex as it was before the latest build press, which lets OnPointerClick tell
    /// a first tap from a second one.
    /// </summary>
    public int alreadySelectIndex;
    public bool isOnSelect;
    public List<int> skillIds = new();
    public int curTowerId;
    public TowerConfig.tower? towerConfigData;
    public int tower_type;
    public PlayerTower? curTower;
    public bool isBuildCatTower;
    /// <summary>
    /// Set by a click on the slot and cleared by the next CheckMouseButtonUp, so the release that
    /// ended the click is not also taken for a tap on a map cell.
    /// </summary>
    public bool triggerClick;
    public float clickStartTime;
    public CatInfoPanel? catInfoPanel;
    public SceneObject? FX_UI_BtnChange;
    public SceneObject? FX_UI_BtnHold;
    public SceneObject? FX_UI_SkillCan;
    public SceneObject? FX_UI_SkillReady;
    public SceneObject? FX_UI_TowerCan;
    public Transform? root;
    public ClipAnimator? animator;
    public readonly Dictionary<int, Color> nodeColorDataDic = new();
    public SceneObject? SkillState;
    public SceneObject? appearFxNode;

    private BaseUIEvent? uiEvent;

    public BattleManager? _battleManager
    {
        get => battleManager;
        set => battleManager = value;
    }

    public TowerConfig.tower? TowerConfigData => towerConfigData;

    public CatInfoPanel? CatInfoPanel => catInfoPanel;

    /// <summary>The tower stands, or the battle has no cat towers, in which case there is nothing to build.</summary>
    public bool IsBuildCatTower => isBuildCatTower || !(battleManager?.IsOpenCatTower ?? true);

    /// <summary>The pointer handler of the slot's button, through which the battle view presses the slot when its tower is tapped.</summary>
    public BaseUIEvent? UIEvent => uiEvent;

    private bool IsMainBattle => battleManager != null && battleManager == GameApp.MainBattle;

    private MessengerType Channel => StaticData.GetMessengerType(battleManager);

    public virtual void SetBattle(BattleManager manager) => battleManager = manager;

    public virtual BattleManager? GetBattle() => battleManager;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "BattleView/CatInfoItem";

    /// <summary>
    /// A null panel means the slot belongs to the mirror battle; SetData then leaves it without
    /// pointer callbacks. Returns null when the UI makes no item.
    /// </summary>
    public static CatInfoItem? CreateCatInfoItem(Transform? parent, UIBase? manager, int configID, int skillID, CatInfoPanel? panel)
    {
        var item = CreateItem(parent, manager, panel != null ? MainBattleParam : MirrorBattleParam);
        item?.SetData(configID, skillID, panel);
        return item;
    }

    public static CatInfoItem? CreateItem(Transform? parent, UIBase? manager, string param) =>
        GameApp.UI?.CreateItem<CatInfoItem>(parent, manager, param);

    public override void BeforeInit(object? param)
    {
        base.BeforeInit(param);
        battleManager = param as string == MirrorBattleParam ? GameApp.MirrorBattle : GameApp.MainBattle;
    }

    /// <summary>
    /// Clears catInfoPanel, the skill list and the built flag, so SetData has to come after it;
    /// battleManager is not touched.
    /// </summary>
    public override void Init()
    {
        base.Init();
        curEnterType = EnterType.None;
        catConfigId = 0;
        catIcon = this.Find<Image>("CatIcon");
        BG = this.Find<Image>("BG");
        BGGrey = this.Find<Image>("BGGrey");
        frame = this.Find<Image>("frame");
        frameGrey = this.Find<Image>("frameGrey");
        costNode = this.FindObject("CostNode");
        costTxt = this.Find<Text>("CostTxt");
        catButton = this.FindObject("CatButton");
        skillNode = this.Find<Image>("SkillNode");
        timeTxt = this.Find<Text>("TimeTxt");
        isOnDragging = false;
        isOnClickDown = false;
        curSelectIndex = -1;
        isOnSelect = false;
        skillIds.Clear();
        skillID = 0;
        curTower = null;
        isBuildCatTower = false;
        catInfoPanel = null;
        FX_UI_BtnChange = HiddenNode("FX_UI_BtnChange");
        FX_UI_BtnHold = HiddenNode("FX_UI_BtnHold");
        FX_UI_SkillCan = HiddenNode("FX_UI_SkillCan");
        FX_UI_SkillReady = HiddenNode("FX_UI_SkillReady");
        FX_UI_TowerCan = HiddenNode("FX_UI_TowerCan");
        root = this.Find<Transform>("Root");
        animator = root?.GetComponent<ClipAnimator>();
        nodeColorDataDic.Clear();
        SkillState = this.FindObject("SkillState");
        appearFxNode = HiddenNode("appearFxNode");
    }

    private SceneObject? HiddenNode(string name)
    {
        var node = this.FindObject(name);
        PanelLookup.SetActive(node, false);
        return node;
    }

    /// <summary>
    /// The battle and the panel are set first because InitCatInfo reads both, for the guide flags
    /// and for the shared drag icon. Callbacks are attached only when a panel is given, so a mirror
    /// slot takes no pointer input.
    /// </summary>
    public virtual void SetData(int configID, int skillID, CatInfoPanel? panel)
    {
        catConfigId = configID;
        catInfoPanel = panel;
        battleManager = panel != null ? GameApp.MainBattle : GameApp.MirrorBattle;
        if (catButton != null && panel != null)
        {
            CreateUIEvent(catButton);
        }

        InitCatInfo();
        ShowCostNode(!IsBuildCatTower);
    }

    public void CreateUIEvent(SceneObject node)
    {
        uiEvent = new BaseUIEvent(node)
        {
            OnPointerExitCallback = _ => OnPointerExit(),
            OnPointerUpCallback = _ => OnPinterUp(),
            OnPointerDownCallback = _ => OnPointerDown(),
            OnPointerClickCallback = _ => OnPointerClick(),
        };
    }

    public void InitCatInfo()
    {
        UpdateCatInfo();
        TriggerCatSkill();
        if (IsMainBattle)
        {
            Util.SetGuideFlagId(catButton, 10008, skillID);
            Util.SetGuideFlagId(GetGameObject(), 10018, skillID);
        }

        // Checked after the skill data is loaded: a slot left without any skill hides itself.
        if (skillIds.Count == 0)
        {
            GetGameObject()?.SetActive(false);
        }
    }

    /// <summary>
    /// Loads the head picture, finds the cat's tower row and refreshes the drag icon and cost. An
    /// id below 1 changes nothing. An exception, such as a tower id that int.Parse cannot read, is
    /// logged and skips the remaining steps, so the head may already be new while the tower data is
    /// still old.
    /// </summary>
    private void UpdateCatInfo()
    {
        if (catConfigId < 1)
        {
            return;
        }

        try
        {
            if (ResultScript.Call("Lua_GetDataById", "NewCatConfig", catConfigId) is CatDefence.Scripting.LuaTable row && catIcon != null)
            {
                catIcon.Color = new Color(1, 1, 1, 1);
                catIcon.Sprite = Loader.LoadSprite(ResultScript.GetText(row, "cat_head") + ".png");
            }

            curTowerId = int.Parse(ResultScript.CallText("CS2Lua_GetCatTowerId", catConfigId), System.Globalization.CultureInfo.InvariantCulture);
            towerConfigData = TowerConfig.Instance.FindtowerById(curTowerId, false);
            tower_type = towerConfigData?.tower_type ?? 0;
            UpdateDragIcon();
            UpdateCost();
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 猫咪头像资源错误 catConfigId= " + ResultScript.Number(catConfigId) + " e = " + e);
        }
    }

    /// <summary>
    /// The bar has a single drag icon for its slots, so the slot writes its own picture and size
    /// into it here, and again on each build press.
    /// </summary>
    public void UpdateDragIcon()
    {
        if (catInfoPanel != null && towerConfigData != null)
        {
            catInfoPanel.UpdateDragIcon(towerConfigData.stage_icon, GetCatTowerDragIconSize());
        }
    }

    public static Vector2 GetCatTowerDragIconSize() => new(128, 96);

    public void ShowBuildCatTowerTips() => PanelLookup.SetActive(this.FindObject("LSGuideTipsNode"), true);

    public void HideBuildCatTowerTips() => PanelLookup.SetActive(this.FindObject("LSGuideTipsNode"), false);

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void SetShowBg(bool isShow)
    {
    }

    /// <summary>False while the battle does not take input from the slot; see the list of conditions.</summary>
    public bool IsCanClick()
    {
        var battle = battleManager;
        if (battle == null || !battle.EnterBattle || !StaticData.IsCountdownFinish || battle.IsOnDreamMode
            || StaticData.IsBanOperationPanel || battle.BanGridNoneMouseUpActive)
        {
            return false;
        }

        // While the tower is unbuilt its final cost must be affordable; a missing battleControl
        // counts as not affordable.
        if (!IsBuildCatTower && !(battle.battleControl?.IsEnoughEnergy(GetFinalTowerCost()) ?? false))
        {
            return false;
        }

        // The cooldown blocks only once a skill selection is active. In the None state the result
        // can be true during a cooldown, so OnPointerDown tests IsOnSkillCD itself before arming
        // the skill.
        return !(curEnterType == EnterType.Skill && IsOnSkillCD());
    }

    /// <summary>
    /// An unbuilt tower needs enough energy, no running countdown and IsCanClick before the slot is
    /// selected for building. With the tower built, a cooldown, a sleeping or frozen tower or a
    /// skill ban stops the press; otherwise the skill is armed and OnPinterUp casts it.
    /// </summary>
    public void OnPointerDown()
    {
        clickStartTime = GameTime.SecondsSinceStart;
        if (!IsBuildCatTower && !IsEnoughEnergyBuildTower())
        {
            GameApp.LuaCSM?.ShowCentreTips("randomTowerCostNotEnough");
            return;
        }

        if (IsBuildCatTower)
        {
            if (IsOnSkillCD())
            {
                return;
            }

            if (curTower != null && (curTower.IsOnSleepState || curTower.IsOnFrozen))
            {
                GameApp.LuaCSM?.ShowCentreTips("TowerIsSleep");
                return;
            }

            if (GameApp.MainBattle?.BanBattleCatSkillActive ?? false)
            {
                return;
            }

            EnterSelectState(EnterType.Skill, false);
            return;
        }

        if (NormalTowerInfoItem.TellIfCountingDown(battleManager) || !IsCanClick())
        {
            return;
        }

        // Must be read before EnterSelectState, which sets curSelectIndex to 0. First tap: -1 is
        // stored and the click keeps the selection. Second tap: 0 is stored, the slot is selected
        // anew, and the click sees the 0 and ends the selection.
        alreadySelectIndex = curSelectIndex;
        SetDragging(false);
        isOnClickDown = true;
        EnterSelectState(EnterType.Tower, false);
        UpdateDragIcon();
        catInfoPanel?.UpdateTowerStationPosData();
    }

    /// <summary>
    /// Leaving the slot while pressed starts a tower drag and keeps the selection. A skill
    /// selection is dropped instead, so sliding off before letting go cancels the cast.
    /// </summary>
    public void OnPointerExit()
    {
        if (IsCanClick())
        {
            if (isOnClickDown && !isOnDragging)
            {
                SetDragging(true);
                // Covers a selection that ended since the press; without the Tower state
                // OnPinterUp would build nothing.
                if (!isOnSelect && !IsBuildCatTower)
                {
                    EnterSelectState(EnterType.Tower, false);
                }
            }

            if (curEnterType != EnterType.Skill)
            {
                return;
            }
        }

        ExitSelectState();
    }

    /// <summary>
    /// A release always ends the drag, so the preview never goes on following the pointer; when
    /// the slot may not be operated nothing else happens.
    /// </summary>
    public void OnPinterUp()
    {
        if (!IsCanClick())
        {
            EndDrag();
            return;
        }

        if (isOnDragging && curEnterType == EnterType.Tower && catInfoPanel != null)
        {
            // This cell comes from the bar's offset point, not from the pointer itself.
            CreateTowerByIndex(catInfoPanel.curCreatePos);
        }
        else if (curEnterType == EnterType.Skill)
        {
            ReleaseCatSkill();
        }

        SetDragging(false);
        isOnClickDown = false;
    }

    private void EndDrag()
    {
        var wasDragging = isOnDragging;
        SetDragging(false);
        isOnClickDown = false;
        if (wasDragging)
        {
            catInfoPanel?.HideDragUI();
        }
    }

    /// <summary>
    /// Handles a tap on the slot. A first selection is left standing, so the next tap on the map
    /// can build; a repeated tap switches it off.
    /// </summary>
    public void OnPointerClick()
    {
        clickStartTime = GameTime.SecondsSinceStart;
        if (!IsCanClick())
        {
            return;
        }

        triggerClick = true;
        SetDragging(false);
        isOnClickDown = false;
        if (alreadySelectIndex >= 0)
        {
            ExitSelectState();
        }
    }

    /// <summary>
    /// Keeps the slot's flag and the bar's copy equal. The bar's DragActUpdate looks at its own
    /// copy, so setting only the slot's flag would leave the preview running or fail to start it.
    /// </summary>
    private void SetDragging(bool dragging)
    {
        isOnDragging = dragging;
        if (catInfoPanel != null)
        {
            catInfoPanel.isOnDragging = dragging;
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        CheckIsShowSkillInfo();
        // Only main battle slots react to a release, so the player's taps do not build through a
        // mirror slot.
        if (IsMainBattle && Input.MouseReleased(0))
        {
            CheckMouseButtonUp();
        }

        SkillCDUpdate(deltaTime);
        return true;
    }

    /// <summary>
    /// A release anywhere: a tap on a map cell after a tap on the slot builds there, unless a battle
    /// widget took the tap.
    /// </summary>
    public void CheckMouseButtonUp()
    {
        catInfoPanel?.HideDragUI();
        if (curSelectIndex >= 0 && !IsBuildCatTower && !triggerClick && !StaticData.JudgeIsTouchBattleViewUI())
        {
            CreateTowerByIndex(MapUtil.GetIndexByViewPosition(Input.MousePosition));
        }

        triggerClick = false;
        clickStartTime = 0;
        if (IsBuildCatTower)
        {
            SendSkillInfo(string.Empty);
        }
    }

    /// <summary>
    /// With nothing selected, or only a skill armed, curSelectIndex is -1 and nothing happens.
    /// ExitSelectState has to run before CheckMouseButtonUp: the index is then -1, and that call
    /// only cleans up instead of building under the pointer.
    /// </summary>
    public void CancelSelectOrDragState()
    {
        if (curSelectIndex < 0)
        {
            return;
        }

        SetDragging(false);
        isOnClickDown = false;
        ExitSelectState();
        CheckMouseButtonUp();
    }

    /// <summary>
    /// Leaves the old state first, so a slot selected twice is still counted once. If only this
    /// slot is selected, a second build press moves CurTowerSelectCount from 1 to 0 and back to 1,
    /// and an exit message precedes the new enter message.
    /// </summary>
    public void EnterSelectState(EnterType enterType, bool isNeedShowFullRange)
    {
        ExitSelectState();
        curEnterType = enterType;
        if (enterType == EnterType.Tower)
        {
            if (curSelectIndex < 0)
            {
                curSelectIndex = 0;
            }

            StaticData.CurTowerSelectCount++;
            if (battleManager?.battleControl != null)
            {
                battleManager.battleControl.isCreateCatTower = true;
            }

            catInfoPanel?.ShowRang(GetRangeByIndex(), isNeedShowFullRange);
            // Off and then on, so that the node is activated anew even if it was still showing.
            PanelLookup.SetActive(FX_UI_BtnHold, false);
            PanelLookup.SetActive(FX_UI_BtnHold, true);
        }
        else if (enterType == EnterType.Skill)
        {
            ShowSkillRang();
        }

        isOnSelect = true;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ENTER_SELECE_CAT), (int)curEnterType, Channel);
    }

    /// <summary>
    /// Sizes the bar's circle to the current skill and centres it on the tower's screen point.
    /// Without a camera or a standing tower the circle gets its size but is not moved.
    /// </summary>
    private void ShowSkillRang()
    {
        if (catInfoPanel == null || curSkillData == null)
        {
            return;
        }

        catInfoPanel.ShowRang(curSkillData.range, true);
        var camera = GameApp.CameraMgr?.MainCamera;
        var at = curTower?.GetPos();
        if (camera != null && at != null)
        {
            var screen = camera.WorldToScreenPoint(at.Value);
            catInfoPanel.ShowRangPos(new Vector2(screen.x, screen.y));
        }
    }

    /// <summary>
    /// May be called with nothing selected: the count drops only if curSelectIndex was 0 or more,
    /// yet the exit message goes out each time. The range circle is not hidden here; HideDragUI
    /// does that.
    /// </summary>
    public void ExitSelectState()
    {
        if (curSelectIndex >= 0)
        {
            curSelectIndex = -1;
            StaticData.CurTowerSelectCount--;
        }

        if (curEnterType == EnterType.Tower)
        {
            PanelLookup.SetActive(FX_UI_BtnHold, false);
        }

        curEnterType = EnterType.None;
        if (battleManager?.battleControl != null)
        {
            battleManager.battleControl.isCreateCatTower = false;
        }

        isOnSelect = false;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_EXIT_SELECE_CAT), (int)curEnterType, Channel);
    }

    /// <summary>The range of the skill the tower row names as its normal attack.</summary>
    public float GetRangeByIndex()
    {
        // Gives 0 when the tower row or its skill is missing, which ShowRang turns into a circle
        // of scale 0.
        var skill = towerConfigData == null ? null : SkillConfig.Instance.FindskillById(towerConfigData.normal_skill, true);
        return skill?.range ?? 0;
    }

    /// <summary>
    /// Subscribes on the channel of the battle set at this moment. Channel follows battleManager,
    /// which SetBattle and SetData can change, so the value is stored for RemoveListener.
    /// </summary>
    public override void AddListener()
    {
        base.AddListener();
        var channel = Channel;
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SettingGrayUpdate, channel);
        Messenger.AddListenerFloat2(nameof(CAT_SKILL_TYPE.CAT_SKILL_ENTER_SKILL_CD), EnterSkillCD, channel);
        Messenger.AddListenerFloat2(nameof(CAT_SKILL_TYPE.CAT_SKILL_CD_CHANGE), EnterSkillCD, channel);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnBuildTower, channel);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDestroy, channel);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), OnTowerCostUpdate, channel);
        registeredChannel = channel;
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        var channel = registeredChannel;
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SettingGrayUpdate, channel);
        Messenger.RemoveListenerFloat2(nameof(CAT_SKILL_TYPE.CAT_SKILL_ENTER_SKILL_CD), EnterSkillCD, channel);
        Messenger.RemoveListenerFloat2(nameof(CAT_SKILL_TYPE.CAT_SKILL_CD_CHANGE), EnterSkillCD, channel);
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnBuildTower, channel);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDestroy, channel);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), OnTowerCostUpdate, channel);
    }

    /// <summary>The channel the listeners went on, so that they come off the same one.</summary>
    private MessengerType registeredChannel;

    private void SettingGrayUpdate(int energy) => SettingGrayJudge();

    private void OnTowerCostUpdate() => UpdateCost();
}

/// <summary>The slot as the script side makes it for an online match; it behaves as the slot does.</summary>
public class CatInfoItemPVP : CatInfoItem
{
}
