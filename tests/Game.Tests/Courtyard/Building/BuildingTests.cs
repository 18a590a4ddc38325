/*
 * Checks how a Building keeps its picture, footprint, anchor and stamped cells in step while it is
 * turned, placed, lifted and put back. Each test gets a fresh CarryIsland, makes a building with
 * Make and, where it has to stand on the map, puts it down with Place. The island sets up static
 * engine, script and grid state, so the class belongs to the "Engine" collection, whose tests do
 * not run beside each other, and Dispose resets that state.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A courtyard building on the grid: where it stands, how it turns, what it covers, and how it goes back.</summary>
[Collection("Engine")]
public sealed class BuildingTests : IDisposable
{
    private readonly CarryIsland island = new();

    public void Dispose() => island.Dispose();

    /// <summary>
    /// A full footprint, outer index the row and inner index the column, with 1 in each cell.
    /// </summary>
    private static int[][] Rows(int rows, int cols) => Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat(1, cols).ToArray()).ToArray();

    [Fact]
    public void APictureBuildingTurnsThroughItsPicturesAndTakesTheClickShapeOnlyOnAStep()
    {
        Building b = island.Make(Rows(1, 1), pictures: 4);
        b.spriteIndex = 3;

        // From picture 3 of four the next step wraps round to 0, and the click shape is taken from
        // the same index.
        b.SetRotation(Building.NextRotation);
        Assert.Equal(0, b.spriteIndex);
        Assert.Same(b.spriteList[0], b.m_renderer!.Sprite);
        Assert.Equal(b.colliderList[0].Points, b.myCollider!.Points);

        // A rotation given as a number wraps too: 6 with four pictures gives 2. The picture
        // follows, but the click shape stays that of index 0, whose box is a different size from
        // that of index 2.
        b.SetRotation(6);
        Assert.Equal(2, b.spriteIndex);
        Assert.Same(b.spriteList[2], b.m_renderer.Sprite);
        Assert.Equal(b.colliderList[0].Points, b.myCollider.Points);
    }

    [Fact]
    public void AMirroredBuildingTurnedTwiceIsBackInItsFirstStateAndFootprint()
    {
        // Made without pictures, so it turns by mirroring and has two states. The uneven shape, 2
        // rows by 3 columns with empty cells, would show a footprint that was transposed wrongly
        // or not turned back.
        Building b = island.Place(island.Make(new[] { new[] { 1, 1, 0 }, new[] { 1, 0, 0 } }), new Vector3Int(4, 4, 0));

        b.SetRotation(Building.NextRotation);
        Assert.Equal(1, b.spriteIndex);
        Assert.True(b.Transform.LocalScale.x < 0f);
        Assert.Equal(3, b.data!.area.Count);

        b.SetRotation(Building.NextRotation);
        Assert.Equal(0, b.spriteIndex);
        Assert.True(b.Transform.LocalScale.x > 0f);
        Assert.Equal(new[] { new[] { 1, 1, 0 }, new[] { 1, 0, 0 } }, b.data.area.Select(r => r.ToArray()).ToArray());
        Assert.Equal(new Vector3Int(4, 4, 0), b.GetWorldGrid());
    }

    /// <summary>A mirrored building flips as it turns; a bridge steps off diagonally by the way it faces after the flip.</summary>
    [Theory]
    [InlineData(5, 1f, 10, 4)]
    [InlineData(Building.BridgeType, 1f, 9, 5)]
    [InlineData(Building.BridgeType, -1f, 11, 3)]
    public void ATurnTransposesTheFootprintAroundItsAnchor(int type, float scaleAfter, int x, int y)
    {
        Building b = island.Make(Rows(2, 3), type);
        // The turn flips the sign of the scale, so the building starts with the opposite of the
        // expected one.
        b.Transform.LocalScale = new Vector3(-scaleAfter, 1f, 1f);
        b.SetPosition(new Vector3Int(10, 4, 0));
        b.SetSelect(true);

        b.SetRotation(Building.NextRotation);

        Assert.Equal(scaleAfter, b.Transform.LocalScale.x);
        Assert.Equal(3, b.data!.area.Count);
        Assert.Equal(2, b.data.area[0].Count);
        // From (10, 4) an ordinary building keeps its anchor. A bridge whose scale is 1 after the
        // flip moves by (-1, +1) to (9, 5), and one at -1 by (+1, -1) to (11, 3).
        Assert.Equal(new Vector3Int(x, y, 0), b.GetWorldGrid());
    }

    [Fact]
    public void TheRingAroundAOneCellFootprint()
    {
        Building b = island.Make(Rows(1, 1));
        b.SetPosition(Vector3Int.Zero);

        // The sequences are compared in order, so the order of the neighbours is part of what is
        // fixed here: the four sides for the grid cells, and all eight surrounding cells for the
        // world points.
        Assert.Equal(
            new[] { new Vector3Int(0, 1, 0), new Vector3Int(0, -1, 0), new Vector3Int(-1, 0, 0), new Vector3Int(1, 0, 0) },
            b.GetBuildingBoundaryPos());
        // 0.32 is half the island's cell height of 0.64, added to each cell's world location.
        var corners = new[] { (-1, 1), (-1, -1), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 0), (1, 0) }
            .Select(c => island.Grid.GetWorldLocation(new Vector3Int(c.Item1, c.Item2, 0)) + new Vector3(0f, 0.32f, 0f));
        Assert.Equal(corners, b.GetBuildingBoundaryWorldPos());
    }

    [Fact]
    public void ASavedBuildingStandsOnItsAnchorAndCoversItsCellsWithItsOwnStamps()
    {
        // The anchor is the cell with the lowest x and y: 2 rows by 3 columns at (2, 5) cover x 2
        // to 4 and y 5 to 6.
        Building b = island.Place(island.Make(Rows(2, 3)), new Vector3Int(2, 5, 0));

        Assert.Equal(new Vector3Int(2, 5, 0), b.GetWorldGrid());
        Assert.Equal(new Vector2Int(2, 5), b.original);
        Assert.True(b.isPlaced);
        for (int x = 2; x < 5; x++)
        {
            for (int y = 5; y < 7; y++)
            {
                Assert.True(island.Covered(x, y));
                // Each stamp has to point back to this building, not just mark the cell as taken.
                Assert.Same(b, island.Grid.hasBuildabledMap!.GetTile<BuildingTile>(new Vector3Int(x, y, 0))!.originBuilding);
            }
        }

        // The first cell past the right edge stays free.
        Assert.False(island.Covered(5, 5));
        // The depth comes from the anchor plus half the footprint's size: (1.5 + 2 + 5 + 1) * 0.01
        // = 0.095.
        Assert.Equal((3 * 0.5f + 2 + 5 + (2 * 0.5f)) * 0.01f, b.transformRoot!.Position.z, 5);
    }

    /// <summary>
    /// A cancelled move used to turn the building back by one step only: a building with four pictures
    /// came back in the wrong picture and, after two turns, stamped a turned footprint over the cells
    /// beside its own.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACancelledMoveComesBackInItsOrientationWithItsFootprint(int turns)
    {
        Building b = island.Place(island.Make(new[] { new[] { 1, 1 } }, pictures: 4), new Vector3Int(3, 3, 0));
        Vector3 before = b.GetWorldPos();

        // Taking the building up lifts its stamps, so its own cells read as free until it is put
        // back.
        b.SetSelect(new Vector3Int(0, 0, 0));
        Assert.False(island.Covered(3, 3));
        for (int i = 0; i < turns; i++)
        {
            b.SetRotation(Building.NextRotation);
        }

        // Cancels the move. One to three turns of four never make a full circle, so the first
        // picture can only come back if the turns are undone.
        island.Grid.CleanLastBuilding();

        Assert.Equal(0, b.spriteIndex);
        Assert.Same(b.spriteList[0], b.m_renderer!.Sprite);
        Assert.Equal(new[] { 1, 1 }, b.data!.area.Single());
        Assert.Equal(before.x, b.GetWorldPos().x, 4);
        Assert.Equal(before.y, b.GetWorldPos().y, 4);
        Assert.True(island.Covered(3, 3));
        Assert.True(island.Covered(4, 3));
        // A 1 by 2 footprint left turned would stand upright and cover this cell.
        Assert.False(island.Covered(3, 4));
        Assert.Null(island.Controller.flyingBuilding);
    }

    /// <summary>Switched on, a building in a locked area used to get its blocker switched on, and one outside kept it off.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchedOnAgainABuildingIsClickableExactlyWhenItsAreaIsOpen(bool locked)
    {
        Building b = island.Place(island.Make(Rows(1, 1)), new Vector3Int(1, 1, 0));
        b.SetCanClick2(false);
        Assert.False(b.myCollider!.Enabled);
        Assert.False(b.GetBlockerPolygonCollider()!.Enabled);

        // The fixture's HostCallLua_IsLockArea returns this global. It is set after placing, so
        // the lock is met only when clicking is switched on again.
        island.Vm.DoString("locked = " + (locked ? "true" : "false"), "test");
        b.SetCanClick2(true);

        Assert.Equal(!locked, b.myCollider.Enabled);
        Assert.Equal(!locked, b.GetBlockerPolygonCollider()!.Enabled);
    }

    [Fact]
    public void TheRangeTileOfACellPicksItsPictureByItsOccupiedNeighbours()
    {
        // A plus shape: the centre has four occupied neighbours, and each arm has the centre as
        // its only one.
        Building b = island.Make(new[] { new[] { 0, 1, 0 }, new[] { 1, 1, 1 }, new[] { 0, 1, 0 } });
        List<List<int>> area = b.data!.area;

        // Each occupied side adds its own bit to the picture's number: all four give 15, none
        // gives 0, and arms on different sides give 4 and 8.
        Assert.EndsWith("BuildingRange15.png", b.GetRangSpritePath(area, 1, 1));
        Assert.EndsWith("BuildingRange4.png", b.GetRangSpritePath(area, 1, 0));
        Assert.EndsWith("BuildingRange8.png", b.GetRangSpritePath(area, 2, 1));
        Assert.EndsWith("BuildingRange0.png", b.GetRangSpritePath(new List<List<int>> { new() { 1 } }, 0, 0));
    }
}
