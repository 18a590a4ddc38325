using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// What a map record needs before it plays, said in words for the map editor and the content tool alike:
/// roads lie on ground cells, a road runs at least two points along rows and columns over
/// <see cref="MinRoadCells"/> cells, each tower station has one movable plate on a cell (a plate stands on
/// its base, a piece of another kind), a cell belongs to one station, and the entry grid names an entry.
/// Nothing here changes the record: the editor writes the file whatever it holds, and the battle plays
/// any map it is given.
/// </summary>
public static class MapRecordCheck
{
    /// <summary>The fewest cells a road of a played map runs over.</summary>
    public const int MinRoadCells = 7;

    /// <summary>
    /// Every cell a road walks, in order: straight runs between turning points along a row or a column are
    /// filled in, a diagonal pair adds only its end.
    /// </summary>
    public static List<CustomVector2Int> RoadCells(IReadOnlyList<CustomVector2Int>? nodes)
    {
        var cells = new List<CustomVector2Int>();
        if (nodes == null || nodes.Count < 2)
        {
            return cells;
        }

        cells.Add(new CustomVector2Int(nodes[0].x, nodes[0].y));
        for (var i = 1; i < nodes.Count; i++)
        {
            CustomVector2Int from = nodes[i - 1], to = nodes[i];
            if (from.x == to.x || from.y == to.y)
            {
                var steps = Math.Max(Math.Abs(to.x - from.x), Math.Abs(to.y - from.y));
                int dx = Math.Sign(to.x - from.x), dy = Math.Sign(to.y - from.y);
                for (var s = 1; s <= steps; s++)
                {
                    cells.Add(new CustomVector2Int(from.x + (dx * s), from.y + (dy * s)));
                }
            }
            else
            {
                cells.Add(new CustomVector2Int(to.x, to.y));
            }
        }

        return cells;
    }

    /// <summary>One road as the tip line tells it while it is drawn: its points, its cells and the cells that lack ground.</summary>
    public static string DescribeRoad(MapCreateData data, int index)
    {
        var road = data.RoadCreateDatas![index];
        var nodes = road?.RoadNodes ?? [];
        var cells = RoadCells(nodes);
        var text = string.Format(CultureInfo.InvariantCulture, "Road {0}: {1} points, {2} cells.", index, nodes.Count, cells.Count);
        var problem = RoadProblem(nodes, cells);
        var bare = BareCells(data, cells);
        if (problem != null)
        {
            text += " " + problem + ".";
        }

        if (bare > 0)
        {
            text += string.Format(CultureInfo.InvariantCulture, " {0} of its cells have no ground cell under them (Ground R).", bare);
        }

        return text;
    }

    /// <summary>The warnings of a record about to be saved, one a line; empty for a map that plays as drawn.</summary>
    public static List<string> SaveWarnings(MapCreateData data) => SaveWarnings(data, IsPlate);

