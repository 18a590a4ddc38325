using CatDefence.Engine;

/// <summary>Lock kinds of a cell outside the island's building area.</summary>
public enum LockTileType
{
    None = 0,

    /// <summary>Nothing may be built here; a bridge head may rest here.</summary>
    NoPutBuilding = 1,
}

/// <summary>A sprite tile that carries a lock kind.</summary>
public class LockTile : SpriteTile
{
    public LockTileType lockType;
}
