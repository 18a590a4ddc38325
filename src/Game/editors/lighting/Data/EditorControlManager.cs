namespace GameEditor;

/// <summary>The lighting editor's own control registry: its start creates the editor's control.</summary>
public class EditorControlManager : ControlManager
{
    public override void OnInit()
    {
        base.OnInit();
        CreateControl<RenderingEditorControl>();
    }
}
