using System.Globalization;

/// <summary>Writing and deleting the editor's map files, and rebuilding the shown map from a record.</summary>
public partial class MapCreateControl
{
    /// <summary>Where the editor writes map files: the map assets' folder under the data folder.</summary>
    public static string SavedMapFolder => Path.Combine(AssetRoots.PersistentFolder, "GameAssets", "Config", "Map").Replace('\\', '/');

    /// <summary>The file of a map id; the name is built from the number alone, so it stays in the folder.</summary>
    public static string SavedMapFile(int id) => SavedMapFolder + "/map_" + id.ToString(CultureInfo.InvariantCulture) + MapFileJson.PathSuffix;

    public void SaveMap(MapCreateData data)
    {
        var json = data.ToString();
        Debuger.Log(json);
        var file = SavedMapFile(data.Id);
        try
        {
            FilesHelper.CreateTxt(file, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debuger.LogError("oplog: map file " + file + " could not be written: " + e.Message);
        }
    }

    public void DeleteDirectory(int id)
    {
        var file = SavedMapFile(id);
        if (!File.Exists(file))
        {
            Debuger.Log("map文件找不到,或许已删除 : map_" + id.ToString(CultureInfo.InvariantCulture));
            return;
        }

        File.Delete(file);
    }

    public void ReloadMap(MapCreateData? data)
    {
        var map = GameApp.MainBattle?.Map;
        if (map == null || data == null)
        {
            return;
        }

        map.OnClearBattle();
        map.LoadMap(data);
    }
}
