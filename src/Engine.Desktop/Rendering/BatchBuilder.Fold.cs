namespace CatDefence.Engine.Desktop;

/// <summary>
/// Passes the window can leave out or draw together without changing a pixel. A clear that the next
/// blit draws over whole is dead. A stencil mask read only by passes that can work it out from the
/// camera's stencil themselves need not be drawn into its own picture. The sky light, which looks
/// at one pixel of its source at a time, is drawn in the pyramid bloom's final pass when it reads
/// nothing but that pass's picture. The colour grading, which also looks at one pixel at a time, is
/// drawn in the pyramid bloom's prefilter and final pass when they alone read its picture.
/// </summary>
public sealed partial class BatchBuilder
{
    /// <summary>
    /// Whether pass <see cref="DrawCommand.Pass"/> of a blit's program samples the render texture
    /// its values hold under <paramref name="name"/>: a blit holds every global texture, most of which
    /// its pass never reads. A copy and the passes of a shader the window has no program for read
    /// their source alone.
    /// </summary>
    internal static bool PassSamples(DrawCommand blit, string name) => (blit.Shader, name) switch
    {
        (BlitShaders.Bloom, "_BaseTex") => blit.Pass >= 5,
        (BlitShaders.Bloom, "_StencilBufferToColor") => blit.Pass >= 7,
        (BlitShaders.PostBloom, "_Bloom") => blit.Pass == 3,
        (BlitShaders.PostBloom, "_StencilBufferToColor") => blit.Pass == 0,
        (BlitShaders.ColorGrading, "_StencilBufferToColorGrading") => blit.Pass >= 0,
        _ => false,
    };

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

    /// <summary>The mask names whose passes can work the mask out from the camera's stencil.</summary>
    private static bool ReadsMaskInline(DrawCommand blit, string name) =>
        !blit.ReadsStencil && PassSamples(blit, name) && name is "_StencilBufferToColor" or "_StencilBufferToColorGrading";

