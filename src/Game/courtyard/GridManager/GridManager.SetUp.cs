/*
 * Sets up one island of the courtyard: Init takes the scene's grids and markers, loads the
 * island's assets and ends by building the cell dictionaries that placement, sorting and searches
 * read. The steps depend on each other: the island number selects the template paths, the grids
 * become parents of the tilemaps, and the tilemaps and area table supply the cells. When Init runs
 * again, CleanData first empties the registries and unloads what the previous loader holds.
 * Missing assets are treated unevenly: an absent tilemap template throws, while an absent beach,
 * footprint file or area table lets the set-up go on.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;
using Farin.Core;
using Newtonsoft.Json;

/// <summary>Setting the island up: scene nodes, tilemaps, footprints, areas and the cell model.</summary>
public partial class GridManager
{
    /// <summary>
    /// Sets the courtyard up for island <paramref name="index"/>. The box is not read here; only a
    /// script patch receives it.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void Init(CellBounds area, int index)
    {
        SceneObject? root = SceneObject.Find(CourtyardPaths.RootName);
        // Stored before the root is tested, so the island number changes even when the scene has
        // no root and the rest of the set-up is skipped.
        currentLoadID = index;
        if (root is null)
            return;
        courtyardRoot = root.Transform;
        Transform? building = courtyardRoot.Find(CourtyardPaths.BuildingGridName);
        Transform? ground = courtyardRoot.Find(CourtyardPaths.GroundGridName);
        Transform? map = courtyardRoot.Find(CourtyardPaths.MapGridName);
        Transform? mapWater = courtyardRoot.Find(CourtyardPaths.MapWaterGridName);
        camera = GameApp.CameraMgr?.MainCamera;
        buildingGrid = building?.SceneObject.GetComponent<Grid>();
        groundGrid = ground?.SceneObject.GetComponent<Grid>();
        mapGrid = map?.SceneObject.GetComponent<Grid>();
        mapWaterGrid = mapWater?.SceneObject.GetComponent<Grid>();
        // Clean-up must precede the new loader, since it unloads through this same field, and must
        // precede the tilemaps, which are added by name to a table that has to be empty of those
        // names. It also clears baseTile and buildingsRoot, which are therefore filled further
        // down.
        if (loader is not null)
            CleanData();
        loader = ExtendedMethod.CreateAssetLoader();
        selectBuild = building?.SceneObject.GetComponent<SelectBuild>();
        // Needs the four grids found above, as each tilemap is hung under one of them, and the
        // island number, which decides the template path.
        LoadTileMaps();
        buildingDict = new Dictionary<string, Building>();
        baseTile = Loader.Load<BuildingTile>(CourtyardPaths.BuildingTile);
        roadSetTile = Loader.Load<Tile>(CourtyardPaths.RoadSetTile);
        FindRootChildren();
        LoadBeachPatches();
        LoadBuildingConfig();
        // Has to be loaded before InitGridData, which stores an area number in each cell it
        // creates. An asset of another type becomes null through the cast, and the cells then get
        // area -1.
        areaConfig = Loader.LoadDataAsset(CourtyardPaths.AreaConfigPrefix + index.ToString(CultureInfo.InvariantCulture), true) as AreaConfig;
        InitGridData();
        // CheckTreeNumber acts only when the flag has to change. Starting from false, a tree count
        // within the budget starts the animation, while a count above it changes nothing.
        currentTreeCnt = 0;
        isOpenTreeAnimation = false;
    }

    private void FindRootChildren()
    {
        if (courtyardRoot is null)
            return;
        buildingsRoot = courtyardRoot.Find(CourtyardPaths.BuildingsRootName);
        CatOriginRoot = courtyardRoot.Find(CourtyardPaths.CatOriginRootName);
        StealRoot = courtyardRoot.Find(CourtyardPaths.StealRootName);
        LightRoot = courtyardRoot.Find(CourtyardPaths.LightRootName);
        AreaRangRoot = courtyardRoot.Find(CourtyardPaths.AreaRangRootName);
        astar = FindPathHost(courtyardRoot.Find(CourtyardPaths.AStarName));
    }

    /// <summary>
    /// Islands from the second on keep their beach in their own folder, beside their tilemaps (the
    /// first two islands share the common folder).
    /// </summary>
    public string BeachTemplatePath() => currentLoadID < CourtyardPaths.FirstIslandWithOwnFolder
        ? CourtyardPaths.BeachTemplate
        : string.Format(CultureInfo.InvariantCulture, CourtyardPaths.IslandBeachTemplateFormat, currentLoadID);

    private void LoadBeachPatches()
    {
        // Emptied before the template is looked up, so an island without a beach template ends up
        // with no patches instead of keeping those of the island before.
        beachPatches.Clear();
        SceneObject? template = Loader.LoadGameObject(BeachTemplatePath());
        if (template is null || courtyardRoot is null)
            return;
        SceneObject beach = EngineObject.Instantiate(template, courtyardRoot);
        RegisterBeachPatches(beach);
    }

    /// <summary>Forgets the tilemaps, the tile caches and the registry and releases what the grid loaded.</summary>
    public void CleanData()
    {
        // The cell dictionaries are not touched here; InitGridData replaces them with new ones.
        // The loader field also stays set after unloading, so a later Init comes through here
        // again before it creates its own.
        tileMaps.Clear();
        cacheGround.Clear();
        cacheLockTiles.Clear();
        buildingDict.Clear();
        loader?.Unload();
        camera = null;
        baseTile = null;
        buildingsRoot = null;
        progressView = null;
    }

    /// <summary>The twenty tilemaps of the island, each under its grid.</summary>
    public void LoadTileMaps()
    {
        groundMap = LoadTileMapByName(CourtyardMaps.Ground, 2);
        roadMap = LoadTileMapByName(CourtyardMaps.Road, 2);
        roaSetMap = LoadTileMapByName(CourtyardMaps.RoadSet, 2);
        waterMap = LoadTileMapByName(CourtyardMaps.Water, 2);
        // The result is not kept in a field; like the other maps loaded this way, it stays
        // reachable through the name table.
        LoadTileMapByName(CourtyardMaps.WaterGround, 2);
        waterMiddleMap = LoadTileMapByName(CourtyardMaps.WaterMiddle, 2);
        SetTileSpriteUVRect(waterMiddleMap);
        LoadTileMapByName(CourtyardMaps.WaterMiddleShadow, 2);
        waterBottomMap = LoadTileMapByName(CourtyardMaps.WaterBottom, 2);
        buildableMap = LoadTileMapByName(CourtyardMaps.Buildable, 1);
        lockBoundMap = LoadTileMapByName(CourtyardMaps.LockBoundMap, 1);
        areaRangRenderer = LoadTileMapByName(CourtyardMaps.AreaRangMap, 1)?.SceneObject.GetComponent<TilemapRenderer>();
        // Reads the field assigned a few lines earlier, so the buildable map must be loaded first.
        buildableRenderer = buildableMap?.SceneObject.GetComponent<TilemapRenderer>();
        hasBuildabledMap = LoadTileMapByName(CourtyardMaps.HasBuildabled, 1);
        lockMap = LoadTileMapByName(CourtyardMaps.LockMap, 1);
        expandAreaMap = LoadTileMapByName(CourtyardMaps.ExpandArea, 1);
        LoadTileMapByName(CourtyardMaps.MapGround, 3);
        LoadTileMapByName(CourtyardMaps.MapGroundMiddle, 3);
        SetTileSpriteUVRect(LoadTileMapByName(CourtyardMaps.MapWaterMiddle, 4));
        LoadTileMapByName(CourtyardMaps.MapShadow, 3);
        SetTileSpriteUVRect(LoadTileMapByName(CourtyardMaps.MapWaterSideMiddle, 4));
        SetTileSpriteUVRect(LoadTileMapByName(CourtyardMaps.MapWaterSideLeftMiddle, 4));
    }

    /// <summary>The template path of tilemap <paramref name="name"/> for the current island.</summary>
    public string TileMapPath(string name) => currentLoadID < CourtyardPaths.FirstIslandWithOwnFolder
        ? string.Format(CultureInfo.InvariantCulture, CourtyardPaths.TilemapFormat, name)
        : string.Format(CultureInfo.InvariantCulture, CourtyardPaths.IslandTilemapFormat, currentLoadID, name);

    /// <summary>
    /// Instantiates tilemap template <paramref name="name"/> under grid <paramref name="type"/> (1 building,
    /// 2 ground, 3 map, 4 map water) and registers it. A missing template throws.
    /// </summary>
    public Tilemap? LoadTileMapByName(string name, int type)
    {
        string path = TileMapPath(name);
        SceneObject template = Loader.LoadGameObject(path)
            ?? throw new InvalidOperationException("tilemap template " + path + " does not exist");
        SceneObject copy = EngineObject.Instantiate(template);
        Tilemap? tilemap = copy.GetComponent<Tilemap>();
        // Remembered because changing the parent can rewrite the local position. Putting it back
        // afterwards keeps the template's offset relative to its grid: a template at local (0, 1,
        // 0) ends at local (0, 1, 0) wherever the grid stands.
        Vector3 local = copy.Transform.LocalPosition;
        Grid? parent = type switch
        {
            1 => buildingGrid,
            2 => groundGrid,
            3 => mapGrid,
            4 => mapWaterGrid,
            _ => null,
        };
        // An unknown type or a grid absent from the scene is only logged; the copy gets no new
        // parent but is still registered and returned.
        if (parent is not null)
            copy.Transform.SetParent(parent.Transform, true);
        else
            Debuger.LogError("加载tilemap的父节点不存在：" + type.ToString(CultureInfo.InvariantCulture));
        copy.Transform.LocalPosition = local;
        // A template without a Tilemap component is not registered, and the caller receives null.
        if (tilemap is not null)
            tileMaps.Add(name, tilemap);
        return tilemap;
    }

    /// <summary>A hook that only a script patch fills.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void SetTileSpriteUVRect(Tilemap? tilemap)
    {
    }

    /// <summary>Reads the footprint library; a missing file keeps the library in use.</summary>
    public void LoadBuildingConfig()
    {
        string? text = Loader.Load<TextFile>(CourtyardPaths.FootprintFile)?.Text;
        if (text is null)
        {
            Debuger.Log("建筑配置不存在");
            return;
        }
        // Text that deserializes to null, such as the JSON literal null, gives an empty library,
        // whereas malformed JSON throws and ends Init before the cells are built.
        buildingsDataManger = JsonConvert.DeserializeObject<BuildingsDataLib>(text) ?? new BuildingsDataLib();
    }

    /// <summary>Rebuilds the cell model from "Buildable" (free cells) and the bounds of "ExpandArea" (locked ones).</summary>
    public void InitGridData()
    {
        // Without a buildable map the method leaves the present cell dictionaries as they are.
        if (buildableMap == null)
            return;
        gridData = new Dictionary<Vector3Int, GridCellData>();
        groundData = new Dictionary<Vector3Int, GroundCellData>();
        bridgeData = new Dictionary<Vector3Int, BridgeType>();
        foreach (Vector3Int cell in buildableMap.CellBounds.AllPositionsWithin())
        {
            // The bounds are a box that may contain gaps, so only positions that really hold a
            // tile become free cells.
            if (buildableMap.HasTile(cell))
                AddCell(cell, GridType.Empty);
        }
        if (expandAreaMap == null)
            return;
        foreach (Vector3Int cell in expandAreaMap.CellBounds.AllPositionsWithin())
        {
            // Free cells were added first and win. If (3, 4) has a buildable tile and lies in
            // these bounds, it stays Empty; if (5, 4) has none, it becomes Lock, even where the
            // expand map itself has no tile, because only the bounds count.
            if (!gridData.ContainsKey(cell))
                AddCell(cell, GridType.Lock);
        }
    }

    private void AddCell(Vector3Int cell, GridType type)
    {
        // The key keeps the z of the map position, while GetNeibourhood looks cells up with z 0,
        // so only cells on that layer are found as neighbours.
        gridData[cell] = new GridCellData(cell.x, cell.y, type, GetAreaIndexByPos(cell), null);
        groundData[cell] = new GroundCellData(cell, GroundType.Empty);
    }

    /// <summary>The area number of the first area that lists the cell, or -1.</summary>
    public int GetAreaIndexByPos(Vector3Int pos)
    {
        if (areaConfig is null)
            return -1;
        foreach (CourtyardAreaData data in areaConfig.Data)
        {
            // Returns the number stored for the cell, not the area's place in the list: if only
            // the second area lists (3, 4), with value 7, the answer is 7. When several areas list
            // a cell, the earliest one decides.
            if (data.Target.TryGetValue(pos, out int value))
                return value;
        }
        return -1;
    }
}
