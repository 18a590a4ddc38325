using System.Runtime.InteropServices;
using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Draws the engine's draw list in the window. The virtual screen is drawn into a picture of the
/// real pixel size it is shown at, from atlas pages rasterised for that size, and the picture is
/// then placed in the window between the letterbox bars. Positions stay in virtual pixels, y up,
/// all the way to the GPU.
/// </summary>
public sealed partial class WindowRenderer : IDisposable
{
    private const int GlTriangles = 0x0004;

    /// <summary>Vertices sent in one go, well inside the window library's batch.</summary>
    private const int ChunkVertices = 3 * 1024;

    private static readonly RlColor White = new(255, 255, 255, 255);

    private readonly Atlas atlas;
    private readonly BatchBuilder builder;
    private readonly PageTextures pageTextures = new();
    private RlRenderTexture screen;
    private bool disposed;
    private readonly Action<DrawList> drawNow;
    private readonly LitObjectsProgram litObjects;
    private readonly FrameProbe probe;

    /// <summary>Needs an open window: it compiles its sprite program at once.</summary>
    /// <param name="atlas">The atlas to draw art from, made before the window when art is begun ahead of it; a new one by default.</param>
    public WindowRenderer(Atlas? atlas = null)
    {
        this.atlas = atlas ?? new Atlas();
        builder = new BatchBuilder(this.atlas);
        drawNow = DrawNow;
        litObjects = new LitObjectsProgram(pageTextures, locations);
        probe = new FrameProbe(pageTextures);
        LoadShaders();
        InstallHooks();
    }

    public Atlas Atlas => atlas;

    /// <summary>What the last frame cost: its draw calls and batches, and a call after each step.</summary>
    public FrameProbe Probe => probe;

    /// <summary>Sends triangles of one texture as the window library's plain batch does: no shader, clip or surface.</summary>
    public static void DrawPlain(uint texture, BatchVertex[] vertices) => SendTriangles(texture, vertices);

    private void CountDrawCalls(int vertices) => probe.Count(vertices, ChunkVertices);

