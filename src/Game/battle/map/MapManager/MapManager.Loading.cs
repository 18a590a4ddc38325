/*
 * Turns a map record into the live elements of a board. LoadMapById fetches the record and hands
 * it to LoadMap, which stores the map data, creates the elements and then works out the edges of
 * the board. The creators share one pattern: build a PlayerData, let CreateMapElem pick the class,
 * skip the entry when that gives null, and register the element with AddMapElem. Those that occupy
 * cells also write the operate type of these cells, and because later writes override earlier
 * ones, the order in CreateEntity decides what a shared cell ends up as.
 */
using CatDefence.Engine;

/// <summary>Loading a map record and creating its elements in their fixed order.</summary>
public partial class MapManager
{
    public const string BreakHpTimesKey = "break_hptimes";
    public const string BreakCoinTimesKey = "break_cointimes";
    /// <summary>
    /// Script function that CreateUnbreakableBlocks asks outside the map editor; no answer counts
    /// as not being in the dream.
    /// </summary>
    public const string IsEnterDreamFunc = "Lua_GetIsEnterDream";

    /// <summary>
    /// A quarter turn about x, which lays an element flat on the x/z plane that the board uses.
    /// </summary>
    private static readonly Vector3 Turned = new(90, 0, 0);

    /// <summary>Reads the map file of <paramref name="id"/> and builds it; false, logged, when there is none.</summary>
    public bool LoadMapById(int id)
    {
        // The registered control is preferred; if there is a registry without one, it is created
        // there and fetched again.
        var control = GameApp.Control?.GetControl<MapCreateControl>();
        if (control == null && GameApp.Control != null)
        {
            GameApp.Control.CreateControl<MapCreateControl>();
            control = GameApp.Control.GetControl<MapCreateControl>();
        }

        // Without a control registry a temporary control reads the record, so loading does not
        // depend on GameApp.Control being set up.
        var data = (control ?? new MapCreateControl()).LoadMapData(id);
        if (data == null)
        {
            Debuger.LogError("oplog: map " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " cannot be built");
            return false;
        }

        LoadMap(data);
        return true;
    }

    /// <summary>
    /// CreateMap has to run first, since CreateEntity reads the curMap, column and row it sets. The
    /// board size comes from StaticData, not from the record.
    /// </summary>
    public void LoadMap(MapCreateData data)
    {
        CreateMap(StaticData.MapWidth, StaticData.MapHeight, data);
        CreateEntity();
        FixMapData();
        InitEdgePosData();
    }

    /// <summary>
    /// Only replaces the current map data and size; no element is created until CreateEntity runs.
    /// The returned object is the one kept in curMap, not a copy.
    /// </summary>
    public MapData CreateMap(int column, int row, MapCreateData data)
    {
        this.column = column;
        this.row = row;
        curMap = new MapData(column, row, data) { BattleManager = _battleManager };
        return curMap;
    }

    /// <summary>
    /// Needs a map from CreateMap, otherwise reading curMap throws. Empty cells come before
    /// everything that occupies cells: they enter each cell as buildTower without overriding, and
    /// the later creators override that. A cell listed as both path and candy station thus goes
    /// from buildTower to road to interactive, so swapping two creators can change what the player
    /// may do there.
    /// </summary>
    public void CreateEntity()
    {
        MapDataInit();
        var data = curMap!.MapCreateData;

        // A dream sub-map is built while the stage map lives on in the same battle, whose registries serve
        // both: its elements continue the running counter so that no live id is handed out twice.
        if (_battleManager != null && !_battleManager.IsOnDreamMode)
        {
            _battleManager.ID_ADD = FirstMapNetIdBase;
        }

        CreateBackground(data);
        CreateEmptyCells();
        CreateWalkTiles(data);
        CreateCandyStations(data);
        CreateBreakableBlocks(data);
        CreateUnbreakableBlocks(data);
        CreateTowerStations(data);
        CreateEnvirItems(data);
        CreatePortals(data);
        CreateIceBlocks(data);
        MapAppearAnim();
        if (StaticData.EDIT_MAP)
        {
            Messenger.Broadcast(EventNames.CREATE_ROADPOINT, Channel);
        }

        // Comes last because the late initialisation should see all elements of the map and the
        // build count needs the final operate types.
        NewEntityLateInit();
    }

