/*
 * Tests which cells accept a building or a ground tile, and what stamping and removing a building
 * does to the grid. Placing a building marks its footprint in gridData and on the building map, or
 * in bridgeData for a bridge, and files it in buildingDict under a key made of origin and kind.
 * Removal has to undo these marks from the same footprint, position and type, so several tests
 * place, clean and then look again.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Grid;

public class PlacementTests
{
    private static readonly int[][] Two = { new[] { 1, 1 }, new[] { 1, 1 } };

    private static Vector3Int C(int x, int y) => new(x, y, 0);

    /// <summary>
    /// An 8 by 8 island with water at (2, 2), a locked cell at (5, 5), a "Ground" tile at (1, 6), a
    /// road at (6, 1), a building covering (0, 0) and a no-build lock bound outside at (-1, 3).
    /// </summary>
    private static IslandFixture Island()
    {
        var island = new IslandFixture();
        island.Paint(CourtyardMaps.Water, new ScriptableTileBase { id = 89201 }, C(2, 2), C(3, 2));
        island.Grid.lockMap!.SetTile(C(5, 5), island.Mark);
        island.Paint(CourtyardMaps.Ground, new ScriptableTileBase { id = 89001 }, C(1, 6));
        island.Paint(CourtyardMaps.Road, new ScriptableTileBase { id = 89101 }, C(6, 1));
        // The two outside cells differ only in lockType, which shows that a tile on the bound map
        // is not enough; its kind decides.
        island.Grid.lockBoundMap!.SetTile(C(-1, 3), new LockTile { lockType = LockTileType.NoPutBuilding });
        island.Grid.lockBoundMap.SetTile(C(-1, 4), new LockTile { lockType = LockTileType.None });
        island.Place(5, new[] { new[] { 1 } }, C(0, 0));
        return island;
    }

    /// <summary>
    /// In a footprint 1 is an ordinary cell, 2 a bridge's deck and 3 a bridge's head. Neighbouring
    /// rows often keep the cell and change only the value or the type, so a failing row points at
    /// the rule that moved.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, 5, true)] // free dry land
    [InlineData(2, 2, 1, 5, false)] // water
    [InlineData(5, 5, 1, 5, false)] // locked
    [InlineData(6, 1, 1, 5, false)] // road
    [InlineData(0, 0, 1, 5, false)] // covered
    [InlineData(9, 9, 1, 5, false)] // off the island
    [InlineData(1, 6, 1, 14, false)] // a tree refuses laid ground
    [InlineData(1, 6, 1, 2, true)] // an ornament does not
    [InlineData(2, 2, 2, 27, true)] // a deck on water
    [InlineData(4, 4, 2, 27, false)] // a deck on dry land
    [InlineData(-2, 0, 2, 27, true)] // a bridge's deck may lie outside the island
    [InlineData(-2, 0, 2, 5, false)] // another building's may not
    [InlineData(-1, 3, 2, 27, false)] // nor on a no-build bound
    [InlineData(-1, 3, 3, 27, true)] // a head outside rests only on a no-build bound
    [InlineData(-1, 4, 3, 27, false)] // a bound of kind None is no bound
    [InlineData(0, 0, 3, 27, true)] // a head inside may rest on a covered dry cell
    [InlineData(3, 2, 3, 27, false)] // but not on water
    public void OneFootprintCellFitsByItsValueAndTheBuildingsType(int x, int y, int value, int type, bool fits)
    {
        using IslandFixture island = Island();
        Assert.Equal(fits, island.Grid.CanBuild2(C(x, y), value, type));
    }

    [Fact]
    public void ADeckIsAcceptedOnCoveredWaterButNotWhereADeckAlreadyLies()
    {
        using IslandFixture island = Island();
        // The island holds a single building, borrowed here to cover the water cell. Covering
        // alone does not stop a deck; the mark left by SetBridgeAreaPos does.
        island.Grid.SetBuildAreaPos(C(2, 2), island.Grid.buildingDict.Values.First());
        Assert.True(island.Grid.CanBuild2(C(2, 2), 2, 27));
        island.Grid.SetBridgeAreaPos(C(2, 2));
        Assert.False(island.Grid.CanBuild2(C(2, 2), 2, 27));
    }

    /// <summary>
    /// The tile already lying there decides as much as the new one: road 89101 refuses itself and
    /// water but yields to road 89102. A building blocks road beneath it, yet not plain ground, and
    /// id 0 with Empty asks to clear the water.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 89001, GroundType.Ground, true)]
    [InlineData(1, 6, 89001, GroundType.Ground, false)] // the same tile twice
    [InlineData(1, 6, 89002, GroundType.Ground, true)]
    [InlineData(6, 1, 89201, GroundType.Water, false)] // nothing but road goes onto road
    [InlineData(6, 1, 89101, GroundType.Road, false)]
    [InlineData(6, 1, 89102, GroundType.Road, true)]
    [InlineData(0, 0, 89101, GroundType.Road, false)] // under a building
    [InlineData(0, 0, 89001, GroundType.Ground, true)]
    [InlineData(5, 5, 89001, GroundType.Ground, false)] // locked
    [InlineData(2, 2, 0, GroundType.Empty, true)]
    public void AGroundTileMayBeLaidWhereItChangesSomething(int x, int y, int id, GroundType type, bool allowed)
    {
        using IslandFixture island = Island();
        Assert.Equal(allowed, island.Grid.IsGroundCanBuildabledByGridPos(id, C(x, y), type));
    }

    [Fact]
    public void WaterIsRefusedWhereABridgeMarkLies()
    {
        using IslandFixture island = Island();
        island.Grid.SetBridgeHead(C(4, 4));
        Assert.False(island.Grid.IsGroundCanBuildabledByGridPos(89201, C(4, 4), GroundType.Water));
        island.Grid.CleanBridgeHead(C(4, 4));
        Assert.True(island.Grid.IsGroundCanBuildabledByGridPos(89201, C(4, 4), GroundType.Water));
    }

    [Fact]
    public void AStampCoversItsCellsWithOwnTilesAndRegistersTheBuilding()
    {
        using var island = new IslandFixture();
        // The last row lies on the anchor's row, so this footprint covers y 2 to 4 and its gap
        // falls on (4, 3).
        Building b = island.Place(5, new[] { new[] { 1, 1 }, new[] { 1, 0 }, new[] { 1, 1 } }, C(3, 2));
        GridManager g = island.Grid;
        // Three rows: the first is stamped two above the origin row, and a 0 is left alone.
        Assert.True(g.IsHasBuildabled(C(4, 4)));
        Assert.False(g.IsHasBuildabled(C(4, 3)));
        Assert.True(g.IsHasBuildabled(C(4, 2)));
        // Each cell needs a tile object of its own, because the tile carries the link back to the
        // building standing there.
        var t1 = (BuildingTile)g.hasBuildabledMap!.GetTile(C(3, 2))!;
        var t2 = (BuildingTile)g.hasBuildabledMap.GetTile(C(4, 2))!;
        Assert.NotSame(t1, t2);
        Assert.Same(b, t1.originBuilding);
        Assert.Equal(GridType.HadBuilt, g.gridData[C(3, 3)].type);
        Assert.Same(b, g.buildingDict["3,2,2"]);

        g.CleanBuildingAreaByData(b.data!, b.GetWorldPos(), b.type);
        Assert.Empty(g.buildingDict);
        Assert.False(g.IsHasBuildabled(C(3, 2)));
        Assert.Equal(GridType.Empty, g.gridData[C(3, 3)].type);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(5)]
    public void MovingOrRemovingAnyTypeFreesTheCellsItStamped(int type)
    {
        using var island = new IslandFixture();
        Building b = island.Place(type, Two, C(1, 1));
        island.Grid.CleanBuildingAreaByData(b.data!, b.GetWorldPos(), type);
        Assert.False(island.Grid.IsHasBuildabled(C(2, 2)));
        // Asking for the same 2 by 2 footprint again proves all four cells free, where the line
        // above looks at one.
        Assert.True(island.Grid.IsCanBuild(C(1, 1), Two.Select(r => r.ToList()).ToList(), 5));
        Assert.Empty(island.Errors);
    }

    [Fact]
    public void BridgeHeadsCountAndADeckBecomesAHeadUnderAHead()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        // From (0, 3) the row gives nothing at x 0, deck at x 1 and 2, and a head at x 3. The
        // second bridge starts with its head on that same cell, so (3, 3) carries two heads and
        // becomes Head2.
        int[][] bridge = { new[] { 0, 2, 2, 3 } };
        Building first = island.Place(27, bridge, C(0, 3), 82701);
        Building second = island.Place(27, new[] { new[] { 3, 2, 2, 0 } }, C(3, 3), 82701);
        Assert.Equal(BridgeType.Head2, g.bridgeData[C(3, 3)]);
        Assert.Equal(BridgeType.HadBuilt, g.bridgeData[C(1, 3)]);
        // A 0 in the footprint leaves no entry at all, whereas a removed bridge leaves its entries
        // behind as Empty.
        Assert.False(g.bridgeData.ContainsKey(C(0, 3)));
        Assert.Same(first, g.buildingDict["0,3,3"]);

        g.CleanBuildingAreaByData(second.data!, second.GetWorldPos(), 27);
        // Removing one of the two bridges takes the shared cell down a single step, so the other
        // bridge keeps its head.
        Assert.Equal(BridgeType.Head, g.bridgeData[C(3, 3)]);
        g.CleanBuildingAreaByData(first.data!, first.GetWorldPos(), 27);
        Assert.Equal(BridgeType.Empty, g.bridgeData[C(3, 3)]);
        Assert.Equal(BridgeType.Empty, g.bridgeData[C(1, 3)]);

        // A head set over a deck mark replaces it and counts as one head, not two.
        g.SetBridgeAreaPos(C(6, 6));
        g.SetBridgeHead(C(6, 6));
        Assert.Equal(BridgeType.Head, g.bridgeData[C(6, 6)]);
    }

    /// <summary>
    /// The z of 4 does not reach the key. Its last part is 3 for a bridge and 2 for the other types
    /// tried here, so a bridge and a house can share an origin without sharing a key.
    /// </summary>
    [Theory]
    [InlineData(3f, -2f, 5, "3,-2,2")]
    [InlineData(3f, -2f, 27, "3,-2,3")]
    [InlineData(0f, 12f, 1, "0,12,2")]
    public void KeysAreTheOriginAndTheKindOfBuilding(float x, float y, int type, string key)
    {
        using var island = new IslandFixture();
        Assert.Equal(key, island.Grid.GetBuildingKey(new Vector3(x, y, 4f), type));
    }

    [Fact]
    public void ATakenKeyIsLoggedReplacedAndStillCountsATree()
    {
        using var island = new IslandFixture();
        island.Place(14, new[] { new[] { 1 } }, C(2, 2));
        Building second = island.MakeBuilding(14, new[] { new[] { 1 } }, C(2, 2));
        island.Grid.AddBuilding(second);
        // The tree count follows additions, not dictionary entries: two trees were added under one
        // key, so it stands at 2 with one entry left, and cleaning that key takes off one.
        Assert.Equal(2, island.Grid.currentTreeCnt);
        Assert.Same(second, island.Grid.buildingDict["2,2,2"]);
        Assert.Contains(island.Errors, m => m.Text.Contains("建筑数据没清除2,2,2", StringComparison.Ordinal));
        island.Grid.CleanBuilding(new Vector3(2f, 2f, 0f), 14);
        Assert.Equal(1, island.Grid.currentTreeCnt);
    }

    [Fact]
    public void ANewUniqueIdReachesBridgesToo()
    {
        using var island = new IslandFixture();
        Building house = island.Place(5, Two, C(1, 1), 80501);
        Building bridge = island.Place(27, new[] { new[] { 3, 2, 2, 3 } }, C(3, 5), 82701);
        // The call is given no type, yet the house's key ends in 2 and the bridge's in 3, so both
        // kinds have to be looked up. The last call names an id that does not match the house,
        // whose uid must stay 41.
        island.Grid.UpdateBuildingUID(C(1, 1), 80501, 41);
        island.Grid.UpdateBuildingUID(C(3, 5), 82701, 42);
        island.Grid.UpdateBuildingUID(C(1, 1), 99999, 43);
        Assert.Equal(41, house.uid);
        Assert.Equal(42, bridge.uid);
    }
}
