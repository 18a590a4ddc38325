namespace CatDefence.Engine;

/// <summary>
/// A sparse map from cells to tiles, addressed through the <see cref="Grid"/> above it. A tile set on
/// a cell chooses its look there (<see cref="Tile.GetTileData"/>); a change asks the old and the
/// new tile to refresh, so that tiles that look at their neighbours re-pick. The cell bounds grow with
/// every tile set and never shrink, not even when every tile is cleared.
/// </summary>
public sealed partial class Tilemap : Behaviour
{
    private readonly Dictionary<Vector3Int, Cell> cells = new();
    private CellBounds bounds;
    private TilemapView? view;
    private bool painted;

    private sealed class Cell
    {
        public Tile Tile = null!;
        public TileLook Data;
    }

    /// <summary>Tint of every tile on the map.</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>Counts every change of tiles or looks; drawers cache against it.</summary>
    public int Version { get; private set; }

    /// <summary>The grid this map's cells belong to (the nearest one above it).</summary>
    public Grid? LayoutGrid => FindGrid();

    public CellBounds CellBounds
    {
        get
        {
            EnsurePainted();
            return bounds;
        }
    }

    /// <summary>Number of cells that hold a tile.</summary>
    public int TileCount
    {
        get
        {
            EnsurePainted();
            return cells.Count;
        }
    }

    /// <summary>The cells that hold a tile, in the order they were filled.</summary>
    public IEnumerable<Vector3Int> OccupiedCells
    {
        get
        {
            EnsurePainted();
            return cells.Keys;
        }
    }

    private TilemapView View => view ??= new TilemapView(this);

    public Tile? GetTile(Vector3Int position)
    {
        EnsurePainted();
        return cells.TryGetValue(position, out Cell? c) ? c.Tile : null;
    }

    public T? GetTile<T>(Vector3Int position)
        where T : Tile => GetTile(position) as T;

    public bool HasTile(Vector3Int position)
    {
        EnsurePainted();
        return cells.ContainsKey(position);
    }

    /// <summary>Puts <paramref name="tile"/> on the cell; no tile clears it.</summary>
    public void SetTile(Vector3Int position, Tile? tile)
    {
        EnsurePainted();
        Tile? old = Place(position, tile);
        RefreshAround(position, old, tile);
    }

    /// <summary>Sets many cells at once (no tile clears a cell); the refreshes follow when all are placed.</summary>
    public void SetTiles(IReadOnlyList<Vector3Int> positions, IReadOnlyList<Tile?> tiles)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(tiles);
        EnsurePainted();
        int n = Math.Min(positions.Count, tiles.Count);
        var olds = new Tile?[n];
        for (int i = 0; i < n; i++)
            olds[i] = Place(positions[i], tiles[i]);
        for (int i = 0; i < n; i++)
            RefreshAround(positions[i], olds[i], tiles[i]);
    }

    /// <summary>Removes every tile; the cell bounds stay as they were.</summary>
    public void ClearAllTiles()
    {
        EnsurePainted();
        if (cells.Count == 0)
            return;
        cells.Clear();
        Version++;
    }

    /// <summary>Asks the cell's tile to refresh what depends on it.</summary>
    public void RefreshTile(Vector3Int position)
    {
        if (GetTile(position) is { } tile)
            tile.RefreshTile(position, View);
        else
            RecomputeCell(position);
    }

    public void RefreshAllTiles()
    {
        EnsurePainted();
        foreach (Vector3Int p in cells.Keys.ToList())
            RecomputeCell(p);
    }

    public Sprite? GetSprite(Vector3Int position) => LookAt(position)?.sprite;

    public Color GetColor(Vector3Int position) => LookAt(position)?.color ?? new Color(1f, 1f, 1f, 1f);

    public Matrix4x4 GetTransformMatrix(Vector3Int position) => LookAt(position)?.transform ?? Matrix4x4.Identity;

    public TileColliderKind GetColliderType(Vector3Int position) => LookAt(position)?.colliderType ?? TileColliderKind.None;

    public Vector3Int WorldToCell(Vector3 world) => FindGrid()?.WorldToCell(world) ?? Vector3Int.Zero;

    public Vector3 CellToWorld(Vector3Int cell) => FindGrid()?.CellToWorld(cell) ?? Vector3.Zero;

    public Vector3 GetCellCenterWorld(Vector3Int cell) => FindGrid()?.GetCellCenterWorld(cell) ?? Vector3.Zero;

    /// <summary>Lets the cell's tile choose its look again.</summary>
    internal void RecomputeCell(Vector3Int position)
    {
        if (!cells.TryGetValue(position, out Cell? c))
            return;
        TileLook data = TileLook.Blank;
        c.Tile.GetTileData(position, View, ref data);
        c.Data = data;
        Version++;
    }

    internal bool TryGetLook(Vector3Int position, out Tile tile, out TileLook data)
    {
        if (cells.TryGetValue(position, out Cell? c))
        {
            tile = c.Tile;
            data = c.Data;
            return true;
        }
        tile = null!;
        data = default;
        return false;
    }

    private TileLook? LookAt(Vector3Int position)
    {
        EnsurePainted();
        return cells.TryGetValue(position, out Cell? c) ? c.Data : null;
    }

    private Tile? Place(Vector3Int position, Tile? tile)
    {
        cells.TryGetValue(position, out Cell? existing);
        Tile? old = existing?.Tile;
        if (tile is null)
        {
            if (existing is not null)
            {
                cells.Remove(position);
                Version++;
            }
            return old;
        }
        if (existing is null)
        {
            existing = new Cell();
            cells[position] = existing;
        }
        existing.Tile = tile;
        existing.Data = TileLook.Blank;
        bounds = bounds.Including(position);
        Version++;
        tile.StartUp(position, View);
        return old;
    }

    private void RefreshAround(Vector3Int position, Tile? old, Tile? tile)
    {
        if (old is not null && !ReferenceEquals(old, tile))
            old.RefreshTile(position, View);
        if (tile is not null)
        {
            tile.RefreshTile(position, View);
            RecomputeCell(position);
        }
    }

    private Grid? FindGrid()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Grid>() is { } g)
                return g;
        }
        return null;
    }
}
