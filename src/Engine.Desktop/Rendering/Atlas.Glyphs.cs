namespace CatDefence.Engine.Desktop;

/// <summary>Glyphs in the same pages as the art, rasterised at the real pixel size they are drawn at.</summary>
public sealed partial class Atlas
{
    private readonly Dictionary<(int CodePoint, float PixelSize, FontStyle Style, string Font), PlacedGlyph?> glyphs = [];

    /// <summary>Glyphs rasterised before the frame that draws them, by the same key; not yet placed.</summary>
    private readonly Dictionary<(int CodePoint, float PixelSize, FontStyle Style, string Font), GlyphImage> glyphsAhead = [];

    /// <summary>The real pixel size a glyph of <paramref name="fontSize"/> virtual pixels is rasterised at, kept to an eighth of a pixel.</summary>
    public static float GlyphPixelSize(float fontSize, float scale) => MathF.Round(fontSize * scale * 8f) / 8f;

    /// <summary>
    /// Rasterises a glyph for a frame to come that draws it at <paramref name="scale"/>, without
    /// placing it: the frame that first draws it places it where it would have placed it anyway,
    /// and draws it no more. One not drawn within a second of frames is let go.
    /// </summary>
    public void RasteriseGlyphAhead(int codePoint, float fontSize, FontStyle style, string? font, float scale)
    {
        float pixelSize = GlyphPixelSize(fontSize, scale);
        var key = (codePoint, pixelSize, style, font ?? string.Empty);
        if (pixelSize <= 0f || glyphs.ContainsKey(key) || glyphsAhead.ContainsKey(key))
        {
            return;
        }
        try
        {
            glyphsAhead[key] = GlyphRaster.Rasterise(codePoint, pixelSize, style, font);
        }
        catch (Exception)
        {
            // Left to the frame that draws it, which meets the same failure where it always did.
        }
    }

    /// <summary>How many glyphs rasterised ahead wait for the frame that draws them.</summary>
    public int GlyphsAheadCount => glyphsAhead.Count;

    private void DropStaleGlyphsAhead()
    {
        if (glyphsAhead.Count > 0 && frame > ReleaseOwnAfterFrames)
        {
            glyphsAhead.Clear();
        }
    }

    /// <summary>
    /// The glyph of a code point at a size in virtual pixels, or null when it has no ink (white
    /// space). Sizes are kept to an eighth of a real pixel, so a run drawn at the same size shares
    /// its glyphs.
    /// </summary>
    public PlacedGlyph? Glyph(int codePoint, float fontSize, FontStyle style, Func<int, float, FontStyle, GlyphImage>? rasterise = null) =>
        Glyph(codePoint, fontSize, style, null, rasterise is null ? null : (cp, size, st, _) => rasterise(cp, size, st));

    /// <summary>The glyph in the named font family (null: the default font).</summary>
    public PlacedGlyph? Glyph(int codePoint, float fontSize, FontStyle style, string? font, Func<int, float, FontStyle, string?, GlyphImage>? rasterise = null)
    {
        float pixelSize = GlyphPixelSize(fontSize, Scale);
        if (pixelSize <= 0f)
        {
            return null;
        }
        var key = (codePoint, pixelSize, style, font ?? string.Empty);
        if (glyphs.TryGetValue(key, out PlacedGlyph? known))
        {
            return known;
        }
        GlyphImage image = rasterise is null && glyphsAhead.Remove(key, out GlyphImage? ahead)
            ? ahead
            : (rasterise ?? GlyphRaster.Rasterise)(codePoint, pixelSize, style, font);
        PlacedGlyph? placed = null;
        if (image.Image is { } pixels)
        {
            (int page, int x, int y) = Reserve(pixels.Width, pixels.Height, false);
            pages[page].BlitTopFirst(x, y, pixels);
            AtlasRegion region = RegionOf(page, x, y, pixels.Width, pixels.Height);
            // Back in virtual pixels, so that a run is laid out in the same units as everything else.
            placed = new PlacedGlyph(region, image.Left / Scale, image.Top / Scale, pixels.Width / Scale, pixels.Height / Scale);
        }
        glyphs[key] = placed;
        return placed;
    }
}

/// <summary>A glyph in the atlas, measured in virtual pixels from the pen position on the baseline.</summary>
/// <param name="Left">From the pen to the image's left edge.</param>
/// <param name="Top">From the baseline up to the image's top edge.</param>
public sealed record PlacedGlyph(AtlasRegion Region, float Left, float Top, float Width, float Height);
