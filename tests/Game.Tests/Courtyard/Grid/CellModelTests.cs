/*
 * Checks the grid manager's cell data on small islands built by IslandFixture, together with the
 * footprint library, which needs no island. The fixture paints the tilemaps and fills the cell
 * data in its constructor, so a test that changes the area configuration must run InitGridData
 * again before cells show it. Expected positions follow from the fixture's isometric cells of 1.28
 * by 0.64.
 */
using CatDefence.Engine;
using Farin.Core;

namespace CatDefence.Game.Tests.Courtyard.Grid;

public class CellModelTests
{
    [Fact]
    public void BuildableCellsAreFreeAndTheRestOfTheExpandBoundsIsLocked()
    {
        // The painted corners are (-1, -1) and (4, 4), so the bounds span 6 by 6 = 36 cells: 16
        // buildable ones and 20 locked ones around them.
        using var island = new IslandFixture(size: 4, ring: 1);
        GridManager g = island.Grid;
        Assert.Equal(36, g.gridData.Count);
        Assert.Equal(36, g.groundData.Count);
        Assert.Equal(GridType.Empty, g.gridData[new Vector3Int(0, 0, 0)].type);
        // Neither map has a tile on (-1, 2): the bounds alone make it a locked cell.
        Assert.False(g.expandAreaMap!.HasTile(new Vector3Int(-1, 2, 0)));
        Assert.Equal(GridType.Lock, g.gridData[new Vector3Int(-1, 2, 0)].type);
        Assert.Equal(999, g.gridData[new Vector3Int(-1, 2, 0)].cost);
        Assert.Equal(1, g.gridData[new Vector3Int(3, 3, 0)].cost);
        Assert.Equal(-1, g.groundData[new Vector3Int(3, 3, 0)].id);
        // Free cells are added first, in x-fastest order.
        Assert.Equal(new Vector3Int(1, 0, 0), g.gridData.Keys.Skip(1).First());
    }

    [Fact]
    public void TheFirstAreaThatListsACellGivesItsNumber()
    {
        using var island = new IslandFixture(size: 2, ring: 0);
        var config = new AreaConfig();
        var cell = new Vector3Int(1, 1, 0);
        // Keys and values pair up by index. Cell (1, 1) is listed in both areas and takes 7 from
        // the first, while (0, 0) is second in the second area and takes 9. An unlisted cell gives
        // -1.
        config.Data.Add(new CourtyardAreaData { keys = { cell }, values = { 7 } });
        config.Data.Add(new CourtyardAreaData { keys = { cell, Vector3Int.Zero }, values = { 8, 9 } });
        island.Grid.areaConfig = config;
        Assert.Equal(7, island.Grid.GetAreaIndexByPos(cell));
        Assert.Equal(9, island.Grid.GetAreaIndexByPos(Vector3Int.Zero));
        Assert.Equal(-1, island.Grid.GetAreaIndexByPos(new Vector3Int(5, 5, 0)));
        // The fixture filled the cells before this configuration existed, so they are built again
        // to pick up their area numbers.
        island.Grid.InitGridData();
        Assert.Equal(7, island.Grid.gridData[cell].area);
    }

    [Fact]
    public void ConversionsRoundAndTheGroundSideIsFlat()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        Vector3 w = g.GetWorldLocation(new Vector3Int(3, 1, 0));
        // One step in x moves (0.64, 0.32) and one in y moves (-0.64, 0.32), so (3, 1) lies at x =
        // 2 * 0.64 and y = 4 * 0.32, both 1.28.
        Assert.Equal(1.28f, w.x, 5);
        Assert.Equal(1.28f, w.y, 5);
        // The depth of -3 must not leak into the cell: the result still has z 0.
        Assert.Equal(new Vector3Int(3, 1, 0), g.GetGridLocation(new Vector3(w.x, w.y, -3f)));
        Assert.Equal(0, g.GetGroundGridLocation(new Vector3(0.1f, 0.4f, 12f)).z);
        Vector3 gw = g.GetGroundWorldLocation(new Vector3Int(1, 2, 0));
        Assert.Equal(MathF.Round(gw.x, 2), gw.x);
        Assert.Equal(-0.64f, gw.x, 5);
    }

    [Fact]
    public void TilemapsAreLookedUpByNameAndAnUnknownNameIsOnlyLogged()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        var tile = new ScriptableTileBase();
        g.SetTile(new Vector3Int(1, 1, 0), CourtyardMaps.Road, tile);
        Assert.Same(tile, g.GetTile(new Vector3Int(1, 1, 0), CourtyardMaps.Road));
        // An unknown name in the list does not stop the search; the road map after it still gives
        // the match.
        Assert.True(g.ContainsMapsAtLocation(new List<string> { "Nowhere", CourtyardMaps.Road }, new Vector3Int(1, 1, 0)));
        g.SetTile(Vector3Int.Zero, "Nowhere", tile);
        Assert.Null(g.GetTilemap("Nowhere"));
        Assert.Contains(island.Logged, m => m.Text.Contains("Failed attempt to set tilemap with name: Nowhere", StringComparison.Ordinal));
        Assert.Empty(island.Errors);
    }

    [Fact]
    public void FootprintsTurnAndTheLibraryHandsOutIndependentCopies()
    {
        var lib = new BuildingsDataLib();
        lib.SetBuildingData(new BuildingAreaData { buildingName = "shop", x = 0.5, y = 0.25, area = { new() { 1, 1, 1 }, new() { 0, 1, 2 } } });
        BuildingAreaData a = lib.GetBuildingData("shop")!;
        BuildingAreaData b = lib.GetBuildingData("shop")!;
        a.SetTranspose();
        // Rows become columns: {1,1,1},{0,1,2} turns into {1,0},{1,1},{1,2}. The x offset changes
        // sign and y stays.
        Assert.Equal(new[] { new[] { 1, 0 }, new[] { 1, 1 }, new[] { 1, 2 } }, a.area.Select(r => r.ToArray()));
        Assert.Equal(-0.5, a.x);
        Assert.Equal(0.25, a.y);
        // Turning one copy leaves the other copy and the library's own entry three columns wide; a
        // shared list would show two.
        Assert.Equal(3, b.Columns);
        Assert.Equal(3, lib.buildinglsData["shop"].Columns);
        a.SetTranspose();
        Assert.Equal(lib.buildinglsData["shop"].area, a.area);
        Assert.Null(lib.GetBuildingData("nothing"));
    }
}
