namespace GameEditor;

/// <summary>The lighting editor model registry; its owner completes it.</summary>
public class EditorModelManager : ModelManager
{
}
