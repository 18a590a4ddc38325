namespace GameEditor;

/// <summary>The lighting editor's own model registry; it holds no model.</summary>
public class EditorModelManager : ModelManager
{
}