    /// <summary>
    /// Maps the element type to its class and leaves registration to the caller, who must still
    /// call AddMapElem. The result is null without a battle manager or its player factory, and for
    /// a type that is not listed; a new element type therefore needs an arm here or its entries are
    /// skipped silently.
    /// </summary>
    public PlayerMapElem? CreateMapElem(PlayerData playerData, MapElemType mapElemType, Transform? parent, Vector3 localEuler)
    {
        var factory = _battleManager?.Player;
        if (factory == null)
        {
            return null;
        }

        return mapElemType switch
        {
            MapElemType.None => factory.CreatePlayer<MapElemNone>(playerData, parent, localEuler, false),
            MapElemType.MapWalkElem => factory.CreatePlayer<MapElemWalk>(playerData, parent, localEuler, false),
            MapElemType.CandyStation => factory.CreatePlayer<MapElemCandyStation>(playerData, parent, localEuler, false),
            MapElemType.TowerStation => factory.CreatePlayer<MapElemTowerStation>(playerData, parent, localEuler, false),
            MapElemType.Unbreak => factory.CreatePlayer<MapElemUnBreakBlock>(playerData, parent, localEuler, false),
            MapElemType.CanBreak => factory.CreatePlayer<MapElemCanBreakBlock>(playerData, parent, localEuler, false),
            MapElemType.EnvirElem => factory.CreatePlayer<MapElemEnvir>(playerData, parent, localEuler, false),
            MapElemType.Portal => factory.CreatePlayer<MapElemPortal>(playerData, parent, localEuler, false),
            MapElemType.IceBlock => factory.CreatePlayer<MapElemIceBlock>(playerData, parent, localEuler, false),
            MapElemType.RoadPoint => factory.CreatePlayer<MapRoadItem>(playerData, parent, localEuler, false),
            MapElemType.MapBg => factory.CreatePlayer<MapElemBg>(playerData, parent, localEuler, false),
            _ => null,
        };
    }

    public void NewEntityLateInit()
    {
        // Walks a copy, so an element may add or remove map elements during its late
        // initialisation without breaking the loop.
        foreach (var elem in mapPlayerLst.ToArray())
        {
            elem.MapElemLateInit();
        }

        UpdateMaxTowerBuildCount();
    }

    /// <summary>
    /// Takes the id from the battle's counter, which CreateEntity resets only outside dream mode.
    /// The 0 without a battle manager never reaches an element, because CreateMapElem returns null
    /// in that case.
    /// </summary>
    private int NextNetId() => _battleManager?.ID_ADD ?? 0;

    /// <summary>
    /// The cells are added to the new record's own list, so later changes to the caller's
    /// collection do not reach it. Passing null suits elements without cells, and breakable blocks,
    /// which fill the list themselves.
    /// </summary>
    private PlayerData NewPlayerData(int id, string name, IEnumerable<Vector2Int>? cells)
    {
        var data = new PlayerData { net_id = NextNetId(), id = id, name = name };
        if (cells != null)
        {
            data.initIndexs.AddRange(cells);
        }

        return data;
    }

    /// <summary>
    /// Assigns the rotation instead of adding to it, so calling it twice gives the same result. An
    /// element without a transform is left alone.
    /// </summary>
    private static void Turn(PlayerMapElem elem)
    {
        var transform = elem.GetTransform();
        if (transform != null)
        {
            transform.LocalEulerAngles = Turned;
        }
    }

    /// <summary>
    /// The background path doubles as the element's name, with DefaultBgName standing in for a null
    /// or empty path. It gets id 0 and no cells, and writes no operate type.
    /// </summary>
    private void CreateBackground(MapCreateData data)
    {
        var name = string.IsNullOrEmpty(data.BgPath) ? DefaultBgName : data.BgPath;
        var elem = CreateMapElem(NewPlayerData(0, name, null), MapElemType.MapBg, null, Turned);
        if (elem == null)
        {
            return;
        }

        elem.Appear();
        AddMapElem(elem);
        elem.SetPos2D(Vector2.Zero);
        elem.PosZOffset = -10;
    }

