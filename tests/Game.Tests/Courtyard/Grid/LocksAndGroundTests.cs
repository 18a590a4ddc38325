/*
 * Tests how GridManager locks areas, lays and clears ground and water, and judges whether the
 * island is nearly full. A test builds an IslandFixture, seeds the manager's tile caches by key so
 * that lookups find ready tiles, and then acts through GridManager's methods. Results are read
 * back from the tile maps, which hold what is drawn, and from gridData or groundData, which hold
 * each cell's state; the two have to agree.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Grid;

public class LocksAndGroundTests
{
    private static Vector3Int C(int x, int y) => new(x, y, 0);

    [Fact]
    public void LockingAndUnlockingLeaveCellsUnderStandingBuildingsCovered()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        var lockTile = new SpriteTile();
        g.cacheLockTiles["1"] = lockTile;
        island.Place(5, new[] { new[] { 1 } }, C(2, 2));
        // One covered cell, one free cell and one far off the 8 by 8 island, which still gets its
        // lock tile on the map.
        var cells = new List<Vector3Int> { C(2, 2), C(3, 2), C(30, 30) };

        g.SetLockAreas("1", cells);
        Assert.Equal(GridType.HadBuilt, g.gridData[C(2, 2)].type);
        Assert.Equal(GridType.Lock, g.gridData[C(3, 2)].type);
        Assert.Same(lockTile, g.lockMap!.GetTile(C(30, 30)));

        g.ClearLockAreas(cells);
        Assert.Equal(GridType.HadBuilt, g.gridData[C(2, 2)].type);
        Assert.Equal(GridType.Empty, g.gridData[C(3, 2)].type);
        Assert.Equal(0, g.lockMap.TileCount);
        g.SetLockAreas("1", null);
        g.ClearLockAreas(null);
    }

    [Fact]
    public void CatsWalkNeitherLockedAreasNorWater()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        g.cacheLockTiles["1"] = new SpriteTile();
        // IsWalkableGround takes a world point, so the cell's location is raised by 0.32 to fall
        // within the intended cell.
        Vector3 Middle(int x, int y) => g.GetWorldLocation(C(x, y)) + new Vector3(0f, 0.32f, 0f);
        var locked = new List<Vector3Int> { C(3, 3) };

        g.SetLockAreas("1", locked);
        Assert.False(g.IsWalkableGround(Middle(3, 3)));
        Assert.True(g.IsWalkableGround(Middle(4, 3)));

        g.ClearLockAreas(locked);
        Assert.True(g.IsWalkableGround(Middle(3, 3)));
        // No tile is painted here, only the cell data changes, so the refusal has to come from
        // groundData.
        g.groundData[C(4, 3)] = new GroundCellData(C(4, 3), GroundType.Water);
        Assert.False(g.IsWalkableGround(Middle(4, 3)));
    }

    [Fact]
    public void ALockTileThatDoesNotLoadIsLoggedOnce()
    {
        using var island = new IslandFixture();
        island.Grid.loader = new AssetLoader();
        Assert.Null(island.Grid.GetLockTile("nowhere"));
        // The second request must not log again, since one message is expected over both calls.
        Assert.Null(island.Grid.GetLockTile("nowhere"));
        Assert.Single(island.Errors, m => m.Text.Contains("mask", StringComparison.Ordinal));
    }

    [Fact]
    public void GroundIsLaidOnTheFlatCellAndBatchesClearWithIdZero()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        var grass = new ScriptableTileBase { id = 89001 };
        var water = new ScriptableTileBase { id = 89201 };
        g.cacheGround["89001"] = grass;
        g.cacheGround["89201"] = water;
        for (int v = 1; v <= 4; v++)
            g.cacheGround["89201_" + v.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new ScriptableTileBase { id = 89201 };

        // The z of 7 is dropped: the tile is found again at z 0.
        g.SetGround(89201, new Vector3Int(2, 3, 7), GroundType.Water);
        Assert.Same(water, g.waterMap!.GetTile(C(2, 3)));
        Assert.NotNull(g.tileMaps[CourtyardMaps.WaterBottom].GetTile(C(2, 3)));
        Assert.Equal(89201, g.GetGroundTileID(C(2, 3)));

        // The cell at (40, 40) has no ground data, so it costs one logged error and stays bare
        // while the rest of the batch is still laid.
        var batch = new GroundTileListData(GroundType.Ground);
        batch.Add(C(1, 1), 89001);
        batch.Add(C(1, 2), 89001);
        batch.Add(C(40, 40), 89001);
        g.SetGroundByList(batch);
        Assert.Single(island.Errors, m => m.Text.Contains("地面数据不存在", StringComparison.Ordinal));
        Assert.Same(grass, g.groundMap!.GetTile(C(1, 2)));
        Assert.False(g.groundMap.HasTile(C(40, 40)));

        // An id of 0 in a batch removes the tile and leaves -1 in the cell data.
        var clear = new GroundTileListData(GroundType.Ground);
        clear.Add(C(1, 2), 0);
        g.SetGroundByList(clear);
        Assert.False(g.groundMap.HasTile(C(1, 2)));
        Assert.Equal(-1, g.groundData[C(1, 2)].id);

        g.CleanAllGround();
        // A full wipe leaves 0 in the cell data, unlike the -1 of a batch clear, while
        // GetGroundTileID answers -1 for a cell without a tile.
        Assert.Equal(0, g.groundData[C(2, 3)].id);
        Assert.Equal(-1, g.GetGroundTileID(C(2, 3)));
        Assert.Equal(0, g.waterMap.TileCount);
    }

    [Fact]
    public void WaterBatchesFillAllFiveLayersAndClearingACellTakesThemAll()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        g.cacheGround["89201"] = new ScriptableTileBase { id = 89201 };
        for (int v = 1; v <= 4; v++)
            g.cacheGround["89201_" + v.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new ScriptableTileBase { id = 89201 };
        var batch = new GroundTileListData(GroundType.Water);
        batch.Add(C(4, 4), 89201);
        g.SetWaterByList(batch);
        Assert.All(CourtyardMaps.WaterLayers, layer => Assert.True(g.tileMaps[layer].HasTile(C(4, 4))));

        // ClearRoad answers false on a water cell; it takes ClearGround to empty the five layers
        // and reset the type.
        Assert.False(g.ClearRoad(C(4, 4)));
        g.ClearGround(C(4, 4));
        Assert.All(CourtyardMaps.WaterLayers, layer => Assert.False(g.tileMaps[layer].HasTile(C(4, 4))));
        Assert.Equal(GroundType.Empty, g.groundData[C(4, 4)].type);
    }

    /// <summary>
    /// The path is cut at its dots: "a/b.c.d" gives "a/b", "c" and "d", the index goes behind the
    /// first piece, and the third is dropped, hence "a/b_1.c".
    /// </summary>
    [Theory]
    [InlineData("Texture/Courtyard/tiles/water.asset", 2, "Texture/Courtyard/tiles/water_2.asset")]
    [InlineData("a/b.c.d", 1, "a/b_1.c")]
    public void VariantPathsAreBuiltFromTheFirstTwoPieces(string path, int index, string expected) =>
        Assert.Equal(expected, GridManager.VariantPath(path, index));

    /// <summary>
    /// Of 100 cells 20 are locked, which leaves 80 to count. With 72 used, 8 are free, exactly a
    /// tenth, so the flag is set; with 71 used, 9 are free and it is not. Buildings and water both
    /// count as used.
    /// </summary>
    [Theory]
    [InlineData(72, true)]
    [InlineData(71, false)]
    public void TheIslandIsNearlyFullWhenAtMostATenthOfTheUnlockedCellsIsFree(int used, bool nearlyFull)
    {
        using var island = new IslandFixture(size: 10, ring: 0);
        GridManager g = island.Grid;
        List<GridCellData> cells = g.gridData.Values.ToList();
        for (int i = 0; i < 20; i++)
            cells[i].ChangeType(GridType.Lock);
        for (int i = 20; i < 20 + used; i++)
        {
            if (i % 2 == 0)
                cells[i].ChangeType(GridType.HadBuilt);
            else
                g.groundData[new Vector3Int(cells[i].X, cells[i].Y, 0)].type = GroundType.Water;
        }
        g.InitLowEmptyGridTenPercent();
        Assert.Equal(nearlyFull, g.bEmptyLowTenPercent);
    }
}
