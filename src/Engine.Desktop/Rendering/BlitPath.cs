using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Blits: a source drawn whole into a destination through a pass of a program that reads the
/// material's values by their names (<see cref="BlitValues"/>). A camera's picture is the surface it
/// draws into; a blit whose source is its destination copies the source aside first. A blit that
/// reads the stencil first draws the camera's stencil writers (<see cref="CameraStencil"/>); a step
/// with passes folded into it is drawn through <see cref="PassFolds"/>; the programs and their
/// switches are <see cref="BlitProgramCache"/>'s.
/// </summary>
internal sealed class BlitPath
{
    private const int AsideSlot = 2;
    private const int SpareScreenSlot = 3;

    private readonly SurfaceStack surfaces;
    private readonly RenderTargets targets;
    private readonly PageTextures pageTextures;
    private readonly BlitProgramCache programs;
    private readonly CameraStencil stencil;
    private readonly WindowPlacement placement;
    private readonly BlitValues values;
    private readonly SurfaceQuad quad;
    private readonly PassFolds folds;

    /// <summary>The shaders already warned about: each is warned of once.</summary>
    private readonly HashSet<string> unknownEffects;

    public BlitPath(
        SurfaceStack surfaces,
        RenderTargets targets,
        PageTextures pageTextures,
        BlitProgramCache programs,
        CameraStencil stencil,
        WindowPlacement placement,
        SurfaceQuad quad,
        UniformLocations locations,
        HashSet<string> unknownEffects)
    {
        this.surfaces = surfaces;
        this.targets = targets;
        this.pageTextures = pageTextures;
        this.programs = programs;
        this.stencil = stencil;
        this.placement = placement;
        this.quad = quad;
        this.unknownEffects = unknownEffects;
        values = new BlitValues(locations, pageTextures, surfaces, stencil, placement);
        folds = new PassFolds(surfaces, targets, programs, stencil, values, quad, locations);
    }

    /// <summary>The values of a blit's program, which the stamps set too.</summary>
    public BlitValues Values => values;

    /// <summary>A new frame's stencil pictures, masks and folded passes are its own.</summary>
    public void BeginFrame()
    {
        stencil.Forget();
        folds.Forget();
    }

    public void Run(BlitStep step)
    {
        Surface current = surfaces.Peek();
        if (folds.Unfolded(step, current) is { Length: > 0 } apart)
        {
            foreach (BlitStep each in apart)
            {
                Run(each);
            }
            return;
        }
        DrawCommand blit = step.Blit;
        RenderTexture destination = step.Destination;
        uint cameraStencil = step.StencilWriters is { } writers ? stencil.Draw(current, writers) : 0;
        if (step.MaskReadInline && cameraStencil != 0 && !destination.IsCameraSurface
            && destination.Width == current.Texture.Texture.Width && destination.Height == current.Texture.Texture.Height)
        {
            // Its readers work the mask out from the same stencil picture, pixel for pixel.
            stencil.MarkInline(destination, cameraStencil, MaskReference(blit));
            return;
        }
        stencil.ForgetInline(destination);
        if (SourceOf(step, current, destination) is not { } found)
        {
            return;
        }
        (uint source, Rect sourceUv, int sourceWidth, int sourceHeight) = found;
        // What the pass's program reads is decided here, once, for every way the pass is drawn below.
        BlitSwitches switches = SwitchesOf(blit, step);
        (source, sourceWidth, sourceHeight, switches) = folds.DrawnAhead(step, destination, source, sourceWidth, sourceHeight, switches);
        DrawInto(step, destination, current, new PassSource(source, sourceUv, sourceWidth, sourceHeight), cameraStencil, switches);
    }

    /// <summary>The reference value of a stencil mask's pass, from its material under the name its shader's entry gives.</summary>
    private static float MaskReference(DrawCommand mask) =>
        ShaderLibrary.Find(mask.Shader) is { } entry && mask.Material is { } material ? material.GetFloat(entry.MaskReference) : 0f;

    /// <summary>What a pass reads as its source: the picture, the part of it and its size.</summary>
    private readonly record struct PassSource(uint Id, Rect Uv, int Width, int Height);

