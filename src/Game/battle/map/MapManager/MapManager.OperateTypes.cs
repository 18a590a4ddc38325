/*
 * Keeps one operate type per cell in operableMapArea and answers from it where a tower may stand.
 * Loading fills the map, and OnPlayerSpawn and OnPlayerDestroy rewrite it as things come and go.
 * Two further sources are kept apart from it: counted build bans in extraNotBuildPos, and free
 * tower stations, whose table is rebuilt before use because occupancy changes without notice to
 * it. IsCanBuildTowerByMapPos combines all of these with a script check. The zone test relies on
 * edges that InitEdgePosData must have set first.
 */
using CatDefence.Engine;

/// <summary>What the player may do on each cell, the build checks and the free build places.</summary>
public partial class MapManager
{
    /// <summary>
    /// Asked by IsCanBuildTowerByMapPos, where no answer means that building is allowed.
    /// </summary>
    public const string CheckCanBuildFunc = "CS2Lua_CheckCanBuild";
    /// <summary>
    /// Asked by OnPlayerDestroy in the summon tower mode, where no answer means that no other tower
    /// is there.
    /// </summary>
    public const string IsHaveOtherTowerFunc = "CS2Lua_IsHaveOtherTower";

    /// <summary>
    /// Without override it can only add a new cell. The type is stored before the broadcast, so a
    /// listener that reads the map back sees the new value; a refused write sends nothing.
    /// </summary>
    public void SetMapItemOperateType(Vector2Int index, MapItemOperateType type, bool isOverride)
    {
        if (operableMapArea.ContainsKey(index) && !isOverride)
        {
            return;
        }

        operableMapArea[index] = type;
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), index, type, Channel);
    }

    /// <summary>Writes only cells already on the board.</summary>
    public void UpdateMapItemOperateType(List<Vector2Int> indexs, MapItemOperateType type, bool isOverride)
    {
        // Walks a copy, since every write broadcasts and the list may be a player's live
        // initIndexs, which a listener could change.
        foreach (var cell in indexs.ToArray())
        {
            if (operableMapArea.ContainsKey(cell))
            {
                SetMapItemOperateType(cell, type, isOverride);
            }
        }
    }

    /// <summary>
    /// A cell off the board reads as none; IsOnOpearAreaByMapIndex tells whether it is on the board
    /// at all.
    /// </summary>
    public MapItemOperateType GetMapOperateTypeByMapPos(Vector2Int index) =>
        operableMapArea.TryGetValue(index, out var type) ? type : MapItemOperateType.none;

    /// <summary>
    /// Marks the cells of a new player as taken. NPCs are ignored, so they do not block building,
    /// and cells outside the board are not added.
    /// </summary>
    public void OnPlayerSpawn(BasePlayer player)
    {
        if (player == null || player.PlayerType == PlayerType.PlayerNpc)
        {
            return;
        }

        var type = player.PlayerType switch
        {
            PlayerType.MapElem => player.PlayerOtherType == (int)MapElemType.CanBreak ? MapItemOperateType.canbreak : MapItemOperateType.noeInteractive,
            PlayerType.Tower => MapItemOperateType.tower,
            _ => MapItemOperateType.noeInteractive,
        };
        var cells = player.PlayerData.initIndexs;
        UpdateMapItemOperateType(cells, type, true);
        // Only the first cell's tip is hidden, even when the player covers several.
        if (cells.Count > 0)
        {
            SetMapNoneTipShow(cells[0], false);
        }
    }

    /// <summary>
    /// Gives cells back for building when a tower or breakable block goes. Other map elements leave
    /// their cells as they are, and any other kind of player is logged as an error.
    /// </summary>
    public void OnPlayerDestroy(BasePlayer player)
    {
        if (player == null)
        {
            return;
        }

        if (player.PlayerType == PlayerType.Tower)
        {
            if (player is not PlayerTower tower)
            {
                return;
            }

            // The script is asked only in the summon tower mode; it gets the tower's cell and net
            // id, to tell the leaving tower from another on the same cell.
            var otherTower = StaticData.IsSummonTowerModel
                && CallLuaFlag(IsHaveOtherTowerFunc, false, MapUtil.GetIndexByPos(tower.GetPos2D()), tower.PlayerData.net_id);
            // A tower on a station never owned the cell's type, so nothing is restored; the
            // station's IsHaveTower decides whether it is free.
            if (tower.IsBuildOnTowerStation)
            {
                return;
            }

            if (!otherTower && !tower.IsIgnoreDeadUpdateMap)
            {
                UpdateMapItemOperateType(tower.PlayerData.initIndexs, MapItemOperateType.buildTower, true);
            }

            return;
        }

        if (player.PlayerType == PlayerType.MapElem)
        {
            if (player is MapElemCanBreakBlock block && block.IsEffectMapBlockOperateType)
            {
                UpdateMapItemOperateType(block.PlayerData.initIndexs, MapItemOperateType.buildTower, true);
            }

            return;
        }

        Debuger.LogError("oplog: 非地图元素和塔影响到建塔位置数据");
    }

    /// <summary>
    /// Bans are counted, so several sources can block the same cell: after two additions it takes
    /// two removals to free it. A missing entry starts from 0.
    /// </summary>
    public void AddExtraNotBuildPos(Vector2Int pos)
    {
        extraNotBuildPos.TryGetValue(pos, out var count);
        extraNotBuildPos[pos] = count + 1;
    }

    /// <summary>A cell without a count stays without one.</summary>
    public void RemoveExtraNotBuildPos(Vector2Int pos)
    {
        if (!extraNotBuildPos.TryGetValue(pos, out var count))
        {
            return;
        }

        // The last removal deletes the entry: 2 becomes 1 and stays banned, 1 disappears.
        if (count - 1 < 1)
        {
            extraNotBuildPos.Remove(pos);
        }
        else
        {
            extraNotBuildPos[pos] = count - 1;
        }
    }

    public bool IsExtraNotBuildPos(Vector2Int pos) => extraNotBuildPos.TryGetValue(pos, out var count) && count > 0;

    public bool IsCanBuildTowerByMapIndex(Vector2Int index) => GetMapOperateTypeByMapPos(index) == MapItemOperateType.buildTower;

    public bool IsCanBuildTowerByMapIndex(int posx, int posy) => IsCanBuildTowerByMapIndex(new Vector2Int(posx, posy));

    /// <summary>
    /// False for a cell off the board and for both interactive kinds; road, tower, canbreak and
    /// buildTower cells pass.
    /// </summary>
    public bool IsOnCanOperaArea(Vector2Int index) =>
        operableMapArea.TryGetValue(index, out var type)
        && type != MapItemOperateType.interactive
        && type != MapItemOperateType.noeInteractive;

    public bool IsOnOpearAreaByMapIndex(Vector2Int index) => operableMapArea.ContainsKey(index);

    /// <summary>
    /// The script, the counted bans and the pathfinding test can each refuse, and they apply to
    /// station cells too. Only then does the cell's own type decide, with a free station as second
    /// chance when isContainTowerStation is set.
    /// </summary>
    public bool IsCanBuildTowerByMapPos(Vector2Int index, bool isContainTowerStation)
    {
        if (!CallLuaFlag(CheckCanBuildFunc, true, index))
        {
            return false;
        }

        if (IsExtraNotBuildPos(index))
        {
            return false;
        }

        var stage = _battleManager?.Stage;
        if (stage != null && stage.IsAutoPathfinding)
        {
            // With automatic pathfinding a tower may stand neither on a monster nor where the
            // battle control refuses it. A missing player factory counts as no monster, a missing
            // battle control as consent.
            if ((_battleManager!.Player?.IsHaveMonsterByPos(index) ?? false)
                || !(_battleManager.battleControl?.IsCanBuildTowerOnNoneRoadMap(index) ?? true))
            {
                return false;
            }
        }

        if (IsCanBuildTowerByMapIndex(index))
        {
            return true;
        }

        if (!isContainTowerStation)
        {
            return false;
        }

        UpdateTowerStationPosData();
        return allNoneTowerStationPosData.ContainsKey(index);
    }

    /// <summary>
    /// Searches the battle's current map, which need not be this manager, and reads the stations
    /// directly instead of the cached table. The first free station on the cell wins.
    /// </summary>
    public bool IsCanBuildTowerByStation(Vector2Int index, out TowerStation? towerStation)
    {
        towerStation = null;
        foreach (var station in AllStationsOfCurrentMap())
        {
            if (!station.IsHaveTower && StationCell(station) == index)
            {
                towerStation = station;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Rebuilt from scratch, since nothing here updates the table when a station gains or loses its
    /// tower. Readers must call this first; two free stations on one cell leave only the later one.
    /// </summary>
    public void UpdateTowerStationPosData()
    {
        allNoneTowerStationPosData.Clear();
        foreach (var elem in GetMapElemByType2(MapElemType.TowerStation) ?? new List<PlayerMapElem>())
        {
            if (elem is not MapElemTowerStation element)
            {
                continue;
            }

            foreach (var station in element.AllTowerStation)
            {
                if (!station.IsHaveTower)
                {
                    allNoneTowerStationPosData[StationCell(station)] = station;
                }
            }
        }
    }

    public bool TryGetNoneTowerStationByMapPos(Vector2Int mapPos, out TowerStation? station)
    {
        UpdateTowerStationPosData();
        return allNoneTowerStationPosData.TryGetValue(mapPos, out station);
    }

    /// <summary>Makes the station on the cell its element's base station; the element's net id, or 0.</summary>
    public int GetTowerStationIDByPos(Vector2Int pos)
    {
        var map = _battleManager?.Map ?? this;
        foreach (var elem in map.GetMapElemByType2(MapElemType.TowerStation) ?? new List<PlayerMapElem>())
        {
            if (elem is not MapElemTowerStation element)
            {
                continue;
            }

            foreach (var station in element.AllTowerStation)
            {
                // Occupied stations match too, unlike in IsCanBuildTowerByStation, and the first
                // match ends the search. Besides returning the id, the call changes the element's
                // base station.
                if (StationCell(station) == pos)
                {
                    element.SetTheBaseTS(station);
                    return element.PlayerData.net_id;
                }
            }
        }

        return 0;
    }

    public bool TryGetTSRoadByKey(Vector2Int index, out TowerStationRoad? tsRoad) => tsRoadMergeData.TryGetValue(index, out tsRoad);

    /// <summary>
    /// Counts cells that are or can become buildable, plus all stations, taken or not: 40
    /// buildTower cells, 5 canbreak cells and 3 stations give 48. Cells already holding a tower are
    /// left out, so a recount during play gives a lower number than one right after loading.
    /// </summary>
    public void UpdateMaxTowerBuildCount()
    {
        maxTowerBuildCount = 0;
        foreach (var type in operableMapArea.Values)
        {
            if (type is MapItemOperateType.buildTower or MapItemOperateType.canbreak)
            {
                maxTowerBuildCount++;
            }
        }

        foreach (var elem in GetMapElemByType2(MapElemType.TowerStation) ?? new List<PlayerMapElem>())
        {
            if (elem is MapElemTowerStation element)
            {
                maxTowerBuildCount += element.AllTowerStation.Count;
            }
        }
    }

    public int GetMaxTowerBuildCount() => maxTowerBuildCount;

    /// <summary>
    /// Returns a new list of buildTower cells followed by the cells of free stations. Script
    /// checks, counted bans and monsters are not considered, so a listed cell can still be refused
    /// by IsCanBuildTowerByMapPos.
    /// </summary>
    public List<Vector2Int> GetCurCanBuildTowerMapPos()
    {
        var result = new List<Vector2Int>();
        foreach (var (cell, type) in operableMapArea)
        {
            if (type == MapItemOperateType.buildTower)
            {
                result.Add(cell);
            }
        }

        UpdateTowerStationPosData();
        result.AddRange(allNoneTowerStationPosData.Keys);
        return result;
    }

    public int GetCurVacantBuildPosCount() => GetCurCanBuildTowerMapPos().Count;

    /// <summary>The manager's own list, refilled on each call.</summary>
    public List<Vector2Int> GetAllBuildTowerRoad()
    {
        // A caller that keeps the result must copy it, as the next call empties the same list.
        buildTowerRoadResult.Clear();
        foreach (var (cell, type) in operableMapArea)
        {
            if (type == MapItemOperateType.tower)
            {
                buildTowerRoadResult.Add(cell);
            }
        }

        return buildTowerRoadResult;
    }

    /// <summary>
    /// Extends the centres of the two corner cells by half a cell. Rows run towards smaller z, so
    /// posMin holds the larger z: with a scale of 2 and corner centres at x -5, z 4 and x 5, z -4,
    /// the board spans x -6 to 6 and z 5 down to -5.
    /// </summary>
    public void InitEdgePosData()
    {
        var h = StaticData.MapElemScale * 0.5f;
        var a = MapUtil.GetPosByIndex(new Vector2Int(0, 0));
        var b = MapUtil.GetPosByIndex(new Vector2Int(StaticData.MapWidth - 1, StaticData.MapHeight - 1));
        posMin = new Vector3(a.x - h, a.y, a.z + h);
        posMax = new Vector3(b.x + h, b.y, b.z - h);
    }

    /// <summary>
    /// Takes a screen position and tests its world point against the edges, borders included. The z
    /// comparison is reversed because posMin.z is the upper bound. Without a main camera the answer
    /// is false.
    /// </summary>
    public static bool IsOnOperableZoneByPos(Vector3 pos)
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
        {
            return false;
        }

        var w = camera.ScreenToWorldPoint(pos);
        return posMin.x <= w.x && w.x <= posMax.x && posMax.z <= w.z && w.z <= posMin.z;
    }

    public static bool IsOnOperableZoneByMousePos() => IsOnOperableZoneByPos(Input.MousePosition);

    /// <summary>
    /// Collects the cells taken by map elements and towers first, and only then switches the
    /// placeholders, so the order of elements in the list does not matter. With show false every
    /// placeholder picture is hidden; index returns the taken cells either way.
    /// </summary>
    public void SetAreaPicActive(bool show, out List<Vector2Int> index)
    {
        index = new List<Vector2Int>();
        foreach (var elem in mapPlayerLst)
        {
            if (elem.PlayerType == PlayerType.MapElem && elem.MapElemType != MapElemType.None)
            {
                AddDistinct(index, elem.PlayerData.initIndexs);
            }
        }

        foreach (var tower in _battleManager?.Player?.GetPlayerByType(PlayerType.Tower)?.Values ?? Enumerable.Empty<BasePlayer>())
        {
            AddDistinct(index, tower.PlayerData.initIndexs);
        }

        foreach (var elem in mapPlayerLst)
        {
            if (elem is MapElemNone none)
            {
                var cell = none.PlayerData.initIndexs.Count > 0 ? none.PlayerData.initIndexs[0] : none.CurMoveIndex;
                none.SetPicActive(!index.Contains(cell) && show);
            }
        }
    }

    public void ClickMapElemNoneJudge(Vector2Int clickIndex)
    {
        if (!operableMapArea.TryGetValue(clickIndex, out var type))
        {
            return;
        }

        // Clicks on tower and canbreak cells are not passed to the placeholder; interactive cells
        // react only in the editor.
        var reachable = type is MapItemOperateType.buildTower or MapItemOperateType.road or MapItemOperateType.noeInteractive
            || (StaticData.EDIT_MAP && type == MapItemOperateType.interactive);
        if (reachable && allMapElemNone.TryGetValue(clickIndex, out var none))
        {
            none.OnMouseUp();
        }
    }

    public void SetMapNoneTipShow(Vector2Int vector2Int, bool Show)
    {
        var none = FindMapPlayer(vector2Int, MapElemType.None);
        var obj = none?.GetGameObject();
        // The tip is the placeholder's first child; without one nothing happens.
        if (obj != null && obj.Transform.ChildCount > 0)
        {
            obj.Transform.GetChild(0).SceneObject.SetActive(Show);
        }
    }

    private static void AddDistinct(List<Vector2Int> into, List<Vector2Int> cells)
    {
        foreach (var cell in cells)
        {
            if (!into.Contains(cell))
            {
                into.Add(cell);
            }
        }
    }

    /// <summary>
    /// Runs lazily: the elements are copied when enumeration starts, but each station list is read
    /// live and must not change while a caller is looping.
    /// </summary>
    private IEnumerable<TowerStation> AllStationsOfCurrentMap()
    {
        var map = _battleManager?.Map ?? this;
        foreach (var elem in map.GetMapElemByType2(MapElemType.TowerStation)?.ToArray() ?? Array.Empty<PlayerMapElem>())
        {
            if (elem is MapElemTowerStation element)
            {
                foreach (var station in element.AllTowerStation)
                {
                    yield return station;
                }
            }
        }
    }

    /// <summary>
    /// The board lies on the x/z plane, so z serves as the second coordinate and the height is
    /// dropped.
    /// </summary>
    private static Vector2Int StationCell(TowerStation station)
    {
        var p = station.GetPos();
        return MapUtil.GetIndexByPos(new Vector2(p.x, p.z));
    }
}
