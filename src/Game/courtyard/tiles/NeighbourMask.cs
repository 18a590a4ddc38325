using CatDefence.Engine;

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
