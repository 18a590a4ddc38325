/*
 * Finds tilemaps by name in tileMaps and converts between world positions and cells on two grids,
 * buildingGrid and groundGrid. An unknown map name is tolerated: the call logs it or skips it and
 * carries on with null, false or no effect. The conversions and cell sizes have no such fallback,
 * so both grids must be assigned before they are used.
 */
using CatDefence.Engine;

/// <summary>Tilemap look-ups and the conversions between world positions and cells.</summary>
public partial class GridManager
{
    private const string GetTilemapFailed = "Failed attempt to get tilemap with name: ";
    private const string SetTilemapFailed = "Failed attempt to set tilemap with name: ";

    /// <summary>
    /// For an unknown name GetTilemap logs and answers null, and the call then changes nothing.
    /// </summary>
    public void SetTileMapActive(string name, bool active) => GetTilemap(name)?.SceneObject.SetActive(active);

    public Tilemap? GetTilemap(string name)
    {
        if (tileMaps.TryGetValue(name, out Tilemap? map))
            return map;
        Log.Info(GetTilemapFailed + name);
        return null;
    }

    public void ClearTileMapData(Tilemap tilemap) => tilemap.ClearAllTiles();

    public Vector3Int GetGridLocation(Vector3 world) => buildingGrid!.WorldToCell(world);

    /// <summary>The cell's world position, x and y rounded to three decimals so that anchors sit on exact corners.</summary>
    public Vector3 GetWorldLocation(Vector3Int cell)
    {
        Vector3 w = buildingGrid!.CellToWorld(cell);
        return new Vector3(Round(w.x, 3), Round(w.y, 3), w.z);
    }

    public Vector3Int GetGroundGridLocation(Vector3 world)
    {
        Vector3Int c = groundGrid!.WorldToCell(world);
        // Forces z to 0 because the ground model is looked up by flat cells, and a key with
        // another z would miss. GetGridLocation leaves z as the grid gives it.
        return new Vector3Int(c.x, c.y, 0);
    }

    public Vector3 GetGroundWorldLocation(Vector3Int cell)
    {
        Vector3 w = groundGrid!.CellToWorld(cell);
        // Two decimals here against three in GetWorldLocation: 1.2367 becomes 1.24 here and 1.237
        // there, so results of the two should not be compared for equality.
        return new Vector3(Round(w.x, 2), Round(w.y, 2), w.z);
    }

    /// <summary>Whether any of the named maps that are loaded has a tile on the cell.</summary>
    public bool ContainsMapsAtLocation(List<string> names, Vector3Int cell)
    {
        foreach (string name in names)
        {
            // Unknown names are passed over without a log entry; an empty list answers false.
            if (tileMaps.TryGetValue(name, out Tilemap? map) && map.HasTile(cell))
                return true;
        }
        return false;
    }

    public bool ContainsMapsAtLocation(List<string> names, Vector3 world) => ContainsMapsAtLocation(names, GetGridLocation(world));

    public Tile? GetTile(Vector3Int cell, string name)
    {
        if (tileMaps.TryGetValue(name, out Tilemap? map))
            return map.GetTile(cell);
        Log.Info(GetTilemapFailed + name);
        return null;
    }

    public void SetTile(Vector3Int cell, string name, Tile? tile)
    {
        if (tileMaps.TryGetValue(name, out Tilemap? map))
            map.SetTile(cell, tile);
        else
            Log.Info(SetTilemapFailed + name);
    }

    public Vector3 GetCellSize() => buildingGrid!.CellSize;

    public Vector3 GetGroundGridCellSize() => groundGrid!.CellSize;

    /// <summary>Rounds halves to even, in single precision.</summary>
    private static float Round(float value, int decimals) => MathF.Round(value, decimals, MidpointRounding.ToEven);
}
