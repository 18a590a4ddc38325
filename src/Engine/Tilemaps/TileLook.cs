namespace CatDefence.Engine;

/// <summary>What a tilemap may change of a tile's look after the tile has chosen it.</summary>
[Flags]
public enum TileLocks
{
    None = 0,

    /// <summary>The tilemap may not tint the tile.</summary>
    LockColor = 1,

    /// <summary>The tilemap may not move, turn or scale the tile.</summary>
    LockTransform = 2,

    LockAll = LockColor | LockTransform,
}

/// <summary>The shape a tile gives its cell for collisions.</summary>
public enum TileColliderKind
{
    None,

    /// <summary>The outline of the tile's sprite.</summary>
    Sprite,

    /// <summary>The cell's own outline.</summary>
    Grid,
}

/// <summary>The look a tile gives one cell: filled in by <see cref="Tile.GetTileData"/>.</summary>
public struct TileLook
{
    public Sprite? sprite;
    public Color color;
    public Matrix4x4 transform;
    public TileLocks flags;
    public TileColliderKind colliderType;

    /// <summary>No sprite, white, untransformed.</summary>
    public static TileLook Blank => new() { color = new Color(1f, 1f, 1f, 1f), transform = Matrix4x4.Identity };
}
