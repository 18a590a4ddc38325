/*
 * Checks when the range display counts as open, using a bare BasePlayer and the fixture's clock.
 * Each test opens it with OnShowLvPanel, lets steps pass and then reads both StaticData.RangeShow
 * and the object's active state.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class TowerRangeTests : IDisposable
{
    private readonly BattleViewFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheRangeCountsAsOpenShortlyAfterOpening()
    {
        var range = f.Open().TowerRange!;

        range.OnShowLvPanel(new BasePlayer());
        f.Step(20);

        Assert.True(StaticData.RangeShow);
        Assert.True(range.GetGameObject()!.ActiveSelf);
    }

    [Fact]
    public void AQuickCloseIsNotUndoneByTheOpeningsTimer()
    {
        var range = f.Open().TowerRange!;

        range.OnShowLvPanel(new BasePlayer());
        // Closes before any step has run, so the opening's timer can only fall due afterwards and
        // must then change nothing.
        range.HideUIImmediately();
        f.Step(20);

        Assert.False(StaticData.RangeShow);
        Assert.False(range.GetGameObject()!.ActiveSelf);
    }

    [Fact]
    public void AReleaseSoonAfterOpeningKeepsTheRangeAndALaterOneClosesIt()
    {
        var range = f.Open().TowerRange!;
        range.OnShowLvPanel(new BasePlayer());

        f.Panels.ClickAt(new CatDefence.Engine.Vector2(700, 360));
        Assert.True(range.GetGameObject()!.ActiveSelf);

        // Enough time passes here for the same click to close the range, which the first one did
        // not.
        f.Step(20);
        f.Panels.ClickAt(new CatDefence.Engine.Vector2(700, 360));
        f.Step(20);

        Assert.False(StaticData.RangeShow);
        Assert.False(range.GetGameObject()!.ActiveSelf);
    }
}
