using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>A rectangle of pixels: the left column and bottom row, and the size.</summary>
internal readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the camera's stencil can hold a value: only where its writers' triangles reach, so that
/// everywhere else every mask worked out from it is 0 (see <see cref="CameraStencil.MaskedReach"/>).
/// </summary>
internal static class StencilReach
{
    /// <summary>
    /// The pixels of a picture of <paramref name="width"/> x <paramref name="height"/> that the
    /// writers' triangles can reach, drawn in virtual units at <paramref name="scale"/> pixels each,
    /// with a pixel to spare on each side; empty when no triangle has an area.
    /// </summary>
    internal static PixelArea WritersReach(List<(int Page, List<BatchVertex> Vertices)> writers, float scale, int width, int height)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (_, vertices) in writers)
        {
            for (int i = 0; i + 2 < vertices.Count; i += 3)
            {
                BatchVertex a = vertices[i], b = vertices[i + 1], c = vertices[i + 2];
                if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) == 0f)
                {
                    // A triangle without an area makes no pixel.
                    continue;
                }
                minX = MathF.Min(minX, MathF.Min(a.X, MathF.Min(b.X, c.X)));
                maxX = MathF.Max(maxX, MathF.Max(a.X, MathF.Max(b.X, c.X)));
                minY = MathF.Min(minY, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
                maxY = MathF.Max(maxY, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            }
        }
        if (minX > maxX || !float.IsFinite(minX * scale) || !float.IsFinite(maxX * scale) || !float.IsFinite(minY * scale) || !float.IsFinite(maxY * scale))
        {
            return minX > maxX ? default : new PixelArea(0, 0, width, height);
        }
        int x0 = Math.Clamp((int)MathF.Floor(minX * scale) - 1, 0, width), x1 = Math.Clamp((int)MathF.Ceiling(maxX * scale) + 1, 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(minY * scale) - 1, 0, height), y1 = Math.Clamp((int)MathF.Ceiling(maxY * scale) + 1, 0, height);
        return x1 > x0 && y1 > y0 ? new PixelArea(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// The pixels of a pass drawn at a picture of <paramref name="screenWidth"/> x
    /// <paramref name="screenHeight"/> over <see cref="PassTaps.Shrink"/> whose taps read a pixel of
    /// <paramref name="reach"/>: pixel i reads no farther than <see cref="PassTaps.Reach"/> from
    /// Shrink · i, so only those from about (X - Reach) / Shrink to (X + Width + Reach) / Shrink do,
    /// with a pixel to spare on each side. A tap held to an edge reads the edge's pixel, which lies in
    /// the reach only when the reach meets the edge, and so does the pass's first or last pixel then.
    /// </summary>
    internal static PixelArea TapsReach(PixelArea reach, PassTaps taps, int screenWidth, int screenHeight)
    {
        if (reach.IsEmpty)
        {
            return default;
        }
        int shrink = taps.Shrink, spare = taps.Reach + 1;
        int width = screenWidth / shrink, height = screenHeight / shrink;
        int x0 = Math.Max(0, (reach.X / shrink) - spare), y0 = Math.Max(0, (reach.Y / shrink) - spare);
        int x1 = Math.Min(width, ((reach.X + reach.Width) / shrink) + spare), y1 = Math.Min(height, ((reach.Y + reach.Height) / shrink) + spare);
        return new PixelArea(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Limits drawing to <paramref name="area"/> of the surface's pixels, at the picture's place when it is drawn in the window.</summary>
    public static void SetPixelClip(Surface surface, PixelArea area)
    {
        (int ox, int oy) = surface.WindowAt ?? (0, 0);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(ox + area.X, oy + area.Y, area.Width, area.Height);
    }
}
