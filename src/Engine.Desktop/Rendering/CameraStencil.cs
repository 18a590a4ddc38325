using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The camera's stencil for the blits that read it: its writers drawn into a one-channel picture of
/// the surface's size, once a frame for each set of writers, and the masks whose pass was left out
/// because their readers work them out from that picture.
/// <para>
/// The stencil may travel in the screen's alpha instead. While the screen is opaque its alpha says
/// nothing, so when the rest of the frame is a chain of passes that keeps its base's alpha
/// (<see cref="FusedPass.KeepsBaseAlpha"/>), whose every reader of the stencil fetches the screen's
/// own pixel at the same place, the stencil writers draw 1 - value into the screen's alpha instead
/// of a picture of their own: the readers take the value from the pixel they fetch anyway, the
/// stencil needs no picture, no clear and no round of the rasteriser of its own, and the chain's
/// last pass writes the screen's alpha back as it was, opaque.
/// </para>
/// <para>
/// The passes that read the stencil from the screen's alpha are then drawn in two parts
/// (<see cref="MaskedReach"/>): the stencil holds a value only where its writers' triangles reach,
/// so everywhere else every mask worked out from it is 0, which such a chain and the pass folded
/// before it read as no mask. Such a pass is drawn over the whole picture by its program without the
/// stencil's masks, which gives those pixels as the masked program does, and then again by the
/// masked program inside the writers' reach alone (the scissor), over the same pixels it would have
/// drawn there.
/// </para>
/// </summary>
internal sealed class CameraStencil : IDisposable
{
    /// <summary>The first slot of the frame's stencil pictures, one for each set of draws that wrote one.</summary>
    private const int StencilSlot = 10;

    private readonly SurfaceStack surfaces;
    private readonly RenderTargets targets;
    private readonly PageTextures pageTextures;
    private readonly FrameProbe probe;
    private readonly WindowPlacement placement;

    private readonly Dictionary<List<(int Page, List<BatchVertex> Vertices)>, (uint Id, int Width, int Height)> stencilPictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Masks whose pass was left out: the stencil picture their readers work them out from, and the reference value.</summary>
    private readonly Dictionary<RenderTexture, (uint Stencil, float Ref)> inlineMasks = new(ReferenceEqualityComparer.Instance);

    private Shader stencilWrite, stencilWriteAlpha;

    /// <summary>The writers drawn into the screen's alpha this frame, and their reach in the screen's pixels once worked out.</summary>
    private List<(int Page, List<BatchVertex> Vertices)>? alphaStencilWriters;

    private PixelArea? alphaStencilReach;

    public CameraStencil(SurfaceStack surfaces, RenderTargets targets, PageTextures pageTextures, FrameProbe probe, WindowPlacement placement)
    {
        this.surfaces = surfaces;
        this.targets = targets;
        this.pageTextures = pageTextures;
        this.probe = probe;
        this.placement = placement;
    }

    /// <summary>The screen's texture while the frame's stencil travels in its alpha; 0 otherwise.</summary>
    public uint AlphaStencil { get; private set; }

    /// <summary>Whether <paramref name="stencil"/> is the one travelling in the screen's alpha.</summary>
    public bool IsInAlpha(uint stencil) => AlphaStencil != 0 && stencil == AlphaStencil;

    /// <summary>The camera's stencil: each writer's value where its picture is opaque, 0 elsewhere.</summary>
    public uint Draw(Surface current, List<(int Page, List<BatchVertex> Vertices)> writers)
    {
        int width = current.Texture.Texture.Width, height = current.Texture.Texture.Height;
        if (stencilPictures.TryGetValue(writers, out var drawn) && drawn.Width == width && drawn.Height == height)
        {
            // The same draws wrote it earlier in the frame, into a picture of its own.
            return drawn.Id;
        }
        if (FitsScreenAlpha(writers, current))
        {
            uint inAlpha = DrawIntoAlpha(writers);
            stencilPictures[writers] = (inAlpha, width, height);
            return inAlpha;
        }
        RlRenderTexture picture = targets.StencilPicture(width, height, StencilSlot + stencilPictures.Count);
        surfaces.Push(new Surface(picture, current.VirtualWidth, current.VirtualHeight, current.PixelScale));
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        SetBlend(Blend.Replace);
        if (stencilWrite.Id == 0)
        {
            stencilWrite = Compile(ShaderSources.StencilWrite, "stencil write");
        }
        DrawWriters(stencilWrite, writers);
        surfaces.Pop();
        stencilPictures[writers] = (picture.Texture.Id, width, height);
        return picture.Texture.Id;
    }

