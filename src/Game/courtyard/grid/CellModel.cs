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

/// <summary>One cell of the building side, with its path-search values and its depth-sort node.</summary>
public class GridCellData
{
    /// <summary>Path cost by cell state.</summary>
    private const int LockCost = 999, EmptyCost = 1, RoadCost = 0, HadBuiltCost = 30;

    public int area;
    public int X;
    public int Y;
    public GridType type;
    public int deep;
    public int cost;
    public int gCost;
    public int hCost;
    public int fCost;
    public IsoSort isoSort;

    public GridCellData(int x, int y, GridType type, int area, GridCellData? parent)
    {
        X = x;
        Y = y;
        this.parent = parent;
        this.type = type;
        deep = 0;
        this.area = area;
        isoSort = new IsoSort();
        isoSort.RefreshPos(x, y, 1, 1);
        UpdateCost();
    }

    /// <summary>Id of the buff that covers the cell; -1 once cleaned.</summary>
    public int buffId { get; set; }

    public int buffBuildId { get; set; }

    /// <summary>Predecessor in the last path search.</summary>
    public GridCellData? parent { get; set; }

    public void ChangeType(GridType newType)
    {
        type = newType;
        UpdateCost();
    }

    public void UpdateParent(GridCellData? newParent, int g)
    {
        parent = newParent;
        gCost = g;
        fCost = g + hCost + cost;
    }

    private void UpdateCost() => cost = type switch
    {
        GridType.Lock => LockCost,
        GridType.Empty => EmptyCost,
        GridType.Road => RoadCost,
        _ => HadBuiltCost,
    };
}

/// <summary>One cell of the ground side.</summary>
public class GroundCellData
{
    public Vector3Int pos;
    public GroundType type;

    /// <summary>The ground or water tile id on the cell; -1 for none.</summary>
    public int id;

    public GroundCellData(Vector3Int pos, GroundType type)
    {
        this.pos = pos;
        this.type = type;
        id = -1;
    }

    public void ChangeType(GroundType newType, int newId)
    {
        type = newType;
        id = newId;
    }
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

/// <summary>A batch of ground, road or water tiles handed in by the scripts.</summary>
public class GroundTileListData
{
    public int index;
    public List<Vector3Int> posList;
    public List<int> idList;
    public GroundType type;

    public GroundTileListData(GroundType type)
    {
        this.type = type;
        posList = new List<Vector3Int>();
        idList = new List<int>();
    }

    public void Add(Vector3Int pos, int id)
    {
        posList.Add(pos);
        idList.Add(id);
    }
}
