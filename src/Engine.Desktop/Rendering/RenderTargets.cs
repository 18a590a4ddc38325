using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The GPU pictures the window draws into besides the screen: the cameras' render textures and the
/// blits' numbered slots (copies aside, spare screens, stencil pictures), each kept for its size.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RlRenderTexture> targets = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RenderTexture> usedTargets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int, int, int), RlRenderTexture> slots = [];

    /// <summary>A new frame: the render textures it draws with are counted afresh.</summary>
    public void BeginFrame() => usedTargets.Clear();

    public RlRenderTexture Texture(RenderTexture target)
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
    public void ReadBack(RenderTexture target)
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
    public void ReleaseUnused()
    {
        foreach (RenderTexture target in targets.Keys.Where(t => !usedTargets.Contains(t) && (t.IsTemporary || !t.IsAlive)).ToList())
        {
            Raylib.UnloadRenderTexture(targets[target]);
            targets.Remove(target);
        }
    }

    public RlRenderTexture Slot(int width, int height, int slot)
    {
        if (!slots.TryGetValue((width, height, slot), out RlRenderTexture texture))
        {
            texture = LoadColourTarget(width, height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            slots[(width, height, slot)] = texture;
        }
        return texture;
    }

    /// <summary>Keeps <paramref name="texture"/> as the slot's picture in place of the one it held, which its caller now owns.</summary>
    public void ReplaceSlot(int width, int height, int slot, RlRenderTexture texture) => slots[(width, height, slot)] = texture;

    /// <summary>
    /// A stencil picture: one channel, as the writers write only the value in red, and sampled
    /// without filtering, as every reader reads it at its pixels' centres (at the surface's own size)
    /// and a value between two writers' would be no stencil at all.
    /// </summary>
    public RlRenderTexture StencilPicture(int width, int height, int slot)
    {
        if (!slots.TryGetValue((width, height, slot), out RlRenderTexture texture))
        {
            texture = LoadColourTarget(width, height, PixelFormat.UncompressedGrayscale);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
            slots[(width, height, slot)] = texture;
        }
        return texture;
    }
    /// <summary>
    /// A render texture with a colour picture and no depth buffer: nothing the window draws tests or
    /// writes depth, and the window library's own render texture would give each picture one as large
    /// as itself, cleared with it every time. Its picture is read clamped to its edges: a pass that
    /// reads past one edge (a blur's outer taps, a half-pixel offset) takes that edge's own pixels,
    /// not those of the opposite edge.
    /// </summary>
    public static RlRenderTexture LoadColourTarget(int width, int height, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
    {
        RlRenderTexture target = MakeColourTarget(width, height, format);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private static RlRenderTexture MakeColourTarget(int width, int height, PixelFormat format)
    {
        var target = new RlRenderTexture { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            target.Texture = new RlTexture
            {
                Id = Rlgl.LoadTexture(null, width, height, format, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = format,
            };
        }
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }
        return target;
    }

    public void Dispose()
    {
        foreach (RlRenderTexture texture in targets.Values.Concat(slots.Values))
        {
            Raylib.UnloadRenderTexture(texture);
        }
        targets.Clear();
        slots.Clear();
    }
}
