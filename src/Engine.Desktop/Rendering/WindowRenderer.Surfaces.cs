using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>The pictures drawn into: the screen and the cameras' render textures, one inside another.</summary>
public sealed partial class WindowRenderer
{
    private readonly Stack<Surface> surfaces = new();
    private readonly RenderTargets targets = new();

    private void BeginTarget(RenderTexture target)
    {
        // A target's commands are in its own pixels.
        Push(new Surface(targets.Texture(target), target.Width, target.Height, 1f));
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
    }

    private void EndTarget(RenderTexture target)
    {
        if (surfaces.Count <= 1)
        {
            return;
        }
        Pop();
        targets.ReadBack(target);
    }

    private void Push(Surface surface)
    {
        Rlgl.DrawRenderBatchActive();
        if (surfaces.Count > 0)
        {
            Raylib.EndTextureMode();
        }
        surfaces.Push(surface);
        Bind(surface);
    }

    private void Pop()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        surfaces.Pop();
        if (surfaces.Count > 0)
        {
            Bind(surfaces.Peek());
        }
    }

    /// <summary>Draws into the surface with virtual pixels as units and y up, as the engine gives positions.</summary>
    private static void Bind(Surface surface)
    {
        Raylib.BeginTextureMode(surface.Texture);
        if (surface.WindowAt is { } at)
        {
            Rlgl.Viewport(at.X, at.Y, surface.Texture.Texture.Width, surface.Texture.Texture.Height);
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, surface.VirtualWidth, 0, surface.VirtualHeight, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// A picture drawn into; with <paramref name="WindowAt"/>, the window itself, the picture's
    /// place in it counted in pixels from its lower left corner (the texture then only gives the size).
    /// </summary>
    private readonly record struct Surface(RlRenderTexture Texture, float VirtualWidth, float VirtualHeight, float PixelScale, (int X, int Y)? WindowAt = null);
}
