/*
 * Gives each cell that holds the instance the same look, copied from its fields; a field changed
 * later shows only once the tilemap recomputes the cell.
 */
namespace CatDefence.Engine;

/// <summary>A tile that shows one sprite.</summary>
public class SpriteTile : Tile
{
    public Sprite? sprite;
    public Color color = new(1f, 1f, 1f, 1f);
    public TileLocks flags = TileLocks.LockColor;
    public TileColliderKind colliderType = TileColliderKind.Sprite;

    public override void GetTileData(Vector3Int position, TilemapView tilemap, ref TileLook tileData)
    {
        tileData.sprite = sprite;
        tileData.color = color;
        tileData.flags = flags;
        tileData.colliderType = colliderType;
    }
}
