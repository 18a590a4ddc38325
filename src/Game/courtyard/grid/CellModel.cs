using CatDefence.Engine;

/// <summary>What a cell of the building side holds.</summary>
public enum GridType
{
    /// <summary>Part of the island but not yet usable.</summary>
    Lock = 0,
    Empty = 1,
    Road = 2,

    /// <summary>Covered by a building.</summary>
    HadBuilt = 3,
}

/// <summary>What lies on a cell of the ground side.</summary>
public enum GroundType
{
    Empty = 0,
    Road = 1,
    Water = 2,
    Ground = 3,
}

/// <summary>Bridge marks of a cell.</summary>
public enum BridgeType
{
    Empty = 0,

    /// <summary>A bridge's deck covers the cell.</summary>
    HadBuilt = 1,

    /// <summary>One bridge head rests on the cell.</summary>
    Head = 2,

    /// <summary>Two bridge heads rest on the cell.</summary>
    Head2 = 3,
}

/// <summary>A queue entry of the breadth-first road search.</summary>
public class DeepNode
{
    public Vector3Int pos;
    public int deep;

    public DeepNode(Vector3Int pos, int deep)
    {
        this.pos = pos;
        this.deep = deep;
    }
}

/// <summary>The tile of one cell, relative to the start of its area.</summary>
public class GroundData
{
    /// <summary>The region of the area that holds the cell.</summary>
    public int rang;
    public Vector2Int offset;
    public int id;
}
