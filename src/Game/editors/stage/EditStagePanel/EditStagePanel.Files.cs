/// <summary>
/// The save, load and export buttons over the stage editor's text files (<see cref="StageEditorText"/>),
/// with their outcome on the status line. The changed flag clears only when a file was written or read whole.
/// </summary>
public partial class EditStagePanel
{
    public const string ExportSpawnHeading = StageEditorText.ExportSpawnHeading;
    public const string ExportMechanismIdsHeading = StageEditorText.ExportMechanismIdsHeading;
    public const string ExportMechanismHeading = StageEditorText.ExportMechanismHeading;

    public static string SpawnTableFile(int spawnId) => StageEditorText.SpawnTableFile(spawnId);

    public string? CurSaveFile => curStageData == null ? null : StageEditorText.SaveFile(curStageData.id);

    public string? CurExportFile => curStageData == null ? null : StageEditorText.ExportFile(curStageData.id);

    public void Invoke_Save()
    {
        if (curStageData == null)
        {
            return;
        }

        if (TryFileOperation("saved", StageEditorText.SaveFile(curStageData.id), WriteDataToSaveTxt))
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
        var export = StageEditorText.ExportFile(curStageData.id);
        if (TryFileOperation("exported", export, WriteDataToExcel) && curStageSpawnData.Count > 0)
        {
            StageEditorText.EnsureSpawnTable(spawnTable);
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

        var path = StageEditorText.SaveFile(curStageData.id);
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

    public void WriteDataToSaveTxt(string path) =>
        StageEditorText.WriteData(path, StageEditorText.SaveTextLines(curStageData!.id, curStageSpawnData, GetCurStageMechanism(), curStageMechanismIDParam));

    public void WriteDataToExcel(string path) =>
        StageEditorText.WriteData(path, StageEditorText.ExportTextLines(curStageSpawnData, curStageMechanismIDParam, GetCurStageMechanism()));

    /// <summary>
    /// Replaces the stage's rows, mechanisms and mechanism list with those of a save text. The whole text is
    /// checked first: another stage's text, a cut line or a row naming a missing NPC changes nothing.
    /// </summary>
    private void ReadSaveTxt(string path)
    {
        var (rows, mechanisms, list) = StageEditorText.ReadSaveText(path, curStageData!.id);
        curStageSpawnData = rows;
        stageAllMehcanism.Clear();
        stageAllMehcanism.AddRange(mechanisms);
        curStageMechanismIDParam = list;
        UpdateStageData();
    }
}
