using CatDefence.Engine;

/// <summary>Paths along one, two or three roads, or the grid on maps without roads.</summary>
public partial class MapData
{
    /// <summary>Shared-cell searches consider only index distances below this.</summary>
    private const int MaxSharedCellDistance = 1000;

    /// <summary>The cells a shared-cell search has looked at; the search calls out to nothing, so one list serves.</summary>
    private readonly List<Vector2Int> seenSharedCells = new();

    /// <summary>The road's cells after the current one up to and including <paramref name="end"/>.</summary>
    public List<Vector2Int> GetPath(Vector2 curPos, Vector2Int curIndex, RoadData road, Vector2Int end)
    {
        var path = SingleRoadPath(road.RoadNodes, curIndex, end);
        InsertCurIndexIfNeeded(path, curPos, curIndex);
        return path;
    }

    /// <summary>The same path along the road, written into <paramref name="into"/> (emptied first).</summary>
    public void GetPath(Vector2 curPos, Vector2Int curIndex, RoadData road, Vector2Int end, List<Vector2Int> into)
    {
        into.Clear();
        AddSingleRoadPath(road.RoadNodes, curIndex, end, into);
        InsertCurIndexIfNeeded(into, curPos, curIndex);
    }

    public List<Vector2Int> GetPath(Vector2 curPos, Vector2Int curIndex, Vector2Int end)
    {
        var path = new List<Vector2Int>();
        GetPath(curPos, curIndex, end, path);
        return path;
    }

    /// <summary>The same path, written into <paramref name="into"/> (emptied first), for a walker that copies it anyway.</summary>
    public void GetPath(Vector2 curPos, Vector2Int curIndex, Vector2Int end, List<Vector2Int> into)
    {
        into.Clear();
        if (IsNoneRoad)
        {
            AddRoadsPath(curIndex, end, into);
            InsertCurIndexIfNeeded(into, curPos, curIndex);
            return;
        }

        // The followers of a carrier all ask for the way to the cell behind it, from the few cells they
        // stand on: the roads' part of each way is kept for the last end asked, while the roads are as
        // they were, and only the walker's own cell is judged for each.
        if (!pathsToEnd.IsFor(roadDatas, end))
        {
            pathsToEnd.Begin(roadDatas, end);
        }

        if (pathsToEnd.TryGet(curIndex, into))
        {
            InsertCurIndexIfNeeded(into, curPos, curIndex);
            return;
        }

        AddRoadsPath(curIndex, end, into);
        pathsToEnd.Keep(curIndex, into);
        InsertCurIndexIfNeeded(into, curPos, curIndex);
    }

    private readonly RoadPathsToEnd pathsToEnd = new();

    /// <summary>The path along the roads (or the grid on a map without roads), without the current cell in front.</summary>
    private void AddRoadsPath(Vector2Int curIndex, Vector2Int end, List<Vector2Int> into)
    {
        var oneRoad = FirstRoadHolding(curIndex, end);
        if (oneRoad != null)
        {
            AddSingleRoadPath(oneRoad.RoadNodes, curIndex, end, into);
        }
        else if (GetPathByTwoRoad(curIndex, end, out var twoRoads) && twoRoads != null)
        {
            into.AddRange(twoRoads);
        }

        if (into.Count == 0)
        {
            AddPathByThreeRoads(curIndex, end, into);
        }

        if (IsNoneRoad)
        {
            var grid = _battleManager?.Stage?.PathfindingManager?.FindPath(curIndex, end, null, null);
            if (grid != null)
            {
                into.AddRange(grid);
            }
        }
    }

    /// <summary>The shortest single-road path among the roads holding both cells, else the road path.</summary>
    public List<Vector2Int> GetMinPath(Vector2 curPos, Vector2Int curIndex, Vector2Int end)
    {
        List<Vector2Int>? best = null;
        foreach (var road in roadDatas)
        {
            if (!MapUtil.ContainsCell(road.RoadNodes, curIndex) || !MapUtil.ContainsCell(road.RoadNodes, end))
            {
                continue;
            }

            var path = GetPath(curPos, curIndex, road, end);
            if (best == null || best.Count == 0 || path.Count < best.Count)
            {
                best = path;
            }
        }

        return best != null && best.Count > 0 ? best : GetPath(curPos, curIndex, end);
    }

