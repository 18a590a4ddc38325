using CatDefence.Engine;

namespace CatDefence.Game.Tests.BattleMap;

/// <summary>Small hand-made maps and roads for the map tests.</summary>
internal static class MapTestData
{
    public static Vector2Int C(int x, int y) => new(x, y);

    /// <summary>A horizontal run of cells on one row, in the order given.</summary>
    public static List<Vector2Int> Row(int y, params int[] xs) => xs.Select(x => C(x, y)).ToList();

    public static RoadCreateData Road(RoadFlagType flag, IEnumerable<Vector2Int> cells) => new()
    {
        RoadFlag = flag,
        RoadNodes = cells.Select(c => new CustomVector2Int(c.x, c.y)).ToList(),
    };

    /// <summary>A 14 × 6 map record with the given roads; every road cell is a walk cell.</summary>
    public static MapCreateData Map(params RoadCreateData[] roads)
    {
        var data = new MapCreateData { Id = 900 };
        foreach (var road in roads)
        {
            data.RoadCreateItemDatas!.Add(road);
            foreach (var node in road.RoadNodes!)
            {
                if (!data.MapPaths!.Exists(p => p.x == node.x && p.y == node.y))
                {
                    data.MapPaths.Add(new CustomRoadItemInfo(node.x, node.y, 1));
                }
            }
        }

        return data;
    }

    public static List<Vector2Int> Cells(IEnumerable<int> xy)
    {
        var list = xy.ToList();
        var cells = new List<Vector2Int>();
        for (var i = 0; i < list.Count; i += 2)
        {
            cells.Add(C(list[i], list[i + 1]));
        }

        return cells;
    }
}
