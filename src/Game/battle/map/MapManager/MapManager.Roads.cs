/*
 * Prepares the roads of the loaded map and splits them when they are cut during battle. FixMapData
 * needs curMap and the candy-station cells in place: it drops or turns roads, shortens them at
 * portals and then stores the list in initialRoad. CutApartRoadByContainPos later replaces a road
 * in curMap.RoadDatas with two pieces, and records the whole road in disabledRoad and its cut cell
 * in interruptPointData. The remaining methods answer questions from those lists and from the
 * operate types of the cells.
 */
using CatDefence.Engine;

/// <summary>Road fixing after loading, portal shortcuts, road cuts and road-cell questions.</summary>
public partial class MapManager
{
    /// <summary>Roads shorter than this are no monster roads; the tree-obstacle mechanism takes them.</summary>
    public const int MinMonsterRoadLength = 7;

    /// <summary>
    /// Each read refills and returns the same tempVector2Int list, and IsCanArrivePos reads it too.
    /// A caller that wants to keep the cells must copy them.
    /// </summary>
    public List<Vector2Int> AllInterruptPoint
    {
        get
        {
            tempVector2Int.Clear();
            tempVector2Int.AddRange(interruptPointData.Values);
            return tempVector2Int;
        }
    }

    public bool IsHaveInterruptRoad => disabledRoad.Count > 0;

