/// <summary>Handing a stage to the stage editor, over the stage's own map, and coming back from it.</summary>
public partial class MapCreateView
{
    /// <summary>The map record open when the stage editor took the board, unsaved edits and all.</summary>
    private MapCreateData? mapBeforeStageEdit;

    /// <summary>Whether the side panel was up when the stage editor took the screen; null while no stage is edited.</summary>
    private bool? editMapPanelShownBeforeStageEdit;

    public void EnterStageEdit(StageConfig.stage stageData)
    {
        mapBeforeStageEdit ??= mapCreateData;

        // The side panel, and the add-item panel in it, would lie over the stage editor and answer its
        // keys; it is put aside as it stands and comes back so when the stage editor is left.
        editMapPanelShownBeforeStageEdit ??= editMapPanel?.GetGameObject() is { ActiveSelf: true };
        HideEditMapPanel();
        RoadMap(stageData.map_id);
        OpenStageEditPanel(stageData);
        HideMainUI();
    }

    public void OpenStageEditPanel(StageConfig.stage stageData)
    {
        editStagePanel ??= CreateWidget<EditStagePanel>();
        editStagePanel?.SetData(stageData, this);
    }

    /// <summary>
    /// Puts the map that was open before the stage editor back on the board: the side panel still holds
    /// its id, name, ground and entries, so Save must write that map and not the stage's.
    /// </summary>
    public void LeaveStageEdit()
    {
        if (editMapPanelShownBeforeStageEdit == true)
        {
            ShowEditMapPanel();
        }

        editMapPanelShownBeforeStageEdit = null;
        if (mapBeforeStageEdit is not { } before)
        {
            return;
        }

        mapBeforeStageEdit = null;
        PrepareBoard(before.Id);
        Control?.ReloadMap(before);
        mapCreateData = before;
        CameraPosUpdate();
    }
}
