/*
 * Tracks bridges in bridgeData, which holds a single BridgeType per cell, so a deck mark and a
 * head mark replace each other instead of adding up. Cleaning writes Empty and keeps the entry,
 * and setting a head treats an Empty cell like one without an entry. Draw order by building type
 * and access to the tilemap of built cells are also answered here.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Footprint stamps, bridge marks, the registry of placed buildings and their save records.</summary>
public partial class GridManager
{
    public void SetBuildAreaPos(Vector3Int cell, Building building) => throw new NotImplementedException();

    public void CleanBuildAreaPos(Vector3Int cell, int type) => throw new NotImplementedException();

    /// <summary>
    /// Overwrites whatever the cell held, including the count of bridge heads.
    /// </summary>
    public void SetBridgeAreaPos(Vector3Int cell) => bridgeData[cell] = BridgeType.HadBuilt;

    public void CleanBridgeAreaPos(Vector3Int cell)
    {
        // The test keeps cleaning from adding entries for cells that never had a mark. Any mark is
        // cleared, heads included.
        if (bridgeData.ContainsKey(cell))
            bridgeData[cell] = BridgeType.Empty;
    }

    /// <summary>
    /// The mark doubles as a counter: the first head on a cell gives Head, a second gives Head2. A
    /// deck mark is replaced by Head.
    /// </summary>
    public void SetBridgeHead(Vector3Int cell) =>
        bridgeData[cell] = bridgeData.TryGetValue(cell, out BridgeType b) && b == BridgeType.Head ? BridgeType.Head2 : BridgeType.Head;

    public void CleanBridgeHead(Vector3Int cell)
    {
        // Takes one head away: Head2 falls back to Head, so the other bridge keeps its mark. Any
        // other value becomes Empty, a deck mark too.
        if (bridgeData.TryGetValue(cell, out BridgeType b))
            bridgeData[cell] = b == BridgeType.Head2 ? BridgeType.Head : BridgeType.Empty;
    }

    public void SetBuildingAreaByData(BuildingAreaData footprint, Vector3 world, Building building) => throw new NotImplementedException();

    public void CleanBuildingAreaByData(BuildingAreaData footprint, Vector3 world, int type) => throw new NotImplementedException();

    public void AddBuilding(Building building) => throw new NotImplementedException();

    public void CleanBuilding(Vector3 world, int type) => throw new NotImplementedException();

    public string GetBuildingKey(Vector3 world, int type) => throw new NotImplementedException();

    public void UpdateBuildingUID(Vector3Int cell, int buildingID, int uID) => throw new NotImplementedException();

    public List<BuildingSaveData> SaveBuildings() => throw new NotImplementedException();

    public BuildingSaveData GetBuildingSavedata(Building building) => throw new NotImplementedException();

    /// <summary>
    /// With a startOrder of 100, floors get 90 and all other types 100.
    /// </summary>
    public int GetStarOrderByType(int type) => type == CourtyardBuildingTypes.Floor ? startOrder - 10 : startOrder;

    public void CleanUserBuiling() => throw new NotImplementedException();

    public void CleanData2() => throw new NotImplementedException();

    public LuaTable? GetLuaconfig(int id) => throw new NotImplementedException();

    /// <summary>
    /// A new empty list on each call, so a caller may fill it without affecting the grid.
    /// </summary>
    public List<Vector3Int> GetConstructPosList() => new();

    public Tilemap GetHasBuildabledMap() => tileMaps[CourtyardMaps.HasBuildabled];
}
