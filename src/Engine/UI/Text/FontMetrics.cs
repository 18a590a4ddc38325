namespace CatDefence.Engine;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}

/// <summary>Glyph sizes of a font. The desktop host supplies real ones; headless runs use an approximation.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one code point, in the same units as the font size.</summary>
    float Advance(string? font, int codePoint, float fontSize, FontStyle style);

    /// <summary>Baseline-to-baseline distance at line spacing 1.</summary>
    float LineHeight(string? font, float fontSize);

    /// <summary>Distance from a line's top to its baseline.</summary>
    float Ascent(string? font, float fontSize);
}

public static class FontMetrics
{
    private static IFontMetrics current = new ApproximateFontMetrics();

    /// <summary>The metrics text layout uses; hosts replace it at start-up.</summary>
    public static IFontMetrics Current
    {
        get => current;
        set => current = value ?? new ApproximateFontMetrics();
    }

    internal static void Reset() => current = new ApproximateFontMetrics();
}
