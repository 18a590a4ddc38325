/*
 * Picks a cell's sprite and rotation from which of the eight cells around it hold this same tile
 * object. GetTileData hands over to UpdateTile, which packs the neighbours into a mask, cleans it,
 * then looks it up twice: GetIndex gives the sprite slot and GetTransform the turn. The two tables
 * must stay in step, because one sprite serves up to four masks that differ only by rotation.
 */
using CatDefence.Engine;

/// <summary>A terrain tile: 15 looks chosen, with a quarter-turn rotation, from its eight neighbours.</summary>
public class TerrainTile : ScriptableTileBase
{
    /// <summary>
    /// Bits run clockwise from up, so a quarter turn clockwise moves a mask two bits left, wrapping
    /// at eight: 5 (up, right) becomes 20, then 80, then 65.
    /// </summary>
    private const byte Up = 1, UpRight = 2, Right = 4, DownRight = 8, Down = 16, DownLeft = 32, Left = 64, UpLeft = 128;

    public Sprite?[] m_Sprites = new Sprite?[15];
    public int m_layerIndex;

    public override void GetTileData(Vector3Int position, TilemapView tilemap, ref TileLook tileData) => UpdateTile(position, tilemap, ref tileData);

    /// <summary>
    /// Compares by reference, so another tile object with equal fields counts as foreign.
    /// </summary>
    public bool TileValue(TilemapView tilemap, Vector3Int position) => ReferenceEquals(tilemap.GetTile(position), this);

    public override void RefreshTile(Vector3Int position, TilemapView tilemap)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var p = new Vector3Int(position.x + dx, position.y + dy, position.z);
                // Diagonal cells are included because their masks read this cell too; cells
                // holding other tiles are skipped.
                if (TileValue(tilemap, p))
                    tilemap.RefreshTile(p);
            }
        }
    }

    private void UpdateTile(Vector3Int position, TilemapView tilemap, ref TileLook tileData)
    {
        tileData.transform = Matrix4x4.Identity;
        tileData.color = new Color(1f, 1f, 1f, 1f);
        int x = position.x, y = position.y, z = position.z;
        int m = 0;
        if (TileValue(tilemap, new Vector3Int(x, y + 1, z)))
            m |= Up;
        if (TileValue(tilemap, new Vector3Int(x + 1, y + 1, z)))
            m |= UpRight;
        if (TileValue(tilemap, new Vector3Int(x + 1, y, z)))
            m |= Right;
        if (TileValue(tilemap, new Vector3Int(x + 1, y - 1, z)))
            m |= DownRight;
        if (TileValue(tilemap, new Vector3Int(x, y - 1, z)))
            m |= Down;
        if (TileValue(tilemap, new Vector3Int(x - 1, y - 1, z)))
            m |= DownLeft;
        if (TileValue(tilemap, new Vector3Int(x - 1, y, z)))
            m |= Left;
        if (TileValue(tilemap, new Vector3Int(x - 1, y + 1, z)))
            m |= UpLeft;
        // With up, up-right, right, down and up-left set, the mask is 151; left is missing, so
        // up-left goes and 23 remains: slot 6, unturned.
        byte mask = DropLoneDiagonals((byte)m);
        int look = GetIndex(mask);
        // On this exit the identity transform and white colour are already written, while sprite,
        // flags and collider keep the caller's values.
        if (look < 0 || look >= m_Sprites.Length || !TileValue(tilemap, position))
            return;
        tileData.sprite = m_Sprites[look];
        tileData.transform = Matrix4x4.Rotate(GetTransform(mask));
        tileData.flags = TileLocks.LockAll;
        tileData.colliderType = TileColliderKind.Sprite;
    }

    /// <summary>A diagonal counts only beside both of its orthogonal neighbours.</summary>
    private static byte DropLoneDiagonals(byte m)
    {
        if ((m & Up) == 0)
            m &= unchecked((byte)~(UpRight | UpLeft));
        if ((m & Right) == 0)
            m &= unchecked((byte)~(UpRight | DownRight));
        if ((m & Down) == 0)
            m &= unchecked((byte)~(DownRight | DownLeft));
        if ((m & Left) == 0)
            m &= unchecked((byte)~(DownLeft | UpLeft));
        return m;
    }

    /// <summary>
    /// Covers every mask DropLoneDiagonals can return; a raw one such as 2, a lone diagonal, gives
    /// -1.
    /// </summary>
    public int GetIndex(byte mask) => mask switch
    {
        0 => 0,
        1 or 4 or 16 or 64 => 1,
        5 or 20 or 65 or 80 => 2,
        7 or 28 or 112 or 193 => 3,
        17 or 68 => 4,
        21 or 69 or 81 or 84 => 5,
        23 or 92 or 113 or 197 => 6,
        29 or 71 or 116 or 209 => 7,
        31 or 124 or 199 or 241 => 8,
        85 => 9,
        87 or 93 or 117 or 213 => 10,
        95 or 125 or 215 or 245 => 11,
        119 or 221 => 12,
        127 or 223 or 247 or 253 => 13,
        255 => 14,
        _ => -1,
    };

    /// <summary>
    /// Each slot's unturned mask falls to the default; negative angles turn clockwise.
    /// </summary>
    public Quaternion GetTransform(byte mask) => mask switch
    {
        4 or 20 or 28 or 68 or 84 or 92 or 93 or 116 or 124 or 125 or 221 or 253 => Quaternion.Euler(0f, 0f, -90f),
        16 or 80 or 81 or 112 or 113 or 117 or 209 or 241 or 245 or 247 => Quaternion.Euler(0f, 0f, -180f),
        64 or 65 or 69 or 71 or 193 or 197 or 199 or 213 or 215 or 223 => Quaternion.Euler(0f, 0f, -270f),
        _ => Quaternion.Identity,
    };
}
