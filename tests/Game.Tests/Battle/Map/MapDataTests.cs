/*
 * Exercises MapData, which turns a map record into roads, a walk grid and entry points, and then
 * answers path and road queries over them. Most tests build a small 14 by 6 map from the
 * MapTestData helpers and compare the returned cells with a list worked out by hand. Cells are
 * column then row, and a path leaves out the cell it starts from and ends with its target. Roads
 * are joined where they share a cell, which is what the multi-road cases rely on.
 */
using CatDefence.Engine;
using static CatDefence.Game.Tests.BattleMap.MapTestData;

namespace CatDefence.Game.Tests.BattleMap;

public class MapDataTests
{
    /// <summary>
    /// A weight is the road's place between the longest and the shortest, scaled to 100 and cut to
    /// a whole number. For 3, 5 and 9 cells the middle road gets (9 - 5) / (9 - 3) of 100, which is
    /// 66. The shortest of 2, 3, 4 and 5 is expected at 99, so a change in the order of the
    /// arithmetic can break this row. Equal lengths give 0, and a road alone gives 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 9 }, new[] { 100, 66, 0 })]
    [InlineData(new[] { 2, 3, 4, 5 }, new[] { 99, 66, 33, 0 })]
    [InlineData(new[] { 9, 3, 5 }, new[] { 0, 100, 66 })]
    [InlineData(new[] { 4, 4 }, new[] { 0, 0 })]
    [InlineData(new[] { 6 }, new[] { 100 })]
    public void RoadWeightsFallFromShortestToLongest(int[] lengths, int[] weights)
    {
        // Each road lies on its own row, so cell count is what sets them apart. ComputeWeights
        // writes into the roads and leaves their order alone, as the unsorted 9, 3, 5 row shows.
        var roads = lengths.Select((n, i) => new RoadData(Row(i, Enumerable.Range(0, n).ToArray()), RoadFlagType.Go, 0)).ToList();
        MapData.ComputeWeights(roads);
        Assert.Equal(weights, roads.Select(r => r.Weight));
    }

    [Fact]
    public void WeightsAreGivenPerFlag()
    {
        // The Back road has no rival with its flag and so gets 100. Weighed together with the Go
        // roads of 3 and 9 cells, its 5 cells would give 66.
        var roads = new List<RoadData>
        {
            new(Row(0, 0, 1, 2), RoadFlagType.Go, 0),
            new(Row(1, 0, 1, 2, 3, 4), RoadFlagType.Back, 0),
            new(Row(2, 0, 1, 2, 3, 4, 5, 6, 7, 8), RoadFlagType.Go, 0),
        };
        MapData.ComputeWeights(roads);
        Assert.Equal(new[] { 100, 100, 0 }, roads.Select(r => r.Weight));
    }

    [Fact]
    public void ConstructionReadsRoadsGridAndEntries()
    {
        var data = Map(Road(RoadFlagType.Back, Row(1, 0, 1, 2)));
        data.MonsterRoads!.Add(new MonsterRoad { OutScenePoint = new CustomVector2Int(-1, 1), InScenePoint = new CustomVector2Int(0, 1) });
        // An entry whose outside point is (-1, -1) counts as having none: the Try form gives false
        // with (0, 0), and GetEnterMapPos gives the asked cell back, just as for (7, 7), which has
        // no entry at all.
        data.MonsterRoads.Add(new MonsterRoad { OutScenePoint = new CustomVector2Int(-1, -1), InScenePoint = new CustomVector2Int(5, 5) });
        var map = new MapData(14, 6, data);

        Assert.Equal(RoadFlagType.Back, map.RoadDatas[0].RoadFlagType);
        Assert.Equal(Row(1, 0, 1, 2), map.RoadDatas[0].RoadNodes);
        var grid = map.MapBuilder.GetMapData();
        // The grid is indexed by row and then column, so [1, 2] is cell (2, 1), which lies on the
        // road. Walk cells hold 0 and the others 1.
        Assert.Equal(0, grid[1, 2]);
        Assert.Equal(1, grid[0, 0]);

        Assert.True(map.TryGetEnterMapPos(C(0, 1), out var outside));
        Assert.Equal(C(-1, 1), outside);
        Assert.False(map.TryGetEnterMapPos(C(5, 5), out var none));
        Assert.Equal(C(0, 0), none);
        Assert.Equal(C(5, 5), map.GetEnterMapPos(C(5, 5)));
        Assert.Equal(C(7, 7), map.GetEnterMapPos(C(7, 7)));
    }

