/*
 * Checks the conversions between board cells and world positions, and the small helpers for
 * directions, corners and cell lists. The measures depend on the static IsOnlineBattle flag and
 * are kept by MapUtil until Reset, so the flag must be set first and Reset called after it. The
 * constructor and Dispose both restore the ordinary board, and the shared collection keeps these
 * tests from overlapping others that use the same state.
 */
using CatDefence.Engine;
using static CatDefence.Game.Tests.BattleMap.MapTestData;

namespace CatDefence.Game.Tests.BattleMap;

[Collection("Engine")]
public class MapUtilTests : IDisposable
{
    public MapUtilTests()
    {
        StaticData.IsOnlineBattle = false;
        MapUtil.Reset();
    }

    public void Dispose()
    {
        StaticData.IsOnlineBattle = false;
        MapUtil.Reset();
    }

    /// <summary>
    /// The cell search answers as the list's own search: the first place, and -1 when absent. The cells
    /// are chosen so that one whose halves are another's swapped, or that shares only one half, or a
    /// negative half, would be found by a search that compared the halves loosely.
    /// </summary>
    [Fact]
    public void TheCellSearchFindsTheFirstPlaceAsTheListDoes()
    {
        List<Vector2Int> cells = [C(0, 1), C(1, 0), C(-1, 2), C(2, -1), C(5, 5), C(1, 0), C(-1, -1), C(7, 3), C(3, 7), C(4, 4)];
        Vector2Int[] asked = [C(0, 1), C(1, 0), C(5, 5), C(-1, -1), C(3, 7), C(4, 4), C(0, 0), C(1, 1), C(-1, 1), C(2, 1), C(-2, -1), C(7, 7)];
        foreach (Vector2Int cell in asked)
        {
            Assert.Equal(cells.IndexOf(cell), MapUtil.IndexOfCell(cells, cell));
            Assert.Equal(cells.Contains(cell), MapUtil.ContainsCell(cells, cell));
        }

        // The cell stands at places 1 and 5, and the earlier one must win.
        Assert.Equal(1, MapUtil.IndexOfCell(cells, C(1, 0)));
        Assert.Equal(-1, MapUtil.IndexOfCell([], C(0, 0)));
    }

    [Fact]
    public void CornerCellsOfTheOrdinaryBoard()
    {
        // The first centre is half a cell, 0.425, in from the edge at -5.95. Five rows of 0.85
        // take z from 2.185 down to -2.065; the two are not mirror images because the board is
        // shifted by 0.06 in z.
        AssertNear(new Vector3(-5.525f, -0.6375f, 2.185f), MapUtil.GetPosByIndex(C(0, 0)));
        AssertNear(new Vector3(5.525f, 0.6375f, -2.065f), MapUtil.GetPosByIndex(C(13, 5)));
        Assert.Equal(5.95f, MapUtil.MapHalfWidth, 4);
        Assert.Equal(2.55f, MapUtil.MapHalfHeight, 4);
    }

