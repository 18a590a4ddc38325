namespace CatDefence.Engine;

/// <summary>
/// A component on a camera's object that runs right after the camera drew its scene, while the
/// camera's depth and stencil are still bound (a mask of what the scene marked).
/// </summary>
public interface ICameraMaskStep
{
    void OnMaskStep(Camera camera);
}

/// <summary>
/// A component on a camera's object that receives the camera's finished picture and writes the
/// picture that follows. Steps run in the order of the components; each one's destination is the
/// next one's source, and the last writes the camera's own target.
/// </summary>
public interface ICameraImageStep
{
    void OnImageStep(RenderTexture source, RenderTexture destination);
}

public sealed partial class Camera
{
    private RenderTexture? surface;

    /// <summary>
    /// What the camera draws into: its target texture, or the handle of its part of the screen,
    /// which steps read and write like any render texture.
    /// </summary>
    public RenderTexture ActiveTexture
    {
        get
        {
            if (TargetTexture is { } target)
                return target;
            int w = Math.Max(1, PixelWidth), h = Math.Max(1, PixelHeight);
            if (surface is null || surface.Width != w || surface.Height != h)
                surface = new RenderTexture(w, h, 24) { Name = "camera " + SceneObject.Name, IsCameraSurface = true };
            return surface;
        }
    }
}

public sealed partial class RenderTexture
{
    /// <summary>The handle of a camera's part of the screen: the host maps it to the surface the camera draws into.</summary>
    public bool IsCameraSurface { get; internal set; }
}
