/*
 * Applies one configured list when towers come to meet a grouping rule and another when they cease
 * to. OnInit reads the parameters, then Trigger subscribes to the build, death and level-up
 * messages and runs UpdateTower, which those messages run again. UpdateTower rebuilds the
 * qualifying towers from scratch, and UpdateRightTowers hands them to the handler for the
 * configured target kind, which compares them with the stored result of the previous pass to
 * decide what to fire. For monsters it only stores road cells, and OnUpdate checks who stands on
 * them. OnShutdown fires the leave lists before it unsubscribes.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Sorts the towers of the battle into groups of one kind or one level, keeps the groups with enough members
/// (optionally only touching towers, or towers next to the caster), and applies a list to a chosen kind of target
/// while the groups hold, with a second list when they stop holding. Recomputed whenever a tower is built,
/// levelled up or leaves.
/// </summary>
public class BuffSameTowerEffect : BaseEffect
{
    /// <summary>
    /// Chooses the grouping key in UpdateTower. With none, every qualifying tower gets key 0, so
    /// they form a single group.
    /// </summary>
    public enum SameType
    {
        none = 0,
        sameTypeTower = 1,
        sameLevelTower = 2,
    }

    /// <summary>
    /// Decides who receives the lists: the qualifying towers themselves, monsters on road cells
    /// beside them, the cat-link towers, or the caster.
    /// </summary>
    public enum EffectTargetType
    {
        tower = 1,
        npc = 2,
        catLinkTower = 3,
        skiller = 4,
    }

    /// <summary>Extra tower condition: at its maximum level.</summary>
    public const int MaxLevelCondition = 1;

    /// <summary>Extra tower condition: linked to a chosen cat.</summary>
    public const int CatLinkCondition = 2;

    private static readonly string BuildEvent = nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER);

    private static readonly string PlayerDieEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE);

    private static readonly string LevelUpEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_LEVEL_UP_TOWER);

    /// <summary>
    /// Smallest group that counts. For catLinkTower and skiller it is also the step size: each full
    /// multiple gained or lost fires a list once.
    /// </summary>
    public int triggerTowerNum;

    /// <summary>
    /// Zero or less turns the adjacency test off. 1 keeps clusters of touching towers, 2 keeps
    /// towers beside the caster, and any higher value makes GetAdjoinTowerLst return nothing.
    /// </summary>
    public int curAdjoinType;

    public SameType sameType = SameType.sameTypeTower;

    public EffectTargetType effectTargetType = EffectTargetType.tower;

    public TriggerType triggerType = TriggerType.effect;

    public List<int> triggerIDs = new();

    public TriggerType removeTriggerType = TriggerType.effect;

    public List<int> removeTriggerIDs = new();

    /// <summary>
    /// Extra conditions that must all hold for a tower to be grouped. An empty list lets every
    /// tower through.
    /// </summary>
    public List<int> towerTypes = new();

    /// <summary>
    /// Cells around the qualifying towers, used for the npc kind only. True marks a road cell where
    /// monsters are affected; false marks a tower's own cell or a neighbour that is not road.
    /// </summary>
    public Dictionary<Vector2Int, bool> effectPos = new();

    public List<Vector2Int> npcPosDataKeys = new();

    public Dictionary<Vector2Int, List<BasePlayer>> npcPosData = new();

    public bool isAddListener;

    /// <summary>
    /// Tower whose death message is being handled. It is set only during that recompute, so that
    /// UpdateTower leaves the tower out even if the player list still holds it.
    /// </summary>
    public BasePlayer? willRemoveTower;

    /// <summary>
    /// Towers that have received the enter list and not yet the leave list. Filled only for the
    /// tower kind.
    /// </summary>
    public List<BasePlayer> effectTargets = new();

    public List<BasePlayer> effectTargetDataKeys = new();

    /// <summary>
    /// Monsters currently under the effect, for the npc kind. The value is 1 when the monster was
    /// seen on an active cell in the current pass, and is put back to 0 at the end of the pass.
    /// </summary>
    public Dictionary<BasePlayer, int> effectTargetData = new();

    public List<BasePlayer> finalTowers = new();

    public List<BasePlayer> catLinkTowers = new();

    /// <summary>
    /// Size of the qualifying list at the previous recompute. UpdateCounting measures gains and
    /// losses against it, so it may be overwritten only after the handler has run.
    /// </summary>
    public int lastRightTowerCount;

    /// <summary>
    /// Channel used when subscribing, kept so that OnShutdown unsubscribes from the same one even
    /// if Channel has a different value by then.
    /// </summary>
    private MessengerType listenedChannel;

    public bool isNeedAdjoin => curAdjoinType > 0;

    /// <summary>
    /// True for the kinds whose lists can fire several times on one target. They are driven by
    /// tower counts, not by a record of who is affected.
    /// </summary>
    public bool IsCanRepeadAdd => effectTargetType is EffectTargetType.catLinkTower or EffectTargetType.skiller;

    public override void OnInit()
    {
        // Everything is reset before parsing because ReadPair adds to the id and condition lists;
        // without fresh lists a second OnInit would append to the old values.
        base.OnInit();
        triggerTowerNum = 0;
        curAdjoinType = 0;
        sameType = SameType.sameTypeTower;
        effectTargetType = EffectTargetType.tower;
        triggerType = TriggerType.effect;
        triggerIDs = new List<int>();
        removeTriggerType = TriggerType.effect;
        removeTriggerIDs = new List<int>();
        towerTypes = new List<int>();
        effectPos = new Dictionary<Vector2Int, bool>();
        npcPosDataKeys = new List<Vector2Int>();
        npcPosData = new Dictionary<Vector2Int, List<BasePlayer>>();
        isAddListener = false;
        willRemoveTower = null;
        effectTargets = new List<BasePlayer>();
        effectTargetDataKeys = new List<BasePlayer>();
        effectTargetData = new Dictionary<BasePlayer, int>();
        finalTowers = new List<BasePlayer>();
        catLinkTowers = new List<BasePlayer>();
        lastRightTowerCount = 0;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            foreach (KeyValuePair<string, string> pair in pairs)
            {
                ReadPair(pair.Key, pair.Value);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            // Pairs read before the faulty one keep their values and the remaining fields stay at
            // their defaults, so a bad parameter string does not stop initialisation.
            Debuger.LogError("oplog: 同类塔buff数据错误 error= " + e.Message);
        }
    }

    /// <summary>
    /// Parses independently of the machine's culture. Bad text or a number out of range throws,
    /// which ends the parsing loop in OnInit.
    /// </summary>
    private static int I(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private void ReadPair(string key, string value)
    {
        switch (key)
        {
            case "triggerTowerNum":
                triggerTowerNum = I(value);
                break;
            case "towerCondition":
                sameType = (SameType)I(value);
                break;
            case "targetType":
                effectTargetType = (EffectTargetType)I(value);
                break;
            case "isNeedAdjoin":
                curAdjoinType = I(value);
                break;
            case "towerType":
                foreach (string t in value.Split('~', StringSplitOptions.RemoveEmptyEntries))
                {
                    towerTypes.Add(I(t));
                }

                break;
            case "triggerData":
                ReadList(value, out triggerType, triggerIDs);
                break;
            case "removeTrigger":
                ReadList(value, out removeTriggerType, removeTriggerIDs);
                break;
        }
    }

    /// <summary>
    /// The first number is the kind and the rest are ids: "a~20~21" gives kind a and ids 20 and 21.
    /// A value with no parts throws at parts[0], which OnInit catches and logs.
    /// </summary>
    private static void ReadList(string value, out TriggerType kind, List<int> ids)
    {
        string[] parts = value.Split('~', StringSplitOptions.RemoveEmptyEntries);
        kind = (TriggerType)I(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            ids.Add(I(parts[i]));
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // Trigger may run more than once, but the listeners are added only the first time;
        // otherwise each message would cause several recomputes.
        if (!isAddListener)
        {
            isAddListener = true;
            listenedChannel = Channel;
            Messenger.AddListener<int>(BuildEvent, OnBuildTower, listenedChannel);
            Messenger.AddListener<BasePlayer>(PlayerDieEvent, OnPlayerDestroy, listenedChannel);
            Messenger.AddListener<BasePlayer>(LevelUpEvent, OnLevelUp, listenedChannel);
        }

        UpdateTower();
    }

    /// <summary>
    /// The argument is ignored, since any new tower can change any group, and the whole set is
    /// computed again.
    /// </summary>
    public void OnBuildTower(int kind) => UpdateTower();

    public void OnLevelUp(BasePlayer tower) => UpdateTower();

    /// <summary>
    /// Deaths of anything but towers are ignored. Recomputing without the dying tower lets its
    /// group fall below the minimum and sends the leave list to the towers affected by that.
    /// </summary>
    public void OnPlayerDestroy(BasePlayer entity)
    {
        if (entity is not PlayerTower tower)
        {
            return;
        }

        willRemoveTower = tower;
        UpdateTower();
        willRemoveTower = null;
    }

    public void TriggerEffect(BasePlayer? target, TriggerType kind, List<int> ids)
    {
        // Nothing is sent while the buff is not triggered, which is why leave lists have to go out
        // before shutdown ends that state. An empty id list is a valid setting meaning no action.
        if (target is null || ids.Count == 0 || !_trigger)
        {
            return;
        }

        if (kind == TriggerType.skill)
        {
            foreach (int id in ids)
            {
                // The target is passed as both ids of the request, so the skill is requested by
                // the target on itself.
                battleManager?.battleControl?.ReqSkill(target.PlayerData.net_id, target.PlayerData.net_id, id, 0, 0);
            }
        }
        else if (kind == TriggerType.effect)
        {
            PlayerFxOver(target, Vector2Int.Zero, ids, null);
        }
    }

    public void UpdateTower()
    {
        if (!_trigger)
        {
            return;
        }

        finalTowers.Clear();
        catLinkTowers.Clear();
        var groups = new Dictionary<int, List<BasePlayer>>();
        // Keys in the order they were first met, so that groups are handled in tower order without
        // relying on dictionary enumeration.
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
                    // Collected before the conditions are checked: a cat-link tower can receive
                    // the lists even when it does not itself count towards a group.
                    catLinkTowers.Add(tower);
                }

                if (!Qualifies(tower, catLink))
                {
                    continue;
                }

                // Grouping by level is what makes the level-up message matter here: a tower that
                // levels up moves to another group. A tower without data gets type 0.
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
            // With a minimum of 3, four towers of level 1 and two of level 2 leave only the four;
            // groups are never added together to reach the minimum.
            if (group.Count < triggerTowerNum)
            {
                continue;
            }

            // Without an adjacency rule the npc kind gets no towers, so no cell becomes active.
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

    /// <summary>
    /// Cells must share an edge. (2,3) and (2,4) are adjacent, while (2,3) and (3,4), or a cell and
    /// itself, are not.
    /// </summary>
    private static bool Adjacent(Vector2Int a, Vector2Int b) =>
        (Math.Abs(a.x - b.x) == 1 && a.y == b.y) || (Math.Abs(a.y - b.y) == 1 && a.x == b.x);

    /// <summary>
    /// Rule 2 applies the minimum to the whole group and then keeps just the towers beside the
    /// caster, however few. Rule 1 applies it to each connected cluster: with a minimum of 3,
    /// towers at (0,0), (1,0), (2,0) and (5,5) yield the first three.
    /// </summary>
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
        // Shared by all the searches, so each tower lands in exactly one cluster and the recursion
        // ends even where towers form a ring.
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

    public void UpdateRightTowers(List<BasePlayer> list, EffectTargetType kind)
    {
        switch (kind)
        {
            case EffectTargetType.tower:
                UpdateEffectTowers(list);
                break;
            case EffectTargetType.npc:
                UpdateEffectPos(list);
                break;
            case EffectTargetType.catLinkTower:
                UpdateEffectCatLinkTowers(list.Count);
                break;
            case EffectTargetType.skiller:
                UpdateEffectSkiller(list.Count);
                break;
        }

        // Written after the switch because the counting handlers still need the previous size.
        lastRightTowerCount = list.Count;
    }

    /// <summary>
    /// Fires only on differences. If A and B were affected and the list is now B and C, B is struck
    /// from effectTargets without firing, C gets the enter list, and A, the one left over, gets the
    /// leave list.
    /// </summary>
    public void UpdateEffectTowers(List<BasePlayer> list)
    {
        if (list.Count == 0)
        {
            LeaveAllTowers();
            return;
        }

        foreach (BasePlayer tower in list)
        {
            if (!effectTargets.Remove(tower))
            {
                TriggerEffect(tower, triggerType, triggerIDs);
            }
        }

        LeaveAllTowers();
        // A copy is needed: the argument is finalTowers, which the next UpdateTower clears.
        effectTargets = new List<BasePlayer>(list);
    }

    private void LeaveAllTowers()
    {
        for (int i = effectTargets.Count - 1; i >= 0; i--)
        {
            TriggerEffect(effectTargets[i], removeTriggerType, removeTriggerIDs);
        }

        effectTargets.Clear();
    }

    /// <summary>
    /// Only rebuilds the map of cells. Monsters gain or lose the effect at the next OnUpdate, when
    /// UpdateRoadTargetEffect reads it.
    /// </summary>
    public void UpdateEffectPos(List<BasePlayer> list)
    {
        effectPos.Clear();
        foreach (BasePlayer tower in list)
        {
            Vector2Int c = CellOf(tower);
            effectPos[c] = false;
            foreach (Vector2Int n in new[] { new Vector2Int(c.x, c.y - 1), new Vector2Int(c.x, c.y + 1), new Vector2Int(c.x - 1, c.y), new Vector2Int(c.x + 1, c.y) })
            {
                effectPos[n] = IsRoadByPos(n);
            }
        }
    }

    /// <summary>
    /// A cell already marked false stays false. With towers at (2,2) and (2,3), handling the second
    /// one therefore cannot turn the first one's cell back into a road cell.
    /// </summary>
    private bool IsRoadByPos(Vector2Int cell) =>
        !(effectPos.TryGetValue(cell, out bool marked) && !marked) && (battleManager?.Map?.IsRoadTypeByPos(cell) ?? false);

    /// <summary>Fires a list on every cat-link tower once per step of qualifying towers gained or lost.</summary>
    public void UpdateEffectCatLinkTowers(int count) => UpdateCounting(count, EffectTargetType.catLinkTower);

    /// <summary>Fires a list on the caster once per step of qualifying towers gained or lost.</summary>
    public void UpdateEffectSkiller(int count) => UpdateCounting(count, EffectTargetType.skiller);

    private void UpdateCounting(int count, EffectTargetType kind)
    {
        int previous = lastRightTowerCount;
        // An unchanged count fires nothing, and a zero step is turned away here because it would
        // divide by zero below.
        if (count == previous || triggerTowerNum == 0)
        {
            return;
        }

        // Integer division gives whole steps only: with a step of 3, going from 0 to 7 fires the
        // enter list twice, and dropping from 6 to 0 fires the leave list twice.
        int rounds = Math.Abs(count - previous) / triggerTowerNum;
        if (rounds < 1)
        {
            return;
        }

        bool enter = count > previous;
        List<int> ids = enter ? triggerIDs : removeTriggerIDs;
        TriggerType type = enter ? triggerType : removeTriggerType;
        for (int r = 0; r < rounds; r++)
        {
            if (kind == EffectTargetType.catLinkTower)
            {
                // Iterates over a copy, so the loop stays valid if firing a list leads to a
                // recompute that clears catLinkTowers.
                foreach (BasePlayer tower in catLinkTowers.ToArray())
                {
                    TriggerEffect(tower, type, ids);
                }
            }
            else
            {
                TriggerEffect(skillPlayer, type, ids);
            }
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger)
        {
            return;
        }

        UpdateRoadTargetEffect();
    }

    /// <summary>
    /// Runs each update because monsters move without any message. It sorts them by cell, marks
    /// those on active cells, then releases tracked ones that were not marked.
    /// </summary>
    public void UpdateRoadTargetEffect()
    {
        if (effectTargetType != EffectTargetType.npc || battleManager?.Player is not { } players)
        {
            return;
        }

        // The lists are emptied but kept for reuse, so cells visited earlier stay as keys with no
        // monsters.
        foreach (List<BasePlayer> cell in npcPosData.Values)
        {
            cell.Clear();
        }

        foreach (NpcMonster monster in players.GetAllMonster())
        {
            if (monster.Removed)
            {
                continue;
            }

            if (!npcPosData.TryGetValue(monster.CurMapIndex, out List<BasePlayer>? list))
            {
                list = new List<BasePlayer>();
                npcPosData[monster.CurMapIndex] = list;
                npcPosDataKeys.Add(monster.CurMapIndex);
            }

            list.Add(monster);
        }

        foreach (KeyValuePair<Vector2Int, bool> cell in effectPos)
        {
            if (!cell.Value || !npcPosData.TryGetValue(cell.Key, out List<BasePlayer>? monsters))
            {
                continue;
            }

            foreach (BasePlayer monster in monsters)
            {
                // The enter list fires only when a monster is not yet tracked; walking from one
                // active cell to another does not fire it again.
                if (!effectTargetData.ContainsKey(monster))
                {
                    TriggerEffect(monster, triggerType, triggerIDs);
                }

                effectTargetData[monster] = 1;
            }
        }

        effectTargetDataKeys.Clear();
        // The keys are copied first because the loop changes and removes entries of the
        // dictionary.
        effectTargetDataKeys.AddRange(effectTargetData.Keys);
        foreach (BasePlayer monster in effectTargetDataKeys)
        {
            // A monster entering in one pass is set to 1, then lowered to 0. If the next pass
            // finds it on an active cell it returns to 1; if not, the 0 remains, and it is dropped
            // and gets the leave list. Removed monsters leave the same way.
            if (effectTargetData[monster] == 1)
            {
                effectTargetData[monster] = 0;
            }
            else
            {
                effectTargetData.Remove(monster);
                TriggerEffect(monster, removeTriggerType, removeTriggerIDs);
            }
        }
    }

    /// <summary>
    /// Undoes whichever kind is in use. Counting kinds are treated as falling to zero towers; the
    /// two records of affected targets are then emptied, and hold nothing for kinds that do not
    /// fill them.
    /// </summary>
    public void RemoveAllEffect()
    {
        if (IsCanRepeadAdd)
        {
            finalTowers.Clear();
            if (effectTargetType == EffectTargetType.catLinkTower)
            {
                UpdateEffectCatLinkTowers(0);
            }
            else
            {
                UpdateEffectSkiller(0);
            }

            // Reset by hand because the handlers were called directly, bypassing
            // UpdateRightTowers, which normally stores the count.
            lastRightTowerCount = 0;
        }

        LeaveAllTowers();
        foreach (BasePlayer monster in effectTargetData.Keys.ToArray())
        {
            TriggerEffect(monster, removeTriggerType, removeTriggerIDs);
        }

        effectTargetData.Clear();
    }

    public override void OnShutdown()
    {
        if (!_trigger)
        {
            base.OnShutdown();
            return;
        }

        // The leave lists fire while the buff still counts as live, so that its caster still hands them on.
        RemoveAllEffect();
        base.OnShutdown();
        if (isAddListener)
        {
            // Clearing the flag lets a later Trigger subscribe again.
            isAddListener = false;
            Messenger.RemoveListener<int>(BuildEvent, OnBuildTower, listenedChannel);
            Messenger.RemoveListener<BasePlayer>(PlayerDieEvent, OnPlayerDestroy, listenedChannel);
            Messenger.RemoveListener<BasePlayer>(LevelUpEvent, OnLevelUp, listenedChannel);
        }
    }
}
