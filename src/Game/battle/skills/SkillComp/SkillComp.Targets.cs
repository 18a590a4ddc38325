/*
 * Selects the entities a skill reaches, in two calls made in order. UpdateCanChooseTargets gathers
 * candidates and filters them; GetRangePlayer reads the parameter text into baseDataParamlist and
 * targetList, lets one Take method fill the result for the shape, then thins it at random or sorts
 * it if asked. Those lists and shapeTaker are static and shared by all components, so one
 * selection must be finished before the next begins. Ranges are in cells, and distances are mostly
 * compared as squares.
 */
using CatDefence.Engine;

/// <summary>
/// Which entities a hit reaches: first the candidates (kinds, ids, bosses, paid towers, untargetable ones),
/// then the range shape. Other code calls these too; the static scratch lists are refilled by every selection.
/// </summary>
public partial class SkillComp
{
    /// <summary>
    /// This code and the next drop entities in IsNeedRemove when listed under the ignore key.
    /// </summary>
    private const int IgnoreBossCode = 2;

    private const int IgnorePaidTowerCode = 3;

    /// <summary>
    /// Works the other way round from the two above: entities that are untargetable or invincible
    /// may stay.
    /// </summary>
    private const int KeepUntargetableCode = 4;

    /// <summary>The range used when neither component nor skill gives one, in cells.</summary>
    private const float DefaultRange = 100f;

    /// <summary>Half-angle of the cone shape, in degrees.</summary>
    private const float ConeHalfAngle = 30f;

    private const string FindLimitKey = "findLimit";

    private const string SortTypeKey = "sortType";

    private const string LimitIdKey = "limitID";

    private const string IgnoreKey = "ignore";

    /// <summary>
    /// Condition maps from the findLimit part; an empty list means that no condition is set.
    /// </summary>
    protected static List<Dictionary<string, List<float>>> targetList = new();

    /// <summary>
    /// Numbers of the parameter's first group: range, count, then an upper bound for a random
    /// count. A last number of 1, with three or more present, asks for a random pick.
    /// </summary>
    protected static List<float> baseDataParamlist = new();

    /// <summary>
    /// Ids that may be chosen; empty lets every id pass.
    /// </summary>
    protected static List<int> tempLimitLst = new();

    protected static List<int> tempIgnoreLst = new();

    /// <summary>The first number of the parameter when it is not 0, else the skill's range.</summary>
    public static float GetEffectRange(string param, int skillID)
    {
        List<float>? first = StringHelper.GetFirstSplitStringToFloat(param, true);
        if (first is not null && first.Count > 0 && first[0] != 0f)
        {
            return first[0];
        }

        // An unknown skill gives 0, which GetRangePlayer replaces with DefaultRange.
        return SkillConfig.Instance.FindskillById(skillID)?.range ?? 0f;
    }

    /// <summary>As the typed form, with the shape as the table stores it.</summary>
    public static void UpdateCanChooseTargets(List<BasePlayer> players, int effecRangeType, SkillCompConfig.skillcomp skillCompData,
        BasePlayer skiller, BasePlayer? target, List<int>? extraLimitIDs) =>
        UpdateCanChooseTargets(players, (EffectRangeType)effecRangeType, skillCompData, skiller, target, extraLimitIDs);

    /// <summary>As the typed form, with the shape as the table stores it.</summary>
    public static void GetRangePlayer(List<BasePlayer> result, int effecRangeType, string param, List<BasePlayer> players,
        BasePlayer skiller, BasePlayer? target, float effectRange) =>
        GetRangePlayer(result, (EffectRangeType)effecRangeType, param, players, skiller, target, effectRange);

