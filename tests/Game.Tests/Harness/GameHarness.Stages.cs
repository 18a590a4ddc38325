using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Starting a stage the way a player does: from the stage map, with a click on its button.</summary>
public sealed partial class GameHarness
{
    public const string StageMapView = "SelectStageView";

    /// <summary>Waits for the stage map, then clicks the stage's button through the pointer.</summary>
    public void ClickStageOnMap(int stageId)
    {
        Assert.True(StepUntil(() => GameApp.UI?.GetView(StageMapView) != null), "stage selection never opened");
        Step(2);
        var rect = GameApp.UI!.GetView(StageMapView)!.UIProxy!.FindComponentRectTransform("Stage" + stageId)!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        Click(at.x, at.y);
    }
}
