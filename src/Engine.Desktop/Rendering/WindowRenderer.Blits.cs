using System.Runtime.InteropServices;
using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Blits: a source drawn whole into a destination through a pass of a program that reads the
/// material's values by their names. A camera's picture is the surface it draws into; a blit whose
/// source is its destination copies the source aside first. A blit that reads the stencil first
/// draws the camera's stencil writers (WindowRenderer.Stencil.cs); the programs and their switches
/// are in WindowRenderer.BlitPrograms.cs.
/// </summary>
public sealed partial class WindowRenderer
{
    private const int AsideSlot = 2;

    private readonly BlitProgramCache programs = new();
    private readonly BatchVertex[] quadVertices = new BatchVertex[6];
    private readonly HashSet<string> unknownEffects = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (int Page, Rect Uv)> NoPictures = [];

    /// <summary>Masks whose pass was left out: the stencil picture their readers work them out from, and the reference value.</summary>
    private readonly Dictionary<RenderTexture, (uint Stencil, float Ref)> inlineMasks = new(ReferenceEqualityComparer.Instance);
    private int stencilTextureUnit;

    private void UnloadBlitShaders()
    {
        programs.Dispose();
        foreach (Shader shader in new[] { stencilWrite, stencilWriteAlpha })
        {
            if (shader.Id != 0)
            {
                Raylib.UnloadShader(shader);
            }
        }
    }

    private void RunBlit(DrawStep step)
    {
        Surface current = surfaces.Peek();
        if (DrawnUnfolded(step, current))
        {
            return;
        }
        DrawCommand blit = step.Blit!;
        RenderTexture destination = step.FoldedAfter is not null ? step.FoldedAfterInto! : step.BlitInto ?? blit.Target!;
        uint stencil = step.StencilWriters is { } writers ? DrawStencil(current, writers) : 0;
        if (step.MaskReadInline && stencil != 0 && !destination.IsCameraSurface
            && destination.Width == current.Texture.Texture.Width && destination.Height == current.Texture.Texture.Height)
        {
            // Its readers work the mask out from the same stencil picture, pixel for pixel.
            inlineMasks[destination] = (stencil, FloatOf(blit.Material, "_RefValue"));
            return;
        }
        inlineMasks.Remove(destination);
        if (SourceOf(step, current, destination) is not { } found)
        {
            return;
        }
        (uint source, Rect sourceUv, int sourceWidth, int sourceHeight) = found;
        // What the pass's program reads is decided here, once, for every way the pass is drawn below.
        BlitSwitches switches = SwitchesOf(blit, step);
        (source, sourceWidth, sourceHeight, switches) = DrawnAhead(step, destination, source, sourceWidth, sourceHeight, switches);
        DrawBlitInto(step, destination, current, source, sourceUv, sourceWidth, sourceHeight, stencil, switches);
    }

    /// <summary>
    /// A step whose folded passes cannot be drawn as one here, drawn as its passes one after the
    /// other; false when the step is drawn whole.
    /// </summary>
    private bool DrawnUnfolded(DrawStep step, Surface current)
    {
        DrawCommand blit = step.Blit!;
        if (step.FoldedBefore is { } before && !BeforeFolds(step, before, current))
        {
            // A tap would not fall on one pixel here: the folded pass's picture is drawn and read.
            DrawBeforeApart(step, before);
            RunBlit(new DrawStep
            {
                Kind = StepKind.Blit,
                Blit = blit,
                Pictures = step.Pictures,
                StencilWriters = step.StencilWriters,
                BlitInto = step.BlitInto,
                FoldedAfter = step.FoldedAfter,
                FoldedAfterInto = step.FoldedAfterInto,
            });
            return true;
        }
        if (step.FoldedAfter is { } after && !AfterFolds(step, current))
        {
            // The chain's picture and the folded pass's differ in size here: drawn one after the other.
            RunBlit(new DrawStep { Kind = StepKind.Blit, Blit = blit, Pictures = step.Pictures, StencilWriters = step.StencilWriters, FoldedBefore = step.FoldedBefore, FoldedPicture = step.FoldedPicture });
            RunBlit(new DrawStep { Kind = StepKind.Blit, Blit = after, BlitInto = step.FoldedAfterInto });
            return true;
        }
        return false;
    }

