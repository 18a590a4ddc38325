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

/// <summary>Neighbour probes shared by the tiles that connect to themselves.</summary>
internal static class NeighbourMask
{
    /// <summary>Bit 1 up (+y), 2 right (+x), 4 down, 8 left.</summary>
    public static int Orthogonal(Vector3Int p, Func<Vector3Int, bool> same)
    {
        int mask = 0;
        if (same(new Vector3Int(p.x, p.y + 1, p.z)))
            mask |= 1;
        if (same(new Vector3Int(p.x + 1, p.y, p.z)))
            mask |= 2;
        if (same(new Vector3Int(p.x, p.y - 1, p.z)))
            mask |= 4;
        if (same(new Vector3Int(p.x - 1, p.y, p.z)))
            mask |= 8;
        return mask;
    }

    /// <summary>Refreshes the 3 by 3 block around the cell, x fastest.</summary>
    public static void RefreshBlock(Vector3Int p, TilemapView tilemap)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
                tilemap.RefreshTile(new Vector3Int(p.x + dx, p.y + dy, p.z));
        }
    }
}
