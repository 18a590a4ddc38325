namespace CatDefence.Engine.Desktop;

/// <summary>
/// The delta the window hands to the engine: the measured frame time, capped so that a stall
/// (a breakpoint, a dragged window, a slow first frame) does not make the game jump.
/// </summary>
public static class FrameDelta
{
    /// <summary>The longest frame the game is told about, in seconds.</summary>
    public const float MaxDelta = 0.1f;

    public const int TargetFramesPerSecond = 60;

    public static float Cap(float measured)
    {
        if (float.IsNaN(measured) || measured <= 0f)
        {
            return 1f / TargetFramesPerSecond;
        }
        return MathF.Min(measured, MaxDelta);
    }
}
