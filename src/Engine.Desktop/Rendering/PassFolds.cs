using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// A one-pixel pass folded into a fused pass's first and last pass (see <see cref="BatchBuilder"/> and
/// <see cref="FusedPass"/>): whether the fold holds where the step is drawn, the steps to draw one
/// after the other where it does not, and the pictures a chain's passes read in place of their source.
/// </summary>
internal sealed class PassFolds
{
    private const int GradedTapsSlot = 4;
    private const int GlowSpreadSlot = 5;

    private readonly SurfaceStack surfaces;
    private readonly RenderTargets targets;
    private readonly BlitProgramCache programs;
    private readonly CameraStencil stencil;
    private readonly BlitValues values;
    private readonly SurfaceQuad quad;
    private readonly UniformLocations locations;

    /// <summary>The passes folded before of this frame whose picture was drawn after all, because a pass could not work them out as it read.</summary>
    private readonly HashSet<DrawCommand> drawnApart = new(ReferenceEqualityComparer.Instance);

    public PassFolds(SurfaceStack surfaces, RenderTargets targets, BlitProgramCache programs, CameraStencil stencil, BlitValues values, SurfaceQuad quad, UniformLocations locations)
    {
        this.surfaces = surfaces;
        this.targets = targets;
        this.programs = programs;
        this.stencil = stencil;
        this.values = values;
        this.quad = quad;
        this.locations = locations;
    }

    /// <summary>A new frame's folded passes are its own.</summary>
    public void Forget() => drawnApart.Clear();

    /// <summary>
    /// The steps to draw one after the other in place of a step whose folded passes cannot be drawn
    /// as one here (each may come back here in its turn); none when the step is drawn whole.
    /// </summary>
    public BlitStep[] Unfolded(BlitStep step, Surface current)
    {
        if (step.FoldedBefore is { } before && !BeforeFolds(step, before, current))
        {
            // A tap would not fall on one pixel here: the folded pass's picture is drawn, once a
            // frame, and read.
            BlitStep unfolded = step with { FoldedBefore = null, FoldedPicture = null };
            return drawnApart.Add(before) ? [new BlitStep { Blit = before, BlitInto = step.FoldedPicture }, unfolded] : [unfolded];
        }
        if (step.FoldedAfter is { } after && !AfterFolds(step, current))
        {
            // The chain's picture and the folded pass's differ in size here: drawn one after the other.
            return [step with { FoldedAfter = null, FoldedAfterInto = null }, new BlitStep { Blit = after, BlitInto = step.FoldedAfterInto }];
        }
        return [];
    }

    /// <summary>Whether the pass folded after a chain's last pass reads the picture it would have read: both pictures of one size.</summary>
    private static bool AfterFolds(BlitStep step, Surface current)
    {
        RenderTexture glow = step.Blit.Target!, into = step.FoldedAfterInto!;
        (int w, int h) = into.IsCameraSurface ? (current.Texture.Texture.Width, current.Texture.Texture.Height) : (into.Width, into.Height);
        return w == glow.Width && h == glow.Height;
    }

    /// <summary>
    /// Whether each tap of a fused pass's first pass falls on the centre of one of the source's pixels,
    /// as the fused pass says.
    /// </summary>
    internal static bool PrefilterTapsOnPixels(BlitStep step, DrawCommand blit, FusedPass fused, int w, int h)
    {
        RenderTexture target = step.BlitInto ?? blit.Target!;
        return fused.TapsOnPixels(blit.Material, blit.Pass, target.Width, target.Height, w, h);
    }

    /// <summary>
    /// Whether the step can work the folded pass out from that pass's source as it reads it, to the
    /// same pixels as reading the pass's picture: its source and picture of one size, its mask worked
    /// out from the stencil (or none), each tap of the first pass on the centre of one pixel, and the
    /// last pass drawn at the picture's size; the last pass's own mask, when it is worked out from the
    /// stencil too, from the same stencil picture.
    /// </summary>
    public bool BeforeFolds(BlitStep step, DrawCommand before, Surface current)
    {
        if (before.BlitSource is not { } source || step.FoldedPicture is not { } folded || drawnApart.Contains(before))
        {
            return false;
        }
        (int w, int h) = SizeOf(source, current);
        if (w != folded.Width || h != folded.Height)
        {
            return false;
        }
        if (CameraStencil.MaskOf(before) is { } mask && !stencil.IsInline(mask))
        {
            return false;
        }
        DrawCommand blit = step.Blit;
        FusedPass fused = BatchBuilder.FusedOf(blit)!;
        if (fused.IsFirst(blit.Pass))
        {
            return PrefilterTapsOnPixels(step, blit, fused, w, h);
        }
        RenderTexture into = step.Destination;
        if (SizeOf(into, current) != (w, h))
        {
            return false;
        }
        if (stencil.BeforeMask(before) is { } beforeMask && CameraStencil.MaskOf(blit) is { } own
            && stencil.TryInline(own, out var ownMask) && ownMask.Stencil != beforeMask.Stencil)
        {
            // Both masks are read from the stencil, but from two pictures.
            return false;
        }
        return true;
    }

