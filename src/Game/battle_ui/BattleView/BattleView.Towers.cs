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

        if (StaticData.IsOnSelectionSkill || TryReleaseCatSkillByTower(tower))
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

    /// <summary>"skill large id~cell x~cell y": the button of that skill may be released on that cell only.</summary>
    public void SetSkillReleasePosLimitByStr(string str)
    {
        var values = StringHelper.GetFirstSplitStringToInt(str, true);
        if (values is not { Count: >= 3 })
        {
            return;
        }

        SetSkillReleasePosLimit(values[0], new Vector2Int(values[1], values[2]));
    }

    public void SetSkillReleasePosLimit(int skillLargeId, Vector2Int mapIndex) => GetCatSkillItem(skillLargeId)?.SetSkillReleasePosLimit(mapIndex);

    public CatSkillItem? GetCatSkillItem(int skillLargeId) => catInfoPanel?.GetCatSkillItem(skillLargeId) ?? propPanel?.GetCatSkillItem(skillLargeId);
}
