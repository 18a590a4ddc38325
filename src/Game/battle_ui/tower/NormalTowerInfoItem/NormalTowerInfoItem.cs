/*
 * Keeps a tower slot's price, grey look and pictures in step with a battle's energy and tower
 * counts. CreateNormalTowerInfoItem picks the widget class from the tower row, then SetData binds
 * the battle, loads the row, hooks up the pointer handlers and shows the price. After that the
 * battle messages subscribed in AddListener lead back to UpdateCost, which works out price, grey
 * state and the affordable effect together. The bound battle also decides the message channel, so
 * it has to be set before listeners are added. Selection is tracked twice: by an index in the slot
 * and by a static reference shared by all bars.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// One slot of a tower bar that the script side builds: a tower kind with its icon and price. The
/// player drags it onto a cell, or taps it and then a cell, to build there. While the tower it
/// built stands, the slot neither selects nor drags; in click-upgrade mode a tap upgrades it.
/// </summary>
public partial class NormalTowerInfoItem : UIBaseWiget, IBattleManager
{
    /// <summary>
    /// Given as the creation param, this makes BeforeInit bind the mirror battle and
    /// CreateNormalTowerInfoItem pass a null panel, which SetData also reads as the mirror battle.
    /// </summary>
    public const string MirrorBattleParam = "mirrorBattle";
    public const int CatTowerBuyType = 2;

    private static NormalTowerInfoItem? lastSelectItem;

    private BattleManager? battleManager;
    private CatInfoPanel? catInfoPanel;
    protected int curTowerId;
    protected TowerConfig.tower? towerConfigData;
    protected PlayerTower? curTower;
    /// <summary>
    /// -1 means not selected; any value from 0 up makes IsSelected true.
    /// </summary>
    protected int curSelectIndex = -1;
    private bool isClickUpgrade;
    private Action? clickUpgradeCallback;
    private bool isExtraCannotClick;
    private Action? extraCannotClickCallback;
    private Action<PlayerTower>? buildTowerFinishCallback;
    /// <summary>
    /// The same dictionary goes to GameTools.SettingGray on every refresh, so its content carries
    /// over between refreshes until Init empties it.
    /// </summary>
    private readonly Dictionary<int, Color> nodeColorDataDic = new();
    private bool isOnSlowState;

    public Image? catIcon;
    public Button? catButton;
    public Image? bg;
    public Image? bgFrame;
    public Image? bgGrey;
    public Image? bgGreyFrame;
    public SceneObject? costNode;
    public Text? costTxt;
    public Image? catIconNode;
    public SceneObject? fxBtnHold;
    public SceneObject? fxTowerCan;
    public Image? additionalIcon;
    public Image? maxLevelMask;
    public Image? levelUp;
    public Image? levelUpGrey;
    public SceneObject? costBg;
    public SceneObject? maxLevelTxtNode;
    public SceneObject? skillState;

    public virtual BattleManager? _battleManager
    {
        get => battleManager;
        set => battleManager = value;
    }

    public CatInfoPanel? CatInfoPanel => catInfoPanel;

    public TowerConfig.tower? TowerConfigData => towerConfigData;

    public PlayerTower? CurTower => curTower;

    public bool IsClickUpgrade => isClickUpgrade;

    public bool IsSelected => curSelectIndex >= 0;

    /// <summary>
    /// Worked out from the bound battle on each read, so rebinding the slot to another battle can
    /// change the channel it talks on.
    /// </summary>
    protected MessengerType Channel => StaticData.GetMessengerType(_battleManager);

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    /// <summary>Clears the one item that is selected across all bars; run when battle statics reset.</summary>
    public static void Reset() => lastSelectItem = null;

    public static NormalTowerInfoItem? CreateNormalTowerInfoItem(int towerId, Transform? parent, UIBase? owner, string? param)
    {
        // The null panel is a signal as well as an absence: SetData picks the battle by it.
        var panel = param == MirrorBattleParam ? null : GameApp.UI?.GetBattleView()?.GetCatInfoPanel;
        var item = CreateItem(towerId, parent, owner, param);
        item?.SetData(towerId, panel);
        return item;
    }

    /// <summary>
    /// An id without a row gives a null buy_type, which is not 2, so the plain slot is created;
    /// SetNormalTowerId then logs the unknown id.
    /// </summary>
    public static NormalTowerInfoItem? CreateItem(int towerId, Transform? parent, UIBase? owner, string? param)
    {
        var row = TowerConfig.Instance.FindtowerById(towerId, false);
        return row?.buy_type == CatTowerBuyType
            ? GameApp.UI?.CreateItem<CatTowerInfoItem>(parent, owner, param)
            : GameApp.UI?.CreateItem<NormalTowerInfoItem>(parent, owner, param);
    }

    public override void BeforeInit(object? param)
    {
        base.BeforeInit(param);
        // The exclamation mark only quiets the compiler: if that battle does not exist, null is
        // stored, which is why UpdateCost reads the battle through null checks.
        SetBattle((param as string == MirrorBattleParam ? GameApp.MirrorBattle : GameApp.MainBattle)!);
    }

    public override void Init()
    {
        base.Init();
        catIcon = this.Find<Image>("CatIcon");
        catButton = this.Find<Button>("CatButton");
        bg = this.Find<Image>("BG");
        bgFrame = this.Find<Image>("bg_frame");
        bgGrey = this.Find<Image>("BGGrey");
        bgGreyFrame = this.Find<Image>("BGGreyFrame");
        costNode = this.FindObject("CostNode");
        costTxt = this.Find<Text>("CostTxt");
        catIconNode = this.Find<Image>("catIconNode");
        fxBtnHold = this.FindObject("FX_UI_BtnHold");
        fxTowerCan = this.FindObject("FX_UI_TowerCan");
        additionalIcon = this.Find<Image>("additionalIcon");
        maxLevelMask = this.Find<Image>("maxLevelMask");
        levelUp = this.Find<Image>("levelUp");
        levelUpGrey = this.Find<Image>("levelUpGrey");
        costBg = this.FindObject("CostBG");
        maxLevelTxtNode = this.FindObject("MaxLevelTxtNode");
        skillState = this.FindObject("SkillState");
        // From here down the slot is put in its unselected, affordable look: the grey pictures,
        // effects, level marks and mask stay off until UpdateCost or SetTowerItemUI turns them on.
        curSelectIndex = -1;
        nodeColorDataDic.Clear();
        SetEnabled(bgGrey, false);
        SetEnabled(bgGreyFrame, false);
        PanelLookup.SetActive(fxBtnHold, false);
        PanelLookup.SetActive(fxTowerCan, false);
        SetEnabled(additionalIcon, false);
        SetEnabled(maxLevelMask, false);
        SetEnabled(levelUp, false);
        SetEnabled(levelUpGrey, false);
        PanelLookup.SetActive(maxLevelTxtNode, false);
    }

    public override void AddListener()
    {
        base.AddListener();
        // RemoveListener has to name the same events, handlers and channel. As both methods
        // compute the channel from the bound battle, a battle on another channel bound in between
        // would leave these subscriptions behind.
        var channel = Channel;
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), OnEnergyChange, channel);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnTowerKindCountChange, channel);
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REMOVE_TOWER_FINISH), OnTowerKindCountChange, channel);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), UpdateCost, channel);
        Messenger.AddListener<int>(EventNames.TRIGGER_TOWER_HOLD_TIPS, OnHoldTips, channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        var channel = Channel;
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), OnEnergyChange, channel);
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnTowerKindCountChange, channel);
        Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REMOVE_TOWER_FINISH), OnTowerKindCountChange, channel);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), UpdateCost, channel);
        Messenger.RemoveListener<int>(EventNames.TRIGGER_TOWER_HOLD_TIPS, OnHoldTips, channel);
    }

    public override void Destroy()
    {
        ResetClickUpgradeState();
        CancelSelectOrDragState();
        base.Destroy();
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; a selection must not outlive the slot.</summary>
    public override void OnExit()
    {
        CancelSelectOrDragState();
        // The static reference may already point at a slot in another bar, so it is cleared only
        // when it is this one.
        if (lastSelectItem == this)
        {
            lastSelectItem = null;
        }

        base.OnExit();
    }

    /// <summary>A script's callback may hold this item in turn: dropped with the item, both can be collected.</summary>
    protected override void ReleaseExtraFunctions()
    {
        base.ReleaseExtraFunctions();
        clickUpgradeCallback = extraCannotClickCallback = null;
        buildTowerFinishCallback = null;
    }

    public virtual void SetData(int towerId, CatInfoPanel? panel)
    {
        catInfoPanel = panel;
        // Binding the battle comes before the tower id because SetNormalTowerId ends in
        // UpdateCost, which needs this battle for both the price and the energy.
        SetBattle((panel != null ? GameApp.MainBattle : GameApp.MirrorBattle)!);
        SetNormalTowerId(towerId);
        if (EngineObject.IsLive(catButton))
        {
            var events = new BaseUIEvent(catButton.SceneObject)
            {
                OnPointerDownCallback = OnPointerDown,
                OnPointerUpCallback = OnPinterUp,
                OnPointerClickCallback = OnPointerClick,
                OnPointerExitCallback = OnPointerExit,
            };
            _ = events;
        }

        ShowCostNode();
    }

    /// <summary>
    /// Ids below 1 are ignored silently, and an unknown id is logged. Both return before any field
    /// is written, so the slot keeps its former tower, and id and row change together.
    /// </summary>
    public void SetNormalTowerId(int towerId)
    {
        if (towerId < 1)
        {
            return;
        }

        var row = TowerConfig.Instance.FindtowerById(towerId, false);
        if (row == null)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 普通塔更新异常, 不存在的防御塔 id = {0}", towerId));
            return;
        }

        curTowerId = row.id;
        towerConfigData = row;
        SetTowerIcon(row);
        UpdateCost();
    }

    public virtual void SetTowerIcon(TowerConfig.tower row)
    {
        if (EngineObject.IsLive(catIcon))
        {
            catIcon.Sprite = Loader.LoadSprite(row.stage_icon + AssetLoader.Png);
        }
    }

    public void SetTower(BasePlayer? entity)
    {
        // An entity that is not a PlayerTower casts to null and so empties the slot, just as
        // passing null does.
        var tower = entity as PlayerTower;
        if (tower == curTower)
        {
            return;
        }

        curTower = tower;
        UpdateCost();
    }

    public void SetBuildTowerFinishCallback(Action<PlayerTower>? action) => buildTowerFinishCallback = action;

    public void SetClickUpgradeState(Action? action)
    {
        isClickUpgrade = true;
        clickUpgradeCallback = action;
    }

    public void ResetClickUpgradeState()
    {
        isClickUpgrade = false;
        clickUpgradeCallback = null;
    }

    public void SetExtraCannotClickData(bool cannotClick, Action? action)
    {
        isExtraCannotClick = cannotClick;
        // The callback is kept only while the block is on; lifting the block drops it even if one
        // was passed.
        extraCannotClickCallback = cannotClick ? action : null;
    }

    public int FinalCost => towerConfigData == null ? 0 : PlayerTower.GetFinalTowerCostByBaseCost(towerConfigData, _battleManager);

    /// <summary>
    /// The energy in the message is not used; UpdateCost reads the current value from the battle
    /// model.
    /// </summary>
    private void OnEnergyChange(int energy) => UpdateCost();

    private void OnTowerKindCountChange(int towerKind)
    {
        // Messages carry a tower kind, which is the tower id without its last digit. With
        // curTowerId 123 the slot answers to kind 12 (123 / 10) and ignores kind 13.
        if (towerKind == curTowerId / 10)
        {
            UpdateCost();
        }
    }

    public void ShowCostNode()
    {
        PanelLookup.SetActive(costNode, true);
        UpdateCost();
    }

    /// <summary>The price grows with the towers of the kind already built, so every refresh reads it anew.</summary>
    public void UpdateCost()
    {
        if (towerConfigData == null)
        {
            return;
        }

        var cost = FinalCost;
        PanelLookup.SetText(costTxt, cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Without a battle the energy counts as 0, so any positive price greys the slot.
        var energy = _battleManager?.battleModel?.CurEnergy ?? 0;
        // Energy equal to the price is enough: at a cost of 100, 100 energy leaves the slot bright
        // and 99 greys it.
        var grey = energy < cost;
        SetCatIconGrey(grey);
        if (costNode)
        {
            GameTools.SettingGray(costNode!, grey, nodeColorDataDic, null);
        }

        // The effect follows the battle control's own energy test rather than the grey flag, and
        // stays off when there is no battle control.
        PanelLookup.SetActive(fxTowerCan, _battleManager?.battleControl?.IsEnoughEnergy(cost) ?? false);
    }

    /// <summary>
    /// Two sets of background pictures lie in the slot and just one is enabled at a time, while the
    /// icon has a single picture that is tinted instead.
    /// </summary>
    public virtual void SetCatIconGrey(bool isGrey)
    {
        SetEnabled(bg, !isGrey);
        SetEnabled(bgFrame, !isGrey);
        SetEnabled(bgGrey, isGrey);
        SetEnabled(bgGreyFrame, isGrey);
        if (EngineObject.IsLive(catIcon))
        {
            catIcon.Color = isGrey ? Util.GraySpriteColor : Color.White;
        }

        // This toggles only the image component. Whether levelUp is seen also depends on its node,
        // which SetTowerItemUI activates just for an upgrade below the top level.
        SetEnabled(levelUp, !isGrey);
        SetEnabled(levelUpGrey, isGrey);
    }

    /// <summary>
    /// Clears the marks of the former style first, then applies the new one. For example, "upgrade"
    /// with isMaxLevel true sets the upgrade pictures, leaves the levelUp node off, enables the
    /// mask, hides the cost background and shows the max-level text.
    /// </summary>
    public virtual void SetTowerItemUI(string type, bool isMaxLevel, bool isForce)
    {
        PanelLookup.SetActive(EngineObject.IsLive(levelUp) ? levelUp.SceneObject : null, false);
        SetEnabled(maxLevelMask, false);
        CloseTowerIconMask();
        switch (type)
        {
            // Without isForce, "normal" matches no case, so the backgrounds and frames stay as
            // they are; the mask picture and the cost parts below are still updated.
            case "normal" when isForce:
                SetPicture(bg, "bg", "normal");
                SetPicture(bgGrey, "bg", "normal_grey");
                SetPicture(bgFrame, "frame", "normal");
                SetPicture(bgGreyFrame, "frame", "normal_grey");
                break;
            // Only the bright pictures change here; the grey ones keep what was set before.
            case "special":
                SetPicture(bg, "bg", "special");
                SetPicture(bgFrame, "frame", "special");
                break;
            case "upgrade":
                SetPicture(bg, "bg", "upgrade");
                SetPicture(bgGrey, "bg", "upgrade_grey");
                SetPicture(bgFrame, "frame", "upgrade");
                SetPicture(bgGreyFrame, "frame", "upgrade_grey");
                PanelLookup.SetActive(EngineObject.IsLive(levelUp) ? levelUp.SceneObject : null, !isMaxLevel);
                SetEnabled(maxLevelMask, isMaxLevel);
                break;
        }

        SetPicture(catIconNode, "mask", type == "upgrade" ? "upgrade" : "normal");
        // The mask was made transparent above and becomes visible again only after its new picture
        // is in place.
        OpenTowerIconMask();
        PanelLookup.SetActive(costBg, !isMaxLevel);
        PanelLookup.SetActive(maxLevelTxtNode, isMaxLevel);
    }

    private void SetPicture(Image? image, string key, string style)
    {
        // An unknown key or style leaves the present picture in place.
        if (image && StaticData.TowerItemUIData.TryGetValue(key, out var styles) && styles.TryGetValue(style, out var path))
        {
            image!.Sprite = Loader.LoadSprite(path);
        }
    }

    public void ShowAdditionalIcon() => SetEnabled(additionalIcon, true);

    public void HideAdditionalIcon() => SetEnabled(additionalIcon, false);

    public void OpenFxNode(bool isForce) =>
        PanelLookup.SetActive(skillState, isForce || curTower == null || !curTower.IsMaxLevelTower);

    public void CloseFxNode() => PanelLookup.SetActive(skillState, false);

    public void OpenTowerIconMask()
    {
        if (EngineObject.IsLive(catIconNode))
        {
            catIconNode.Enabled = true;
            catIconNode.Color = Color.White;
        }
    }

    public void CloseTowerIconMask()
    {
        if (EngineObject.IsLive(catIconNode))
        {
            // Hides the mask by zero alpha and leaves the component enabled; OpenTowerIconMask
            // restores it with opaque white.
            catIconNode.Color = new Color(1, 1, 1, 0);
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = "A hook for scripts: its own answer is the picture given, whatever the mask type.")]
    public Sprite? GetMaskSprite(int type, Sprite? picture) => picture;

    public void SendSkillInfo(string info, bool isForce)
    {
        // An empty text would blank the info line, so it is held back while any tower is counted
        // as selected. A text with content, or a forced call, goes out regardless.
        if (!isForce && string.IsNullOrEmpty(info) && StaticData.CurTowerSelectCount > 0)
        {
            return;
        }

        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_MIDINFOTXT), info, Channel);
    }

    public void OnBuildTower(int towerKind)
    {
        if (towerKind == curTowerId / 10)
        {
            // UpdateCost may light the effect again straight away if the remaining energy still
            // covers the new price.
            PanelLookup.SetActive(fxTowerCan, false);
            UpdateCost();
            ExitSelectState();
        }
    }

    public void OnPlayerDestroy(BasePlayer entity)
    {
        // The match is by kind, not by instance: a destroyed tower with id 123 clears a slot set
        // to 121, since both give 12. A tower without TowerData is ignored.
        if (entity is PlayerTower tower && tower.TowerData != null && tower.TowerData.id / 10 == curTowerId / 10)
        {
            curTower = null;
            UpdateCost();
        }
    }

    /// <summary>
    /// Switches the component, not its node, and skips one that is not live, so callers need no
    /// check of their own.
    /// </summary>
    protected static void SetEnabled(Behaviour? component, bool enabled)
    {
        if (EngineObject.IsLive(component))
        {
            component.Enabled = enabled;
        }
    }
}
