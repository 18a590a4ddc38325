namespace CatDefence.Engine.Desktop;

/// <summary>
/// A run of a camera's image steps in a row that reads the camera's picture whole into a temporary
/// picture of its size, each step after drawing the one before's picture whole into the next, and the
/// last drawing back into the camera's picture, is drawn over the camera's picture itself, step by step,
/// when nothing else reads the temporary pictures: the picture keeps the screen's own resolution
/// through every step, as it does through one step alone, in place of passing through pictures of the
/// virtual screen's size.
/// </summary>
public sealed partial class BatchBuilder
{
    private void DrawCameraStepRunsInPlace()
    {
        for (int i = 0; i + 1 < steps.Count; i++)
        {
            if (steps[i] is not BlitStep { Blit: { BlitSource: { IsCameraSurface: true } picture } } first || !DrawnWhole(first)
                || RunBackInto(picture, i) is not { } last)
            {
                continue;
            }
            for (int k = i; k <= last; k++)
            {
                steps[k] = (BlitStep)steps[k] with { BlitFrom = k > i ? picture : null, BlitInto = k < last ? picture : null };
            }
            i = last;
        }
    }

    /// <summary>
    /// The last step of the run that step <paramref name="first"/> begins from <paramref name="picture"/>,
    /// when the run goes back into it through temporary pictures of its size that only the run reads.
    /// </summary>
    private int? RunBackInto(RenderTexture picture, int first)
    {
        DrawCommand from = ((BlitStep)steps[first]).Blit;
        for (int k = first + 1; k < steps.Count; k++)
        {
            RenderTexture written = from.Target!;
            if (written is not { IsTemporary: true, IsCameraSurface: false } || written.Width != picture.Width || written.Height != picture.Height
                || Samples(from, written) || steps[k] is not BlitStep { Blit: { } next } step || !DrawnWhole(step)
                || !ReferenceEquals(next.BlitSource, written) || Samples(next, written) || ReadLater(written, k + 1))
            {
                return null;
            }
            if (ReferenceEquals(next.Target, picture))
            {
                return k;
            }
            from = next;
        }
        return null;
    }

    /// <summary>A pass of its own program over the whole of its target, reading no stencil and drawn with nothing folded into it.</summary>
    private static bool DrawnWhole(BlitStep step) =>
        step is { BlitInto: null, BlitFrom: null, StencilWriters: null, FoldedBefore: null, FoldedAfter: null, MaskReadInline: false }
        && step.Blit is { Pass: >= 0, Material: not null, Area: null, ReadsStencil: false } blit
        && FusedOf(blit) is null;

    /// <summary>Whether the pass samples <paramref name="texture"/> by a name besides its source.</summary>
    private static bool Samples(DrawCommand blit, RenderTexture texture)
    {
        foreach (var (_, value) in blit.RenderTextures ?? [])
        {
            if (ReferenceEquals(value, texture))
            {
                return true;
            }
        }
        return false;
    }
}