    /// <summary>
    /// The picture the pass reads, the part of it and its size: a render texture, the camera's
    /// surface or a page of the atlas. Null when there is none; a blit without a texture then fills
    /// its destination with its colour.
    /// </summary>
    private (uint Id, Rect Uv, int Width, int Height)? SourceOf(DrawStep step, Surface current, RenderTexture destination)
    {
        DrawCommand blit = step.Blit!;
        if ((step.FoldedBefore is not null && ReferenceEquals(blit.BlitSource, step.FoldedPicture) ? step.FoldedBefore.BlitSource : step.BlitFrom ?? blit.BlitSource) is { } from)
        {
            RlRenderTexture texture = from.IsCameraSurface ? current.Texture : targets.Texture(from);
            return (texture.Texture.Id, new Rect(0f, 0f, 1f, 1f), texture.Texture.Width, texture.Texture.Height);
        }
        if (step.SampledPage >= 0 && step.SampledPage < pageTextures.Count)
        {
            return (pageTextures[step.SampledPage].Id, step.SampledUv, blit.Texture?.Width ?? 1, blit.Texture?.Height ?? 1);
        }
        if (blit.Texture is null)
        {
            if (destination.IsCameraSurface)
            {
                NoteScreenSeeThrough();
            }
            ClearTarget(destination, blit.Color);
        }
        return null;
    }

    /// <summary>
    /// The pictures a chain's passes read in place of their source, drawn before the pass: the first
    /// pass's taps worked out once each through the pass folded before, and the last pass's source
    /// spread at its own size.
    /// </summary>
    private (uint Source, int Width, int Height, BlitSwitches Switches) DrawnAhead(DrawStep step, RenderTexture destination, uint source, int sourceWidth, int sourceHeight, BlitSwitches switches)
    {
        DrawCommand blit = step.Blit!;
        if (BatchBuilder.ChainOf(blit) is not { } chain)
        {
            return (source, sourceWidth, sourceHeight, switches);
        }
        // Where the stencil travels in the screen's alpha, each tap's stencil comes with its pixel and
        // the first pass grades its taps itself: a pass and a round of the rasteriser fewer.
        if (step.FoldedBefore is { } prefiltered && blit.Pass == chain.HalfSizeTapsPass && chain.GradedTaps is not null
            && destination.Width * 2 == sourceWidth && destination.Height * 2 == sourceHeight && !switches.StencilInAlpha)
        {
            // Each pixel the first pass reads is graded once, in place of once for each of its four readers.
            (source, sourceWidth, sourceHeight) = DrawGradedTaps(chain, prefiltered, source, sourceWidth, sourceHeight);
            switches = switches with { FoldBefore = false, BeforeHasMask = false, GradedTaps = true };
        }
        if (blit.Pass == chain.SpreadPass && chain.Spread is not null && blit.Area is null)
        {
            // The last pass reads its source once a pixel, spread beforehand at the source's own size.
            source = DrawSpreadGlow(chain, blit, source, sourceWidth, sourceHeight);
            switches = switches with { SpreadGlow = true };
        }
        return (source, sourceWidth, sourceHeight, switches);
    }

    /// <summary>
    /// The pass drawn into its destination. A pass that reads what it draws into reads a copy, or,
    /// over the whole screen, is drawn into a new screen.
    /// </summary>
    private void DrawBlitInto(DrawStep step, RenderTexture destination, Surface current, uint source, Rect sourceUv, int sourceWidth, int sourceHeight, uint stencil, BlitSwitches switches)
    {
        DrawCommand blit = step.Blit!;
        Surface into = destination.IsCameraSurface ? current : new Surface(targets.Texture(destination), destination.Width, destination.Height, 1f);
        uint intoId = into.Texture.Texture.Id;
        uint asideId = 0;
        // Asked whatever the source: looking up the pass's pictures marks them used this frame.
        bool samplesInto = SamplesPicture(step, current, intoId);
        bool readsInto = source == intoId || samplesInto;
        if (readsInto && blit.Area is null && intoId == screen.Texture.Id && surfaces.Count == 1)
        {
            // Reading and writing the screen: the pass is drawn into a picture of the screen's size,
            // which becomes the screen, as every pixel of it is drawn over.
            DrawIntoNewScreen(step, blit, current, source, sourceUv, sourceWidth, sourceHeight, stencil, switches);
            return;
        }
        if (readsInto)
        {
            // Reading and writing one picture: read a copy.
            asideId = CopyAside(into, current);
            if (source == intoId)
            {
                source = asideId;
                sourceUv = new Rect(0f, 0f, 1f, 1f);
            }
        }
        if (intoId == screen.Texture.Id)
        {
            NoteScreenSeeThrough();
        }
        bool pushed = intoId != current.Texture.Texture.Id;
        if (pushed)
        {
            Push(into);
        }
        DrawPass(step, blit, current, into, source, sourceUv, sourceWidth, sourceHeight, stencil, intoId, asideId, switches);
        if (pushed)
        {
            Pop();
        }
    }