    /// <summary>Draws one frame of <paramref name="list"/>; call between the window's begin and end of frame.</summary>
    public void Draw(DrawList list, Letterbox letterbox)
    {
        // An engine reset removes the hooks; the next frame puts them back.
        InstallHooks();
        atlas.BeginFrame(letterbox.Scale);
        IReadOnlyList<DrawStep> steps = builder.Build(list);
        probe.LastSteps = steps;
        ForgetStencilPictures();
        pageTextures.Upload(atlas);
        EnsureScreen(letterbox);
        targets.BeginFrame();
        // Flat art has no back: the engine's meshes and flipped sprites come in either winding.
        Rlgl.DisableBackfaceCulling();
        Push(new Surface(screen, letterbox.VirtualWidth, letterbox.VirtualHeight, (float)screen.Texture.Width / letterbox.VirtualWidth));
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        BeginWindowFrame(steps, letterbox);
        for (int i = 0; i < steps.Count; i++)
        {
            frameStep = i;
            Execute(steps[i]);
            probe.StepDone?.Invoke(steps[i]);
        }
        while (surfaces.Count > 1)
        {
            // A target the list never closed ends with the frame.
            Pop();
        }
        Pop();
        Rlgl.EnableBackfaceCulling();
        targets.ReleaseUnused();
        bool placed = EndWindowFrame();
        if (!placed)
        {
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
        IReadOnlyList<DrawStep> steps = builder.Build(list);
        ForgetStencilPictures();
        pageTextures.Upload(atlas);
        // A render of its own: nothing of it goes to the window.
        frameSteps = null;
        int outer = surfaces.Count;
        Rlgl.DisableBackfaceCulling();
        foreach (DrawStep step in steps)
        {
            if (step.Kind == StepKind.EndTarget && surfaces.Count > outer)
            {
                // Ended here even when no frame surface lies below.
                Pop();
                targets.ReadBack(step.Target!);
            }
            else if (surfaces.Count > outer || step.Kind == StepKind.BeginTarget)
            {
                Execute(step);
            }
        }
        while (surfaces.Count > outer)
        {
            Pop();
        }
        Rlgl.EnableBackfaceCulling();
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
        if (screen.Id != 0)
        {
            Raylib.UnloadRenderTexture(screen);
        }
        UnloadShaders();
    }

    private void Execute(DrawStep step)
    {
        switch (step.Kind)
        {
            case StepKind.Batch:
                DrawBatch(step);
                break;
            case StepKind.Clear:
                ClearArea(step.Area, step.Color);
                break;
            case StepKind.BeginTarget:
                BeginTarget(step.Target!);
                break;
            case StepKind.EndTarget:
                EndTarget(step.Target!);
                break;
            case StepKind.Blit when step.Stamps is not null:
                DrawStamps(step);
                break;
            case StepKind.Blit:
                RunBlit(step);
                break;
        }
    }

    private void DrawBatch(DrawStep step)
    {
        BatchKey key = step.Key;
        uint texture = key.Page >= 0 ? pageTextures[key.Page].Id : targets.Texture(key.Target!).Texture.Id;
        SetClip(key.Clip);
        SetBlend(key.Lit ? Blend.PictureOrLight : key.Additive ? Blend.Additive : Blend.Alpha);
        if (key.Lit && litObjects.Use(step))
        {
            // The lit objects' program with their table of values.
        }
        else if (key.Material is { } material)
        {
            UseFullRangeShader(material, step);
        }
        else
        {
            UseSpriteShader(key.Greyscale, step.Fills);
        }
        SendTriangles(texture, CollectionsMarshal.AsSpan(step.Vertices), withFill: key.Material is null || key.Lit);
        CountDrawCalls(step.Vertices.Count);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Sends triangles through the window library's batch. With <paramref name="withFill"/> each vertex
    /// also carries the index of its flash as the depth, which only the sprite program reads; every
    /// other program gets plain vertices.
    /// </summary>
    private static void SendTriangles(uint texture, ReadOnlySpan<BatchVertex> vertices, bool withFill = false)
    {
        for (int start = 0; start < vertices.Length; start += ChunkVertices)
        {
            int end = Math.Min(vertices.Length, start + ChunkVertices);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(GlTriangles);
            // After the begin, which gives a new kind of draw the default texture.
            Rlgl.SetTexture(texture);
            for (int i = start; i < end; i++)
            {
                BatchVertex v = vertices[i];
                Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                Rlgl.TexCoord2f(v.U, v.V);
                if (withFill)
                {
                    // The sprite program reads the flash's index from the depth, which places nothing.
                    Rlgl.Vertex3f(v.X, v.Y, v.Fill);
                }
                else
                {
                    Rlgl.Vertex2f(v.X, v.Y);
                }
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void ClearArea(Rect area, Color color)
    {
        if (Byte(color.a) < 255)
        {
            NoteScreenSeeThrough();
        }
        Rlgl.DrawRenderBatchActive();
        SetClip(area);
        Rlgl.ClearColor(Byte(color.r), Byte(color.g), Byte(color.b), Byte(color.a));
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>Limits drawing to a rectangle of the current surface's virtual pixels; null lifts the limit.</summary>
    private void SetClip(Rect? clip)
    {
        if (clip is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Surface surface = surfaces.Peek();
        float scale = surface.PixelScale;
        int x = (int)MathF.Floor(r.XMin * scale), y = (int)MathF.Floor(r.YMin * scale);
        int right = (int)MathF.Ceiling(r.XMax * scale), top = (int)MathF.Ceiling(r.YMax * scale);
        Rlgl.EnableScissorTest();
        // The surfaces are drawn y up, so the rectangle needs no flip; in the window it lies at the picture's place.
        (int ox, int oy) = surface.WindowAt ?? (0, 0);
        Rlgl.Scissor(ox + x, oy + y, Math.Max(0, right - x), Math.Max(0, top - y));
    }

    private void EnsureScreen(Letterbox letterbox)
    {
        int width = Math.Max(1, (int)MathF.Round(letterbox.Width));
        int height = Math.Max(1, (int)MathF.Round(letterbox.Height));
        if (screen.Id != 0 && screen.Texture.Width == width && screen.Texture.Height == height)
        {
            return;
        }
        if (screen.Id != 0)
        {
            Raylib.UnloadRenderTexture(screen);
        }
        screen = RenderTargets.LoadColourTarget(width, height);
        Raylib.SetTextureFilter(screen.Texture, TextureFilter.Bilinear);
    }
}
