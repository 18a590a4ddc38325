namespace CatDefence.Engine.Desktop;

/// <summary>
/// Passes the window can leave out or draw together without changing a pixel. A clear that the next
/// blit draws over whole is dead. A stencil mask read only by passes that can work it out from the
/// camera's stencil themselves need not be drawn into its own picture. A fused pass
/// (<see cref="FusedPass"/>) says which one-pixel passes it can draw within its own: the one after
/// it is drawn in its last pass when it reads nothing but that pass's picture, and the one before
/// it in its first and last pass when they alone read its picture.
/// </summary>
public sealed partial class BatchBuilder
{
    /// <summary>
    /// Whether pass <see cref="DrawCommand.Pass"/> of a blit's program samples the render texture
    /// its values hold under <paramref name="name"/>, as its shader's entry says: a blit holds every
    /// global texture, most of which its pass never reads. A copy and the passes of a shader without
    /// an entry read their source alone.
    /// </summary>
    internal static bool PassSamples(DrawCommand blit, string name) => ShaderLibrary.Find(blit.Shader)?.PassSamples(name, blit.Pass) == true;

    /// <summary>The fused pass that stands for a blit's shader's passes; null for none.</summary>
    internal static FusedPass? FusedOf(DrawCommand blit) => ShaderLibrary.FusedOf(blit.Shader);

    /// <summary>Whether a blit draws a stencil mask: pass 0 of a shader whose entry says it masks the stencil.</summary>
    internal static bool DrawsStencilMask(DrawCommand blit) => blit.Pass == 0 && ShaderLibrary.Find(blit.Shader) is { MasksStencil: true };

    /// <summary>Whether a blit reads <paramref name="texture"/>, as its source or through a name its pass samples.</summary>
    private static bool Reads(DrawCommand blit, RenderTexture texture)
    {
        if (ReferenceEquals(blit.BlitSource, texture))
        {
            return true;
        }
        foreach (var (name, value) in blit.RenderTextures ?? [])
        {
            if (ReferenceEquals(value, texture) && PassSamples(blit, name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The masks whose passes can work the mask out from the camera's stencil.</summary>
    private static bool ReadsMaskInline(DrawCommand blit, string name) =>
        !blit.ReadsStencil && ShaderLibrary.Find(blit.Shader)?.PassSamplesMask(name, blit.Pass) == true;

    /// <summary>A blit without a source clears its target; a blit with one straight after it, into the same target and not reading it, draws over every pixel.</summary>
    private void DropClearsDrawnOver()
    {
        for (int i = steps.Count - 2; i >= 0; i--)
        {
            if (steps[i] is BlitStep { Blit: { BlitSource: null, Texture: null, Target: { } target } }
                && steps[i + 1] is BlitStep { Blit: { BlitSource: not null } next } after
                && ReferenceEquals(after.BlitInto ?? next.Target, target)
                && !Reads(next, target))
            {
                steps.RemoveAt(i);
            }
        }
    }

    private void MarkMasksReadInline()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] is BlitStep { BlitInto: null, StencilWriters: not null, Blit: { Pass: 0, ReadsStencil: true, Target: { IsTemporary: true, IsCameraSurface: false } mask } blit } step
                && DrawsStencilMask(blit) && OnlyReadInline(mask, i + 1))
            {
                step.MaskReadInline = true;
            }
        }
    }

    /// <summary>Whether every step from <paramref name="from"/> that reads <paramref name="mask"/> before it is drawn again reads it as a mask it can work out itself.</summary>
    private bool OnlyReadInline(RenderTexture mask, int from)
    {
        for (int k = from; k < steps.Count; k++)
        {
            if (steps[k] is StampStep stamps)
            {
                // The stamps read their page, and draw over parts of it alone.
                if (ReferenceEquals(stamps.Page, mask) || SamplesNotInline(stamps.Stamps[0].Blit, mask))
                {
                    return false;
                }
                continue;
            }
            if (steps[k] is not BlitStep step)
            {
                if (NamesTarget(steps[k], mask))
                {
                    return false;
                }
                continue;
            }
            DrawCommand blit = step.Blit;
            if (ReferenceEquals(blit.BlitSource, mask) || (step.FoldedAfter is { } afterBlit && Reads(afterBlit, mask)))
            {
                return false;
            }
            if (SamplesNotInline(blit, mask))
            {
                return false;
            }
            if (ReferenceEquals(step.BlitInto ?? blit.Target, mask))
            {
                // Drawn again: later readers see that picture, not this mask.
                return blit.BlitSource is not null;
            }
        }
        return true;
    }

