using System.Globalization;

/// <summary>
/// The save text, read back section by section, and the export text with the designers' spawn table.
/// The changed flag clears only when a file was written or read whole.
/// </summary>
public partial class EditStagePanel
{
    public const string StageDataSection = "stageData";
    public const string SpawnDataSection = "spawnDataTable";
    public const string MechanismDataSection = "mechanismDataTable";
    public const string MechanismListSection = "stageMechanismLstData";
    public const string ExportSpawnHeading = "出生表数据:";
    public const string ExportMechanismIdsHeading = "关卡表中使用到的机制ID数据:";
    public const string ExportMechanismHeading = "机制数据:";

    /// <summary>The editor's files, under the data folder beside the maps.</summary>
    public static string StageEditorFolder => Path.Combine(AssetRoots.PersistentFolder, "GameAssets", "StageEditor").Replace('\\', '/');

    public static string SaveFile(int stageId) => StageEditorFolder + "/stage_" + stageId.ToString(CultureInfo.InvariantCulture) + ".txt";

    public static string ExportFile(int stageId) => StageEditorFolder + "/stage_" + stageId.ToString(CultureInfo.InvariantCulture) + "_export.txt";

    public static string SpawnTableFile(int spawnId) => StageEditorFolder + "/Spawn_" + spawnId.ToString(CultureInfo.InvariantCulture) + ".csv";

    public string? CurSaveFile => curStageData == null ? null : SaveFile(curStageData.id);

    public string? CurExportFile => curStageData == null ? null : ExportFile(curStageData.id);

    public void Invoke_Save()
    {
        if (curStageData == null)
        {
            return;
        }

        if (TryFileOperation("saved", SaveFile(curStageData.id), WriteDataToSaveTxt))
        {
            isStageSpawnDataDirty = false;
        }
    }

    public void Invoke_Export()
    {
        if (curStageData == null)
        {
            return;
        }

        var spawnTable = SpawnTableFile(large_id);
        var export = ExportFile(curStageData.id);
        if (TryFileOperation("exported", export, WriteDataToExcel) && curStageSpawnData.Count > 0)
        {
            if (!File.Exists(spawnTable))
            {
                StageEditorText.WriteData(spawnTable, StageEditorText.SpawnTableHeader());
            }

            if (TryFileOperation("exported", spawnTable, path => StageEditorText.WriteToExcel(curStageSpawnData, path)))
            {
                SetStatus("exported: " + export + " and the spawn table " + spawnTable);
            }
        }
    }

    public void Invoke_Load()
    {
        if (curStageData == null)
        {
            return;
        }

        var path = SaveFile(curStageData.id);
        if (!File.Exists(path))
        {
            SetStatus("No saved text for this stage: " + path);
            return;
        }

        if (TryFileOperation("loaded", path, ReadSaveTxt))
        {
            isStageSpawnDataDirty = false;
        }
    }

    private bool TryFileOperation(string done, string path, Action<string> operation)
    {
        try
        {
            operation(path);
            SetStatus(done + ": " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or InvalidOperationException)
        {
            SetStatus("Not " + done + ": " + e.Message);
            Debuger.LogWarning("oplog: stage text " + path + " not " + done + ": " + e.Message);
            return false;
        }
    }

    public void WriteDataToSaveTxt(string path)
    {
        var lines = new List<string> { StageDataSection + ":", curStageData!.id.ToString(CultureInfo.InvariantCulture), string.Empty, SpawnDataSection + ":" };
        lines.AddRange(StageEditorText.GetWriteString(curStageSpawnData));
        lines.Add(string.Empty);
        lines.Add(MechanismDataSection + ":");
        lines.AddRange(StageEditorText.GetWriteString(GetCurStageMechanism()));
        lines.Add(string.Empty);
        lines.Add(MechanismListSection + ":");
        lines.Add(curStageMechanismIDParam);
        lines.Add(string.Empty);
        StageEditorText.WriteData(path, lines);
    }

    public void WriteDataToExcel(string path)
    {
        var lines = new List<string> { ExportSpawnHeading };
        lines.AddRange(StageEditorText.GetWriteString(curStageSpawnData));
        lines.Add(string.Empty);
        lines.Add(ExportMechanismIdsHeading);
        lines.Add(curStageMechanismIDParam);
        lines.Add(string.Empty);
        lines.Add(ExportMechanismHeading);
        lines.AddRange(StageEditorText.GetWriteString(GetCurStageMechanism()));
        lines.Add(string.Empty);
        StageEditorText.WriteData(path, lines);
    }

    /// <summary>
    /// Replaces the stage's rows, mechanisms and mechanism list with those of a save text. The whole text is
    /// checked first: another stage's text, a cut line or a row naming a missing NPC changes nothing.
    /// </summary>
    private void ReadSaveTxt(string path)
    {
        var stage = StageEditorText.ReadDataByType(path, StageDataSection);
        if (stage.Count == 0 || !int.TryParse(stage[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stageId))
        {
            throw new InvalidDataException("the text has no stage id");
        }

        if (stageId != curStageData!.id)
        {
            throw new InvalidDataException("the text belongs to stage " + stageId.ToString(CultureInfo.InvariantCulture));
        }

        var rows = StageEditorText.GetDatasByParam<SpawnConfig.spawn>(StageEditorText.ReadDataByType(path, SpawnDataSection));
        var mechanisms = StageEditorText.GetDatasByParam<StageMechanismConfig.stagemechanism>(StageEditorText.ReadDataByType(path, MechanismDataSection));
        var list = StageEditorText.ReadDataByType(path, MechanismListSection);
        foreach (var row in rows)
        {
            if (NpcConfig.Instance.FindnpcById(row.player_id) == null)
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "row {0} names NPC {1}, which does not exist", row.id, row.player_id));
            }
        }

        curStageSpawnData = rows;
        stageAllMehcanism.Clear();
        stageAllMehcanism.AddRange(mechanisms);
        curStageMechanismIDParam = list.FirstOrDefault() ?? string.Empty;
        UpdateStageData();
    }
}