    public static void UpdateCanChooseTargets(List<BasePlayer> players, EffectRangeType effecRangeType, SkillCompConfig.skillcomp skillCompData,
        BasePlayer skiller, BasePlayer? target, List<int>? extraLimitIDs)
    {
        // Emptied before the battle is looked up, so a caster without a battle leaves no
        // candidates from an earlier call.
        players.Clear();
        string kinds = skillCompData.effect_player_param;
        BattleManager? battle = skiller.GetBattle();
        if (battle is null)
        {
            return;
        }

        // The two single-entity shapes do not search the battle, but their entity still has to
        // match the kinds and pass the filter below.
        if (effecRangeType == EffectRangeType.OnlyTarget)
        {
            if (target is not null && BattleManager.IsRightTargetType(target, kinds))
            {
                players.Add(target);
            }
        }
        else if (effecRangeType == EffectRangeType.OnlySkiller)
        {
            if (BattleManager.IsRightTargetType(skiller, kinds))
            {
                players.Add(skiller);
            }
        }
        else
        {
            // Copied into the caller's list, so the removals below do not touch the list the
            // battle returned.
            players.AddRange(battle.GetPlayerByTypeAndParam(kinds));
        }

        UpdateLimitIgnoreData(tempLimitLst, tempIgnoreLst, skillCompData.player_type_param, extraLimitIDs);
        // Runs backwards, so a removal does not make the walk skip the next entry.
        for (int i = players.Count - 1; i >= 0; i--)
        {
            if (IsNeedRemove(skiller, players[i], tempLimitLst, tempIgnoreLst))
            {
                players.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Fills both lists from text such as limitID:11~12|ignore:2~4, which gives the ids 11 and 12
    /// and the codes 2 and 4. Extra ids join those of the table: an id from either source is
    /// allowed.
    /// </summary>
    public static void UpdateLimitIgnoreData(List<int> limitLst, List<int> ignoreLst, string param, List<int>? extraLimitIDs)
    {
        limitLst.Clear();
        ignoreLst.Clear();
        if (extraLimitIDs is not null)
        {
            limitLst.AddRange(extraLimitIDs);
        }

        // Returns after the extra ids were added, so they hold even without a parameter.
        if (string.IsNullOrEmpty(param))
        {
            return;
        }

        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(param, '|', ':');
        if (pairs.TryGetValue(LimitIdKey, out string? ids))
        {
            AddInts(limitLst, ids);
        }

        if (pairs.TryGetValue(IgnoreKey, out string? codes))
        {
            AddInts(ignoreLst, codes);
        }
    }

    private static void AddInts(List<int> into, string text)
    {
        foreach (string piece in StringHelper.GetSplitStringToStringList(text, '~'))
        {
            // A piece that is not a number is skipped and the others still count.
            if (StringHelper.TryParseInt(piece, out int value))
            {
                into.Add(value);
            }
        }
    }

    /// <summary>
    /// True means that the entity is dropped. A null or removed target goes first, so the checks
    /// below can read its data.
    /// </summary>
    public static bool IsNeedRemove(BasePlayer skiller, BasePlayer? target, List<int> limitLst, List<int> ignoreLst)
    {
        if (target is null || target.Removed)
        {
            return true;
        }

        bool keepUntargetable = false;
        foreach (int code in ignoreLst)
        {
            if (code == IgnoreBossCode && target.PlayerType == PlayerType.PlayerNpc && target is NpcMonster { IsBoss: true })
            {
                return true;
            }

            if (code == IgnorePaidTowerCode && target.PlayerType == PlayerType.Tower && target is PlayerTower { IsPaidTower: true })
            {
                return true;
            }

            if (code == KeepUntargetableCode)
            {
                // Only noted, not returned, because a later code may still drop the entity; the
                // order of the codes does not matter.
                keepUntargetable = true;
            }
        }

        if (!keepUntargetable && (target.PlayerData.NoTarget || target.PlayerData.Invincible))
        {
            return true;
        }

        // Both must hold: the caster's effect reaches the target, and its id is allowed. With the
        // list 11 and 12, a target with id 13 is dropped.
        return !(skiller.IsSkillEffectiveForTarget(0, target) && (limitLst.Count == 0 || limitLst.Contains(target.PlayerData.id)));
    }

    /// <summary>Fills <paramref name="result"/> from <paramref name="players"/> by the shape; the range is in cells.</summary>
    public static void GetRangePlayer(List<BasePlayer> result, EffectRangeType effecRangeType, string param, List<BasePlayer> players,
        BasePlayer skiller, BasePlayer? target, float effectRange)
    {
        // result and players must be two different lists, since this would otherwise empty the
        // candidates.
        result.Clear();
        targetList.Clear();
        baseDataParamlist.Clear();
        // Must come before ReadCount, which reads the numbers stored here. It may also replace the
        // range with that of the tower.
        Dictionary<BasePlayer, float>? distances = ReadRangeParam(param, skiller, ref effectRange);
        int count = ReadCount();
        // 5, 2, 1 means range 5 and two entities picked at random; 5, 2, 4, 1 does the same with a
        // count drawn from 2 to 4.
        bool randomPick = baseDataParamlist.Count >= 3 && baseDataParamlist[^1] == 1f;
        // For a random pick the shape takes everyone who fits, and the thinning below brings the
        // number down; a limit here would favour the first candidates.
        var taker = shapeTaker.Start(result, randomPick ? -1 : count);
        // Zero or a negative range becomes 100 cells.
        float range = effectRange <= 0f ? DefaultRange : effectRange;
        float rangeSqr = range * range;
        switch (effecRangeType)
        {
            case EffectRangeType.OnlySkiller:
            case EffectRangeType.OnlyTarget:
                // The candidate stage has already narrowed these shapes to one entity, so neither
                // range nor count is applied.
                result.AddRange(players);
                break;
            case EffectRangeType.All:
                TakeAll(taker, players, skiller);
                break;
            case EffectRangeType.SkillerInRange:
                TakeInRange(taker, players, skiller, rangeSqr, distances);
                break;
            case EffectRangeType.TargetInRange:
                TakeAroundTarget(taker, players, target, rangeSqr);
                break;
            case EffectRangeType.TargetInCross:
                // Logs and leaves the result empty.
                Debuger.LogError("oplog: 当前范围类型已移除, 更换其他方式实现");
                break;
            case EffectRangeType.SkillerInAngleRange:
                TakeInCone(taker, players, skiller, target, rangeSqr);
                break;
            case EffectRangeType.SpecificSkillerInRange:
                // Adds at most one entity and takes the plain range, not its square.
                if (JudgeSpecificTargetInRange(players, targetList, skiller, range) is { } chosen)
                {
                    result.Add(chosen);
                }

                break;
            case EffectRangeType.SkillerAheadStraight:
                // This shape and the two after it write into the result without the taker, so the
                // count limits them only through a random pick.
                TakeAhead(result, players, skiller, rangeSqr);
                break;
            case EffectRangeType.SkillerHorizontal:
                TakeInRow(result, players, skiller, MapUtil.GetIndexByPos(skiller.GetPos2D()));
                break;
            case EffectRangeType.SkillerCross:
                TakeInCross(result, players, skiller, MapUtil.GetIndexByPos(skiller.GetPos2D()), range);
                break;
        }

        // Lets go of the caller's list.
        taker.Start(Taker.None, 0);

        // Removes random entries until count remain, keeping the order of the rest: five taken
        // with count 2 lose three. A count below 1 leaves all of them.
        if (randomPick && count >= 1)
        {
            while (result.Count > count)
            {
                result.RemoveAt(GameRandom.Range(0, result.Count));
            }
        }

        // Orders what was taken; the count has by then been applied in candidate order.
        if (distances is not null)
        {
            SortByDistance(result, distances);
        }
    }

    /// <summary>Reads the first group into the number list and the pairs after it; a sort by distance gets its table.</summary>
    private static Dictionary<BasePlayer, float>? ReadRangeParam(string param, BasePlayer skiller, ref float effectRange)
    {
        // A null parameter is read as empty text and so leaves the range as passed.
        List<float>? first = StringHelper.GetFirstSplitStringToFloat(param ?? string.Empty, true);
        if (first is not null)
        {
            baseDataParamlist.AddRange(first);
        }

        // A parameter without a '|' has no keyed part.
        if (param is null || !param.Contains('|'))
        {
            return null;
        }

        Dictionary<BasePlayer, float>? distances = null;
        foreach (KeyValuePair<string, string> pair in StringHelper.GetSplitStringToDictionarySS(param!, '|', ':'))
        {
            if (pair.Key == FindLimitKey)
            {
                // Each piece between '>' signs becomes a condition map of its own, with its
                // entries parted by '&'.
                foreach (string map in pair.Value.Split('>'))
                {
                    targetList.Add(StringHelper.GetSplitStringToDictionarySFLst(map, '&'));
                }
            }
            else if (pair.Key == TowerRangeKey && StringHelper.TryParseInt(pair.Value, out int type))
            {
                // Replaces the range from the first group, but only where the caster leads to a
                // tower.
                effectRange = TryGetTowerFinalAttackRange(effectRange, skiller, type);
            }
            else if (pair.Key == SortTypeKey && StringHelper.TryParseInt(pair.Value, out int sort) && sort == 1)
            {
                // The table's mere existence asks for the sort; TakeInRange fills it.
                distances = new Dictionary<BasePlayer, float>();
            }
        }

        return distances;
    }

    /// <summary>The count, or a random count between the second and third numbers when the third is 2 or more.</summary>
    private static int ReadCount()
    {
        // Without a second number the count is -1, which the taker reads as no limit.
        int count = baseDataParamlist.Count >= 2 ? (int)baseDataParamlist[1] : -1;
        if (baseDataParamlist.Count > 2 && (int)baseDataParamlist[2] >= 2)
        {
            // The upper bound is exclusive, hence the added 1: 5, 2, 4 draws 2, 3 or 4, while 5,
            // 2, 1 skips this and keeps 2.
            count = GameRandom.Range((int)baseDataParamlist[1], (int)baseDataParamlist[2] + 1);
        }

        return count;
    }

    /// <summary>
    /// Squared distance in cells, compared with a squared range to avoid the root: offsets of 3 and
    /// 4 cells give 25, just inside range 5.
    /// </summary>
    private static float SqrCells(Vector2 a, Vector2 b) => (a - b).SqrMagnitude / StaticData.MapElemScaleSqr;

    private static void TakeAll(Taker taker, List<BasePlayer> players, BasePlayer skiller)
    {
        // Without conditions the candidates are copied whole, past the taker and its count.
        if (targetList.Count == 0)
        {
            taker.Result.AddRange(players);
            return;
        }

        foreach (BasePlayer candidate in players)
        {
            if (BattleManager.IsLimitConditionTarget(skiller, candidate, targetList) && taker.Take(candidate))
            {
                return;
            }
        }
    }

    private static void TakeInRange(Taker taker, List<BasePlayer> players, BasePlayer skiller, float rangeSqr,
        Dictionary<BasePlayer, float>? distances)
    {
        Vector2 centre = skiller.GetPos2D();
        foreach (BasePlayer candidate in players)
        {
            // Measured to the candidate's point nearest to the centre; exactly on the range still
            // counts as inside.
            float d = SqrCells(centre, candidate.GetInitPos2DByNearest(centre));
            if (d > rangeSqr)
            {
                continue;
            }

            // Noted before the conditions and the count, so the table may hold entities that are
            // not in the result.
            if (distances is not null)
            {
                distances[candidate] = d;
            }

            bool passes = targetList.Count == 0 || (BattleManager.IsLimitConditionTarget(skiller, candidate, targetList));
            if (passes && taker.Take(candidate))
            {
                return;
            }
        }
    }

    private static void TakeAroundTarget(Taker taker, List<BasePlayer> players, BasePlayer? target, float rangeSqr)
    {
        if (target is null)
        {
            Debuger.LogError("错误3， GetRangePlayer");
            return;
        }

        Vector2 centre = target.GetPos2D();
        foreach (BasePlayer candidate in players)
        {
            // The target needs no distance check, but it takes its turn in the list and uses a
            // place like the others.
            if ((candidate == target || SqrCells(centre, candidate.GetInitPos2DByNearest(centre)) <= rangeSqr) && taker.Take(candidate))
            {
                return;
            }
        }
    }

    /// <summary>One place stays reserved for the target: others are taken only while two or more places are left.</summary>
    private static void TakeInCone(Taker taker, List<BasePlayer> players, BasePlayer skiller, BasePlayer? target, float rangeSqr)
    {
        // The cone's axis runs from caster to target, so without a target there is no direction.
        if (target is null)
        {
            return;
        }

        Vector2 centre = skiller.GetPos2D();
        Vector2 axis = target.GetPos2D() - centre;
        foreach (BasePlayer candidate in players)
        {
            Vector2 nearest = candidate.GetInitPos2DByNearest(centre);
            if (SqrCells(centre, nearest) > rangeSqr)
            {
                continue;
            }

            Vector2 direction = nearest - centre;
            float lengths = axis.Magnitude * direction.Magnitude;
            // A candidate or target on the caster's own spot has no direction; it counts as
            // inside, which also keeps a division by zero out of AngleDegrees.
            bool inCone = lengths < 1e-15f || AngleDegrees(axis, direction, lengths) <= ConeHalfAngle;
            if (!inCone)
            {
                continue;
            }

            if (candidate == target)
            {
                taker.Take(candidate);
            }
            else if (taker.Left >= 2)
            {
                taker.Take(candidate);
            }

            if (taker.Left == 0)
            {
                return;
            }
        }
    }

    /// <summary>
    /// lengths is the product of both magnitudes and must not be zero. The clamp is needed because
    /// rounding can push the quotient just past 1, where Acos gives NaN.
    /// </summary>
    private static float AngleDegrees(Vector2 a, Vector2 b, float lengths) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);

    private static void TakeAhead(List<BasePlayer> result, List<BasePlayer> players, BasePlayer skiller, float rangeSqr)
    {
        Vector2 centre = skiller.GetPos2D();
        foreach (BasePlayer candidate in players)
        {
            // The range applies only if the parameter gave numbers; without them the band has no
            // end.
            if (baseDataParamlist.Count > 0 && SqrCells(centre, candidate.GetInitPos2DByNearest(centre)) > rangeSqr)
            {
                continue;
            }

            // The width is one cell, so half a cell to either side of the caster's line.
            if (IsOnThroughAttackRange(skiller, candidate, StaticData.MapElemScale))
            {
                result.Add(candidate);
            }
        }
    }

    private static void TakeInRow(List<BasePlayer> result, List<BasePlayer> players, BasePlayer skiller, Vector2Int skillerCell)
    {
        Vector2 centre = skiller.GetPos2D();
        foreach (BasePlayer candidate in players)
        {
            // The whole row counts, at any distance, judged by the cell of the candidate's nearest
            // point.
            if (MapUtil.GetIndexByPos(candidate.GetInitPos2DByNearest(centre)).y == skillerCell.y)
            {
                result.Add(candidate);
            }
        }
    }

    /// <summary>A candidate on the caster's own cell lies in both its row and its column and is listed twice.</summary>
    private static void TakeInCross(List<BasePlayer> result, List<BasePlayer> players, BasePlayer skiller, Vector2Int skillerCell, float range)
    {
        Vector2 centre = skiller.GetPos2D();
        foreach (BasePlayer candidate in players)
        {
            Vector2Int cell = MapUtil.GetIndexByPos(candidate.GetInitPos2DByNearest(centre));
            // First cuts to a square around the caster; the row and column checks below make it a
            // cross. With range 2, an offset of (2, 0) is taken, (3, 0) fails here, and (1, 1)
            // passes here but lies on neither arm.
            if (Math.Abs(cell.y - skillerCell.y) > range || Math.Abs(cell.x - skillerCell.x) > range)
            {
                continue;
            }

            if (cell.y == skillerCell.y)
            {
                result.Add(candidate);
            }

            if (cell.x == skillerCell.x)
            {
                result.Add(candidate);
            }
        }
    }

    /// <summary>Nearest first; equal distances keep no defined order. Entities without a recorded distance stay where they are.</summary>
    private static void SortByDistance(List<BasePlayer> result, Dictionary<BasePlayer, float> distances)
    {
        // Shapes other than SkillerInRange record no distances, so asking them for a sort changes
        // nothing.
        if (distances.Count == 0)
        {
            return;
        }

        // Compares squared distances, which give the same order as the distances themselves.
        result.Sort((a, b) => distances.GetValueOrDefault(a).CompareTo(distances.GetValueOrDefault(b)));
    }

    /// <summary>The straight band ahead of the caster, in the frame of its rotate node.</summary>
    public static bool IsOnThroughAttackRange(BasePlayer skiller, BasePlayer target, float width)
    {
        Transform? frame = skiller.RotateTrans;
        if (frame is null)
        {
            Debuger.LogError("oplog: 有非塔使用了贯穿范围,待调整");
            // A caster without a rotate node is logged and then judged by its own transform; with
            // neither, nothing is in range.
            frame = skiller.GetTransform();
        }

        if (frame is null)
        {
            return false;
        }

        float half = width / 2f;
        // Other kinds are judged by one position. A map element can cover several cells, and one
        // of them in the band is enough.
        if (target.PlayerType != PlayerType.MapElem)
        {
            return InBand(frame.WorldToLocalPoint(target.GetPos()), half);
        }

        foreach (Vector2Int cell in target.PlayerData.initIndexs)
        {
            if (InBand(frame.WorldToLocalPoint(MapUtil.GetPosByIndex(cell)), half))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Forward is local z and must be above 0, so a point level with the caster is out; sideways
    /// the edge still counts.
    /// </summary>
    private static bool InBand(Vector3 local, float half) => local.z > 0f && Math.Abs(local.x) <= half;

    /// <summary>Type 1 asks the entity that originally cast (a bullet or drop item answers with its tower); others the caster itself.</summary>
    public static float TryGetTowerFinalAttackRange(float curEffectRange, BasePlayer skiller, int type)
    {
        // If the entity asked is not a tower, the passed range comes back unchanged, so callers
        // can hand in their fallback.
        BasePlayer origin = type == 1 ? skiller.GetSkillPlayerOrigin() : skiller;
        return origin is PlayerTower ? origin.GetFinalSkillRange() : curEffectRange;
    }

    /// <summary>
    /// The targetList parameter hides the static field of the same name. Null, also when there is
    /// no battle, means that nobody was chosen.
    /// </summary>
    public static BasePlayer? JudgeSpecificTargetInRange(List<BasePlayer> players, List<Dictionary<string, List<float>>> targetList,
        BasePlayer skillerPlayer, float range) =>
        skillerPlayer.GetBattle()?.Player?.GetTargetByCondition(skillerPlayer, players, targetList, range);

    /// <summary>Takes candidates up to a count: -1 without limit, 0 or below -1 takes nothing.</summary>
    // One for the shapes, which, like the parameter lists above, are taken one at a time.
    private static readonly Taker shapeTaker = new();

    /// <summary>
    /// Start must come before each use, as it sets both list and limit. GetRangePlayer ends with a
    /// second Start on None, so the reused instance does not keep the caller's list alive.
    /// </summary>
    private sealed class Taker
    {
        /// <summary>
        /// Shared resting list, set together with a limit of 0, so that a Take in that state adds
        /// nothing to it.
        /// </summary>
        public static readonly List<BasePlayer> None = [];

        public Taker Start(List<BasePlayer> result, int left)
        {
            Result = result;
            Left = left;
            return this;
        }

        public List<BasePlayer> Result { get; private set; } = None;

        /// <summary>
        /// Places still free; -1 stays -1 however many are taken.
        /// </summary>
        public int Left { get; private set; }

        /// <summary>True when the shape must stop.</summary>
        public bool Take(BasePlayer candidate)
        {
            if (Left == -1)
            {
                Result.Add(candidate);
                return false;
            }

            if (Left >= 1)
            {
                Result.Add(candidate);
                Left--;
                // With a limit of 2 the first candidate returns false and the second true, which
                // stops the shape's loop.
                return Left == 0;
            }

            // With no place from the start this does not ask to stop, so the loop runs through
            // without taking anyone.
            return false;
        }
    }
}
