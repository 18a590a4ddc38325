using System.Runtime.InteropServices;
using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The camera's stencil carried in the screen's alpha. While the screen is opaque its alpha says
/// nothing, so when the rest of the frame is a chain of passes that keeps its base's alpha
/// (<see cref="PassChain.KeepsBaseAlpha"/>), whose every reader of the
/// stencil fetches the screen's own pixel at the same place, the stencil writers draw 1 - value into
/// the screen's alpha instead of a picture of their own: the readers take the value from the pixel
/// they fetch anyway, the stencil needs no picture, no clear and no round of the rasteriser of its
/// own, and the chain's last pass writes the screen's alpha back as it was, opaque.
/// </summary>
public sealed partial class WindowRenderer
{
    /// <summary>The screen's texture while the frame's stencil travels in its alpha; 0 otherwise.</summary>
    private uint alphaStencil;

    private Shader stencilWriteAlpha;

    /// <summary>Whether the stencil the writers draw now can travel in the screen's alpha: a frame being drawn on an opaque screen, and the rest of it as below.</summary>
    private bool StencilFitsScreenAlpha(List<(int Page, List<BatchVertex> Vertices)> writers, Surface current) =>
        frameSteps is { } steps && !screenSeeThrough && !framePlaced && surfaces.Count == 1 && current.Texture.Texture.Id == screen.Texture.Id
        && StencilFitsScreenAlpha(steps, frameStep, writers, screen.Texture.Width, screen.Texture.Height);

    /// <summary>
    /// Whether the stencil the writers draw at step <paramref name="from"/> of an opaque screen of
    /// <paramref name="w"/> x <paramref name="h"/> can travel in its alpha: from there on only the
    /// stencil's inline masks, the chain's passes into pictures of their own, and its last pass with
    /// a pass folded before it, drawn over the whole screen with the masks of these writers, followed
    /// by batches alone.
    /// </summary>
    internal static bool StencilFitsScreenAlpha(IReadOnlyList<DrawStep> steps, int from, List<(int Page, List<BatchVertex> Vertices)> writers, int w, int h)
    {
        var masks = new HashSet<RenderTexture>(ReferenceEqualityComparer.Instance);
        for (int i = from; i < steps.Count; i++)
        {
            DrawStep step = steps[i];
            if (step.Kind != StepKind.Blit || step.Blit is not { } blit || blit.Area is not null
                || (step.StencilWriters is { } other && !ReferenceEquals(other, writers)))
            {
                return false;
            }
            RenderTexture into = step.FoldedAfter is not null ? step.FoldedAfterInto! : step.BlitInto ?? blit.Target!;
            if (BatchBuilder.DrawsStencilMask(blit))
            {
                if (!step.MaskReadInline || step.StencilWriters is null || into.IsCameraSurface || into.Width != w || into.Height != h)
                {
                    return false;
                }
                masks.Add(into);
                continue;
            }
            if (BatchBuilder.ChainOf(blit) is not { KeepsBaseAlpha: true } chain)
            {
                return false;
            }
            bool last = chain.IsLast(blit.Pass);
            if (blit.BlitSource is null || !ReadsOnlyTheseMasks(step, blit, chain, masks, last)
                || (step.FoldedBefore is { } before && !BeforeFoldsWith(step, before, masks, w, h)))
            {
                return false;
            }
            if (!last)
            {
                // A pass into a picture of its own, which reads the screen's colours at most.
                if (into.IsCameraSurface || (blit.BlitSource.IsCameraSurface && !chain.IsFirst(blit.Pass)))
                {
                    return false;
                }
                continue;
            }
            RenderTexture glow = blit.Target!;
            return step.FoldedBefore is not null && into.IsCameraSurface && !blit.BlitSource.IsCameraSurface && KeepsScreenAlpha(step, blit)
                && (step.FoldedAfter is null || (glow.Width == w && glow.Height == h)) && OnlyBatchesAfter(steps, i);
        }
        return false;
    }

    /// <summary>Whether every mask the pass samples is one of <paramref name="masks"/>, and every other picture it samples not the screen (but the last pass's own).</summary>
    private static bool ReadsOnlyTheseMasks(DrawStep step, DrawCommand blit, PassChain chain, HashSet<RenderTexture> masks, bool last)
    {
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (!BatchBuilder.PassSamples(blit, name))
            {
                continue;
            }
            if (PassSamplesMask(blit, name) ? !masks.Contains(texture) : ReadInstead(step, texture).IsCameraSurface && !(last && name == chain.BaseName))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// <see cref="BeforeFolds"/> as it will find the step, its masks those of the writers: the
    /// folded pass reads the screen, its picture and mask of the screen's size, and each tap falls on the
    /// centre of one of the screen's pixels.
    /// </summary>
    private static bool BeforeFoldsWith(DrawStep step, DrawCommand before, HashSet<RenderTexture> masks, int w, int h)
    {
        if (before.BlitSource is not { IsCameraSurface: true } || step.FoldedPicture is not { } graded || graded.Width != w || graded.Height != h
            || (MaskOf(before) is { } mask && !masks.Contains(mask)))
        {
            return false;
        }
        DrawCommand blit = step.Blit!;
        PassChain chain = BatchBuilder.ChainOf(blit)!;
        return !chain.IsFirst(blit.Pass) || PrefilterTapsOnPixels(step, blit, chain, w, h);
    }

    /// <summary>The stencil writers drawn into the screen's alpha, as 1 - value, the colours left as they are.</summary>
    private uint DrawStencilIntoAlpha(List<(int Page, List<BatchVertex> Vertices)> writers)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        SetBlend(Blend.AlphaOnly);
        if (stencilWriteAlpha.Id == 0)
        {
            stencilWriteAlpha = Compile(ShaderSources.StencilWriteAlpha, "stencil write into alpha");
        }
        DrawStencilWriters(stencilWriteAlpha, writers);
        alphaStencil = screen.Texture.Id;
        alphaStencilWriters = writers;
        alphaStencilReach = null;
        return alphaStencil;
    }
}
