/*
 * Answers questions about the battle's entities by drawing on the Player and Map sub-managers, and
 * a missing one mostly counts as having no entities. Target filters arrive as strings, which
 * ParseTargetParam turns into groups of numbers and caches; a group is then either expanded into
 * entities or tested against one entity. Skill limits come as dictionaries, where a key that is
 * present switches its check on. The can-attack query and the truck's look-round reuse lists held
 * by the battle, so their contents last only until the next such call.
 */
using CatDefence.Engine;

/// <summary>Who stands where, who matches a target filter, who is nearest, and the limit conditions of skills.</summary>
public partial class BattleManager
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>
    /// Each group is read as type, then subtype, and groups with fewer than two numbers are
    /// ignored. Results are appended group by group without removing duplicates, so an entity
    /// matched by two groups appears twice.
    /// </summary>
    public virtual List<BasePlayer> GetPlayerByTypeAndParam(string playerparams)
    {
        var result = new List<BasePlayer>();
        foreach (var group in ParseTargetParam(playerparams))
        {
            if (group.Count < 2)
            {
                continue;
            }

            var type = group[0];
            var subType = group[1];
            // Type 0 takes everything from both sub-managers, and the subtype is not looked at.
            if (type == 0)
            {
                if (Map != null)
                {
                    result.AddRange(Map.MapPlayerLst);
                }

                if (Player != null)
                {
                    result.AddRange(Player.PlayersToList());
                }
            }
            else if (type == (int)PlayerType.MapElem)
            {
                if (Map != null)
                {
                    // Subtype 0 means the whole map list, so a group of MapElem and 0 is not
                    // narrowed to one element type.
                    result.AddRange(subType == 0 ? Map.MapPlayerLst : Map.GetMapElemByType((MapElemType)subType));
                }
            }
            else if (Player != null)
            {
                result.AddRange(Player.GetPlayerByTypeAndParam((PlayerType)type, subType));
            }
        }

        return result;
    }

    /// <summary>
    /// Asks Player alone; the special handling of type 0 and MapElem in the string form does not
    /// apply here.
    /// </summary>
    public virtual List<BasePlayer> GetPlayerByTypeAndParam(PlayerType playerType, int param) =>
        Player?.GetPlayerByTypeAndParam(playerType, param) ?? new List<BasePlayer>();

    /// <summary>Parsed once per battle; every <see cref="StaticData.Reset"/> empties the cache.</summary>
    public static List<List<int>> ParseTargetParam(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new List<List<int>>();
        }

        if (!StaticData.PlayTypeParamData.TryGetValue(text, out var parsed))
        {
            parsed = StringHelper.GetSplitStringToInt(text, true, '|', '~');
            // The stored list itself goes to each later caller with the same text, so callers must
            // only read it; a change would alter that filter until the cache is emptied.
            StaticData.PlayTypeParamData[text] = parsed;
        }

        return parsed;
    }

    public List<BasePlayer> GetPlayersByMouseInput() => GetPlayersByScreenPosition(Input.MousePosition);

    public List<BasePlayer> GetPlayersByMouseInput(string target_param) => GetPlayersByScreenPosition(target_param, Input.MousePosition);

    public List<BasePlayer> GetPlayersByScreenPosition(Vector3 position) => GetPlayersByPosition(MapUtil.GetIndexByViewPosition(position));

    /// <summary>An entity that matches two groups is listed twice; callers only ask whether the list is empty.</summary>
    public List<BasePlayer> GetPlayersByScreenPosition(string target_param, Vector3 position)
    {
        var onCell = GetPlayersByScreenPosition(position);
        var groups = ParseTargetParam(target_param);
        var result = new List<BasePlayer>();
        foreach (var player in onCell)
        {
            foreach (var group in groups)
            {
                if (player.IsPlayerTypeByParam(group))
                {
                    result.Add(player);
                }
            }
        }

        return result;
    }

    public List<BasePlayer> GetPlayersByPosition(Vector2Int index)
    {
        var result = new List<BasePlayer>();
        if (Player != null)
        {
            result.AddRange(Player.GetPlayersByInitIndex(index));
        }

        if (Map != null)
        {
            result.AddRange(Map.GetPlayersByInitIndex(index));
        }

        return result;
    }

    public List<BasePlayer> GetPlayersByCurIndex(Vector2Int index) => GetPlayersByCurIndex(index, AllPlayers);

    /// <summary>
    /// Matches the cell an entity is on now, unlike GetPlayersByInitIndex, which goes by the cells
    /// recorded in its data.
    /// </summary>
    public List<BasePlayer> GetPlayersByCurIndex(Vector2Int index, List<BasePlayer> players)
    {
        var result = new List<BasePlayer>();
        foreach (var player in players)
        {
            if (player.CurMoveIndex == index && !player.IsRemoved())
            {
                result.Add(player);
            }
        }

        return result;
    }

    public List<BasePlayer> GetPlayersByInitIndex(Vector2Int index) => GetPlayersByInitIndex(index, AllPlayers);

    public List<BasePlayer> GetPlayersByInitIndex(Vector2Int index, List<BasePlayer> players)
    {
        var result = new List<BasePlayer>();
        foreach (var player in players)
        {
            var obj = player.GetGameObject();
            // An entity may hold several initial cells and is found under each of them; one whose
            // game object is missing or inactive is left out.
            if (player.PlayerData.initIndexs.Contains(index) && obj != null && obj.ActiveSelf)
            {
                result.Add(player);
            }
        }

        return result;
    }

    /// <summary>The scratch list itself is returned: it is valid until the next call.</summary>
    public List<BasePlayer> GetPlayersByCanAttack(AttackPlayerType type)
    {
        tempCanAttackPlayers.Clear();
        // With Player present, OnlyMonster returns before the map is asked, OnlyCanBreakBlock
        // skips the monsters, and other values give monsters first, then breakable elements.
        if (type != AttackPlayerType.OnlyCanBreakBlock && Player != null)
        {
            tempCanAttackPlayers.AddRange(Player.GetAllMonster());
            if (type == AttackPlayerType.OnlyMonster)
            {
                return tempCanAttackPlayers;
            }
        }

        if (Map != null)
        {
            tempCanAttackPlayers.AddRange(Map.GetMapElemByType(MapElemType.CanBreak));
        }

        return tempCanAttackPlayers;
    }

    /// <summary>Ties go to the later entity; judgeDis 0 looks as far as 100 world units.</summary>
    public BasePlayer? GetMinDisPlayer(List<BasePlayer> targetLst, Vector2 pos, float judgeDis, List<BasePlayer>? excludeList) =>
        MinDisPlayer(targetLst, pos, judgeDis, excludeList);

    // The search reads the entities and calls out to nothing, so it walks the kind's own list, not a copy.
    private static BasePlayer? MinDisPlayer<T>(List<T> targetLst, Vector2 pos, float judgeDis, List<BasePlayer>? excludeList)
        where T : BasePlayer
    {
        // Distances are compared squared, which spares a square root per entity. With judgeDis 5
        // the limit starts at 25; an entity 3 units away gives 9 and lowers the limit to 9, after
        // which one at 4 units (16) is rejected.
        var limit = judgeDis == 0f ? 10000f : judgeDis * judgeDis;
        BasePlayer? best = null;
        foreach (var player in targetLst)
        {
            if (player.IsRemoved() || !player.PlayerData.IsCouldAsTarget(false, false, false)
                || (excludeList != null && excludeList.Contains(player)))
            {
                continue;
            }

            var d = (pos - player.GetPos2D()).SqrMagnitude;
            // Less-or-equal keeps an entity exactly at judgeDis in reach, and lets a later one at
            // the same distance replace the earlier.
            if (d <= limit)
            {
                best = player;
                limit = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Cast and ToList build the List&lt;BasePlayer&gt; that the public search takes; the monster
    /// search below passes its list straight to the generic form.
    /// </summary>
    public BasePlayer? GetMinDisCanBreak(Vector2 pos, float judgeDis, List<BasePlayer>? excludeList) =>
        Map == null ? null : GetMinDisPlayer(Map.GetMapElemByType(MapElemType.CanBreak).Cast<BasePlayer>().ToList(), pos, judgeDis, excludeList);

    public BasePlayer? GetMinDisNpcMonster(Vector2 pos, float judgeDis, List<BasePlayer>? excludeList) =>
        Player == null ? null : MinDisPlayer(Player.GetAllMonster(), pos, judgeDis, excludeList);

    public static bool IsRightTargetType(BasePlayer? target, string paramStr)
    {
        // This test comes before the null check, so an empty filter accepts even a null or removed
        // target.
        if (string.IsNullOrEmpty(paramStr))
        {
            return true;
        }

        if (target == null || target.IsRemoved())
        {
            return false;
        }

        foreach (var group in ParseTargetParam(paramStr))
        {
            if (target.IsPlayerTypeByParam(group))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Every condition present must hold, since pass is only ever lowered. A null target fails
    /// limit_bossNpc, while the health, buff, level and angle checks are skipped for it.
    /// </summary>
    public static bool IsLimitConditionTarget(BasePlayer centretarget, BasePlayer? target, Dictionary<string, List<float>> condition)
    {
        var pass = true;
        if (TryFirst(condition, "limit_bossNpc", out var boss))
        {
            // A value of 1 asks for a boss and -1 for a monster that is no boss; any other value,
            // including the 0 read from an empty list, accepts every monster.
            if (target is not NpcMonster monster || !IsMonster(target)
                || (boss == 1f && !monster.IsBoss) || (boss == -1f && monster.IsBoss))
            {
                pass = false;
            }
        }

        if (TryFirst(condition, "limit_hpLess", out var hpLess) && target != null && target.HPPercentage > hpLess)
        {
            pass = false;
        }

        if (TryFirst(condition, "limit_noBuff", out var buff) && target != null && target.IsHaveBuffByID((int)buff))
        {
            pass = false;
        }

        // Only towers are judged by level; other targets pass. The limit is cut to a whole number,
        // so 3.9 asks for level 3.
        if (TryFirst(condition, "limit_minLevel", out var level) && target is PlayerTower tower && tower.GetTowerLevel() < (int)level)
        {
            pass = false;
        }

        // The value is the full width of the cone, so half of it is allowed to each side: 120
        // accepts targets up to 60 degrees off the facing. Zero or less switches the check off.
        if (TryFirst(condition, "limit_angle", out var angle) && angle > 0f && target != null
            && FacingAngle(centretarget, target) > angle * 0.5f)
        {
            pass = false;
        }

        // The key alone is enough here; its value is not read.
        if (condition.ContainsKey("limit_excludeSelf") && ReferenceEquals(target, centretarget))
        {
            pass = false;
        }

        return pass;
    }

    /// <summary>
    /// All sets must pass, and an empty list accepts the target. Groups in a target filter work the
    /// other way, where one match is enough.
    /// </summary>
    public static bool IsLimitConditionTarget(BasePlayer centretarget, BasePlayer? target, List<Dictionary<string, List<float>>> condition)
    {
        foreach (var set in condition)
        {
            if (!IsLimitConditionTarget(centretarget, target, set))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Degrees between the centre's facing and the way to the target's nearest point.</summary>
    private static float FacingAngle(BasePlayer centre, BasePlayer target)
    {
        Transform? facing = centre.RotateTrans;
        if (centre is PlayerTower tower && tower.IsCatTower && centre.CatBinding != null)
        {
            facing = centre.CatBinding;
        }

        // Falls back from the chosen transform to the entity's own, and then to the world's
        // forward direction.
        facing ??= centre.GetTransform();
        var forward = facing?.Forward ?? Vector3.Forward;
        // Height is dropped: the angle is measured on the ground plane, from x and z.
        var f = new Vector2(forward.x, forward.z);
        var centrePos = centre.GetPos2D();
        var t = target.GetInitPos2DByNearest(centrePos) - centrePos;
        var length = MathF.Sqrt(f.SqrMagnitude * t.SqrMagnitude);
        // A target on the centre's own spot has no direction, so it counts as straight ahead, and
        // the division below never meets a zero length.
        if (length < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient slightly past 1, where Acos would give NaN, hence the
        // clamp. Facing (0, 1) with a target at offset (1, 1) gives 1 / 1.414, about 0.707, which
        // is 45 degrees.
        var cos = Math.Clamp(((f.x * t.x) + (f.y * t.y)) / length, -1f, 1f);
        return MathF.Acos(cos) * DegreesPerRadian;
    }

    /// <summary>
    /// Returns whether the key is present, not whether it has a value: an empty list gives true
    /// with 0.
    /// </summary>
    private static bool TryFirst(Dictionary<string, List<float>> condition, string key, out float value)
    {
        value = 0f;
        if (!condition.TryGetValue(key, out var list))
        {
            return false;
        }

        value = list.Count > 0 ? list[0] : 0f;
        return true;
    }

    /// <summary>False while a walking-back monster has not set off yet.</summary>
    public bool IsAllMonsterDone()
    {
        if (Player == null)
        {
            return true;
        }

        foreach (var monster in Player.GetAllMonster())
        {
            if (monster.IsOnBackState && !monster.ReadyGo)
            {
                return false;
            }
        }

        return true;
    }

    public List<Vector2Int> GetAdjacentPointByTargetPoint(Vector2Int targetPoint) => new()
    {
        new Vector2Int(targetPoint.x, targetPoint.y - 1),
        new Vector2Int(targetPoint.x, targetPoint.y + 1),
        new Vector2Int(targetPoint.x - 1, targetPoint.y),
        new Vector2Int(targetPoint.x + 1, targetPoint.y),
    };

    /// <summary>The cells right before and after the point along the road, when they touch it.</summary>
    public List<Vector2Int> GetAdjacentPointOnRoad(RoadData road, Vector2Int targetPoint)
    {
        var result = new List<Vector2Int>();
        var nodes = road.RoadNodes;
        // IndexOf finds the first occurrence, so a cell the road passes twice is judged by its
        // earlier place.
        var i = nodes.IndexOf(targetPoint);
        if (i < 0)
        {
            return result;
        }

        var neighbours = GetAdjacentPointByTargetPoint(targetPoint);
        foreach (var node in nodes)
        {
            if (!neighbours.Contains(node) || result.Contains(node))
            {
                continue;
            }

            // Touching on the grid is not enough. Where a road bends back so that nodes 3 and 8
            // lie side by side, their indexes differ by 5 and the node is left out.
            if (Math.Abs(nodes.IndexOf(node) - i) <= 1)
            {
                result.Add(node);
            }
        }

        return result;
    }

    // The truck's look-round's cells, kept for the next: every truck asks every frame. Main thread only.
    private readonly List<Vector2Int> nearRing = [];
    private readonly HashSet<Vector2Int> nearCells = [];

    /// <summary>A monster on the truck's cell or up to two road steps away on any road.</summary>
    public bool HasMonsterNearThePlayer(NpcTruck basePlayer)
    {
        if (MonsterCount < 1 && NoBaseSpawnMonsterCount < 1)
        {
            return false;
        }

        var roads = Map?.CurMap?.RoadDatas;
        if (roads == null || Player == null)
        {
            return false;
        }

        var cell = MapUtil.GetIndexByPos(basePlayer.GetPos2D());
        var ring = nearRing;
        var unique = nearCells;
        ring.Clear();
        unique.Clear();
        foreach (var road in roads)
        {
            ring.AddRange(GetAdjacentPointOnRoad(road, cell));
        }

        // The cell, the ring and the ring's own road neighbours, each once.
        unique.Add(cell);
        unique.UnionWith(ring);
        // The second step tries each ring cell on every road, so at a crossing it can lead onto
        // another road. For a truck at node 5 of a straight road, the ring is 4 and 6, and this
        // pass adds 3 and 7.
        foreach (var road in roads)
        {
            foreach (var q in ring)
            {
                unique.UnionWith(GetAdjacentPointOnRoad(road, q));
            }
        }

        foreach (var monster in Player.GetAllMonster())
        {
            if (unique.Contains(monster.CurMoveIndex))
            {
                return true;
            }
        }

        return false;
    }
}