    /// <summary>
    /// The walk may run against the road's order: from 5 to 2 gives 4, 3, 2. Start and end on the
    /// same cell give an empty path.
    /// </summary>
    [Theory]
    [InlineData(2, 5, new[] { 3, 4, 5 })]
    [InlineData(5, 2, new[] { 4, 3, 2 })]
    [InlineData(4, 4, new int[0])]
    public void SingleRoadPathLeavesOutTheCurrentCell(int from, int to, int[] expected)
    {
        var road = new RoadData(Row(0, 0, 1, 2, 3, 4, 5, 6), RoadFlagType.Go, 0);
        // The map has no roads of its own; the path comes from the road handed in.
        var map = new MapData(14, 6, Map());
        var path = map.GetPath(Vector2.Zero, C(from, 0), road, C(to, 0));
        Assert.Equal(Row(0, expected), path);
    }

    [Fact]
    public void PathAcrossTwoRoadsChangesAtTheirCrossing()
    {
        // A runs along row 2; B runs down column 3 from row 0 to row 5.
        var a = Road(RoadFlagType.Go, Row(2, 0, 1, 2, 3, 4, 5, 6));
        var b = Road(RoadFlagType.Go, Enumerable.Range(0, 6).Select(y => C(3, y)));
        var map = new MapData(14, 6, Map(a, b));
        // The roads share (3, 2), which appears once in the path although it belongs to both.
        var path = map.GetPath(Vector2.Zero, C(0, 2), C(3, 5));
        Assert.Equal(new[] { C(1, 2), C(2, 2), C(3, 2), C(3, 3), C(3, 4), C(3, 5) }, path);
    }

    [Fact]
    public void PathToOwnCellGoesOutToTheNearestCrossingAndBack()
    {
        var a = Road(RoadFlagType.Go, Row(2, 0, 1, 2, 3, 4, 5, 6));
        var b = Road(RoadFlagType.Go, Enumerable.Range(0, 6).Select(y => C(3, y)));
        var map = new MapData(14, 6, Map(a, b));
        // Asking for the cell one stands on gives a round trip rather than nothing: out to the
        // crossing at (3, 2) and back to (1, 2). With a single road there is no crossing to turn
        // at, so the path is empty.
        Assert.Equal(new[] { C(2, 2), C(3, 2), C(2, 2), C(1, 2) }, map.GetPath(Vector2.Zero, C(1, 2), C(1, 2)));

        var lonely = new MapData(14, 6, Map(a));
        Assert.Empty(lonely.GetPath(Vector2.Zero, C(1, 2), C(1, 2)));
    }

    [Fact]
    public void PathThroughAMiddleRoad_AndARefilledList_HoldOnlyTheirOwnCells()
    {
        // A along row 2 and C along row 5 never meet; B down column 3 crosses both.
        var a = Road(RoadFlagType.Go, Row(2, 0, 1, 2, 3, 4, 5, 6));
        var b = Road(RoadFlagType.Go, Enumerable.Range(0, 6).Select(y => C(3, y)));
        var c = Road(RoadFlagType.Go, Row(5, 3, 4, 5, 6, 7, 8, 9));
        var map = new MapData(14, 6, Map(a, b, c));
        var threeRoads = new[] { C(1, 2), C(2, 2), C(3, 2), C(3, 3), C(3, 4), C(3, 5), C(4, 5), C(5, 5), C(6, 5), C(7, 5), C(8, 5) };
        Assert.Equal(threeRoads, map.GetPath(Vector2.Zero, C(0, 2), C(8, 5)));

        var cells = new List<Vector2Int>();
        map.GetPath(Vector2.Zero, C(0, 2), C(8, 5), cells);
        Assert.Equal(threeRoads, cells);
        // The same list now holds eleven cells and must be emptied before it is filled with five;
        // a leftover tail would make the last cell (8, 5) instead of (3, 4).
        map.GetPath(Vector2.Zero, C(0, 2), C(3, 4), cells);
        Assert.Equal(map.GetPath(Vector2.Zero, C(0, 2), C(3, 4)), cells);
        Assert.Equal(C(3, 4), cells[^1]);
        // No road holds (13, 0), and even then the list must come back empty rather than keep the
        // previous path.
        map.GetPath(Vector2.Zero, C(0, 2), C(13, 0), cells);
        Assert.Empty(cells);
    }

