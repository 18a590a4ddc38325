/// <summary>The lighting editor's control; its owner completes it.</summary>
public class RenderingEditorControl : BaseControl
{
}
