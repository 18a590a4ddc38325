using CatDefence.Engine;

/// <summary>Reads map files for battles and, in the map editor, edits and writes them.</summary>
public partial class MapCreateControl : BaseControl
{
    /// <summary>The saved maps refused since the stage map last told of them, by file name.</summary>
    private static readonly List<string> RefusedSavedMaps = new();

    static MapCreateControl() => EngineReset.Register(RefusedSavedMaps.Clear);

    /// <summary>Opens the map editor's view: the battle reaches the editors through this control only.</summary>
    internal static void OpenEditorView() => GameApp.UI?.OpenView<MapCreateView>();

    /// <summary>
    /// The map record of <paramref name="id"/>, or null with an error logged when the file is missing or
    /// is not a map: a stage must never build on half a record. A map saved by the editor stands in for the
    /// shipped one of the same id once it passes the same map check as the content's maps; one that does
    /// not is refused with a warning, and the shipped map is played.
    /// </summary>
    public MapCreateData? LoadMapData(int id)
    {
        var path = MapFileJson.AssetPath(id);
        var saved = SavedMapFile(id);
        if (File.Exists(saved) && ReadSavedMap(saved, path) is { } map)
        {
            return map;
        }

        string? text;
        try
        {
            text = AssetsManager.Load(path) switch
            {
                TextFile asset => asset.Text,
                string s => s,
                _ => null,
            };
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: map file " + path + " could not be loaded: " + e.Message);
            return null;
        }

        if (text == null)
        {
            Debuger.LogError("oplog: map file " + path + " is missing");
            return null;
        }

        try
        {
            return MapFileJson.Read(text, path);
        }
        catch (MapFileException e)
        {
            Debuger.LogError("oplog: " + e.Message);
            return null;
        }
    }

    /// <summary>The names of the saved maps refused since the last call, joined by ", "; empty when none was.</summary>
    public static string TakeRefusedSavedMaps()
    {
        var names = string.Join(", ", RefusedSavedMaps);
        RefusedSavedMaps.Clear();
        return names;
    }

    private static MapCreateData? ReadSavedMap(string saved, string path)
    {
        string reason;
        try
        {
            var text = FilesHelper.ReadTxt(saved);
            var map = MapFileJson.Read(text, saved);
            var offGrid = MapGridRule.OffGridCells(text);
            if (offGrid.Count == 0)
            {
                return map;
            }

            reason = offGrid[0] + (offGrid.Count > 1 ? " (and " + (offGrid.Count - 1) + " more)" : "");
        }
        catch (MapFileException e)
        {
            reason = e.Message;
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            reason = "it is not valid JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be read: " + e.Message;
        }

        Debuger.LogWarning("The saved map " + saved + " is not played, " + reason + "; the packaged map " + path + " is played instead.");
        var name = Path.GetFileName(saved);
        if (!RefusedSavedMaps.Contains(name))
        {
            RefusedSavedMaps.Add(name);
        }

        return null;
    }

    /// <summary>Reads the map and builds it on the main battle; null when there is no map to build.</summary>
    public MapCreateData? LoadMap(int id)
    {
        var data = LoadMapData(id);
        if (data != null)
        {
            GameApp.MainBattle?.Map?.LoadMap(data);
        }

        return data;
    }
}
