using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The reward pop-up that a first win may open over the result screen, tapped away as a player does.</summary>
public sealed partial class GameHarness
{
    public const string RewardPopUp = "RewardView";

    /// <summary>Waits for the reward pop-up, then taps its middle until it has closed.</summary>
    public void TapAwayRewardPopUp()
    {
        Assert.True(StepUntil(() => GameApp.UI?.GetView(RewardPopUp) != null, 120), "no reward pop-up opened");
        var rect = GameApp.UI!.GetView(RewardPopUp)!.GetRectTransform()!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        for (var tap = 0; tap < 10 && GameApp.UI.GetView(RewardPopUp) != null; tap++)
        {
            Step(30);
            Click(at.x, at.y);
            Step(2);
        }

        Assert.Null(GameApp.UI.GetView(RewardPopUp));
    }
}
