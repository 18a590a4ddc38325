using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The pictures drawn into: the screen, the picture of the real pixel size the virtual screen is
/// shown at, and the cameras' render textures, one inside another.
/// </summary>
internal sealed class SurfaceStack
{
    private readonly Stack<Surface> surfaces = new();
    private readonly RenderTargets targets;

    public SurfaceStack(RenderTargets targets)
    {
        this.targets = targets;
    }

    /// <summary>The screen's picture; a pass that draws over all of it may put another in its place.</summary>
    public RlRenderTexture Screen { get; set; }

    public int Count => surfaces.Count;

    /// <summary>The surface being drawn into.</summary>
    public Surface Peek() => surfaces.Peek();

    /// <summary>A screen of the letterbox's pixel size, made anew when that changes.</summary>
    public void EnsureScreen(Letterbox letterbox)
    {
        int width = Math.Max(1, (int)MathF.Round(letterbox.Width));
        int height = Math.Max(1, (int)MathF.Round(letterbox.Height));
        if (Screen.Id != 0 && Screen.Texture.Width == width && Screen.Texture.Height == height)
        {
            return;
        }
        if (Screen.Id != 0)
        {
            Raylib.UnloadRenderTexture(Screen);
        }
        Screen = RenderTargets.LoadColourTarget(width, height);
        Raylib.SetTextureFilter(Screen.Texture, TextureFilter.Bilinear);
    }

    public void UnloadScreen()
    {
        if (Screen.Id != 0)
        {
            Raylib.UnloadRenderTexture(Screen);
        }
    }

    public void BeginTarget(RenderTexture target)
    {
        // A target's commands are in its own pixels.
        Push(new Surface(targets.Texture(target), target.Width, target.Height, 1f));
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
    }

    public void EndTarget(RenderTexture target)
    {
        if (surfaces.Count <= 1)
        {
            return;
        }
        Pop();
        targets.ReadBack(target);
    }

    public void Push(Surface surface)
    {
        Rlgl.DrawRenderBatchActive();
        if (surfaces.Count > 0)
        {
            Raylib.EndTextureMode();
        }
        surfaces.Push(surface);
        Surface.Bind(surface);
    }

    public void Pop()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        surfaces.Pop();
        if (surfaces.Count > 0)
        {
            Surface.Bind(surfaces.Peek());
        }
    }

    /// <summary>Puts <paramref name="next"/> in the place of the surface being drawn into, and binds it.</summary>
    public void ReplaceTop(Surface next)
    {
        surfaces.Pop();
        surfaces.Push(next);
        Surface.Bind(next);
    }

    /// <summary>Limits drawing to a rectangle of the current surface's virtual pixels; null lifts the limit.</summary>
    public void SetClip(Rect? clip)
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

    /// <summary>Clears an area of the current surface to <paramref name="color"/>.</summary>
    public void ClearArea(Rect area, Color color)
    {
        Rlgl.DrawRenderBatchActive();
        SetClip(area);
        Rlgl.ClearColor(Byte(color.r), Byte(color.g), Byte(color.b), Byte(color.a));
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Fills <paramref name="destination"/> whole with <paramref name="colour"/>: a blit without a source.</summary>
    public void ClearTarget(RenderTexture destination, Color colour)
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

    /// <summary>The picture <paramref name="texture"/> stands for: the current surface for the camera's own.</summary>
    public uint TextureId(RenderTexture texture, Surface current) => texture.IsCameraSurface ? current.Texture.Texture.Id : targets.Texture(texture).Texture.Id;

    /// <summary>A colour's channel as the clear writes it.</summary>
    public static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
