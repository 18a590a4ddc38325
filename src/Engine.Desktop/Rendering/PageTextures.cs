using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace CatDefence.Engine.Desktop;

/// <summary>The GPU copies of the atlas pages, by page number, each brought up to date with the patches its page hands out.</summary>
internal sealed class PageTextures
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
