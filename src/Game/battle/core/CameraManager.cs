using CatDefence.Engine;

/// <summary>The battle and UI cameras; its owner completes it.</summary>
public class CameraManager : BaseManager
{
    public Camera? MainCamera;

    public Camera? UICamera;
}
