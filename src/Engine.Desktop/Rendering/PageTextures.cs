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

    /// <summary>Blank textures made ahead for pages to come, each taken by the first page of its size; see <see cref="MakeSpares"/>.</summary>
    private readonly List<RlTexture> spares = [];
    private int uploadsWithSpares;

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
        if (spares.Count > 0 && ++uploadsWithSpares > Atlas.ReleaseOwnAfterFrames)
        {
            UnloadSpares();
        }
    }

    /// <summary>
    /// Makes blank textures of <paramref name="sizes"/> for pages that frames to come will open
    /// (the pages of their own of the pictures begun ahead): a page of one of those sizes then takes
    /// a spare instead of waiting for the driver to make and zero-fill its texture. Those no page has
    /// taken within a second of uploads are let go.
    /// </summary>
    public void MakeSpares(IEnumerable<(int Width, int Height)> sizes)
    {
        foreach ((int width, int height) in sizes)
        {
            spares.Add(CreateBlank(width, height));
        }
        uploadsWithSpares = 0;
    }

    /// <summary>How many spare textures wait for a page.</summary>
    public int SpareCount => spares.Count;

    /// <summary>
    /// A texture of the page's size with no pixels given: only the patches the page hands out are
    /// written into it, and nothing else of it is sampled.
    /// </summary>
    private RlTexture CreatePageTexture(AtlasPage page)
    {
        int spare = spares.FindIndex(t => t.Width == page.Width && t.Height == page.Height);
        RlTexture texture;
        if (spare >= 0)
        {
            texture = spares[spare];
            spares.RemoveAt(spare);
        }
        else
        {
            texture = CreateBlank(page.Width, page.Height);
        }
        Raylib.SetTextureWrap(texture, page.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private static RlTexture CreateBlank(int width, int height)
    {
        RlTexture texture;
        unsafe
        {
            var image = new RlImage
            {
                Data = null,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void UnloadSpares()
    {
        foreach (RlTexture texture in spares)
        {
            Raylib.UnloadTexture(texture);
        }
        spares.Clear();
    }

    /// <summary>
    /// A GPU copy of the page's grown surface that holds what <paramref name="old"/> holds, copied
    /// on the GPU (the page keeps no pixels once they are uploaded); <paramref name="old"/> is unloaded.
    /// </summary>
    private RlTexture Grown(RlTexture old, AtlasPage page)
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
        UnloadSpares();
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