    /// <summary>
    /// The picture the pass reads, the part of it and its size: a render texture, the camera's
    /// surface or a page of the atlas. Null when there is none; a blit without a texture then fills
    /// its destination with its colour.
    /// </summary>
    private (uint Id, Rect Uv, int Width, int Height)? SourceOf(BlitStep step, Surface current, RenderTexture destination)
    {
        DrawCommand blit = step.Blit;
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
                placement.NoteScreenSeeThrough();
            }
            surfaces.ClearTarget(destination, blit.Color);
        }
        return null;
    }

    /// <summary>Whether the pass reads a mask (and then whether from the stencil picture), and which passes it draws within it.</summary>
    private BlitSwitches SwitchesOf(DrawCommand blit, BlitStep step)
    {
        bool masked = false, inline = false, inAlpha = false;
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (!CameraStencil.PassSamplesMask(blit, name))
            {
                continue;
            }
            masked = true;
            inline = stencil.TryInline(texture, out var fromStencil);
            inAlpha |= inline && stencil.IsInAlpha(fromStencil.Stencil);
        }
        bool folded = step.FoldedBefore is not null;
        var beforeMask = folded ? stencil.BeforeMask(step.FoldedBefore!) : null;
        inAlpha |= beforeMask is { } m && stencil.IsInAlpha(m.Stencil);
        int bits = folded ? BlitProgramCache.MaterialBitsOf(step.FoldedBefore!, true) : BlitProgramCache.MaterialBitsOf(blit, false);
        FusedSwitches fused = (step.FoldedAfter is not null ? FusedSwitches.After : FusedSwitches.None) | (folded ? FusedSwitches.Before : FusedSwitches.None)
            | (beforeMask is not null ? FusedSwitches.BeforeHasMask : FusedSwitches.None);
        return new BlitSwitches(masked, inline, fused, bits, inAlpha);
    }

    /// <summary>
    /// The pass drawn into its destination. A pass that reads what it draws into reads a copy, or,
    /// over the whole screen, is drawn into a new screen.
    /// </summary>
    private void DrawInto(BlitStep step, RenderTexture destination, Surface current, PassSource source, uint cameraStencil, BlitSwitches switches)
    {
        DrawCommand blit = step.Blit;
        Surface into = destination.IsCameraSurface ? current : new Surface(targets.Texture(destination), destination.Width, destination.Height, 1f);
        uint intoId = into.Texture.Texture.Id;
        uint asideId = 0;
        // Asked whatever the source: looking up the pass's pictures marks them used this frame.
        bool samplesInto = SamplesPicture(step, current, intoId);
        bool readsInto = source.Id == intoId || samplesInto;
        uint screenId = surfaces.Screen.Texture.Id;
        if (readsInto && blit.Area is null && intoId == screenId && surfaces.Count == 1)
        {
            // Reading and writing the screen: the pass is drawn into a picture of the screen's size,
            // which becomes the screen, as every pixel of it is drawn over.
            DrawIntoNewScreen(step, current, source, cameraStencil, switches);
            return;
        }
        if (readsInto)
        {
            // Reading and writing one picture: read a copy.
            asideId = CopyAside(into, current);
            if (source.Id == intoId)
            {
                source = source with { Id = asideId, Uv = new Rect(0f, 0f, 1f, 1f) };
            }
        }
        if (intoId == screenId)
        {
            placement.NoteScreenSeeThrough();
        }
        bool pushed = intoId != current.Texture.Texture.Id;
        if (pushed)
        {
            surfaces.Push(into);
        }
        DrawPass(step, current, new PassTarget(into, intoId, asideId), source, cameraStencil, switches);
        if (pushed)
        {
            surfaces.Pop();
        }
    }

    /// <summary>Whether the pass samples the picture <paramref name="id"/> among its render textures (a mask worked out from the stencil reads none).</summary>
    private bool SamplesPicture(BlitStep step, Surface current, uint id)
    {
        DrawCommand blit = step.Blit;
        bool samples = false;
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            samples |= BatchBuilder.PassSamples(blit, name) && !stencil.IsInline(texture) && surfaces.TextureId(PassFolds.ReadInstead(step, texture), current) == id;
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
        quad.Draw(into.VirtualWidth, into.VirtualHeight, into.Texture.Texture.Id, new Rect(0f, 0f, 1f, 1f), null, null);
        Raylib.EndTextureMode();
        Surface.Bind(current);
        return aside.Texture.Id;
    }

    /// <summary>
    /// What a pass draws into: the surface, its picture's id (0 for the window) and the copy of that
    /// picture it reads in its place (0 for none).
    /// </summary>
    private readonly record struct PassTarget(Surface Into, uint IntoId, uint AsideId);

    private void DrawPass(BlitStep step, Surface current, PassTarget target, PassSource source, uint cameraStencil, BlitSwitches switches)
    {
        if (stencil.MaskedReach(step, step.Blit, current, target.Into, source.Width, source.Height, switches) is { } reach)
        {
            // Outside the stencil writers' reach every mask is 0: the program without the masks there,
            // and the pass's own program over the reach alone (see CameraStencil.MaskedReach).
            DrawPassWhole(step, current, target, source, cameraStencil, CameraStencil.WithoutStencilMasks(switches));
            if (!reach.IsEmpty)
            {
                StencilReach.SetPixelClip(target.Into, reach);
                DrawPassWhole(step, current, target, source, cameraStencil, switches);
                Rlgl.DisableScissorTest();
            }
            return;
        }
        DrawPassWhole(step, current, target, source, cameraStencil, switches);
    }

    private void DrawPassWhole(BlitStep step, Surface current, PassTarget target, PassSource source, uint cameraStencil, BlitSwitches switches)
    {
        DrawCommand blit = step.Blit;
        Shader? program = programs.Get(blit.Shader, blit.Pass, switches);
        if (blit.Pass >= 0 && program is null && unknownEffects.Add(blit.Shader))
        {
            Log.Warning("The window has no blit shader named " + blit.Shader + "; its passes are drawn as copies.");
        }
        if (blit.Area is { } area)
        {
            // Only the area's pixels are drawn: each is worked out as the whole pass would.
            Rlgl.DrawRenderBatchActive();
            surfaces.SetClip(area);
        }
        quad.Begin(program);
        if (program is { } p)
        {
            values.Set(p, blit, step, current, cameraStencil, source.Width, source.Height, target.IntoId, target.AsideId, switches);
        }
        quad.End(target.Into.VirtualWidth, target.Into.VirtualHeight, source.Id, source.Uv, program is not null);
        if (blit.Area is not null)
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>
    /// A pass that reads the screen and draws over all of it, drawn into a spare picture of the
    /// screen's size that then becomes the screen: no copy of the screen is needed to read from.
    /// Drawn straight into the window instead where the rest of the frame can be (<see cref="WindowPlacement"/>).
    /// </summary>
    private void DrawIntoNewScreen(BlitStep step, Surface current, PassSource source, uint cameraStencil, BlitSwitches switches)
    {
        DrawCommand blit = step.Blit;
        if (WindowPlacement.KeepsScreenAlpha(step, blit) && placement.WindowPlace() is { } at)
        {
            Surface window = placement.EnterWindow(current, at);
            DrawPass(step, current, new PassTarget(window, 0, 0), source, cameraStencil, switches);
            placement.Placed(window);
            return;
        }
        if (!WindowPlacement.KeepsScreenAlpha(step, blit))
        {
            placement.NoteScreenSeeThrough();
        }
        RlRenderTexture screen = surfaces.Screen;
        int width = screen.Texture.Width, height = screen.Texture.Height;
        RlRenderTexture spare = targets.Slot(width, height, SpareScreenSlot);
        var next = new Surface(spare, current.VirtualWidth, current.VirtualHeight, current.PixelScale);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Surface.Bind(next);
        DrawPass(step, current, new PassTarget(next, spare.Texture.Id, 0), source, cameraStencil, switches);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        targets.ReplaceSlot(width, height, SpareScreenSlot, screen);
        surfaces.Screen = spare;
        surfaces.ReplaceTop(next);
    }
}