    [Fact]
    public void PathsAskedAgainFollowEveryChangeToTheRoads()
    {
        // A along row 2 and C along row 5 never meet; B down column 3 crosses both.
        var map = new MapData(14, 6, Map(
            Road(RoadFlagType.Go, Row(2, 0, 1, 2, 3, 4, 5, 6)),
            Road(RoadFlagType.Go, Enumerable.Range(0, 6).Select(y => C(3, y))),
            Road(RoadFlagType.Go, Row(5, 3, 4, 5, 6, 7, 8, 9))));
        // This is the map's own list, not a copy: the steps below alter it directly, and the map
        // gets no call telling it so. A path remembered by the map has to be checked against the
        // roads' present cells and order.
        var roads = map.RoadDatas;
        var starts = new[] { C(0, 2), C(5, 2), C(3, 0), C(3, 4), C(9, 5), C(7, 5) };
        var end = C(8, 5);

        // Each change alters some of the paths to the same end; a path kept past it differs from a fresh map's.
        var steps = new (string What, Action Change)[]
        {
            ("nothing yet", () => { }),
            ("the crossing road cut in place short of the lower road", () => roads[1].RoadNodes.RemoveRange(4, 2)),
            ("a cell of it set", () => roads[1].RoadNodes[3] = C(3, 5)),
            ("its cells given a new list", () => roads[1].RoadNodes = Enumerable.Range(0, 6).Select(y => C(3, y)).ToList()),
            ("the lower road taken out", () => roads.RemoveAt(2)),
            ("a road put in its place", () => roads.Add(new RoadData(Row(5, 3, 4, 5, 6, 7, 8), RoadFlagType.Go, 0))),
            ("the roads' order changed", () => roads.Reverse()),
        };

        var cells = new List<Vector2Int>();
        foreach (var (what, change) in steps)
        {
            change();
            // A map built anew from the present cells has nothing remembered, so its answers serve
            // as the expected ones.
            var fresh = new MapData(14, 6, Map(roads.Select(r => Road(RoadFlagType.Go, r.RoadNodes)).ToArray()));
            foreach (var start in starts)
            {
                var expected = fresh.GetPath(Vector2.Zero, start, end);
                // Both forms are asked in turn, so the second answer is also checked when the
                // first may have been kept.
                map.GetPath(Vector2.Zero, start, end, cells);
                Assert.True(expected.SequenceEqual(cells), $"{what}: from {start}");
                Assert.True(expected.SequenceEqual(map.GetPath(Vector2.Zero, start, end)), $"{what}: from {start}, asked again");
            }
        }
    }

    [Fact]
    public void ContainPointFiltersCountDistinctCells()
    {
        var map = new MapData(14, 6, Map(
            Road(RoadFlagType.Go, Row(0, 0, 1, 2, 3)),
            Road(RoadFlagType.Back, Row(0, 0, 1, 5, 6))));
        Assert.Equal(2, map.GetRoadByContainPoint(C(1, 0), RoadFlagType.All, null, ContainPointType.all).Count);
        Assert.Single(map.GetRoadByContainPoint(C(1, 0), RoadFlagType.Go, null, ContainPointType.all));
        Assert.Single(map.GetRoadByContainPoint(C(0, 0), RoadFlagType.All, new List<Vector2Int> { C(3, 0), C(2, 0) }, ContainPointType.all));
        // Naming (3, 0) twice finds no road under all, although the first road holds that cell.
        // Under arbitrarily one listed cell is enough: (3, 0) brings in the first road and (6, 0)
        // the second.
        Assert.Empty(map.GetRoadByContainPoint(C(0, 0), RoadFlagType.All, new List<Vector2Int> { C(3, 0), C(3, 0) }, ContainPointType.all));
        Assert.Equal(2, map.GetRoadByContainPoint(C(0, 0), RoadFlagType.All, new List<Vector2Int> { C(3, 0), C(6, 0) }, ContainPointType.arbitrarily).Count);
    }

