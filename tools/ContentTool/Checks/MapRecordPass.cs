using System.Globalization;

namespace CatDefence.ContentTool;

/// <summary>
/// Every map file holds what a map needs to play as drawn, by the same rule whose warnings the map
/// editor's Save shows (<see cref="MapRecordCheck"/>): what the editor warns of, the content refuses.
/// </summary>
public sealed class MapRecordPass : ICheckPass
{
    public const string MapElemTable = "Config/MapElemConfig.csv";

    public string Name => "map records";

    public void Check(ContentSet content, ContentReport report)
    {
        Func<int, bool>? isPlate = null;
        foreach (ContentFile file in content.Files.Where(f => f.RelativePath.StartsWith(MapFileJson.PathPrefix, StringComparison.Ordinal) && f.EndsWith(MapFileJson.PathSuffix)))
        {
            MapCreateData map;
            try
            {
                map = MapFileJson.Read(file.Text, file.RelativePath);
            }
            catch (MapFileException)
            {
                continue; // the JSON check names it
            }

            isPlate ??= Plates(content.Find(MapElemTable)?.Text);
            foreach (var warning in MapRecordCheck.SaveWarnings(map, isPlate))
            {
                report.Add(file, 1, "map " + map.Id.ToString(CultureInfo.InvariantCulture) + ": " + warning);
            }
        }
    }

    /// <summary>The piece kinds of the map element table that are movable plates; none without the table.</summary>
    public static Func<int, bool> Plates(string? mapElemTable)
    {
        var plates = new HashSet<int>();
        if (mapElemTable != null)
        {
            foreach (var (_, id, cells) in ParameterCellCheck.Rows(mapElemTable, "name"))
            {
                if (MapElemTowerStation.IsMoveStationName(cells[0]) && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind))
                {
                    plates.Add(kind);
                }
            }
        }

        return plates.Contains;
    }
}
