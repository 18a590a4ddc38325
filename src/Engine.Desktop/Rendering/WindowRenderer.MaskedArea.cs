using System.Runtime.InteropServices;
using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// A pass that works its masks out from the camera's stencil, drawn with its masks only where the
/// stencil's writers drew: everywhere else the stencil holds nothing, every mask there is 0, and the
/// pass's program without masks gives those pixels as they are. Both parts go to the GL in one
/// round, as neither reads what the other draws.
/// </summary>
public sealed partial class WindowRenderer
{
    /// <summary>The pixels each of this frame's stencil pictures can hold a value in, by the picture's texture.</summary>
    private readonly Dictionary<uint, PixelBox> stencilBoxes = [];

    /// <summary>A rectangle of a picture's pixels, from (X0, Y0) up to but without (X1, Y1), y up.</summary>
    internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public PixelBox Union(PixelBox other) =>
            IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    /// <summary>
    /// The pixels the writers' triangles can reach in a picture of <paramref name="width"/> by
    /// <paramref name="height"/> drawn into as <paramref name="virtualWidth"/> by <paramref name="virtualHeight"/>, with a
    /// pixel to spare on each side. A triangle whose corners share one x or one y covers no pixel.
    /// </summary>
    internal static PixelBox WrittenPixels(List<(int Page, List<BatchVertex> Vertices)> writers, int pages, float virtualWidth, float virtualHeight, int width, int height)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var (page, vertices) in writers)
        {
            if (page < 0 || page >= pages)
            {
                continue;
            }
            ReadOnlySpan<BatchVertex> all = CollectionsMarshal.AsSpan(vertices);
            for (int i = 0; i + 2 < all.Length; i += 3)
            {
                BatchVertex a = all[i], b = all[i + 1], c = all[i + 2];
                if ((a.X == b.X && b.X == c.X) || (a.Y == b.Y && b.Y == c.Y))
                {
                    continue;
                }
                x0 = MathF.Min(x0, MathF.Min(a.X, MathF.Min(b.X, c.X)));
                x1 = MathF.Max(x1, MathF.Max(a.X, MathF.Max(b.X, c.X)));
                y0 = MathF.Min(y0, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
                y1 = MathF.Max(y1, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            }
        }
        if (float.IsNaN(x0) || float.IsNaN(x1) || float.IsNaN(y0) || float.IsNaN(y1))
        {
            return new PixelBox(0, 0, width, height);
        }
        if (!(x0 <= x1 && y0 <= y1))
        {
            return default;
        }
        double sx = width / (double)virtualWidth, sy = height / (double)virtualHeight;
        if (!double.IsFinite(x0 * sx) || !double.IsFinite(x1 * sx) || !double.IsFinite(y0 * sy) || !double.IsFinite(y1 * sy))
        {
            return new PixelBox(0, 0, width, height);
        }
        static int Clamp(double v, int most) => (int)Math.Clamp(v, 0, most);
        return new PixelBox(
            Clamp(Math.Floor(x0 * sx) - 1, width), Clamp(Math.Floor(y0 * sy) - 1, height),
            Clamp(Math.Ceiling(x1 * sx) + 1, width), Clamp(Math.Ceiling(y1 * sy) + 1, height));
    }

    /// <summary>
    /// Where the pass's masks can be other than 0, when every mask it reads is worked out from a
    /// stencil picture of the size it is drawn at; null when a mask is read from a picture of its
    /// own, or the pass reads none.
    /// </summary>
    private PixelBox? MaskedPixels(DrawStep step, Surface into, BlitSwitches switches)
    {
        bool own = switches.HasMask, graded = switches.GradeSource && switches.GradeHasMask;
        if ((!own && !graded) || (own && !switches.MaskFromStencil) || step.Blit!.Area is not null)
        {
            return null;
        }
        int width = into.Texture.Texture.Width, height = into.Texture.Texture.Height;
        PixelBox box = default;
        bool found = false;
        foreach (var (name, texture) in step.Blit.RenderTextures ?? [])
        {
            if (own && BatchBuilder.PassSamples(step.Blit, name) && inlineMasks.TryGetValue(texture, out var mask))
            {
                if (StencilBox(mask.Stencil, width, height) is not { } reached)
                {
                    return null;
                }
                box = box.Union(reached);
                found = true;
            }
        }
        if (own && !found)
        {
            return null;
        }
        if (graded)
        {
            if (GradingMask(step.GradeFirst!) is not { } gradeMask || StencilBox(gradeMask.Stencil, width, height) is not { } reached)
            {
                return null;
            }
            box = box.Union(reached);
        }
        return box;
    }

    private PixelBox? StencilBox(uint stencil, int width, int height)
    {
        foreach (var drawn in stencilPictures.Values)
        {
            if (drawn.Id == stencil)
            {
                return drawn.Width == width && drawn.Height == height && stencilBoxes.TryGetValue(stencil, out PixelBox box) ? box : null;
            }
        }
        return null;
    }

    /// <summary>
    /// The pass over the whole of <paramref name="into"/>: the pixels of <paramref name="masked"/>
    /// by <paramref name="program"/>, the rest by <paramref name="plain"/>, its program without masks.
    /// Each part is the whole quad cut to its pixels by the scissor, so that every pixel reads the
    /// source where the whole quad has it read.
    /// </summary>
    private void DrawSplitQuad(Surface into, uint source, Rect uv, PixelBox masked, Shader program, Action setProgram, Shader plain, Action setPlain)
    {
        int width = into.Texture.Texture.Width, height = into.Texture.Texture.Height;
        // Below and above the box across the whole width, then left and right of it.
        ReadOnlySpan<PixelBox> rest =
        [
            new(0, 0, width, masked.Y0), new(0, masked.Y1, width, height), new(0, masked.Y0, masked.X0, masked.Y1), new(masked.X1, masked.Y0, width, masked.Y1),
        ];
        foreach (PixelBox part in rest)
        {
            DrawQuadWithin(into, source, uv, part, plain, setPlain);
        }
        DrawQuadWithin(into, source, uv, masked, program, setProgram);
    }

    private void DrawQuadWithin(Surface into, uint source, Rect uv, PixelBox box, Shader program, Action setUniforms)
    {
        if (box.IsEmpty)
        {
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X0, box.Y0, box.X1 - box.X0, box.Y1 - box.Y0);
        DrawQuad(into.VirtualWidth, into.VirtualHeight, source, uv, program, setUniforms);
        Rlgl.DisableScissorTest();
    }
}
