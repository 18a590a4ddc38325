/*
 * Builds a courtyard island in code, so grid tests need no scene or content files. The constructor
 * starts the engine, wires the shared GridManager to two grids and their tilemaps, paints the
 * cells and finally fills the cell data. MakeBuilding then gives a positioned building, and Place
 * also stamps it into the grid's records. Since the manager and engine state are shared, a test
 * must dispose the fixture before another is made.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Grid;

/// <summary>
/// A small island built in code: the building and ground grids with their tilemaps, a square of
/// buildable cells and a ring of locked ones around it, and buildings with the node tree the grid
/// reads (top node, "Root", "BuildingRoot", the building's own node).
/// </summary>
internal sealed class IslandFixture : IDisposable
{
    /// <summary>
    /// These maps hang under the building grid and those in GroundMaps under the ground grid. The
    /// constructor makes one tilemap for each name and then looks several of them up by name, so a
    /// name it assigns from must be in one of the two lists.
    /// </summary>
    public static readonly string[] BuildingMaps =
    {
        CourtyardMaps.Buildable, CourtyardMaps.LockBoundMap, CourtyardMaps.AreaRangMap, CourtyardMaps.HasBuildabled,
        CourtyardMaps.LockMap, CourtyardMaps.ExpandArea,
    };

    public static readonly string[] GroundMaps =
    {
        CourtyardMaps.Ground, CourtyardMaps.Road, CourtyardMaps.RoadSet, CourtyardMaps.Water, CourtyardMaps.WaterGround,
        CourtyardMaps.WaterMiddle, CourtyardMaps.WaterMiddleShadow, CourtyardMaps.WaterBottom,
    };

    /// <summary>
    /// Filled as messages arrive, from just after the engine host is created until Dispose, so
    /// set-up messages are included.
    /// </summary>
    public readonly List<LogMessage> Logged = new();
    public readonly SpriteTile Mark = new();

    public IslandFixture(int size = 8, int ring = 2)
    {
        _ = new EngineHost();
        Log.MessageLogged += OnLogged;
        Grid = GridManager.Instance;
        var root = new SceneObject(CourtyardPaths.RootName);
        Grid.courtyardRoot = root.Transform;
        Grid.buildingGrid = MakeGrid(root, CourtyardPaths.BuildingGridName);
        Grid.groundGrid = MakeGrid(root, CourtyardPaths.GroundGridName);
        foreach (string name in BuildingMaps)
            MakeMap(Grid.buildingGrid, name);
        foreach (string name in GroundMaps)
            MakeMap(Grid.groundGrid, name);
        // The manager's named fields point at the same tilemaps as its dictionary, so a tile set
        // through either is seen through both. MakeMap must have run for each name before this.
        Grid.buildableMap = Grid.tileMaps[CourtyardMaps.Buildable];
        Grid.lockBoundMap = Grid.tileMaps[CourtyardMaps.LockBoundMap];
        Grid.hasBuildabledMap = Grid.tileMaps[CourtyardMaps.HasBuildabled];
        Grid.lockMap = Grid.tileMaps[CourtyardMaps.LockMap];
        Grid.expandAreaMap = Grid.tileMaps[CourtyardMaps.ExpandArea];
        Grid.groundMap = Grid.tileMaps[CourtyardMaps.Ground];
        Grid.roadMap = Grid.tileMaps[CourtyardMaps.Road];
        Grid.roaSetMap = Grid.tileMaps[CourtyardMaps.RoadSet];
        Grid.waterMap = Grid.tileMaps[CourtyardMaps.Water];
        Grid.baseTile = new BuildingTile();
        var buildings = new SceneObject(CourtyardPaths.BuildingsRootName);
        buildings.Transform.SetParent(root.Transform);
        Grid.buildingsRoot = buildings.Transform;
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
                Grid.buildableMap.SetTile(new Vector3Int(x, y, 0), Mark);
        }
        // Only the corners of the ring are painted: the bounds make the rest of it exist.
        Grid.expandAreaMap.SetTile(new Vector3Int(-ring, -ring, 0), Mark);
        // With the defaults, size 8 and ring 2, the corners are (-2, -2) and (9, 9), giving 12 by
        // 12 = 144 cells, 64 of them buildable. A ring of 0 puts both corners on buildable cells
        // and leaves nothing locked.
        Grid.expandAreaMap.SetTile(new Vector3Int(size + ring - 1, size + ring - 1, 0), Mark);
        // Comes last because it derives the cells from the tiles painted above. Tiles painted
        // later on these maps need another call.
        Grid.InitGridData();
    }

    public GridManager Grid { get; }

    /// <summary>
    /// Evaluated afresh on each enumeration, so it also covers messages logged after it was first
    /// read.
    /// </summary>
    public IEnumerable<LogMessage> Errors => Logged.Where(m => m.Kind is LogKind.Error or LogKind.Exception);

    /// <summary>A building of <paramref name="type"/> with the given footprint, positioned at <paramref name="anchor"/> but not stamped.</summary>
    public Building MakeBuilding(int type, int[][] area, Vector3Int anchor, int id = 80501) => MakeBuilding<Building>(type, area, anchor, id);

    /// <summary>
    /// The type parameter lets a test put a subclass such as LeavingBuilding on the art node. The
    /// default id is the same for every call, so pass one where buildings must be told apart by id.
    /// </summary>
    public T MakeBuilding<T>(int type, int[][] area, Vector3Int anchor, int id = 80501)
        where T : Building, new()
    {
        var top = new SceneObject("building" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        top.Transform.SetParent(Grid.buildingsRoot);
        var sortRoot = new SceneObject("Root");
        sortRoot.Transform.SetParent(top.Transform);
        var buildingRoot = new SceneObject("BuildingRoot");
        buildingRoot.Transform.SetParent(sortRoot.Transform);
        var art = new SceneObject("art");
        art.Transform.SetParent(buildingRoot.Transform);
        T b = art.AddComponent<T>();
        // The rows are copied into new lists, so changing the building's footprint does not alter
        // the caller's arrays.
        b.data = new BuildingAreaData { buildingName = "test", area = area.Select(r => r.ToList()).ToList() };
        b.type = type;
        b.id = id;
        b.SetPosition(anchor);
        return b;
    }

    /// <summary>Makes, positions and stamps a building.</summary>
    public Building Place(int type, int[][] area, Vector3Int anchor, int id = 80501)
    {
        Building b = MakeBuilding(type, area, anchor, id);
        // Stamping uses the world position that MakeBuilding has just set from the anchor, so the
        // building has to be positioned first.
        Grid.SetBuildingAreaByData(b.data!, b.GetWorldPos(), b);
        return b;
    }

    public T Place<T>(int type, int[][] area, Vector3Int anchor, int id = 80501)
        where T : Building, new()
    {
        T b = MakeBuilding<T>(type, area, anchor, id);
        Grid.SetBuildingAreaByData(b.data!, b.GetWorldPos(), b);
        return b;
    }

    /// <summary>
    /// Sets tiles only; cell data already built is not refreshed. The map name must be one the
    /// constructor registered.
    /// </summary>
    public void Paint(string map, ScriptableTileBase tile, params Vector3Int[] cells)
    {
        foreach (Vector3Int c in cells)
            Grid.tileMaps[map].SetTile(c, tile);
    }

    /// <summary>
    /// The engine type is written in full because inside this namespace the bare name Grid refers
    /// to the namespace itself.
    /// </summary>
    private static CatDefence.Engine.Grid MakeGrid(SceneObject root, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform);
        CatDefence.Engine.Grid grid = obj.AddComponent<CatDefence.Engine.Grid>();
        grid.CellLayout = CellShape.Isometric;
        // Cells are twice as wide as high: a step in x moves (0.64, 0.32) and a step in y moves
        // (-0.64, 0.32). Position checks in the tests depend on these numbers.
        grid.CellSize = new Vector3(1.28f, 0.64f, 1f);
        return grid;
    }

    private void MakeMap(CatDefence.Engine.Grid grid, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(grid.Transform);
        Tilemap map = obj.AddComponent<Tilemap>();
        obj.AddComponent<TilemapRenderer>();
        Grid.tileMaps[name] = map;
    }

    private void OnLogged(LogMessage m) => Logged.Add(m);

    public void Dispose()
    {
        // Unsubscribing first keeps anything logged during the reset out of Logged.
        Log.MessageLogged -= OnLogged;
        EngineReset.ResetAll();
    }
}

/// <summary>A building whose removal a test can start without playing its effects.</summary>
internal sealed class LeavingBuilding : Building
{
    /// <summary>
    /// Raises only the isDestroy flag, so the building counts as leaving while its node and its
    /// stamped cells stay as they are.
    /// </summary>
    public void StartLeaving() => isDestroy = true;
}