    /// <summary>
    /// The length of <see cref="GetMinPath"/>'s path. Along a road holding both cells it is counted from
    /// the two cells' places without writing the path out (a monster choosing its station asks it for
    /// every station, and a road-cost change has every monster choose again); the way over several roads
    /// is worked out in a list of the map's own.
    /// </summary>
    public int GetMinPathCount(Vector2 curPos, Vector2Int curIndex, Vector2Int end)
    {
        var best = -1;
        foreach (var road in roadDatas)
        {
            var nodes = road.RoadNodes;
            var i = MapUtil.IndexOfCell(nodes, curIndex);
            if (i < 0 || !MapUtil.ContainsCell(nodes, end))
            {
                continue;
            }

            var count = SingleRoadPathCount(nodes, i, MapUtil.IndexOfCell(nodes, end), curPos, curIndex);
            if (best <= 0 || count < best)
            {
                best = count;
            }
        }

        if (best > 0)
        {
            return best;
        }

        var path = minPathCells;
        GetPath(curPos, curIndex, end, path);
        return path.Count;
    }

    /// <summary>
    /// The length of the path along one road from the cell at <paramref name="i"/> to the one at
    /// <paramref name="j"/> (both on it) that <see cref="GetPath(Vector2, Vector2Int, RoadData, Vector2Int, List{Vector2Int})"/>
    /// writes: the cells after the current one up to the end, and the current cell in front when the walker
    /// must step back onto it first.
    /// </summary>
    private int SingleRoadPathCount(List<Vector2Int> nodes, int i, int j, Vector2 curPos, Vector2Int curIndex)
    {
        if (i == j)
        {
            return 0;
        }

        var first = i < j ? nodes[i + 1] : nodes[i - 1];
        var map = _battleManager?.Map;
        return Math.Abs(j - i) + (map != null && map.NeedAddCurIndex(curPos, curIndex, first) ? 1 : 0);
    }

    /// <summary>The cells a path length is counted in; the path search calls out to nothing, so one list serves.</summary>
    private readonly List<Vector2Int> minPathCells = new();

    public int GetPathCount(Vector2 curPos2D, Vector2Int curIndex, Vector2Int end)
    {
        var path = GetPath(curPos2D, curIndex, end);
        if (!MapUtil.ContainsCell(path, curIndex))
        {
            path.Insert(0, curIndex);
        }

        return MapUtil.GetPathCount(path, curIndex, end);
    }

