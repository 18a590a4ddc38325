/*
 * Answers lookups about the battle map without changing its registries. Element searches scan
 * mapPlayerLst, or the per-kind lists in mapPlayerData when the kind is known, and match on the
 * cells in initIndexs. Questions about what a cell allows go through GetMapOperateTypeByMapPos or
 * IsRoadTypeByPos, while tile questions read the map record and the MapElemConfig table. The later
 * methods build on these to decide how a mover joins its path and to rate breakable blocks by HP,
 * nearby road and towers in range.
 */
using CatDefence.Engine;

/// <summary>Questions about the elements on cells and about the map record and table.</summary>
public partial class MapManager
{
    public const string EnvOffsetKey = "envOffset";

    /// <summary>The blocks with this much HP or more are not candidates for the weakest block.</summary>
    private const int UnbeatableHp = 9999999;

    /// <summary>A mover within this distance of the line between two cell centres is on its way along it.</summary>
    private const float OnLineTolerance = 0.02f;

    public static readonly Vector2Int AnyCell = new(-1, -1);

    /// <summary>
    /// FindAll builds a new list, so the caller may change it. An element that covers several cells
    /// is found from each of them.
    /// </summary>
    public List<PlayerMapElem> GetMapElemsByIndex(Vector2Int index) =>
        mapPlayerLst.FindAll(e => e.PlayerData.initIndexs.Contains(index));

    /// <summary>
    /// A list of PlayerMapElem is not a list of BasePlayer in C#, so the elements are copied into a
    /// new list of the base type.
    /// </summary>
    public List<BasePlayer> GetPlayersByInitIndex(Vector2Int index) =>
        new(GetMapElemsByIndex(index));

    /// <summary>
    /// Searches just the list of the given kind and skips elements marked Removed, a test the
    /// overload without a kind does not make. Null means the kind has no list yet or no live
    /// element covers the cell.
    /// </summary>
    public PlayerMapElem? GetMapElemsByIndex(Vector2Int index, MapElemType elemType)
    {
        if (!mapPlayerData.TryGetValue(elemType, out var list))
        {
            return null;
        }

        return list.Find(e => e.PlayerData.initIndexs.Contains(index) && !e.Removed);
    }

    /// <summary>
    /// The search stops at the first element of kind None on the cell; the cast gives null when
    /// there is none.
    /// </summary>
    public MapElemNone? GetMapElemNoneByIndex(Vector2Int index) =>
        GetMapElemsByIndex(index).Find(e => e.MapElemType == MapElemType.None) as MapElemNone;

    public bool JudgeMapElemTypeByIndex(Vector2Int index, MapElemType type) =>
        GetMapElemsByIndex(index).Exists(e => e.MapElemType == type);

    /// <summary>The cell (-1, -1) matches every element of the kind.</summary>
    public BasePlayer? FindMapPlayer(Vector2Int initIndex, MapElemType mapElemType) =>
        mapPlayerLst.Find(e => e.MapElemType == mapElemType && (initIndex == AnyCell || e.PlayerData.initIndexs.Contains(initIndex)));

    /// <summary>
    /// One shared cell is enough for a match. With several matching elements the first in
    /// mapPlayerLst wins, whatever the order of the given cells.
    /// </summary>
    public PlayerMapElem? GetMapElemByPosWithoutNone(List<Vector2Int> indexs) =>
        mapPlayerLst.Find(e => e.PlayerType == PlayerType.MapElem
            && e.MapElemType != MapElemType.None
            && e.PlayerData.initIndexs.Exists(indexs.Contains));

