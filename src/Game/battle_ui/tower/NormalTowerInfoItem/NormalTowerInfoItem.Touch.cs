using CatDefence.Engine;

/// <summary>
/// Press, drag, release and tap on the slot. The pointer callbacks of a frame come before the slot's
/// own update, which is how a release on the map is told from the release that ends a tap on the slot.
/// </summary>
public partial class NormalTowerInfoItem
{
    public const string GuideBanGlobal = "CS2Lua_IsGuideBanCreateTower";
    public const string NotEnoughTip = "randomTowerCostNotEnough";
    public const string GuideBanTip = "GuideBanRefreshTower";
    public const string CountdownTip = "BuildWaitsForCountdown";
    public const float GuideBanTipInterval = 1f;

    public static readonly Vector2 CatTowerIconSize = new(128, 96);
    public static readonly Vector2 TowerIconSize = new(94, 84);

    private int alreadySelectIndex = -1;
    private bool isClickDown;
    private bool isOnClickDown;
    private bool isOnDragging;
    private bool triggerClick;
    private float clickStartTime;
    private float lastShowTipTime = float.MinValue;
    private bool isIgnoreNotEnergyTipsOnce;
    private bool isShowNotEnergyTipsFinish;

    public bool IsOnDragging => isOnDragging;

    private bool IsEnoughEnergy => _battleManager?.battleControl?.IsEnoughEnergy(FinalCost) ?? false;

    private static float Now => GameTime.UnscaledTime;

    public bool IsCanClick()
    {
        var battle = _battleManager;
        if (battle == null || !battle.EnterBattle || !StaticData.IsCountdownFinish || battle.IsOnDreamMode
            || StaticData.IsBanOperationPanel || battle.BanGridNoneMouseUpActive)
        {
            return false;
        }

        if (!isClickUpgrade && !IsEnoughEnergy)
        {
            return false;
        }

        return !isExtraCannotClick;
    }

    public bool IsStopSelectAndDrag() => curTower != null;

    /// <summary>
    /// True while the player's own battle counts down to its start, when the bar takes no press; the
    /// press then says why instead of doing nothing.
    /// </summary>
    public static bool TellIfCountingDown(BattleManager? battle)
    {
        if (battle == null || !battle.EnterBattle || StaticData.IsCountdownFinish || !battle.IsMainBattle)
        {
            return false;
        }

        GameApp.LuaCSM?.ShowCentreTips(CountdownTip);
        return true;
    }

    public void OnPointerDown(PointerRecord? data)
    {
        isClickDown = true;
        isShowNotEnergyTipsFinish = false;
        clickStartTime = Now;
        if (!IsEnoughEnergy)
        {
            lastShowTipTime = clickStartTime;
            return;
        }

        if (isExtraCannotClick)
        {
            extraCannotClickCallback?.Invoke();
            return;
        }

        if (TellIfCountingDown(_battleManager) || !IsCanClick() || IsStopSelectAndDrag() || IsGuideBanShown())
        {
            return;
        }

        alreadySelectIndex = curSelectIndex;
        SetDragging(false);
        isOnClickDown = true;
        EnterSelectState(false);
        if (catInfoPanel != null && towerConfigData != null)
        {
            var size = towerConfigData.buy_type == CatTowerBuyType ? CatTowerIconSize : TowerIconSize;
            catInfoPanel.UpdateDragIcon(towerConfigData.stage_icon, size);
            catInfoPanel.UpdateTowerStationPosData();
        }
    }

    /// <summary>At most once a second a guide that forbids building says so.</summary>
    private bool IsGuideBanShown()
    {
        if (!LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(GuideBanGlobal)))
        {
            return false;
        }

        if (lastShowTipTime < clickStartTime - GuideBanTipInterval)
        {
            GameApp.LuaCSM?.ShowCentreTips(GuideBanTip);
        }

