using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The colour grading folded into the pyramid bloom's prefilter and final pass (see
/// <see cref="BatchBuilder"/>), and a pass that reads and writes the screen drawn into a new screen.
/// </summary>
public sealed partial class WindowRenderer
{
    private const int SpareScreenSlot = 3;
    private const int GradedTapsSlot = 4;
    private const int GlowSpreadSlot = 5;

    /// <summary>The pyramid bloom's last pass that adds its glow with four taps.</summary>
    private const int PyramidLastPass = 7;

    /// <summary>The program that spreads the glow of the pyramid bloom's last pass.</summary>
    private const string GlowSpreadShader = "glow spread";

    /// <summary>The program that grades the pixels the pyramid bloom's prefilter reads at half size.</summary>
    private const string GradedTapsShader = "graded taps";
    private const string GradingMaskName = "_StencilBufferToColorGrading";

    /// <summary>The gradings of this frame whose picture was drawn after all, because a pass could not grade as it read.</summary>
    private readonly HashSet<DrawCommand> gradedApart = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether each tap of the prefilter falls on the centre of one of the source's pixels: a half-size
    /// target read at a half-pixel offset, or a same-size target read with none.
    /// </summary>
    private static bool PrefilterTapsOnPixels(DrawStep step, DrawCommand blit, int w, int h)
    {
        RenderTexture target = step.BlitInto ?? blit.Target!;
        float offset = FloatOf(blit.Material, "_PrefilterOffs");
        return (target.Width * 2 == w && target.Height * 2 == h && offset == -0.5f) || (target.Width == w && target.Height == h && offset == 0f);
    }

    /// <summary>
    /// Whether the step can grade the grading's source as it reads it, to the same pixels as reading
    /// the grading's picture: the grading's source and picture of one size, its mask worked out from
    /// the stencil (or none), each tap of the prefilter on the centre of one pixel, and the final pass
    /// drawn at the picture's size; the final pass's own mask, when it is worked out from the stencil
    /// too, from the same stencil picture.
    /// </summary>
    private bool GradingFolds(DrawStep step, DrawCommand grading, Surface current)
    {
        if (grading.BlitSource is not { } source || step.GradedPicture is not { } graded || gradedApart.Contains(grading))
        {
            return false;
        }
        (int w, int h) = SizeOf(source, current);
        if (w != graded.Width || h != graded.Height)
        {
            return false;
        }
        if (grading.RenderTextures?.TryGetValue(GradingMaskName, out RenderTexture? mask) == true && !inlineMasks.ContainsKey(mask))
        {
            return false;
        }
        DrawCommand blit = step.Blit!;
        if (blit.Pass is 0 or 1)
        {
            return PrefilterTapsOnPixels(step, blit, w, h);
        }
        RenderTexture into = step.ThenSkyLight is not null ? step.SkyLightInto! : step.BlitInto ?? blit.Target!;
        if (SizeOf(into, current) != (w, h))
        {
            return false;
        }
        if (GradingMask(grading) is { } gradeMask && blit.RenderTextures?.TryGetValue("_StencilBufferToColor", out RenderTexture? own) == true
            && inlineMasks.TryGetValue(own, out var ownMask) && ownMask.Stencil != gradeMask.Stencil)
        {
            // Both masks are read from the stencil, but from two pictures.
            return false;
        }
        return true;
    }

    private static (int Width, int Height) SizeOf(RenderTexture texture, Surface current) =>
        texture.IsCameraSurface ? (current.Texture.Texture.Width, current.Texture.Texture.Height) : (texture.Width, texture.Height);

    /// <summary>The grading's mask as its pass would read it from the stencil picture; null when it reads none.</summary>
    private (uint Stencil, float Ref)? GradingMask(DrawCommand grading) =>
        grading.RenderTextures?.TryGetValue(GradingMaskName, out RenderTexture? mask) == true && inlineMasks.TryGetValue(mask, out var fromStencil) ? fromStencil : null;

    /// <summary>The grading's pass drawn into its picture, once a frame, for the passes that read that picture.</summary>
    private void DrawGradingApart(DrawStep step, DrawCommand grading)
    {
        if (gradedApart.Add(grading))
        {
            RunBlit(new DrawStep { Kind = StepKind.Blit, Blit = grading, BlitInto = step.GradedPicture });
        }
    }

