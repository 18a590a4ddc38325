/*
 * Turns the stored description of a map into the live model and answers where a spawn cell is
 * entered from. The constructor builds the grid, copies the stored roads into RoadData objects,
 * has ComputeWeights weigh them, and then lists the entry pairs. The two entry queries scan those
 * pairs in order and differ only in what they give when no outside point is known.
 */
using CatDefence.Engine;
using Farin.AStar;

/// <summary>
/// The model of one battle map: its walk grid, its roads with flags and weights, the entry pairs, and the
/// path queries along roads. Queries return new lists; the roads they return are the model's own.
/// </summary>
public partial class MapData
{
    private BattleManager? _battleManager;
    private readonly MapBuilder mapBuilder;
    private readonly MapCreateData mapCreateData;
    private readonly List<RoadData> roadDatas = new();
    public List<MapOutsideRoad> MapOutsideRoads = new();

    public MapData(int column, int row, MapCreateData data)
    {
        mapCreateData = data;
        mapBuilder = new MapBuilder(column, row, data.GetMapPaths(), false, true);
        if (data.RoadCreateItemDatas != null)
        {
            foreach (var item in data.RoadCreateItemDatas)
            {
                var road = new RoadData { RoadFlagType = item.RoadFlag };
                // Null nodes still make a road, one with no cells, which counts in its group's
                // weights and in IsNoneRoad.
                if (item.RoadNodes != null)
                {
                    foreach (var node in item.RoadNodes)
                    {
                        road.RoadNodes.Add(node.ToVector2Int());
                    }
                }

                roadDatas.Add(road);
            }
        }

        // Weights compare a road with the shortest and longest of its flag, so all roads must be
        // in the list first.
        ComputeWeights(roadDatas);
        MapOutsideRoads.Clear();
        if (data.MonsterRoads != null)
        {
            // A point absent from the data becomes NoOutScenePoint, the marker both queries below
            // test for.
            foreach (var entry in data.MonsterRoads)
            {
                MapOutsideRoads.Add(new MapOutsideRoad
                {
                    OutScenePoint = entry.OutScenePoint?.ToVector2Int() ?? MapOutsideRoad.NoOutScenePoint,
                    InScenePoint = entry.InScenePoint?.ToVector2Int() ?? MapOutsideRoad.NoOutScenePoint,
                });
            }
        }
    }

    public BattleManager? BattleManager
    {
        get => _battleManager;
        set => _battleManager = value;
    }

    public MapBuilder MapBuilder => mapBuilder;

    public MapCreateData MapCreateData => mapCreateData;

    public List<RoadData> RoadDatas => roadDatas;

    /// <summary>Movers use the grid path finder on a map without roads.</summary>
    public bool IsNoneRoad => roadDatas.Count == 0;

    /// <summary>
    /// The first pair with this inner point decides: if it has no outside point the answer is false
    /// and Zero, and later pairs are not tried.
    /// </summary>
    public bool TryGetEnterMapPos(Vector2Int spawnPos, out Vector2Int pos)
    {
        foreach (var entry in MapOutsideRoads)
        {
            if (entry.InScenePoint != spawnPos)
            {
                continue;
            }

            if (entry.OutScenePoint == MapOutsideRoad.NoOutScenePoint)
            {
                break;
            }

            pos = entry.OutScenePoint;
            return true;
        }

        pos = Vector2Int.Zero;
        return false;
    }

    /// <summary>
    /// Falls back to the spawn cell itself where TryGetEnterMapPos would return false.
    /// </summary>
    public Vector2Int GetEnterMapPos(Vector2Int spawnPos)
    {
        foreach (var entry in MapOutsideRoads)
        {
            if (entry.InScenePoint == spawnPos)
            {
                return entry.OutScenePoint == MapOutsideRoad.NoOutScenePoint ? spawnPos : entry.OutScenePoint;
            }
        }

        return spawnPos;
    }
}