        lastShowTipTime = clickStartTime;
        return true;
    }

    public void OnPointerExit(PointerRecord? data)
    {
        if (isClickDown && !IsEnoughEnergy)
        {
            TryShowTowerCostNotEnoughtTips();
        }

        if (!IsCanClick() || IsStopSelectAndDrag())
        {
            ExitSelectState();
            return;
        }

        if (isOnClickDown && !isOnDragging)
        {
            SetDragging(true);
            EnterSelectState(false);
        }
    }

    /// <summary>
    /// A release always ends a drag, so the preview never keeps following a finger that let go, and
    /// the drop is the release's one build attempt: the slot leaves its selection, so the same
    /// release does not build a second time on the cell under the finger.
    /// </summary>
    public void OnPinterUp(PointerRecord? data)
    {
        isClickDown = false;
        var wasDragging = isOnDragging;
        var building = wasDragging && IsCanClick() && !IsStopSelectAndDrag();
        var cell = catInfoPanel?.curCreatePos ?? Vector2Int.Zero;
        SetDragging(false);
        isOnClickDown = false;
        if (!wasDragging)
        {
            return;
        }

        catInfoPanel?.HideDragUI();
        if (building)
        {
            CreateTowerByIndex(cell);
        }

        ExitSelectState();
    }

    public void OnPointerClick(PointerRecord? data)
    {
        if (!IsEnoughEnergy)
        {
            TryShowTowerCostNotEnoughtTips();
        }

        clickStartTime = Now;
        if (!IsCanClick() || IsGuideBanShown())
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

        if (isClickUpgrade && curTower != null && !curTower.IsMaxLevelTower)
        {
            clickUpgradeCallback?.Invoke();
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (catInfoPanel != null && _battleManager != null && _battleManager.IsMainBattle && Input.MouseReleased(0))
        {
            ReleaseOnMap();
        }

        return true;
    }

    /// <summary>
    /// A selected slot builds where the player taps the map next; a tap that a battle widget took (a
    /// card's confirm, a tap beside a card) is no tap on the map, and the slot stays selected.
    /// </summary>
    private void ReleaseOnMap()
    {
        catInfoPanel?.HideDragUI();
        if (curSelectIndex >= 0 && !triggerClick && !StaticData.JudgeIsTouchBattleViewUI())
        {
            CreateTowerByIndex(MapUtil.GetIndexByViewPosition(Input.MousePosition));
        }

        triggerClick = false;
        clickStartTime = 0;
    }

    private void TryShowTowerCostNotEnoughtTips()
    {
        if (isShowNotEnergyTipsFinish || isIgnoreNotEnergyTipsOnce)
        {
            return;
        }

        GameApp.LuaCSM?.ShowCentreTips(NotEnoughTip);
        isShowNotEnergyTipsFinish = true;
    }

    private void OnHoldTips(int towerId)
    {
        if (towerId == curTowerId)
        {
            isIgnoreNotEnergyTipsOnce = true;
        }
    }

    private void SetDragging(bool dragging)
    {
        isOnDragging = dragging;
        if (catInfoPanel != null)
        {
            catInfoPanel.isOnDragging = dragging;
        }
    }

    public void EnterSelectState(bool isNeedShowFullRange)
    {
        if (lastSelectItem != null && lastSelectItem != this)
        {
            lastSelectItem.ExitSelectState();
        }

        ExitSelectState();
        if (curSelectIndex < 0)
        {
            curSelectIndex = 0;
            StaticData.CurTowerSelectCount++;
        }

        var skill = towerConfigData == null ? null : SkillConfig.Instance.FindskillById(towerConfigData.normal_skill, false);
        catInfoPanel?.ShowRang(skill?.range ?? 0f, isNeedShowFullRange);
        PanelLookup.SetActive(fxBtnHold, false);
        PanelLookup.SetActive(fxBtnHold, true);
        lastSelectItem = this;
    }

    public void ExitSelectState()
    {
        if (curSelectIndex >= 0)
        {
            curSelectIndex = -1;
            StaticData.CurTowerSelectCount--;
        }

        if (isOnSlowState)
        {
            isOnSlowState = false;
            if (!StaticData.isGamePause)
            {
                _battleManager?.battleControl?.ResumeBattleSpeed();
            }
        }

        PanelLookup.SetActive(fxBtnHold, false);
    }

    public void CancelSelectOrDragState()
    {
        SetDragging(false);
        isOnClickDown = false;
        ExitSelectState();
        catInfoPanel?.HideDragUI();
    }
}