    /// <summary>What a step reads in place of <paramref name="texture"/>: the grading's source for a grading folded into it.</summary>
    private static RenderTexture ReadInstead(DrawStep step, RenderTexture texture) =>
        step.GradeFirst?.BlitSource is { } source && ReferenceEquals(texture, step.GradedPicture) ? source : texture;

    /// <summary>
    /// The grading's source pixels that the half-size prefilter reads, graded into a picture of their
    /// own (see <see cref="ShaderSources.GradedTaps"/>), which the prefilter then reads in place of
    /// the source: the same graded values, each worked out once rather than by each of the four
    /// prefilter pixels that read it.
    /// </summary>
    private (uint Id, int Width, int Height) DrawGradedTaps(DrawCommand grading, uint source, int sourceWidth, int sourceHeight)
    {
        int width = (sourceWidth / 2) + 1, height = (sourceHeight / 2) + 1;
        RlRenderTexture taps = targets.Slot(width, height, GradedTapsSlot);
        var mask = GradingMask(grading);
        bool inAlpha = mask is { } fromStencil && alphaStencil != 0 && fromStencil.Stencil == alphaStencil;
        var switches = new BlitSwitches(false, false, false, GradeHasMask: mask is not null, SmallTurn: HueTurnsSmall(grading.Material!), GradeSkips: GradeStagesLeftOut(grading.Material!),
            StencilInAlpha: inAlpha, NewDusk: FloatOf(grading.Material!, "_IsNewDusk") > 0.5f);
        Shader program = BlitProgram(GradedTapsShader, 0, switches)!.Value;
        Push(new Surface(taps, width, height, 1f));
        DrawQuad(width, height, source, new Rect(0f, 0f, 1f, 1f), program, () =>
        {
            SetMaterialValues(program, grading.Material!, "grade");
            if (mask is { } m)
            {
                SetFloat(program, locations.At(program, "gradeMaskRef"), m.Ref);
                if (!inAlpha)
                {
                    BindSampler(program, "cameraStencil", m.Stencil);
                }
            }
        });
        Pop();
        return (taps.Texture.Id, width, height);
    }

    /// <summary>
    /// The glow of the pyramid bloom's last pass (its pass at the source's size that adds the glow
    /// with four taps) spread at its own size into a picture of its own (see
    /// <see cref="ShaderSources.GlowSpread"/>), which the last pass then reads with one tap.
    /// </summary>
    private uint DrawSpreadGlow(DrawCommand blit, uint glow, int width, int height)
    {
        RlRenderTexture spread = targets.Slot(width, height, GlowSpreadSlot);
        float half = FloatOf(blit.Material, "_SampleScale") * 0.5f;
        Shader program = BlitProgram(GlowSpreadShader, 0, default)!.Value;
        Push(new Surface(spread, width, height, 1f));
        BeginQuad(program);
        SetVec4(program, locations.At(program, "texelSize"), 1f / width, 1f / height, width, height);
        SetFloat(program, locations.At(program, "spread"), half * half);
        EndQuad(width, height, glow, new Rect(0f, 0f, 1f, 1f), withProgram: true);
        Pop();
        return spread.Texture.Id;
    }

    /// <summary>
    /// A pass that reads the screen and draws over all of it, drawn into a spare picture of the
    /// screen's size that then becomes the screen: no copy of the screen is needed to read from.
    /// </summary>
    private void DrawIntoNewScreen(DrawStep step, DrawCommand blit, Surface current, uint source, Rect sourceUv, int sourceWidth, int sourceHeight, uint stencil, BlitSwitches switches)
    {
        if (KeepsScreenAlpha(step, blit) && WindowPlace() is { } at)
        {
            DrawIntoWindow(step, blit, current, source, sourceUv, sourceWidth, sourceHeight, stencil, switches, at);
            return;
        }
        if (!KeepsScreenAlpha(step, blit))
        {
            NoteScreenSeeThrough();
        }
        int width = screen.Texture.Width, height = screen.Texture.Height;
        RlRenderTexture spare = targets.Slot(width, height, SpareScreenSlot);
        var next = new Surface(spare, current.VirtualWidth, current.VirtualHeight, current.PixelScale);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Surface.Bind(next);
        DrawPass(step, blit, current, next, source, sourceUv, sourceWidth, sourceHeight, stencil, spare.Texture.Id, 0, switches);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        targets.ReplaceSlot(width, height, SpareScreenSlot, screen);
        screen = spare;
        surfaces.Pop();
        surfaces.Push(next);
        Surface.Bind(next);
    }
}
