using System.Globalization;

/// <summary>Completing the map record and writing or deleting its file.</summary>
public partial class MapCreateView
{
    public void Invoke_SaveRoadBtn()
    {
        if (mapCreateData == null)
        {
            return;
        }

        // A monster-road point that is no number would be saved as some other point: the map is not written.
        var panel = CreateEditMapPanel();
        if (panel != null && !panel.CheckInputInfo())
        {
            return;
        }

        panel?.SaveName();
        SaveRoadItemInfo();
        if (panel != null)
        {
            mapCreateData = panel.GetInputInfo(mapCreateData);
        }

        Control?.SaveMap(mapCreateData);
        var file = MapCreateControl.SavedMapFile(mapCreateData.Id);
        var warnings = MapRecordCheck.SaveWarnings(mapCreateData);
        ShowTip((File.Exists(file) ? "Saved map " + mapCreateData.Id.ToString(CultureInfo.InvariantCulture) + " to " + file : "Map not saved: " + file)
            + (warnings.Count == 0 ? "." : ". Warnings: " + string.Join("; ", warnings) + "."));
    }

    /// <summary>Lists every cell each road walks: straight runs between turning points are filled in.</summary>
    public void SaveRoadItemInfo()
    {
        var data = mapCreateData;
        if (data == null)
        {
            return;
        }

        var items = data.RoadCreateItemDatas ??= new List<RoadCreateData>();
        items.Clear();
        foreach (var road in data.RoadCreateDatas ?? [])
        {
            var nodes = road?.RoadNodes;
            items.Add(new RoadCreateData { RoadFlag = road?.RoadFlag ?? RoadFlagType.Go, RoadNodes = MapRecordCheck.RoadCells(nodes) });
            if (nodes == null || nodes.Count < 2)
            {
                Debuger.Log("寻路点少于2,无法保存");
            }
        }
    }

    /// <summary>Deletes the map file named by the input, with its companion, when the folder lists it.</summary>
    public void Invoke_Delmap()
    {
        if (!int.TryParse(input?.Text ?? string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            return;
        }

        var folder = MapCreateControl.SavedMapFolder + "/";
        var file = folder + "map_" + id.ToString(CultureInfo.InvariantCulture) + MapFileJson.PathSuffix;
        var listed = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        for (var i = listed.Length - 1; i >= 0; i--)
        {
            // Listed paths may carry the platform's separator; they are compared as text.
            if (string.Equals(listed[i].Replace('\\', '/'), file, StringComparison.Ordinal))
            {
                File.Delete(file);
                File.Delete(file + ".meta");
                ShowTip("Deleted " + file + ". The map on screen stays until another is read.");
                return;
            }
        }

        Debuger.Log("map文件找不到,或许已删除 : map_" + id.ToString(CultureInfo.InvariantCulture));
        ShowTip("No file " + file + " to delete.");
    }
}
