using Farin.Config;

/// <summary>
/// The application's table registry, with the look-ups that span or filter tables.
/// </summary>
public class GameConfigManager : ConfigManager
{
    /// <summary>Entity ids by range: each range belongs to one table.</summary>
    public const int MapElemIdMax = 1999;
    public const int NpcIdMax = 3999;
    public const int TowerIdMax = 4999;
    public const int DropItemIdMax = 6999;

    /// <summary>Every map element of <paramref name="type"/>, in table order; a new list each call.</summary>
    public List<MapElemConfig.mapelem> GetMapElemByType(MapElemType type)
    {
        var result = new List<MapElemConfig.mapelem>();
        foreach (var row in MapElemConfig.Instance.GetDict().Values)
        {
            if (row.map_elem_type == (int)type)
                result.Add(row);
        }
        return result;
    }

    /// <summary>Every map element of <paramref name="type"/> in the map style <paramref name="mapElemId"/>.</summary>
    public List<MapElemConfig.mapelem> GetMapElemByIdAndType(int mapElemId, MapElemType type)
    {
        var result = new List<MapElemConfig.mapelem>();
        foreach (var row in MapElemConfig.Instance.GetDict().Values)
        {
            if (row.map_elem_type == (int)type && row.map_elem_id == mapElemId)
                result.Add(row);
        }
        return result;
    }

    /// <summary>The row of an entity id in the table its range names; nothing outside the ranges.</summary>
    public BaseConfigItem? GetPlayerDataById(int id)
    {
        if (id < 1) return null;
        if (id <= MapElemIdMax) return MapElemConfig.Instance.FindmapelemById(id);
        if (id <= NpcIdMax) return NpcConfig.Instance.FindnpcById(id);
        if (id <= TowerIdMax) return TowerConfig.Instance.FindtowerById(id);
        if (id <= DropItemIdMax) return DropItemConfig.Instance.FinddropitemById(id);
        return null;
    }

    /// <summary>The id of the first item that stands for row <paramref name="configId"/> of table <paramref name="configName"/>; 0 when none does.</summary>
    public int GetPropId(string configName, int configId)
    {
        foreach (var (key, row) in PropConfig.Instance.GetDict())
        {
            if (row.tableid == configId && string.Equals(row.tablename, configName, StringComparison.Ordinal))
                return key;
        }
        return 0;
    }

    /// <summary>The waves of one level, as the spawn table answers them.</summary>
    public List<SpawnConfig.spawn> FindspawnByBigId(int largeId) => SpawnConfig.Instance.FindSpawnByBigId_List(largeId);

    /// <summary>
    /// Row <paramref name="id"/> of the table whose class is named <paramref name="configName"/>,
    /// read first when empty; nothing for a name that names no table.
    /// </summary>
    public BaseConfigItem? GetConfigData(string configName, int id)
    {
        var tableType = TableTypes.Find(configName);
        if (tableType is null || GetConfig(tableType) is not IRowSource table)
            return null;
        return table.FindBaseRow(id);
    }
}
