using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Laying and clearing ground, road and water tiles, and reading the surface back.</summary>
public partial class GridManager
{
    private const string RowPath = "path", RowFurnitureId = "furnitureId";

    /// <summary>Lays tile <paramref name="id"/> of kind <paramref name="type"/> on the cell at z 0.</summary>
    public void SetGround(int id, Vector3Int pos, GroundType type)
    {
        var c = new Vector3Int(pos.x, pos.y, 0);
        SetTile(c, type.ToString(), GetGroundTile(id, 0));
        groundData[c].ChangeType(type, id);
        if (type != GroundType.Water)
            return;
        for (int variant = 1; variant < CourtyardMaps.WaterLayers.Length; variant++)
            SetTile(c, CourtyardMaps.WaterLayers[variant], GetGroundTile(id, variant));
    }

    /// <summary>Lays or clears (id below 1) a batch on the map of the batch's kind, all cells at once.</summary>
    public void SetGroundByList(GroundTileListData listData)
    {
        if (listData.posList.Count == 0)
            return;
        var tiles = new Tile?[listData.posList.Count];
        for (int i = 0; i < listData.posList.Count; i++)
        {
            Vector3Int p = listData.posList[i];
            int id = listData.idList[i];
            if (!groundData.TryGetValue(p, out GroundCellData? cell))
            {
                Log.Error("地面数据不存在" + p);
                continue;
            }
            if (id < 1)
            {
                cell.ChangeType(GroundType.Empty, -1);
                continue;
            }
            cell.ChangeType(listData.type, id);
            tiles[i] = GetGroundTile(id, 0);
        }
        tileMaps[listData.type.ToString()].SetTiles(listData.posList, tiles);
    }

    /// <summary>Lays or clears (id below 1) a batch of water on all five water layers.</summary>
    public void SetWaterByList(GroundTileListData listData)
    {
        int n = listData.posList.Count;
        if (n == 0)
            return;
        string[] layers = CourtyardMaps.WaterLayers;
        var tiles = new Tile?[layers.Length][];
        for (int l = 0; l < layers.Length; l++)
            tiles[l] = new Tile?[n];
        for (int i = 0; i < n; i++)
        {
            Vector3Int p = listData.posList[i];
            int id = listData.idList[i];
            if (id < 1)
            {
                ChangeGroundData(p, GroundType.Empty, -1);
                continue;
            }
            ChangeGroundData(p, listData.type, id);
            for (int l = 0; l < layers.Length; l++)
                tiles[l][i] = GetGroundTile(id, l);
        }
        for (int l = 0; l < layers.Length; l++)
            tileMaps[layers[l]].SetTiles(listData.posList, tiles[l]);
        InitWaterMiddleUV();
    }

    public void ChangeGroundData(Vector3Int pos, GroundType type, int id)
    {
        if (groundData.TryGetValue(pos, out GroundCellData? cell))
            cell.ChangeType(type, id);
    }

    /// <summary>Removes whatever ground, road or water lies on the cell.</summary>
    public void ClearGround(Vector3Int pos)
    {
        GroundType t = groundData[pos].type;
        if (t == GroundType.Empty)
            return;
        if (t == GroundType.Water)
        {
            for (int variant = 1; variant < CourtyardMaps.WaterLayers.Length; variant++)
                SetTile(pos, CourtyardMaps.WaterLayers[variant], null);
        }
        ChangeGroundData(pos, GroundType.Empty, -1);
        SetTile(pos, t.ToString(), null);
    }

    /// <summary>Removes a road from the cell; true when there was one.</summary>
    public bool ClearRoad(Vector3Int pos)
    {
        if (!groundData.TryGetValue(pos, out GroundCellData? cell) || cell.type != GroundType.Road)
            return false;
        cell.ChangeType(GroundType.Empty, -1);
        SetTile(pos, CourtyardMaps.Road, null);
        return true;
    }

    public int GetGroundTileID(Vector3Int pos) =>
        groundData.TryGetValue(pos, out GroundCellData? cell) && cell.type != GroundType.Empty ? cell.id : -1;

