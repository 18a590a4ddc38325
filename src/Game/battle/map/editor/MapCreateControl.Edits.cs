/*
 * Turns pointer events of the map editor into changes of a MapCreateData. OnMousePlayerUp stores
 * the data, the element and the operation in the edit_ fields, then picks an edit method by
 * operation type, reading its arguments by position. The edit methods take their target from those
 * fields, so the fields must be set before one is called directly. An edit changes the data lists
 * first and calls ReloadMap afterwards; a refused edit returns before both.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>The editor's pointer events and its edits of cells and grid elements.</summary>
public partial class MapCreateControl
{
    public MapCreateData? edit_mapCreateData;
    public BasePlayer? edit_elem;
    public EditMapPanel.EditOperateType edit_operateType;

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void OnMousePlayerDown(MapCreateData? mapCreateData, BasePlayer? elem, EditMapPanel.EditOperateType type, object?[]? args)
    {
        // The fields are filled first because edit_moveMapItem gets no arguments. Only the move
        // operation starts on the press; the others handled here wait for the release.
        edit_mapCreateData = mapCreateData;
        edit_elem = elem;
        edit_operateType = type;
        if (elem != null && type == EditMapPanel.EditOperateType.移动)
        {
            edit_moveMapItem();
        }
    }

    public void OnMousePlayerUp(MapCreateData? mapCreateData, BasePlayer? elem, EditMapPanel.EditOperateType type, object?[]? args)
    {
        // The first release ends the operation; later ones are ignored while isOperateFinish stays
        // set.
        if (isOperateFinish)
        {
            return;
        }

        isOperateFinish = true;
        // Keeps the frame number if button 0 reads as pressed during this call, else -1, which
        // matches no frame.
        answeredPressFrame = Input.MousePressed(0) ? GameTime.FrameCount : -1;
        edit_mapCreateData = mapCreateData;
        edit_elem = elem;
        edit_operateType = type;
        // The operation already counts as finished here, so a release without an element or data
        // ends it with no edit.
        if (elem == null || mapCreateData == null)
        {
            return;
        }

        switch (type)
        {
            case EditMapPanel.EditOperateType.添加路径:
                edit_addElemWalkRoad((RoadFlagType)ArgInt(args, 0));
                break;
            case EditMapPanel.EditOperateType.移除:
                edit_removeMapItem();
                break;
            case EditMapPanel.EditOperateType.添加糖果基座:
                edit_addCandyStation(ArgInt(args, 0), ArgInt(args, 1));
                break;
            case EditMapPanel.EditOperateType.添加炮塔基座:
                edit_addTowerStation(ArgInt(args, 0));
                break;
            case EditMapPanel.EditOperateType.添加不可摧毁物:
                edit_addUnBreak(ArgInt(args, 0), ArgText(args, 1));
                break;
            case EditMapPanel.EditOperateType.添加可摧毁物:
                edit_addCanBreak(ArgInt(args, 0), ArgText(args, 1), ArgInt(args, 2), ArgInt(args, 3));
                break;
            case EditMapPanel.EditOperateType.添加单点地皮:
                edit_addElemWalkBlock(ArgInt(args, 0));
                break;
            case EditMapPanel.EditOperateType.添加环境地图:
                edit_addEnvirElem(ArgAt(args, 0) as MapElemConfig.mapelem, ArgInt(args, 1));
                break;
            case EditMapPanel.EditOperateType.添加传送:
                edit_addElemPortal(ArgInt(args, 0), ArgText(args, 1));
                break;
            case EditMapPanel.EditOperateType.添加冰块:
                edit_addElemIceBlock(ArgInt(args, 0), ArgText(args, 1));
                break;
        }
    }

    public void edit_removeRoadPath(MapCreateData data, int id)
    {
        edit_mapCreateData = data;
        var roads = data.RoadCreateDatas ??= new List<RoadCreateData>();
        // An id is an index into the list, so removing a road lowers the ids of the roads behind
        // it by one.
        if (id >= 0 && id < roads.Count)
        {
            roads.RemoveAt(id);
            ReloadMap(data);
            return;
        }

        Debuger.Log("目前仅有" + (roads.Count - 1) + "条寻路线,你想删除的" + id + "线不存在");
    }

    public void edit_removeEnvirItem(MapCreateData data)
    {
        edit_mapCreateData = data;
        // The pattern fails for a missing list as well as an empty one. Only the last entry goes,
        // and the reload below runs even if nothing was removed.
        if (data.EnvirItemData is { Count: > 0 } items)
        {
            items.RemoveAt(items.Count - 1);
        }

        ReloadMap(data);
    }

    public void RemoveAllMapItem(MapCreateData data)
    {
        edit_mapCreateData = data;
        data.RemoveAllObj();
        ReloadMap(data);
    }

    /// <summary>Starts a road when one more was asked for than there are, else adds a turning point to the last.</summary>
    public void edit_addElemWalkRoad(RoadFlagType type) => AddRoadPoint(MapUtil.GetIndexByMouseInput(), type);

    public void AddRoadPoint(Vector2Int cell, RoadFlagType type)
    {
        var data = edit_mapCreateData!;
        var roads = data.RoadCreateDatas ??= new List<RoadCreateData>();
        var point = new CustomVector2Int(cell.x, cell.y);
        // RoadId is the number of roads asked for. With one road and RoadId 2, this point starts
        // the second road and the next point extends it. The type counts only when a road starts;
        // an added point leaves the flag as it was.
        if (roads.Count < StaticData.RoadId)
        {
            roads.Add(new RoadCreateData { RoadFlag = type, RoadNodes = new List<CustomVector2Int> { point } });
            // Brings the request back to the real count: a RoadId of 5 with one road becomes 2, so
            // the next point extends the new road and doesn't start a third.
            StaticData.RoadId = roads.Count;
        }
        else if (roads.Count > 0)
        {
            (roads[^1].RoadNodes ??= new List<CustomVector2Int>()).Add(point);
        }

        ReloadMap(data);
    }

    public void edit_addElemWalk() => edit_addElemWalkBlock(0);

    public void edit_addElemWalkBlock(int id)
    {
        var data = edit_mapCreateData!;
        var c = ElemCell();
        var paths = data.MapPaths ??= new List<CustomRoadItemInfo>();
        // One entry per cell: a second request for the same cell is dropped without a reload,
        // whatever its id.
        if (paths.Exists(p => p != null && p.x == c.x && p.y == c.y))
        {
            return;
        }

        paths.Add(new CustomRoadItemInfo(c.x, c.y, id));
        ReloadMap(data);
    }

    public void edit_addCandyStation(int count, int id)
    {
        var data = edit_mapCreateData!;
        var c = ElemCell();
        (data.CandyStadionPoss ??= new List<CandyVector2Int>()).Add(new CandyVector2Int(c.x, c.y, count, id));
        ReloadMap(data);
    }

    public void edit_addElemPortal(int id, string? param)
    {
        var data = edit_mapCreateData!;
        var c = ElemCell();
        var portals = data.portalLst ??= new List<elemPortal>();
        // A cell holds one portal entry; a repeated request keeps the old portal and its numbers.
        if (portals.Exists(p => p != null && p.x == c.x && p.y == c.y))
        {
            return;
        }

        var portal = new elemPortal { ID = id, x = c.x, y = c.y };
        if (!string.IsNullOrEmpty(param))
        {
            var numbers = StringHelper.GetFirstSplitStringToInt(param, false);
            if (numbers is { Count: > 0 })
            {
                // The first number is the portal's own, the rest go to its list: 3, 7, 8 gives
                // portalID 3 and portalIDLst 7, 8. With a single number the list is not created
                // here.
                portal.portalID = numbers[0];
                for (var i = 1; i < numbers.Count; i++)
                {
                    (portal.portalIDLst ??= new List<int>()).Add(numbers[i]);
                }
            }
        }

        portals.Add(portal);
        ReloadMap(data);
    }

    public void edit_addElemIceBlock(int id, string? param)
    {
        var data = edit_mapCreateData!;
        var c = ElemCell();
        var blocks = data.iceBlockLst ??= new List<elemIceBlock>();
        if (blocks.Exists(b => b != null && b.x == c.x && b.y == c.y))
        {
            return;
        }

        var block = new elemIceBlock { ID = id, x = c.x, y = c.y };
        try
        {
            // Empty text stands for length 1 and is no error.
            var numbers = StringHelper.GetFirstSplitStringToFloat(string.IsNullOrEmpty(param) ? "1" : param, true);
            if (numbers == null || numbers.Count == 0)
            {
                // Thrown to reach the catch below, so that text without a number is logged and
                // falls back like malformed text.
                throw new FormatException("no length in \"" + param + "\"");
            }

            block.length = numbers[0];
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Debuger.LogError("oplog: 创建冰块长度数据错误,检查代码或填写格式  error= " + e.Message);
            // A bad length does not cancel the edit: the block is still added, with length 1.
            block.length = 1.0;
        }

        blocks.Add(block);
        ReloadMap(data);
    }

    /// <summary>The cells of an obstacle shape around the element's cell.</summary>
    public List<CustomVector2Int> AddBlockPoss(string? arg)
    {
        // The element's cell is the anchor. All shapes but "3~3" grow from it toward larger
        // columns and rows.
        var c = ElemCell();
        int x = c.x, y = c.y;
        var cells = new List<CustomVector2Int>();
        switch (arg)
        {
            // Two cells side by side; "2~2" puts the second one in the next row instead.
            case "2~1":
                cells.Add(new CustomVector2Int(x, y));
                cells.Add(new CustomVector2Int(x + 1, y));
                break;
            case "2~2":
                cells.Add(new CustomVector2Int(x, y));
                cells.Add(new CustomVector2Int(x, y + 1));
                break;
            // A two by two square with the anchor at its smallest column and row: (5, 5) also
            // takes (6, 5), (5, 6) and (6, 6).
            case "4~1":
                cells.Add(new CustomVector2Int(x, y));
                cells.Add(new CustomVector2Int(x + 1, y));
                cells.Add(new CustomVector2Int(x, y + 1));
                cells.Add(new CustomVector2Int(x + 1, y + 1));
                break;
            case "3~3":
                // The anchor is the centre here. For (5, 5) the columns run 4 to 6 and the rows 6
                // down to 4, so the first cell listed is (4, 6) and not the anchor.
                for (var cx = x - 1; cx <= x + 1; cx++)
                {
                    for (var cy = y + 1; cy >= y - 1; cy--)
                    {
                        cells.Add(new CustomVector2Int(cx, cy));
                    }
                }

                break;
            // Null, empty and unknown shapes take the anchor cell alone.
            default:
                cells.Add(new CustomVector2Int(x, y));
                break;
        }

        return cells;
    }

    /// <summary>True, with an error logged, when something other than ground or a road point stands on the cells.</summary>
    public bool HasAnotherElem(List<CustomVector2Int> addPoss)
    {
        var cells = addPoss.ConvertAll(p => p.ToVector2Int());
        // Without a battle or a map the lookup gives null, and the cells count as free.
        var elem = GameApp.MainBattle?.Map?.GetMapElemByPosWithoutNone(cells);
        if (elem == null || elem.MapElemType is MapElemType.RoadPoint or MapElemType.MapWalkElem)
        {
            return false;
        }

        Debuger.LogError("区域内有别的物体,无法生成!" + elem.MapElemType);
        return true;
    }

    /// <summary>
    /// The cells of a shape that lie off the map's grid. A map with such a cell is not played, so the
    /// editor places no obstacle that reaches past the grid's edge.
    /// </summary>
    public static List<CustomVector2Int> OffGrid(List<CustomVector2Int> cells) =>
        cells.FindAll(p => p.x < 0 || p.y < 0 || p.x >= StaticData.MapWidth || p.y >= StaticData.MapHeight);

    /// <summary>True, with a warning logged, when the shape reaches past the grid's edge.</summary>
    private static bool LeavesTheGrid(List<CustomVector2Int> cells)
    {
        // On a grid 10 columns wide, a "2~1" shape at column 9 also needs column 10 and is
        // refused. The warning names just the first such cell.
        var off = OffGrid(cells);
        if (off.Count == 0)
        {
            return false;
        }

        Debuger.LogWarning("The obstacle is not placed: its cell (" + off[0].x + ", " + off[0].y + ") lies outside the " + StaticData.MapWidth + " x " + StaticData.MapHeight + " grid.");
        return true;
    }

    public void edit_addUnBreak(int mapElemId, string? cot)
    {
        var data = edit_mapCreateData!;
        var cells = AddBlockPoss(cot);
        // The grid test comes first, so a shape past the edge logs one warning and occupancy is
        // not looked up. Both tests precede any change, so a refusal leaves the data as it was.
        if (LeavesTheGrid(cells) || HasAnotherElem(cells))
        {
            return;
        }

        (data.UnBreakData ??= new List<UnBreakBlock>()).Add(new UnBreakBlock { Id = mapElemId, Poss = cells });
        ReloadMap(data);
    }

    public void edit_addCanBreak(int mapElemId, string? arg, int hp, int energy)
    {
        var data = edit_mapCreateData!;
        var cells = AddBlockPoss(arg);
        // Same order as for unbreakable blocks: both tests must pass before the list is created or
        // extended.
        if (LeavesTheGrid(cells) || HasAnotherElem(cells))
        {
            return;
        }

        (data.CanBreakData ??= new List<CanBreakBlock>()).Add(new CanBreakBlock { Id = mapElemId, Hp = hp, Energy = energy, Poss = cells });
        Debuger.Log("添加了可破坏障碍物ID:" + mapElemId + "HP:" + hp + "Energy" + energy);
        ReloadMap(data);
    }

    public void edit_removeMapItem()
    {
        if (edit_elem is not PlayerMapElem elem || edit_mapCreateData == null)
        {
            return;
        }

        // Elements of this type have their own removal and must not reach the switch, which goes
        // by MapElemType.
        if (elem is MapElemEnvir)
        {
            edit_removeEnvir();
            return;
        }

        // An element of type None has no entry to delete, so another element on the same cells is
        // looked up and takes its place.
        if (elem.MapElemType == MapElemType.None)
        {
            var other = GameApp.MainBattle?.Map?.GetMapElemByPosWithoutNone(elem.PlayerData.initIndexs);
            if (other == null)
            {
                return;
            }

            elem = other;
            // ElemCell reads edit_elem, so the field must change along with the local; otherwise
            // the search below would use the first element's cell.
            edit_elem = other;
            // The replacement may be a MapElemEnvir too, so the test above is repeated for it.
            if (elem is MapElemEnvir)
            {
                edit_removeEnvir();
                return;
            }
        }

        var data = edit_mapCreateData;
        // Taken only after a possible replacement, so that it is the first cell of the element
        // really being removed.
        var c = ElemCell();
        bool At(int x, int y) => x == c.x && y == c.y;
        // Blocks span several cells, so one matches when any of its cells is the element's first
        // cell.
        bool Covers(List<CustomVector2Int>? cells) => cells != null && cells.Exists(p => p != null && At(p.x, p.y));
        switch (elem.MapElemType)
        {
            case MapElemType.MapWalkElem:
                RemoveFirst(data.MapPaths, p => At(p.x, p.y));
                break;
            case MapElemType.CandyStation:
                // With no stations listed there is nothing to delete, and the return also skips
                // the reload.
                if (data.CandyStadionPoss is not { Count: > 0 })
                {
                    return;
                }

                RemoveFirst(data.CandyStadionPoss, p => At(p.x, p.y));
                break;
            case MapElemType.TowerStation:
                if (data.TowerStations is not { Count: > 0 })
                {
                    return;
                }

                // A station matches by any of its cells; entries without cells are passed over.
                RemoveFirst(data.TowerStations, s => s.Poss != null && s.Poss.Exists(p => p != null && At(p.x, p.y)));
                break;
            case MapElemType.Unbreak:
                if (data.UnBreakData is not { Count: > 0 })
                {
                    return;
                }

                RemoveFirst(data.UnBreakData, b => Covers(b.Poss));
                break;
            case MapElemType.CanBreak:
                if (data.CanBreakData is not { Count: > 0 })
                {
                    return;
                }

                RemoveFirst(data.CanBreakData, b => Covers(b.Poss));
                break;
            case MapElemType.Portal:
                // RemoveFirst accepts a missing list, so no test is needed here; the reload
                // follows even when nothing matched.
                RemoveFirst(data.portalLst, p => At(p.x, p.y));
                break;
            case MapElemType.IceBlock:
                RemoveFirst(data.iceBlockLst, b => At(b.x, b.y));
                break;
            // Other types, road points among them, are not removed here; roads go by id through
            // edit_removeRoadPath.
            default:
                return;
        }

        ReloadMap(data);
    }

    private static void RemoveFirst<T>(List<T>? list, Predicate<T> match)
        where T : class
    {
        // A missing list gives -1, and null entries never reach the predicate. Only the first
        // match goes, so a second entry on the same cell needs another removal.
        var index = list?.FindIndex(item => item != null && match(item)) ?? -1;
        if (index >= 0)
        {
            list!.RemoveAt(index);
        }
    }

    /// <summary>The first cell of the element the operation acts on.</summary>
    private Vector2Int ElemCell()
    {
        var cells = edit_elem?.PlayerData?.initIndexs;
        // Without an element or cells the edit falls on Vector2Int.Zero, so callers get a cell in
        // every case and need no null test.
        return cells is { Count: > 0 } ? cells[0] : Vector2Int.Zero;
    }

    private static object? ArgAt(object?[]? args, int index) => args != null && index < args.Length ? args[index] : null;

    /// <summary>
    /// Accepts loosely typed arguments: an enum counts by its number, the text "12" as 12, and a
    /// double is rounded with halves going to the even number, so 2.5 gives 2. A null or missing
    /// argument gives 0. The invariant culture keeps the result the same on every machine.
    /// </summary>
    private static int ArgInt(object?[]? args, int index) => ArgAt(args, index) switch
    {
        int i => i,
        Enum e => Convert.ToInt32(e, CultureInfo.InvariantCulture),
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) => v,
        IConvertible c => Convert.ToInt32(c, CultureInfo.InvariantCulture),
        _ => 0,
    };

    /// <summary>
    /// A missing argument becomes empty text, which the callers read as a default: one cell for a
    /// shape, length 1 for an ice block.
    /// </summary>
    private static string ArgText(object?[]? args, int index) => ArgAt(args, index)?.ToString() ?? string.Empty;
}
