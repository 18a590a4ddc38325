using CatDefence.Engine;

/// <summary>What lies on a cell; a test on a map that is not loaded answers false.</summary>
public partial class GridManager
{
    public bool IsBuildableArea(Vector3Int cell) => buildableMap != null && buildableMap.HasTile(cell);

    public bool IsHasBuildabled(Vector3Int cell) => hasBuildabledMap != null && hasBuildabledMap.HasTile(cell);

    public bool IsLock(Vector3Int cell) => lockMap != null && lockMap.HasTile(cell);

    public bool IsRoad(Vector3Int cell) => roadMap != null && roadMap.HasTile(cell);

    public bool IsWater(Vector3Int cell) => waterMap != null && waterMap.HasTile(cell);

    public bool IsGround(Vector3Int cell) => groundMap != null && groundMap.HasTile(cell);

    public bool IslockBound(Vector3Int cell) =>
        lockBoundMap != null && lockBoundMap.GetTile(cell) is LockTile { lockType: LockTileType.NoPutBuilding };

    public bool HadBuiltBridgeArea(Vector3Int cell) => bridgeData.TryGetValue(cell, out BridgeType b) && b == BridgeType.HadBuilt;

    public bool HasGrowuUpBuilding(Vector3Int cell) =>
        hasBuildabledMap != null && hasBuildabledMap.GetTile(cell) is BuildingTile tile && IsGrowuUpType(tile.type);

    /// <summary>Crops, plants and trees grow; they may not stand on laid ground.</summary>
    public bool IsGrowuUpType(int type) => type is CourtyardBuildingTypes.Crop or CourtyardBuildingTypes.Plant or CourtyardBuildingTypes.Tree;

    public bool IsContainPos(Vector3 world) => IsHasBuildabled(GetGridLocation(world));

    /// <summary>Whether the rule tile of <paramref name="map"/> on the cell has another id.</summary>
    public bool IsDifferentTile(Tilemap map, Vector3Int cell, int id) => map.GetTile(cell) is not ScriptableTileBase tile || tile.id != id;
}
