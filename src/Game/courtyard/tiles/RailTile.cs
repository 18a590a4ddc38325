using CatDefence.Engine;

/// <summary>A connecting tile: one of 16 looks by which of its four neighbours hold this very tile.</summary>
public class RailTile : ScriptableTileBase
{
    public Sprite?[] m_Sprites = new Sprite?[16];

    public override void GetTileData(Vector3Int position, TilemapView tilemap, ref TileLook tileData)
    {
        int mask = NeighbourMask.Orthogonal(position, p => HasRail(p, tilemap));
        tileData.sprite = mask < m_Sprites.Length ? m_Sprites[mask] : null;
        tileData.flags = TileLocks.LockTransform;
        tileData.colliderType = TileColliderKind.Sprite;
    }

    public bool HasRail(Vector3Int position, TilemapView tilemap) => ReferenceEquals(tilemap.GetTile(position), this);

    public override void RefreshTile(Vector3Int position, TilemapView tilemap) => NeighbourMask.RefreshBlock(position, tilemap);
}
