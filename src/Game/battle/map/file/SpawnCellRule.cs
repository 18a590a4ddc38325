using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Where a stage's monsters may come out: on a cell of a Go road of the stage's map, which is the road
/// they walk from there. A map without any road is a road-less field, where monsters find their own way
/// from wherever they come out. A spawn cell on no Go road gives its monsters no road at all.
/// </summary>
public static class SpawnCellRule
{
    /// <summary>True when the map lets monsters come out at the cell.</summary>
    public static bool Allows(MapCreateData map, Vector2Int cell)
    {
        var roads = map.RoadCreateItemDatas ?? [];
        return roads.Count == 0 || roads.Any(r => r.RoadFlag == RoadFlagType.Go && (r.RoadNodes ?? []).Any(n => n.x == cell.x && n.y == cell.y));
    }

    /// <summary>The cell a spawn row names, or null for a cell that is no "x~y" pair of whole numbers.</summary>
    public static Vector2Int? Cell(string? spawnPos)
    {
        var parts = (spawnPos ?? string.Empty).Split('~');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var y)
            ? new Vector2Int(x, y)
            : null;
    }

    /// <summary>What is wrong with a spawn row's cell on the map, in the words of the content tool and the log; null when nothing is.</summary>
    public static string? Problem(MapCreateData map, int rowId, string? spawnPos)
    {
        var cell = Cell(spawnPos);
        return cell is { } c && Allows(map, c)
            ? null
            : string.Format(CultureInfo.InvariantCulture, "spawn row {0}: cell {1} lies on no Go road of map {2}", rowId, spawnPos, map.Id);
    }
}
