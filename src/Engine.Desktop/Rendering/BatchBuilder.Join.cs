namespace CatDefence.Engine.Desktop;

/// <summary>
/// A pass drawn into a temporary texture and then copied whole into a texture of the same size and
/// format is drawn straight into the copy's destination when nothing reads the temporary texture
/// afterwards: the same pixels, one full-screen pass fewer (the one-pixel passes of a camera's image
/// steps draw so into the camera's chain of pictures).
/// </summary>
public sealed partial class BatchBuilder
{
    private void JoinPassesWithTheirCopies()
    {
        for (int i = 0; i + 1 < steps.Count; i++)
        {
            if (steps[i] is not BlitStep { BlitInto: null, Blit: { } pass } first
                || steps[i + 1] is not BlitStep { Blit: { } copy } second
                || !Joinable(pass, copy, second)
                || ReadLater(pass.Target!, i + 2))
            {
                continue;
            }
            steps[i] = first with { BlitInto = copy.Target };
            steps.RemoveAt(i + 1);
        }
    }

    private static bool Joinable(DrawCommand pass, DrawCommand copy, BlitStep copyStep) =>
        pass is { Pass: >= 0, Material: not null, Area: null, Target: { IsTemporary: true, IsCameraSurface: false } temporary }
        && !ReferenceEquals(pass.BlitSource, temporary)
        && copy is { Pass: < 0, Material: null, ReadsStencil: false, Area: null, Target: { } destination }
        && ReferenceEquals(copy.BlitSource, temporary)
        && !ReferenceEquals(destination, temporary)
        && !ReferenceEquals(pass.BlitSource, destination)
        && copyStep.StencilWriters is null
        && destination.Width == temporary.Width && destination.Height == temporary.Height && destination.Format == temporary.Format;

    /// <summary>Whether a step from <paramref name="from"/> on reads <paramref name="texture"/> before a blit writes it whole again.</summary>
    private bool ReadLater(RenderTexture texture, int from)
    {
        for (int k = from; k < steps.Count; k++)
        {
            DrawStep any = steps[k];
            if (any is StampStep stamps)
            {
                // Stamps draw over parts of their page alone: what was there is still read after them.
                if (Reads(stamps.Stamps[0].Blit, texture))
                {
                    return true;
                }
                continue;
            }
            if (any is BlitStep step)
            {
                DrawCommand blit = step.Blit;
                if (Reads(blit, texture) || (step.FoldedAfter is { } sky && Reads(sky, texture)))
                {
                    return true;
                }
                if (ReferenceEquals(step.BlitInto ?? blit.Target, texture) && blit.BlitSource is not null && blit.Area is null)
                {
                    return false;
                }
                continue;
            }
            if (NamesTarget(any, texture))
            {
                return true;
            }
        }
        return false;
    }
}
