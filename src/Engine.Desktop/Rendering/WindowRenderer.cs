using System.Runtime.InteropServices;
using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;
using RlColor = Raylib_cs.Color;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Draws the engine's draw list in the window. The virtual screen is drawn into a picture of the
/// real pixel size it is shown at, from atlas pages rasterised for that size, and the picture is
/// then placed in the window between the letterbox bars. Positions stay in virtual pixels, y up,
/// all the way to the GPU. It owns the parts that draw and wires them: the surfaces drawn into,
/// the batches' programs, the blit path with its stencil and folds, the stamps and the lit objects'
/// program.
/// </summary>
public sealed class WindowRenderer : IDisposable
{
    private static readonly RlColor White = new(255, 255, 255, 255);

    private readonly Atlas atlas;
    private readonly BatchBuilder builder;
    private readonly PageTextures pageTextures = new();
    private readonly RenderTargets targets = new();
    private readonly UniformLocations locations = new();
    private readonly BlitProgramCache programs = new();
    private readonly HashSet<string> unknownEffects = new(StringComparer.Ordinal);
    private readonly SurfaceStack surfaces;
    private readonly WindowPlacement placement;
    private readonly CameraStencil stencil;
    private readonly SpritePrograms sprites;
    private readonly SurfaceQuad quad;
    private readonly BlitPath blits;
    private readonly StampRuns stamps;
    private bool disposed;
    private readonly Action<DrawList> drawNow;
    private readonly LitObjectsProgram litObjects;
    private readonly FrameProbe probe;

    /// <summary>Needs an open window: it compiles its sprite program at once.</summary>
    /// <param name="atlas">The atlas to draw art from, made before the window when art is begun ahead of it; a new one by default.</param>
    /// <param name="hooks">
    /// False leaves the engine's hooks to the first frame drawn, which puts them in as every frame
    /// does: for a renderer made while another thread still starts the game, whose engine reset
    /// clears them and whose step must never reach this renderer's GL calls.
    /// </param>
    public WindowRenderer(Atlas? atlas = null, bool hooks = true)
    {
        this.atlas = atlas ?? new Atlas();
        builder = new BatchBuilder(this.atlas);
        drawNow = DrawNow;
        surfaces = new SurfaceStack(targets);
        placement = new WindowPlacement(surfaces);
        litObjects = new LitObjectsProgram(pageTextures, locations);
        probe = new FrameProbe(pageTextures);
        stencil = new CameraStencil(surfaces, targets, pageTextures, probe, placement);
        sprites = new SpritePrograms(locations);
        quad = new SurfaceQuad(sprites, probe);
        blits = new BlitPath(surfaces, targets, pageTextures, programs, stencil, placement, quad, locations, unknownEffects);
        stamps = new StampRuns(surfaces, targets, pageTextures, programs, blits.Values, locations, probe);
        if (hooks)
        {
            InstallHooks();
        }
    }

    /// <summary>
    /// Makes ahead what a first frame drawn in <paramref name="letterbox"/> draws into and from, the
    /// screen's surface and the GPU copies of the atlas's pages, those of the pages of their own that
    /// the pictures begun ahead will open among them, which the driver fills with zeroes as it makes
    /// them, and draws once, unseen, with what every frame draws with. The window's start calls it
    /// while it waits for the game's first step; a frame makes whatever is still missing, as it
    /// always did.
    /// </summary>
    public void Prepare(Letterbox letterbox)
    {
        pageTextures.Upload(atlas);
        pageTextures.MakeSpares(atlas.OwnPagesAhead(letterbox.Scale));
        surfaces.EnsureScreen(letterbox);
        DrawUnseen(letterbox);
    }

