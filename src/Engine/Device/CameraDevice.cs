namespace CatDefence.Engine;

/// <summary>
/// The device's cameras. The desktop grants no camera access and lists no camera, so nothing that
/// asks for a live picture gets one.
/// </summary>
public static class CameraDevice
{
    /// <summary>Whether the user has allowed the game to use a camera.</summary>
    public static bool HasPermission => false;

    /// <summary>The names of the cameras there are, the first being the default one.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.Empty<string>();
}