    /// <summary>Variant <paramref name="index"/> of tile <paramref name="id"/>; a failed load is remembered.</summary>
    public ScriptableTileBase? GetGroundTile(int id, int index)
    {
        string key = index == 0
            ? id.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0}_{1}", id, index);
        if (!cacheGround.TryGetValue(key, out ScriptableTileBase? tile))
        {
            tile = LoadGround(id, index);
            cacheGround[key] = tile;
        }
        return tile;
    }

    /// <summary>Loads variant <paramref name="index"/> of the tile that row <paramref name="id"/> names, as a copy carrying the row's id.</summary>
    public ScriptableTileBase? LoadGround(int id, int index)
    {
        LuaTable? row = GetLuaconfig(id);
        if (row is null)
        {
            Log.Error(id);
            return null;
        }
        string path = row[RowPath] as string ?? "";
        if (index >= 1)
            path = VariantPath(path, index);
        ScriptableTileBase? loaded = Loader.Load<ScriptableTileBase>(path);
        if (loaded is null)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "ID: {0} 路径配置错误：{1}", id, path));
            return null;
        }
        ScriptableTileBase copy = EngineObject.Instantiate(loaded);
        copy.id = ScriptInt(row[RowFurnitureId]);
        return copy;
    }

    /// <summary>"folder/name.ext" with variant 2 is "folder/name_2.ext"; pieces after a second "." are dropped.</summary>
    public static string VariantPath(string path, int index)
    {
        string[] pieces = path.Split('.');
        string ext = pieces.Length > 1 ? pieces[1] : "";
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}.{2}", pieces[0], index, ext);
    }

    /// <summary>A script number read as an integer; anything else is 0.</summary>
    private static int ScriptInt(object? value) => value switch
    {
        long l => (int)l,
        int i => i,
        double d => (int)d,
        _ => 0,
    };

    /// <summary>The tile on every cell, keyed "x:y:1"; ground first, then water, then road.</summary>
    public Dictionary<string, ScriptableTileBase> GetGroundTiles()
    {
        var tiles = new Dictionary<string, ScriptableTileBase>();
        foreach (Vector3Int key in gridData.Keys)
        {
            if (SurfaceTile(key) is { } tile)
                tiles[string.Format(CultureInfo.InvariantCulture, "{0}:{1}:1", key.x, key.y)] = tile;
        }
        return tiles;
    }

    /// <summary>The tile on every cell as records relative to the start of its area.</summary>
    public List<GroundData> GetGroundDatas()
    {
        var records = new List<GroundData>();
        foreach (Vector3Int key in gridData.Keys)
        {
            if (SurfaceTile(key) is not { } tile)
                continue;
            var cell = new Vector3Int(key.x, key.y, 0);
            Farin.Core.CourtyardAreaData? area = areaConfig?.Data.FirstOrDefault(a => a.Target.ContainsKey(cell));
            if (area is null)
            {
                Log.Error("地面格子数据缺失" + cell);
                continue;
            }
            records.Add(new GroundData
            {
                rang = area.region,
                offset = new Vector2Int(key.x - area.startPos.x, key.y - area.startPos.y),
                id = tile.id,
            });
        }
        return records;
    }

    private ScriptableTileBase? SurfaceTile(Vector3Int key)
    {
        var cell = new Vector3Int(key.x, key.y, 0);
        return (groundMap != null ? groundMap.GetTile(cell) as ScriptableTileBase : null)
            ?? (waterMap != null ? waterMap.GetTile(cell) as ScriptableTileBase : null)
            ?? (roadMap != null ? roadMap.GetTile(cell) as ScriptableTileBase : null);
    }

    /// <summary>Removes all ground and water; roads stay.</summary>
    public void CleanAllGround()
    {
        foreach (GroundCellData cell in groundData.Values)
            cell.ChangeType(GroundType.Empty, 0);
        tileMaps[CourtyardMaps.Ground].ClearAllTiles();
        foreach (string layer in CourtyardMaps.WaterLayers)
            tileMaps[layer].ClearAllTiles();
    }

    public void InitWaterMiddleUV()
    {
        if (tileMaps.TryGetValue(CourtyardMaps.WaterMiddleShadow, out Tilemap? map))
            SetTileSpriteUVRect(map);
    }
}
