/*
 * Opens, follows and closes the menu around a chosen target. Init must run first, since it looks
 * up the nodes and battleControl. OnShowLvPanel opens the menu for a tower,
 * OnShowCustomOperatePanel for a target with an action of its own; both go through IsNeedShowPanel
 * and ShowUpdatePanel, which record the target and its position. While it is open, OnUpdate checks
 * whether the tower has moved and handles the skill buttons. HideUI closes with a shrink and
 * HideUIImmediately at once, both clearing an open menu's state through ResetOpenState.
 */
using CatDefence.Engine;

/// <summary>
/// The small menu around a tapped tower: level up above it, sell below it, and the tower's two
/// advanced skills. It opens with the range display and closes with it.
/// </summary>
public partial class BattleTowerOperatePanel : UIBaseWiget
{
    public const string GreyButtonPicture = "Texture/skill/battle_skill_bg2.png";
    public const string GreyLevelUpPicture = "Texture/skill/battle_sikll_upgrade2.png";

    /// <summary>
    /// Null while the menu is closed; HideUI uses that to tell whether there is anything to close.
    /// </summary>
    private BasePlayer? curChooseTarget;
    /// <summary>
    /// Null in a custom-operate menu. Closing does not clear it, so code that needs an open menu
    /// has to check isShowPanel as well.
    /// </summary>
    private PlayerTower? tower;
    private BattleControl? battleControl;
    private bool isShowPanel;
    /// <summary>
    /// Scene position at which the menu was opened; AutoCloseJudge compares the tower with it.
    /// </summary>
    private Vector3 showPos;
    private Action? customOperate;
    private bool isAddListenerTowerDead;
    /// <summary>
    /// Remembered apart from tower, because the callback has to be removed from the same object it
    /// was added to.
    /// </summary>
    private PlayerTower? deadCallbackTower;
    /// <summary>
    /// The three dictionaries are keyed by the InstanceId of the scene object, filled on greying
    /// and read when the look is restored.
    /// </summary>
    private readonly Dictionary<int, Color> towerImageColorDic = new();
    private readonly Dictionary<int, Color> towerTextColorDic = new();
    private readonly Dictionary<int, Sprite?> towerSpriteDic = new();

    public Transform? lvUpPanel;
    public Button? levelUpBtn;
    public SceneObject? maxLevelBtn;
    public SceneObject? levelUpOperateNode;
    public SceneObject? customOperateIcon;
    public Text? costTxt;
    public Button? sellBtn;
    public Text? sellTxt;
    public Image? sellPriceIcon;
    public Image? dreamSellPriceIcon;
    public Image? luckPriceIcon;
    public SceneObject? mergeBtn;
    public SceneObject? lockBg;
    public SceneObject? levelUpPriceNode;
    public SceneObject? sellPriceNode;

    public BasePlayer? CurChooseTarget => curChooseTarget;

    public PlayerTower? ShowTarget => tower;

    public bool IsShowPanel => isShowPanel;

    /// <summary>
    /// Gives null for a button that is missing or no longer live, so callers have one check to
    /// make.
    /// </summary>
    private SceneObject? LevelUpNode => EngineObject.IsLive(levelUpBtn) ? levelUpBtn.SceneObject : null;

    private SceneObject? SellNode => EngineObject.IsLive(sellBtn) ? sellBtn.SceneObject : null;

    private static BattleTowerRange? Range => GameApp.UI?.GetBattleView()?.TowerRange;