    private static (int Width, int Height) SizeOf(RenderTexture texture, Surface current) =>
        texture.IsCameraSurface ? (current.Texture.Texture.Width, current.Texture.Texture.Height) : (texture.Width, texture.Height);

    /// <summary>What a step reads in place of <paramref name="texture"/>: the folded pass's source for a pass folded into it.</summary>
    internal static RenderTexture ReadInstead(BlitStep step, RenderTexture texture) =>
        step.FoldedBefore?.BlitSource is { } source && ReferenceEquals(texture, step.FoldedPicture) ? source : texture;

    /// <summary>
    /// The pictures a chain's passes read in place of their source, drawn before the pass: the first
    /// pass's taps worked out once each through the pass folded before, and the last pass's source
    /// spread at its own size.
    /// </summary>
    public (uint Source, int Width, int Height, BlitSwitches Switches) DrawnAhead(BlitStep step, RenderTexture destination, uint source, int sourceWidth, int sourceHeight, BlitSwitches switches)
    {
        DrawCommand blit = step.Blit;
        if (BatchBuilder.FusedOf(blit) is not { } fused)
        {
            return (source, sourceWidth, sourceHeight, switches);
        }
        // Where the stencil travels in the screen's alpha, each tap's stencil comes with its pixel and
        // the first pass grades its taps itself: a pass and a round of the rasteriser fewer.
        if (step.FoldedBefore is { } prefiltered && fused.GradedTaps is { } gradedTaps && blit.Pass == gradedTaps.Pass
            && destination.Width * 2 == sourceWidth && destination.Height * 2 == sourceHeight && !switches.StencilInAlpha)
        {
            // Each pixel the first pass reads is graded once, in place of once for each of its four readers.
            (source, sourceWidth, sourceHeight) = DrawGradedTaps(fused, gradedTaps, prefiltered, source, sourceWidth, sourceHeight);
            switches = switches with { Fused = (switches.Fused & ~(FusedSwitches.Before | FusedSwitches.BeforeHasMask)) | FusedSwitches.GradedTaps };
        }
        if (fused.Spread is { } spread && blit.Pass == spread.Pass && blit.Area is null)
        {
            // The last pass reads its source once a pixel, spread beforehand at the source's own size.
            source = DrawSpreadGlow(fused, spread, blit, source, sourceWidth, sourceHeight);
            switches = switches with { Fused = switches.Fused | FusedSwitches.Spread };
        }
        return (source, sourceWidth, sourceHeight, switches);
    }

    /// <summary>
    /// The folded pass's source pixels that the chain's half-size first pass reads, worked out into a
    /// picture of their own (<see cref="FusedPass.GradedTaps"/>), which the first pass then reads in
    /// place of the source: the same values, each worked out once rather than by each of the four
    /// pixels of the first pass that read it.
    /// </summary>
    private (uint Id, int Width, int Height) DrawGradedTaps(FusedPass fused, HelperPass gradedTaps, DrawCommand before, uint source, int sourceWidth, int sourceHeight)
    {
        int width = (sourceWidth / 2) + 1, height = (sourceHeight / 2) + 1;
        RlRenderTexture taps = targets.Slot(width, height, GradedTapsSlot);
        var mask = stencil.BeforeMask(before);
        bool inAlpha = mask is { } fromStencil && stencil.IsInAlpha(fromStencil.Stencil);
        var switches = new BlitSwitches(false, false, mask is not null ? FusedSwitches.BeforeHasMask : FusedSwitches.None, BlitProgramCache.MaterialBitsOf(before, true), inAlpha);
        Shader program = programs.Helper(fused, gradedTaps, switches)!.Value;
        FoldedPass standsFor = fused.Before!;
        surfaces.Push(new Surface(taps, width, height, 1f));
        quad.Draw(width, height, source, new Rect(0f, 0f, 1f, 1f), program, () =>
        {
            values.SetMaterialValues(program, before.Material!, standsFor.ValuePrefix);
            if (mask is { } m)
            {
                SetFloat(program, locations.At(program, standsFor.MaskReference), m.Ref);
                if (!inAlpha)
                {
                    values.BindSampler(program, "cameraStencil", m.Stencil);
                }
            }
        });
        surfaces.Pop();
        return (taps.Texture.Id, width, height);
    }

    /// <summary>
    /// The source of a chain's last pass that reads it with four taps spread at its own size into a
    /// picture of its own (<see cref="FusedPass.Spread"/>), which the last pass then reads with one tap.
    /// </summary>
    private uint DrawSpreadGlow(FusedPass fused, HelperPass helper, DrawCommand blit, uint glow, int width, int height)
    {
        RlRenderTexture spread = targets.Slot(width, height, GlowSpreadSlot);
        (string amountName, float amount) = fused.SpreadOf(blit.Material);
        Shader program = programs.Helper(fused, helper, default)!.Value;
        surfaces.Push(new Surface(spread, width, height, 1f));
        quad.Begin(program);
        SetVec4(program, locations.At(program, "texelSize"), 1f / width, 1f / height, width, height);
        SetFloat(program, locations.At(program, amountName), amount);
        quad.End(width, height, glow, new Rect(0f, 0f, 1f, 1f), withProgram: true);
        surfaces.Pop();
        return spread.Texture.Id;
    }
}
