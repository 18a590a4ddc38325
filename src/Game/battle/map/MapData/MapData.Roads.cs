/*
 * Picks which road a mover takes out of those running through its cell. A query filters the roads
 * by flag and by required cells, and a choice by intelligence then sorts the matches by the
 * distance left to walk and picks an index from that order. A choice by direction is separate: it
 * scans the map's roads for one whose node order leads from the target to a goal. The intelligence
 * choice works in a list and a start cell kept on the instance, so one choice must finish before
 * another begins.
 */
using CatDefence.Engine;

/// <summary>Choosing roads: by the cells they hold, by a mover's intelligence, by direction.</summary>
public partial class MapData
{
    /// <summary>
    /// These four values are matched exactly. Random, longest and shortest hold for any number of
    /// candidates, while the middle value has a fixed result only among three.
    /// </summary>
    public const int IQRandom = -1;
    public const int IQLongest = 1;
    public const int IQMiddle = 50;
    public const int IQShortest = 100;

    /// <summary>The roads in use that hold the cell and, when given, all or any of the contain points.</summary>
    public List<RoadData> GetRoadByContainPoint(
        Vector2Int curMoveIndex,
        RoadFlagType flagType,
        List<Vector2Int>? containPoints,
        ContainPointType containType)
    {
        var result = new List<RoadData>();
        FindRoadsByContainPoint(curMoveIndex, flagType, containPoints, containType, result);
        return result;
    }

    // The candidates of a road choice and the cell they are sorted from, kept for the next choice.
    private readonly List<RoadData> roadChoice = new();
    /// <summary>
    /// Read by the cached comparison, which is created once and so cannot capture each call's own
    /// cell.
    /// </summary>
    private Vector2Int remainingFrom;
    private Comparison<RoadData>? byRemaining;

    private void FindRoadsByContainPoint(
        Vector2Int curMoveIndex,
        RoadFlagType flagType,
        List<Vector2Int>? containPoints,
        ContainPointType containType,
        List<RoadData> result)
    {
        // The battle's current map comes first; this instance's own roads serve only when there is
        // none.
        var roads = _battleManager?.Map?.CurMap?.RoadDatas ?? roadDatas;
        foreach (var road in roads)
        {
            if (flagType != RoadFlagType.All && road.RoadFlagType != flagType)
            {
                continue;
            }

            if (!MapUtil.ContainsCell(road.RoadNodes, curMoveIndex))
            {
                continue;
            }

            if (containPoints == null || containPoints.Count == 0 || MatchesContainPoints(road, containPoints, containType))
            {
                result.Add(road);
            }
        }

        // Without roads, a grid path to the last contain point becomes a temporary road carrying
        // the asked flag. The contain type plays no part here.
        if (IsNoneRoad && containPoints != null && containPoints.Count > 0)
        {
            var path = _battleManager?.Stage?.PathfindingManager?.FindPath(curMoveIndex, containPoints[^1], null, null);
            if (path != null && path.Count > 0)
            {
                result.Add(new RoadData(path, flagType, 0));
            }
        }
    }

    /// <summary>One road for a mover of the given intelligence; null when none fits.</summary>
    public RoadData? GetRoadByIQ(
        Vector2Int curMoveIndex,
        RoadFlagType flagType,
        int IQ,
        List<Vector2Int>? containPoints,
        ContainPointType containType)
    {
        var candidates = roadChoice;
        candidates.Clear();
        FindRoadsByContainPoint(curMoveIndex, flagType, containPoints, containType, candidates);
        if (candidates.Count == 0)
        {
            return null;
        }

        // A lone candidate is returned without drawing a random number.
        if (candidates.Count == 1)
        {
            var only = candidates[0];
            candidates.Clear();
            return only;
        }

        // Must be set before the sort, since the comparison measures from this cell.
        remainingFrom = curMoveIndex;
        candidates.Sort(byRemaining ??= (a, b) => Remaining(a, remainingFrom).CompareTo(Remaining(b, remainingFrom)));
        var chosen = candidates[ChooseByIQ(IQ, candidates.Count)];
        // Emptied so that the kept list does not hold on to roads between choices.
        candidates.Clear();
        return chosen;
    }

    /// <summary>The first road of the flag on which the target walks toward the goal cell.</summary>
    public RoadData? GetRoadByDirection(BasePlayer? target, List<Vector2Int> roadNodes, RoadFlagType type)
    {
        if (target == null)
        {
            return null;
        }

        // With fewer than two nodes the goal is the target's own cell. The first test below then
        // fails, and only the step from its last cell to the current one can match a road.
        var goal = roadNodes.Count >= 2 ? roadNodes[^1] : target.CurMoveIndex;
        foreach (var road in roadDatas)
        {
            if (type != RoadFlagType.All && road.RoadFlagType != type)
            {
                continue;
            }

            if (IsRightDir(road.RoadNodes, target.CurMoveIndex, goal) || IsRightDir(road.RoadNodes, target.LastMoveIndex, goal))
            {
                return road;
            }
        }

        return null;
    }

    public bool IsRightDir(List<Vector2Int> roadLst, Vector2Int start, Vector2Int end)
    {
        if (start == end)
        {
            return false;
        }

        var i = MapUtil.IndexOfCell(roadLst, start);
        var j = MapUtil.IndexOfCell(roadLst, end);
        // Node order is the walking direction: on a road A, B, C, going from A to C is right and
        // from C to A is not.
        return i >= 0 && j >= 0 && i < j;
    }

    private static bool MatchesContainPoints(RoadData road, List<Vector2Int> containPoints, ContainPointType containType)
    {
        var shared = 0;
        for (var i = 0; i < containPoints.Count; i++)
        {
            var cell = containPoints[i];
            // A cell given twice counts once: only its first place is looked at.
            if (MapUtil.IndexOfCell(containPoints, cell) == i)
            {
                if (MapUtil.ContainsCell(road.RoadNodes, cell))
                {
                    shared++;
                }
            }
        }

        return containType switch
        {
            ContainPointType.all => shared >= containPoints.Count,
            ContainPointType.arbitrarily => shared > 0,
            _ => true,
        };
    }

    /// <summary>
    /// Nodes left after the cell: on a road of 10 nodes with the cell at index 3, 6 remain.
    /// </summary>
    private static int Remaining(RoadData road, Vector2Int cell) => road.RoadNodes.Count - 1 - MapUtil.IndexOfCell(road.RoadNodes, cell);

    /// <summary>The index among candidates sorted shortest remaining first.</summary>
    private static int ChooseByIQ(int iq, int count)
    {
        switch (iq)
        {
            case IQRandom:
                return GameRandom.Range(0, count);
            case IQLongest:
                return count - 1;
            case IQShortest:
                return 0;
        }

        if (count == 3)
        {
            return ChooseOfThree(iq);
        }

        if (count == 2)
        {
            // An intelligence of 70 takes the shorter road when the draw is at most 0.7, otherwise
            // the longer.
            return iq * 0.01f >= GameRandom.Value ? 0 : 1;
        }

        // With four or more candidates, other intelligence values do not affect the draw.
        return GameRandom.Range(0, count);
    }

    private static int ChooseOfThree(int iq)
    {
        if (iq == IQMiddle)
        {
            return 1;
        }

        // Falls off evenly on both sides of 50: 25 and 75 both give 0.5.
        float middleChance = iq < IQMiddle ? iq / 50f : (100 - iq) / 50f;
        if (middleChance > GameRandom.Value)
        {
            return 1;
        }

        var firstChance = (100 - iq) / 90f * (1 - middleChance);
        return firstChance > GameRandom.Value ? 0 : 2;
    }
}
