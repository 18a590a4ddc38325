using System.Runtime.CompilerServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The shared atlas pages that art and glyphs are drawn from. Vector art is rasterised at the size
/// it is shown at (its own size times the window's scale), so a change of scale throws every page
/// away and the art is drawn again, sharp at the new size. Pictures with pixels of their own (made
/// or edited in code) are copied at their own size and copied again when they change.
/// </summary>
public sealed partial class Atlas
{
    /// <summary>The side of an ordinary page, in pixels.</summary>
    public const int PageSize = 2048;

    /// <summary>The largest side art is rasterised at; larger art is drawn at the largest size that fits.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// A picture wider or taller than this gets a page of its own, sized to it: a screen's
    /// background on an ordinary page would make a shelf of its height that small art barely fills,
    /// and every page costs the whole of its surface in the GPU copy.
    /// </summary>
    public const int OwnPageFrom = PageSize / 2;

    /// <summary>
    /// The height an ordinary page's surface opens at, a power of two below <see cref="PageSize"/>:
    /// the first screens' art and text take some 260 rows of the first page, and the window's
    /// driver fills the whole of a new GPU copy with zeroes, page by page of memory, as it is made.
    /// </summary>
    public const int OpeningHeight = PageSize / 4;

    /// <summary>Past this many pages the atlas starts afresh at the next frame instead of growing.</summary>
    public const int MaxPages = 8;

    /// <summary>
    /// A page of its own that no frame has drawn from for this many frames (a second at the game's
    /// pace) is let go, GPU copy and all: the backgrounds of the screens left behind (the version
    /// card's, the stage map's) would otherwise stay through a whole battle. A picture of a page let
    /// go is drawn anew when it is next shown, on a page of its own again.
    /// </summary>
    public const int ReleaseOwnAfterFrames = 60;

    /// <summary>Room between regions: one pixel of each side's extruded edge.</summary>
    private const int Padding = 2;

    /// <summary>The side of the white block that plain colour is drawn with.</summary>
    private const int WhiteSize = 4;

    private readonly List<AtlasPage> pages = [];
    private readonly ConditionalWeakTable<Texture2D, ArtEntry> art = [];
    private readonly Func<string, int, int, RgbaImage> rasteriseSvg;
    // The same pictures laid out as a page holds them, for the pictures drawn ahead and side by side.
    private readonly Func<string, int, int, AtlasPatch> rasteriseFramed;
    private bool overfull;
    private bool grown;
    private int frame;

    /// <param name="rasteriseSvg">SVG text to pixels at a size; the window uses <see cref="SkiaSvg.Rasterise"/>.</param>
    public Atlas(Func<string, int, int, RgbaImage>? rasteriseSvg = null)
    {
        this.rasteriseSvg = rasteriseSvg ?? SkiaSvg.Rasterise;
        rasteriseFramed = rasteriseSvg is null ? SkiaSvg.RasteriseFramed : (svg, width, height) => AtlasPage.Frame(rasteriseSvg(svg, width, height));
        Reset();
    }

    /// <summary>Real pixels per virtual screen pixel that art is rasterised for.</summary>
    public float Scale { get; private set; } = 1f;

    public IReadOnlyList<AtlasPage> Pages => pages;

    /// <summary>Rises each time the pages are thrown away, so that uploaded copies know to go too.</summary>
    public int Generation { get; private set; }

    /// <summary>The white block on the first page: texture coordinates for drawing plain colour.</summary>
    public AtlasRegion White { get; private set; }

