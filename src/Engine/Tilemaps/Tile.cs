namespace CatDefence.Engine;

/// <summary>
/// A tile: an asset that a tilemap holds by reference, so one instance may stand in many cells. The
/// base has no look of its own; a tile that computes its look from its neighbours overrides
/// <see cref="GetTileData"/> and <see cref="RefreshTile"/>. A copy made with
/// <see cref="EngineObject.Instantiate{T}(T)"/> is a separate tile.
/// </summary>
public abstract class Tile : DataAsset
{
    /// <summary>Asks the tilemap to recompute the cells whose look depends on this one; by default only the cell itself.</summary>
    public virtual void RefreshTile(Vector3Int position, TilemapView tilemap) => tilemap.RefreshTile(position);

    /// <summary>Fills the cell's look; the data arrives blank (white, untransformed, no sprite).</summary>
    public virtual void GetTileData(Vector3Int position, TilemapView tilemap, ref TileLook tileData)
    {
    }

    /// <summary>Runs when the tile is put on a cell; true when the tile accepts it.</summary>
    public virtual bool StartUp(Vector3Int position, TilemapView tilemap) => true;
}