    /// <summary>
    /// Creates one placeholder per cell, column by column, and indexes it in allMapElemNone, which
    /// click handling uses later. A board of 3 columns and 2 rows gives six objects, named 0-0,
    /// 0-1, 1-0, 1-1, 2-0 and 2-1.
    /// </summary>
    private void CreateEmptyCells()
    {
        allMapElemNone.Clear();
        var parent = FindOrCreateAllMapNone();
        for (var x = 0; x < column; x++)
        {
            for (var y = 0; y < row; y++)
            {
                var cell = new Vector2Int(x, y);
                var elem = CreateMapElem(NewPlayerData(0, MapNoneName, new[] { cell }), MapElemType.None, null, Vector3.Zero);
                if (elem == null)
                {
                    // A cell without a placeholder gets no operate type here either, so it counts
                    // as off the board unless a later creator writes it.
                    continue;
                }

                elem.Appear();
                Turn(elem);
                var obj = elem.GetGameObject();
                if (obj != null)
                {
                    obj.Name = CellName(cell);
                    obj.Transform.SetParent(parent, true);
                }

                elem.SetPos2D(MapUtil.GetPos2dByIndex(cell));
                if (elem is MapElemNone none)
                {
                    allMapElemNone[cell] = none;
                }

                AddMapElem(elem);
                // Without override, so a cell that already has a type keeps it.
                SetMapItemOperateType(cell, MapItemOperateType.buildTower, false);
            }
        }
    }

    /// <summary>The name of an empty cell's object, as "3-2".</summary>
    public static string CellName(Vector2Int cell) =>
        cell.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + cell.y.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private Transform FindOrCreateAllMapNone()
    {
        // In dream mode the stage map still exists, and a search by name could return its holder;
        // a new one keeps the dream cells apart from the stage cells. Otherwise an existing holder
        // is reused.
        var existing = _battleManager != null && _battleManager.IsOnDreamMode ? null : SceneObject.Find(AllMapNoneName);
        return (existing ?? new SceneObject(AllMapNoneName)).Transform;
    }

    /// <summary>
    /// Makes a tile for each path entry with a positive id whose cell lies on the builder's grid
    /// and holds 0 there; other entries are passed over without a log.
    /// </summary>
    private void CreateWalkTiles(MapCreateData data)
    {
        if (data.MapPaths == null)
        {
            return;
        }

        var grid = curMap!.MapBuilder.GetMapData();
        var candyCells = CandyCellsOf(data);
        foreach (var item in data.MapPaths)
        {
            var cell = item.ToVector2Int();
            if (item.id <= 0 || !IsFreeGridCell(grid, cell))
            {
                continue;
            }

            var elem = CreateMapElem(NewPlayerData(item.id, RowName(item.id), new[] { cell }), MapElemType.MapWalkElem, null, Vector3.Zero);
            if (elem == null)
            {
                continue;
            }

            elem.Appear();
            Turn(elem);
            AddMapElem(elem);
            // A tile under a candy station is still created and registered, but stays out of
            // walkElem. Its road type is temporary, since CreateCandyStations runs next and sets
            // the cell to interactive.
            if (!candyCells.Contains(cell))
            {
                walkElem.Add(elem);
            }

            SetMapItemOperateType(cell, MapItemOperateType.road, true);
            AddFixedMapElemPosData(MapElemType.MapWalkElem, cell);
        }
    }

    /// <summary>
    /// The grid is indexed row first, so y is checked against dimension 0 and x against dimension
    /// 1, before the cell is read. On a grid of 8 rows and 12 columns, cell (9, 3) reads grid[3,
    /// 9], while cell (3, 9) is rejected because 9 is not below 8.
    /// </summary>
    private static bool IsFreeGridCell(int[,] grid, Vector2Int cell) =>
        cell.y >= 0 && cell.x >= 0 && cell.y < grid.GetLength(0) && cell.x < grid.GetLength(1) && grid[cell.y, cell.x] == 0;

    /// <summary>
    /// A record without candy stations gives an empty list, so callers need no null check.
    /// </summary>
    private static List<Vector2Int> CandyCellsOf(MapCreateData data)
    {
        var cells = new List<Vector2Int>();
        if (data.CandyStadionPoss != null)
        {
            foreach (var station in data.CandyStadionPoss)
            {
                cells.Add(station.ToVector2Int());
            }
        }

        return cells;
    }

    /// <summary>
    /// An id without a config row gives an empty name instead of an error.
    /// </summary>
    private static string RowName(int id) => MapElemConfig.Instance.FindmapelemById(id, false)?.name ?? string.Empty;

