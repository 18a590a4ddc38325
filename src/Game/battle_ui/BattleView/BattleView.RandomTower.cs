using CatDefence.Engine;

/// <summary>The random-tower bar of stages that draw their towers instead of offering a build ring.</summary>
public partial class BattleView
{
    private BattleRandomTowerCreatePanel? randomTowerPanel;

    public BattleRandomTowerCreatePanel? RandomTowerPanel => randomTowerPanel;

    /// <summary>Made once per battle view, on stages with the random-tower mechanism.</summary>
    public void CreateRandomTowerPanelJudge()
    {
        if (randomTowerPanel != null || StaticData.IsOnlineBattle || !(Battle?.Stage?.IsRandomTower ?? false))
        {
            return;
        }

        randomTowerPanel = UI?.CreateItem<BattleRandomTowerCreatePanel>(SelfRect, this, null);
    }

    /// <summary>A random-tower stage on a narrow screen squeezes the bottom bars.</summary>
    public bool IsBottomPanelCompact()
    {
        if (!(Battle?.Stage?.IsRandomTower ?? false))
        {
            return false;
        }

        return CameraManager.ShowBlackEdgeType switch
        {
            BlackEdgeShowType.normal => CameraManager.ScreenRate < 2.0f,
            BlackEdgeShowType.topDown => true,
            _ => false,
        };
    }
}
