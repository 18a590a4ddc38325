/// <summary>Handing a stage to the stage editor, over the stage's own map.</summary>
public partial class MapCreateView
{
    public void EnterStageEdit(StageConfig.stage stageData)
    {
        RoadMap(stageData.map_id);
        OpenStageEditPanel(stageData);
        HideMainUI();
    }

    public void OpenStageEditPanel(StageConfig.stage stageData)
    {
        editStagePanel ??= CreateWidget<EditStagePanel>();
        editStagePanel?.SetData(stageData, this);
    }
}