    public void FixMapData()
    {
        var roads = curMap!.RoadDatas;
        var candy = CandyStationPos;
        try
        {
            // Runs backwards because RemoveAt shifts the later roads down, which would make a
            // forward loop skip one.
            for (var i = roads.Count - 1; i >= 0; i--)
            {
                var road = roads[i];
                if (road.RoadNodes.Count == 0)
                {
                    Debuger.LogWarning("oplog: 修正地图地图道路出错,存在没有路径点的道路 " + curMap.MapCreateData.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    roads.RemoveAt(i);
                }
                else if (road.RoadNodes.Count < MinMonsterRoadLength)
                {
                    // A road of 6 nodes moves to treeObsRoad, while one of 7 stays and has its
                    // direction checked.
                    treeObsRoad.Add(road);
                    roads.RemoveAt(i);
                }
                else if (road.RoadFlagType == RoadFlagType.Go && candy.Contains(road.RoadNodes[0]))
                {
                    // A Go road has to end at the candy station, so one that begins on a candy
                    // cell is stored the wrong way round.
                    road.RoadNodes.Reverse();
                }
                else if (road.RoadFlagType == RoadFlagType.Back && !candy.Contains(road.RoadNodes[0]))
                {
                    // A Back road has to begin at the candy station, so it is turned when its
                    // first node is no candy cell.
                    road.RoadNodes.Reverse();
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 修正道路出错,存在无法修正的道路,检查道路信息或代码 e= " + e);
        }

        // Comes after the length check, so a road shortened between portals stays in the list even
        // if fewer than MinMonsterRoadLength nodes remain.
        FixPortalRoadData();
        // The new list keeps its entries when later cuts take roads out of curMap.RoadDatas, but
        // the RoadData objects are the same ones.
        initialRoad = new List<RoadData>(roads);
    }

    /// <summary>Cuts out the stretch between two linked portals on the same road.</summary>
    public void FixPortalRoadData()
    {
        foreach (var road in curMap!.RoadDatas)
        {
            foreach (var portal in portalsPosData.Values)
            {
                var p0 = portal.PlayerData.initIndexs.Count > 0 ? portal.PlayerData.initIndexs[0] : portal.CurMoveIndex;
                if (!road.RoadNodes.Contains(p0))
                {
                    continue;
                }

                Vector2Int? linked = null;
                foreach (var cell in portal.PortalPosLst)
                {
                    // The first linked cell that lies on this road is used; links to cells off the
                    // road do not shorten it.
                    if (road.RoadNodes.Contains(cell))
                    {
                        linked = cell;
                        break;
                    }
                }

                if (linked == null)
                {
                    continue;
                }

                var i = road.RoadNodes.IndexOf(p0);
                var j = road.RoadNodes.IndexOf(linked.Value);
                var lo = Math.Min(i, j);
                var hi = Math.Max(i, j);
                // Neighbouring nodes have nothing between them to remove.
                if (hi - lo < 2)
                {
                    continue;
                }

                var inner = road.RoadNodes.GetRange(lo + 1, hi - lo - 1);
                // A stretch that holds a further portal is kept whole, so that portal's cell stays
                // on the road. Otherwise, with the two portals at nodes 3 and 8, nodes 4 to 7 are
                // removed and the portals become neighbours.
                if (!inner.Exists(portalsPosData.ContainsKey))
                {
                    road.RoadNodes.RemoveRange(lo + 1, hi - lo - 1);
                }
            }
        }
    }

    /// <summary>
    /// Cuts every current road that contains the cell and returns whether any was cut. A road is
    /// split at the first place where the cell occurs on it.
    /// </summary>
    public bool CutApartRoadByContainPos(Vector2Int pos)
    {
        var roads = curMap!.RoadDatas;
        var pieces = new List<RoadData>();
        var cut = false;
        // The piece a cut leaves ends on the cut cell; cutting that cell again would only add an empty
        // piece and another record of the same cut on every hit.
        var alreadyCut = interruptPointData.ContainsValue(pos);
        for (var i = roads.Count - 1; i >= 0; i--)
        {
            var road = roads[i];
            var k = road.RoadNodes.IndexOf(pos);
            if (k < 0 || (alreadyCut && CutLeavesRoadAsItIs(road, k)))
            {
                continue;
            }

            var first = new RoadData(road);
            // The cut cell goes to one piece only. A Go road of 10 nodes cut at node 6 gives nodes
            // 0 to 6 and 7 to 9; a Back road gives 0 to 5 and 6 to 9.
            first.RoadNodes.RemoveRange(k, first.RoadNodes.Count - k);
            if (road.RoadFlagType == RoadFlagType.Go)
            {
                first.RoadNodes.Add(pos);
            }

            var second = new RoadData(road);
            second.RoadNodes.RemoveRange(0, k + 1);
            if (road.RoadFlagType == RoadFlagType.Back)
            {
                second.RoadNodes.Insert(0, pos);
            }

            pieces.Add(first);
            pieces.Add(second);
            // The key is the road being taken out, not one of its pieces, so
            // TryGetInterruptPointOnRoad has to be asked with that road.
            interruptPointData[road] = pos;
            disabledRoad.Add(road);
            SetMapItemOperateType(pos, MapItemOperateType.noeInteractive, true);
            roads.RemoveAt(i);
            cut = true;
        }

        // The pieces join after the loop, so its indexes cover only the roads present at the
        // start. A piece can be empty, as after a first cut at the last node of a Go road, so
        // readers of RoadDatas must allow for a road without nodes.
        roads.AddRange(pieces);
        if (!cut)
        {
            return false;
        }

        // Sent once per call, however many roads were cut, and after the pieces are in the list,
        // so that listeners see the finished roads.
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ROAD_INTERRUPT), pos, Channel);
        return true;
    }

    /// <summary>True when cutting the road at its node k gives the road itself and an empty piece.</summary>
    private static bool CutLeavesRoadAsItIs(RoadData road, int k) => road.RoadFlagType switch
    {
        RoadFlagType.Go => k == road.RoadNodes.Count - 1,
        RoadFlagType.Back => k == 0,
        _ => false,
    };

    /// <summary>
    /// On a miss pos is (0, 0), which can also be a real cell, so the return value must be checked
    /// first.
    /// </summary>
    public bool TryGetInterruptPointOnRoad(RoadData road, out Vector2Int pos)
    {
        if (interruptPointData.TryGetValue(road, out pos))
        {
            return true;
        }

        pos = Vector2Int.Zero;
        return false;
    }

    /// <summary>
    /// Searches the whole roads as they were before their cut, so cells on both sides of the cut
    /// match.
    /// </summary>
    public bool IsPointOnInterruptRoad(Vector2Int pos) => disabledRoad.Exists(r => r.RoadNodes.Contains(pos));

    public bool IsOnPortalPos(Vector2Int pos, out MapElemPortal? portal) => portalsPosData.TryGetValue(pos, out portal);

    public bool IsOnPortalPos(Vector2Int pos) => portalsPosData.ContainsKey(pos);

    /// <summary>
    /// Lists each cell once, in the order the roads first reach it, even where roads overlap.
    /// </summary>
    public List<Vector2Int> GetAllRoadNode(bool isExcludeCandyStationPos)
    {
        var result = new List<Vector2Int>();
        var candy = CandyStationPos;
        foreach (var road in curMap?.RoadDatas ?? new List<RoadData>())
        {
            foreach (var cell in road.RoadNodes)
            {
                if (!result.Contains(cell) && !(isExcludeCandyStationPos && candy.Contains(cell)))
                {
                    result.Add(cell);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// An edgeRange of 3 gives the first three nodes of each Go road, and
    /// GetGoRoadNodeByStartEdgeOutside gives the rest. A cell shared by two roads can be in both
    /// results, being near the start of one and far along the other.
    /// </summary>
    public List<Vector2Int> GetGoRoadNodeByStartRange(int edgeRange) => GoRoadNodes(i => i < edgeRange);

    public List<Vector2Int> GetGoRoadNodeByStartEdgeOutside(int edgeRange) => GoRoadNodes(i => i >= edgeRange);

    public bool IsCanArrivePos(Vector2Int pos) => !CandyStationPos.Contains(pos) && !AllInterruptPoint.Contains(pos);

    public bool IsRoadTypeByPos(Vector2Int pos)
    {
        if (!operableMapArea.TryGetValue(pos, out var type))
        {
            return false;
        }

        // With automatic pathfinding the tower ground itself is what counts as road, and the fixed
        // cells below are not considered.
        if (_battleManager?.Stage != null && _battleManager.Stage.IsAutoPathfinding)
        {
            return type == MapItemOperateType.buildTower;
        }

        // Cells registered for ice blocks and portals count as road even when their operate type
        // is another one.
        return type == MapItemOperateType.road
            || (GetFixedMapElemPosLst(MapElemType.IceBlock)?.Contains(pos) ?? false)
            || (GetFixedMapElemPosLst(MapElemType.Portal)?.Contains(pos) ?? false);
    }

    private List<Vector2Int> GoRoadNodes(Func<int, bool> keep)
    {
        var result = new List<Vector2Int>();
        foreach (var road in curMap?.RoadDatas ?? new List<RoadData>())
        {
            if (road.RoadFlagType != RoadFlagType.Go)
            {
                continue;
            }

            foreach (var cell in road.RoadNodes)
            {
                // The node's place is its first occurrence on the road, so a cell passed twice is
                // judged by the earlier visit. A cell refused on one road can still be added by
                // another.
                if (!result.Contains(cell) && keep(road.RoadNodes.IndexOf(cell)))
                {
                    result.Add(cell);
                }
            }
        }

        return result;
    }
}
