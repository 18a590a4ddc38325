/*
 * Tests GridManager's searches: the nearest free spot for a carried building, the link from a new
 * road to an existing one, and the cheapest road path between two cells. They read the same cell
 * model that placed buildings mark, so the tests shape the ground with buildings or by removing
 * cells. The cases without a solution matter as much, since a search must end there with a
 * fallback or an empty path.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Grid;

public class SearchTests
{
    private static readonly int[][] Two = { new[] { 1, 1 }, new[] { 1, 1 } };

    private static Vector3Int C(int x, int y) => new(x, y, 0);

    private static Vector3Int CellOf(GridManager g, Vector3 world) => g.GetGridLocation(world);

    [Fact]
    public void AFreeSpotIsTheAnchorItselfOrTheNearestThatFits()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        // MakeBuilding does not stamp the footprint, so the carried building cannot stand in its
        // own way and its anchor is the first answer.
        Building carried = island.MakeBuilding(5, Two, C(2, 2));
        Assert.Equal(C(2, 2), CellOf(g, g.GetNextCanBuildPos(carried)));

        island.Place(5, new[] { new[] { 1, 1, 1, 1 }, new[] { 1, 1, 1, 1 }, new[] { 1, 1, 1, 1 } }, C(1, 1));
        Vector3Int spot = CellOf(g, g.GetNextCanBuildPos(carried));
        Assert.True(g.IsCanBuild(spot, carried.data!.area, 5));
        // Down and left fail against the block; the first strip upwards fits at its left end.
        Assert.Equal(C(0, 4), spot);
    }

    [Fact]
    public void AFullIslandAnswersTheBuildingsOwnFallback()
    {
        using var island = new IslandFixture(size: 3, ring: 0);
        island.Place(5, new[] { new[] { 1, 1, 1 }, new[] { 1, 1, 1 }, new[] { 1, 1, 1 } }, C(0, 0));
        Building carried = island.MakeBuilding(5, Two, C(1, 1));
        Assert.Equal(carried.GetNextPos(), island.Grid.GetNextCanBuildPos(carried));
    }

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(1, -3)]
    [InlineData(2, 12)]
    [InlineData(-4, 12)]
    public async Task AnAnchorOffTheIslandWithNoSpotLeftEndsTheSearch(int x, int y)
    {
        using var island = new IslandFixture(size: 3, ring: 0);
        island.Place(5, new[] { new[] { 1, 1, 1 }, new[] { 1, 1, 1 }, new[] { 1, 1, 1 } }, C(0, 0));
        Building carried = island.MakeBuilding(5, Two, C(x, y));
        // The search runs on another thread against a five-second limit, so that an endless loop
        // fails the test instead of hanging the run. The last await then yields the result or
        // rethrows what the search threw.
        Task<Vector3> search = Task.Run(() => island.Grid.GetNextCanBuildPos(carried));
        Assert.Same(search, await Task.WhenAny(search, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal(carried.GetNextPos(), await search);
    }

    [Fact]
    public void TheNearestRoadIsFoundWithinThreeSteps()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        var road = new ScriptableTileBase { id = 89101 };
        island.Paint(CourtyardMaps.Road, road, C(4, 4));

        (List<Vector3Int> path, int id) = g.GetAuToSetRoadList(new List<Vector3Int> { C(4, 1) });
        // Three steps make four cells, as both the start and the road cell found are in the path;
        // the id is that of the road reached.
        Assert.Equal(new[] { C(4, 1), C(4, 2), C(4, 3), C(4, 4) }, path);
        Assert.Equal(89101, id);

        Assert.Equal(Text(new[] { C(4, 4) }, 89101), Text(g.GetAuToSetRoadList(new List<Vector3Int> { C(4, 4) })));
        // Four steps away is too far: the first start that can take a road is all there is.
        Assert.Equal(Text(new[] { C(4, 0) }, 0), Text(g.GetAuToSetRoadList(new List<Vector3Int> { C(4, 0), C(0, 7) })));

        // A covered start cannot take a road, so not even the start itself is returned.
        island.Place(5, new[] { new[] { 1 } }, C(1, 1));
        Assert.Equal(Text(Array.Empty<Vector3Int>(), 0), Text(g.GetAuToSetRoadList(new List<Vector3Int> { C(1, 1) })));
    }

    /// <summary>
    /// Tuples compare their lists by reference, so both sides are turned into text to compare the
    /// cells themselves.
    /// </summary>
    private static string Text(IEnumerable<Vector3Int> path, int id) => string.Join(" ", path) + " / " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Text((List<Vector3Int> path, int roadId) r) => Text(r.path, r.roadId);

    [Fact]
    public void ACheapestRoadPathGoesAroundBuildingsAndLeavesTheStartOut()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        // The wall covers x 3 from y 0 to 2, straight across the direct line from (1, 1) to (5,
        // 1), which forces a detour.
        island.Place(5, new[] { new[] { 1 }, new[] { 1 }, new[] { 1 } }, C(3, 0));
        List<Vector3Int> path = g.GetSortPath(89101, C(1, 1), C(5, 1));
        Assert.Equal(C(5, 1), path[^1]);
        Assert.DoesNotContain(C(1, 1), path);
        Assert.DoesNotContain(path, p => p.x == 3 && p.y <= 2);
        Assert.All(path.Zip(path.Skip(1)), s => Assert.Equal(1, Math.Abs(s.First.x - s.Second.x) + Math.Abs(s.First.y - s.Second.y)));
        Assert.Empty(g.GetSortPath(89101, C(2, 2), C(2, 2)));
    }

    [Fact]
    public void ACutOffEndGivesNoPathEvenWithParentsLeftFromEarlierSearches()
    {
        using var island = new IslandFixture(size: 4, ring: 0);
        GridManager g = island.Grid;
        // Without column 1 the two sides have no cell in common, so (0, 0) cannot be reached from
        // (3, 3).
        for (int y = 0; y < 4; y++)
            g.gridData.Remove(C(1, y));
        // The two cells become each other's parent. Tracing back from an end that was not reached
        // would go from (0, 0) to (0, 1) and back without end.
        g.gridData[C(0, 0)].UpdateParent(g.gridData[C(0, 1)], 0);
        g.gridData[C(0, 1)].UpdateParent(g.gridData[C(0, 0)], 0);
        Assert.Empty(g.GetSortPath(89101, C(3, 3), C(0, 0)));
    }

    [Fact]
    public void RoadMarkersAndTheProbeOfCoveredCells()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        g.roadSetTile = island.Mark;
        g.SetRoadSelect(true, C(1, 1));
        Assert.True(g.roaSetMap!.HasTile(C(1, 1)));
        g.SetRoadSelect(false, C(1, 1));
        g.SetRoadSelect(true, C(2, 1));
        g.CleanRoadSetMap();
        Assert.Equal(0, g.roaSetMap.TileCount);

        island.Place(5, Two, C(2, 2));
        Assert.True(g.IsGridHadBuilt(g.GetWorldLocation(C(3, 3)) + new Vector3(0f, 0.3f, 0f)));
        Assert.True(g.CheckRoadMapHasBuilding(C(3, 3)));
        // Only side neighbours that exist are counted. The island's corner still has four because
        // cells lie around the island, while the outermost corner at (-2, -2) has two.
        Assert.Equal(4, g.GetNeibourhood(g.gridData[C(0, 0)]).Count);
        Assert.Equal(2, g.GetNeibourhood(g.gridData[C(-2, -2)]).Count);
    }
}
