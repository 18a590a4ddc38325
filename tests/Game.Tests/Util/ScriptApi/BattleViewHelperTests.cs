/*
 * Checks the helper that brings a hidden battle HUD back, with a view open and without one. The
 * helper finds its view through the global GameApp, so the constructor installs the fixture's UI
 * and a new control manager, and Dispose restores the former ones before it disposes the fixture.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class BattleViewHelperTests : IDisposable
{
    private readonly BattleViewFixture f = new();

    private readonly GameUIManager? ui = GameApp.UI;
    private readonly GameControlManager? control = GameApp.Control;

    public BattleViewHelperTests()
    {
        GameApp.UI = f.Panels.UI;
        GameApp.Control = new GameControlManager();
    }

    public void Dispose()
    {
        GameApp.Control = control;
        GameApp.UI = ui;
        f.Dispose();
    }

    [Fact]
    public void TheHelperSlidesTheHiddenHudBackAndAnswersFalse()
    {
        var view = f.Open();
        f.FinishCountdown();
        view.SetAllUI(false);
        // Thirty steps let the slide finish; the top panel rests at y = 50 when hidden and at -48
        // when shown.
        f.Step(30);
        Assert.Equal(new Vector3(0, 50, 0), view.TopPanel!.GetRectTransform()!.AnchoredPosition3D);

        Assert.False(ExtendedMethod.SetBttleViewUI());
        f.Step(30);

        Assert.Equal(new Vector3(0, -48, 0), view.TopPanel.GetRectTransform()!.AnchoredPosition3D);
        Assert.Equal(0f, view.GetResourcePanel!.SugarNode!.AnchoredPosition.y);
    }

    [Fact]
    public void WithoutABattleViewTheHelperDoesNothingAndAnswersFalse() => Assert.False(ExtendedMethod.SetBttleViewUI());
}
