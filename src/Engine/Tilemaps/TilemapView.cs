namespace CatDefence.Engine;

/// <summary>What a tile may see and ask of the tilemap that draws it.</summary>
public sealed class TilemapView
{
    internal TilemapView(Tilemap tilemap) => Tilemap = tilemap;

    public Tilemap Tilemap { get; }

    public CellBounds CellBounds => Tilemap.CellBounds;

    public Tile? GetTile(Vector3Int position) => Tilemap.GetTile(position);

    public T? GetTile<T>(Vector3Int position)
        where T : Tile => Tilemap.GetTile(position) as T;

    /// <summary>Recomputes the cell's look (only cells that hold a tile have one).</summary>
    public void RefreshTile(Vector3Int position) => Tilemap.RecomputeCell(position);
}
