using System.Globalization;
using CatDefence.Engine;

/// <summary>Reading a map: the id or chapter-stage input, the stage the map belongs to and the camera over it.</summary>
public partial class MapCreateView
{
    /// <summary>The stage type of PvP stages, which use the wider map offset.</summary>
    public const int PvpStageType = 10;

    /// <summary>The stage type of dream-mode stages.</summary>
    public const int DreamStageType = 9;

    public const string CandyDataKey = "candyData";

    public void Invoke_ReadRoadBtn()
    {
        if (TryGetLoadMapInput(input?.Text ?? string.Empty, out curLoadMapIndex))
        {
            EnterMapEdit(curLoadMapIndex);
        }
    }

    /// <summary>A map id, or a chapter and a stage as "3-5" standing for that stage's map.</summary>
    public static bool TryGetLoadMapInput(string inputData, out int mapID)
    {
        mapID = 0;
        if (int.TryParse(inputData, NumberStyles.Integer, CultureInfo.InvariantCulture, out mapID))
        {
            return true;
        }

        var parts = inputData.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var chapter)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage)
            && GetMapIDByChapterStage(chapter, stage, out mapID);
    }

    public static bool GetMapIDByChapterStage(int chapterID, int stageID, out int mapID)
    {
        foreach (var row in StageConfig.Instance.GetDict().Values)
        {
            if (row.chapter_id == chapterID && row.stage_id == stageID)
            {
                mapID = row.map_id;
                return true;
            }
        }

        mapID = 0;
        return false;
    }

    public static int GetStageIdByMapID(int mapID)
    {
        foreach (var row in StageConfig.Instance.GetDict().Values)
        {
            if (row.map_id == mapID)
            {
                return row.id;
            }
        }

        return 0;
    }

    public static int GetStageCandyIDByMapID(int mapID)
    {
        foreach (var row in StageConfig.Instance.GetDict().Values)
        {
            if (row.map_id != mapID)
            {
                continue;
            }

            var param = StringHelper.GetSplitStringToDictionarySS(row.stage_param ?? string.Empty);
            if (param.TryGetValue(CandyDataKey, out var value))
            {
                return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
            }
        }

        return 0;
    }

    public void Invoke_InputChange(string value)
    {
        if (TryGetLoadMapInput(value, out var mapId))
        {
            Prefs.SetInt(LastEditMapKey, mapId);
        }
    }

    /// <summary>Clears the battle and shows the map of <paramref name="mapID"/> for editing, with the side panel.</summary>
    public void EnterMapEdit(int mapID)
    {
        var text = mapID.ToString(CultureInfo.InvariantCulture);
        if (input != null && input.Text != text)
        {
            input.Text = text;
        }

        GameApp.MainBattle?.Player?.OnClearBattle();
        var saved = MapCreateControl.SavedMapFile(mapID);
        var source = File.Exists(saved) ? "Read map " + text + " from " + saved
            : AssetsManager.Load(MapFileJson.AssetPath(mapID)) != null ? "Read map " + text + " of the game's content; Save writes it to " + saved
            : "Map " + text + " has no file yet: a new, empty map; Save writes it to " + saved;
        RoadMap(mapID);
        OpenEditPanel(mapCreateData);
        ShowTip(source + ". " + MapSteps);
    }

    /// <summary>Builds the map on the main battle with the offset and candy look of the stage that uses it.</summary>
    public void RoadMap(int mapID)
    {
        PrepareBoard(mapID);
        mapCreateData = LoadOrCreateMap(mapID);
        CameraPosUpdate();
    }

    /// <summary>Sets the board's offset and candy look for the stage that uses the map, and clears it.</summary>
    private static void PrepareBoard(int mapID)
    {
        var stage = StageConfig.Instance.FindstageById(GetStageIdByMapID(mapID));
        if (stage != null)
        {
            StaticData.MapOffsetXZ = new Vector2(StaticData.MapOffsetXZ.x, stage.stage_type == PvpStageType ? PvpMapOffsetZ : NormalMapOffsetZ);
        }

        var stageManager = GameApp.MainBattle?.Stage;
        if (stageManager != null)
        {
            StageManager.InitCurStageCandyData(GetStageCandyIDByMapID(mapID), stageManager.CurStageCandyData);
        }

        GameApp.MainBattle?.Map?.OnClearBattle();
    }

    /// <summary>A map id without a file yet opens an empty map of that id, so that a new map can be drawn.</summary>
    private static MapCreateData? LoadOrCreateMap(int mapID)
    {
        var control = Control;
        if (control == null)
        {
            return null;
        }

        if (File.Exists(MapCreateControl.SavedMapFile(mapID)) || AssetsManager.Load(MapFileJson.AssetPath(mapID)) != null)
        {
            return control.LoadMap(mapID);
        }

        var data = new MapCreateData { Id = mapID, MapElemId = EditMapPanel.DefaultMapElemId };
        control.ReloadMap(data);
        return data;
    }

    /// <summary>Puts the main camera straight above the map, free of any parent.</summary>
    public void CameraPosUpdate()
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
        {
            return;
        }

        camera.Transform.LocalPosition = new Vector3(0, 7.9f, 0);
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        camera.Transform.SetParent(null, true);

        // The editor opens without the battle's scene: the views are drawn over the map as in a battle.
        var ui = GameApp.CameraMgr?.UICamera;
        if (ui != null && ui != camera)
        {
            ui.Clear = CameraClear.Depth;
            ui.Depth = Math.Max(ui.Depth, camera.Depth + 1);
        }
    }
}
