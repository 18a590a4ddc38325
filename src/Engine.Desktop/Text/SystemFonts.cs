using SkiaSharp;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Finds the fonts the game's text is drawn with: one that has Chinese glyphs (the game's texts
/// are mostly Chinese), falling back per character to whatever the system has.
/// </summary>
public static class SystemFonts
{
    /// <summary>A common character that any font fit for the game's texts must have.</summary>
    private const int ChineseProbe = '猫';

    private static readonly string[] ChineseLanguages = ["zh-Hans", "zh-CN", "zh", "ja"];

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
    ];

    private static SKTypeface? primary;

    // Code points the main typeface lacks, to the face the system draws them with.
    private static readonly Dictionary<int, SKTypeface> Fallbacks = [];

    // Family names as asked, to the face found (null: the system has no such family).
    private static readonly Dictionary<string, SKTypeface?> Named = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The main typeface: one with Chinese glyphs when the system has one, else the default.</summary>
    public static SKTypeface Primary => primary ??= FindChinese() ?? SKTypeface.Default;

    /// <summary>True when the main typeface can draw Chinese.</summary>
    public static bool HasChinese => Has(Primary, ChineseProbe);

    /// <summary>The typeface that draws a code point: the main one when it can, else the system's match.</summary>
    public static SKTypeface For(int codePoint)
    {
        SKTypeface main = Primary;
        if (Has(main, codePoint))
        {
            return main;
        }
        // Asking the system is slow (fontconfig looks through every font), so each answer is kept.
        lock (Fallbacks)
        {
            if (!Fallbacks.TryGetValue(codePoint, out SKTypeface? face))
            {
                face = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, ChineseLanguages, codePoint) ?? main;
                Fallbacks[codePoint] = face;
            }
            return face;
        }
    }

    /// <summary>
    /// The typeface that draws a code point in the named family: the family when the system has it
    /// (fontconfig finds it on Linux) and it has the glyph, else as <see cref="For(int)"/>.
    /// </summary>
    public static SKTypeface For(int codePoint, string? family)
    {
        if (Family(family) is { } face && Has(face, codePoint))
        {
            return face;
        }
        return For(codePoint);
    }

    /// <summary>The system's typeface of a family, or null when it has none by that name.</summary>
    public static SKTypeface? Family(string? family)
    {
        if (string.IsNullOrWhiteSpace(family))
        {
            return null;
        }
        lock (Named)
        {
            if (!Named.TryGetValue(family, out SKTypeface? face))
            {
                // The font manager falls back to some other family for an unknown name: that is not a match.
                SKTypeface? matched = SKFontManager.Default.MatchFamily(family.Trim(), SKFontStyle.Normal);
                face = matched is not null && string.Equals(matched.FamilyName, family.Trim(), StringComparison.OrdinalIgnoreCase) ? matched : null;
                Named[family] = face;
            }
            return face;
        }
    }

    public static bool Has(SKTypeface face, int codePoint)
    {
        using var font = new SKFont(face);
        return font.GetGlyph(codePoint) != 0;
    }

    private static SKTypeface? FindChinese()
    {
        // The system font manager asks fontconfig on Linux.
        SKTypeface? matched = SKFontManager.Default.MatchCharacter("Noto Sans CJK SC", SKFontStyle.Normal, ChineseLanguages, ChineseProbe);
        if (matched is not null && Has(matched, ChineseProbe))
        {
            return matched;
        }
        foreach (string file in KnownFiles)
        {
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face && Has(face, ChineseProbe))
            {
                return face;
            }
        }
        return null;
    }
}
