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
