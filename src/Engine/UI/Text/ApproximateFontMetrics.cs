namespace CatDefence.Engine;

/// <summary>
/// Deterministic widths without a font: wide (CJK and full-width) glyphs take one em, Latin glyphs
/// a width by letter class, bold a little more.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(string? font, int codePoint, float fontSize, FontStyle style)
    {
        var em = Em(codePoint);
        if ((style & FontStyle.Bold) != 0)
            em *= 1.05f;
        return em * fontSize;
    }

    public float LineHeight(string? font, float fontSize) => fontSize * 1.15f;

    public float Ascent(string? font, float fontSize) => fontSize * 0.9f;

    private static float Em(int cp)
    {
        if (IsWide(cp))
            return 1f;
        return cp switch
        {
            ' ' => 0.28f,
            '\t' => 1.12f,
            'i' or 'j' or 'l' or '!' or '|' or '.' or ',' or ':' or ';' or '\'' => 0.26f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' => 0.36f,
            'm' or 'w' or 'M' or 'W' or '@' => 0.86f,
            >= 'A' and <= 'Z' => 0.66f,
            >= '0' and <= '9' => 0.56f,
            _ => 0.52f,
        };
    }

    /// <summary>CJK ideographs, kana, hangul, full-width forms and emoji take a full em.</summary>
    public static bool IsWide(int cp)
        => cp is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x1F300 and <= 0x1FAFF
            or >= 0x20000 and <= 0x3FFFD;
}