    /// <summary>
    /// A driver builds the code of a program for the state it draws in when it first draws with it:
    /// the first frame's first batch and its screen put in the window cost some 13 ms of the software
    /// driver's compiling. Here a clear triangle of the sprite program goes into the screen's surface
    /// and a clear corner of that surface into the window, in the states a frame draws them in, and
    /// the driver finishes them. Nothing of it is ever shown: the frame clears the surface before it
    /// draws, and the window is cleared at the frame's beginning before it is shown.
    /// </summary>
    private void DrawUnseen(Letterbox letterbox)
    {
        RlRenderTexture screen = surfaces.Screen;
        surfaces.Push(new Surface(screen, letterbox.VirtualWidth, letterbox.VirtualHeight, (float)screen.Texture.Width / letterbox.VirtualWidth));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        SetBlend(Blend.Alpha);
        sprites.UsePlain();
        Vector2 white = atlas.White.Map(new Vector2(0.5f, 0.5f));
        BatchVertex[] clear =
        [
            new(0, 0, white.x, white.y, 0, 0, 0, 0),
            new(UnseenSide, 0, white.x, white.y, 0, 0, 0, 0),
            new(0, UnseenSide, white.x, white.y, 0, 0, 0, 0),
        ];
        Triangles.Send(pageTextures[0].Id, clear, withFill: true);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        surfaces.Pop();
        Rlgl.EnableBackfaceCulling();
        Raylib.DrawTexturePro(
            screen.Texture,
            new Rectangle(0, 0, UnseenSide, -UnseenSide),
            new Rectangle(0, 0, UnseenSide, UnseenSide),
            System.Numerics.Vector2.Zero,
            0f,
            new RlColor(255, 255, 255, 0));
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        DesktopWindow.FinishDrawing();
    }

    /// <summary>The side, in pixels, of what <see cref="DrawUnseen"/> draws.</summary>
    private const int UnseenSide = 8;

    public Atlas Atlas => atlas;

    /// <summary>What the last frame cost: its draw calls and batches, and a call after each step.</summary>
    public FrameProbe Probe => probe;

    /// <summary>Sends triangles of one texture as the window library's plain batch does: no shader, clip or surface.</summary>
    public static void DrawPlain(uint texture, BatchVertex[] vertices) => Triangles.Send(texture, vertices);

    /// <summary>Draws one frame of <paramref name="list"/>; call between the window's begin and end of frame.</summary>
    public void Draw(DrawList list, Letterbox letterbox)
    {
        // An engine reset removes the hooks; the next frame puts them back.
        InstallHooks();
        atlas.BeginFrame(letterbox.Scale);
        IReadOnlyList<DrawStep> steps = Build(list);
        probe.LastSteps = steps;
        blits.BeginFrame();
        pageTextures.Upload(atlas);
        surfaces.EnsureScreen(letterbox);
        targets.BeginFrame();
        // Flat art has no back: the engine's meshes and flipped sprites come in either winding.
        Rlgl.DisableBackfaceCulling();
        RlRenderTexture screen = surfaces.Screen;
        surfaces.Push(new Surface(screen, letterbox.VirtualWidth, letterbox.VirtualHeight, (float)screen.Texture.Width / letterbox.VirtualWidth));
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        placement.BeginFrame(steps, letterbox);
        for (int i = 0; i < steps.Count; i++)
        {
            placement.Step = i;
            Execute(steps[i]);
            probe.StepDone?.Invoke(steps[i]);
        }
        while (surfaces.Count > 1)
        {
            // A target the list never closed ends with the frame.
            surfaces.Pop();
        }
        surfaces.Pop();
        Rlgl.EnableBackfaceCulling();
        targets.ReleaseUnused();
        bool placed = placement.EndFrame();
        if (!placed)
        {
            // The screen a pass drew anew is the one shown.
            screen = surfaces.Screen;
            Raylib.DrawTexturePro(
                screen.Texture,
                new Rectangle(0, 0, screen.Texture.Width, -screen.Texture.Height),
                new Rectangle(letterbox.OffsetX, letterbox.OffsetY, screen.Texture.Width, screen.Texture.Height),
                System.Numerics.Vector2.Zero,
                0f,
                White);
        }
        probe.EndFrame(placed);
    }

