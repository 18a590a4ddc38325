using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Buffs written into cells, the areas' environment scores and their locks.</summary>
public partial class GridManager
{
    public const string AreaRangMapName = "AreaRangMap";

    public void SetBuffId(Vector3Int pos, int id, int buildId)
    {
        if (!gridData.TryGetValue(pos, out GridCellData? cell))
        {
            return;
        }

        cell.buffId = id;
        cell.buffBuildId = buildId;
        if (BuildingAt(pos) is { } building)
        {
            building.AddBuff(id, buildId);
            building.CheckAndShowBuffEffect();
        }
    }

    /// <summary>
    /// Clears the buffs of the cells and lets each building standing on them take its buffs again, once
    /// each; buff buildings are left alone, as they take no buffs.
    /// </summary>
    public void CleanBuff(List<Vector3Int> posList)
    {
        var collected = new List<Building>();
        foreach (Vector3Int pos in posList)
        {
            if (!gridData.TryGetValue(pos, out GridCellData? cell))
            {
                continue;
            }

            cell.buffId = -1;
            if (BuildingAt(pos) is { } building && building.type != buffType && !collected.Contains(building))
            {
                collected.Add(building);
            }
        }

        foreach (Building building in collected)
        {
            building.RefreshBuff(true);
        }
    }

    /// <summary>The cell's buff and the id of the building that casts it; (-1, -1) off the island.</summary>
    public (int buffId, int buffBuildId) GetBuffId(Vector3Int pos) =>
        gridData.TryGetValue(pos, out GridCellData? cell) ? (cell.buffId, cell.buffBuildId) : (-1, -1);

    public void RefreshBuff()
    {
        foreach (Building building in RegisteredBuildings())
        {
            if (building is BuffBuilding buff)
            {
                buff.RefreshBuff(false);
            }
        }
    }

    public void RefreshEnvironmentUI()
    {
        foreach (Building building in RegisteredBuildings())
        {
            building.RefreshEnvironmentUI();
        }
    }

    /// <summary>One score holder per area of the island's area data, numbered from 1 in its order.</summary>
    public void InitAreaScore()
    {
        areaEnvironment.Clear();
        if (areaConfig is null)
        {
            return;
        }

        for (int i = 0; i < areaConfig.Data.Count; i++)
        {
            Farin.Core.CourtyardAreaData entry = areaConfig.Data[i];
            areaEnvironment[i + 1] = new AreaEnvironment(i + 1, new List<Vector3Int>(entry.keys), entry.rootPos);
        }
    }

    public void AddEnvironmentScore(int area, int score)
    {
        if (areaEnvironment.TryGetValue(area, out AreaEnvironment? holder))
        {
            holder.AddAreaScore(score);
        }
    }

    public int GetEnvironmentScore(int area) => areaEnvironment.TryGetValue(area, out AreaEnvironment? holder) ? holder.score : 0;

    /// <summary>A hook for the scripts: nothing of its own.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void SetIsShowAreaRang(bool isShow)
    {
    }

    /// <summary>Locks or unlocks an area; its beach patch is switched on exactly while the area is open.</summary>
    public void SetAreaLock(int area, bool isLock)
    {
        if (!areaEnvironment.TryGetValue(area, out AreaEnvironment? holder))
        {
            return;
        }

        holder.SetIsLock(isLock);
        if (beachPatches.TryGetValue(area, out GraphPatch? patch) && patch != null)
        {
            patch.SceneObject.SetActive(!isLock);
        }
    }

    public void ShowAreaRangBydata(Vector3Int[] posArr, ScriptableTileBase?[] tileArr)
    {
        if (GetTilemap(AreaRangMapName) is { } map)
        {
            map.SetTiles(posArr, tileArr);
        }
    }

    public void CheckAreaLockMask(int area)
    {
        foreach (Building building in RegisteredBuildings())
        {
            building.CheckAreaLockMask(area);
        }
    }

    /// <summary>The building whose footprint stamp covers the cell, if any.</summary>
    private Building? BuildingAt(Vector3Int pos)
    {
        if (hasBuildabledMap?.GetTile(pos) is BuildingTile { originBuilding: { } building } && building != null)
        {
            return building;
        }

        return null;
    }

    /// <summary>The registry's buildings in its order, skipping empty entries; a copy, so that a call may change the registry.</summary>
    private List<Building> RegisteredBuildings()
    {
        var list = new List<Building>(buildingDict.Count);
        foreach (Building building in buildingDict.Values)
        {
            if (building != null)
            {
                list.Add(building);
            }
        }

        return list;
    }
}
