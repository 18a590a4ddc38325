/*
 * Keeps a row of drawn towers in step with their prices, their slot widgets and the player's
 * selection. Init looks up the numbered widgets, wires pointer events to each slot and shows the
 * first draw; Invoke_Refresh pays for a later one, and both go through UpdateTowerLst, which
 * resets the per-slot data before filling it. Slots, icons, labels and stored prices share one
 * zero-based index, so a change to one list has to keep the others aligned. Broadcast messages
 * update prices and grey states between draws, and OnUpdate drives dragging. The selection is also
 * mirrored in a static flag that OnExit has to clear.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The bottom bar of a random-tower stage: up to five towers drawn by the stage's offer mechanism,
/// each with its price, and a refresh button that buys a new draw. A tower is dragged onto a free
/// station or buildable cell, or selected and then placed with a tap on the map. A used slot
/// empties; when every drawn tower is used the bar draws again for free.
/// </summary>
public partial class BattleRandomTowerCreatePanel : UIBaseWiget
{
    /// <summary>
    /// Init looks up widgets numbered 1 to this value and UpdateTowerLst indexes the lists up to
    /// it, so it has to match the nodes in the view.
    /// </summary>
    public const int SlotCount = 5;
    public const int GuideLargeId = 10086;
    public const string GuideFlagFormat = "10086~{0}";
    public const string ClickGuideFlagEvent = "CLICK_GUIDE_FLAG";
    public const string CostNotEnoughKey = "randomTowerCostNotEnough";
    public const string ShowAnimKey = "towerShowAnim";
    public const float ShowAnimSeconds = 0.6f;
    public const float ShowAnimStagger = 0.1f;

    /// <summary>Units the root narrows by when the bottom bars are squeezed.</summary>
    public const float CompactNarrowing = 34f;

    /// <summary>Where hidden drag pictures wait, and the highlight's x when no slot is selected.</summary>
    public static readonly Vector3 ParkedPos = new(1234f, 0f, 0f);
    public const float HighlightParkedX = 10000f;

    /// <summary>
    /// Null without a battle or stage; draws then come out empty and the refresh price is 0.
    /// </summary>
    private StageMechanismTowerRandom? towerRandomMechanism;
    /// <summary>
    /// Zero-based slot index, with -1 for no selection.
    /// </summary>
    private int curSelectIndex = -1;
    /// <summary>
    /// This and the following slot lists get one entry per slot even when a widget is not found.
    /// The null entry keeps index i pointing at the same slot in each list.
    /// </summary>
    private readonly List<Image?> emptyLst = new();
    private readonly List<SceneObject?> createItemLst = new();
    private readonly List<Image?> towerIconLst = new();
    private readonly List<Text?> costTxtLst = new();
    private readonly List<Image?> towerIcon_bgLst = new();
    private readonly List<Image?> towerIconBgGray_Lst = new();
    private readonly List<Image?> costNodeLst = new();
    private Button? refreshBtn;
    private Text? refreshCost;
    /// <summary>
    /// Init copies this from the mechanism; it is both the number on the label and the amount
    /// Invoke_Refresh asks to spend.
    /// </summary>
    private int CurRefreshCost;
    private Image? refreshBg;
    private Image? refreshBgGray;
    private SceneObject? refreshCostNode;
    private bool isOnDragging;
    private bool isOnClickDown;
    private int alreadySelectIndex = -1;
    private Vector3 touchPosOffset;
    private Image? dragIcon;
    private Image? range;
    private Image? rangeCenter;
    private Image? fullRange;
    private readonly List<int> curRandomTowers = new();
    /// <summary>
    /// Holds slot indexes, not tower ids. FillSlot adds a slot whose tower has no config row, and
    /// each new draw empties the list.
    /// </summary>
    private readonly List<int> canNotCreateTowerIndexs = new();
    /// <summary>
    /// Maps slot index to price. A slot whose tower has no config row gets no entry.
    /// </summary>
    private readonly Dictionary<int, int> curTowerCost = new();
    /// <summary>
    /// Gets one entry per drawn tower, null where the config row is missing, so that it can be read
    /// by slot index.
    /// </summary>
    private readonly List<Sprite?> towerIconList = new();
    private readonly Dictionary<Vector2Int, TowerStation> allNoneTowerStationPosData = new();
    private bool isCanCreate;
    private Vector2Int curCreatePos;
    private bool triggerClick;

    /// <summary>A release of a dragged slot tried its build; the frame's tap-to-build step must not try again.</summary>
    private bool releaseBuildTried;

    private readonly Dictionary<int, Color> imageColorDic = new();
    private readonly Dictionary<int, Color> textColorDic = new();
    private readonly Dictionary<SceneObject, bool> targetGrayData = new();
    /// <summary>
    /// Pop-in tweens keyed by ShowAnimKey plus the slot index. Values may be null, so test them
    /// before use.
    /// </summary>
    private readonly Dictionary<string, Tween?> allTweens = new();
    private RectTransform? rootNode;
    private RectTransform? selectTowerEffectNode;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "BattleView/BattleRandomTowerCreatePanel";

    private static BattleManager? Battle => GameApp.MainBattle;

    public int CurSelectIndex => curSelectIndex;

    public bool IsOnDragging => isOnDragging;

    public IReadOnlyList<int> CurRandomTowers => curRandomTowers;

    public IReadOnlyList<int> CanNotCreateTowerIndexs => canNotCreateTowerIndexs;

    public int RefreshPrice => CurRefreshCost;

    /// <summary>
    /// Gives null for an index out of range, so -1 for no selection can be passed in directly.
    /// </summary>
    public SceneObject? GetSlot(int index) => index >= 0 && index < createItemLst.Count ? createItemLst[index] : null;

    public Button? RefreshButton => refreshBtn;

    public override void Init()
    {
        base.Init();
        // The collections are emptied first because the loop below appends; a second Init would
        // otherwise leave old widgets at indexes 0 to 4.
        allTweens.Clear();
        targetGrayData.Clear();
        imageColorDic.Clear();
        textColorDic.Clear();
        emptyLst.Clear();
        createItemLst.Clear();
        towerIconLst.Clear();
        costTxtLst.Clear();
        towerIcon_bgLst.Clear();
        towerIconBgGray_Lst.Clear();
        costNodeLst.Clear();
        // Widget names count from 1 while lists and callbacks count from 0: createItem3 sits at
        // index 2 and reports index 2 to the pointer handlers.
        for (var n = 1; n <= SlotCount; n++)
        {
            var number = n.ToString(CultureInfo.InvariantCulture);
            emptyLst.Add(this.Find<Image>("empty" + number));
            var slot = this.FindObject("createItem" + number);
            createItemLst.Add(slot);
            towerIconLst.Add(this.Find<Image>("towerIcon" + number));
            costTxtLst.Add(this.Find<Text>("costTxt" + number));
            towerIcon_bgLst.Add(this.Find<Image>("towerIcon_bg" + number));
            var gray = this.Find<Image>("towerIconBgGray_" + number);
            towerIconBgGray_Lst.Add(gray);
            costNodeLst.Add(this.Find<Image>("costNode" + number));
            PanelLookup.SetActive(gray?.SceneObject, false);
            if (slot != null)
            {
                CreateUIEvent(slot, n - 1);
            }
        }

        // Has to be set before the price and the first draw below are read from it.
        towerRandomMechanism = Battle?.Stage?.CurMechanismManager.TowerRandomMechanism;
        rootNode = this.Find<RectTransform>("root");
        dragIcon = this.Find<Image>("dragIcon");
        range = this.Find<Image>("range");
        rangeCenter = this.Find<Image>("rangeCenter");
        fullRange = this.Find<Image>("fullRange");
        SetEnabled(fullRange, false);
        refreshBtn = this.BindButton("refreshBtn", Invoke_Refresh);
        refreshCost = this.Find<Text>("refreshCost");
        CurRefreshCost = towerRandomMechanism?.CurRefreshCost ?? 0;
        if (EngineObject.IsLive(refreshCost))
        {
            refreshCost.Content = CurRefreshCost.ToString(CultureInfo.InvariantCulture);
        }

        refreshBg = this.Find<Image>("refreshBg");
        refreshBgGray = this.Find<Image>("refreshBgGray");
        PanelLookup.SetActive(refreshBgGray?.SceneObject, false);
        refreshCostNode = this.FindObject("refreshCostNode");
        selectTowerEffectNode = this.Find<RectTransform>("selectTowerEffectNode");
        isOnDragging = false;
        isOnClickDown = false;
        curSelectIndex = -1;
        touchPosOffset = DragRaise.ForPointer();
        HideDragUI();
        ParkHighlight();
        // Comes after the lookup loop because UpdateTowerLst indexes the slot lists for all five
        // slots. The first draw passes 0 and appears without animation; an empty draw shows five
        // empty pictures.
        UpdateTowerLst(towerRandomMechanism?.RefreshTower(0) ?? new List<int>(), false);
        BottomPanelCompacJudge();
    }

    /// <summary>
    /// The index arrives as a parameter, so each slot's callbacks capture their own value. Lambdas
    /// written inside the for loop over n would share one variable and see its final value.
    /// </summary>
    private void CreateUIEvent(SceneObject slot, int index) =>
        _ = new BaseUIEvent(slot)
        {
            OnPointerDownCallback = _ => OnPointerDown(index),
            OnPointerExitCallback = _ => OnPointerExit(index),
            OnPointerUpCallback = _ => OnPinterUp(index),
            OnPointerClickCallback = _ => OnPointerClick(index),
        };

    public override void AddListener()
    {
        // Each registration needs a matching removal in RemoveListener with the same event name,
        // argument type and method, or the messenger would go on calling a closed panel.
        base.AddListener();
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SettingGrayUpdate);
        Messenger.AddListener<string>(nameof(UI_PANEL_TYPE.UI_ON_OPEN_VIEW), OnOpenView);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), OnTowerCostUpdate);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SettingGrayUpdate);
        Messenger.RemoveListener<string>(nameof(UI_PANEL_TYPE.UI_ON_OPEN_VIEW), OnOpenView);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), OnTowerCostUpdate);
    }

    public override bool OnUpdate(float deltaTime)
    {
        var running = base.OnUpdate(deltaTime);
        if (running)
        {
            // Dragging advances only in frames that the base class reports as running.
            DragActUpdate();
        }

        return running;
    }

    public override void Destroy()
    {
        base.Destroy();
        StopTimer(false);
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; the animations and the selection flag go here too.</summary>
    public override void OnExit()
    {
        StopTimer(false);
        // The flag is static and outlives this panel, so leaving with a slot selected would keep
        // it set. Without a selection here it is left untouched.
        if (curSelectIndex >= 0)
        {
            StaticData.IsOnRandomTowerSelect = false;
        }

        base.OnExit();
    }

    public void BottomPanelCompacJudge()
    {
        var view = GameApp.UI?.GetBattleView();
        if (view != null && view.IsBottomPanelCompact() && EngineObject.IsLive(rootNode))
        {
            // The narrowing is taken from the current width, not from a stored one, so this
            // belongs once per Init: a width of 700 becomes 666, and another call would make it
            // 632.
            var size = rootNode.SizeDelta;
            rootNode.SizeDelta = new Vector2(size.x - CompactNarrowing, size.y);
        }
    }

    /// <summary>Slots from a list of tower ids; a draw of more than five shows the first five.</summary>
    public void UpdateTowerLst(List<int> towers, bool isNeedShowAnim)
    {
        towerIconList.Clear();
        curTowerCost.Clear();
        canNotCreateTowerIndexs.Clear();
        curRandomTowers.Clear();
        // The ids are copied, so later changes to this list do not reach the list the caller
        // passed in.
        curRandomTowers.AddRange(towers.Take(SlotCount));
        var n = curRandomTowers.Count;
        // Old tweens are dropped before the loop stores new ones under the same keys.
        StopTimer(false);
        for (var i = 0; i < SlotCount; i++)
        {
            // A draw of three shows towers in slots 0 to 2 and the empty picture in slots 3 and 4.
            SetEnabled(emptyLst[i], i >= n);
            var slot = createItemLst[i];
            PanelLookup.SetActive(slot, i < n);
            if (i < n)
            {
                // Runs after the slot was switched on, because FillSlot may switch it off again
                // for a tower without a config row.
                FillSlot(i, curRandomTowers[i]);
            }

            if (slot == null)
            {
                continue;
            }

            var t = slot.Transform;
            t.KillTweens();
            if (!isNeedShowAnim)
            {
                // A pop-in that was cut short can leave the slot partly grown, so the full scale
                // is set outright.
                t.LocalScale = Vector3.One;
                continue;
            }

            t.LocalScale = Vector3.Zero;
            var key = ShowAnimKey + i.ToString(CultureInfo.InvariantCulture);
            // Slot i starts i * 0.1 seconds late and grows for 0.6: slot 0 ends at 0.6 seconds,
            // slot 4 starts at 0.4 and ends at 1.0. Unscaled time lets the slots appear while the
            // game's time scale is stopped.
            allTweens[key] = t.TweenScale(1f, ShowAnimSeconds).SetEase(Ease.OutBack).SetDelay(i * ShowAnimStagger).SetUnscaled()
                .OnUpdate(() => allTweens[key] = null);
        }

        // Left until all slots are filled, since the grey state depends on the prices stored by
        // FillSlot.
        ButtenGrayUpdate();
    }

    /// <summary>A tower without a row shows an empty slot that cannot be pressed.</summary>
    private void FillSlot(int i, int towerId)
    {
        var row = TowerConfig.Instance.FindtowerById(towerId, false);
        if (row == null)
        {
            Debuger.LogError("oplog: 随机防御塔没有配置 id= " + towerId);
            canNotCreateTowerIndexs.Add(i);
            PanelLookup.SetActive(createItemLst[i], false);
            SetEnabled(emptyLst[i], true);
            // The null placeholder keeps the icons of later slots at their own index.
            towerIconList.Add(null);
            return;
        }

        if (towerIconLst[i])
        {
            towerIconLst[i]!.Sprite = Loader.LoadSprite(row.icon + AssetLoader.Png);
        }

        var cost = GetFinalBuildTowerCost(row);
        if (costTxtLst[i])
        {
            costTxtLst[i]!.Content = cost.ToString(CultureInfo.InvariantCulture);
        }

        curTowerCost[i] = cost;
        towerIconList.Add(Loader.LoadSprite(row.stage_icon + AssetLoader.Png));
        Util.SetGuideFlagId(createItemLst[i], GuideLargeId, towerId);
    }

    public void StopTimer(bool complete)
    {
        // Entries can be null, hence the conditional call. The complete argument is handed on to
        // each tween's Kill.
        foreach (var tween in allTweens.Values)
        {
            tween?.Kill(complete);
        }

        allTweens.Clear();
    }

    public static int GetFinalBuildTowerCost(TowerConfig.tower row) => PlayerTower.GetFinalTowerCostByBaseCost(row, Battle);

    public static string GetBuildTowerCostSourceData(int towerId) => StaticData.GetEnergySource(EnergySource.buildTower, towerId);

    public static string GetRefreshTowerCostSourceData() => nameof(EnergySource.refreshRandomTower);

    /// <summary>
    /// Gives 0 for a slot without a stored price, which is not the same as a free tower;
    /// canNotCreateTowerIndexs tells a missing row apart.
    /// </summary>
    public int GetTowerCostByIndex(int index) => curTowerCost.GetValueOrDefault(index);

    /// <summary>
    /// False without a battle. A slot without a stored price is checked against a cost of 0, so a
    /// true result does not prove that the slot holds a tower.
    /// </summary>
    public bool IsEnoughCostCreateTower(int index) => Battle?.battleControl?.IsEnoughEnergy(GetTowerCostByIndex(index)) ?? false;

    /// <summary>Labels, and the stored prices that the grey state and the press check read, follow a cost change.</summary>
    public void OnTowerCostUpdate()
    {
        try
        {
            for (var i = 0; i < curRandomTowers.Count; i++)
            {
                var row = TowerConfig.Instance.FindtowerById(curRandomTowers[i], false);
                // A slot skipped here keeps the price it already had, or none if its tower has no
                // row.
                if (row == null || !costTxtLst[i])
                {
                    continue;
                }

                var cost = GetFinalBuildTowerCost(row);
                costTxtLst[i]!.Content = cost.ToString(CultureInfo.InvariantCulture);
                curTowerCost[i] = cost;
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            // The error ends the loop but not the update: slots handled before it keep their new
            // prices, and the grey state below is still recomputed.
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "edlog: 更新随机防御塔消耗异常 error = {0}", e));
        }

        ButtenGrayUpdate();
    }

    public void Invoke_Refresh()
    {
        var model = Battle?.battleModel;
        // The draw happens only once the spending request returns true. A refusal, or a missing
        // battle model, leaves the present towers in place and shows the tip instead.
        if (model != null && model.ReqSpendEnergy(CurRefreshCost, GetRefreshTowerCostSourceData()))
        {
            RefreTower();
            return;
        }

        GameApp.LuaCSM?.ShowCentreTips(CostNotEnoughKey);
    }

    /// <summary>
    /// Charges nothing itself, so a caller that wants payment has to take it first, as
    /// Invoke_Refresh does. Unlike the first draw it passes the current spawn number and plays the
    /// pop-in.
    /// </summary>
    public void RefreTower() =>
        UpdateTowerLst(towerRandomMechanism?.RefreshTower(StaticData.CurSpawnNumForRevive) ?? new List<int>(), true);

    /// <summary>The bar leaves the dream map's screen with the map.</summary>
    public void EnterDreamMode()
    {
        StopTimer(true);
        CancleClickEvent();
        // Only the root node is hidden, so the message listeners stay registered and prices keep
        // updating while the bar is out of sight.
        PanelLookup.SetActive(rootNode?.SceneObject, false);
    }

    public void ExitDreamMode() => PanelLookup.SetActive(rootNode?.SceneObject, true);

    /// <summary>
    /// The name is ignored: whichever view opens, a pending selection is cancelled.
    /// </summary>
    public void OnOpenView(string viewName) => CancleClickEvent();
}
