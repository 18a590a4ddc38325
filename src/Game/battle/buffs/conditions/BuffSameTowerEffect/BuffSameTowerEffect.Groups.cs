using CatDefence.Engine;

/// <summary>Finding the towers that qualify: their kind or level, their clusters of touching towers, and their neighbours of the caster.</summary>
public partial class BuffSameTowerEffect
{
    public void UpdateTower()
    {
        if (!_trigger)
        {
            return;
        }

        finalTowers.Clear();
        catLinkTowers.Clear();
        var groups = new Dictionary<int, List<BasePlayer>>();
        var order = new List<int>();
        if (battleManager?.Player is { } players)
        {
            foreach (BasePlayer entity in players.GetPlayerByType(PlayerType.Tower).Values.ToArray())
            {
                if (entity is not PlayerTower tower || tower.Removed || tower == willRemoveTower)
                {
                    continue;
                }

                bool catLink = battleManager.Stage?.IsCurSelectCatLinkTower(tower) ?? false;
                if (catLink)
                {
                    catLinkTowers.Add(tower);
                }

                if (!Qualifies(tower, catLink))
                {
                    continue;
                }

                int key = sameType switch
                {
                    SameType.sameLevelTower => tower.GetTowerLevel(),
                    SameType.sameTypeTower => tower.TowerData?.tower_type ?? 0,
                    _ => 0,
                };
                if (!groups.TryGetValue(key, out List<BasePlayer>? group))
                {
                    group = new List<BasePlayer>();
                    groups[key] = group;
                    order.Add(key);
                }

                group.Add(tower);
            }
        }

        foreach (int key in order)
        {
            List<BasePlayer> group = groups[key];
            if (group.Count < triggerTowerNum)
            {
                continue;
            }

            if (isNeedAdjoin)
            {
                finalTowers.AddRange(GetAdjoinTowerLst(group, triggerTowerNum, curAdjoinType));
            }
            else if (effectTargetType != EffectTargetType.npc)
            {
                finalTowers.AddRange(group);
            }
        }

        UpdateRightTowers(finalTowers, effectTargetType);
    }

    private bool Qualifies(PlayerTower tower, bool catLink)
    {
        foreach (int condition in towerTypes)
        {
            if ((condition == MaxLevelCondition && !tower.IsMaxLevelTower) || (condition == CatLinkCondition && !catLink))
            {
                return false;
            }
        }

        return true;
    }

    private static Vector2Int CellOf(BasePlayer entity) => MapUtil.GetIndexByPos(entity.GetPos());

    private static bool Adjacent(Vector2Int a, Vector2Int b) =>
        (Math.Abs(a.x - b.x) == 1 && a.y == b.y) || (Math.Abs(a.y - b.y) == 1 && a.x == b.x);

    public List<BasePlayer> GetAdjoinTowerLst(List<BasePlayer> group, int min, int rule)
    {
        var result = new List<BasePlayer>();
        if (group.Count < min)
        {
            return result;
        }

        if (rule == 2)
        {
            if (skillPlayer is null)
            {
                return result;
            }

            Vector2Int casterCell = CellOf(skillPlayer);
            result.AddRange(group.Where(t => Adjacent(CellOf(t), casterCell)));
            return result;
        }

        if (rule != 1)
        {
            return result;
        }

        var neighbours = new Dictionary<BasePlayer, List<BasePlayer>>();
        foreach (BasePlayer tower in group)
        {
            Vector2Int cell = CellOf(tower);
            neighbours[tower] = group.Where(o => o != tower && Adjacent(CellOf(o), cell)).ToList();
        }

        var clusters = new List<List<BasePlayer>>();
        var seen = new HashSet<BasePlayer>();
        for (int i = group.Count - 1; i >= 0; i--)
        {
            BasePlayer start = group[i];
            if (seen.Contains(start))
            {
                continue;
            }

            var cluster = new List<BasePlayer>();
            TryAddToAdjoinLst(start, neighbours, seen, cluster);
            clusters.Add(cluster);
        }

        MergeAdjoinLst(clusters, min, result);
        return result;
    }

    /// <summary>Collects the cluster of a tower, depth first, each tower once.</summary>
    private static void TryAddToAdjoinLst(BasePlayer tower, Dictionary<BasePlayer, List<BasePlayer>> neighbours, HashSet<BasePlayer> seen, List<BasePlayer> cluster)
    {
        if (!seen.Add(tower))
        {
            return;
        }

        cluster.Add(tower);
        foreach (BasePlayer next in neighbours[tower])
        {
            TryAddToAdjoinLst(next, neighbours, seen, cluster);
        }
    }

    /// <summary>Joins the clusters that are big enough, in their order.</summary>
    private static void MergeAdjoinLst(List<List<BasePlayer>> clusters, int min, List<BasePlayer> result)
    {
        foreach (List<BasePlayer> cluster in clusters)
        {
            if (cluster.Count >= min)
            {
                result.AddRange(cluster);
            }
        }
    }
}
