/*
 * Checks the path search on small graphs by comparing the exact cells that come back. Each test
 * builds its own finder, fills it with a full grid through InitGrideData or with linked roads
 * through AddPosNodeDataByRoads, and then asks FindPath or IsHavePath. A returned path holds both
 * the start and the target cell. An empty list means that no path was accepted between known
 * cells, while null means that the target is not in the graph.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.BattleMap;

public class PathfindingManagerTests
{
    private static Vector2Int C(int x, int y) => new(x, y);

    /// <summary>
    /// Both ends are included, so Row(0, 2) gives (0, 0), (1, 0), (2, 0); a from beyond to gives an
    /// empty list.
    /// </summary>
    private static List<Vector2Int> Row(int from, int to, int y = 0)
    {
        var cells = new List<Vector2Int>();
        for (var x = from; x <= to; x++)
        {
            cells.Add(C(x, y));
        }

        return cells;
    }

    [Fact]
    public void FullGridFindsPathsAndRespectsWalkability()
    {
        var finder = new PathfindingManager();
        finder.InitGrideData(3, 1, null);
        Assert.Equal(Row(0, 2), finder.FindPath(C(0, 0), C(2, 0), null, null));
        Assert.Equal(new[] { C(1, 0) }, finder.FindPath(C(1, 0), C(1, 0), null, null));

        // An unwalkable target is reached; one in the way only when ignored.
        finder.SetWalkable(C(2, 0), false);
        Assert.Equal(Row(0, 2), finder.FindPath(C(0, 0), C(2, 0), null, null));
        finder.SetWalkable(C(1, 0), false);
        Assert.Empty(finder.FindPath(C(0, 0), C(2, 0), null, null)!);
        Assert.Equal(Row(0, 2), finder.FindPath(C(0, 0), C(2, 0), null, new List<Vector2Int> { C(1, 0) }));
    }

    [Fact]
    public void ExtraUnwalkableCellIsNeverEnteredEvenAsTarget()
    {
        var finder = new PathfindingManager();
        finder.InitGrideData(3, 2, null);
        // The third argument blocks its cell even as the target, unlike SetWalkable(false), which
        // still lets a search end there.
        Assert.Empty(finder.FindPath(C(0, 0), C(2, 0), C(2, 0))!);
        // Steps go to side neighbours, not diagonally, so passing one blocked cell takes five
        // cells through the second row.
        Assert.Equal(new[] { C(0, 0), C(0, 1), C(1, 1), C(2, 1), C(2, 0) }, finder.FindPath(C(0, 0), C(2, 0), C(1, 0)));
        Assert.False(finder.IsHavePath(C(0, 0), C(2, 0), C(0, 0)));
        Assert.False(finder.IsHavePath(C(0, 0), C(2, 0), C(2, 0)));
        Assert.True(finder.IsHavePath(C(0, 0), C(2, 0), C(1, 0)));
    }

    [Fact]
    public void RoadsChangeOnlyAtSharedCellsAndPortalsAreOneWay()
    {
        var finder = new PathfindingManager();
        // Two parallel roads touching on the grid, joined only at (2, 0)-(2, 1) by a third road.
        finder.AddPosNodeDataByRoads(Row(0, 2, 0));
        finder.AddPosNodeDataByRoads(Row(0, 2, 1));
        // (0, 0) and (0, 1) are side by side, but roads link just the consecutive cells of their
        // own list, so no path joins them yet.
        Assert.Empty(finder.FindPath(C(0, 0), C(0, 1), null, null)!);
        finder.AddPosNodeDataByRoads(new List<Vector2Int> { C(2, 0), C(2, 1) });
        Assert.Equal(new[] { C(0, 0), C(1, 0), C(2, 0), C(2, 1), C(1, 1), C(0, 1) }, finder.FindPath(C(0, 0), C(0, 1), null, null));

        var portals = new PathfindingManager();
        portals.AddPosNodeDataByRoads(Row(0, 1, 0));
        portals.AddPosNodeDataByRoads(Row(5, 6, 0));
        // With false the link is added from (1, 0) to (5, 0) and not back, which is why the
        // reverse search below finds nothing.
        portals.AddNeighborPos(C(1, 0), C(5, 0), false);
        Assert.Equal(new[] { C(0, 0), C(1, 0), C(5, 0), C(6, 0) }, portals.FindPath(C(0, 0), C(6, 0), null, null));
        Assert.Empty(portals.FindPath(C(6, 0), C(0, 0), null, null)!);
    }

    [Fact]
    public void PathsLongerThanTheGridSizeComeBackEmpty()
    {
        var finder = new PathfindingManager();
        finder.InitGrideData(2, 1, null);
        // Dropping the grid's nodes leaves MaxPathLength at 2, so a longer road can be laid under
        // the old limit. The limit counts steps: four cells are three steps and are refused, three
        // cells are two steps and pass.
        finder.ResetPosNodeData();
        finder.AddPosNodeDataByRoads(Row(0, 3));
        Assert.Equal(2, finder.MaxPathLength);
        Assert.Empty(finder.FindPath(C(0, 0), C(3, 0), null, null)!);
        Assert.Equal(Row(0, 2), finder.FindPath(C(0, 0), C(2, 0), null, null));
    }

    [Fact]
    public void CellsOutsideTheGraphGiveNullAndNoPath()
    {
        var finder = new PathfindingManager();
        finder.InitGrideData(2, 2, null);
        Assert.Null(finder.FindPath(C(0, 0), C(9, 9), null, null));
        Assert.False(finder.IsHavePath(C(0, 0), C(9, 9)));
    }

    [Fact]
    public void ExtraDistanceSteersAroundADearCell()
    {
        var finder = new PathfindingManager();
        finder.InitGrideData(3, 2, null);
        finder.SetNodeExtraDisByPos(5f, C(1, 0));
        // The detour costs two more steps than the straight way, less than the extra 5 on the
        // middle cell.
        Assert.Equal(new[] { C(0, 0), C(0, 1), C(1, 1), C(2, 1), C(2, 0) }, finder.FindPath(C(0, 0), C(2, 0), null, null));
        Assert.Equal(5f, finder.GetNodeExtraDisByPos(C(1, 0)));
        Assert.Equal(0f, finder.GetNodeExtraDisByPos(C(7, 7)));
    }

    [Fact]
    public void ASearchCountsItsCostsFromItsOwnStart()
    {
        var finder = new PathfindingManager();
        finder.InitGrideData(3, 2, null);
        // A search that reaches a cell leaves its cost there; a very dear cell stands for what a long
        // play adds up, search after search, on a cell that a later search starts from.
        finder.SetNodeExtraDisByPos(1e9f, C(0, 0));
        // Were the next search to start from the cost of about 1e9 left on (0, 0), the extra 5
        // would be lost in rounding, as neighbouring floats are 64 apart at that size, and the
        // straight way would look no dearer.
        Assert.Equal(new[] { C(1, 0), C(0, 0) }, finder.FindPath(C(1, 0), C(0, 0), null, null));
        finder.SetNodeExtraDisByPos(0f, C(0, 0));

        // From there the dear cell in the way is still steered around, as from a fresh start.
        finder.SetNodeExtraDisByPos(5f, C(1, 0));
        Assert.Equal(new[] { C(0, 0), C(0, 1), C(1, 1), C(2, 1), C(2, 0) }, finder.FindPath(C(0, 0), C(2, 0), null, null));
    }
}
