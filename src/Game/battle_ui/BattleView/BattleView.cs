/*
 * Builds and runs the battle screen: its widgets, its event subscriptions, its per-frame work and
 * its teardown. Init finds the canvas and root, builds the widgets and clears state from an
 * earlier battle; LateInit is a separate second step that adds the optional panels and prepares
 * the countdown. Between AddListener and RemoveListener, Messenger events drive the handlers.
 * OnUpdate advances animations, then the touch flag, then the release handling. The prohibit
 * marker is destroyed on both teardown paths, Destroy and OnExit.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// The battle screen of the main battle: it builds the HUD widgets in a fixed order, runs the
/// start countdown that ends in the first wave, slides the HUD in and out and turns releases on
/// the map into closing panels and the prohibit marker.
/// </summary>
public partial class BattleView : UIBaseView
{
    public const string TowerBuildPanelName = "BattleView/BattleTowerBuildPanel";
    public const string PVPBattlePanelName = "BattleView/PVPBattlePanel";
    public const string ProhibitIndicatorPath = "Prefab/Fx/ProhibitIndicator.prefab";

    /// <summary>Index 0 is the hidden place, index 1 the shown place.</summary>
    public List<Vector3> TopPanelPoss = [new Vector3(0, 50, 0), new Vector3(0, -48, 0)];
    /// <summary>
    /// Uses the same index rule as TopPanelPoss; the hidden place lies 125 units below the shown
    /// one.
    /// </summary>
    public List<Vector3> CatInfoPanelPoss = [new Vector3(0, -125, 0), new Vector3(0, 0, 0)];
    public List<Vector3> PropPanelPoss = [new Vector3(0, -125, 0), new Vector3(0, 0, 0)];

    private GameTopInfoPanel? topPanel;
    private CatInfoPanel? catInfoPanel;
    private GameSetsPanel? gameSetsPanel;
    private ResourcePanel? resourcePanel;
    private BattleTowerRange? towerRange;
    private BattleTowerOperatePanel? towerOperatePanel;
    private BattleTowerCreatePanel? towerCreateIcon;
    private UIBaseWiget? towerBuildPanel;
    private BattlePropPanel? propPanel;

    public RectTransform? RootNode;
    public Canvas? canvasCom;
    public Image? pvpEnergyIcon;
    public SceneObject? lastSpawnObj;
    public SceneObject? prohibitIndicator;
    public bool first = true;
    public bool isCountDownFinish;
    public float curCountDownTime;
    /// <summary>
    /// Starts at 1, so the first update already clears the UI touch flag.
    /// </summary>
    public int touchUIStateResetWaitTime = 1;
    /// <summary>
    /// Written on the press and read on the release, which can be many frames later.
    /// </summary>
    private bool pressBeganOverUI;
    private int dailyChooseSkill;
    private readonly Dictionary<int, int> towerIdBuffData = new();
    private long lastSpawnTimer = -1;

    public SceneObject? catTowerHoldTipsNode;
    public Text? catTowerHoldTipsTxt;
    public RectTransform? catTowerHoldTipsArrow;
    public SceneObject? battlePropHoldTipsNode;
    public Text? battlePropHoldTipsTxt;
    public RectTransform? battlePropHoldTipsArrow;

    public GameTopInfoPanel? TopPanel => topPanel;

    public CatInfoPanel? GetCatInfoPanel => catInfoPanel;

    public GameSetsPanel? GameSetsPanel => gameSetsPanel;

    public ResourcePanel? GetResourcePanel => resourcePanel;

    /// <summary>The resource panel, as other packages ask for it.</summary>
    public ResourcePanel? ResPanel => resourcePanel;

    public BattleTowerRange? TowerRange => towerRange;

    public BattleTowerRange? GetTowerRange => towerRange;

    public BattleTowerOperatePanel? TowerOperatePanel => towerOperatePanel;

    /// <summary>The tower-create panel.</summary>
    public BattleTowerCreatePanel? TowerCreateIcon => towerCreateIcon;

    public UIBaseWiget? TowerBuildPanel => towerBuildPanel;

    /// <summary>The props bar; the script side makes it and installs it here.</summary>
    public BattlePropPanel? PropPanel
    {
        get => propPanel;
        set => propPanel = value;
    }

    public BattleRevivePanel? RevivePanel { get; set; }

    public int DailyChooseSkill => dailyChooseSkill;

    /// <summary>
    /// Hands out the live dictionary and not a copy, so a caller that changes it changes the view's
    /// own state.
    /// </summary>
    public Dictionary<int, int> TowerIdBuffData => towerIdBuffData;

    public bool IsTopPanelHideByGuide => IsTopPanelOnGuideHide();

    /// <summary>
    /// Looked up at each access and not cached, so a change of battle is seen at once; it is null
    /// when there is no main battle.
    /// </summary>
    private static BattleManager? Battle => GameApp.MainBattle;

    public override void Init()
    {
        base.Init();
        first = false;
        pvpEnergyIcon = null;
        // The canvas and root are looked up before InitAllUI, so both fields are already filled
        // while the widgets are built.
        canvasCom = GetGameObject()?.GetComponent<Canvas>();
        RootNode = this.Find<RectTransform>("Root");
        InitAllUI();
        LastSpawnDataInit();
        TowerInfoPanelInit();
        Battle?.Stage?.PlayStageBGM();
        // From here on, values left by an earlier battle are cleared, so that a view initialised
        // again starts with no revive panel, monster tips, daily skill or guide flags.
        RevivePanel = null;
        newMonsterTipsLst.Clear();
        dailyChooseSkill = 0;
        IsOnCandyDropLSGuide = false;
        IsOnMonsterModelChangeLSGuide = false;
        isOnBattleTipsPanelShow = false;
        InitProhibitIndicator();
        InitHoldTips();
    }

    /// <summary>
    /// Init does not call this. The caller has to, or the tower-build, random-tower and PVP panels
    /// are not judged and the countdown has no data.
    /// </summary>
    public void LateInit()
    {
        CreateTowerBuildPanelJudge();
        CreateRandomTowerPanelJudge();
        CreatePVPBattlePanel();
        CountDownDataInit();
    }

    public override void AddListener()
    {
        // Each subscription needs its twin in RemoveListener with the same event, payload types
        // and handler. One left behind would keep calling into a closed view, so change both
        // methods together.
        base.AddListener();
        Messenger.AddListener(nameof(BATTLE_TYPE.ON_POP_REVIVE), OnPopRevive);
        // The three type arguments must match the parameters of OnShowCreateTower: the cell, the
        // transform and the net id.
        Messenger.AddListener<Vector2Int, Transform?, int>(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_SHOWUI), OnShowCreateTower);
        Messenger.AddListener(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI), OnHideCreateTower);
        Messenger.AddListener<string>(EventNames.PANEL_ACTIVE_TRUE, OnPanelActiveTrue);
        Messenger.AddListener<string>(EventNames.SET_SKILL_RELEASE_POS_LIMIT_BY_STR, SetSkillReleasePosLimitByStr);
        Messenger.AddListener(EventNames.ON_UPDATE_BATTLE_SPEED, OnUpdateBattleSpeed);
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_TOPINFO_TXTSET), SpawnNumUpdate);
        Messenger.AddListener(EventNames.ON_CANDY_DROP_LSGUIDE_START, CandyDropLSGuideStart);
        Messenger.AddListener(EventNames.ON_CANDY_DROP_LSGUIDE_END, CandyDropLSGuideEnd);
        Messenger.AddListener(EventNames.ON_MONSTER_MODEL_CHANGE_LSGUIDE_START, MonsterModelChangeStart);
        Messenger.AddListener(EventNames.ON_MONSTER_MODEL_CHANGE_LSGUIDE_END, MonsterModelChangeEnd);
        Messenger.AddListener(EventNames.ON_BATTLE_TIPS_VIEW_DESTROY, BattleTipsViewDestroy);
        // The end of a guide starts the countdown through this event, so a battle that waits for a
        // guide depends on it.
        Messenger.AddListener(EventNames.ON_GUIDE_END_START_COUNT_DOWN, StartCountDown);
        Messenger.AddListener(EventNames.ON_PVP_START, PVPStart);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener(nameof(BATTLE_TYPE.ON_POP_REVIVE), OnPopRevive);
        Messenger.RemoveListener<Vector2Int, Transform?, int>(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_SHOWUI), OnShowCreateTower);
        Messenger.RemoveListener(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI), OnHideCreateTower);
        Messenger.RemoveListener<string>(EventNames.PANEL_ACTIVE_TRUE, OnPanelActiveTrue);
        Messenger.RemoveListener<string>(EventNames.SET_SKILL_RELEASE_POS_LIMIT_BY_STR, SetSkillReleasePosLimitByStr);
        Messenger.RemoveListener(EventNames.ON_UPDATE_BATTLE_SPEED, OnUpdateBattleSpeed);
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_TOPINFO_TXTSET), SpawnNumUpdate);
        Messenger.RemoveListener(EventNames.ON_CANDY_DROP_LSGUIDE_START, CandyDropLSGuideStart);
        Messenger.RemoveListener(EventNames.ON_CANDY_DROP_LSGUIDE_END, CandyDropLSGuideEnd);
        Messenger.RemoveListener(EventNames.ON_MONSTER_MODEL_CHANGE_LSGUIDE_START, MonsterModelChangeStart);
        Messenger.RemoveListener(EventNames.ON_MONSTER_MODEL_CHANGE_LSGUIDE_END, MonsterModelChangeEnd);
        Messenger.RemoveListener(EventNames.ON_BATTLE_TIPS_VIEW_DESTROY, BattleTipsViewDestroy);
        Messenger.RemoveListener(EventNames.ON_GUIDE_END_START_COUNT_DOWN, StartCountDown);
        Messenger.RemoveListener(EventNames.ON_PVP_START, PVPStart);
    }

    public override bool OnUpdate(float deltaTime)
    {
        // When the base refuses the update, nothing below runs and the refusal is passed on to the
        // caller.
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        AnimatCallBack(deltaTime);
        // Must come before MouseClickUpdate. A release in frame 10 sets the wait to 1 and frame 11
        // clears the flag; in the other order the flag would already fall in frame 10.
        TouchUIStateUpdate();
        MouseClickUpdate();
        return true;
    }

    public override void Destroy()
    {
        // The marker goes before the base teardown. OnExit does the same, so
        // DestroyProhibitIndicator has to bear a second call if both paths run.
        DestroyProhibitIndicator();
        base.Destroy();
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; the marker and the banner timer go here too.</summary>
    public override void OnExit()
    {
        DestroyProhibitIndicator();
        StopLastSpawnTimer();
        base.OnExit();
    }

    private void OnPanelActiveTrue(string panelName)
    {
        // Only the top info panel becoming active refreshes the energy position; other panel names
        // are ignored.
        if (panelName == nameof(GameTopInfoPanel))
        {
            resourcePanel?.UpdateEnergyWorldPos(0.01f);
        }
    }

    public void SetCanvasRenderMode(CanvasSpace mode)
    {
        // The cached canvas is fetched again when it is missing or no longer alive, so this also
        // works before Init has filled the field.
        if (canvasCom == null || !canvasCom)
        {
            canvasCom = GetGameObject()?.GetComponent<Canvas>();
        }

        if (canvasCom == null || !canvasCom)
        {
            // The logged text says that BattleView has no canvas component; the render settings
            // are then left untouched.
            Debuger.LogError("oplog: BattleView没有画布组件");
            return;
        }

        canvasCom.CanvasSpace = mode;
        // Camera and sorting order are written whatever the mode is. Without a camera manager the
        // world camera becomes null.
        canvasCom.WorldCamera = GameApp.CameraMgr?.MainCamera;
        canvasCom.SortingOrder = 100;
    }

    public void PVPStageCountDownInitLogic()
    {
        // Battles that are not online keep the countdown node where it is.
        if (!StaticData.IsOnlineBattle)
        {
            return;
        }

        var node = this.Find<Transform>("countDownNode");
        if (node != null && node)
        {
            var p = node.LocalPosition;
            // The node is pushed far to the side and stays active. The shift is relative: x = 0
            // becomes 10000, and a second call would make it 20000.
            node.LocalPosition = new Vector3(p.x + 10000, p.y, p.z);
        }
    }

    /// <summary>
    /// True once a props bar has been installed through PropPanel; it says nothing about whether
    /// the bar is visible.
    /// </summary>
    public bool IsOpenPropPanel() => propPanel != null;

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void OnCloseView(string viewName)
    {
    }

    public void ResetAllCatSkillCD()
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.HandlerShape)]
    public void Invoke_TowerTestPointerExit(PointerRecord eventData) => Debuger.Log("BattleView : Invoke_TowerTestPointerExit");
}
