using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace CatDefence.ContentTool;

/// <summary>
/// Every cell that a map file names must lie on the battle grid: the stage grid, or the duel grid for a
/// map that fits it whole. Only the outer end of an entry road lies off the grid by design.
/// </summary>
public sealed class MapGridCheck : ICheckPass
{
    private const string OffGridPoint = nameof(MonsterRoad.OutScenePoint);

    public string Name => "map grids";

    public void Check(ContentSet content, ContentReport report)
    {
        foreach (ContentFile file in content.Files.Where(f => f.RelativePath.StartsWith(MapFileJson.PathPrefix, StringComparison.Ordinal) && f.EndsWith(MapFileJson.PathSuffix)))
        {
            JToken root;
            try
            {
                root = JToken.Parse(file.Text, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load });
            }
            catch (JsonException)
            {
                continue; // the JSON check names it
            }

            var cells = new List<(int X, int Y, int Line)>();
            Collect(root, cells);
            (int Width, int Height)[] grids = [(StaticData.Normal_MapWidth, StaticData.Normal_MapHeight), (StaticData.PVP_MapWidth, StaticData.PVP_MapHeight)];
            if (grids.Any(g => cells.All(c => Inside(c, g))))
            {
                continue;
            }

            var grid = grids[0];
            foreach (var cell in cells.Where(c => !Inside(c, grid)))
            {
                report.Add(file, cell.Line, "cell (" + cell.X + ", " + cell.Y + ") lies outside the " + grid.Width + " x " + grid.Height + " grid");
            }
        }
    }

    private static bool Inside((int X, int Y, int Line) cell, (int Width, int Height) grid) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < grid.Width && cell.Y < grid.Height;

    private static void Collect(JToken token, List<(int X, int Y, int Line)> cells)
    {
        if (token is JObject o)
        {
            if (o["x"] is { Type: JTokenType.Integer } x && o["y"] is { Type: JTokenType.Integer } y)
            {
                cells.Add(((int)x, (int)y, ((IJsonLineInfo)o).LineNumber));
            }

            foreach (var property in o.Properties())
            {
                if (property.Name != OffGridPoint)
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
