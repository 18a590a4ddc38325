/*
 * Rebuilds, from the towers now in the battle, the list of towers the buff acts on. UpdateTower
 * runs at the trigger and again on build, level-up and death events: it sorts qualifying towers
 * into groups, filters the groups by size and position through AddAdjoinTowers, and hands
 * finalTowers to UpdateRightTowers, which compares them with what is already applied. The static
 * collections are scratch space, so a search must finish and return its rented lists before an
 * effect fires.
 */
using CatDefence.Engine;

/// <summary>Finding the towers that qualify: their kind or level, their clusters of touching towers, and their neighbours of the caster.</summary>
public partial class BuffSameTowerEffect
{
    // The search's working collections, shared by every buff of this kind: a search runs to its end
    // without calling out, and leaves them empty. The lists in them are lent by Snapshot.
    private static readonly Dictionary<int, List<BasePlayer>> Groups = new();
    private static readonly List<int> GroupOrder = new();
    /// <summary>
    /// Maps a tower of the group in hand to the members of that group on directly touching cells.
    /// </summary>
    private static readonly Dictionary<BasePlayer, List<BasePlayer>> Neighbours = new();
    private static readonly List<List<BasePlayer>> Clusters = new();
    private static readonly HashSet<BasePlayer> Seen = new();

    public void UpdateTower()
    {
        if (!_trigger)
        {
            return;
        }

        finalTowers.Clear();
        catLinkTowers.Clear();

        // The groups, their order and the copy of the towers are lent for the search alone and given
        // back emptied before the right towers are told, whose effects may make buffs of this kind.
        Dictionary<int, List<BasePlayer>> groups = Groups;
        List<int> order = GroupOrder;
        groups.Clear();
        order.Clear();
        List<BasePlayer> towers = Snapshot.Rent<BasePlayer>();
        if (battleManager?.Player is { } players)
        {
            towers.AddRange(players.GetPlayerByType(PlayerType.Tower).Values);
            foreach (BasePlayer entity in towers)
            {
                // A dying tower may still be listed while its death event is handled, so
                // willRemoveTower keeps it out of the count.
                if (entity is not PlayerTower tower || tower.Removed || tower == willRemoveTower)
                {
                    continue;
                }

                bool catLink = battleManager.Stage?.IsCurSelectCatLinkTower(tower) ?? false;
                if (catLink)
                {
                    // Recorded before Qualifies is asked, so a linked tower that fails another
                    // condition still receives the cat-link effects.
                    catLinkTowers.Add(tower);
                }

                if (!Qualifies(tower, catLink))
                {
                    continue;
                }

                // Under any other sameType the towers share key 0 and form one group. When sorting
                // by kind, towers without TowerData also meet under 0.
                int key = sameType switch
                {
                    SameType.sameLevelTower => tower.GetTowerLevel(),
                    SameType.sameTypeTower => tower.TowerData?.tower_type ?? 0,
                    _ => 0,
                };
                if (!groups.TryGetValue(key, out List<BasePlayer>? group))
                {
                    group = Snapshot.Rent<BasePlayer>();
                    groups[key] = group;
                    // Keeps the keys in the order they were first seen, so the order of
                    // finalTowers does not hang on how the dictionary enumerates.
                    order.Add(key);
                }

                group.Add(tower);
            }
        }

        foreach (int key in order)
        {
            List<BasePlayer> group = groups[key];
            // With triggerTowerNum 3 and tower levels 2, 2, 5, 2, the group for level 2 has three
            // members and passes, while the one for level 5 is dropped.
            if (group.Count >= triggerTowerNum)
            {
                if (isNeedAdjoin)
                {
                    AddAdjoinTowers(group, triggerTowerNum, curAdjoinType, finalTowers);
                }
                else if (effectTargetType != EffectTargetType.npc)
                {
                    // Without an adjacency rule the whole group counts. For npc targets nothing is
                    // added here, so finalTowers stays empty and no road cell gets marked.
                    finalTowers.AddRange(group);
                }
            }

            Snapshot.Return(group);
        }

        groups.Clear();
        order.Clear();
        Snapshot.Return(towers);
        // Called with an empty list too, since that is how effects are taken back once no group
        // holds.
        UpdateRightTowers(finalTowers, effectTargetType);
    }