    public override void Init()
    {
        base.Init();
        isShowPanel = false;
        // Read once, so the battle must exist before Init runs. With null here,
        // JudgeNeedShowLevelUpBtn hides the level-up parts and the skill purchase does nothing.
        battleControl = GameApp.MainBattle?.battleControl;
        lvUpPanel = this.Find<Transform>("LvUpPanel");
        levelUpBtn = this.BindButton("LevelUpBG", Invoke_LevelUpBtn);
        maxLevelBtn = this.FindObject("maxLevelBtn");
        levelUpOperateNode = this.FindObject("LevelUpOperateNode");
        customOperateIcon = this.FindObject("customOperateIcon");
        costTxt = this.Find<Text>("CostTxt");
        sellBtn = this.BindButton("SellBtn", Invoke_SellBtn);
        sellTxt = this.Find<Text>("SellTxt");
        sellPriceIcon = this.Find<Image>("sellPriceIcon");
        dreamSellPriceIcon = this.Find<Image>("dreamSellPriceIcon");
        luckPriceIcon = this.Find<Image>("luckPriceIcon");
        mergeBtn = this.FindObject("mergeBtn");
        lockBg = this.FindObject("LockBg");
        levelUpPriceNode = this.FindObject("LevelUpPriceNode");
        sellPriceNode = this.FindObject("SellPriceNode");
        PanelLookup.SetActive(maxLevelBtn, false);
        PanelLookup.SetActive(customOperateIcon, false);
        PanelLookup.SetActive(mergeBtn, false);
        SetEnabled(dreamSellPriceIcon, false);
        SetEnabled(luckPriceIcon, false);
        InitAdvSkillSlots();
        UIGameobjectDeactive();
        isAddListenerTowerDead = false;
        if (StaticData.IsSummonTowerModel)
        {
            PanelLookup.SetActive(levelUpOperateNode, false);
        }
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_TOWEROPERATE_HIDEUI), OnHideUI);
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SettingGrayUpdate);
    }

    /// <summary>
    /// Mirrors AddListener with the same handlers. The tip timer is stopped too, since it would
    /// otherwise still fire into a menu that no longer listens.
    /// </summary>
    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_TOWEROPERATE_HIDEUI), OnHideUI);
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SettingGrayUpdate);
        StopAdvSkillShowTimer();
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        // Comes before PointerUpUpdate: if the tower has moved, closing drops the held press, and
        // a release in the same frame buys nothing.
        if (isShowPanel && tower != null)
        {
            AutoCloseJudge();
        }

        PointerUpUpdate();
        // Uses the unscaled frame time instead of deltaTime, so sparks do not follow battle speed.
        // It runs whether or not the menu is open, so a spark can finish after closing.
        UpdateSkillLevelUpEffect(GameTime.UnscaledDeltaTime);
        return true;
    }

    private void OnHideUI(int reason) => HideUI();

    /// <summary>
    /// The message serves only as a signal. The amount is not read; both calls ask battleControl
    /// for a new verdict.
    /// </summary>
    private void SettingGrayUpdate(int energy)
    {
        if (!StaticData.IsBanOperationPanel && isShowPanel)
        {
            TowerLevelUpSettingGrayJudge();
            UpdateAdvSkillSlots();
        }
    }

    /// <summary>
    /// Refuses a null target, any target during skill selection, and the current target while its
    /// range is showing, so repeated taps do not restart the opening animation.
    /// </summary>
    public bool IsNeedShowPanel(BasePlayer? target) =>
        target != null && !StaticData.IsOnSelectionSkill && !(target == curChooseTarget && StaticData.RangeShow);

    public void OnShowLvPanel(PlayerTower towerTarget)
    {
        if (!IsNeedShowPanel(towerTarget))
        {
            return;
        }

        ShowUpdatePanel(towerTarget);
        SetCustomOperateCallBack(StaticData.IsSummonTowerModel ? Invoke_MergeBtn : LevelUpTower);
        PanelLookup.SetActive(levelUpOperateNode, true);
        PanelLookup.SetActive(customOperateIcon, false);
        // Must be set before UpdateUI below, which would otherwise fill the menu from the previous
        // tower or return early.
        tower = towerTarget;
        if (!isAddListenerTowerDead)
        {
            towerTarget.AddDeadCallback(TowerDestroyClosePanel);
            deadCallbackTower = towerTarget;
            isAddListenerTowerDead = true;
        }

        PopIn(LevelUpNode);
        PopIn(SellNode);
        // Has to follow PopIn, which activates the level-up button; in the other order a button
        // hidden for want of a merge would be switched on again.
        if (StaticData.IsSummonTowerModel)
        {
            // Asks about the cell of curChooseTarget, which ShowUpdatePanel has already set to
            // this tower.
            var canMerge = IsCanMerge();
            PanelLookup.SetActive(mergeBtn, canMerge);
            PanelLookup.SetActive(LevelUpNode, canMerge);
        }

        UpdateUI();
        UIPosUpdate();
        Messenger.Broadcast(nameof(UI_PANEL_TYPE.ON_TOWER_OPERATE_PANEL_OPEN), towerTarget.PlayerData.net_id);
    }

    public void OnShowCustomOperatePanel(BasePlayer target, Action operateCallBack)
    {
        if (!IsNeedShowPanel(target))
        {
            return;
        }

        ShowUpdatePanel(target);
        SetCustomOperateCallBack(operateCallBack);
        PanelLookup.SetActive(levelUpOperateNode, false);
        PanelLookup.SetActive(maxLevelBtn, false);
        PanelLookup.SetActive(customOperateIcon, true);
        PanelLookup.SetActive(mergeBtn, false);
        PanelLookup.SetActive(levelUpPriceNode, false);
        // With no tower, UpdateUI and the skill purchase return at once, and OnUpdate does not
        // check for movement.
        tower = null;
        HideAdvSkillSlots();
        PopIn(LevelUpNode);
        // This menu offers a single action, so the sell button left from a tower menu is taken
        // away.
        if (EngineObject.IsLive(SellNode) && SellNode.ActiveSelf)
        {
            SellNode.SetActive(false);
        }

        UIPosUpdate();
        // The level-up button is shared with the tower menu and may still be grey from a tower
        // that could not be paid for.
        UIClearSettingGray();
        Messenger.Broadcast(nameof(UI_PANEL_TYPE.ON_TOWER_OPERATE_CUSTOM_PANEL_OPEN));
    }

    private void ShowUpdatePanel(BasePlayer target)
    {
        var root = GetGameObject();
        if (EngineObject.IsLive(root) && !root.ActiveSelf)
        {
            root.SetActive(true);
        }

        isShowPanel = true;
        curChooseTarget = target;
        UpdateShowPos(target);
    }

    /// <summary>
    /// Grows a button from nothing to full size on the unscaled clock, so the menu also opens
    /// during a pause.
    /// </summary>
    private static void PopIn(SceneObject? node)
    {
        if (!EngineObject.IsLive(node))
        {
            return;
        }

        node.SetActive(true);
        var t = node.Transform;
        // A shrink from a menu closed a moment ago may still be running and would work against the
        // growth.
        t.KillTweens();
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, StaticData.TowerUIScaleTime).SetUnscaled();
    }

    public void SetCustomOperateCallBack(Action? action) => customOperate = action;

    public void UpdateShowPos(BasePlayer target)
    {
        var pos = target.GetPos();
        if (StaticData.IsSummonTowerModel)
        {
            // In summon mode the menu is anchored to the position of the cell, not to where the
            // target stands within it.
            pos = MapUtil.GetPosByIndex(MapUtil.GetIndexByPos(pos));
        }

        // Stored before the camera checks, so AutoCloseJudge has its reference even when the menu
        // cannot be placed.
        showPos = pos;
        var rect = lvUpPanel as RectTransform;
        var main = GameApp.CameraMgr?.MainCamera;
        var ui = GameApp.CameraMgr?.UICamera;
        if (rect != null && rect && main != null && ui != null)
        {
            // Turns the scene point into the menu's local coordinates with the help of both
            // cameras; z is set to 0 to keep the menu in its plane.
            var local = GUIHelper.GetUILocalPosFromScene(rect!, pos, main, ui);
            rect.LocalPosition = new Vector3(local.x, local.y, 0);
        }
    }

    public void HidePanel(bool immediately)
    {
        if (immediately)
        {
            HideUIImmediately();
        }
        else
        {
            HideUI();
        }
    }

    public void HideUI()
    {
        // A second call while the menu is closed ends here, so the hide message is not broadcast
        // again.
        if (curChooseTarget == null)
        {
            return;
        }

        // Done before the shrink starts, so the menu already counts as closed while its buttons
        // are still visible.
        ResetOpenState();
        var level = LevelUpNode;
        var sell = SellNode;
        // Both buttons shrink for the same time, so one callback switches off both. If the
        // level-up button is gone, the callback runs at once and the sell button disappears
        // without a shrink.
        ShrinkAway(level, () =>
        {
            PanelLookup.SetActive(level, false);
            PanelLookup.SetActive(sell, false);
        });
        ShrinkAway(sell, null);
        HideAdvSkillSlots();
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RANGE_HIDEUI));
    }

    /// <summary>
    /// Broadcasts nothing itself; TowerDestroyClosePanel and AutoCloseJudge send the range message
    /// after calling it.
    /// </summary>
    public void HideUIImmediately()
    {
        if (curChooseTarget != null)
        {
            ResetOpenState();
        }

        // Runs even when the menu already counts as closed, which cuts short a shrink that HideUI
        // has started.
        foreach (var node in new[] { LevelUpNode, SellNode })
        {
            if (EngineObject.IsLive(node))
            {
                node.Transform.KillTweens();
                node.Transform.LocalScale = Vector3.Zero;
                node.SetActive(false);
            }
        }

        HideAdvSkillSlots();
    }

    private void ResetOpenState()
    {
        isShowPanel = false;
        curChooseTarget = null;
        RemoveTowerDeadCallback();
        StopAdvSkillShowTimer();
        isAdvSkillButtonDown = false;
    }

    private void RemoveTowerDeadCallback()
    {
        // Skips the removal when no callback is registered, so a second call has no effect.
        if (isAddListenerTowerDead && deadCallbackTower != null)
        {
            deadCallbackTower.RemoveDeadCallback(TowerDestroyClosePanel);
        }

        deadCallbackTower = null;
        isAddListenerTowerDead = false;
    }

    private static void ShrinkAway(SceneObject? node, Action? done)
    {
        if (!EngineObject.IsLive(node))
        {
            // Runs the follow-up even without a node to animate, so the caller's clean-up is not
            // lost.
            done?.Invoke();
            return;
        }

        var t = node.Transform;
        t.KillTweens();
        var tween = t.TweenScale(0f, StaticData.TowerUIScaleTime).SetUnscaled();
        if (done != null)
        {
            tween.OnComplete(done);
        }
    }

    private void TowerDestroyClosePanel()
    {
        // Unregisters first; the second removal, through ResetOpenState, then finds nothing to do.
        RemoveTowerDeadCallback();
        HideUIImmediately();
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RANGE_HIDEUI));
    }

    /// <summary>A tower that moved away from where the menu was opened takes the menu with it.</summary>
    private void AutoCloseJudge()
    {
        var p = tower!.GetPos();
        // Cheap way out for a tower that stands still: the squared distance 1e-10 corresponds to a
        // distance of 0.00001.
        if ((p - showPos).SqrMagnitude < 1e-10f)
        {
            return;
        }

        // On a tower station, a shift of more than 0.01 in x or z closes the menu and height is
        // ignored. Elsewhere only a change of cell counts, so a shift of 0.02 within one cell
        // closes it on a station but not on the board.
        var moved = tower.IsBuildOnTowerStation
            ? Math.Abs(p.x - showPos.x) > 0.01f || Math.Abs(p.z - showPos.z) > 0.01f
            : MapUtil.GetIndexByPos(p) != MapUtil.GetIndexByPos(showPos);
        if (moved)
        {
            HideUIImmediately();
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RANGE_HIDEUI));
        }
    }

    /// <summary>
    /// Takes effect at once on an open menu. Later refreshes keep the price hidden because
    /// JudgeNeedShowLevelUpBtn checks IsOnDreamMode.
    /// </summary>
    public void EnterDreamMode()
    {
        PanelLookup.SetActive(levelUpPriceNode, false);
        SetEnabled(sellPriceIcon, false);
        SetEnabled(dreamSellPriceIcon, true);
    }

    public void ExitDreamMode()
    {
        // Shown without asking for a verdict; the next UpdateUI decides again whether the price
        // belongs there.
        PanelLookup.SetActive(levelUpPriceNode, true);
        SetEnabled(sellPriceIcon, true);
        SetEnabled(dreamSellPriceIcon, false);
    }

    /// <summary>
    /// Switches the component and not its object, and passes over a missing one, so a template may
    /// leave out an icon.
    /// </summary>
    private static void SetEnabled(Behaviour? component, bool enabled)
    {
        if (EngineObject.IsLive(component))
        {
            component.Enabled = enabled;
        }
    }
}
