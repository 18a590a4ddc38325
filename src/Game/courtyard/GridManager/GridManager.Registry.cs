using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Footprint stamps, bridge marks, the registry of placed buildings and their save records.</summary>
public partial class GridManager
{
    /// <summary>Covers the cell with the building's own copy of the stamp tile.</summary>
    public void SetBuildAreaPos(Vector3Int cell, Building building)
    {
        BuildingTile tile = baseTile is null ? new BuildingTile() : EngineObject.Instantiate(baseTile);
        tile.originBuilding = building;
        tile.type = building.type;
        SetTile(cell, CourtyardMaps.HasBuildabled, tile);
        if (gridData.TryGetValue(cell, out GridCellData? data))
            data.ChangeType(GridType.HadBuilt);
    }

    /// <summary>
    /// Uncovers the cell on the map that <see cref="SetBuildAreaPos"/> stamped, whatever the type:
    /// clearing floors and rugs from a map that nothing stamps would leave their cells blocked.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The cell is uncovered on the map that placing stamped, whatever the type: clearing floors and rugs from a map nothing stamps would leave their cells blocked.")]
    public void CleanBuildAreaPos(Vector3Int cell, int type)
    {
        SetTile(cell, CourtyardMaps.HasBuildabled, null);
        if (gridData.TryGetValue(cell, out GridCellData? data))
            data.ChangeType(GridType.Empty);
    }

    public void SetBridgeAreaPos(Vector3Int cell) => bridgeData[cell] = BridgeType.HadBuilt;

    public void CleanBridgeAreaPos(Vector3Int cell)
    {
        if (bridgeData.ContainsKey(cell))
            bridgeData[cell] = BridgeType.Empty;
    }

    public void SetBridgeHead(Vector3Int cell) =>
        bridgeData[cell] = bridgeData.TryGetValue(cell, out BridgeType b) && b == BridgeType.Head ? BridgeType.Head2 : BridgeType.Head;

    public void CleanBridgeHead(Vector3Int cell)
    {
        if (bridgeData.TryGetValue(cell, out BridgeType b))
            bridgeData[cell] = b == BridgeType.Head2 ? BridgeType.Head : BridgeType.Empty;
    }

    /// <summary>Stamps the footprint anchored at <paramref name="world"/> and registers the building.</summary>
    public void SetBuildingAreaByData(BuildingAreaData footprint, Vector3 world, Building building)
    {
        MarkFootprint(footprint, world, building, building.type);
        AddBuilding(building);
    }

    /// <summary>Takes the footprint's stamp and marks away and unregisters the building.</summary>
    public void CleanBuildingAreaByData(BuildingAreaData footprint, Vector3 world, int type)
    {
        Vector3Int origin = MarkFootprint(footprint, world, null, type);
        CleanBuilding(new Vector3(origin.x, origin.y, origin.z), type);
    }

    /// <summary>
    /// Walks the footprint anchored at <paramref name="world"/> and stamps every used cell for
    /// <paramref name="building"/>, or, without one, takes the stamps of a building of
    /// <paramref name="type"/> away. Answers the origin cell.
    /// </summary>
    private Vector3Int MarkFootprint(BuildingAreaData footprint, Vector3 world, Building? building, int type)
    {
        Vector3Int origin = FootprintOrigin(footprint, world);
        int rows = footprint.Rows;
        for (int r = 0; r < rows; r++)
        {
            List<int> row = footprint.area[r];
            for (int c = 0; c < row.Count; c++)
            {
                int v = row[c];
                if (v <= 0)
                    continue;
                var cell = new Vector3Int(origin.x + c, origin.y + (rows - 1 - r), 0);
                if (building is null)
                    UnmarkFootprintCell(cell, v, type);
                else
                    MarkFootprintCell(cell, v, building);
            }
        }
        return origin;
    }

    /// <summary>What one used footprint cell of value <paramref name="v"/> marks: a bridge head only its mark, a deck its mark and the stamp, anything else the stamp.</summary>
    internal void MarkFootprintCell(Vector3Int cell, int v, Building building)
    {
        if (v == BuildingAreaData.BridgeHead)
        {
            SetBridgeHead(cell);
            return;
        }
        if (v == BuildingAreaData.BridgeDeck)
            SetBridgeAreaPos(cell);
        SetBuildAreaPos(cell, building);
    }

    /// <summary>Takes away what <see cref="MarkFootprintCell"/> put on the cell.</summary>
    internal void UnmarkFootprintCell(Vector3Int cell, int v, int type)
    {
        if (v == BuildingAreaData.BridgeHead)
        {
            CleanBridgeHead(cell);
            return;
        }
        if (v == BuildingAreaData.BridgeDeck)
            CleanBridgeAreaPos(cell);
        CleanBuildAreaPos(cell, type);
    }

    private Vector3Int FootprintOrigin(BuildingAreaData footprint, Vector3 world) =>
        GetGridLocation(new Vector3(world.x - (float)footprint.x, world.y - (float)footprint.y, world.z));