    /// <summary>
    /// Stops early when the config has no candy station row or the record lists no stations; the
    /// stage's candy flag then keeps its previous value.
    /// </summary>
    private void CreateCandyStations(MapCreateData data)
    {
        var rows = GameApp.Config.GetMapElemByType(MapElemType.CandyStation);
        if (rows.Count == 0 || data.CandyStadionPoss == null)
        {
            return;
        }

        var total = 0;
        foreach (var entry in data.CandyStadionPoss)
        {
            var cell = entry.ToVector2Int();
            // An unknown id borrows the name of the first candy station row, while the element
            // keeps the id from the record.
            var row = MapElemConfig.Instance.FindmapelemById(entry.CandyID, false) ?? rows[0];
            var elem = CreateMapElem(NewPlayerData(entry.CandyID, row.name, new[] { cell }), MapElemType.CandyStation, null, Vector3.Zero);
            if (elem == null)
            {
                continue;
            }

            elem.SetPos2D(MapUtil.GetPosByIndexs(elem.PlayerData.initIndexs));
            // Limits the count from the record to 0 through MAX_CANDY_COUNT, so a count of -3
            // becomes 0. The same value is stored as current and as original count.
            var count = Math.Clamp(entry.CandyCount, 0, StaticData.MAX_CANDY_COUNT);
            if (elem is MapElemCandyStation station)
            {
                station.CurCandyCount = count;
                station.OrginCandyCount = count;
            }

            // Counted only for stations that were created, so a skipped entry cannot make the
            // stage claim candy. Stations that all hold 0 leave the flag false.
            total += count;
            AddMapElem(elem);
            SetMapItemOperateType(cell, MapItemOperateType.interactive, true);
            AddFixedMapElemPosData(MapElemType.CandyStation, cell);
        }

        var stage = _battleManager?.Stage;
        if (stage != null)
        {
            stage.IsCurStageHaveCandy = total > 0;
        }
    }

    /// <summary>
    /// One entry is one block that may cover several cells: its cells share a single element, a
    /// single hp value and a position worked out from the whole cell list.
    /// </summary>
    private void CreateBreakableBlocks(MapCreateData data)
    {
        if (data.CanBreakData == null)
        {
            return;
        }

        foreach (var entry in data.CanBreakData)
        {
            var row = MapElemConfig.Instance.FindmapelemById(entry.Id, false);
            // Starts without cells because the loop below adds each one while marking it as
            // canbreak.
            var playerData = NewPlayerData(entry.Id, row?.name ?? string.Empty, null);
            foreach (var pos in entry.Poss ?? new List<CustomVector2Int>())
            {
                var cell = pos.ToVector2Int();
                playerData.initIndexs.Add(cell);
                SetMapItemOperateType(cell, MapItemOperateType.canbreak, true);
            }

            // The editor gives blocks fixed hp and energy; in a battle they are filled in with the
            // help of the config row, which is null for an unknown id.
            if (StaticData.EDIT_MAP)
            {
                playerData.MaxHp = playerData.CurHp = EditorBlockHp;
                playerData.Energy = EditorBlockEnergy;
            }
            else
            {
                FillBlockHpAndEnergy(playerData, row);
            }

            var elem = CreateMapElem(playerData, MapElemType.CanBreak, null, Vector3.Zero);
            if (elem == null)
            {
                continue;
            }

            elem.SetPos2D(MapUtil.GetPosByIndexs(playerData.initIndexs));
            elem.Appear();
            AddMapElem(elem);
        }
    }

