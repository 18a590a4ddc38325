using CatDefence.Engine;

/// <summary>
/// A monster that enters the map on a cell beside the board (a summon or a drop at the edge) has no
/// path to any station from there, so its search would loop; it first walks onto the nearest road
/// cell of the board and enters the map there.
/// </summary>
public partial class NpcMonster
{
    /// <summary>
    /// A monster kept off the map on purpose, which the stuck-monster watchdog must leave alone; only a
    /// measuring monster's parked target is one.
    /// </summary>
    public virtual bool IsParkedOffMap => false;

    /// <summary>True when the monster was sent on its way onto the board; it enters the map on arrival.</summary>
    private bool WalkOntoBoardFirst()
    {
        var mapManager = GetBattle()?.Map;
        var map = mapManager?.CurMap;
        if (mapManager == null || map == null || move == null || IsOnBoard(map, CurMoveIndex) || !TryGetNearestRoadCell(mapManager, map, GetPos2D(), out var cell))
        {
            return false;
        }

        CurMoveIndex = cell;
        PlayerData.initIndexs = new List<Vector2Int> { cell };
        EnterIntoMapProtect();
        move.MovePath(new List<Vector2Int> { cell }, cell, null, _ => SpawnToMapFinish(), false, EntryWalkMark);
        return true;
    }

    public static bool IsOnBoard(MapData map, Vector2Int cell) =>
        cell.x >= 0 && cell.y >= 0 && cell.x < map.MapBuilder.Width && cell.y < map.MapBuilder.Height;

    /// <summary>
    /// The board cell of a walking road nearest to the position, leaving out station cells and cut
    /// roads, from which no walk to a station starts; the first of equally near cells wins.
    /// </summary>
    public static bool TryGetNearestRoadCell(MapManager mapManager, MapData map, Vector2 pos, out Vector2Int nearest)
    {
        nearest = default;
        var best = float.MaxValue;
        foreach (var road in map.RoadDatas)
        {
            if (road.RoadFlagType == RoadFlagType.Back)
            {
                continue;
            }

            foreach (var node in road.RoadNodes)
            {
                var d = (MapUtil.GetPos2dByIndex(node) - pos).SqrMagnitude;
                if (d < best && IsOnBoard(map, node) && mapManager.IsCanArrivePos(node))
                {
                    best = d;
                    nearest = node;
                }
            }
        }

        return best < float.MaxValue;
    }
}
