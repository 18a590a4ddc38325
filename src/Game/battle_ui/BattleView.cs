using CatDefence.Engine;

/// <summary>The battle screen; its owner completes it.</summary>
public class BattleView : UIBaseView
{
    public void BackstageToGame()
    {
    }

    /// <summary>The energy counter widget.</summary>
    public ResourcePanel? GetResourcePanel => throw new NotImplementedException("BattleView belongs to the battle HUD");

    public BattlePropPanel? PropPanel;

    public Vector3 GetTowerBuildIconPosById(int towerId) =>
        throw new NotImplementedException("BattleView.GetTowerBuildIconPosById belongs to the battle HUD");

    public void ShowTowerBuildItemById(int towerId) =>
        throw new NotImplementedException("BattleView.ShowTowerBuildItemById belongs to the battle HUD");
}
