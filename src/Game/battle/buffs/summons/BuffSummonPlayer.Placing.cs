/*
 * Works out where called monsters are placed, as world positions along the road that runs through
 * a centre cell. SummonPlayer first stores the result of GetCurPosNearPos in curPosNearbyPos, then
 * calls GetLeftRightOffsetPos, which splits the road at the centre and measures along each side.
 * When the road does not give two positions, GetOffsetPos builds them from that stored neighbour,
 * so the neighbour must be set before the positions are asked for.
 */
using CatDefence.Engine;

/// <summary>Where the called monsters stand: road cells to both sides of the one they gather beside.</summary>
public partial class BuffSummonPlayer
{
    /// <summary>
    /// Returns the map's own node list, not a copy, so callers must only read it. Where roads share
    /// the cell, the first in RoadDatas wins; no map or no match gives an empty list.
    /// </summary>
    private List<Vector2Int> FirstRoadWith(Vector2Int centre)
    {
        MapData? map = battleManager?.Map?.CurMap;
        if (map is null)
        {
            return new List<Vector2Int>();
        }

        foreach (RoadData road in map.RoadDatas)
        {
            if (road.RoadNodes.Contains(centre))
            {
                return road.RoadNodes;
            }
        }

        return new List<Vector2Int>();
    }

    /// <summary>
    /// Looks only at the map's fixed roads, even when the stage finds paths by itself. Zero means
    /// no neighbour was found, and GetOffsetPos reads it that way.
    /// </summary>
    public Vector2Int GetCurPosNearPos(Vector2Int centre)
    {
        List<Vector2Int> list = FirstRoadWith(centre);
        int k = list.IndexOf(centre);
        int n = list.Count;
        if (k < 0)
        {
            return Vector2Int.Zero;
        }

        // Picks the neighbour on the longer side of the road: with 5 nodes, index 2 gives node 3
        // (2.5 > 2), while index 3 gives node 2.
        if (n * 0.5f > k)
        {
            return k + 1 < n ? list[k + 1] : Vector2Int.Zero;
        }

        return k > 0 ? list[k - 1] : Vector2Int.Zero;
    }