    /// <summary>Whether the pass samples the picture <paramref name="id"/> among its render textures (a mask worked out from the stencil reads none).</summary>
    private bool SamplesPicture(DrawStep step, Surface current, uint id)
    {
        DrawCommand blit = step.Blit!;
        bool samples = false;
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            samples |= BatchBuilder.PassSamples(blit, name) && !inlineMasks.ContainsKey(texture) && TextureId(ReadInstead(step, texture), current) == id;
        }
        return samples;
    }

    /// <summary>A copy of <paramref name="into"/>'s picture for the pass to read, the current surface bound again after.</summary>
    private uint CopyAside(Surface into, Surface current)
    {
        RlRenderTexture aside = targets.Slot(into.Texture.Texture.Width, into.Texture.Texture.Height, AsideSlot);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Surface.Bind(new Surface(aside, into.VirtualWidth, into.VirtualHeight, into.PixelScale));
        DrawQuad(into.VirtualWidth, into.VirtualHeight, into.Texture.Texture.Id, new Rect(0f, 0f, 1f, 1f), null, null);
        Raylib.EndTextureMode();
        Surface.Bind(current);
        return aside.Texture.Id;
    }

    private void DrawPass(DrawStep step, DrawCommand blit, Surface current, Surface into, uint source, Rect sourceUv, int sourceWidth, int sourceHeight, uint stencil, uint intoId, uint asideId, BlitSwitches switches)
    {
        if (MaskedReach(step, blit, current, into, sourceWidth, sourceHeight, switches) is { } reach)
        {
            // Outside the stencil writers' reach every mask is 0: the program without the masks there,
            // and the pass's own program over the reach alone (see WindowRenderer.StencilReach.cs).
            DrawPassWhole(step, blit, current, into, source, sourceUv, sourceWidth, sourceHeight, stencil, intoId, asideId, WithoutStencilMasks(switches));
            if (!reach.IsEmpty)
            {
                SetPixelClip(into, reach);
                DrawPassWhole(step, blit, current, into, source, sourceUv, sourceWidth, sourceHeight, stencil, intoId, asideId, switches);
                Rlgl.DisableScissorTest();
            }
            return;
        }
        DrawPassWhole(step, blit, current, into, source, sourceUv, sourceWidth, sourceHeight, stencil, intoId, asideId, switches);
    }

    private void DrawPassWhole(DrawStep step, DrawCommand blit, Surface current, Surface into, uint source, Rect sourceUv, int sourceWidth, int sourceHeight, uint stencil, uint intoId, uint asideId, BlitSwitches switches)
    {
        Shader? program = programs.Get(blit.Shader, blit.Pass, switches);
        if (blit.Pass >= 0 && program is null && unknownEffects.Add(blit.Shader))
        {
            Log.Warning("The window has no blit shader named " + blit.Shader + "; its passes are drawn as copies.");
        }
        if (blit.Area is { } area)
        {
            // Only the area's pixels are drawn: each is worked out as the whole pass would.
            Rlgl.DrawRenderBatchActive();
            SetClip(area);
        }
        BeginQuad(program);
        if (program is { } p)
        {
            SetBlitValues(p, blit, step, current, stencil, sourceWidth, sourceHeight, intoId, asideId, switches);
        }
        EndQuad(into.VirtualWidth, into.VirtualHeight, source, sourceUv, program is not null);
        if (blit.Area is not null)
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>The pass, the source's texel size, the material's floats, vectors and pictures, and the render textures it reads.</summary>
    /// <summary>A blit without a source fills its destination with its colour.</summary>
    private void ClearTarget(RenderTexture destination, Color colour)
    {
        bool pushed = !destination.IsCameraSurface;
        if (pushed)
        {
            Push(new Surface(targets.Texture(destination), destination.Width, destination.Height, 1f));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(Byte(colour.r), Byte(colour.g), Byte(colour.b), Byte(colour.a));
        Rlgl.ClearScreenBuffers();
        if (pushed)
        {
            Pop();
        }
    }

    private uint TextureId(RenderTexture texture, Surface current) => texture.IsCameraSurface ? current.Texture.Texture.Id : targets.Texture(texture).Texture.Id;

    private void SetBlitValues(Shader program, DrawCommand blit, DrawStep step, Surface current, uint stencil, int width, int height, uint intoId, uint asideId, BlitSwitches switches)
    {
        stencilTextureUnit = 0;
        SetInt(program, locations.At(program, "pass"), blit.Pass);
        (int ox, int oy) = passWindowAt ?? (0, 0);
        SetVec2(program, locations.At(program, "fragOrigin"), ox, oy);
        SetVec4(program, locations.At(program, "texelSize"), 1f / width, 1f / height, width, height);
        SetMaterialValues(program, blit.Material!);
        // Most passes sample no page: no empty table is made for them.
        foreach (var (name, (page, uv)) in step.Pictures ?? NoPictures)
        {
            if (page >= 0 && page < pageTextures.Count)
            {
                BindSampler(program, name, pageTextures[page].Id);
                SetVec4(program, locations.At(program, name + "_Rect"), uv.x, uv.y, uv.width, uv.height);
            }
        }
        (uint Stencil, float Ref)? inline = null;
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (inlineMasks.TryGetValue(texture, out var fromStencil))
            {
                if (switches.MaskFromStencil && BatchBuilder.PassSamples(blit, name))
                {
                    inline = fromStencil;
                }
                continue;
            }
            if (locations.At(program, name) < 0)
            {
                // Not read by this pass's program: no picture of it is needed.
                continue;
            }
            uint id = TextureId(ReadInstead(step, texture), current);
            if (id == intoId && asideId != 0)
            {
                id = asideId;
            }
            BindSampler(program, name, id);
        }
        if (inline is { } mask)
        {
            SetFloat(program, locations.At(program, "maskRef"), mask.Ref);
            BindSampler(program, "cameraStencil", mask.Stencil);
        }
        else if (stencil != 0)
        {
            BindSampler(program, "cameraStencil", stencil);
        }
        if (step.FoldedAfter?.Material is { } after)
        {
            SetMaterialValues(program, after);
        }
        if (switches.FoldBefore && step.FoldedBefore?.Material is { } before)
        {
            SetMaterialValues(program, before, BlitProgramCache.BeforePrefix);
            if (BeforeMask(step.FoldedBefore) is { } gradeMask)
            {
                SetFloat(program, locations.At(program, "gradeMaskRef"), gradeMask.Ref);
                if (inline is not { } own || own.Stencil != gradeMask.Stencil)
                {
                    BindSampler(program, "cameraStencil", gradeMask.Stencil);
                }
            }
        }
    }

    /// <summary>Whether the pass folded after a chain's last pass reads the picture it would have read: both pictures of one size.</summary>
    private static bool AfterFolds(DrawStep step, Surface current)
    {
        RenderTexture glow = step.Blit!.Target!, into = step.FoldedAfterInto!;
        (int w, int h) = into.IsCameraSurface ? (current.Texture.Texture.Width, current.Texture.Texture.Height) : (into.Width, into.Height);
        return w == glow.Width && h == glow.Height;
    }

    private static float FloatOf(Material? material, string name) => material?.GetFloat(name) ?? 0f;

    /// <summary>The material's floats and vectors under their names, each after <paramref name="prefix"/>.</summary>
    private void SetMaterialValues(Shader program, Material material, string prefix = "")
    {
        // Read in place and looked up by the name's parts: the effects set these at every pass of every frame.
        ArraySegment<string> names = material.ValueNames;
        foreach (string name in names)
        {
            if (material.TryGetFloat(name, out float value))
            {
                SetFloat(program, locations.At(program, prefix, name), value);
            }
        }
        foreach (string name in names)
        {
            if (material.TryGetVector(name, out Vector4 v))
            {
                SetVec4(program, locations.At(program, prefix, name), v.x, v.y, v.z, v.w);
            }
        }
    }

    private void BindSampler(Shader program, string name, uint texture)
    {
        int at = locations.At(program, name);
        if (at < 0)
        {
            return;
        }
        // Unit 0 holds the source; the window library binds the others when it draws its batch.
        stencilTextureUnit++;
        Rlgl.SetUniformSampler(at, texture);
    }

    private void DrawQuad(float w, float h, uint texture, Rect uv, Shader? program, Action? setUniforms)
    {
        BeginQuad(program);
        if (program is not null)
        {
            setUniforms?.Invoke();
        }
        EndQuad(w, h, texture, uv, program is not null);
    }

    /// <summary>The first half of a quad's draw: its blend and program, whose values the caller sets next.</summary>
    private void BeginQuad(Shader? program)
    {
        SetBlend(Blend.Replace);
        if (program is { } p)
        {
            Raylib.BeginShaderMode(p);
        }
        else
        {
            UseSpriteShader(false, NoFills);
        }
    }

    /// <summary>The quad's two triangles over (0, 0) to (<paramref name="w"/>, <paramref name="h"/>), and the ends of its program and blend.</summary>
    internal void EndQuad(float w, float h, uint texture, Rect uv, bool withProgram)
    {
        float u0 = uv.x, v0 = uv.y, u1 = uv.x + uv.width, v1 = uv.y + uv.height;
        // Written whole for every quad, and sent before the next is written.
        BatchVertex[] quad = quadVertices;
        quad[0] = new(0, 0, u0, v0, 255, 255, 255, 255);
        quad[1] = new(0, h, u0, v1, 255, 255, 255, 255);
        quad[2] = new(w, h, u1, v1, 255, 255, 255, 255);
        quad[3] = new(w, h, u1, v1, 255, 255, 255, 255);
        quad[4] = new(w, 0, u1, v0, 255, 255, 255, 255);
        quad[5] = new(0, 0, u0, v0, 255, 255, 255, 255);
        SendTriangles(texture, quad, withFill: !withProgram);
        CountDrawCalls(quad.Length);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

}