    public void AddBuilding(Building building)
    {
        Vector3Int origin = building.GetWorldGrid();
        string key = GetBuildingKey(new Vector3(origin.x, origin.y, origin.z), building.type);
        if (buildingDict.ContainsKey(key))
            Log.Error("建筑数据没清除" + key);
        buildingDict[key] = building;
        if (building.type == CourtyardBuildingTypes.Tree)
            currentTreeCnt++;
    }

    public void CleanBuilding(Vector3 world, int type)
    {
        if (buildingDict.Remove(GetBuildingKey(world, type)) && type == CourtyardBuildingTypes.Tree)
            currentTreeCnt--;
    }

    /// <summary>"x,y,3" for a bridge, "x,y,2" for every other building; z is not part of it.</summary>
    public string GetBuildingKey(Vector3 world, int type) =>
        KeyNumber(world.x) + "," + KeyNumber(world.y) + (type == CourtyardBuildingTypes.Bridge ? ",3" : ",2");

    private static string KeyNumber(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the building at the cell its new unique id. Bridges are filed under the ",3" key; they
    /// are looked for there too, so that a bridge does not keep an id the scripts no longer know.
    /// </summary>
    public void UpdateBuildingUID(Vector3Int cell, int buildingID, int uID)
    {
        var at = new Vector3(cell.x, cell.y, cell.z);
        foreach (int type in new[] { 0, CourtyardBuildingTypes.Bridge })
        {
            if (buildingDict.TryGetValue(GetBuildingKey(at, type), out Building? b) && b != null && b.id == buildingID)
            {
                b.uid = uID;
                return;
            }
        }
    }

    /// <summary>
    /// One record per building under <see cref="buildingsRoot"/>, in scene order. A fleeting building
    /// (type 18) that is on its way out and one destroyed this frame are not saved: the first would
    /// come back after a restart, the second has no footprint left to read.
    /// </summary>
    public List<BuildingSaveData> SaveBuildings()
    {
        var records = new List<BuildingSaveData>();
        if (buildingsRoot == null)
            return records;
        foreach (Building b in buildingsRoot.SceneObject.GetComponentsInChildren<Building>(true))
        {
            if (!IsSavable(b))
                continue;
            Vector3Int origin = b.GetWorldGrid();
            records.Add(new BuildingSaveData(origin.x, origin.y, SavedZ(b.type), b.id, b.spriteIndex, b.timestamp, b.uid));
        }
        return records;
    }

    private bool IsSavable(Building b)
    {
        if (b == null || !b.SceneObject.IsAlive || b.data is null)
            return false;
        return !(b.type == CourtyardBuildingTypes.Fleeting && b.IsBeingRemoved);
    }

    private static int SavedZ(int type) => type == CourtyardBuildingTypes.Floor ? 1 : 2;

    public BuildingSaveData GetBuildingSavedata(Building building)
    {
        Vector3Int origin = building.GetWorldGrid();
        return new BuildingSaveData(origin.x, origin.y, SavedZ(building.type), building.id, building.spriteIndex, 0, building.uid);
    }

    public int GetStarOrderByType(int type) => type == CourtyardBuildingTypes.Floor ? startOrder - 10 : startOrder;

    /// <summary>
    /// Wipes the island's buildings, ground, water and locks. The bridge marks go with the bridges,
    /// or marks of vanished bridges would refuse new bridges and water.
    /// </summary>
    public void CleanUserBuiling()
    {
        foreach (Building b in buildingDict.Values.ToList())
        {
            if (b != null)
                b.CleanAndDestroy(false, false);
        }
        buildingDict.Clear();
        foreach (GridCellData cell in gridData.Values)
            cell.ChangeType(GridType.Empty);
        foreach (GroundCellData cell in groundData.Values)
            cell.ChangeType(GroundType.Empty, 0);
        bridgeData.Clear();
        foreach (string name in WipedMaps)
        {
            if (tileMaps.TryGetValue(name, out Tilemap? map))
                map.ClearAllTiles();
        }
        cacheGround.Clear();
        cacheLockTiles.Clear();
        currentTreeCnt = 0;
        isOpenTreeAnimation = false;
    }

    private static readonly string[] WipedMaps =
    {
        CourtyardMaps.Ground, CourtyardMaps.Water, CourtyardMaps.WaterGround, CourtyardMaps.WaterMiddle,
        CourtyardMaps.WaterMiddleShadow, CourtyardMaps.WaterBottom, CourtyardMaps.HasBuildabled, CourtyardMaps.LockMap,
        CourtyardMaps.ExpandArea,
    };

    public void CleanData2()
    {
        CleanUserBuiling();
        cacheGround.Clear();
        cacheLockTiles.Clear();
        loader?.Unload();
        buildingDict.Clear();
        InitGridData();
        progressView = null;
    }

    /// <summary>The building's table row from the scripts, or null.</summary>
    public LuaTable? GetLuaconfig(int id)
    {
        object?[] results = CourtyardScript.CallAllIfDefined(CourtyardScript.GetCourtyardBuildingConfig, id);
        if (results.Length == 0)
        {
            Log.Warning("家具不存在ID: " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        return results[0] as LuaTable;
    }

    public List<Vector3Int> GetConstructPosList() => new();

    public Tilemap GetHasBuildabledMap() => tileMaps[CourtyardMaps.HasBuildabled];
}
