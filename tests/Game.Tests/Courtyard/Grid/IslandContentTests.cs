/*
 * Opens the shipped courtyard scene with the game's real content and checks its maps, cells,
 * areas, walking graph and building table. The constructor sets up the engine, registers component
 * types and points the asset catalog at the content folder; only then can OpenIsland load the
 * scene and initialise the grid manager. Log messages are gathered throughout, so a test can also
 * require that opening raised no error. Dispose puts the catalog roots back and resets the engine,
 * since both are state shared beyond one test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Grid;

/// <summary>The courtyard scene, tilemap templates, tiles, areas and footprints that ship with the game.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class IslandContentTests : IDisposable
{
    private readonly List<LogMessage> logged = new();
    /// <summary>
    /// A snapshot taken before the constructor body replaces the roots, because field initialisers
    /// run first. Dispose needs it to restore what was there.
    /// </summary>
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();

    public IslandContentTests()
    {
        _ = new EngineHost();
        ComponentTypes.RegisterAssembly(typeof(GameApp).Assembly);
        AssetCatalog.SetContentRoots(PanelFixture.ContentFile(string.Empty));
        Log.MessageLogged += logged.Add;
    }

    public void Dispose()
    {
        Log.MessageLogged -= logged.Add;
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        EngineReset.ResetAll();
    }

    private static Vector3Int C(int x, int y) => new(x, y, 0);

    /// <summary>
    /// Loads the scene first and then initialises the manager for island 1. Init relies on the
    /// loaded scene, so the two steps must keep this order.
    /// </summary>
    private GridManager OpenIsland()
    {
        Assert.NotNull(SceneLoader.LoadScene("Courtyard"));
        GridManager g = GridManager.Instance;
        g.Init(default, 1);
        return g;
    }

    [Fact]
    public void TheIslandOpensWithItsTwentyMapsItsCellsAndItsAreas()
    {
        GridManager g = OpenIsland();
        Assert.Equal(20, g.tileMaps.Count);
        Assert.All(g.tileMaps.Values, m => Assert.NotNull(m.LayoutGrid));
        Assert.Same(g.buildingGrid, g.buildableMap!.LayoutGrid);
        Assert.Same(g.groundGrid, g.waterMap!.LayoutGrid);
        Assert.NotNull(g.baseTile);
        Assert.NotNull(g.roadSetTile);
        Assert.NotNull(g.selectBuild);
        Assert.NotNull(g.astar);
        Assert.NotNull(g.buildingsRoot);

        // The cell bounds cover 28 by 28 = 784 cells, counting locked ones such as (-1, 10), which
        // belongs to no area and so reads -1.
        Assert.Equal(28 * 28, g.gridData.Count);
        Assert.Equal(GridType.Empty, g.gridData[C(12, 12)].type);
        Assert.Equal(GridType.Lock, g.gridData[C(-1, 10)].type);
        Assert.Equal((1, 2, 3, -1), (g.gridData[C(5, 5)].area, g.gridData[C(5, 20)].area, g.gridData[C(18, 8)].area, g.gridData[C(-1, 10)].area));
        // Keys are sorted before comparing, so the order in which patches were added does not
        // matter.
        Assert.Equal(new[] { 2, 3 }, g.beachPatches.Keys.Order());

        // The river can be bridged from the start, and roads and water are where they are drawn.
        Assert.True(g.IsWater(C(9, 3)) && g.IsWater(C(10, 3)));
        Assert.True(g.IsRoad(C(4, 8)));
        // The bridge footprint is a single row of four entries anchored at (8, 3), right beside
        // the water cells (9, 3) and (10, 3) checked above.
        Assert.True(g.IsCanBuild(C(8, 3), new List<List<int>> { new() { 3, 2, 2, 3 } }, CourtyardBuildingTypes.Bridge));
        Assert.DoesNotContain(logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void CatsFindNoWalkTargetOrPathOnTheRiver()
    {
        GridManager g = OpenIsland();
        PathHost host = Assert.IsType<PathHost>(g.PrepareWalking());
        // A river cell under a built bridge does not count as water here, because cats may cross
        // there.
        bool OnWater(Vector3 world)
        {
            Vector3Int cell = g.GetGridLocation(world);
            var flat = C(cell.x, cell.y);
            return g.IsWater(flat) && !g.HadBuiltBridgeArea(flat);
        }

        List<GraphNode> walkable = host.graphs.SelectMany(graph => graph.Nodes).Where(n => n.Walkable).ToList();
        // Guards against an empty pass: with no walkable nodes, or no river on the map, the check
        // that no node lies on water would hold without proving anything.
        Assert.NotEmpty(walkable);
        Assert.True(g.IsWater(C(9, 3)), "the island's river is drawn on its water map");
        Assert.DoesNotContain(walkable, n => OnWater(n.Position));

        // A cat starts on land, as it is spawned, and wanders far.
        Vector3 start = ExtendedMethod.GetGridGraphNearest(g.GetCatWorldPos()).Position;
        Assert.False(OnWater(start));
        // Each leg starts where the last one ended, so forty random targets form one long walk
        // across the island. Both the target and every point of the path to it must be off the
        // river.
        for (int i = 0; i < 40; i++)
        {
            Vector3 target = ExtendedMethod.AstarRandomPoint(start, 60000);
            Assert.False(OnWater(target), $"target {target} lies on the river");
            List<Vector3>? path = host.FindPath(start, target);
            Assert.NotNull(path);
            Assert.DoesNotContain(path!, OnWater);
            start = target;
        }
    }

    [Fact]
    public void EveryBuildingRowHasAFootprintAndArtAndEveryGroundRowATile()
    {
        GridManager g = OpenIsland();
        string[] lines = File.ReadAllLines(Path.Combine(PanelFixture.ContentFile(string.Empty), "Config/CourtyardBuildingConfig.csv"));
        string[] header = lines[0].Split(',');
        int id = Array.IndexOf(header, "furnitureId"), kind = Array.IndexOf(header, "buildtype"), path = Array.IndexOf(header, "path"), area = Array.IndexOf(header, "area");
        foreach (string[] row in lines.Skip(1).Select(l => l.Split(',')))
        {
            // Rows with buildtype 1 are buildings: the area column names a footprint and the art
            // is found by furniture id. Other rows are ground tiles, loaded from the path column,
            // whose own id must equal the furniture id.
            if (row[kind] == "1")
            {
                Assert.NotNull(g.buildingsDataManger!.GetBuildingData(row[area]));
                Assert.True(AssetCatalog.Exists("Art/Courtyard/Buildings/" + row[id] + ".png"), row[id]);
            }
            else
            {
                var tile = AssetCatalog.Load<ScriptableTileBase>(row[path]);
                Assert.NotNull(tile);
                Assert.Equal(int.Parse(row[id], System.Globalization.CultureInfo.InvariantCulture), tile!.id);
            }
        }
        Assert.NotNull(AssetCatalog.Load<ScriptableTileBase>(GridManager.VariantPath("Texture/Courtyard/tiles/water.asset", 4)));
        Assert.NotNull(g.LoadLockTile("1"));
    }

    [Fact]
    public void OpeningTheIslandAgainStartsFromAFreshScene()
    {
        GridManager g = OpenIsland();
        // Stamps a one-cell building at (12, 12), so the second opening has something to clear
        // away.
        g.SetBuildingAreaByData(new BuildingAreaData { area = { new() { 1 } } }, g.GetWorldLocation(C(12, 12)), new SceneObject("b").AddComponent<Building>());
        OpenIsland();
        // The checks read the manager obtained at the first opening, so they show that a reference
        // held across a reload has no old buildings, stamps or camera left.
        Assert.Equal(20, g.tileMaps.Count);
        Assert.Empty(g.buildingDict);
        Assert.False(g.IsHasBuildabled(C(12, 12)));
        Assert.Null(g.camera);
        Assert.DoesNotContain(logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    [Theory]
    [InlineData(0, "Prefab/Courtyard/Map/Ground.prefab", "Prefab/Courtyard/Map/beachPatch")]
    [InlineData(1, "Prefab/Courtyard/Map/Ground.prefab", "Prefab/Courtyard/Map/beachPatch")]
    [InlineData(2, "Prefab/Courtyard/Map2/Ground.prefab", "Prefab/Courtyard/Map2/beachPatch")]
    [InlineData(3, "Prefab/Courtyard/Map3/Ground.prefab", "Prefab/Courtyard/Map3/beachPatch")]
    public void AnIslandTakesItsMapsAndItsBeachFromItsOwnFolder(int island, string map, string beach)
    {
        GridManager g = GridManager.Instance;
        // Path building depends on the island id alone, so no scene is loaded. Islands 0 and 1
        // share the folder without a number, while 2 and 3 have their own.
        g.currentLoadID = island;
        Assert.Equal(map, g.TileMapPath(CourtyardMaps.Ground));
        Assert.Equal(beach, g.BeachTemplatePath());
    }

    [Fact]
    public void AMissingMapTemplateStopsTheSetUp()
    {
        // Loading the scene has to succeed first, so that the exception can only come from setting
        // up island 7.
        Assert.NotNull(SceneLoader.LoadScene("Courtyard"));
        Assert.Throws<InvalidOperationException>(() => GridManager.Instance.Init(default, 7));
    }
}
