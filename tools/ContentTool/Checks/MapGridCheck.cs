using Newtonsoft.Json;

namespace CatDefence.ContentTool;

/// <summary>Every cell that a map file names must lie on the battle grid, as the map rule of the game has it.</summary>
public sealed class MapGridCheck : ICheckPass
{
    public string Name => "map grids";

    public void Check(ContentSet content, ContentReport report)
    {
        foreach (ContentFile file in content.Files.Where(f => f.RelativePath.StartsWith(MapFileJson.PathPrefix, StringComparison.Ordinal) && f.EndsWith(MapFileJson.PathSuffix)))
        {
            IReadOnlyList<MapGridRule.OffGridCell> cells;
            try
            {
                cells = MapGridRule.OffGridCells(file.Text);
            }
            catch (JsonException)
            {
                continue; // the JSON check names it
            }

            foreach (var cell in cells)
            {
                report.Add(file, cell.Line, cell.ToString());
            }
        }
    }
}