    /// <summary>Empty cells are never found by net id.</summary>
    public PlayerMapElem? GetMapElemByNetId(int netId)
    {
        // The first match by place, as the list's own search gives it, without a predicate made at
        // every call: each candy take asks for its station.
        for (var i = 0; i < mapPlayerLst.Count; i++)
        {
            var e = mapPlayerLst[i];
            if (e.PlayerData.net_id == netId && e.MapElemType != MapElemType.None)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>The square is 2r cells wide and stops short of the +r side.</summary>
    public List<PlayerMapElem> GetMapNoneElemsByIndexRange(Vector2Int index, int range)
    {
        var r = Math.Max(range, 0);
        var result = new List<PlayerMapElem>();
        // The upper bound is exclusive: index (5, 5) with range 2 visits 3 to 6 on both axes, 16
        // cells in all. A range of 0 or less visits no cell.
        for (var x = index.x - r; x < index.x + r; x++)
        {
            for (var y = index.y - r; y < index.y + r; y++)
            {
                var cell = new Vector2Int(x, y);
                if (GetMapOperateTypeByMapPos(cell) != MapItemOperateType.buildTower)
                {
                    continue;
                }

                var elems = GetMapElemsByIndex(cell);
                if (elems.Count > 0)
                {
                    // One element per cell is taken, the first in list order and of whatever kind.
                    // An element that covers two matching cells is added twice.
                    result.Add(elems[0]);
                }
            }
        }

        return result;
    }

    public List<Vector2Int> GetMapNoneElemsIndexByRange(Vector2Int centre, int range)
    {
        var r = Math.Max(range, 0);
        var result = new List<Vector2Int>();
        // Here both ends are included, unlike GetMapNoneElemsByIndexRange: centre (5, 5) with
        // range 2 visits 3 to 7 on both axes, 25 cells. Range 0 still tests the centre itself.
        for (var x = centre.x - r; x <= centre.x + r; x++)
        {
            for (var y = centre.y - r; y <= centre.y + r; y++)
            {
                var cell = new Vector2Int(x, y);
                if (GetMapOperateTypeByMapPos(cell) == MapItemOperateType.buildTower)
                {
                    result.Add(cell);
                }
            }
        }

        return result;
    }

    /// <summary>The first candy station, despite the name.</summary>
    public BasePlayer? GetTestTowerStation() => GetMapElemByType2(MapElemType.CandyStation)?.FirstOrDefault();

    /// <summary>
    /// Goes from the cell to its path entry in the map record and from that entry's id to the table
    /// row. Entries with an id of 0 or less are passed over, and null comes back when no map is
    /// loaded.
    /// </summary>
    public MapElemConfig.mapelem? FindMapElemByIndex(int pointX, int pointY)
    {
        var entry = curMap?.MapCreateData.MapPaths?.Find(p => p.x == pointX && p.y == pointY && p.id > 0);
        return entry == null ? null : MapElemConfig.Instance.FindmapelemById(entry.id, false);
    }

    /// <summary>The road tiles whose openings are exactly the given directions.</summary>
    public List<MapElemConfig.mapelem> GetMapElemsByDirections(List<DirectionType> directions)
    {
        var result = new List<MapElemConfig.mapelem>();
        foreach (var row in MapElemConfig.Instance.GetDict().Values)
        {
            if (row.map_elem_type != (int)MapElemType.MapWalkElem || string.IsNullOrEmpty(row.dir))
            {
                continue;
            }

            var dirs = StringHelper.GetFirstSplitStringToInt(row.dir, true);
            // Equal counts plus every entry contained means the same set in any order, as long as
            // the row repeats no direction. A row with Up and Down matches a request for Down and
            // Up, but not one for Up, Down and Left.
            if (dirs != null && dirs.Count == directions.Count && dirs.TrueForAll(d => directions.Contains((DirectionType)d)))
            {
                result.Add(row);
            }
        }

        return result;
    }

    /// <summary>The neighbour at y - 1 is Down here, the reverse of the path directions; tile rows follow this.</summary>
    public List<DirectionType> GetPointDirections(Vector2Int point, List<Vector2Int> allPoints)
    {
        // Directions are added in the fixed order Down, Up, Left, Right. Point (2, 3) with
        // neighbours (2, 2) and (3, 3) gives Down and Right.
        var result = new List<DirectionType>();
        if (allPoints.Contains(new Vector2Int(point.x, point.y - 1)))
        {
            result.Add(DirectionType.Down);
        }

        if (allPoints.Contains(new Vector2Int(point.x, point.y + 1)))
        {
            result.Add(DirectionType.Up);
        }

        if (allPoints.Contains(new Vector2Int(point.x - 1, point.y)))
        {
            result.Add(DirectionType.Left);
        }

        if (allPoints.Contains(new Vector2Int(point.x + 1, point.y)))
        {
            result.Add(DirectionType.Right);
        }

        if (result.Count == 0)
        {
            // A lone point gets None, so the result is never empty.
            result.Add(DirectionType.None);
        }

        return result;
    }

    /// <summary>
    /// Turns a parameter string into cells and keeps those whose operate type is buildTower, tower
    /// or canbreak. The order of the string and repeated cells are kept, and a string that parses
    /// to nothing gives an empty list.
    /// </summary>
    public List<Vector2Int> GetSummonMapPosDataByPosParam(string posParam)
    {
        var result = new List<Vector2Int>();
        var groups = StringHelper.GetSplitStringToInt(posParam, true, '|', '~');
        if (groups == null)
        {
            return result;
        }

        foreach (var group in groups)
        {
            // The first two numbers are read as x and y, so a shorter group cannot name a cell;
            // further numbers are ignored.
            if (group == null || group.Count < 2)
            {
                continue;
            }

            var cell = new Vector2Int(group[0], group[1]);
            if (GetMapOperateTypeByMapPos(cell) is MapItemOperateType.buildTower or MapItemOperateType.tower or MapItemOperateType.canbreak)
            {
                result.Add(cell);
            }
        }

        return result;
    }

    /// <summary>
    /// Reads the envOffset entry of the row's state_param and gives its two numbers as an offset in
    /// x and z, with y at 0. Values 1.5 and -2 become (1.5, 0, -2). The result is zero when
    /// StaticData.MapOffsetXZ is zero, or when the entry is absent or has fewer than two numbers.
    /// </summary>
    public Vector3 GetEnvirExtraOffset(MapElemConfig.mapelem? mapelems)
    {
        if (mapelems == null || string.IsNullOrEmpty(mapelems.state_param) || StaticData.MapOffsetXZ == Vector2.Zero)
        {
            return Vector3.Zero;
        }

        var pairs = StringHelper.GetSplitStringToDictionarySS(mapelems.state_param, '|', ':', false);
        if (pairs == null || !pairs.TryGetValue(EnvOffsetKey, out var value))
        {
            return Vector3.Zero;
        }

        var numbers = StringHelper.GetFirstSplitStringToFloat(value, true);
        return numbers == null || numbers.Count < 2 ? Vector3.Zero : new Vector3(numbers[0], 0, numbers[1]);
    }

    public int GetDefaultCandyCount()
    {
        // The sum is taken from the battle manager's map when there is one; this instance is the
        // fallback.
        var map = _battleManager?.Map ?? this;
        var total = 0;
        foreach (var elem in map.GetMapElemByType2(MapElemType.CandyStation) ?? new List<PlayerMapElem>())
        {
            if (elem is MapElemCandyStation station)
            {
                total += station.OrginCandyCount;
            }
        }

        return total;
    }

    /// <summary>Whether a mover must first walk back to the centre of its cell before taking the path.</summary>
    public bool NeedAddCurIndex(Vector2 curPos, Vector2Int curIndex, Vector2Int startNode)
    {
        if (curIndex == startNode)
        {
            return false;
        }

        // Between two portal cells the centre is requested at once, before the position of the
        // mover is looked at.
        if (IsOnPortalPos(curIndex) && IsOnPortalPos(startNode))
        {
            return true;
        }

        // The cell is worked out again from the position, as it can differ from curIndex. A mover
        // already in the start cell needs no step back, and one in some third cell does.
        var c = MapUtil.GetIndexByPos(curPos);
        if (c == startNode)
        {
            return false;
        }

        if (c != curIndex)
        {
            return true;
        }

        // World positions lie in x and z, so the mover's 2D y is compared with the z of the cell
        // centres.
        var s = MapUtil.GetPosByIndex(startNode);
        var k = MapUtil.GetPosByIndex(curIndex);
        // With centres at x 1 and x 2 and a shared z of 3, a mover at (1.4, 3.01) is on the line
        // and goes straight on. At x 1 exactly it is not strictly between the centres, so the
        // method falls through to true.
        if (curIndex.y == startNode.y
            && MathF.Abs(curPos.y - k.z) <= OnLineTolerance
            && StrictlyBetween(curPos.x, s.x, k.x))
        {
            return false;
        }

        if (curIndex.x == startNode.x
            && MathF.Abs(curPos.x - k.x) <= OnLineTolerance
            && StrictlyBetween(curPos.y, s.z, k.z))
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// Keeps the lowest HP seen so far. The strict comparison lets the first of several equal
    /// blocks win, and null comes back when no block is below UnbeatableHp.
    /// </summary>
    public MapElemCanBreakBlock? GetMinHpCanbreak()
    {
        PlayerMapElem? best = null;
        var bestHp = UnbeatableHp;
        foreach (var elem in GetMapElemByType(MapElemType.CanBreak))
        {
            var hp = elem.GetHP();
            if (hp < bestHp)
            {
                bestHp = hp;
                best = elem;
            }
        }

        return best as MapElemCanBreakBlock;
    }

    /// <summary>
    /// Counts road cells in the target's bounding box widened by range on each side, leaving out
    /// the target's own cells. A target on (4, 4) with range 1 has 8 cells tested; one on (4, 4)
    /// and (5, 4) has 10.
    /// </summary>
    public int GetCanbreakAroundRoadCount(BasePlayer target, int range)
    {
        var cells = target.PlayerData.initIndexs;
        // Min and Max throw on an empty list, so a target without cells must leave here.
        if (cells.Count == 0)
        {
            return 0;
        }

        int minX = cells.Min(c => c.x), maxX = cells.Max(c => c.x), minY = cells.Min(c => c.y), maxY = cells.Max(c => c.y);
        var count = 0;
        for (var x = minX - range; x <= maxX + range; x++)
        {
            for (var y = minY - range; y <= maxY + range; y++)
            {
                var cell = new Vector2Int(x, y);
                if (!cells.Contains(cell) && IsRoadTypeByPos(cell))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Asks each tower whether the target is within its attack range. A missing battle manager,
    /// player manager or tower table counts as no towers and gives 0.
    /// </summary>
    public int GetCanAttackCanbreakTowerCount(BasePlayer target)
    {
        var count = 0;
        foreach (var tower in _battleManager?.Player?.GetPlayerByType(PlayerType.Tower)?.Values ?? Enumerable.Empty<BasePlayer>())
        {
            if (tower is PlayerTower playerTower && playerTower.IsOnAttackRange(target))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Both ends are excluded, and a and b may come in either order.
    /// </summary>
    private static bool StrictlyBetween(float value, float a, float b) => value > MathF.Min(a, b) && value < MathF.Max(a, b);
}
