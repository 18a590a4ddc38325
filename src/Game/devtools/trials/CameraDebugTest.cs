using CatDefence.Engine;

/// <summary>Marks a camera under trial.</summary>
public class CameraDebugTest : Behaviour
{
}
