using System.Collections.Concurrent;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Real glyph sizes from the system fonts, for text layout in the window. Advances are measured
/// once at a reference size and scaled, so layout does not depend on the pixel size drawn at. A font
/// family the system lacks measures as the default font.
/// </summary>
public sealed class SkiaFontMetrics : IFontMetrics
{
    private const float ReferenceSize = 64f;

    private readonly ConcurrentDictionary<(int CodePoint, string Font), float> advances = new();
    private readonly ConcurrentDictionary<string, (float Ascent, float Descent, float LineGap)> lineMetrics = new(StringComparer.OrdinalIgnoreCase);

    public float Advance(string? font, int codePoint, float fontSize, FontStyle style)
    {
        StartGlyphs.Note(codePoint, fontSize, style, font);
        return advances.GetOrAdd((codePoint, Known(font)), k => GlyphRaster.Advance(k.CodePoint, ReferenceSize, k.Font) / ReferenceSize) * fontSize;
    }

    public float LineHeight(string? font, float fontSize)
    {
        var m = Lines(font);
        return (m.Ascent + m.Descent + m.LineGap) / ReferenceSize * fontSize;
    }

    public float Ascent(string? font, float fontSize) => Lines(font).Ascent / ReferenceSize * fontSize;

    private (float Ascent, float Descent, float LineGap) Lines(string? font) =>
        lineMetrics.GetOrAdd(Known(font), f => GlyphRaster.LineMetrics(ReferenceSize, f));

    /// <summary>The family as asked when the system has it, else "" for the default font.</summary>
    private static string Known(string? font) => SystemFonts.Family(font) is null ? string.Empty : font!;
}