    /// <summary>
    /// Called before each frame is drawn: a new scale, or pages that ran over, start the atlas afresh
    /// so that nothing handed out during a frame moves within it.
    /// </summary>
    public void BeginFrame(float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            scale = 1f;
        }
        if (scale != Scale || overfull)
        {
            Scale = scale;
            Reset();
        }
        frame++;
        DropStaleAhead(Scale);
        DropStaleGlyphsAhead();
        foreach (AtlasPage page in pages)
        {
            if (page.Own && !page.Released && frame - page.LastDrawn > ReleaseOwnAfterFrames)
            {
                page.Release();
            }
        }
    }

    /// <summary>The region that draws <paramref name="texture"/>, rasterising or copying it first if need be.</summary>
    public AtlasRegion Art(Texture2D texture)
    {
        if (art.TryGetValue(texture, out ArtEntry? entry) && IsCurrent(entry, texture))
        {
            entry.Page.LastDrawn = frame;
            return entry.Region;
        }
        AtlasRegion region = IsVector(texture) ? PlaceVector(texture) : PlacePixels(texture);
        AtlasPage page = pages[region.Page];
        page.LastDrawn = frame;
        art.AddOrUpdate(texture, new ArtEntry(Generation, texture.Version, region, page));
        return region;
    }

    /// <summary>The pixel size a texture is drawn at under the current scale.</summary>
    public (int Width, int Height) RasterSize(Texture2D texture)
    {
        return IsVector(texture) ? RasterSize(texture.Width, texture.Height, Scale) : (texture.Width, texture.Height);
    }

    /// <summary>The pixel size vector art of this size is drawn at under <paramref name="scale"/>.</summary>
    private static (int Width, int Height) RasterSize(int artWidth, int artHeight, float scale)
    {
        int width = Math.Max(1, (int)MathF.Round(artWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(artHeight * scale));
        // Art larger than the largest page is drawn at the largest size that fits one; it is shown scaled up.
        int limit = MaxSide - (2 * Padding);
        if (width > limit || height > limit)
        {
            float fit = MathF.Min((float)limit / width, (float)limit / height);
            width = Math.Max(1, (int)(width * fit));
            height = Math.Max(1, (int)(height * fit));
        }
        return (width, height);
    }

    /// <summary>SVG art whose pixels nobody has edited since it was made.</summary>
    private static bool IsVector(Texture2D texture) => texture.SvgSource is not null && texture.Version == 0;

    private AtlasRegion PlaceVector(Texture2D texture)
    {
        (int width, int height) = RasterSize(texture);
        RgbaImage? image;
        AtlasPatch? framed;
        try
        {
            (image, framed) = RasteriseVector(texture, width, height);
        }
        catch (Exception exception) when (exception is InvalidDataException or InvalidOperationException or ArgumentException)
        {
            Log.Error("The art " + texture.Name + " could not be drawn: " + exception.Message);
            return White;
        }
        if (framed is not null)
        {
            // Laid out ahead: the page takes the framed picture as it is.
            (width, height) = (framed.Width - 2, framed.Height - 2);
            (int framedPage, int framedX, int framedY) = Reserve(width, height, texture.Edge == TextureEdge.Repeat);
            pages[framedPage].BlitFramed(framedX, framedY, framed);
            return RegionOf(framedPage, framedX, framedY, width, height);
        }
        (int page, int x, int y) = Reserve(image!.Width, image.Height, texture.Edge == TextureEdge.Repeat);
        pages[page].BlitTopFirst(x, y, image);
        return RegionOf(page, x, y, image.Width, image.Height);
    }

    private AtlasRegion PlacePixels(Texture2D texture)
    {
        int width = texture.Width, height = texture.Height;
        (int page, int x, int y) = Reserve(width, height, texture.Edge == TextureEdge.Repeat);
        pages[page].BlitBottomFirst(x, y, width, height, texture.Pixels());
        return RegionOf(page, x, y, width, height);
    }

    /// <summary>
    /// Finds room on an ordinary page, opening a new one when all are full. A large picture, or one
    /// that tiles, gets a page of its own size.
    /// </summary>
    private (int Page, int X, int Y) Reserve(int width, int height, bool repeat)
    {
        if (repeat || width > OwnPageFrom || height > OwnPageFrom)
        {
            // A tiling page has no padding: its edges must meet their opposite edges.
            LetGoOwnPagesLeftBehind();
            var own = new AtlasPage(width + (repeat ? 0 : 2 * Padding), height + (repeat ? 0 : 2 * Padding), repeat, repeat ? 0 : Padding) { Own = true };
            // The place of a page let go is taken first, so that coming back to a screen does not add a page.
            int slot = pages.FindIndex(p => p.Released);
            if (slot >= 0)
            {
                pages[slot] = own;
            }
            else
            {
                pages.Add(own);
                NoteSize();
                slot = pages.Count - 1;
            }
            return (slot, repeat ? 0 : Padding, repeat ? 0 : Padding);
        }
        for (int i = 0; i < pages.Count; i++)
        {
            AtlasPage candidate = pages[i];
            if (!candidate.Own && candidate.Packer.TryPlace(width, height, out int x, out int y))
            {
                GrowToHold(i, y + height);
                return (i, x, y);
            }
        }
        var page = new AtlasPage(PageSize, PageSize, false, Padding, OpeningHeight);
        pages.Add(page);
        NoteSize();
        page.Packer.TryPlace(width, height, out int px, out int py);
        GrowToHold(pages.Count - 1, py + height);
        return (pages.Count - 1, px, py);
    }

    /// <summary>
    /// Grows an ordinary page's surface when a region ending below row <paramref name="top"/> (its
    /// extruded edge one row above) does not fit on it, and moves the texture coordinates of what
    /// the page already holds to the grown surface. The factor is a power of two, so they come out
    /// exactly as a page of the grown height would have given them.
    /// </summary>
    private void GrowToHold(int page, int top)
    {
        AtlasPage grows = pages[page];
        int before = grows.Height;
        if (!grows.GrowToHold(top + 1))
        {
            return;
        }
        grown = true;
        float factor = (float)before / grows.Height;
        AtlasRegion Moved(AtlasRegion region) => region with { Uv = new Rect(region.Uv.x, region.Uv.y * factor, region.Uv.width, region.Uv.height * factor) };
        foreach ((Texture2D texture, ArtEntry entry) in art.ToList())
        {
            if (entry.Region.Page == page && ReferenceEquals(entry.Page, grows))
            {
                art.AddOrUpdate(texture, entry with { Region = Moved(entry.Region) });
            }
        }
        foreach ((var key, PlacedGlyph? glyph) in glyphs.ToList())
        {
            if (glyph is not null && glyph.Region.Page == page)
            {
                glyphs[key] = glyph with { Region = Moved(glyph.Region) };
            }
        }
        if (White.Page == page)
        {
            White = Moved(White);
        }
    }

    /// <summary>
    /// True once, when a page grew since the last call: the regions handed out before it have
    /// moved, so whatever was built from them in this frame is built again.
    /// </summary>
    public bool TakeGrown()
    {
        bool was = grown;
        grown = false;
        return was;
    }

    /// <summary>
    /// A new page of its own first lets go of those that neither this frame nor the last drew from:
    /// the screen that asks for it has taken over from theirs, and the background of the screen left
    /// behind would otherwise be held beside the new one through the new screen's first second, its
    /// load, where the memory is at its highest.
    /// </summary>
    private void LetGoOwnPagesLeftBehind()
    {
        foreach (AtlasPage page in pages)
        {
            if (page.Own && !page.Released && frame - page.LastDrawn > 1)
            {
                page.Release();
            }
        }
    }

    private void NoteSize()
    {
        if (pages.Count > MaxPages)
        {
            overfull = true;
        }
    }

    private AtlasRegion RegionOf(int page, int x, int y, int width, int height)
    {
        AtlasPage p = pages[page];
        var uv = new Rect((float)x / p.Width, (float)y / p.Height, (float)width / p.Width, (float)height / p.Height);
        return new AtlasRegion(page, uv, width, height);
    }

    private void Reset()
    {
        foreach (AtlasPage page in pages)
        {
            page.LetGoPending();
        }
        pages.Clear();
        art.Clear();
        glyphs.Clear();
        overfull = false;
        grown = false;
        Generation++;
        var first = new AtlasPage(PageSize, PageSize, false, Padding, OpeningHeight);
        pages.Add(first);
        first.Packer.TryPlace(WhiteSize, WhiteSize, out int x, out int y);
        first.Fill(x - 1, y - 1, WhiteSize + 2, WhiteSize + 2, 255);
        // Sampled at its middle only, so filtering never reaches the block's edge.
        White = RegionOf(0, x + 1, y + 1, WhiteSize - 2, WhiteSize - 2);
    }

    /// <summary>True when the entry still draws the texture's current pixels from a page that is kept.</summary>
    private bool IsCurrent(ArtEntry entry, Texture2D texture) =>
        entry.Generation == Generation && entry.Version == texture.Version && !entry.Page.Released;

    private sealed record ArtEntry(int Generation, int Version, AtlasRegion Region, AtlasPage Page);
}
