using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace CatDefence.Engine.Desktop;

/// <summary>The GPU copies of the atlas pages, by page number, each brought up to date with the patches its page hands out.</summary>
internal sealed partial class PageTextures
{
    private readonly List<RlTexture> textures = [];

    /// <summary>The page each of <see cref="textures"/> was made for: a page let go or replaced drops its texture.</summary>
    private readonly List<AtlasPage?> pages = [];
    private int uploadedGeneration = -1;

    public int Count => textures.Count;

    /// <summary>The texture of page <paramref name="page"/>; its id is 0 when the page was let go.</summary>
    public RlTexture this[int page] => textures[page];

    /// <summary>Brings the GPU copies of the atlas pages up to date; a new generation replaces them all.</summary>
    public void Upload(Atlas atlas)
    {
        if (uploadedGeneration != atlas.Generation)
        {
            Unload();
            uploadedGeneration = atlas.Generation;
        }
        for (int i = 0; i < atlas.Pages.Count; i++)
        {
            AtlasPage page = atlas.Pages[i];
            if (i >= textures.Count)
            {
                textures.Add(default);
                pages.Add(null);
            }
            if (!ReferenceEquals(pages[i], page) || page.Released)
            {
                if (pages[i] is not null)
                {
                    Raylib.UnloadTexture(textures[i]);
                }
                bool kept = !page.Released;
                textures[i] = kept ? CreatePageTexture(page) : default;
                pages[i] = kept ? page : null;
            }
            else if (textures[i].Height != page.Height)
            {
                textures[i] = Grown(textures[i], page);
            }
            if (page.Dirty)
            {
                foreach (AtlasPatch patch in page.Pending)
                {
                    unsafe
                    {
                        fixed (byte* pixels = patch.Pixels)
                        {
                            Raylib.UpdateTextureRec(textures[i], new Rectangle(patch.X, patch.Y, patch.Width, patch.Height), pixels);
                        }
                    }
                }
                page.Uploaded();
            }
        }
    }

    /// <summary>
    /// A texture of the page's size with no pixels given: only the patches the page hands out are
    /// written into it, and nothing else of it is sampled.
    /// </summary>
    private static RlTexture CreatePageTexture(AtlasPage page)
    {
        RlTexture texture;
        unsafe
        {
            var image = new RlImage
            {
                Data = null,
                Width = page.Width,
                Height = page.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, page.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// A GPU copy of the page's grown surface that holds what <paramref name="old"/> holds, copied
    /// on the GPU (the page keeps no pixels once they are uploaded); <paramref name="old"/> is unloaded.
    /// </summary>
    private static RlTexture Grown(RlTexture old, AtlasPage page)
    {
        RlTexture grown = CreatePageTexture(page);
        // Whatever is batched for the surface bound now is drawn first; that surface is bound again after the copy.
        Rlgl.DrawRenderBatchActive();
        uint bound = Rlgl.GetActiveFramebuffer();
        uint from = Rlgl.LoadFramebuffer();
        uint into = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(from, old.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(into, grown.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, into);
        BlitFramebuffer(0, 0, old.Width, old.Height, 0, 0, old.Width, old.Height, ColourBufferBit);
        // Unloading a framebuffer binds the window's own, so the surface drawn into is bound after both.
        Rlgl.UnloadFramebuffer(from);
        Rlgl.UnloadFramebuffer(into);
        Rlgl.BindFramebuffer(Framebuffer, bound);
        Raylib.UnloadTexture(old);
        return grown;
    }

    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    /// <summary>The window library's framebuffer copy (nearest texels); its binding takes no rectangles.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Unload()
    {
        for (int i = 0; i < textures.Count; i++)
        {
            if (pages[i] is not null)
            {
                Raylib.UnloadTexture(textures[i]);
            }
        }
        textures.Clear();
        pages.Clear();
    }
}
