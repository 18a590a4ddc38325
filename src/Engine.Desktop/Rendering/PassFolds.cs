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
    /// <summary>The picture of the work at index k ahead of a pass is slot <see cref="AheadSlot"/> + k, above every other slot of the window.</summary>
    private const int AheadSlot = 11;

    private readonly SurfaceStack surfaces;
    private readonly RenderTargets targets;
    private readonly BlitProgramCache programs;
    private readonly CameraStencil stencil;
    private readonly BlitValues values;
    private readonly SurfaceQuad quad;
    private readonly UniformLocations locations;

    /// <summary>The passes folded before of this frame whose picture was drawn after all, because a pass could not work them out as it read.</summary>
    private readonly HashSet<DrawCommand> drawnApart = new(ReferenceEqualityComparer.Instance);

    // The floats of the work drawn ahead, asked of the fused pass into this one list each time.
    private readonly List<(string Name, float Value)> valuesAhead = new();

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
        RenderTexture written = step.Blit.Target!, into = step.FoldedAfterInto!;
        (int w, int h) = into.IsCameraSurface ? (current.Texture.Texture.Width, current.Texture.Texture.Height) : (into.Width, into.Height);
        return w == written.Width && h == written.Height;
    }

    /// <summary>
    /// Whether each tap of a fused pass's first pass falls on the centre of one of the source's pixels,
    /// as the fused pass says.
    /// </summary>
    internal static bool FirstTapsOnPixels(BlitStep step, DrawCommand blit, FusedPass fused, int w, int h)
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
            return FirstTapsOnPixels(step, blit, fused, w, h);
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
    /// The pictures a fused pass's passes read in place of their source, drawn before the pass as the
    /// fused pass describes them (<see cref="FusedPass.Ahead"/>), in its order: the source, its size
    /// and the pass's switches as the pass then reads them.
    /// </summary>
    public (uint Source, int Width, int Height, BlitSwitches Switches) DrawnAhead(BlitStep step, RenderTexture destination, uint source, int sourceWidth, int sourceHeight, BlitSwitches switches)
    {
        DrawCommand blit = step.Blit;
        if (BatchBuilder.FusedOf(blit) is not { } fused)
        {
            return (source, sourceWidth, sourceHeight, switches);
        }
        for (int k = 0; k < fused.Ahead.Length; k++)
        {
            WorkAhead ahead = fused.Ahead[k];
            if (ahead.Pass != blit.Pass || !Holds(ahead.When, ahead.Shrink, step, destination, sourceWidth, sourceHeight, switches))
            {
                continue;
            }
            (source, sourceWidth, sourceHeight) = DrawAhead(fused, ahead, AheadSlot + k, step, source, sourceWidth, sourceHeight);
            FusedSwitches worksOut = (ahead.When & AheadRules.WorksOutBefore) != 0 ? FusedSwitches.Before | FusedSwitches.BeforeHasMask : FusedSwitches.None;
            switches = switches with { Fused = (switches.Fused & ~worksOut) | FusedPass.AheadSwitch(k) };
        }
        return (source, sourceWidth, sourceHeight, switches);
    }

    /// <summary>Whether work ahead drawn on <paramref name="rules"/> is drawn before this draw of its pass.</summary>
    private static bool Holds(AheadRules rules, int shrink, BlitStep step, RenderTexture destination, int sourceWidth, int sourceHeight, BlitSwitches switches) =>
        ((rules & AheadRules.WorksOutBefore) == 0 || step.FoldedBefore is not null)
        && ((rules & AheadRules.AtShrunkSize) == 0 || (destination.Width * shrink == sourceWidth && destination.Height * shrink == sourceHeight))
        && ((rules & AheadRules.NotWithStencilInAlpha) == 0 || !switches.StencilInAlpha)
        && ((rules & AheadRules.WholePassOnly) == 0 || step.Blit.Area is null);

    /// <summary>
    /// The work drawn from the pass's source into its picture (<paramref name="slot"/>): its program
    /// reads the source's texel size and the values the fused pass gives for the pass's material, and
    /// the folded pass's values, switches and mask when it works that pass out.
    /// </summary>
    private (uint Id, int Width, int Height) DrawAhead(FusedPass fused, WorkAhead ahead, int slot, BlitStep step, uint source, int sourceWidth, int sourceHeight)
    {
        int width = (sourceWidth / ahead.Shrink) + ahead.Margin, height = (sourceHeight / ahead.Shrink) + ahead.Margin;
        RlRenderTexture picture = targets.Slot(width, height, slot);
        DrawCommand? before = (ahead.When & AheadRules.WorksOutBefore) != 0 ? step.FoldedBefore : null;
        var mask = before is null ? null : stencil.BeforeMask(before);
        bool inAlpha = mask is { } fromStencil && stencil.IsInAlpha(fromStencil.Stencil);
        BlitSwitches switches = before is null
            ? default
            : new BlitSwitches(false, false, mask is not null ? FusedSwitches.BeforeHasMask : FusedSwitches.None, BlitProgramCache.MaterialBitsOf(before, true), inAlpha);
        Shader program = programs.Ahead(fused, ahead, switches)!.Value;
        surfaces.Push(new Surface(picture, width, height, 1f));
        quad.Begin(program);
        SetVec4(program, locations.At(program, "texelSize"), 1f / sourceWidth, 1f / sourceHeight, sourceWidth, sourceHeight);
        valuesAhead.Clear();
        fused.ValuesAhead(ahead, step.Blit.Material, valuesAhead);
        foreach (var (name, value) in valuesAhead)
        {
            SetFloat(program, locations.At(program, name), value);
        }
        if (before is not null && fused.Before is { } standsFor)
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
        }
        quad.End(width, height, source, new Rect(0f, 0f, 1f, 1f), withProgram: true);
        surfaces.Pop();
        return (picture.Texture.Id, width, height);
    }
}
