using SkiaSharp;

namespace CatDefence.Engine.Desktop;

/// <summary>One rasterised glyph: white coverage in the alpha channel, tinted when drawn.</summary>
/// <param name="Advance">Pen advance in pixels at the rasterised size.</param>
/// <param name="Left">From the pen position to the image's left edge, in pixels.</param>
/// <param name="Top">From the baseline up to the image's top edge, in pixels.</param>
public sealed record GlyphImage(int CodePoint, float PixelSize, RgbaImage? Image, float Advance, float Left, float Top);

/// <summary>Rasterises glyphs and measures text with the system's fonts at a pixel size.</summary>
public static class GlyphRaster
{
    /// <summary>Room around each glyph so that its anti-aliased edge is never cut.</summary>
    private const int Margin = 1;

    /// <summary>How far italic glyphs lean when the font has no italic face of its own.</summary>
    private const float ItalicSkew = -0.2f;

    public static SKFont FontFor(int codePoint, float pixelSize, FontStyle style = FontStyle.Normal, string? family = null) =>
        new(SystemFonts.For(codePoint, family), pixelSize)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
            Embolden = (style & FontStyle.Bold) != 0,
            SkewX = (style & FontStyle.Italic) != 0 ? ItalicSkew : 0f,
        };

    /// <summary>Line metrics of the main font: ascent and descent as positive pixels, and the line gap.</summary>
    public static (float Ascent, float Descent, float LineGap) LineMetrics(float pixelSize, string? family = null)
    {
        using var font = new SKFont(SystemFonts.Family(family) ?? SystemFonts.Primary, pixelSize);
        font.GetFontMetrics(out SKFontMetrics metrics);
        return (-metrics.Ascent, metrics.Descent, metrics.Leading);
    }

    /// <summary>The pen advance of a code point in pixels.</summary>
    public static float Advance(int codePoint, float pixelSize, string? family = null)
    {
        using SKFont font = FontFor(codePoint, pixelSize, FontStyle.Normal, family);
        ushort glyph = font.GetGlyph(codePoint);
        return font.GetGlyphWidths([glyph], null)[0];
    }

    public static GlyphImage Rasterise(int codePoint, float pixelSize) => Rasterise(codePoint, pixelSize, FontStyle.Normal);

    public static GlyphImage Rasterise(int codePoint, float pixelSize, FontStyle style) => Rasterise(codePoint, pixelSize, style, null);

    /// <summary>A glyph in the named family, or in the default font when the system lacks it.</summary>
    public static GlyphImage Rasterise(int codePoint, float pixelSize, FontStyle style, string? family)
    {
        using SKFont font = FontFor(codePoint, pixelSize, style, family);
        ushort glyph = font.GetGlyph(codePoint);
        float[] widths = font.GetGlyphWidths([glyph], out SKRect[] bounds, null);
        float advance = widths[0];
        SKRect box = bounds[0];
        if (box.Width <= 0 || box.Height <= 0)
        {
            // White space: an advance and nothing to draw.
            return new GlyphImage(codePoint, pixelSize, null, advance, 0, 0);
        }
        int left = (int)MathF.Floor(box.Left) - Margin;
        int top = (int)MathF.Floor(box.Top) - Margin;
        int width = (int)MathF.Ceiling(box.Right) + Margin - left;
        int height = (int)MathF.Ceiling(box.Bottom) + Margin - top;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using SKSurface surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        string text = char.ConvertFromUtf32(codePoint);
        surface.Canvas.DrawText(text, -left, -top, SKTextAlign.Left, font, paint);
        surface.Canvas.Flush();
        RgbaImage image = SkiaSvg.ReadStraight(surface, width, height);
        return new GlyphImage(codePoint, pixelSize, image, advance, left, -top);
    }
}
