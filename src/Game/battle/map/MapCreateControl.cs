using CatDefence.Engine;

/// <summary>Reads map files for battles and, in the map editor, edits and writes them.</summary>
public partial class MapCreateControl : BaseControl
{
    /// <summary>
    /// The map record of <paramref name="id"/>, or null with an error logged when the file is missing or
    /// is not a map: a stage must never build on half a record.
    /// </summary>
    public MapCreateData? LoadMapData(int id)
    {
        var path = MapFileJson.AssetPath(id);
        string? text;
        try
        {
            // A map saved by the editor stands in for the shipped one of the same id.
            var saved = SavedMapFile(id);
            text = File.Exists(saved) ? FilesHelper.ReadTxt(saved) : AssetsManager.Load(path) switch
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
