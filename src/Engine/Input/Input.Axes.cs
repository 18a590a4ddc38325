namespace CatDefence.Engine;

/// <summary>Named input axes: the arrow and letter keys as -1..1, and the scroll wheel.</summary>
public static partial class Input
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string ScrollWheelAxis = "Mouse ScrollWheel";

    /// <summary>A wheel notch reads as this much on the scroll axis.</summary>
    public const float ScrollAxisPerNotch = 0.1f;

    /// <summary>The value of an axis this frame; 0 for a name the engine does not know.</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        HorizontalAxis => KeyAxis(Key.RightArrow, Key.D) - KeyAxis(Key.LeftArrow, Key.A),
        VerticalAxis => KeyAxis(Key.UpArrow, Key.W) - KeyAxis(Key.DownArrow, Key.S),
        ScrollWheelAxis => WheelDelta.y * ScrollAxisPerNotch,
        _ => 0f,
    };

    private static float KeyAxis(Key key, Key other) => KeyHeld(key) || KeyHeld(other) ? 1f : 0f;
}
