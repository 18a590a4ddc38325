using System.Globalization;

namespace CatDefence.ContentTool;

/// <summary>
/// Every spawn cell of a stage lies on a Go road of the stage's map, as <see cref="SpawnCellRule"/> has
/// it: monsters that come out anywhere else have no road to walk. A missing or broken map or spawn file
/// is left to the checks that name it.
/// </summary>
public sealed class SpawnCellCheck : ICheckPass
{
    public const string StageTable = "Config/StageConfig.csv";
    public const string SpawnFolder = "Config/Spawn/";

    public string Name => "spawn cells";

    public void Check(ContentSet content, ContentReport report)
    {
        if (content.Find(StageTable) is not { } stages)
        {
            return;
        }

        var seen = new HashSet<(string Map, string Spawn)>();
        foreach (var (_, _, cells) in ParameterCellCheck.Rows(stages, "map_id", "spawn_id", "ec_spawn_id"))
        {
            foreach (var spawnId in cells.Skip(1).Where(s => s.Length > 0 && s != "0"))
            {
                if (seen.Add((cells[0], spawnId)) && ReadMap(content, cells[0]) is { } map && content.Find(SpawnFolder + "Spawn_" + spawnId + ".csv") is { } spawns)
                {
                    Check(map, spawns, report);
                }
            }
        }
    }

    private static void Check(MapCreateData map, ContentFile spawns, ContentReport report)
    {
        foreach (var (line, id, cells) in ParameterCellCheck.Rows(spawns, "spawn_pos"))
        {
            if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rowId) && SpawnCellRule.Problem(map, rowId, cells[0]) is { } problem)
            {
                report.Add(spawns, line, problem);
            }
        }
    }

    private static MapCreateData? ReadMap(ContentSet content, string mapId)
    {
        if (!int.TryParse(mapId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || content.Find(MapFileJson.AssetPath(id)) is not { } file)
        {
            return null;
        }

        try
        {
            return MapFileJson.Read(file.Text, file.RelativePath);
        }
        catch (MapFileException)
        {
            return null; // the JSON check names it
        }
    }
}