    /// <summary>A blit without a source clears its target; a blit with one straight after it, into the same target and not reading it, draws over every pixel.</summary>
    private void DropClearsDrawnOver()
    {
        for (int i = steps.Count - 2; i >= 0; i--)
        {
            if (steps[i] is { Kind: StepKind.Blit, Blit: { BlitSource: null, Texture: null, Target: { } target } }
                && steps[i + 1] is { Kind: StepKind.Blit, Blit: { BlitSource: not null } next } after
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
            if (steps[i] is { Kind: StepKind.Blit, BlitInto: null, StencilWriters: not null, Blit: { Shader: BlitShaders.StencilMask, Pass: 0, ReadsStencil: true, Target: { IsTemporary: true, IsCameraSurface: false } mask } } step
                && OnlyReadInline(mask, i + 1))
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
            DrawStep step = steps[k];
            if (step.Kind != StepKind.Blit || step.Blit is not { } blit)
            {
                if (ReferenceEquals(step.Key.Target, mask) || ReferenceEquals(step.Target, mask))
                {
                    return false;
                }
                continue;
            }
            if (ReferenceEquals(blit.BlitSource, mask) || (step.ThenSkyLight is { } sky && Reads(sky, mask)))
            {
                return false;
            }
            foreach (var (name, value) in blit.RenderTextures ?? [])
            {
                if (ReferenceEquals(value, mask) && PassSamples(blit, name) && !ReadsMaskInline(blit, name))
                {
                    return false;
                }
            }
            if (ReferenceEquals(step.BlitInto ?? blit.Target, mask))
            {
                // Drawn again: later readers see that picture, not this mask.
                return blit.BlitSource is not null;
            }
        }
        return true;
    }

    /// <summary>
    /// The grading drawn into a picture that only the pyramid bloom's prefilter (as its source) and
    /// final pass (as "_BaseTex") read: both grade the grading's source themselves, and the grading's
    /// pass is left out. The window checks at drawing time that each of their taps falls on one pixel
    /// and draws the grading apart where it does not.
    /// </summary>
    private void FoldGradingIntoBloom()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] is not { Kind: StepKind.Blit, ThenSkyLight: null, StencilWriters: null, Pictures: null, Blit: { Shader: BlitShaders.ColorGrading, Pass: 0, ReadsStencil: false, BlitSource: { } source, Material: not null } grading } gradingStep
                || (gradingStep.BlitInto ?? grading.Target) is not { IsCameraSurface: false } graded
                || ReferenceEquals(source, graded)
                || BloomReadersOf(graded, source, i + 1) is not { } readers)
            {
                continue;
            }
            foreach (DrawStep reader in new[] { readers.Prefilter, readers.Final })
            {
                reader.GradeFirst = grading;
                reader.GradedPicture = graded;
            }
            steps.RemoveAt(i);
            i--;
        }
    }

    /// <summary>
    /// The pyramid bloom's prefilter, reading <paramref name="graded"/> as its source, and its final
    /// pass, reading it as "_BaseTex", when no other step from <paramref name="from"/> reads it before
    /// it is drawn again, nor draws into it or into the grading's <paramref name="source"/> between them.
    /// </summary>
    private (DrawStep Prefilter, DrawStep Final)? BloomReadersOf(RenderTexture graded, RenderTexture source, int from)
    {
        DrawStep? prefilter = null;
        for (int k = from; k < steps.Count; k++)
        {
            DrawStep step = steps[k];
            if (step.Kind != StepKind.Blit || step.Blit is not { } blit)
            {
                if (ReferenceEquals(step.Key.Target, graded) || ReferenceEquals(step.Target, graded) || step.Kind is StepKind.Batch or StepKind.PostStep)
                {
                    return null;
                }
                continue;
            }
            if (prefilter is null)
            {
                if (blit is not { Shader: BlitShaders.Bloom, Pass: 0 or 1 } || !ReferenceEquals(blit.BlitSource, graded) || step.GradeFirst is not null)
                {
                    return null;
                }
                prefilter = step;
                continue;
            }
            if (blit is { Shader: BlitShaders.Bloom, Pass: 7 or 8 } && blit.RenderTextures?.GetValueOrDefault("_BaseTex") is { } baseTex && ReferenceEquals(baseTex, graded)
                && !ReferenceEquals(blit.BlitSource, graded) && (step.ThenSkyLight is not { } sky || !Reads(sky, graded)) && !ReadLater(graded, k + 1))
            {
                return (prefilter, step);
            }
            if (Reads(blit, graded) || (step.ThenSkyLight is { } other && Reads(other, graded)) || ReferenceEquals(step.BlitInto ?? blit.Target, graded)
                || ReferenceEquals(step.BlitInto ?? blit.Target, source) || ReferenceEquals(step.SkyLightInto, source))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>The pyramid bloom's final pass followed by the sky light over its picture, which nothing reads again: one pass.</summary>
    private void FoldSkyLightIntoBloom()
    {
        for (int i = 0; i + 1 < steps.Count; i++)
        {
            if (steps[i] is not { Kind: StepKind.Blit, BlitInto: null, ThenSkyLight: null, Blit: { Shader: BlitShaders.Bloom, Pass: 7 or 8, Target: { IsTemporary: true, IsCameraSurface: false } glow } } bloom
                || steps[i + 1] is not { Kind: StepKind.Blit, StencilWriters: null, Pictures: null, Blit: { Shader: BlitShaders.SkyLight, Pass: 0, ReadsStencil: false, Material: not null } sky } skyStep
                || !ReferenceEquals(sky.BlitSource, glow)
                || ReferenceEquals(skyStep.BlitInto ?? sky.Target, glow)
                || Reads(bloom.Blit!, skyStep.BlitInto ?? sky.Target!)
                || ReadLater(glow, i + 2))
            {
                continue;
            }
            bloom.ThenSkyLight = sky;
            bloom.SkyLightInto = skyStep.BlitInto ?? sky.Target;
            steps.RemoveAt(i + 1);
        }
    }
}