    /// <summary>Whether the pass samples <paramref name="mask"/> by a name that it does not work out from the stencil itself.</summary>
    private static bool SamplesNotInline(DrawCommand blit, RenderTexture mask)
    {
        foreach (var (name, value) in blit.RenderTextures ?? [])
        {
            if (ReferenceEquals(value, mask) && PassSamples(blit, name) && !ReadsMaskInline(blit, name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a batch samples <paramref name="texture"/> or a target switch names it.</summary>
    private static bool NamesTarget(DrawStep step, RenderTexture texture) =>
        (step is BatchStep batch && ReferenceEquals(batch.Key.Target, texture)) || (step is TargetStep target && ReferenceEquals(target.Target, texture));

    /// <summary>
    /// A one-pixel pass drawn into a picture that only a chain's first pass (as its source) and last
    /// pass (as the chain's base) read, when the chain declares it as the pass it folds before: both
    /// work the pass's pixels out from its source themselves, and the pass is left out. The window
    /// checks at drawing time that each of their taps falls on one pixel and draws the pass apart
    /// where it does not.
    /// </summary>
    private void FoldBeforeIntoChains()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] is not BlitStep { FoldedAfter: null, StencilWriters: null, Pictures: null, Blit: { Pass: 0, ReadsStencil: false, BlitSource: { } source, Material: not null } folded } foldedStep
                || ShaderLibrary.Find(folded.Shader) is not { OnePixel: true }
                || (foldedStep.BlitInto ?? folded.Target) is not { IsCameraSurface: false } foldedPicture
                || ReferenceEquals(source, foldedPicture)
                || ChainReadersOf(folded.Shader, foldedPicture, source, i + 1) is not { } readers)
            {
                continue;
            }
            foreach (BlitStep reader in new[] { readers.First, readers.Last })
            {
                reader.FoldedBefore = folded;
                reader.FoldedPicture = foldedPicture;
            }
            steps.RemoveAt(i);
            i--;
        }
    }

    /// <summary>
    /// A chain's first pass, reading <paramref name="foldedPicture"/> as its source, and its last pass,
    /// reading it as the chain's base, when the chain folds <paramref name="shader"/> before it and no
    /// other step from <paramref name="from"/> reads the picture before it is drawn again, nor draws
    /// into it or into the folded pass's <paramref name="source"/> between them.
    /// </summary>
    private (BlitStep First, BlitStep Last)? ChainReadersOf(string shader, RenderTexture foldedPicture, RenderTexture source, int from)
    {
        BlitStep? first = null;
        FusedPass? fused = null;
        for (int k = from; k < steps.Count; k++)
        {
            if (steps[k] is StampStep stamps)
            {
                // Stamps begin no chain, and between its passes they must leave both pictures alone.
                if (first is null || Reads(stamps.Stamps[0].Blit, foldedPicture) || ReferenceEquals(stamps.Page, foldedPicture) || ReferenceEquals(stamps.Page, source))
                {
                    return null;
                }
                continue;
            }
            if (steps[k] is not BlitStep step)
            {
                if (NamesTarget(steps[k], foldedPicture) || steps[k] is BatchStep)
                {
                    return null;
                }
                continue;
            }
            DrawCommand blit = step.Blit;
            if (first is null)
            {
                fused = FusedOf(blit);
                if (fused is null || fused.Before?.Shader != shader || !fused.IsFirst(blit.Pass) || !ReferenceEquals(blit.BlitSource, foldedPicture) || step.FoldedBefore is not null)
                {
                    return null;
                }
                first = step;
                continue;
            }
            if (blit.Shader == first.Blit.Shader && fused!.IsLast(blit.Pass) && blit.RenderTextures?.GetValueOrDefault(fused.BaseName) is { } baseTex && ReferenceEquals(baseTex, foldedPicture)
                && !ReferenceEquals(blit.BlitSource, foldedPicture) && (step.FoldedAfter is not { } afterBlit || !Reads(afterBlit, foldedPicture)) && !ReadLater(foldedPicture, k + 1))
            {
                return (first, step);
            }
            if (Reads(blit, foldedPicture) || (step.FoldedAfter is { } otherAfter && Reads(otherAfter, foldedPicture)) || ReferenceEquals(step.BlitInto ?? blit.Target, foldedPicture)
                || ReferenceEquals(step.BlitInto ?? blit.Target, source) || ReferenceEquals(step.FoldedAfterInto, source))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>A chain's last pass followed by the one-pixel pass it folds after, over its picture, which nothing reads again: one pass.</summary>
    private void FoldAfterIntoChains()
    {
        for (int i = 0; i + 1 < steps.Count; i++)
        {
            if (steps[i] is not BlitStep { BlitInto: null, FoldedAfter: null, Blit: { Target: { IsTemporary: true, IsCameraSurface: false } picture } last } lastStep
                || FusedOf(last) is not { After.Shader: { } afterShader } fused || !fused.IsLast(last.Pass)
                || steps[i + 1] is not BlitStep { StencilWriters: null, Pictures: null, Blit: { Pass: 0, ReadsStencil: false, Material: not null } afterBlit } afterStep
                || afterBlit.Shader != afterShader
                || !ReferenceEquals(afterBlit.BlitSource, picture)
                || ReferenceEquals(afterStep.BlitInto ?? afterBlit.Target, picture)
                || Reads(lastStep.Blit, afterStep.BlitInto ?? afterBlit.Target!)
                || ReadLater(picture, i + 2))
            {
                continue;
            }
            lastStep.FoldedAfter = afterBlit;
            lastStep.FoldedAfterInto = afterStep.BlitInto ?? afterBlit.Target;
            steps.RemoveAt(i + 1);
        }
    }
}