    /// <summary>
    /// Returns two positions, preferring one on each side of the centre. When one side fails, the
    /// other supplies both, the second one cell further out: at the start of a road with interval 1
    /// they are the first and second cells after the centre.
    /// </summary>
    public List<Vector2> GetLeftRightOffsetPos(Vector2Int centre, float interval)
    {
        var result = new List<Vector2>();
        try
        {
            List<Vector2Int> road = RoadAround(centre);
            int k = road.IndexOf(centre);
            var before = new List<Vector2Int>();
            var after = new List<Vector2Int>();
            for (int i = 0; i < road.Count; i++)
            {
                if (k >= 0 && i < k)
                {
                    before.Add(road[i]);
                }
                else if (i > k)
                {
                    after.Add(road[i]);
                }
            }

            // Turned round so that index 0 is the cell next to the centre, as it already is in the
            // other list; distances are counted from there.
            before.Reverse();
            if (IsNormalRoadByIntervalRange(before, interval, out Vector2 b))
            {
                result.Add(b);
                if (IsNormalRoadByIntervalRange(after, interval, out Vector2 a))
                {
                    result.Add(a);
                }
                else if (IsNormalRoadByIntervalRange(before, interval + 1f, out Vector2 b2))
                {
                    result.Add(b2);
                }
            }
            else if (IsNormalRoadByIntervalRange(after, interval, out Vector2 a))
            {
                result.Add(a);
                if (IsNormalRoadByIntervalRange(after, interval + 1f, out Vector2 a2))
                {
                    result.Add(a2);
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 获取坐标异常 error = {0}", e));
            // Drops a half-made result, so that an exception ends in the same fallback as a road
            // that is too short.
            result.Clear();
        }

        if (result.Count >= 2)
        {
            return result;
        }

        Debuger.LogWarning(string.Format("oplog: 在间隔{0}下没有获取到左右两侧符合条件的坐标", interval));
        // A wider interval gets one more try at 1. That second call ends here at the latest, so
        // the recursion is one level deep.
        if (interval <= 1f)
        {
            return new List<Vector2> { GetOffsetPos(2, 0, centre), GetOffsetPos(2, 1, centre) };
        }

        return GetLeftRightOffsetPos(centre, 1f);
    }

    /// <summary>
    /// With automatic pathfinding the road is joined from two searched paths, spawn to centre and
    /// centre to exit, in a new list. A summoner that is not an NpcMonster gets an empty road
    /// there, which leads to the fallback positions.
    /// </summary>
    private List<Vector2Int> RoadAround(Vector2Int centre)
    {
        StageManager? stage = battleManager?.Stage;
        if (stage is null || !stage.IsAutoPathfinding)
        {
            return FirstRoadWith(centre);
        }

        if (Summoner is not NpcMonster caster)
        {
            return new List<Vector2Int>();
        }

        var road = new List<Vector2Int>();
        List<Vector2Int>? toCentre = stage.PathfindingManager.FindPath(caster.SpawnPos, centre, new Vector2Int(-1, -1));
        if (toCentre is { Count: > 0 })
        {
            // Leaves out the last cell of the first leg, so the cell where the legs meet is not
            // listed twice.
            road.AddRange(toCentre.Take(toCentre.Count - 1));
        }

        Vector2Int exit = stage.NormalMechanismManager.GetExitPosBySpawnPos(caster.SpawnPos);
        List<Vector2Int>? toExit = stage.PathfindingManager.FindPath(centre, exit, new Vector2Int(-1, -1));
        if (toExit is not null)
        {
            road.AddRange(toExit);
        }

        return road;
    }

    /// <summary>
    /// Finds the point d cells out, where cells[0] is at distance 1. Each cell up to the rounded-up
    /// distance must be reachable, or the result is false and pos stays zero.
    /// </summary>
    public bool IsNormalRoadByIntervalRange(List<Vector2Int>? cells, float d, out Vector2 pos)
    {
        pos = Vector2.Zero;
        if (cells is null || cells.Count == 0)
        {
            return false;
        }

        int n = (int)MathF.Ceiling(d);
        if (n < 1 || cells.Count < n)
        {
            return false;
        }

        for (int i = 0; i < n; i++)
        {
            if (!IsNormalRoadPos(cells[i]))
            {
                return false;
            }
        }

        if (n == 1)
        {
            pos = MapUtil.GetPos2dByIndex(cells[0]);
            return true;
        }

        Vector2 from = MapUtil.GetPos2dByIndex(cells[n - 2]);
        Vector2 to = MapUtil.GetPos2dByIndex(cells[n - 1]);
        // For d = 2.5, n is 3 and t is 0.5, so the point lies halfway between cells[1] and
        // cells[2]. A whole d gives t = 1, exactly the last cell.
        float t = d - (n - 1);
        pos = from + ((to - from) * t);
        return true;
    }

    public bool IsNormalRoadPos(Vector2Int pos) => battleManager?.Map?.IsCanArrivePos(pos) ?? false;

    /// <summary>
    /// Spreads positions from the neighbour back towards the centre: for two, index 0 is the
    /// neighbour itself and index 1 the midpoint. Without a neighbour, or with a diagonal one, the
    /// centre is returned.
    /// </summary>
    public Vector2 GetOffsetPos(int createNum, int index, Vector2Int centre)
    {
        Vector2Int nb = curPosNearbyPos == Vector2Int.Zero ? centre : curPosNearbyPos;
        Vector2 c = MapUtil.GetPos2dByIndex(centre);
        Vector2 n = MapUtil.GetPos2dByIndex(nb);
        if (nb == centre)
        {
            return c;
        }

        if (nb.y == centre.y)
        {
            float step = MathF.Abs(n.x - c.x) / createNum * index;
            return new Vector2(nb.x < centre.x ? n.x + step : n.x - step, n.y);
        }

        if (nb.x == centre.x)
        {
            float step = MathF.Abs(n.y - c.y) / createNum * index;
            return new Vector2(n.x, nb.y < centre.y ? n.y + step : n.y - step);
        }

        return c;
    }
}