    /// <summary>As <see cref="SaveWarnings(MapCreateData)"/>, with the piece kinds that are movable plates given.</summary>
    public static List<string> SaveWarnings(MapCreateData data, Func<int, bool> isPlate)
    {
        var warnings = new List<string>();
        var roads = data.RoadCreateDatas ?? [];
        for (var i = 0; i < roads.Count; i++)
        {
            var nodes = roads[i]?.RoadNodes ?? [];
            var cells = RoadCells(nodes);
            var problem = RoadProblem(nodes, cells);
            if (problem != null)
            {
                warnings.Add(string.Format(CultureInfo.InvariantCulture, "road {0} is too short: {1}", i, problem));
            }

            var bare = BareCells(data, cells);
            if (cells.Count > 0 && bare == cells.Count)
            {
                warnings.Add(string.Format(CultureInfo.InvariantCulture, "road {0} has no ground cells under it", i));
            }
            else if (bare > 0)
            {
                warnings.Add(string.Format(CultureInfo.InvariantCulture, "road {0} has {1} cells with no ground cell under them", i, bare));
            }
        }

        var stations = data.TowerStations ?? [];
        for (var i = 0; i < stations.Count; i++)
        {
            var pieces = stations[i]?.Poss ?? [];
            if (!pieces.Any(p => isPlate(p.id)))
            {
                warnings.Add(string.Format(CultureInfo.InvariantCulture, "station {0} has no movable plate, so it takes no tower", i + 1));
            }

            foreach (var stacked in pieces.Where(p => isPlate(p.id)).GroupBy(p => (p.x, p.y)).Where(g => g.Count() > 1))
            {
                warnings.Add(string.Format(CultureInfo.InvariantCulture, "station {0} has {1} movable plates on cell ({2},{3})", i + 1, stacked.Count(), stacked.Key.x, stacked.Key.y));
            }
        }

        foreach (var (cell, owners) in SharedCells(data))
        {
            warnings.Add(string.Format(CultureInfo.InvariantCulture, "cell ({0},{1}) belongs to stations {2}", cell.x, cell.y, string.Join(" and ", owners)));
        }

        if (!(data.MonsterRoads ?? []).Any(IsEntry))
        {
            warnings.Add("the entry grid is empty: no monster enters the map (Map info)");
        }

        return warnings;
    }

    /// <summary>The station (numbered from 1) that holds a cell already, or 0.</summary>
    public static int StationAt(MapCreateData? data, int x, int y)
    {
        var stations = data?.TowerStations ?? [];
        for (var i = 0; i < stations.Count; i++)
        {
            if ((stations[i]?.Poss ?? []).Any(p => p.x == x && p.y == y))
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>A piece kind that is a movable plate, the piece a tower stands on.</summary>
    public static bool IsPlate(int id) => MapElemConfig.Instance.FindmapelemById(id) is { } row && MapElemTowerStation.IsMoveStationName(row.name);

    /// <summary>An entry row that names an entry: a row left empty reads (-1, -1) to (-1, -1).</summary>
    public static bool IsEntry(MonsterRoad? road) =>
        road != null && !(IsNone(road.OutScenePoint) && IsNone(road.InScenePoint));

    private static bool IsNone(CustomVector2Int? p) => p == null || (p.x == -1 && p.y == -1);

    private static string? RoadProblem(IReadOnlyList<CustomVector2Int> nodes, List<CustomVector2Int> cells)
    {
        if (nodes.Count < 2)
        {
            return "it needs at least 2 points";
        }

        for (var i = 1; i < nodes.Count; i++)
        {
            if (nodes[i - 1].x != nodes[i].x && nodes[i - 1].y != nodes[i].y)
            {
                return string.Format(CultureInfo.InvariantCulture, "points {0} and {1} share no row or column", i - 1, i);
            }
        }

        return cells.Count < MinRoadCells
            ? string.Format(CultureInfo.InvariantCulture, "it runs over {0} cells, at least {1} are needed", cells.Count, MinRoadCells)
            : null;
    }

    private static int BareCells(MapCreateData data, List<CustomVector2Int> cells)
    {
        var ground = new HashSet<(int, int)>((data.MapPaths ?? []).Select(p => (p.x, p.y)));
        return cells.Count(c => !ground.Contains((c.x, c.y)));
    }

    private static IEnumerable<(Vector2Int Cell, List<int> Owners)> SharedCells(MapCreateData data)
    {
        var owners = new SortedDictionary<(int, int), List<int>>();
        var stations = data.TowerStations ?? [];
        for (var i = 0; i < stations.Count; i++)
        {
            foreach (var cell in (stations[i]?.Poss ?? []).Select(p => (p.x, p.y)).Distinct())
            {
                if (!owners.TryGetValue(cell, out var list))
                {
                    owners[cell] = list = [];
                }

                list.Add(i + 1);
            }
        }

        return owners.Where(o => o.Value.Count > 1).Select(o => (new Vector2Int(o.Key.Item1, o.Key.Item2), o.Value));
    }
}