    /// <summary>
    /// Draws the render-texture parts of <paramref name="list"/> at once and reads their pixels back, for
    /// a camera rendered in the middle of a frame. Commands outside a target are left out.
    /// </summary>
    public void DrawNow(DrawList list)
    {
        if (disposed)
        {
            return;
        }
        IReadOnlyList<DrawStep> steps = Build(list);
        blits.BeginFrame();
        pageTextures.Upload(atlas);
        // A render of its own: nothing of it goes to the window.
        placement.DrawApart();
        int outer = surfaces.Count;
        Rlgl.DisableBackfaceCulling();
        foreach (DrawStep step in steps)
        {
            if (step is TargetStep { Begins: false } end && surfaces.Count > outer)
            {
                // Ended here even when no frame surface lies below.
                surfaces.Pop();
                targets.ReadBack(end.Target);
            }
            else if (surfaces.Count > outer || step is TargetStep { Begins: true })
            {
                Execute(step);
            }
        }
        while (surfaces.Count > outer)
        {
            surfaces.Pop();
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The steps of <paramref name="list"/>, built again when a page grew under the build: the
    /// regions handed out before the growth moved on their page, and the second build places
    /// nothing new.
    /// </summary>
    private IReadOnlyList<DrawStep> Build(DrawList list)
    {
        IReadOnlyList<DrawStep> steps = builder.Build(list);
        while (atlas.TakeGrown())
        {
            steps = builder.Build(list);
        }
        return steps;
    }

    private void InstallHooks()
    {
        RenderPipeline.Rasteriser ??= drawNow;
        Texture2D.JpegEncoder ??= SkiaJpeg.Encode;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (ReferenceEquals(RenderPipeline.Rasteriser, drawNow))
        {
            RenderPipeline.Rasteriser = null;
        }
        pageTextures.Unload();
        targets.Dispose();
        surfaces.UnloadScreen();
        programs.Dispose();
        stencil.Dispose();
        litObjects.Dispose();
        sprites.Dispose();
    }

    private void Execute(DrawStep step)
    {
        switch (step)
        {
            case BatchStep batch:
                DrawBatch(batch);
                break;
            case ClearStep clear:
                ClearArea(clear.Area, clear.Color);
                break;
            case TargetStep { Begins: true } begin:
                surfaces.BeginTarget(begin.Target);
                break;
            case TargetStep end:
                surfaces.EndTarget(end.Target);
                break;
            case StampStep page:
                stamps.Draw(page);
                break;
            case BlitStep blit:
                blits.Run(blit);
                break;
        }
    }

    private void DrawBatch(BatchStep step)
    {
        BatchKey key = step.Key;
        uint texture = key.Page >= 0 ? pageTextures[key.Page].Id : targets.Texture(key.Target!).Texture.Id;
        surfaces.SetClip(key.Clip);
        SetBlend(key.Lit ? Blend.PictureOrLight : key.Additive ? Blend.Additive : Blend.Alpha);
        if (key.Lit && litObjects.Use(step))
        {
            // The lit objects' program with their table of values.
        }
        else if (key.Material is { } material && sprites.UseMaterial(material, step))
        {
            // The material's own sprite program with its values.
        }
        else
        {
            sprites.UseSprite(key.Greyscale, step.Fills);
        }
        Triangles.Send(texture, CollectionsMarshal.AsSpan(step.Vertices), withFill: key.Material is null || key.Lit);
        probe.Count(step.Vertices.Count);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.DisableScissorTest();
    }

    private void ClearArea(Rect area, Color color)
    {
        if (SurfaceStack.Byte(color.a) < 255)
        {
            placement.NoteScreenSeeThrough();
        }
        surfaces.ClearArea(area, color);
    }
}
