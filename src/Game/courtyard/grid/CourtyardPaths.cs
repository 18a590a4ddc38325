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
    public const string LockTileFormat = "Texture/Courtyard/tiles/mask{0}.asset";
    public const string FootprintFile = "Courtyard/buildings.json";
    public const string AreaConfigPrefix = "Prefab/Courtyard/AreaConfig";
    public const string TilemapFormat = "Prefab/Courtyard/Map/{0}.prefab";
    public const string IslandTilemapFormat = "Prefab/Courtyard/Map{0}/{1}.prefab";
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

/// <summary>The tilemaps of the island by name.</summary>
public static class CourtyardMaps
{
    public const string Ground = "Ground";
    public const string Road = "Road";
    public const string RoadSet = "RoadSet";
    public const string Water = "Water";
    public const string WaterGround = "WaterGround";
    public const string WaterMiddle = "WaterMiddle";
    public const string WaterMiddleShadow = "WaterMiddleShadow";
    public const string WaterBottom = "WaterBottom";
    public const string Buildable = "Buildable";
    public const string LockBoundMap = "LockBoundMap";
    public const string AreaRangMap = "AreaRangMap";
    public const string HasBuildabled = "HasBuildabled";
    public const string HasBuildabledGround = "HasBuildabledGround";
    public const string LockMap = "LockMap";
    public const string ExpandArea = "ExpandArea";
    public const string MapGround = "MapGround";
    public const string MapGroundMiddle = "MapGroundMiddle";
    public const string MapShadow = "MapShadow";
    public const string MapWaterMiddle = "MapWaterMiddle";
    public const string MapWaterSideMiddle = "MapWaterSideMiddle";
    public const string MapWaterSideLeftMiddle = "MapWaterSideLeftMiddle";
    public const string MapGroundRain = "MapGroundRain";

    /// <summary>The five water layers, variant 0 to 4 of a water tile.</summary>
    public static readonly string[] WaterLayers = { Water, WaterGround, WaterMiddle, WaterMiddleShadow, WaterBottom };
}

/// <summary>Building types that the grid treats specially.</summary>
public static class CourtyardBuildingTypes
{
    public const int Floor = 1;
    public const int Ornament = 2;
    public const int Crop = 3;
    public const int Plant = 4;
    public const int Rug = 13;
    public const int Tree = 14;
    public const int Fleeting = 18;
    public const int Bridge = 27;
    public const int Buff = 30;
    public const int Committee = 33;
}
