namespace CatDefence.Engine.Desktop;

/// <summary>
/// Stamps (<see cref="StampPass"/>). Each is a stamp shader's pass from a
/// page into a work picture over the stamp's area, then that area copied back into the page. The
/// stamp mixes its colour over the page by its alpha and keeps the larger alpha, which is what the
/// window's stamp blend does, so the pair is the same as the stamp drawn straight over the page with
/// that blend, reading nothing of the page. A run of stamps is then drawn page by page, each page's
/// stamps in their order: they read nothing but the stamped picture, so the pages do not wait on each other, and the window
/// switches pictures once a page rather than four times a stamp (a software GL finishes all the
/// work drawn so far at every switch).
/// </summary>
public sealed partial class BatchBuilder
{
    private void FoldStampsIntoTheirPages()
    {
        for (int i = 0; i + 1 < steps.Count; i++)
        {
            if (!IsStamp(steps[i], steps[i + 1]) || ((BlitStep)steps[i]).Blit.Target is not { } work)
            {
                continue;
            }
            int end = i + 2;
            while (end + 1 < steps.Count && IsStamp(steps[end], steps[end + 1]) && ReferenceEquals(((BlitStep)steps[end]).Blit.Target, work))
            {
                end += 2;
            }
            // The work picture keeps the last stamp's square only while nothing reads it afterwards.
            if (ReadLater(work, end))
            {
                i = end - 1;
                continue;
            }
            var pages = new List<StampStep>();
            for (int k = i; k < end; k += 2)
            {
                var stamp = (BlitStep)steps[k];
                RenderTexture page = stamp.Blit.BlitSource!;
                StampStep? onPage = pages.Find(p => ReferenceEquals(p.Page, page));
                if (onPage is null)
                {
                    onPage = new StampStep(page, []);
                    pages.Add(onPage);
                }
                onPage.Stamps.Add(stamp);
            }
            steps.RemoveRange(i, end - i);
            steps.InsertRange(i, pages);
            i += pages.Count - 1;
        }
    }

    /// <summary>Whether <paramref name="stampStep"/> stamps a page into a work picture over an area (a pass of a shader whose entry declares a <see cref="StampPass"/>) and <paramref name="copy"/> copies that area straight back.</summary>
    private static bool IsStamp(DrawStep stampStep, DrawStep copy) =>
        stampStep is BlitStep { BlitInto: null, StencilWriters: null, Blit: { Pass: 0, ReadsStencil: false, Area: { } area, Material: not null, BlitSource: { IsCameraSurface: false } page, Target: { IsCameraSurface: false } work } stamp }
        && ShaderLibrary.Find(stamp.Shader) is { Stamp: not null }
        && copy is BlitStep { BlitInto: null, StencilWriters: null, Blit: { Material: null, Pass: < 0, ReadsStencil: false, Area: { } back, BlitSource: { } from, Target: { } to } }
        && back == area && ReferenceEquals(from, work) && ReferenceEquals(to, page) && !ReferenceEquals(page, work)
        && page.Width == work.Width && page.Height == work.Height;
}
