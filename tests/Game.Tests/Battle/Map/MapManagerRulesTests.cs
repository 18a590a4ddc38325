/*
 * Checks the board rules held by MapManager: preparing and cutting roads, what may be done on a
 * cell, blocked building spots, tap bounds, walkers and route arrows. Each test makes its own
 * manager, but board measures and message listeners are static. The constructor therefore resets
 * the measures and subscribes, Dispose unsubscribes, and the shared collection keeps these tests
 * from running beside others in it. Two lists record the announced messages, so tests can check
 * how many were sent as well as the resulting state.
 */
using CatDefence.Engine;
using static CatDefence.Game.Tests.BattleMap.MapTestData;

namespace CatDefence.Game.Tests.BattleMap;

[Collection("Engine")]
public class MapManagerRulesTests : IDisposable
{
    private readonly List<(Vector2Int cell, MapItemOperateType type)> operateUpdates = new();
    private readonly List<Vector2Int> interrupts = new();

    public MapManagerRulesTests()
    {
        // xUnit makes a new instance for each test, so the two recording lists start empty. The
        // listeners belong to this instance, and without the matching removal in Dispose they
        // would go on receiving messages during later tests.
        MapUtil.Reset();
        Messenger.AddListener<Vector2Int, MapItemOperateType>(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), OnOperate);
        Messenger.AddListener<Vector2Int>(nameof(NOTIFITION_TYPE.BATTLE_ROAD_INTERRUPT), OnInterrupt);
    }

    public void Dispose()
    {
        Messenger.RemoveListener<Vector2Int, MapItemOperateType>(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), OnOperate);
        Messenger.RemoveListener<Vector2Int>(nameof(NOTIFITION_TYPE.BATTLE_ROAD_INTERRUPT), OnInterrupt);
    }

    private void OnOperate(Vector2Int cell, MapItemOperateType type) => operateUpdates.Add((cell, type));

    private void OnInterrupt(Vector2Int cell) => interrupts.Add(cell);

    /// <summary>A manager over a map record, without elements: the road and cell rules need none.</summary>
    private static MapManager Manager(MapCreateData data, params Vector2Int[] candyCells)
    {
        // The map is created before the candy cells are entered. FixMapData is not called here, so
        // a test that needs roads turned or sorted out has to call it after this.
        var manager = new MapManager();
        manager.MapDataInit();
        manager.CreateMap(14, 6, data);
        foreach (var cell in candyCells)
        {
            manager.AddFixedMapElemPosData(MapElemType.CandyStation, cell);
        }

        return manager;
    }

    [Fact]
    public void FixingSetsShortRoadsApartAndTurnsRoadsTowardTheCandy()
    {
        var candy = C(7, 0);
        // Of the five roads, the three with 7 cells stay, the one with 6 moves to TreeObsRoad and
        // the empty one lands in neither list. A Go road must end at the candy and Back and All
        // roads start there, so the first two are reversed and the third already fits.
        var data = Map(
            Road(RoadFlagType.Go, Row(0, 7, 6, 5, 4, 3, 2, 1)),
            Road(RoadFlagType.Back, Row(0, 1, 2, 3, 4, 5, 6, 7)),
            Road(RoadFlagType.All, Row(0, 7, 6, 5, 4, 3, 2, 1)),
            Road(RoadFlagType.Go, Row(3, 0, 1, 2, 3, 4, 5)),
            new RoadCreateData { RoadNodes = new List<CustomVector2Int>() });
        var manager = Manager(data, candy);
        manager.FixMapData();

        var roads = manager.CurMap!.RoadDatas;
        Assert.Equal(3, roads.Count);
        Assert.Equal(candy, roads[0].RoadNodes[^1]);
        Assert.Equal(candy, roads[1].RoadNodes[0]);
        Assert.Equal(candy, roads[2].RoadNodes[0]);
        Assert.Single(manager.TreeObsRoad);
        Assert.Equal(6, manager.TreeObsRoad[0].RoadNodes.Count);
        Assert.Equal(roads, manager.InitialRoad);
        Assert.False(manager.IsCanArrivePos(candy));
        Assert.True(manager.IsCanArrivePos(C(3, 0)));
    }

    /// <summary>
    /// With cells 0 to 4 cut at 2, a Go road keeps the cut cell as the end of the first piece, a
    /// Back road as the start of the second, and an All road in neither.
    /// </summary>
    [Theory]
    [InlineData(RoadFlagType.Go, new[] { 0, 1, 2 }, new[] { 3, 4 })]
    [InlineData(RoadFlagType.Back, new[] { 0, 1 }, new[] { 2, 3, 4 })]
    [InlineData(RoadFlagType.All, new[] { 0, 1 }, new[] { 3, 4 })]
    public void CuttingARoadKeepsTheCutCellOnTheSideItsFlagNeeds(RoadFlagType flag, int[] first, int[] second)
    {
        var manager = Manager(Map(Road(flag, Row(1, 0, 1, 2, 3, 4, 5, 6))));
        manager.CurMap!.RoadDatas[0].RoadNodes.RemoveRange(5, 2);
        manager.SetMapItemOperateType(C(2, 1), MapItemOperateType.road, false);
        // Setting the cell to road has already announced an update; clearing the record leaves the
        // cut's own write as the one counted below.
        operateUpdates.Clear();

        Assert.True(manager.CutApartRoadByContainPos(C(2, 1)));
        var roads = manager.CurMap.RoadDatas;
        Assert.Equal(2, roads.Count);
        Assert.Equal(Row(1, first), roads[0].RoadNodes);
        Assert.Equal(Row(1, second), roads[1].RoadNodes);
        Assert.Equal(new[] { C(2, 1) }, manager.AllInterruptPoint);
        Assert.True(manager.IsHaveInterruptRoad);
        // Asked about (0, 1), which was not cut itself but lies on the road that was.
        Assert.True(manager.IsPointOnInterruptRoad(C(0, 1)));
        Assert.Equal(MapItemOperateType.noeInteractive, manager.GetMapOperateTypeByMapPos(C(2, 1)));
        Assert.Equal(new[] { C(2, 1) }, interrupts);
        Assert.Single(operateUpdates);

        Assert.False(manager.CutApartRoadByContainPos(C(9, 5)));
        Assert.Single(interrupts);

        // The tower hits the same cell again and again: a cut cell is not cut once more.
        for (var hit = 0; hit < 3; hit++)
        {
            // On Go and Back roads the cut cell still lies on a piece, so finding a road there is
            // not enough reason to cut: without a check against earlier cuts, every hit would
            // split again and repeat the message.
            Assert.False(manager.CutApartRoadByContainPos(C(2, 1)));
        }

        Assert.Equal(new[] { Row(1, first), Row(1, second) }, roads.Select(r => r.RoadNodes));
        Assert.Equal(new[] { C(2, 1) }, manager.AllInterruptPoint);
        Assert.Single(manager.DisabledRoad);
        Assert.Single(interrupts);
        Assert.Single(operateUpdates);

        // A cut elsewhere on a piece still cuts it.
        Assert.True(manager.CutApartRoadByContainPos(C(1, 1)));
        // The variable still shows the manager's live list, which has grown from two pieces to
        // three.
        Assert.Equal(3, roads.Count);
        Assert.Equal(new[] { C(2, 1), C(1, 1) }, manager.AllInterruptPoint);
    }

    [Fact]
    public void CrossingRoadsCutTogetherAnnounceOnce()
    {
        var manager = Manager(Map(
            Road(RoadFlagType.Go, Row(2, 0, 1, 2, 3, 4, 5, 6)),
            Road(RoadFlagType.Go, Enumerable.Range(0, 6).Select(y => C(3, y)))));
        Assert.True(manager.CutApartRoadByContainPos(C(3, 2)));
        // The cell is recorded once for each road cut through it, hence twice, while the message
        // goes out once. Two roads become four pieces.
        Assert.Equal(new[] { C(3, 2), C(3, 2) }, manager.AllInterruptPoint);
        Assert.Single(interrupts);
        Assert.Equal(4, manager.CurMap!.RoadDatas.Count);

        Assert.False(manager.CutApartRoadByContainPos(C(3, 2)));
        Assert.Equal(2, manager.AllInterruptPoint.Count);
        Assert.Equal(4, manager.CurMap.RoadDatas.Count);
    }

    [Fact]
    public void OperateTypesOverrideOnlyWhenAskedAndAnnounceEveryWrite()
    {
        var manager = Manager(Map());
        var cell = C(4, 4);
        manager.SetMapItemOperateType(cell, MapItemOperateType.buildTower, false);
        // Without the override argument a cell that already has a type keeps it, and the refused
        // write sends no message.
        manager.SetMapItemOperateType(cell, MapItemOperateType.road, false);
        Assert.Equal(MapItemOperateType.buildTower, manager.GetMapOperateTypeByMapPos(cell));
        Assert.Single(operateUpdates);

        manager.SetMapItemOperateType(cell, MapItemOperateType.road, true);
        // Writing the same type again still announces, which brings the total to 1 + 2 = 3.
        manager.SetMapItemOperateType(cell, MapItemOperateType.road, true);
        Assert.Equal(3, operateUpdates.Count);
        Assert.Equal(MapItemOperateType.road, manager.GetMapOperateTypeByMapPos(cell));

        // The cell at (40, 40) lies off the 14 by 6 board. It is passed over without failing and
        // later reads as none, while the valid cell beside it is still written.
        manager.UpdateMapItemOperateType(new List<Vector2Int> { cell, C(40, 40) }, MapItemOperateType.tower, true);
        Assert.False(manager.IsOnOpearAreaByMapIndex(C(40, 40)));
        Assert.Equal(MapItemOperateType.none, manager.GetMapOperateTypeByMapPos(C(40, 40)));
        Assert.Equal(new[] { cell }, manager.GetAllBuildTowerRoad());
        Assert.True(manager.IsOnCanOperaArea(cell));
        manager.SetMapItemOperateType(cell, MapItemOperateType.interactive, true);
        Assert.False(manager.IsOnCanOperaArea(cell));
    }

    [Fact]
    public void NoBuildCountsStackAndUnwind()
    {
        var manager = Manager(Map());
        var cell = C(1, 1);
        // Two marks need two removals before the cell is free again. One removal too many must do
        // no harm to the answer.
        manager.AddExtraNotBuildPos(cell);
        manager.AddExtraNotBuildPos(cell);
        manager.RemoveExtraNotBuildPos(cell);
        Assert.True(manager.IsExtraNotBuildPos(cell));
        manager.RemoveExtraNotBuildPos(cell);
        Assert.False(manager.IsExtraNotBuildPos(cell));
        manager.RemoveExtraNotBuildPos(cell);
        Assert.False(manager.IsExtraNotBuildPos(cell));
    }

    [Fact]
    public void BoardCornersBoundTaps()
    {
        var manager = Manager(Map());
        manager.InitEdgePosData();
        // With cells 0.85 wide, 14 columns give 11.9, or 5.95 to each side. Six rows give 5.1 in
        // depth, shifted by 0.06, hence 2.61 and -2.49. Rows advance toward smaller z, so PosMin
        // holds the larger z.
        Assert.Equal(-5.95f, MapManager.PosMin.x, 4);
        Assert.Equal(-0.6375f, MapManager.PosMin.y, 4);
        Assert.Equal(2.61f, MapManager.PosMin.z, 4);
        Assert.Equal(5.95f, MapManager.PosMax.x, 4);
        Assert.Equal(0.6375f, MapManager.PosMax.y, 4);
        Assert.Equal(-2.49f, MapManager.PosMax.z, 4);
    }

    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.03f, true)]
    public void WalkerOnItsWayToTheNextCellNeedNotTurnBack(float offLine, bool expected)
    {
        var manager = Manager(Map());
        var cur = MapUtil.GetPosByIndex(C(3, 2));
        // The walker is 0.2 past the centre of (3, 2), inside its half width of 0.425, and heading
        // for (4, 2). Being 0.01 off the line between the centres is tolerated and 0.03 is not.
        // The second component of the flat position carries world z.
        var pos = new Vector2(cur.x + 0.2f, cur.z + offLine);
        Assert.Equal(expected, manager.NeedAddCurIndex(pos, C(3, 2), C(4, 2)));
    }

    [Fact]
    public void WalkerAlreadyInTheNextCellOrOnItsCellGoesOn()
    {
        var manager = Manager(Map());
        var next = MapUtil.GetPos2dByIndex(C(4, 2));
        Assert.False(manager.NeedAddCurIndex(next, C(3, 2), C(4, 2)));
        Assert.False(manager.NeedAddCurIndex(next, C(4, 2), C(4, 2)));
        // Far from both cells the walker has to go back through its current cell first.
        Assert.True(manager.NeedAddCurIndex(MapUtil.GetPos2dByIndex(C(9, 5)), C(3, 2), C(4, 2)));
    }

    /// <summary>
    /// The product is floored and held at zero or above: 1.5 × 7 = 10.5 gives 10, 0.99 × 1 gives 0,
    /// and -2 × 7 gives 0 instead of -14.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7, 10)]
    [InlineData(-2f, 7, 0)]
    [InlineData(0.99f, 1, 0)]
    [InlineData(2f, 50, 100)]
    public void BlockHealthIsTheStageFactorTimesTheRowFloored(float factor, int rowHp, int hp)
    {
        Assert.Equal(hp, MapManager.ScaleBlock(factor, factor, rowHp, rowHp).hp);
    }

    [Fact]
    public void RoadCellQueriesKeepFirstAppearanceOrder()
    {
        var manager = Manager(
            Map(
                Road(RoadFlagType.Go, Row(0, 0, 1, 2, 3, 4, 5, 6)),
                Road(RoadFlagType.Back, Row(0, 6, 7, 8, 9, 10, 11, 12))),
            C(6, 0));
        // The two roads have 7 cells each and share (6, 0), which counts once: 7 + 7 - 1 = 13.
        // Passing true leaves out the candy cell.
        Assert.Equal(13, manager.GetAllRoadNode(false).Count);
        Assert.DoesNotContain(C(6, 0), manager.GetAllRoadNode(true));
        Assert.Equal(Row(0, 0, 1), manager.GetGoRoadNodeByStartRange(2));
        // The two range queries split the Go road between them: its first two cells, then the
        // rest, here with the candy cell included.
        Assert.Equal(Row(0, 2, 3, 4, 5, 6), manager.GetGoRoadNodeByStartEdgeOutside(2));
    }

    /// <summary>
    /// The first letter is the side the route comes from and the last the side it leaves by. Rows
    /// grow downward, so going from row 4 through 3 to 2 is D2U.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 2, 3, 3, 3, MapRouteDir.L2R)]
    [InlineData(2, 3, 3, 3, 3, 2, MapRouteDir.L2U)]
    [InlineData(4, 3, 3, 3, 3, 4, MapRouteDir.R2D)]
    [InlineData(3, 4, 3, 3, 3, 2, MapRouteDir.D2U)]
    [InlineData(3, 2, 3, 3, 4, 3, MapRouteDir.U2R)]
    [InlineData(3, 4, 3, 3, 2, 3, MapRouteDir.D2L)]
    public void RouteArrowsFollowTheWayThroughACell(int px, int py, int cx, int cy, int nx, int ny, MapRouteDir expected)
    {
        Assert.Equal(expected, MapManager.GetRouteDirByPreNext(C(px, py), C(cx, cy), C(nx, ny)));
    }

    [Fact]
    public void RouteStartsOffTheBoardWithoutAnEntryCell()
    {
        var manager = Manager(Map());
        Assert.Equal(C(-1, 3), manager.EntryCellBefore(C(0, 3)));
        Assert.Equal(C(14, 3), manager.EntryCellBefore(C(13, 3)));
        Assert.Equal(C(5, -1), manager.EntryCellBefore(C(5, 0)));
        // A cell away from the edges gets the one a row below it, so (5, 4) gives (5, 5), which is
        // still on the board; the edge cells above step off it.
        Assert.Equal(C(5, 5), manager.EntryCellBefore(C(5, 4)));
    }

    [Fact]
    public void ClearingTheMapDestroysEveryElementEvenBehindAnAlreadyRemovedOne()
    {
        var manager = Manager(Map());
        var gone = new MapElemWalk();
        var live = new MapElemWalk();
        manager.AddMapElemManagerData(gone);
        manager.AddMapElemManagerData(live);
        // One element is destroyed before the sweep. Clearing must cope with that and still reach
        // the one added after it, leaving both the player list and the lookup by type empty.
        gone.Destroy(false);

        manager.DestroyAllMapPlayers();
        Assert.True(live.Removed);
        Assert.Empty(manager.MapPlayerLst);
        Assert.Empty(manager.GetMapElemByType(MapElemType.None));
    }
}
