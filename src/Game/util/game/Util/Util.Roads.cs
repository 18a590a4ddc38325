using CatDefence.Engine;

/// <summary>Ways along one road or across two crossing roads; a cell's position on a road is its first occurrence.</summary>
public static partial class Util
{
    /// <summary>A cost at or above this is never chosen.</summary>
    private const int NoCrossingCost = 999;

    /// <summary>The cells from <paramref name="startNode"/> (left out) to <paramref name="endNode"/> (included) along the road.</summary>
    public static List<Vector2Int> GetPathByOneRoad(List<Vector2Int> road, Vector2Int startNode, Vector2Int endNode)
    {
        var result = new List<Vector2Int>();
        var s = CellSearch.IndexOf(road, startNode);
        var e = CellSearch.IndexOf(road, endNode);
        if (s < 0 || e < 0 || s == e)
            return result;
        if (s < e)
        {
            for (var i = s + 1; i <= e; i++)
                result.Add(road[i]);
        }
        else
        {
            for (var i = s - 1; i >= e; i--)
                result.Add(road[i]);
        }
        return result;
    }

    /// <summary>
    /// The way over the one crossing that leaves the shortest walk on <paramref name="roadB"/>; ties
    /// keep the crossing met first along <paramref name="roadA"/>. A blocked cell on either part
    /// rejects a crossing; the start itself is never blocked.
    /// </summary>
    public static List<Vector2Int> GetPathByMulRoad(List<Vector2Int> roadA, List<Vector2Int> roadB, Vector2Int startNode, Vector2Int endNode, List<Vector2Int>? excludeNode)
    {
        if (!CellSearch.Contains(roadA, startNode) || !CellSearch.Contains(roadB, endNode))
            return new List<Vector2Int>();
        var blocked = excludeNode?.Where(c => c != startNode).ToList();
        var endOnB = CellSearch.IndexOf(roadB, endNode);
        var bestCost = NoCrossingCost;
        Vector2Int? best = null;
        foreach (var crossing in roadA)
        {
            var onB = CellSearch.IndexOf(roadB, crossing);
            if (onB < 0)
                continue;
            if (IsBetweenTwoPointByPoints(roadA, blocked, startNode, crossing) || IsBetweenTwoPointByPoints(roadB, blocked, crossing, endNode))
                continue;
            var cost = Math.Abs(onB - endOnB);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = crossing;
            }
        }
        if (best == null)
            return new List<Vector2Int>();
        var way = GetPathByOneRoad(roadA, startNode, best.Value);
        way.AddRange(GetPathByOneRoad(roadB, best.Value, endNode));
        return way;
    }

    public static bool IsBetweenTwoPointByPoints(List<Vector2Int> roads, List<Vector2Int>? targetPoints, int startIndex, int endIndex)
    {
        if (startIndex < 0 || endIndex < 0 || targetPoints == null)
            return false;
        var low = Math.Min(startIndex, endIndex);
        var high = Math.Max(startIndex, endIndex);
        foreach (var target in targetPoints)
        {
            var at = CellSearch.IndexOf(roads, target);
            if (at >= low && at <= high)
                return true;
        }
        return false;
    }

    public static bool IsBetweenTwoPointByPoints(List<Vector2Int> roads, List<Vector2Int>? targetPoints, Vector2Int pointStart, Vector2Int pointEnd) =>
        IsBetweenTwoPointByPoints(roads, targetPoints, CellSearch.IndexOf(roads, pointStart), CellSearch.IndexOf(roads, pointEnd));
}