    /// <summary>A path from the current cell along one road to a shared cell, then along another to the end.</summary>
    public bool GetPathByTwoRoad(Vector2Int curIndex, Vector2Int end, out List<Vector2Int>? roadLst)
    {
        roadLst = null;
        foreach (var a in roadDatas)
        {
            if (!MapUtil.ContainsCell(a.RoadNodes, curIndex))
            {
                continue;
            }

            foreach (var b in roadDatas)
            {
                if (b == a || !MapUtil.ContainsCell(b.RoadNodes, end) || !SharesCell(a, b))
                {
                    continue;
                }

                var path = Util.GetPathByMulRoad(a.RoadNodes, b.RoadNodes, curIndex, end, null);
                if (path != null && path.Count > 0)
                {
                    roadLst = path;
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The cell shared by both roads nearest, along the first road, to the start point.</summary>
    public bool GetMinDisSamePointByRoad(RoadData oneRoad, Vector2Int startPoint, RoadData roadsTwo, out Vector2Int result)
    {
        result = new Vector2Int(1, 1);
        var start = MapUtil.IndexOfCell(oneRoad.RoadNodes, startPoint);
        if (start < 0)
        {
            return false;
        }

        var best = MaxSharedCellDistance;
        var found = false;
        var seen = seenSharedCells;
        seen.Clear();
        foreach (var cell in oneRoad.RoadNodes)
        {
            if (MapUtil.ContainsCell(seen, cell) || !MapUtil.ContainsCell(roadsTwo.RoadNodes, cell))
            {
                continue;
            }

            seen.Add(cell);
            var distance = Math.Abs(MapUtil.IndexOfCell(oneRoad.RoadNodes, cell) - start);
            if (distance < best)
            {
                best = distance;
                result = cell;
                found = true;
            }
        }

        return found;
    }

    /// <summary>The slice of the road from start to end, both included, in walking order from start.</summary>
    public List<Vector2Int> GetPathByTwoPoint(Vector2Int startPoint, Vector2Int endPoint, List<Vector2Int> road)
    {
        var i = MapUtil.IndexOfCell(road, startPoint);
        var j = MapUtil.IndexOfCell(road, endPoint);
        if (i < 0 || j < 0)
        {
            return new List<Vector2Int>();
        }

        var path = new List<Vector2Int>(Math.Abs(j - i) + 1);

        var step = i <= j ? 1 : -1;
        for (var k = i; k != j + step; k += step)
        {
            path.Add(road[k]);
        }

        return path;
    }

    private static List<Vector2Int> SingleRoadPath(List<Vector2Int> nodes, Vector2Int curIndex, Vector2Int end)
    {
        var path = new List<Vector2Int>();
        AddSingleRoadPath(nodes, curIndex, end, path);
        return path;
    }

    private static void AddSingleRoadPath(List<Vector2Int> nodes, Vector2Int curIndex, Vector2Int end, List<Vector2Int> path)
    {
        var i = MapUtil.IndexOfCell(nodes, curIndex);
        var j = MapUtil.IndexOfCell(nodes, end);
        if (j < 0 || i == j)
        {
            return;
        }

        // Room for the walk, and one more for the current cell put in front of it.
        path.EnsureCapacity(path.Count + (i < 0 ? j + 1 : Math.Abs(j - i)) + 1);

        // Off the road the walk starts at the road's first node.
        if (i < 0)
        {
            for (var k = 0; k <= j; k++)
            {
                path.Add(nodes[k]);
            }

            return;
        }

        if (i < j)
        {
            for (var k = i + 1; k <= j; k++)
            {
                path.Add(nodes[k]);
            }
        }
        else
        {
            for (var k = i - 1; k >= j; k--)
            {
                path.Add(nodes[k]);
            }
        }
    }

    /// <summary>Adds to the empty <paramref name="path"/> the first path through a middle road that has any cells.</summary>
    private void AddPathByThreeRoads(Vector2Int curIndex, Vector2Int end, List<Vector2Int> path)
    {
        foreach (var a in roadDatas)
        {
            if (!MapUtil.ContainsCell(a.RoadNodes, curIndex))
            {
                continue;
            }

            foreach (var b in roadDatas)
            {
                if (b == a || !SharesCell(a, b))
                {
                    continue;
                }

                AddPathThroughMiddleRoad(a, b, curIndex, end, path);
                if (path.Count > 0)
                {
                    return;
                }
            }
        }
    }

    private void AddPathThroughMiddleRoad(RoadData a, RoadData b, Vector2Int curIndex, Vector2Int end, List<Vector2Int> path)
    {
        foreach (var c in roadDatas)
        {
            if (c == b || !MapUtil.ContainsCell(c.RoadNodes, end) || !SharesCell(b, c))
            {
                continue;
            }

            if (!GetMinDisSamePointByRoad(a, curIndex, b, out var p1) || !GetMinDisSamePointByRoad(b, p1, c, out var p2))
            {
                continue;
            }

            AddSlice(curIndex, p1, a.RoadNodes, path);
            DropLastIf(path, 0, p1);
            int middle = path.Count;
            AddSlice(p1, p2, b.RoadNodes, path);
            DropLastIf(path, middle, p2);
            AddSlice(p2, end, c.RoadNodes, path);
            if (path.Count >= 2)
            {
                path.RemoveAt(0);
            }

            return;
        }
    }

    /// <summary>What <see cref="GetPathByTwoPoint"/> gives, added to <paramref name="path"/>.</summary>
    private static void AddSlice(Vector2Int startPoint, Vector2Int endPoint, List<Vector2Int> road, List<Vector2Int> path)
    {
        var i = MapUtil.IndexOfCell(road, startPoint);
        var j = MapUtil.IndexOfCell(road, endPoint);
        if (i < 0 || j < 0)
        {
            return;
        }

        var step = i <= j ? 1 : -1;
        for (var k = i; k != j + step; k += step)
        {
            path.Add(road[k]);
        }
    }

    /// <summary>Drops the last cell if it is <paramref name="cell"/> and belongs to the part that starts at <paramref name="from"/>.</summary>
    private static void DropLastIf(List<Vector2Int> path, int from, Vector2Int cell)
    {
        if (path.Count > from && path[^1] == cell)
        {
            path.RemoveAt(path.Count - 1);
        }
    }

    private RoadData? FirstRoadHolding(Vector2Int a, Vector2Int b)
    {
        foreach (var road in roadDatas)
        {
            if (MapUtil.ContainsCell(road.RoadNodes, a) && MapUtil.ContainsCell(road.RoadNodes, b))
            {
                return road;
            }
        }

        return null;
    }

    private static bool SharesCell(RoadData a, RoadData b)
    {
        foreach (var cell in a.RoadNodes)
        {
            if (MapUtil.ContainsCell(b.RoadNodes, cell))
            {
                return true;
            }
        }

        return false;
    }

    private void InsertCurIndexIfNeeded(List<Vector2Int> path, Vector2 curPos, Vector2Int curIndex)
    {
        if (path.Count == 0)
        {
            return;
        }

        var map = _battleManager?.Map;
        if (map != null && map.NeedAddCurIndex(curPos, curIndex, path[0]))
        {
            path.Insert(0, curIndex);
        }
    }
}
