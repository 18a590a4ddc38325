using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// A one-pixel pass folded into a chain's first and last pass (see <see cref="BatchBuilder"/> and
/// <see cref="PassChain"/>), and a pass that reads and writes the screen drawn into a new screen.
/// </summary>
public sealed partial class WindowRenderer
{
    private const int SpareScreenSlot = 3;
    private const int GradedTapsSlot = 4;
    private const int GlowSpreadSlot = 5;

    /// <summary>The passes folded before of this frame whose picture was drawn after all, because a pass could not work them out as it read.</summary>
    private readonly HashSet<DrawCommand> drawnApart = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether each tap of a chain's first pass falls on the centre of one of the source's pixels: a
    /// half-size target read at a half-pixel offset, or a same-size target read with none.
    /// </summary>
    private static bool PrefilterTapsOnPixels(DrawStep step, DrawCommand blit, PassChain chain, int w, int h)
    {
        RenderTexture target = step.BlitInto ?? blit.Target!;
        float offset = FloatOf(blit.Material, chain.TapOffset);
        return (target.Width * 2 == w && target.Height * 2 == h && offset == -0.5f) || (target.Width == w && target.Height == h && offset == 0f);
    }

    /// <summary>
    /// Whether the step can work the folded pass out from that pass's source as it reads it, to the
    /// same pixels as reading the pass's picture: its source and picture of one size, its mask worked
    /// out from the stencil (or none), each tap of the first pass on the centre of one pixel, and the
    /// last pass drawn at the picture's size; the last pass's own mask, when it is worked out from the
    /// stencil too, from the same stencil picture.
    /// </summary>
    private bool BeforeFolds(DrawStep step, DrawCommand before, Surface current)
    {
        if (before.BlitSource is not { } source || step.FoldedPicture is not { } graded || drawnApart.Contains(before))
        {
            return false;
        }
        (int w, int h) = SizeOf(source, current);
        if (w != graded.Width || h != graded.Height)
        {
            return false;
        }
        if (MaskOf(before) is { } mask && !inlineMasks.ContainsKey(mask))
        {
            return false;
        }
        DrawCommand blit = step.Blit!;
        PassChain chain = BatchBuilder.ChainOf(blit)!;
        if (chain.IsFirst(blit.Pass))
        {
            return PrefilterTapsOnPixels(step, blit, chain, w, h);
        }
        RenderTexture into = step.FoldedAfter is not null ? step.FoldedAfterInto! : step.BlitInto ?? blit.Target!;
        if (SizeOf(into, current) != (w, h))
        {
            return false;
        }
        if (BeforeMask(before) is { } gradeMask && MaskOf(blit) is { } own
            && inlineMasks.TryGetValue(own, out var ownMask) && ownMask.Stencil != gradeMask.Stencil)
        {
            // Both masks are read from the stencil, but from two pictures.
            return false;
        }
        return true;
    }

    private static (int Width, int Height) SizeOf(RenderTexture texture, Surface current) =>
        texture.IsCameraSurface ? (current.Texture.Texture.Width, current.Texture.Texture.Height) : (texture.Width, texture.Height);

    /// <summary>The mask picture that the blit's pass samples, as its shader's entry names it; null for none.</summary>
    private static RenderTexture? MaskOf(DrawCommand blit) =>
        ShaderLibrary.Find(blit.Shader)?.MaskOf(blit.Pass) is { } name && blit.RenderTextures?.TryGetValue(name, out RenderTexture? mask) == true ? mask : null;

    /// <summary>The folded pass's mask as its pass would read it from the stencil picture; null when it reads none.</summary>
    private (uint Stencil, float Ref)? BeforeMask(DrawCommand before) =>
        MaskOf(before) is { } mask && inlineMasks.TryGetValue(mask, out var fromStencil) ? fromStencil : null;

    /// <summary>The folded pass drawn into its picture, once a frame, for the passes that read that picture.</summary>
    private void DrawBeforeApart(DrawStep step, DrawCommand before)
    {
        if (drawnApart.Add(before))
        {
            RunBlit(new DrawStep { Kind = StepKind.Blit, Blit = before, BlitInto = step.FoldedPicture });
        }
    }

    /// <summary>What a step reads in place of <paramref name="texture"/>: the folded pass's source for a pass folded into it.</summary>
    private static RenderTexture ReadInstead(DrawStep step, RenderTexture texture) =>
        step.FoldedBefore?.BlitSource is { } source && ReferenceEquals(texture, step.FoldedPicture) ? source : texture;

    /// <summary>
    /// The folded pass's source pixels that the chain's half-size first pass reads, worked out into a
    /// picture of their own (<see cref="PassChain.GradedTaps"/>), which the first pass then reads in
    /// place of the source: the same values, each worked out once rather than by each of the four
    /// pixels of the first pass that read it.
    /// </summary>
    private (uint Id, int Width, int Height) DrawGradedTaps(PassChain chain, DrawCommand before, uint source, int sourceWidth, int sourceHeight)
    {
        int width = (sourceWidth / 2) + 1, height = (sourceHeight / 2) + 1;
        RlRenderTexture taps = targets.Slot(width, height, GradedTapsSlot);
        var mask = BeforeMask(before);
        bool inAlpha = mask is { } fromStencil && alphaStencil != 0 && fromStencil.Stencil == alphaStencil;
        var switches = new BlitSwitches(false, false, false, BeforeHasMask: mask is not null, MaterialBits: BlitProgramCache.MaterialBitsOf(before, true), StencilInAlpha: inAlpha);
        Shader program = programs.Helper(chain, chain.GradedTaps, "graded taps", switches)!.Value;
        Push(new Surface(taps, width, height, 1f));
        DrawQuad(width, height, source, new Rect(0f, 0f, 1f, 1f), program, () =>
        {
            SetMaterialValues(program, before.Material!, BlitProgramCache.BeforePrefix);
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
    /// The source of a chain's last pass that reads it with four taps spread at its own size into a
    /// picture of its own (<see cref="PassChain.Spread"/>), which the last pass then reads with one tap.
    /// </summary>
    private uint DrawSpreadGlow(PassChain chain, DrawCommand blit, uint glow, int width, int height)
    {
        RlRenderTexture spread = targets.Slot(width, height, GlowSpreadSlot);
        float half = FloatOf(blit.Material, chain.SpreadScale) * 0.5f;
        Shader program = programs.Helper(chain, chain.Spread, "glow spread", default)!.Value;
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
