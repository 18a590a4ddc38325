using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Board objects are made from their templates, one each: elements that share a tile row do not share its object.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MapTemplateTests
{
    [Fact]
    public void EveryTowerStationGetsItsOwnPlatesOnItsOwnCells()
    {
        // No stage runs, so the candy station has no candy art to show and says so.
        using var game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: "未配置糖果基座糖果");
        game.Step(2);
        var map = GameApp.MainBattle!.Map!;

        Assert.True(map.LoadMapById(1));
        game.Step();

        map.UpdateTowerStationPosData();
        Vector2Int[] plates = [new(3, 1), new(6, 3), new(9, 1), new(10, 1)];
        Assert.Equal(plates, map.AllNoneTowerStationPosData.Keys.OrderBy(c => c.x).ThenBy(c => c.y));
    }
}
