namespace CatDefence.Engine.Desktop;

/// <summary>
/// Fits the fixed virtual screen into a window of any size: the largest uniform scale that fits,
/// centred, with bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(1f, 0f, 0f, virtualWidth, virtualHeight);
        }
        float scale = MathF.Min((float)windowWidth / virtualWidth, (float)windowHeight / virtualHeight);
        float offsetX = MathF.Floor((windowWidth - (virtualWidth * scale)) * 0.5f);
        float offsetY = MathF.Floor((windowHeight - (virtualHeight * scale)) * 0.5f);
        return new Letterbox(scale, offsetX, offsetY, virtualWidth, virtualHeight);
    }

    public float Width => VirtualWidth * Scale;

    public float Height => VirtualHeight * Scale;

    /// <summary>
    /// A window pixel (origin top left, as the window reports it) as a virtual screen point (origin
    /// bottom left). Points on the bars fall outside 0..size and are kept so, not clamped.
    /// </summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        float x = (window.x - OffsetX) / Scale;
        float yFromTop = (window.y - OffsetY) / Scale;
        return new Vector2(x, VirtualHeight - yFromTop);
    }

    /// <summary>A virtual screen point (origin bottom left) as a window pixel (origin top left).</summary>
    public Vector2 VirtualToWindow(Vector2 point) =>
        new(OffsetX + (point.x * Scale), OffsetY + ((VirtualHeight - point.y) * Scale));

    public bool Contains(Vector2 virtualPoint) =>
        virtualPoint.x >= 0 && virtualPoint.y >= 0 && virtualPoint.x < VirtualWidth && virtualPoint.y < VirtualHeight;
}
