/*
 * Checks which cells BattleControl.Footprint gives a tower: the whole 3 by 3 block or just its own
 * cell, depending on the sizeData entry.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class TowerFootprintTests
{
    [Fact]
    public void ABigTowerHoldsTheEightCellsAroundItsOwnInAFixedOrder()
    {
        var row = new TowerConfig.tower { tower_param = "sizeData:3~3|other:1" };

        var cells = BattleControl.Footprint(row, new Vector2Int(5, 2));

        // The tower's own cell leads, then x runs from 4 to 6 and, within each column, y falls
        // from 3 to 1.
        Assert.Equal(
            new[] { (5, 2), (4, 3), (4, 2), (4, 1), (5, 3), (5, 1), (6, 3), (6, 2), (6, 1) },
            cells.Select(c => (c.x, c.y)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("sizeData:2~2")]
    [InlineData("sizeData:3")]
    public void OtherSizesHoldOnlyTheirOwnCell(string param)
    {
        var cells = BattleControl.Footprint(new TowerConfig.tower { tower_param = param }, new Vector2Int(1, 1));

        Assert.Equal(new[] { new Vector2Int(1, 1) }, cells);
    }
}
