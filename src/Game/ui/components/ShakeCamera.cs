using CatDefence.Engine;

/// <summary>Shakes the object found by tag, normally the main camera.</summary>
public class ShakeCamera : ShakeBase
{
    public string CameraTag = "MainCamera";

    public ShakeCamera()
    {
        X = 5;
        Y = 5;
    }

    protected override Transform? FindShaken() => SceneObject.FindWithTag(CameraTag)?.Transform;
}
