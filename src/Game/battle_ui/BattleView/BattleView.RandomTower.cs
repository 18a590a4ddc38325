using CatDefence.Engine;

/// <summary>The random-tower bar of stages that draw their towers instead of offering a build ring.</summary>
public partial class BattleView
{
    private BattleRandomTowerCreatePanel? randomTowerPanel;

    public BattleRandomTowerCreatePanel? RandomTowerPanel => randomTowerPanel;

    /// <summary>Made once per battle view, on stages with the random-tower mechanism.</summary>
    public void CreateRandomTowerPanelJudge()
    {
        if (randomTowerPanel != null || StaticData.IsOnlineBattle)
        {
            return;
        }

        OpenRandomTowerPanelJudge();
    }

    /// <summary>
    /// The random-tower bar, also for the script side: it lies just above the top bar among the view's
    /// children and waits below the screen, where the bottom bars wait, until the HUD slides in.
    /// </summary>
    public void OpenRandomTowerPanelJudge()
    {
        if (randomTowerPanel != null || !(Battle?.Stage?.IsRandomTower ?? false))
        {
            return;
        }

        randomTowerPanel = UI?.CreateItem<BattleRandomTowerCreatePanel>(SelfRect, this, null);
        var rect = randomTowerPanel?.GetRectTransform();
        var top = topPanel?.GetRectTransform();
        if (rect != null && rect && top != null && top)
        {
            rect.SetSiblingIndex(top.GetSiblingIndex() + 1);
            var hidden = isCountDownFinish ? CatInfoPanelPoss[1] : CatInfoPanelPoss[0];
            rect.AnchoredPosition = new Vector2(hidden.x, hidden.y);
        }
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
