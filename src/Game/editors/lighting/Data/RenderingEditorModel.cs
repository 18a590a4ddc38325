namespace GameEditor;

/// <summary>A model of the editor; nothing creates it and it holds no data.</summary>
public class RenderingEditorModel : BaseModel
{
    public override void OnInit() => base.OnInit();
}
