using CatDefence.Engine;

/// <summary>
/// An area-border tile with 13 look slots: a 3 by 3 block of corners, edges and centre read from the
/// top row (up is +y), then four inner corners; each slot holds weighted variants, and a hash of the
/// cell picks one, so that a cell always shows the same variant.
/// </summary>
public class WallTile : ScriptableTileBase
{
    public const int SlotCount = 13;
    private const int CentreSlot = 4;

    public SpriteSlot[] spriteSlots = new SpriteSlot[SlotCount];

    public class SpriteSlot
    {
        public List<SpriteSlotItem> sprites = new();
    }

    public class SpriteSlotItem
    {
        public Sprite? sprite;
        public int probability = 1;
    }

    public override void GetTileData(Vector3Int position, TilemapView tilemap, ref TileLook tileData)
    {
        if (spriteSlots.Length < SlotCount)
            return;
        int m = NeighbourMask.Orthogonal(position, p => HasWall(p, tilemap));
        int d = 0;
        if (!HasWall(new Vector3Int(position.x + 1, position.y + 1, position.z), tilemap))
            d |= 1;
        if (!HasWall(new Vector3Int(position.x + 1, position.y - 1, position.z), tilemap))
            d |= 2;
        if (!HasWall(new Vector3Int(position.x - 1, position.y - 1, position.z), tilemap))
            d |= 4;
        if (!HasWall(new Vector3Int(position.x - 1, position.y + 1, position.z), tilemap))
            d |= 8;
        SpriteSlot? slot = spriteSlots[SlotOf(m, d)];
        if (slot is not null && slot.sprites.Count > 0)
            tileData.sprite = PickVariant(slot.sprites, CellHash(position));
        tileData.flags = TileLocks.LockAll;
        tileData.colliderType = m == 15 ? TileColliderKind.None : TileColliderKind.Grid;
    }

    public bool HasWall(Vector3Int position, TilemapView tilemap) => ReferenceEquals(tilemap.GetTile(position), this);

    public override void RefreshTile(Vector3Int position, TilemapView tilemap) => NeighbourMask.RefreshBlock(position, tilemap);

    /// <summary>The slot for orthogonal mask <paramref name="m"/> and missing-diagonal mask <paramref name="d"/>.</summary>
    public static int SlotOf(int m, int d) => m switch
    {
        6 => 0,
        14 => 1,
        12 => 2,
        7 => 3,
        13 => 5,
        3 => 6,
        11 => 7,
        9 => 8,
        15 => d switch
        {
            1 => 11,
            2 => 9,
            4 => 10,
            8 => 12,
            _ => CentreSlot,
        },
        _ => CentreSlot,
    };

    /// <summary>The cell's hash, on 32-bit signed integers with arithmetic shifts.</summary>
    public static int CellHash(Vector3Int p) => p.x ^ (p.y << 4) ^ (p.y >> 28) ^ (p.z >> 4) ^ (p.z << 28);

    private static Sprite? PickVariant(List<SpriteSlotItem> items, int seed)
    {
        int total = 0;
        foreach (SpriteSlotItem item in items)
            total += Math.Max(0, item.probability);
        if (total <= 0)
            return null;
        int k = (int)MathF.Floor(SeededValue(seed) * total) % total;
        k = Math.Min(k, total - 1);
        foreach (SpriteSlotItem item in items)
        {
            k -= Math.Max(0, item.probability);
            if (k < 0)
                return item.sprite;
        }
        return items[^1].sprite;
    }

    /// <summary>A value in [0, 1] that depends only on the seed (one round of a 32-bit mixer).</summary>
    private static float SeededValue(int seed)
    {
        uint h = unchecked((uint)seed);
        h ^= h >> 16;
        h = unchecked(h * 0x7feb352du);
        h ^= h >> 15;
        h = unchecked(h * 0x846ca68bu);
        h ^= h >> 16;
        return (h & 0xFFFFFFu) / (float)0xFFFFFF;
    }
}