    /// <summary>Draws the stencil's writers with the given program, its blend already set, and ends both.</summary>
    private void DrawWriters(Shader program, List<(int Page, List<BatchVertex> Vertices)> writers)
    {
        Raylib.BeginShaderMode(program);
        foreach (var (page, vertices) in writers)
        {
            if (page >= 0 && page < pageTextures.Count)
            {
                Triangles.Send(pageTextures[page].Id, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));
                probe.Count(vertices.Count);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    /// <summary>A new frame's stencil pictures and masks are its own.</summary>
    public void Forget()
    {
        stencilPictures.Clear();
        inlineMasks.Clear();
        AlphaStencil = 0;
        alphaStencilWriters = null;
        alphaStencilReach = null;
    }

    /// <summary>The mask drawn into <paramref name="destination"/> left out: its readers work it out from <paramref name="stencil"/>.</summary>
    public void MarkInline(RenderTexture destination, uint stencil, float reference) => inlineMasks[destination] = (stencil, reference);

    /// <summary><paramref name="destination"/> drawn as a picture again.</summary>
    public void ForgetInline(RenderTexture destination) => inlineMasks.Remove(destination);

    /// <summary>The stencil picture and reference that the readers of <paramref name="mask"/> work it out from, when its pass was left out.</summary>
    public bool TryInline(RenderTexture mask, out (uint Stencil, float Ref) fromStencil) => inlineMasks.TryGetValue(mask, out fromStencil);

    public bool IsInline(RenderTexture mask) => inlineMasks.ContainsKey(mask);

    /// <summary>Whether the blit's pass samples <paramref name="name"/> as a stencil mask, as its shader's entry says.</summary>
    internal static bool PassSamplesMask(DrawCommand blit, string name) => ShaderLibrary.Find(blit.Shader)?.PassSamplesMask(name, blit.Pass) == true;

    /// <summary>The mask picture that the blit's pass samples, as its shader's entry names it; null for none.</summary>
    internal static RenderTexture? MaskOf(DrawCommand blit) =>
        ShaderLibrary.Find(blit.Shader)?.MaskOf(blit.Pass) is { } name && blit.RenderTextures?.TryGetValue(name, out RenderTexture? mask) == true ? mask : null;

    /// <summary>The folded pass's mask as its pass would read it from the stencil picture; null when it reads none.</summary>
    public (uint Stencil, float Ref)? BeforeMask(DrawCommand before) =>
        MaskOf(before) is { } mask && inlineMasks.TryGetValue(mask, out var fromStencil) ? fromStencil : null;

    /// <summary>Whether the stencil the writers draw now can travel in the screen's alpha: a frame being drawn on an opaque screen, and the rest of it as below.</summary>
    private bool FitsScreenAlpha(List<(int Page, List<BatchVertex> Vertices)> writers, Surface current) =>
        placement.OnOpaqueScreen(current) is { } frame && FitsScreenAlpha(frame.Steps, frame.Step, writers, surfaces.Screen.Texture.Width, surfaces.Screen.Texture.Height);

    /// <summary>
    /// Whether the stencil the writers draw at step <paramref name="from"/> of an opaque screen of
    /// <paramref name="w"/> x <paramref name="h"/> can travel in its alpha: from there on only the
    /// stencil's inline masks, the chain's passes into pictures of their own, and its last pass with
    /// a pass folded before it, drawn over the whole screen with the masks of these writers, followed
    /// by batches alone.
    /// </summary>
    internal static bool FitsScreenAlpha(IReadOnlyList<DrawStep> steps, int from, List<(int Page, List<BatchVertex> Vertices)> writers, int w, int h)
    {
        var masks = new HashSet<RenderTexture>(ReferenceEqualityComparer.Instance);
        for (int i = from; i < steps.Count; i++)
        {
            if (steps[i] is not BlitStep { Blit: { Area: null } blit } step
                || (step.StencilWriters is { } other && !ReferenceEquals(other, writers)))
            {
                return false;
            }
            RenderTexture into = step.Destination;
            if (BatchBuilder.DrawsStencilMask(blit))
            {
                if (!step.MaskReadInline || step.StencilWriters is null || into.IsCameraSurface || into.Width != w || into.Height != h)
                {
                    return false;
                }
                masks.Add(into);
                continue;
            }
            if (BatchBuilder.FusedOf(blit) is not { KeepsBaseAlpha: true } fused)
            {
                return false;
            }
            bool last = fused.IsLast(blit.Pass);
            if (blit.BlitSource is null || !ReadsOnlyTheseMasks(step, blit, fused, masks, last)
                || (step.FoldedBefore is { } before && !BeforeFoldsWith(step, before, masks, w, h)))
            {
                return false;
            }
            if (!last)
            {
                // A pass into a picture of its own, which reads the screen's colours at most.
                if (into.IsCameraSurface || (blit.BlitSource.IsCameraSurface && !fused.IsFirst(blit.Pass)))
                {
                    return false;
                }
                continue;
            }
            RenderTexture written = blit.Target!;
            return step.FoldedBefore is not null && into.IsCameraSurface && !blit.BlitSource.IsCameraSurface && WindowPlacement.KeepsScreenAlpha(step, blit)
                && (step.FoldedAfter is null || (written.Width == w && written.Height == h)) && WindowPlacement.OnlyBatchesAfter(steps, i);
        }
        return false;
    }

    /// <summary>Whether every mask the pass samples is one of <paramref name="masks"/>, and every other picture it samples not the screen (but the last pass's own).</summary>
    private static bool ReadsOnlyTheseMasks(BlitStep step, DrawCommand blit, FusedPass fused, HashSet<RenderTexture> masks, bool last)
    {
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (!BatchBuilder.PassSamples(blit, name))
            {
                continue;
            }
            if (PassSamplesMask(blit, name) ? !masks.Contains(texture) : PassFolds.ReadInstead(step, texture).IsCameraSurface && !(last && name == fused.BaseName))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// <see cref="PassFolds.BeforeFolds"/> as it will find the step, its masks those of the writers: the
    /// folded pass reads the screen, its picture and mask of the screen's size, and each tap falls on the
    /// centre of one of the screen's pixels.
    /// </summary>
    private static bool BeforeFoldsWith(BlitStep step, DrawCommand before, HashSet<RenderTexture> masks, int w, int h)
    {
        if (before.BlitSource is not { IsCameraSurface: true } || step.FoldedPicture is not { } folded || folded.Width != w || folded.Height != h
            || (MaskOf(before) is { } mask && !masks.Contains(mask)))
        {
            return false;
        }
        DrawCommand blit = step.Blit;
        FusedPass fused = BatchBuilder.FusedOf(blit)!;
        return !fused.IsFirst(blit.Pass) || PassFolds.FirstTapsOnPixels(step, blit, fused, w, h);
    }

    /// <summary>The stencil writers drawn into the screen's alpha, as 1 - value, the colours left as they are.</summary>
    private uint DrawIntoAlpha(List<(int Page, List<BatchVertex> Vertices)> writers)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        SetBlend(Blend.AlphaOnly);
        if (stencilWriteAlpha.Id == 0)
        {
            stencilWriteAlpha = Compile(ShaderSources.StencilWriteAlpha, "stencil write into alpha");
        }
        DrawWriters(stencilWriteAlpha, writers);
        AlphaStencil = surfaces.Screen.Texture.Id;
        alphaStencilWriters = writers;
        alphaStencilReach = null;
        return AlphaStencil;
    }

    /// <summary>
    /// Where the pass must be drawn with its stencil's masks, in the pixels of what it draws into,
    /// when it reads the stencil only from the screen's alpha: a pass whose taps the fused pass gives
    /// (<see cref="FusedPass.Taps"/>) at their fraction of the screen's size, or its last pass at the
    /// screen's size, each with the pass folded before it.
    /// Null when the pass is drawn whole by its own program.
    /// </summary>
    public PixelArea? MaskedReach(BlitStep step, DrawCommand blit, Surface current, Surface into, int sourceWidth, int sourceHeight, BlitSwitches switches)
    {
        if (blit.Area is not null || !switches.StencilInAlpha || !switches.Has(FusedSwitches.Before) || AlphaStencil == 0 || alphaStencilWriters is not { } writers
            || BatchBuilder.FusedOf(blit) is not { KeepsBaseAlpha: true } fused || (switches.HasMask && !switches.MaskFromStencil) || !MasksOnlyFromAlpha(step, blit))
        {
            return null;
        }
        int screenWidth = surfaces.Screen.Texture.Width, screenHeight = surfaces.Screen.Texture.Height;
        int width = into.Texture.Texture.Width, height = into.Texture.Texture.Height;
        if (fused.TapsOf(blit.Pass) is { } taps && sourceWidth == screenWidth && sourceHeight == screenHeight
            && width * taps.Shrink == screenWidth && height * taps.Shrink == screenHeight)
        {
            // The pass's taps read the screen.
            alphaStencilReach ??= StencilReach.WritersReach(writers, current.PixelScale, screenWidth, screenHeight);
            return StencilReach.TapsReach(alphaStencilReach.Value, taps, screenWidth, screenHeight);
        }
        if (fused.IsLast(blit.Pass) && width == screenWidth && height == screenHeight && WindowPlacement.KeepsScreenAlpha(step, blit))
        {
            // The last pass reads the screen's pixel at its own, and its source, which holds no stencil.
            alphaStencilReach ??= StencilReach.WritersReach(writers, current.PixelScale, screenWidth, screenHeight);
            return alphaStencilReach.Value;
        }
        return null;
    }

    /// <summary>Whether every mask the pass and the pass folded before it work out from a stencil comes from the one in the screen's alpha.</summary>
    private bool MasksOnlyFromAlpha(BlitStep step, DrawCommand blit)
    {
        if (step.FoldedBefore is { } before && BeforeMask(before) is { } beforeMask && beforeMask.Stencil != AlphaStencil)
        {
            return false;
        }
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (inlineMasks.TryGetValue(texture, out var mask) && BatchBuilder.PassSamples(blit, name) && mask.Stencil != AlphaStencil)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The same switches with every mask worked out from the stencil taken as 0.</summary>
    public static BlitSwitches WithoutStencilMasks(BlitSwitches switches) =>
        switches with { HasMask = false, MaskFromStencil = false, Fused = switches.Fused & ~FusedSwitches.BeforeHasMask };

    public void Dispose()
    {
        foreach (Shader shader in new[] { stencilWrite, stencilWriteAlpha })
        {
            if (shader.Id != 0)
            {
                Raylib.UnloadShader(shader);
            }
        }
    }
}
