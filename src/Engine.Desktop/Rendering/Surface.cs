using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// A picture drawn into; with <paramref name="WindowAt"/>, the window itself, the picture's
/// place in it counted in pixels from its lower left corner (the texture then only gives the size).
/// </summary>
internal readonly record struct Surface(RlRenderTexture Texture, float VirtualWidth, float VirtualHeight, float PixelScale, (int X, int Y)? WindowAt = null)
{
    /// <summary>Draws into the surface with virtual pixels as units and y up, as the engine gives positions.</summary>
    public static void Bind(Surface surface)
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
}
