/*
 * Answers "which entity" questions for monster AI and towers by walking the registry's type maps
 * or the monster list, leaving both unchanged. GetBestMatchMonsterTarget filters the crowd into
 * the shared tempPlayers list, then picks at random, takes the nearest, or hands the list to
 * GetTargetByCondition, which weighs each candidate through ScoreSet. The nearest searches keep a
 * running best and compare either path steps from PathCount or straight distances. Units differ
 * between searches: GetDistanceSqr yields squared cells, while GetNearestMonster and PlaneDistance
 * work in world units. The tower search reuses its scratch lists, so one call must finish before
 * another starts.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// Read-only picks from the registry: nearest monsters, NPCs and drops for the monster AI, the best monster
/// for towers, and the scored choice among candidates by ordered condition sets.
/// </summary>
public partial class BattlePlayerManager
{
    /// <summary>Squared distance in cells from the point to the target's nearest point.</summary>
    public float GetDistanceSqr(Vector2 centrePos, BasePlayer target) =>
        (target.GetInitPos2DByNearest(centrePos) - centrePos).SqrMagnitude / StaticData.MapElemScaleSqr;

    /// <summary>
    /// The limit is already squared and in cells, and the edge counts as inside: a range of 3 cells
    /// is passed as 9.
    /// </summary>
    public bool IsOnTargetRange(Vector2 centrePos, BasePlayer target, float rangeSqr) => rangeSqr >= GetDistanceSqr(centrePos, target);

    /// <summary>
    /// limitAngle is the full width of the cone in degrees, so half of it is allowed on either
    /// side. With forward (1, 0) and an offset of (1, 1) the angle is 45 degrees, which passes a
    /// limit of 100 (50 a side) and fails one of 80 (40 a side).
    /// </summary>
    public bool IsOnTargetAngle(Vector2 centreForward, Vector2 centrePos, BasePlayer target, float limitAngle)
    {
        var t = target.GetInitPos2DByNearest(centrePos) - centrePos;
        var length = MathF.Sqrt(centreForward.SqrMagnitude * t.SqrMagnitude);
        // A target on the centre itself, or a zero forward, has no direction and would divide by
        // zero. It is treated as dead ahead, at angle 0, and passes any limit that is not
        // negative.
        if (length < 1e-15f)
        {
            return 0f <= limitAngle * 0.5f;
        }

        // Rounding can push the quotient just past 1 or -1, where Acos gives NaN and the
        // comparison below would fail for a target straight ahead.
        var cos = Math.Clamp(((centreForward.x * t.x) + (centreForward.y * t.y)) / length, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f <= limitAngle * 0.5f;
    }

    /// <summary>
    /// A null or empty list matches no target; it does not mean "no limit".
    /// </summary>
    public bool IsLimitID(BasePlayer target, List<int>? limitIDs) =>
        limitIDs != null && limitIDs.Count > 0 && limitIDs.Contains(target.PlayerData.id);

    /// <summary>3 skips paid towers, 2 skips bosses; other entries mean nothing.</summary>
    public bool IsIgnoreType(BasePlayer target, List<int>? ignoreTypes)
    {
        if (ignoreTypes == null)
        {
            return false;
        }

        foreach (var type in ignoreTypes)
        {
            if (type == 3 && target is PlayerTower tower && tower.IsPaidTower)
            {
                return true;
            }

            if (type == 2 && target is NpcMonster monster && monster.IsBoss)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only a value that parses to 1 sets the flag; a missing key, a non-numeric text or another
    /// number leaves the type unignored.
    /// </summary>
    public bool IsIgnoreByType(string type, Dictionary<string, string>? ignoreTypes) =>
        ignoreTypes != null && ignoreTypes.TryGetValue(type, out var value)
        && int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var flag)
        && flag == 1;

    public bool IsLimitConditionTarget(BasePlayer centretarget, BasePlayer target, Dictionary<string, List<float>> condition) =>
        BattleManager.IsLimitConditionTarget(centretarget, target, condition);

    public bool IsLimitConditionTarget(BasePlayer centretarget, BasePlayer target, List<Dictionary<string, List<float>>> condition) =>
        BattleManager.IsLimitConditionTarget(centretarget, target, condition);

    /// <summary>
    /// Compares the cell under each monster's present position, whereas GetPlayersByVectorInt
    /// compares CurMoveIndex, so the two can disagree about a monster between cells.
    /// </summary>
    public bool IsHaveMonsterByPos(Vector2Int posIndex)
    {
        foreach (var monster in allMonsterLst)
        {
            if (MapUtil.GetIndexByPos(monster.GetPos2D()) == posIndex)
            {
                return true;
            }
        }

        return false;
    }

    public BasePlayer? GetPlayerByVectorInt(Vector2Int posIndex, PlayerType playerType)
    {
        var found = GetPlayersByVectorInt(posIndex, playerType);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>
    /// Returns a new list on each call, empty rather than null when the type has no map. Entities
    /// whose game object is missing or inactive are left out.
    /// </summary>
    public List<BasePlayer> GetPlayersByVectorInt(Vector2Int posIndex, PlayerType playerType)
    {
        var result = new List<BasePlayer>();
        if (!allPlayers.TryGetValue(playerType, out var map))
        {
            return result;
        }

        foreach (var player in map.Values)
        {
            var obj = player.GetGameObject();
            if (player.CurMoveIndex == posIndex && obj != null && obj.ActiveInHierarchy)
            {
                result.Add(player);
            }
        }

        return result;
    }

    public List<BasePlayer> GetPlayersByInitIndex(Vector2Int index)
    {
        var result = new List<BasePlayer>();
        foreach (var player in PlayersToList())
        {
            // An entity may list several creation cells and is found by any of them, wherever it
            // stands now.
            if (player.PlayerData.initIndexs.Contains(index))
            {
                result.Add(player);
            }
        }

        return result;
    }

    /// <summary>Ties keep the earlier item; one 999 or more steps away is never chosen.</summary>
    public BasePlayer? GetNearestDropItem(Vector2Int posIndex, PlayerType playerType, DropItemType type)
    {
        if (!allPlayers.TryGetValue(playerType, out var map))
        {
            return null;
        }

        // The same number PathCount returns when there is no map, so without one no item beats it
        // and the result is null.
        var bestCount = 999;
        BasePlayer? best = null;
        foreach (var player in map.Values)
        {
            if (player is not DropItem item || item.DropItemType != type)
            {
                continue;
            }

            var count = PathCount(item, posIndex);
            if (count < bestCount)
            {
                bestCount = count;
                best = item;
            }
        }

        return best;
    }

    /// <summary>The follow state's last re-choice in this battle (see <see cref="MonsterAIFollowMonster"/>).</summary>
    internal MonsterAIFollowMonster.SharedChoice LastFollowChoice { get; } = new();

    /// <summary>
    /// pathCal chooses the measure: steps to posIndex when true, straight distance to pos when
    /// false. onlyShape keeps only NPCs that own candy. The first match is taken at whatever
    /// distance and replaced only by a strictly nearer one, so ties keep the earlier NPC.
    /// </summary>
    public BasePlayer? GetNearestNpc(Vector2 pos, PlayerType playerType, NpcType npcType, Vector2Int posIndex, bool pathCal, bool onlyShape)
    {
        if (!allPlayers.TryGetValue(playerType, out var map))
        {
            return null;
        }

        // Only a candy truck is of the truck kind: a map that held none when last walked, with nothing put in
        // or taken out since, has none to choose. Every monster waiting at a station that runs out asks.
        // While a patch is installed the map is walked: one on an NPC's kind or flags could make a truck.
        var forTrucks = npcType == NpcType.NpcTruck;
        // typeMapChanges counts changes over all the type maps together, so the map's identity
        // must match as well: an equal count alone does not tell which map was walked.
        if (forTrucks && ReferenceEquals(map, truckFreeMap) && truckFreeAt == typeMapChanges && PatchTable.InstalledCount == 0)
        {
            return null;
        }

        PlayerNpc? best = null;
        var sawTruck = false;
        foreach (var entity in map.Values)
        {
            // Noted before the filters below, so a truck that is removed or without candy still
            // counts as seen. Its state could change without the map changing, and the shortcut
            // would then miss it.
            sawTruck |= forTrucks && entity is NpcTruck;
            if (entity is not PlayerNpc npc || npc.IsRemoved() || npc.NpcType != npcType || (onlyShape && !npc.OwnCandy))
            {
                continue;
            }

            if (best == null || best.IsRemoved())
            {
                best = npc;
                continue;
            }

            if (pathCal)
            {
                if (PathCount(npc, posIndex) < PathCount(best, posIndex))
                {
                    best = npc;
                }
            }
            else if (PlaneDistance(npc, pos) < PlaneDistance(best, pos))
            {
                best = npc;
            }
        }

        // The loop has no early exit, so reaching here without a truck means the whole map was
        // looked at.
        if (forTrucks && !sawTruck)
        {
            truckFreeMap = map;
            truckFreeAt = typeMapChanges;
        }

        return best;
    }

    public BasePlayer? GetNearestMonster(Vector2 pos, List<MarkNpcType>? exceptTypes) => GetNearestMonster(pos, exceptTypes, allMonsterLst);

    /// <summary>
    /// A null list finds nothing here, while GetBestMatchMonsterTarget takes null as the whole
    /// crowd.
    /// </summary>
    public BasePlayer? GetNearestMonster(Vector2 pos, List<MarkNpcType>? exceptTypes, List<NpcMonster>? players)
    {
        if (players == null)
        {
            return null;
        }

        var skipNoCandy = exceptTypes != null && exceptTypes.Contains(MarkNpcType.noCandy);
        var skipFly = exceptTypes != null && exceptTypes.Contains(MarkNpcType.fly);
        // Compared with squared world units, so a monster 100 or more units away is never chosen.
        var bestDistance = 10000f;
        BasePlayer? best = null;
        foreach (var monster in players)
        {
            if (monster == null || monster.IsRemoved() || !monster.PlayerData.IsCouldAsTarget(false, false, false)
                || (skipNoCandy && !monster.OwnCandy) || (skipFly && monster.IsFlyMonster))
            {
                continue;
            }

            var d = (monster.GetPos2D() - pos).SqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = monster;
            }
        }

        return best;
    }

    /// <summary>The tower attack modes' target choice: random, scored by the limit data, or the nearest.</summary>
    public BasePlayer? GetBestMatchMonsterTarget(BasePlayer centreTarget, float range, Dictionary<string, string>? findData, Dictionary<string, List<float>>? limitData, List<NpcMonster>? players)
    {
        players ??= allMonsterLst;
        // The list is a field reused by each search to avoid allocating; leftovers from the last
        // search must go before candidates are added.
        tempPlayers.Clear();
        var centre = centreTarget.GetPos2D();
        // The key's presence is enough for random, whatever its value; the two flags below need
        // exactly "1".
        var random = findData != null && findData.ContainsKey("random");
        var candyOnly = findData != null && findData.TryGetValue("noCandy", out var noCandy) && noCandy == "1";
        var noFliers = findData != null && findData.TryGetValue("noFly", out var noFly) && noFly == "1";
        var tower = centreTarget as PlayerTower;
        BasePlayer? nearest = null;
        // In squared cells here, so the nearest pick reaches just under 100 cells. The random and
        // scored picks are not bound by it, as candidates are listed before this test.
        var bestDistance = 10000f;
        for (var i = 0; i < players.Count; i++)
        {
            FetchAhead(players, i);
            var monster = players[i];
            if (monster == null || monster.IsRemoved() || (candyOnly && !monster.OwnCandy) || (noFliers && monster.IsFlyMonster))
            {
                continue;
            }

            // The tower's ignore effects matter only for a monster that hides from finding.
            var ignoreNoFind = monster.PlayerData.NoFind && tower != null && tower.IsIgnoreNoFind(monster);
            if (!monster.PlayerData.IsCouldAsTarget(false, ignoreNoFind, false))
            {
                continue;
            }

            var d = GetDistanceSqr(centre, monster);
            // The range is in cells, and zero or less means no limit.
            if (range > 0f && range * range < d)
            {
                continue;
            }

            tempPlayers.Add(monster);
            if (d < bestDistance)
            {
                bestDistance = d;
                nearest = monster;
            }
        }

        // Random is settled first, so limit data given along with it has no effect.
        if (random)
        {
            return tempPlayers.Count == 0 ? null : tempPlayers[GameRandom.Range(0, tempPlayers.Count)];
        }

        // Empty limit data falls through to the nearest monster. Otherwise the single set is
        // wrapped in a list, which gives it a weight of 100 in the scoring.
        if (limitData != null && limitData.Count > 0)
        {
            tempLimitDataLst.Clear();
            tempLimitDataLst.Add(limitData);
            return GetTargetByCondition(centreTarget, tempPlayers, tempLimitDataLst, range);
        }

        return nearest;
    }

    // The monsters a few places on into the cache, and then their data and transforms, for a walk of the crowd.
    private static void FetchAhead(List<NpcMonster> players, int i)
    {
        var n = players.Count;
        if (i + 8 < n)
        {
            CacheHint.Fetch(players[i + 8]);
        }

        // The object itself was requested four steps earlier, so its fields can now be read to
        // fetch what they point to. At i = 0 this handles index 4 while index 8 is requested.
        if (i + 4 < n && players[i + 4] is { } ahead)
        {
            ahead.FetchParts();
        }
    }

    /// <summary>
    /// The first passing set gives a candidate its weight; the share of matched keys is compared first and
    /// the sum second, so on a full tie the later candidate wins.
    /// </summary>
    public BasePlayer? GetTargetByCondition(BasePlayer centretarget, List<BasePlayer> players, List<Dictionary<string, List<float>>> targetList, float range)
    {
        if (players.Count == 0)
        {
            return null;
        }

        // With no sets every candidate in range scores 0 over 0, and since ties go to the later
        // one, the last in range is returned.
        var n = targetList.Count;
        var centre = centretarget.GetPos2D();
        var bestRatio = 0f;
        var bestSum = 0;
        BasePlayer? best = null;
        foreach (var candidate in players)
        {
            if (range > 0f && !IsOnTargetRange(centre, candidate, range * range))
            {
                continue;
            }

            int matched = 0, considered = 0, sum = 0;
            if (n >= 1)
            {
                // Sets are tried in order, and a candidate that passes none is dropped altogether.
                var index = targetList.FindIndex(set => BattleManager.IsLimitConditionTarget(centretarget, candidate, set));
                if (index < 0)
                {
                    continue;
                }

                // Earlier sets weigh more: of three, they give 300, 200 and 100.
                ScoreSet(targetList[index], (n - index) * 100, candidate, best, ref matched, ref considered, ref sum);
            }

            var ratio = considered == 0 ? 0f : (float)matched / considered;
            // The ratio outranks the weight: with two sets, matching one of two keys in the first
            // (0.5, sum 200) loses to matching the only key of the second (1, sum 100).
            if (ratio > bestRatio || (ratio == bestRatio && sum >= bestSum))
            {
                best = candidate;
                bestRatio = ratio;
                bestSum = sum;
            }
        }

        return best;
    }

    /// <summary>Has no callers and returns nothing, as the rule it stood for was never settled.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void GetPlayerByCondition(BasePlayer centreTarget, float range, string param)
    {
    }

    /// <summary>
    /// Adds to the caller's counters, which start at zero for each candidate. Keys not listed in
    /// the switch leave the score untouched.
    /// </summary>
    private static void ScoreSet(Dictionary<string, List<float>> set, int w, BasePlayer candidate, BasePlayer? best, ref int matched, ref int considered, ref int sum)
    {
        foreach (var (key, values) in set)
        {
            var v = values.Count > 0 ? (int)values[0] : 0;
            switch (key)
            {
                case "pri_hp":
                    considered = 1;
                    matched = 1;
                    // Health is judged against the best so far. Under rule -1 with health 50, 30,
                    // 40, the first gets the weight unopposed, 30 earns it too and replaces 50 on
                    // the equal sum, and 40 earns nothing, so the lowest stays.
                    if (best == null || BeatsByHp(candidate, best, v))
                    {
                        sum += w;
                    }

                    break;
                case "pri_noBuff":
                    considered++;
                    // Having the buff does not exclude a candidate; the key counts as considered
                    // but unmatched, which lowers the ratio.
                    if (!candidate.IsHaveBuffByID(v))
                    {
                        matched++;
                        sum += w;
                    }

                    break;
                case "pri_level":
                    considered++;
                    matched++;
                    sum += w;
                    if (candidate is PlayerTower leveled)
                    {
                        // Nudges the weight by level: at weight 100 a level 3 tower scores 103
                        // under rule 1, which favours high levels, and 97 under rule 2, which
                        // favours low ones.
                        sum += v == 2 ? -leveled.GetTowerLevel() : v == 1 ? leveled.GetTowerLevel() : 0;
                    }

                    break;
                case "pri_power":
                    considered++;
                    // An empty list makes values[0] throw, unlike the guarded read above. The
                    // error is logged and the key stays unmatched, so one bad table entry does not
                    // stop the search.
                    try
                    {
                        if (candidate is NpcMonster monster && monster.IsRightNpcAbilityType((int)values[0], false))
                        {
                            matched++;
                            sum += w;
                        }
                    }
                    catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidCastException)
                    {
                        Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 组件表获取目标中优先能力类型中没有对应的类型: {0}  error = {1}", string.Join("~", values), e));
                    }

                    break;
                case "pri_towerStation":
                    considered++;
                    matched++;
                    sum += w;
                    if (candidate is PlayerTower onStation && v == 1 && onStation.IsBuildOnTowerStation)
                    {
                        sum += 10;
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// The sign sets the direction and the size the measure: 1 compares hit points, 2 the
    /// percentage, and negative rules prefer the lower. Equal health does not beat, so the earlier
    /// candidate keeps the weight.
    /// </summary>
    private static bool BeatsByHp(BasePlayer candidate, BasePlayer best, int rule) => rule switch
    {
        -2 => candidate.HPPercentage < best.HPPercentage,
        -1 => candidate.GetHP() < best.GetHP(),
        1 => candidate.GetHP() > best.GetHP(),
        2 => candidate.HPPercentage > best.HPPercentage,
        _ => false,
    };

    /// <summary>
    /// Any missing link to the map gives 999, which makes all NPCs tie in GetNearestNpc, so the
    /// first match stays.
    /// </summary>
    private int PathCount(BasePlayer player, Vector2Int end) =>
        GetBattle()?.Map?.CurMap?.GetPathCount(player.GetPos2D(), player.CurMoveIndex, end) ?? 999;

    private static float PlaneDistance(BasePlayer player, Vector2 pos)
    {
        // The ground plane is x and z, so the 2D y is compared with the world z and height is
        // ignored.
        var world = player.GetPos();
        return (new Vector2(world.x, world.z) - pos).Magnitude;
    }
}

/// <summary>Kinds of monsters a nearest-monster search may leave out.</summary>
public enum MarkNpcType
{
    /// <summary>
    /// GetNearestMonster acts only on noCandy and fly; listing none or ownCandy leaves nobody out.
    /// </summary>
    none = 0,
    noCandy = 1,
    ownCandy = 2,
    fly = 3,
}
