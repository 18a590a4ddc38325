using System.Collections.Concurrent;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Real glyph sizes from the system fonts, for text layout in the window. Advances are measured
/// once at a reference size and scaled, so layout does not depend on the pixel size drawn at.
/// </summary>
public sealed class SkiaFontMetrics : IFontMetrics
{
    private const float ReferenceSize = 64f;

    private readonly ConcurrentDictionary<int, float> advances = new();
    private readonly (float Ascent, float Descent, float LineGap) lineMetrics = GlyphRaster.LineMetrics(ReferenceSize);

    public float Advance(string? font, int codePoint, float fontSize, FontStyle style) =>
        advances.GetOrAdd(codePoint, cp => GlyphRaster.Advance(cp, ReferenceSize) / ReferenceSize) * fontSize;

    public float LineHeight(string? font, float fontSize) =>
        (lineMetrics.Ascent + lineMetrics.Descent + lineMetrics.LineGap) / ReferenceSize * fontSize;

    public float Ascent(string? font, float fontSize) => lineMetrics.Ascent / ReferenceSize * fontSize;
}
