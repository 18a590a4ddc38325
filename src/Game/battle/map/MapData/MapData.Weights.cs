/// <summary>Road weights: within a flag, the shortest road 100 and the longest 0, linear between.</summary>
public partial class MapData
{
    /// <summary>
    /// Writes Weight into the road objects themselves. RoadFlagType.All forms a group of its own,
    /// so its roads are not ranked against Go or Back roads.
    /// </summary>
    internal static void ComputeWeights(List<RoadData> roads)
    {
        var groups = new List<List<RoadData>>();
        var groupFlags = new List<RoadFlagType>();
        foreach (var road in roads)
        {
            // The two lists run in parallel: the flag at an index names the group at the same
            // index.
            var index = groupFlags.IndexOf(road.RoadFlagType);
            if (index < 0)
            {
                groupFlags.Add(road.RoadFlagType);
                groups.Add(new List<RoadData>());
                index = groups.Count - 1;
            }

            groups[index].Add(road);
        }

        foreach (var group in groups)
        {
            WeighGroup(group);
        }
    }

    private static void WeighGroup(List<RoadData> group)
    {
        // Without this case a lone road would have min equal to max and end at 0.
        if (group.Count == 1)
        {
            group[0].Weight = 100;
            return;
        }

        // Ranking a copy leaves the group's order alone, and only the two ends of the ranking are
        // read below.
        var ranked = new List<RoadData>(group);
        for (var i = 0; i < ranked.Count; i++)
        {
            for (var j = i; j < ranked.Count; j++)
            {
                if (ranked[i].RoadNodes.Count > ranked[j].RoadNodes.Count)
                {
                    (ranked[i], ranked[j]) = (ranked[j], ranked[i]);
                }
            }
        }

        float min = ranked[0].RoadNodes.Count;
        float max = ranked[^1].RoadNodes.Count;
        var k = -100f / (max - min);
        foreach (var road in group)
        {
            // Cell counts 5, 8 and 15 give k = -10 and weights 100, 70 and 0. The cast drops a
            // fraction, so 66.67 becomes 66.
            var weight = (100f - (k * min)) + (k * road.RoadNodes.Count);

            // Roads all of one length make the slope infinite and the sum not a number: they all weigh 0.
            road.Weight = float.IsNaN(weight) || float.IsInfinity(weight) ? 0 : (int)weight;
        }
    }
}