    /// <summary>
    /// The config rows are limited to the map's own MapElemId, and without any such row no block is
    /// made. An entry whose id is missing among them is still built, with an empty name.
    /// </summary>
    private void CreateUnbreakableBlocks(MapCreateData data)
    {
        var rows = GameApp.Config.GetMapElemByIdAndType(data.MapElemId, MapElemType.Unbreak);
        if (rows.Count == 0 || data.UnBreakData == null)
        {
            return;
        }

        // The editor has its own dream switch; in a battle the script decides. It is asked once,
        // so all blocks of a map are treated alike.
        var inDream = StaticData.EDIT_MAP ? StaticData.isDreamMap : CallLuaFlag(IsEnterDreamFunc, false);
        foreach (var entry in data.UnBreakData)
        {
            var name = rows.Find(r => r.id == entry.Id)?.name ?? string.Empty;
            var cells = new List<Vector2Int>();
            foreach (var pos in entry.Poss ?? new List<CustomVector2Int>())
            {
                cells.Add(pos.ToVector2Int());
            }

            var elem = CreateMapElem(NewPlayerData(entry.Id, name, cells), MapElemType.Unbreak, null, Vector3.Zero);
            if (elem == null)
            {
                continue;
            }

            // In the dream the position is not set here; only the stage map places the block from
            // its cells.
            if (!inDream)
            {
                elem.SetPos2D(MapUtil.GetPosByIndexs(cells));
            }

            elem.Appear();
            Turn(elem);
            AddMapElem(elem);
            foreach (var cell in cells)
            {
                SetMapItemOperateType(cell, MapItemOperateType.noeInteractive, true);
                AddFixedMapElemPosData(MapElemType.Unbreak, cell);
            }
        }
    }

    /// <summary>
    /// Dream maps get no tower stations. The cells are marked noeInteractive, so the plain cell
    /// check refuses a tower there and building has to go through the station lookups, which test
    /// for a free station instead.
    /// </summary>
    private void CreateTowerStations(MapCreateData data)
    {
        if (data.TowerStations == null || (_battleManager != null && _battleManager.IsOnDreamMode))
        {
            return;
        }

        foreach (var entry in data.TowerStations)
        {
            var cells = new List<Vector2Int>();
            foreach (var pos in entry.Poss ?? new List<CustomTowerStation>())
            {
                var cell = pos.ToVector2Int();
                // Repeated cells are dropped, so (2,3), (2,3), (3,3) gives two cells and each is
                // marked and recorded once.
                if (!cells.Contains(cell))
                {
                    cells.Add(cell);
                }
            }

            var elem = CreateMapElem(NewPlayerData(entry.towerStationID, string.Empty, cells), MapElemType.TowerStation, null, Vector3.Zero);
            if (elem == null)
            {
                continue;
            }

            elem.Appear();
            if (elem is MapElemTowerStation station)
            {
                station.SetData(entry);
            }

            Turn(elem);
            AddMapElem(elem);
            foreach (var cell in cells)
            {
                SetMapItemOperateType(cell, MapItemOperateType.noeInteractive, true);
                AddFixedMapElemPosData(MapElemType.TowerStation, cell);
            }
        }
    }

