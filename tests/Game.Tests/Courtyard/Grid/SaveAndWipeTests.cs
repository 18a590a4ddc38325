/*
 * Tests what GridManager writes out for saving and what remains after the island is wiped. Saving
 * turns the registered buildings into records and passes over those that are leaving or already
 * destroyed. Wiping has to clear the maps, the cell data, the bridge marks and the tree count
 * together, since a leftover in one of them would block later placement.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Grid;

public class SaveAndWipeTests
{
    private static Vector3Int C(int x, int y) => new(x, y, 0);

    [Fact]
    public void RecordsCarryOriginKindOrientationAndIds()
    {
        using var island = new IslandFixture();
        Building floor = island.Place(1, new[] { new[] { 1 } }, C(4, 5), 80101);
        Building bridge = island.Place(27, new[] { new[] { 3, 2, 2, 3 } }, C(0, 2), 82701);
        floor.spriteIndex = 1;
        floor.timestamp = 1234;
        floor.uid = 9;

        List<BuildingSaveData> saved = island.Grid.SaveBuildings();
        Assert.Equal(2, saved.Count);
        BuildingSaveData f = saved[0];
        Assert.Equal((80101, 4, 5, 1, 1, 1234L, 9), (f.propId, f.posX, f.posY, f.posZ, f.rotation, f.timestamp, f.uniqueId));
        // The saved posZ is a numbering of its own: 1 for the floor and 2 for the bridge, whose
        // dictionary key ends in 3.
        Assert.Equal(2, saved[1].posZ);
        // A record made for one building alone carries timestamp 0, although the floor holds 1234.
        Assert.Equal(0L, island.Grid.GetBuildingSavedata(floor).timestamp);
        Assert.Equal(bridge.id, saved[1].propId);
    }

    [Fact]
    public void AFleetingBuildingOnItsWayOutAndOneDestroyedThisFrameAreNotSaved()
    {
        using var island = new IslandFixture();
        island.Place(5, new[] { new[] { 1 } }, C(1, 1));
        LeavingBuilding balloon = island.Place<LeavingBuilding>(18, new[] { new[] { 1 } }, C(2, 2), 81801);
        Building gone = island.Place(5, new[] { new[] { 1 } }, C(3, 3));
        balloon.StartLeaving();
        // Its footprint is dropped first; the node itself goes at the end of the frame.
        gone.data = null!;
        EngineObject.Destroy(gone.SceneObject);

        // The destroyed building was not cleaned from the grid first, so saving must get past its
        // null data without logging an error.
        List<BuildingSaveData> saved = island.Grid.SaveBuildings();
        Assert.Equal(new[] { (1, 1) }, saved.Select(s => (s.posX, s.posY)));
        Assert.Empty(island.Errors);
    }

    [Fact]
    public void WipingTheIslandForgetsBuildingsGroundLocksAndBridgeMarks()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        island.Place(27, new[] { new[] { 3, 2, 2, 3 } }, C(0, 2), 82701);
        island.Place(14, new[] { new[] { 1 } }, C(5, 5), 81401);
        g.lockMap!.SetTile(C(7, 7), island.Mark);
        // Lock and water are each set up twice, as a tile and as cell data, so that the wipe is
        // tested on both.
        g.gridData[C(7, 7)].ChangeType(GridType.Lock);
        island.Paint(CourtyardMaps.Road, new ScriptableTileBase { id = 89101 }, C(6, 0));
        island.Paint(CourtyardMaps.Water, new ScriptableTileBase { id = 89201 }, C(1, 2));
        g.groundData[C(1, 2)].ChangeType(GroundType.Water, 89201);

        g.CleanUserBuiling();

        Assert.Empty(g.buildingDict);
        Assert.Empty(g.bridgeData);
        Assert.Equal(0, g.currentTreeCnt);
        Assert.All(g.gridData.Values, c => Assert.Equal(GridType.Empty, c.type));
        Assert.Equal((GroundType.Empty, 0), (g.groundData[C(1, 2)].type, g.groundData[C(1, 2)].id));
        Assert.Equal(0, g.hasBuildabledMap!.TileCount);
        Assert.Equal(0, g.lockMap.TileCount);
        // The road tile outlasts the wipe.
        Assert.True(g.IsRoad(C(6, 0)));
        // New water and a new bridge may go where the old bridge stood.
        island.Paint(CourtyardMaps.Water, new ScriptableTileBase { id = 89201 }, C(1, 2));
        // (1, 2) was deck and (3, 2) a head, and a leftover mark on either would refuse these two.
        Assert.True(g.CanBuild2(C(1, 2), 2, 27));
        Assert.True(g.IsGroundCanBuildabledByGridPos(89201, C(3, 2), GroundType.Water));
    }

    [Fact]
    public void ASecondWipeRebuildsTheCellModelFromTheKeptBounds()
    {
        using var island = new IslandFixture(size: 4, ring: 1);
        island.Grid.CleanData2();
        // A ring of 1 around 4 by 4 gives 6 by 6 cells, 36 in all, starting at (-1, -1).
        Assert.Equal(36, island.Grid.gridData.Count);
        Assert.Equal(GridType.Lock, island.Grid.gridData[C(-1, -1)].type);
    }
}
