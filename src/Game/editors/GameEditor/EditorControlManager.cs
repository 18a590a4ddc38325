namespace GameEditor;

/// <summary>The lighting editor control registry; its owner completes it.</summary>
public class EditorControlManager : ControlManager
{
}
