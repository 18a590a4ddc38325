using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The passes that read the stencil from the screen's alpha drawn in two parts. The stencil holds a
/// value only where its writers' triangles reach, so everywhere else every mask worked out from it
/// is 0, which a chain that keeps its base's alpha and the pass folded before it read as no mask
/// (<see cref="PassChain.KeepsBaseAlpha"/>). Such a pass is drawn over the whole picture by its program without the stencil's masks, which
/// gives those pixels as the masked program does, and then again by the masked program inside the
/// writers' reach alone (the scissor), over the same pixels it would have drawn there.
/// </summary>
public sealed partial class WindowRenderer
{
    /// <summary>The writers drawn into the screen's alpha this frame, and their reach in the screen's pixels once worked out.</summary>
    private List<(int Page, List<BatchVertex> Vertices)>? alphaStencilWriters;

    private PixelArea? alphaStencilReach;

    /// <summary>A rectangle of pixels: the left column and bottom row, and the size.</summary>
    internal readonly record struct PixelArea(int X, int Y, int Width, int Height)
    {
        public bool IsEmpty => Width <= 0 || Height <= 0;

        public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
    }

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
    /// The pixels of a chain's half-size first pass (<see cref="PassChain.HalfSizeTapsPass"/>), whose taps read a pixel of
    /// <paramref name="reach"/>: pixel (i, j) reads the screen's pixels 2i ± 1 and 2j ± 1, and the
    /// tap left of (or below) the first column (row) reads that column (row) itself.
    /// </summary>
    internal static PixelArea HalfSizeReach(PixelArea reach, int screenWidth, int screenHeight)
    {
        if (reach.IsEmpty)
        {
            return default;
        }
        int width = screenWidth / 2, height = screenHeight / 2;
        int x0 = Math.Max(0, (reach.X / 2) - 2), y0 = Math.Max(0, (reach.Y / 2) - 2);
        int x1 = Math.Min(width, ((reach.X + reach.Width) / 2) + 2), y1 = Math.Min(height, ((reach.Y + reach.Height) / 2) + 2);
        return new PixelArea(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Where the pass must be drawn with its stencil's masks, in the pixels of what it draws into,
    /// when it reads the stencil only from the screen's alpha: a chain's first pass at half the
    /// screen's size, or its last pass at the screen's size, each with the pass folded before it.
    /// Null when the pass is drawn whole by its own program.
    /// </summary>
    private PixelArea? MaskedReach(DrawStep step, DrawCommand blit, Surface current, Surface into, int sourceWidth, int sourceHeight, BlitSwitches switches)
    {
        if (blit.Area is not null || !switches.StencilInAlpha || !switches.FoldBefore || alphaStencil == 0 || alphaStencilWriters is not { } writers
            || BatchBuilder.ChainOf(blit) is not { KeepsBaseAlpha: true } chain || (switches.HasMask && !switches.MaskFromStencil) || !MasksOnlyFromAlpha(step, blit))
        {
            return null;
        }
        int screenWidth = screen.Texture.Width, screenHeight = screen.Texture.Height;
        int width = into.Texture.Texture.Width, height = into.Texture.Texture.Height;
        if (blit.Pass == chain.HalfSizeTapsPass && sourceWidth == screenWidth && sourceHeight == screenHeight && width * 2 == screenWidth && height * 2 == screenHeight)
        {
            // The prefilter's taps read the screen.
            alphaStencilReach ??= WritersReach(writers, current.PixelScale, screenWidth, screenHeight);
            return HalfSizeReach(alphaStencilReach.Value, screenWidth, screenHeight);
        }
        if (chain.IsLast(blit.Pass) && width == screenWidth && height == screenHeight && KeepsScreenAlpha(step, blit))
        {
            // The last pass reads the screen's pixel at its own, and the glow, which holds no stencil.
            alphaStencilReach ??= WritersReach(writers, current.PixelScale, screenWidth, screenHeight);
            return alphaStencilReach.Value;
        }
        return null;
    }

    /// <summary>Whether every mask the pass and the pass folded before it work out from a stencil comes from the one in the screen's alpha.</summary>
    private bool MasksOnlyFromAlpha(DrawStep step, DrawCommand blit)
    {
        if (step.FoldedBefore is { } before && BeforeMask(before) is { } gradeMask && gradeMask.Stencil != alphaStencil)
        {
            return false;
        }
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (inlineMasks.TryGetValue(texture, out var mask) && BatchBuilder.PassSamples(blit, name) && mask.Stencil != alphaStencil)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The same switches with every mask worked out from the stencil taken as 0.</summary>
    private static BlitSwitches WithoutStencilMasks(BlitSwitches switches) =>
        switches with { HasMask = false, MaskFromStencil = false, BeforeHasMask = false };

    /// <summary>Limits drawing to <paramref name="area"/> of the surface's pixels, at the picture's place when it is drawn in the window.</summary>
    private static void SetPixelClip(Surface surface, PixelArea area)
    {
        (int ox, int oy) = surface.WindowAt ?? (0, 0);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(ox + area.X, oy + area.Y, area.Width, area.Height);
    }
}
