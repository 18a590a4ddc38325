/*
 * Creates map blocks when a hit lands and, for ice blocks, looks after what they cover. SetData
 * reads the kind, block id and radius; Trigger subscribes to ice block removals and calls
 * CreateCanbreak or CreateIceBlock. CreateIceBlock moves an older block off the map into
 * outScreenPlayers, and IceBlockPlayerRemove brings it back once its cell has no ice block.
 * OnShutdown destroys the timed ice blocks, then drops the lists and the subscription, so it has
 * to run for every triggered effect.
 */
using CatDefence.Engine;

/// <summary>
/// Places a breakable block under the target, or ice blocks on the road cells around it. Ice blocks of an
/// effect with a duration go again when it ends, and blocks they covered come back.
/// </summary>
public class EffectCreatePlayer : BaseEffect
{
    public enum CreatePlayerType
    {
        none = 0,
        canBreak = 1,
        monster = 2,
        IceBlock = 8,
    }

    private const int AllRoadCellsInRadius = 1;

    /// <summary>Far outside the map: where a covered ice block waits.</summary>
    private static readonly Vector2Int ParkingCell = new(0, 1200);

    protected CreatePlayerType curCreateType = CreatePlayerType.canBreak;

    protected int playerID;

    protected List<BasePlayer> createPlayers = new();

    protected int rangeType;

    protected float radius;

    /// <summary>
    /// Covered ice blocks keyed by the cell they came from, which is where IceBlockPlayerRemove
    /// puts them back.
    /// </summary>
    protected Dictionary<Vector2Int, BasePlayer> outScreenPlayers = new();

    protected List<Vector2Int> initPosLst = new();

    protected List<Vector2Int> allNodeRoadNode = new();

    /// <summary>
    /// Keeps repeated Trigger calls from subscribing twice, and tells OnShutdown whether there is a
    /// subscription to remove.
    /// </summary>
    private bool listening;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        curCreateType = CreatePlayerType.canBreak;
        playerID = 0;
        createPlayers.Clear();
        rangeType = 0;
        radius = 0f;
        initPosLst.Clear();
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(this.effectData?.param_lst ?? string.Empty, '|', ':');
            if (pairs.TryGetValue("createType", out string? create))
            {
                // In "createType:8~301|createRange:1~2.5" the kind is IceBlock, the block id 301
                // and the radius 2.5. A missing piece after "~" raises the index error caught
                // below, and a bad "createType" also leaves "createRange" unread.
                string[] parts = create.Split('~');
                curCreateType = (CreatePlayerType)Int(parts[0]);
                playerID = Int(parts[1]);
            }

