using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace CatDefence.Engine.Desktop;

/// <summary>The pictures drawn into: the screen and the cameras' render textures, one inside another.</summary>
public sealed partial class WindowRenderer
{
    private readonly Stack<Surface> surfaces = new();
    private readonly Dictionary<RenderTexture, RlRenderTexture> targets = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RenderTexture> usedTargets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int Width, int Height), RlRenderTexture> scratch = [];

    private void BeginTarget(RenderTexture target)
    {
        usedTargets.Add(target);
        // A target's commands are in its own pixels.
        Push(new Surface(TargetTexture(target), target.Width, target.Height, 1f));
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
    }

    private void EndTarget(RenderTexture target)
    {
        if (surfaces.Count <= 1)
        {
            return;
        }
        Pop();
        ReadBack(target);
    }

    private RlRenderTexture TargetTexture(RenderTexture target)
    {
        usedTargets.Add(target);
        if (!targets.TryGetValue(target, out RlRenderTexture texture))
        {
            texture = LoadColourTarget(target.Width, target.Height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            targets[target] = texture;
        }
        return texture;
    }

    /// <summary>Copies what the target now shows into its engine-side texture, for code that reads its pixels.</summary>
    private void ReadBack(RenderTexture target)
    {
        RlImage image = Raylib.LoadImageFromTexture(targets[target].Texture);
        try
        {
            int width = image.Width, height = image.Height;
            var pixels = new Color32[width * height];
            unsafe
            {
                byte* data = (byte*)image.Data;
                // The GPU hands the rows back bottom first, as the engine's textures keep them.
                for (int i = 0; i < pixels.Length; i++)
                {
                    pixels[i] = new Color32(data[i * 4], data[(i * 4) + 1], data[(i * 4) + 2], data[(i * 4) + 3]);
                }
            }
            Texture2D copy = target.ReadBack is { } existing && existing.Width == width && existing.Height == height
                ? existing
                : new Texture2D(width, height) { Name = target.Name };
            copy.SetPixels32(pixels);
            copy.Apply();
            target.ReadBack = copy;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Frees the GPU copies that no command used this frame, of temporary textures and of destroyed
    /// ones: a texture the game keeps (a drawing while its board is closed) keeps its pixels until it is destroyed.
    /// </summary>
    private void ReleaseUnusedTargets()
    {
        foreach (RenderTexture target in targets.Keys.Where(t => !usedTargets.Contains(t) && (t.IsTemporary || !t.IsAlive)).ToList())
        {
            Raylib.UnloadRenderTexture(targets[target]);
            targets.Remove(target);
        }
    }

    private RlRenderTexture Scratch(int width, int height)
    {
        if (!scratch.TryGetValue((width, height), out RlRenderTexture texture))
        {
            texture = LoadColourTarget(width, height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            scratch[(width, height)] = texture;
        }
        return texture;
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