    /// <summary>
    /// Decorations are placed by free coordinates, not by cells, so they write no operate type and
    /// do not block building. Unlike portals and ice blocks, an entry without a config row is
    /// logged and skipped.
    /// </summary>
    private void CreateEnvirItems(MapCreateData data)
    {
        if (data.EnvirItemData == null)
        {
            return;
        }

        foreach (var entry in data.EnvirItemData)
        {
            if (entry.ID <= 0)
            {
                continue;
            }

            var row = MapElemConfig.Instance.FindmapelemById(entry.ID, false);
            if (row == null)
            {
                Debuger.LogError("oplog: 地图表数据错误,没有该id对应的地图元素  ID= " + entry.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }

            var elem = CreateMapElem(NewPlayerData(row.id, row.name, null), MapElemType.EnvirElem, null, Vector3.Zero);
            if (elem == null)
            {
                continue;
            }

            var sprite = elem.GetGameObject()?.GetComponentInChildren<SpriteRenderer>();
            if (sprite != null)
            {
                // The layer from the record decides the drawing order among sprites; an element
                // without a sprite renderer is simply not sorted.
                sprite.SortingOrder = entry.Layer;
            }

            // The final position is the recorded point plus the offset for the config row, with
            // the element's own special offset added to y only.
            var offset = GetEnvirExtraOffset(row);
            elem.SetPos(new Vector3(
                (float)entry.x + offset.x,
                (float)entry.y + offset.y + elem.GetSpecialOffsetY(),
                (float)entry.z + offset.z));
            elem.Appear();
            Turn(elem);
            AddMapElem(elem);
        }
    }

    private void CreatePortals(MapCreateData data)
    {
        AllPortalPosData.Clear();
        if (data.portalLst == null)
        {
            return;
        }

        // The first pass records the cell of every portal, including entries with an id of 0 or
        // less, so the table is complete before the first portal is built and may name one further
        // down the list. If a portal id occurs twice, the later cell wins.
        foreach (var entry in data.portalLst)
        {
            AllPortalPosData[entry.portalID] = new Vector2Int(entry.x, entry.y);
        }

        foreach (var entry in data.portalLst)
        {
            if (entry.ID <= 0)
            {
                continue;
            }

            // Caught per entry, so one faulty portal is logged and the rest are still built.
            try
            {
                var row = MapElemConfig.Instance.FindmapelemById(entry.ID, false);
                var cell = new Vector2Int(entry.x, entry.y);
                var elem = CreateMapElem(NewPlayerData(row?.id ?? entry.ID, row?.name ?? string.Empty, new[] { cell }), MapElemType.Portal, null, Vector3.Zero);
                // Covers a null result as well as an element of another class.
                if (elem is not MapElemPortal portal)
                {
                    continue;
                }

                // The links are set before Appear, so the portal already knows its targets when it
                // is shown.
                portal.SetPortalIDDataBy(entry.portalID, entry.portalIDLst ?? new List<int>());
                portalsPosData[cell] = portal;
                portal.Appear();
                AddMapElem(portal);
                SetMapItemOperateType(cell, MapItemOperateType.interactive, true);
                AddFixedMapElemPosData(MapElemType.Portal, cell);
            }
            catch (Exception e)
            {
                Debuger.LogError("oplog: 建造传送门数据错误 error= " + e);
            }
        }
    }

    /// <summary>
    /// Follows the portal pattern: entries with an id of 0 or less are skipped, a missing config
    /// row falls back to the entry's id and an empty name, and an exception costs only that one
    /// block.
    /// </summary>
    private void CreateIceBlocks(MapCreateData data)
    {
        if (data.iceBlockLst == null)
        {
            return;
        }

        foreach (var entry in data.iceBlockLst)
        {
            if (entry.ID <= 0)
            {
                continue;
            }

            try
            {
                var row = MapElemConfig.Instance.FindmapelemById(entry.ID, false);
                var cell = new Vector2Int(entry.x, entry.y);
                var elem = CreateMapElem(NewPlayerData(row?.id ?? entry.ID, row?.name ?? string.Empty, new[] { cell }), MapElemType.IceBlock, null, Vector3.Zero);
                if (elem is not MapElemIceBlock ice)
                {
                    continue;
                }

                // The length is handed over before Appear, so the block has it when it is shown.
                ice.SetData((float)entry.length);
                ice.Appear();
                AddMapElem(ice);
                SetMapItemOperateType(cell, MapItemOperateType.noeInteractive, true);
                AddFixedMapElemPosData(MapElemType.IceBlock, cell);
            }
            catch (Exception e)
            {
                Debuger.LogError("oplog: 建造冰块数据错误 error= " + e);
            }
        }
    }

    /// <summary>
    /// The first result of a script function as a flag; <paramref name="fallback"/> without an answer. A
    /// script error is logged like any other and answers the fallback, so a map is never left half built.
    /// </summary>
    internal static bool CallLuaFlag(string function, bool fallback, params object?[] args)
    {
        // Without a script engine or a function of that name the fallback is returned. The
        // function handle is released on every way out, including after an error.
        using var lua = GameApp.LuaCSM?.GetLuaFunction(function);
        if (lua == null)
        {
            return fallback;
        }

        object?[] results;
        // Only script errors turn into the fallback; any other exception passes through to the
        // caller.
        try
        {
            results = lua.Call(args);
        }
        catch (CatDefence.Scripting.LuaScriptException e)
        {
            Debuger.LogError(e.Message + "\n" + e.LuaTrace);
            return fallback;
        }

        if (results.Length == 0 || results[0] == null)
        {
            return fallback;
        }

        // Differs from Lua's own rule, under which 0 and an empty string are true: here they count
        // as false, as do the strings "0" and "false". The comparison is case-sensitive, so
        // "False" is true, and so is a result of any type not listed, such as a table.
        return results[0] switch
        {
            bool b => b,
            double d => d != 0,
            long l => l != 0,
            int i => i != 0,
            string s => !string.IsNullOrEmpty(s) && s != "false" && s != "0",
            _ => true,
        };
    }
}