    [Fact]
    public void IntelligenceChoosesAmongRoadsByRemainingLength()
    {
        var map = new MapData(14, 6, Map(
            Road(RoadFlagType.Go, Row(0, 0, 1, 2, 3, 4, 5, 6, 7, 8)),
            Road(RoadFlagType.Go, Row(0, 0, 1, 2)),
            Road(RoadFlagType.Go, Row(0, 0, 1, 2, 3, 4))));
        var longest = map.RoadDatas[0];
        var shortest = map.RoadDatas[1];
        var middle = map.RoadDatas[2];
        // Asking twenty times makes a choice left to chance very likely to show. From (0, 0) the
        // roads have 9, 3 and 5 cells, so each setting has exactly one right answer, returned as
        // the map's own object.
        for (var i = 0; i < 20; i++)
        {
            Assert.Same(shortest, map.GetRoadByIQ(C(0, 0), RoadFlagType.Go, MapData.IQShortest, null, ContainPointType.all));
            Assert.Same(longest, map.GetRoadByIQ(C(0, 0), RoadFlagType.Go, MapData.IQLongest, null, ContainPointType.all));
            Assert.Same(middle, map.GetRoadByIQ(C(0, 0), RoadFlagType.Go, MapData.IQMiddle, null, ContainPointType.all));
        }

        Assert.Null(map.GetRoadByIQ(C(9, 9), RoadFlagType.Go, MapData.IQMiddle, null, ContainPointType.all));
    }

    [Fact]
    public void MinPathTakesTheShorterRoad()
    {
        var map = new MapData(14, 6, Map(
            Road(RoadFlagType.Go, new[] { C(0, 0), C(0, 1), C(0, 2), C(1, 2), C(2, 2), C(2, 1), C(2, 0) }),
            Road(RoadFlagType.Go, Row(0, 0, 1, 2))));
        Assert.Equal(Row(0, 1, 2), map.GetMinPath(Vector2.Zero, C(0, 0), C(2, 0)));

        // The length is that of the path written out, whichever road or roads it takes.
        var crossing = new MapData(14, 6, Map(
            Road(RoadFlagType.Go, new[] { C(0, 0), C(0, 1), C(0, 2), C(1, 2), C(2, 2), C(2, 1), C(2, 0) }),
            Road(RoadFlagType.Go, Row(0, 0, 1, 2)),
            Road(RoadFlagType.Go, new[] { C(2, 2), C(3, 2), C(4, 2), C(4, 3) })));
        // The pairs include a cell with itself, cells on one road and cells that need a change of
        // road, such as (1, 0) to (4, 3). The count must agree with the written path in each case.
        var cells = new[] { C(0, 0), C(0, 2), C(1, 2), C(2, 2), C(2, 0), C(1, 0), C(4, 3), C(3, 2) };
        foreach (var from in cells)
        {
            foreach (var to in cells)
            {
                Assert.True(crossing.GetMinPath(Vector2.Zero, from, to).Count == crossing.GetMinPathCount(Vector2.Zero, from, to), $"{from} to {to}");
            }
        }

        // The step count follows the first road holding both cells, not the shortest.
        Assert.Equal(6, map.GetPathCount(Vector2.Zero, C(0, 0), C(2, 0)));
    }

    [Fact]
    public void DirectionOnARoadNeedsBothCellsInOrder()
    {
        var map = new MapData(14, 6, Map());
        var road = Row(0, 0, 1, 2, 3);
        Assert.True(map.IsRightDir(road, C(1, 0), C(3, 0)));
        Assert.False(map.IsRightDir(road, C(3, 0), C(1, 0)));
        // Equal cells have no order, and a cell missing from the road gives false as well.
        Assert.False(map.IsRightDir(road, C(1, 0), C(1, 0)));
        Assert.False(map.IsRightDir(road, C(1, 0), C(9, 0)));
    }
}