    [Fact]
    public void EveryCellRoundTripsAndEdgesFloor()
    {
        for (var x = 0; x < 14; x++)
        {
            for (var y = 0; y < 6; y++)
            {
                Assert.Equal(C(x, y), MapUtil.GetIndexByPos(MapUtil.GetPos2dByIndex(C(x, y))));
            }
        }

        var left = -MapUtil.MapHalfWidth + StaticData.MapOffsetXZ.x;
        Assert.Equal(0, MapUtil.GetIndexByPos(new Vector2(left, 0)).x);
        // The left edge itself belongs to column 0, and a point just outside must give -1. Cutting
        // toward zero instead of flooring would put it in column 0 as well.
        Assert.Equal(-1, MapUtil.GetIndexByPos(new Vector2(left - 0.001f, 0)).x);
        // In the three-part form the height is ignored, here 99, and z chooses the row.
        Assert.Equal(C(2, 2), MapUtil.GetIndexByPos(new Vector3(MapUtil.GetPos2dByIndex(C(2, 2)).x, 99f, MapUtil.GetPos2dByIndex(C(2, 2)).y)));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void UnboundedPositionsGiveTheSmallestInt(float x)
    {
        // C# leaves the result of an unchecked cast from infinity or NaN to int unspecified, so
        // this fixes one agreed value.
        Assert.Equal(int.MinValue, MapUtil.GetIndexByPos(new Vector2(x, 0)).x);
    }

    [Fact]
    public void HalfSizesFollowTheBoardAfterReset()
    {
        StaticData.IsOnlineBattle = true;
        MapUtil.Reset();
        Assert.Equal(2.975f, MapUtil.MapHalfWidth, 4);
        StaticData.IsOnlineBattle = false;
        // Changing the flag alone has no effect: 2.975, half the ordinary 5.95, stays until the
        // next Reset.
        Assert.Equal(2.975f, MapUtil.MapHalfWidth, 4);
        MapUtil.Reset();
        Assert.Equal(5.95f, MapUtil.MapHalfWidth, 4);
        Assert.Equal(2.55f, MapUtil.MapHalfHeight, 4);
    }

    [Fact]
    public void CentreOfSeveralCells()
    {
        var centre = MapUtil.GetPosByIndexs(new List<Vector2Int> { C(2, 1), C(3, 1), C(2, 2), C(3, 2) });
        var a = MapUtil.GetPos2dByIndex(C(2, 1));
        var d = MapUtil.GetPos2dByIndex(C(3, 2));
        Assert.Equal((a.x + d.x) / 2, centre.x, 4);
        Assert.Equal((a.y + d.y) / 2, centre.y, 4);
        // An empty list falls back to the centre of cell (0, 0) rather than dividing by zero.
        Assert.Equal(MapUtil.GetPos2dByIndex(C(0, 0)), MapUtil.GetPosByIndexs(new List<Vector2Int>()));
    }

    /// <summary>
    /// Columns are compared before rows, so (3, 2) to (2, 9) is Left despite the seven rows
    /// between. Rows decide when the columns are equal, and a larger row is Down.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 4, 1, DirectionType.Right)]
    [InlineData(3, 2, 2, 9, DirectionType.Left)]
    [InlineData(3, 2, 3, 3, DirectionType.Down)]
    [InlineData(3, 2, 3, 1, DirectionType.Up)]
    [InlineData(3, 2, 3, 2, DirectionType.None)]
    public void DirectionsDecideColumnsFirst(int ax, int ay, int bx, int by, DirectionType expected)
    {
        Assert.Equal(expected, MapUtil.GetDirByTowPoint(C(ax, ay), C(bx, by)));
    }

    [Fact]
    public void CornersOfAPath()
    {
        var path = new List<Vector2Int> { C(0, 0), C(1, 0), C(2, 0), C(2, 1), C(2, 2), C(3, 2) };
        // The path turns at (2, 0), and the answer is the first cell after the turn, (2, 1).
        // Starting from there, the next turn at (2, 2) gives (3, 2). A straight path or a cell off
        // the path gives NoCell.
        Assert.Equal(C(2, 1), MapUtil.NextCornerIndex(Vector2.Zero, C(0, 0), path));
        Assert.Equal(DirectionType.Down, MapUtil.NextConerDir(Vector2.Zero, C(0, 0), path));
        Assert.Equal(C(3, 2), MapUtil.NextCornerIndex(Vector2.Zero, C(2, 1), path));
        Assert.Equal(MapUtil.NoCell, MapUtil.NextCornerIndex(Vector2.Zero, C(0, 0), Row(0, 0, 1, 2)));
        Assert.Equal(MapUtil.NoCell, MapUtil.NextCornerIndex(Vector2.Zero, C(9, 9), path));
        Assert.Equal(DirectionType.None, MapUtil.GetReadyRoundCornerType(Vector2.Zero, C(3, 2), path));
        // Counts steps, not cells: six cells from first to last make 5. A missing end gives 0.
        Assert.Equal(5, MapUtil.GetPathCount(path, C(0, 0), C(3, 2)));
        Assert.Equal(0, MapUtil.GetPathCount(path, C(0, 0), C(9, 9)));
        Assert.False(MapUtil.IsRightByDirectionType(DirectionType.Left));
        Assert.True(MapUtil.IsRightByDirectionType(DirectionType.Up));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Compared to four decimals, since float sums of cell sizes need not be exact.
        Assert.Equal(expected.x, actual.x, 4);
        Assert.Equal(expected.y, actual.y, 4);
        Assert.Equal(expected.z, actual.z, 4);
    }
}
