using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>
/// Which cells of a map file must lie on the battle grid: all of them, on the stage grid, or on the duel
/// grid for a map that fits it whole. The outer end of an entry road lies off the grid by design, and an
/// entry row of the map editor left empty, (-1, -1) to (-1, -1), is no entry at all: the battle passes
/// over it. Any other cell off the grid makes the map unplayable.
/// </summary>
public static class MapGridRule
{
    /// <summary>A cell off the grid, with the line of the file that names it (0 without line information).</summary>
    public readonly record struct OffGridCell(int X, int Y, int Line)
    {
        public override string ToString() =>
            "cell (" + X + ", " + Y + ") lies outside the " + StaticData.Normal_MapWidth + " x " + StaticData.Normal_MapHeight + " grid";
    }

    private const string OuterEnd = nameof(MonsterRoad.OutScenePoint);
    private const string InnerEnd = nameof(MonsterRoad.InScenePoint);

    /// <summary>The cells of a parsed map file that lie off its grid; empty for a map that is sound.</summary>
    public static IReadOnlyList<OffGridCell> OffGridCells(JToken root)
    {
        var cells = new List<OffGridCell>();
        Collect(root, cells);
        (int Width, int Height)[] grids = [(StaticData.Normal_MapWidth, StaticData.Normal_MapHeight), (StaticData.PVP_MapWidth, StaticData.PVP_MapHeight)];
        if (grids.Any(g => cells.All(c => Inside(c, g))))
        {
            return [];
        }

        return cells.Where(c => !Inside(c, grids[0])).ToList();
    }

    /// <summary>As <see cref="OffGridCells(JToken)"/> for a map file's text; throws <see cref="JsonException"/> on text that is no JSON.</summary>
    public static IReadOnlyList<OffGridCell> OffGridCells(string text) =>
        OffGridCells(JToken.Parse(text, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load }));

    private static bool Inside(OffGridCell cell, (int Width, int Height) grid) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < grid.Width && cell.Y < grid.Height;

    private static bool IsNone(JToken? point) =>
        point is JObject p && p["x"] is { Type: JTokenType.Integer } x && p["y"] is { Type: JTokenType.Integer } y && (int)x == -1 && (int)y == -1;

    private static void Collect(JToken token, List<OffGridCell> cells)
    {
        if (token is JObject o)
        {
            if (o.ContainsKey(OuterEnd) && IsNone(o[OuterEnd]) && IsNone(o[InnerEnd]))
            {
                return; // an empty entry row
            }

            if (o["x"] is { Type: JTokenType.Integer } x && o["y"] is { Type: JTokenType.Integer } y)
            {
                cells.Add(new OffGridCell((int)x, (int)y, ((IJsonLineInfo)o).LineNumber));
            }

            foreach (var property in o.Properties())
            {
                if (property.Name != OuterEnd)
                {
                    Collect(property.Value, cells);
                }
            }
        }
        else if (token is JArray a)
        {
            foreach (var item in a)
            {
                Collect(item, cells);
            }
        }
    }
}
