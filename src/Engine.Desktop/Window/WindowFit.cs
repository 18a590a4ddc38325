namespace CatDefence.Engine.Desktop;

/// <summary>
/// The window's first size and place: the virtual screen's full size when the desktop has room for
/// it, else the largest size of the same shape that fits, centred on the desktop's free area.
/// </summary>
public static class WindowFit
{
    /// <summary>Room left around the picture for the frame that a window manager draws, in pixels.</summary>
    public const int FrameWidth = 16;

    public const int FrameHeight = 48;

    /// <summary>
    /// The window's size and top-left corner inside the free area (x, y, width, height). With
    /// <paramref name="framed"/> the window manager adds a title bar and borders, which must fit too.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Fit(
        (int X, int Y, int Width, int Height) area, bool framed, int virtualWidth, int virtualHeight)
    {
        int roomWidth = area.Width - (framed ? FrameWidth : 0);
        int roomHeight = area.Height - (framed ? FrameHeight : 0);
        float scale = 1f;
        if (roomWidth > 0 && roomHeight > 0)
        {
            scale = MathF.Min(1f, MathF.Min((float)roomWidth / virtualWidth, (float)roomHeight / virtualHeight));
        }
        int width = Math.Max(1, (int)MathF.Floor(virtualWidth * scale));
        int height = Math.Max(1, (int)MathF.Floor(virtualHeight * scale));
        // The frame is a border on every side and a title bar over the picture.
        int left = framed ? FrameWidth / 2 : 0;
        int top = framed ? FrameHeight - (FrameWidth / 2) : 0;
        int x = area.X + left + Math.Max(0, (roomWidth - width) / 2);
        int y = area.Y + top + Math.Max(0, (roomHeight - height) / 2);
        return (x, y, width, height);
    }
}
