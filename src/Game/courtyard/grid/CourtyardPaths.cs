/// <summary>Asset paths, tilemap and node names of the courtyard, in one place.</summary>
public static class CourtyardPaths
{
    public const string RootName = "CourtyardRoot";
    public const string BuildingGridName = "BuildingGrid";
    public const string GroundGridName = "GroundGrid";
    public const string MapGridName = "MapGrid";
    public const string MapWaterGridName = "MapWaterGrid";
    public const string BuildingsRootName = "BuildingsRoot";
    public const string CatOriginRootName = "CatOriginRoot";
    public const string StealRootName = "StealRoot";
    public const string LightRootName = "LightRoot";
    public const string AreaRangRootName = "AreaRangRoot";
    public const string AStarName = "AStar";

    public const string BuildingTile = "Texture/Courtyard/tiles/BuildingTile.asset";
    public const string RoadSetTile = "Texture/Courtyard/tiles/roadSetTile.asset";
    /// <summary>
    /// Needs string.Format before it is a usable path: an id of 3 gives
    /// Texture/Courtyard/tiles/mask3.asset.
    /// </summary>
    public const string LockTileFormat = "Texture/Courtyard/tiles/mask{0}.asset";
    public const string FootprintFile = "Courtyard/buildings.json";
    /// <summary>
    /// Has neither a placeholder nor an extension, so string.Format would return it unchanged; the
    /// rest of the path has to be appended.
    /// </summary>
    public const string AreaConfigPrefix = "Prefab/Courtyard/AreaConfig";
    public const string TilemapFormat = "Prefab/Courtyard/Map/{0}.prefab";
    /// <summary>
    /// {0} takes the island index and {1} the tilemap name: 2 and Ground give
    /// Prefab/Courtyard/Map2/Ground.prefab. Islands 0 and 1 lie below FirstIslandWithOwnFolder and
    /// use TilemapFormat instead, which has only the name to fill in.
    /// </summary>
    public const string IslandTilemapFormat = "Prefab/Courtyard/Map{0}/{1}.prefab";
    /// <summary>
    /// Written without the .prefab ending that the tilemap paths carry, as is its per-island
    /// counterpart, so the two kinds of path cannot be passed on in the same way without regard to
    /// the extension.
    /// </summary>
    public const string BeachTemplate = "Prefab/Courtyard/Map/beachPatch";
    public const string IslandBeachTemplateFormat = "Prefab/Courtyard/Map{0}/beachPatch";
    public const string LockAreaFormat = "Prefab/Courtyard/Map/LockArea{0}.prefab";
    public const string CleanTimePrefab = "Prefab/Courtyard/Map/CleanTimePrefab.prefab";
    public const string SelectTilePrefab = "Prefab/Courtyard/Map/SelectTilePrefab.prefab";
    public const string DirectionPrefab = "Prefab/Courtyard/Map/DirectionPrefab.prefab";
    public const string DownLoadPrefab = "Prefab/Courtyard/Map/DownLoadPrefab.prefab";

    /// <summary>Islands below this index take their tilemaps from the shared folder.</summary>
    public const int FirstIslandWithOwnFolder = 2;
}
