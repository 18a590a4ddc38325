using System.Globalization;
using CatDefence.Engine;

/// <summary>Locked cells and their tiles.</summary>
public partial class GridManager
{
    /// <summary>Puts lock tile <paramref name="id"/> on the cell; the cell's state is left alone.</summary>
    public void SetLockArea(string id, Vector3Int pos) => SetTile(pos, CourtyardMaps.LockMap, GetLockTile(id));

    /// <summary>
    /// Locks a batch of cells. A cell under a standing building keeps its HadBuilt state: turning it
    /// into Lock would let the next unlock count it as free while the building still stands there.
    /// </summary>
    public void SetLockAreas(string id, List<Vector3Int>? pos)
    {
        if (pos is null)
            return;
        Tile? tile = GetLockTile(id);
        SetCellStates(pos, GridType.Lock);
        var tiles = new Tile?[pos.Count];
        Array.Fill(tiles, tile);
        if (lockMap != null)
            lockMap.SetTiles(pos, tiles);
    }

    /// <summary>Unlocks a batch of cells; cells under a standing building stay HadBuilt.</summary>
    public void ClearLockAreas(List<Vector3Int>? pos)
    {
        if (pos is null)
            return;
        SetCellStates(pos, GridType.Empty);
        if (lockMap != null)
            lockMap.SetTiles(pos, new Tile?[pos.Count]);
    }

    private void SetCellStates(List<Vector3Int> cells, GridType type)
    {
        foreach (Vector3Int p in cells)
        {
            if (gridData.TryGetValue(p, out GridCellData? cell) && cell.type != GridType.HadBuilt)
                cell.ChangeType(type);
        }
    }

    /// <summary>Lock tile <paramref name="id"/>; a failed load is remembered.</summary>
    public Tile? GetLockTile(string id)
    {
        if (!cacheLockTiles.TryGetValue(id, out Tile? tile))
        {
            tile = LoadLockTile(id);
            cacheLockTiles[id] = tile;
        }
        return tile;
    }

    public Tile? LoadLockTile(string id)
    {
        string path = string.Format(CultureInfo.InvariantCulture, CourtyardPaths.LockTileFormat, id);
        Tile? loaded = Loader.Load<Tile>(path);
        if (loaded is null)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "ID: {0} 路径配置错误：{1}", id, path));
            return null;
        }
        return EngineObject.Instantiate(loaded);
    }

    /// <summary>Places the lock decoration of area <paramref name="id"/> under the buildings; the grid keeps no hold of it.</summary>
    public void SetLockArea(int id)
    {
        string path = string.Format(CultureInfo.InvariantCulture, CourtyardPaths.LockAreaFormat, id);
        SceneObject? template = Loader.LoadGameObject(path);
        if (template is null || buildingsRoot == null)
            return;
        SceneObject copy = EngineObject.Instantiate(template, buildingsRoot);
        copy.Transform.LocalPosition = Vector3.Zero;
    }
}