    /// <summary>
    /// The conditions in towerTypes must hold together. A code other than the two constants is
    /// passed over, and an empty list lets the tower through.
    /// </summary>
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

    /// <summary>
    /// Touching means sharing a side: (2,3) touches (2,4), but neither (3,4) nor itself.
    /// </summary>
    private static bool Adjacent(Vector2Int a, Vector2Int b) =>
        (Math.Abs(a.x - b.x) == 1 && a.y == b.y) || (Math.Abs(a.y - b.y) == 1 && a.x == b.x);

    public List<BasePlayer> GetAdjoinTowerLst(List<BasePlayer> group, int min, int rule)
    {
        var result = new List<BasePlayer>();
        AddAdjoinTowers(group, min, rule, result);
        return result;
    }

    /// <summary>Adds to <paramref name="result"/> the towers of the group that <see cref="GetAdjoinTowerLst"/> gives, in its order.</summary>
    private void AddAdjoinTowers(List<BasePlayer> group, int min, int rule, List<BasePlayer> result)
    {
        if (group.Count < min)
        {
            return;
        }

        // Rule 2 applies min to the whole group and not to the neighbours found: with min 3, a
        // group of four that has one tower beside the caster gives that one tower.
        if (rule == 2)
        {
            if (skillPlayer is null)
            {
                return;
            }

            Vector2Int casterCell = CellOf(skillPlayer);
            foreach (BasePlayer tower in group)
            {
                if (Adjacent(CellOf(tower), casterCell))
                {
                    result.Add(tower);
                }
            }

            return;
        }

        // A rule above 2 still counts as isNeedAdjoin, but gives no towers.
        if (rule != 1)
        {
            return;
        }

        Dictionary<BasePlayer, List<BasePlayer>> neighbours = Neighbours;
        List<List<BasePlayer>> clusters = Clusters;
        HashSet<BasePlayer> seen = Seen;
        neighbours.Clear();
        clusters.Clear();
        seen.Clear();
        // The neighbour lists must be complete before the first walk, because TryAddToAdjoinLst
        // indexes them by tower and a missing key would throw.
        foreach (BasePlayer tower in group)
        {
            Vector2Int cell = CellOf(tower);
            List<BasePlayer> next = Snapshot.Rent<BasePlayer>();
            foreach (BasePlayer other in group)
            {
                if (other != tower && Adjacent(CellOf(other), cell))
                {
                    next.Add(other);
                }
            }

            neighbours[tower] = next;
        }

        // Starts from the end of the group. With A at (0,0), B at (1,0), C at (3,0) and min 2, C
        // makes the cluster [C], B makes [B, A], and A is already seen; the merge then drops [C]
        // and gives B, A.
        for (int i = group.Count - 1; i >= 0; i--)
        {
            BasePlayer start = group[i];
            if (seen.Contains(start))
            {
                continue;
            }

            List<BasePlayer> cluster = Snapshot.Rent<BasePlayer>();
            TryAddToAdjoinLst(start, neighbours, seen, cluster);
            clusters.Add(cluster);
        }

        MergeAdjoinLst(clusters, min, result);
        foreach (List<BasePlayer> cluster in clusters)
        {
            Snapshot.Return(cluster);
        }

        foreach (List<BasePlayer> next in neighbours.Values)
        {
            Snapshot.Return(next);
        }

        neighbours.Clear();
        clusters.Clear();
        seen.Clear();
    }

    /// <summary>Collects the cluster of a tower, depth first, each tower once.</summary>
    private static void TryAddToAdjoinLst(BasePlayer tower, Dictionary<BasePlayer, List<BasePlayer>> neighbours, HashSet<BasePlayer> seen, List<BasePlayer> cluster)
    {
        // Touching towers list each other as neighbours, so without this check the recursion would
        // not end.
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