            if (pairs.TryGetValue("createRange", out string? range))
            {
                string[] parts = range.Split('~');
                rangeType = (int)Float(parts[0]);
                if (rangeType == AllRoadCellsInRadius)
                {
                    radius = Float(parts[1]);
                }
            }
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
        {
            Debuger.LogError("oplog: 创建角色数据错误 error: " + e.Message);
        }
    }

    private static int Int(string text) => StringHelper.TryParseInt(text, out int v) ? v : throw new FormatException("not an integer: " + text);

    private static float Float(string text) => StringHelper.TryParseFloat(text, out float v) ? v : throw new FormatException("not a number: " + text);

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (!listening)
        {
            Messenger.AddListener<Vector2Int>(EventNames.PLAYER_REMOVE_ICEBLOCK, IceBlockPlayerRemove, Channel);
            listening = true;
        }

        if (targetPlayer is null)
        {
            return;
        }

        if (curCreateType == CreatePlayerType.canBreak)
        {
            CreateCanbreak(playerID, MapUtil.GetIndexByPos(targetPlayer.GetPos2D()), true);
        }
        else if (curCreateType == CreatePlayerType.IceBlock && rangeType == AllRoadCellsInRadius)
        {
            Vector2 centre = targetPlayer.GetPos2D();
            foreach (Vector2Int cell in GetAllNodeRoadNode())
            {
                Vector3 p = MapUtil.GetPosByIndex(cell);
                // The map's ground plane is x and z, so height is left out. Both sides are in
                // world units here: the radius is not scaled by the cell size.
                if ((new Vector2(p.x, p.z) - centre).SqrMagnitude <= radius * radius)
                {
                    CreateIceBlock(playerID, new List<Vector2Int> { cell });
                }
            }
        }
    }

    /// <summary>
    /// Returns the shared field list, which the next call empties, so a caller that needs to keep
    /// the cells must copy them. Without a map it is empty.
    /// </summary>
    public List<Vector2Int> GetAllNodeRoadNode()
    {
        allNodeRoadNode.Clear();
        MapManager? map = battleManager?.Map;
        if (map is null)
        {
            return allNodeRoadNode;
        }

        if (battleManager!.Stage?.IsAutoPathfinding ?? false)
        {
            foreach (KeyValuePair<Vector2Int, MapItemOperateType> pair in map.OperableMapArea)
            {
                // Under automatic pathfinding the buildable cells count along with the road cells;
                // otherwise the map's own road list is used.
                if (pair.Value is MapItemOperateType.road or MapItemOperateType.buildTower)
                {
                    allNodeRoadNode.Add(pair.Key);
                }
            }
        }
        else
        {
            allNodeRoadNode.AddRange(map.GetAllRoadNode(true));
        }

        return allNodeRoadNode;
    }

    public void CreateCanbreak(int id, Vector2Int cell, bool force)
    {
        MapManager? map = battleManager?.Map;
        // The force flag picks the map test: operable area when true, as Trigger asks, or free to
        // build a tower when false. An id below 1, which is also the default, creates nothing.
        if (id < 1 || map is null || !(force ? map.IsOnCanOperaArea(cell) : map.IsCanBuildTowerByMapIndex(cell)))
        {
            return;
        }

        Vector3 centre = MapUtil.GetPosByIndex(cell);
        PlayerMapElem? block = map.CreateCanBreakBlockPlayer(id, new Vector2(centre.x, centre.z), new List<Vector2Int> { cell }, true);
        if (block is not null)
        {
            createPlayers.Add(block);
        }
    }

    /// <summary>A block already on the cell is parked off the map until the new one goes.</summary>
    public void CreateIceBlock(int id, List<Vector2Int> cells)
    {
        MapManager? map = battleManager?.Map;
        if (map is null || cells.Count == 0)
        {
            return;
        }

        Vector2Int cell = cells[0];
        // Must be looked up before the new block is created, or the search could find the new
        // block instead of the covered one.
        PlayerMapElem? old = map.GetMapElemsByIndex(cell, MapElemType.IceBlock);
        MapElemIceBlock? block = map.CreateIceBlock(id, cells, false);
        if (block is null)
        {
            return;
        }

        createPlayers.Add(block);
        if (old is not null)
        {
            outScreenPlayers[cell] = old;
            // The index list and the position move together, and IceBlockPlayerRemove restores
            // both; changing one alone would leave the block's recorded cell and its place at
            // odds.
            old.PlayerData.initIndexs.Clear();
            old.PlayerData.initIndexs.Add(ParkingCell);
            old.SetPos(MapUtil.GetPosByIndex(ParkingCell));
        }

        if (battleManager!.Stage?.IsAutoPathfinding ?? false)
        {
            map.AddExtraNotBuildPos(cell);
            // The new block's removal callback lifts the build ban set just above, so the cell
            // stays closed exactly as long as this block stands.
            block.PlayerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.PLAYER_REMOVE), () => map.RemoveExtraNotBuildPos(cell));
        }
    }

    public void IceBlockPlayerRemove(Vector2Int cell)
    {
        MapManager? map = battleManager?.Map;
        // While some ice block still stands on the cell, the parked one has to wait.
        if (map is null || outScreenPlayers.Count == 0 || map.GetMapElemsByIndex(cell, MapElemType.IceBlock) is not null)
        {
            return;
        }

        if (outScreenPlayers.TryGetValue(cell, out BasePlayer? parked) && !parked.Removed)
        {
            parked.SetPos(MapUtil.GetPosByIndex(cell));
            parked.PlayerData.initIndexs.Clear();
            parked.PlayerData.initIndexs.Add(cell);
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        // An ext_param of zero or less leaves the ice blocks standing after the effect ends, and
        // breakable blocks are left in either case.
        if (curCreateType == CreatePlayerType.IceBlock && effectData is not null && effectData.ext_param > 0f)
        {
            for (int i = createPlayers.Count - 1; i >= 0; i--)
            {
                if (!createPlayers[i].Removed)
                {
                    // Destroying comes before the clearing and unsubscribing below, so a removal
                    // event raised meanwhile still finds the parked block and can put it back.
                    createPlayers[i].Destroy(false);
                }
            }
        }

        createPlayers.Clear();
        outScreenPlayers.Clear();
        if (listening)
        {
            Messenger.RemoveListener<Vector2Int>(EventNames.PLAYER_REMOVE_ICEBLOCK, IceBlockPlayerRemove, Channel);
            listening = false;
        }
    }
}
