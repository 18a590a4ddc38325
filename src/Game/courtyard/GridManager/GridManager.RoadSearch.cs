using CatDefence.Engine;

/// <summary>Road searches: the nearest road from a set of start cells, and a cheapest path for a road.</summary>
public partial class GridManager
{
    /// <summary>A path found no deeper than this many steps counts; a deeper end gives no path.</summary>
    private const int MaxPathDeep = 15;

    /// <summary>
    /// Breadth-first from the start cells that can take a road to the nearest existing road, at most
    /// <see cref="MaxFindStep"/> − 1 steps away: the path from the start to the road, both included,
    /// and that road's tile id. Without a road near: the first usable start alone, or nothing.
    /// </summary>
    public (List<Vector3Int> path, int roadId) GetAuToSetRoadList(List<Vector3Int> startPos)
    {
        var queue = new Queue<DeepNode>();
        var previous = new Dictionary<Vector3Int, Vector3Int>();
        var starts = new HashSet<Vector3Int>();
        Vector3Int? firstStart = null;
        foreach (Vector3Int s in startPos)
        {
            if (!CanTakeRoad(s))
                continue;
            firstStart ??= s;
            starts.Add(s);
            previous[s] = s;
            queue.Enqueue(new DeepNode(s, 1));
        }
        while (queue.Count > 0)
        {
            DeepNode node = queue.Dequeue();
            if (node.deep > MaxFindStep)
                break;
            if (IsRoad(node.pos))
                return (PathBack(node.pos, previous, starts), RoadIdAt(node.pos));
            foreach (Vector3Int step in _direction)
            {
                var next = new DeepNode(node.pos + step, node.deep + 1);
                if (CanTakeRoad(next.pos) && !previous.ContainsKey(next.pos))
                {
                    previous[next.pos] = node.pos;
                    queue.Enqueue(next);
                }
            }
        }
        return firstStart is { } first ? (new List<Vector3Int> { first }, 0) : (new List<Vector3Int>(), 0);
    }

    private bool CanTakeRoad(Vector3Int cell) => IsGroundCanBuildabledByGridPos(0, cell, GroundType.Road);

    private int RoadIdAt(Vector3Int cell) => roadMap != null && roadMap.GetTile(cell) is ScriptableTileBase t ? t.id : 0;

    private static List<Vector3Int> PathBack(Vector3Int end, Dictionary<Vector3Int, Vector3Int> previous, HashSet<Vector3Int> starts)
    {
        var path = new List<Vector3Int>();
        Vector3Int at = end;
        while (!starts.Contains(at))
        {
            path.Add(at);
            at = previous[at];
        }
        path.Add(at);
        path.Reverse();
        return path;
    }

    /// <summary>
    /// The cells along a cheapest path from <paramref name="start"/> to <paramref name="end"/> on which
    /// road <paramref name="id"/> could be laid, the start left out. Every cell is passable; its type
    /// sets its cost.
    /// </summary>
    public List<Vector3Int> GetSortPath(int id, Vector3Int start, Vector3Int end)
    {
        foreach (GridCellData cell in gridData.Values)
            cell.deep = 0;
        GridCellData s = gridData[start], e = gridData[end];
        var open = new List<GridCellData> { s };
        var inOpen = new HashSet<GridCellData> { s };
        var closed = new HashSet<GridCellData>();
        bool reached = false;
        while (open.Count > 0)
        {
            int best = 0;
            for (int i = 1; i < open.Count; i++)
            {
                if (open[i].fCost <= open[best].fCost)
                    best = i;
            }
            GridCellData p = open[best];
            open.RemoveAt(best);
            inOpen.Remove(p);
            closed.Add(p);
            if (p == e)
            {
                reached = true;
                break;
            }
            foreach (GridCellData n in GetNeibourhood(p))
            {
                if (closed.Contains(n))
                    continue;
                n.deep = p.deep + 1;
                int g = n.cost + p.gCost;
                if (g >= n.gCost && inOpen.Contains(n))
                    continue;
                n.hCost = GetDistanceNodes(n, e);
                n.UpdateParent(p, g);
                if (inOpen.Add(n))
                    open.Add(n);
            }
        }
        var result = new List<Vector3Int>();
        // Without a way to the end its parent is a leftover of an earlier search: no path then.
        if (!reached)
            return result;
        var seen = new HashSet<GridCellData>();
        for (GridCellData? c = e; c is not null && c != s && c.deep < MaxPathDeep && seen.Add(c); c = c.parent)
        {
            var cell = new Vector3Int(c.X, c.Y, 0);
            if (IsGroundCanBuildabledByGridPos(id, cell, GroundType.Road))
                result.Add(cell);
        }
        result.Reverse();
        return result;
    }
}
