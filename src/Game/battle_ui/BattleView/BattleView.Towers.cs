using CatDefence.Engine;

/// <summary>Taps on built towers, and the requests that reach the skill buttons of the bottom bars.</summary>
public partial class BattleView
{
    /// <summary>A tap on a tower opens its range and operate menu, or closes whichever tower panel is open.</summary>
    public void OnClickTower(PlayerTower tower)
    {
        if (tower.IsOnSleepState || tower.State?.CurState?.StateType == StateType.paralysis || GameTools.IsPointerOverUIObject())
        {
            return;
        }

        if (StaticData.RangeShow)
        {
            towerRange?.HideUI();
            towerOperatePanel?.HideUI();
            return;
        }

        var ring = towerCreateIcon?.GetGameObject();
        if (ring == null || !ring.ActiveInHierarchy)
        {
            StaticData.TowerIconShow = false;
        }

        if (StaticData.TowerIconShow)
        {
            towerCreateIcon?.HideUI(true);
            return;
        }

        if (StaticData.IsOnSelectionSkill)
        {
            return;
        }

        towerRange?.OnShowLvPanel(tower);
        if (tower.IsCanOperate)
        {
            towerOperatePanel?.OnShowLvPanel(tower);
        }
    }

    public void HideLvUpTowerOperatePanelByTarget(BasePlayer target, bool force)
    {
        if ((force || StaticData.RangeShow) && IsCurShowOperatePanelTarget(target))
        {
            HideLvUpTowerOperatePanel(true, force);
        }
    }

    public bool IsCurShowOperatePanelTarget(BasePlayer? target) => target != null && towerOperatePanel?.CurChooseTarget == target;

    /// <summary>Disarms every cat slot and skill button, then the props bar.</summary>
    public void CancelCatSkillSelect()
    {
        catInfoPanel?.CancelCatSkillSelect();
        propPanel?.CancelCatSkillSelect();
    }

    public void SetCatSkillSelect() => catInfoPanel?.SetCatSkillSelect();

    public void CancelDrag()
    {
        catInfoPanel?.CancelDrag();
        propPanel?.CancelDrag();
    }
}
