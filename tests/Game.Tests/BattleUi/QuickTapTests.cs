using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Stage 1 played with quick taps while frames are slow: a tap on a tower card and one on a free
/// plate, both before the next frame, build the tower there, and two such builds in one slow frame
/// build and are paid for twice.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class QuickTapTests : IDisposable
{
    private const int Paw = 40011;
    private readonly StageOneHud hud = new();

    public QuickTapTests()
    {
        hud.FinishCountdown();
        hud.Game.Step(60); // the bottom bar has come up into its place
    }

    public void Dispose() => hud.Dispose();

    [Fact]
    public void ACardTapAndAPlateTapBeforeOneFrameBuildTheTower()
    {
        var slot = hud.View!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First(i => i.TowerConfigData?.id == Paw);
        var card = StageOneHud.ScreenOf(slot.catButton!.SceneObject);
        var map = hud.Battle.Map!;
        map.UpdateTowerStationPosData();
        var plates = map.AllNoneTowerStationPosData.Keys.Take(2).ToList();
        var fish = hud.Energy;
        // A second tower of a kind costs no less than the first.
        var price = PlayerTower.GetFinalTowerCostByBaseCost(slot.TowerConfigData!, null);
        Assert.True(fish >= 3 * price, "stage 1 starts with too little fish for two towers");

        // The pointer as the last frame saw it: elsewhere, on the board's middle.
        hud.Game.MovePointer(720f, 360f);
        foreach (var plate in plates)
        {
            GameHarness.QueueTap(card.x, card.y);
            var at = StageOneHud.ScreenOf(MapUtil.GetPosByIndex(plate));
            GameHarness.QueueTap(at.x, at.y);
        }

        hud.Game.Step(10);
        var built = hud.Battle.AllPlayers.OfType<PlayerTower>().Where(t => !t.Removed).Select(t => t.CurMoveIndex).ToList();
        Assert.Equal(plates.OrderBy(c => (c.x, c.y)), built.OrderBy(c => (c.x, c.y)));
        Assert.True(fish - hud.Energy >= 2 * price, $"two towers were built for {fish - hud.Energy} fish, one costs {price}");
    }
}
