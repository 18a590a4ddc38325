/// <summary>The tilemaps of the island by name.</summary>
public static class CourtyardMaps
{
    /// <summary>
    /// Put into CourtyardPaths.TilemapFormat, this name yields Prefab/Courtyard/Map/Ground.prefab,
    /// so a changed text also changes the path built from it.
    /// </summary>
    public const string Ground = "Ground";
    public const string Road = "Road";
    public const string RoadSet = "RoadSet";
    /// <summary>
    /// Index 0 of WaterLayers. The position in that array is the variant number, so WaterMiddle is
    /// variant 2 and WaterBottom variant 4; reordering the array would give each variant a
    /// different layer, while the order of these constants has no effect.
    /// </summary>
    public const string Water = "Water";
    public const string WaterGround = "WaterGround";
    public const string WaterMiddle = "WaterMiddle";
    public const string WaterMiddleShadow = "WaterMiddleShadow";
    public const string WaterBottom = "WaterBottom";
    public const string Buildable = "Buildable";
    public const string LockBoundMap = "LockBoundMap";
    public const string AreaRangMap = "AreaRangMap";
    /// <summary>
    /// GetHasBuildabledMap looks its tilemap up in tileMaps by this text, so the map has to be
    /// registered there under exactly the same name.
    /// </summary>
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
