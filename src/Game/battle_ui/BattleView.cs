using CatDefence.Engine;

/// <summary>The battle screen; its owner completes it.</summary>
public class BattleView : UIBaseView
{
    public void BackstageToGame()
    {
    }


    public BattlePropPanel? PropPanel;

    public Vector3 GetTowerBuildIconPosById(int towerId) =>
        throw new NotImplementedException("BattleView.GetTowerBuildIconPosById belongs to the battle HUD");

    public void ShowTowerBuildItemById(int towerId) =>
        throw new NotImplementedException("BattleView.ShowTowerBuildItemById belongs to the battle HUD");

    public ResourcePanel? GetResourcePanel => throw new NotImplementedException("belongs to the battle HUD package");

    public GameSetsPanel? GameSetsPanel => throw new NotImplementedException("belongs to the battle HUD package");

    public void HideAllTowerOperatePanel(bool immediately, bool force) => throw new NotImplementedException("belongs to the battle HUD package");

    public void HideLvUpTowerOperatePanelByTarget(BasePlayer target, bool force) => throw new NotImplementedException("belongs to the battle HUD package");

    public void LateInit() => throw new NotImplementedException("belongs to the battle HUD package");

    public void OnClickTower(PlayerTower tower) => throw new NotImplementedException("belongs to the battle HUD package");

    public void SetCatSkillSelect() => throw new NotImplementedException("belongs to the battle HUD package");

    public void CancelCatSkillSelect() => throw new NotImplementedException("belongs to the battle HUD package");

    public void CancelDrag() => throw new NotImplementedException("belongs to the battle HUD package");

    public void ShowProhibiIndicatorByTouchPos() => throw new NotImplementedException("belongs to the battle HUD package");
}
