/*
 * Turns a string with inline tags into a flat list of runs, each carrying its complete style.
 * Parse walks the text, gathers literal characters in a buffer and hands each bracketed piece to
 * ApplyTag, which changes the style or refuses the tag. The open tags live in a Style object made
 * for each parse, as stacks and counters, so nested tags restore the outer value when closed.
 * Flush has to run before a style change, because it stamps the buffered text with the style in
 * force at that moment.
 */
namespace CatDefence.Engine;

/// <summary>A stretch of text with one style, or one inline sprite.</summary>
public sealed record TextRun
{
    public string Text { get; init; } = "";
    public Color? Color { get; init; }
    /// <summary>
    /// Null means the base size. A negative value is a multiple in em, so -1.5 stands for 1.5em.
    /// </summary>
    public float? Size { get; init; }

    /// <summary>Pixels added to the resolved size by relative size tags ("&lt;size=+4&gt;").</summary>
    public float SizeOffset { get; init; }
    public bool Bold { get; init; }
    public bool Italic { get; init; }

    /// <summary>Raise above the baseline, in font units.</summary>
    public float VOffset { get; init; }

    /// <summary>Index into the text's sprite list; -1 when the run is text.</summary>
    public int SpriteIndex { get; init; } = -1;

    public string? SpriteName { get; init; }

    /// <summary>
    /// A sprite given by name keeps index -1, so the index alone does not tell.
    /// </summary>
    public bool IsSprite => SpriteIndex >= 0 || SpriteName is not null;
}

/// <summary>
/// Parses rich tags: color, size, b, i, voffset and sprite. A tag that is not understood, or a
/// closing tag without its opening, stays as literal text.
/// </summary>
public static class RichText
{
    private sealed class Style
    {
        public readonly Stack<Color> Colors = new();
        /// <summary>Absolute pixels, em (negative), or NaN for the base size under a relative tag.</summary>
        public readonly Stack<float> Sizes = new();

        /// <summary>The pixels relative tags add, kept beside each entry of <see cref="Sizes"/>.</summary>
        public readonly Stack<float> SizeOffsets = new();
        public readonly Stack<float> Offsets = new();
        public int Bold;
        public int Italic;
    }

    /// <summary>
    /// Null or empty text gives an empty list. With richText off the whole string becomes one
    /// unstyled run, brackets included.
    /// </summary>
    public static List<TextRun> Parse(string text, bool richText = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
            return runs;
        if (!richText)
        {
            runs.Add(new TextRun { Text = text });
            return runs;
        }
        var style = new Style();
        var buffer = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // When a tag is refused only the '<' is taken as text and scanning resumes right
                // after it, so a valid tag further in is still found: "<x<b>" yields the text "<x"
                // and then turns bold on.
                if (close > i && ApplyTag(text.Substring(i + 1, close - i - 1), style, buffer, runs))
                {
                    i = close + 1;
                    continue;
                }
            }
            buffer.Append(text[i]);
            i++;
        }
        // Tags left open at the end need no closing; the remaining text takes whatever style is
        // still in force.
        Flush(buffer, style, runs);
        return runs;
    }

    /// <summary>The text without any tag this parser understands; sprites drop out.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Where(r => !r.IsSprite).Select(r => r.Text));

    /// <summary>
    /// Returning false makes the caller keep the tag as literal text, so a refusal must come before
    /// anything is changed: arguments are parsed first, and only then is the buffer flushed and the
    /// style touched.
    /// </summary>
    private static bool ApplyTag(string tag, Style style, System.Text.StringBuilder buffer, List<TextRun> runs)
    {
        var body = tag.Trim();
        var closing = body.StartsWith('/');
        var name = closing ? body[1..].Trim() : body;
        var eq = name.IndexOf('=');
        var space = name.IndexOf(' ');
        // The key ends at the first '=' or space, whichever comes earlier: "size=20" gives "size",
        // and "sprite name=x" gives "sprite" with the argument "x". Without either, the whole name
        // is the key.
        var cut = eq >= 0 && (space < 0 || eq < space) ? eq : space;
        var key = (cut >= 0 ? name[..cut] : name).Trim().ToLowerInvariant();
        var arg = eq >= 0 ? Unquote(name[(eq + 1)..].Trim()) : "";
        if (closing)
            return Close(key, style, buffer, runs);
        switch (key)
        {
            case "b":
                Flush(buffer, style, runs);
                // A counter rather than a flag, so an inner closing tag does not end the bold of
                // an outer one.
                style.Bold++;
                return true;
            case "i":
                Flush(buffer, style, runs);
                style.Italic++;
                return true;
            case "color":
                if (!TryParseColor(arg, out var c))
                    return false;
                Flush(buffer, style, runs);
                style.Colors.Push(c);
                return true;
            case "size":
                if (arg.StartsWith('+') || arg.StartsWith('-') && !arg.EndsWith("em", StringComparison.OrdinalIgnoreCase))
                {
                    // A relative size adds to the enclosing one, whatever unit that was given in.
                    if (!TryParseLength(arg.TrimStart('+'), out var delta))
                        return false;
                    Flush(buffer, style, runs);
                    // Repeats the enclosing size, or NaN if there is none, so that both size
                    // stacks keep the same depth and one closing tag can pop both. Inside size=20,
                    // a +4 and then a nested -1 keep the size at 20 with offsets of 4 and then 3.
                    style.Sizes.Push(style.Sizes.Count > 0 ? style.Sizes.Peek() : float.NaN);
                    style.SizeOffsets.Push((style.SizeOffsets.Count > 0 ? style.SizeOffsets.Peek() : 0f) + delta);
                    return true;
                }
                if (!TryParseLength(arg, out var s))
                    return false;
                Flush(buffer, style, runs);
                style.Sizes.Push(s);
                // An absolute size starts again from zero, so pixels added by an outer relative
                // tag do not carry into it; closing it brings them back.
                style.SizeOffsets.Push(0f);
                return true;
            case "voffset":
                if (!TryParseLength(arg, out var o))
                    return false;
                Flush(buffer, style, runs);
                style.Offsets.Push(o);
                return true;
            case "sprite":
                return Sprite(name, arg, eq, style, buffer, runs);
            default:
                return false;
        }
    }

    /// <summary>
    /// Accepts three forms: "sprite=3", "sprite index=3" and "sprite name=x". An index must be a
    /// whole number of zero or more, while a name is taken as written. A bare "sprite" is refused
    /// and stays in the text.
    /// </summary>
    private static bool Sprite(string name, string arg, int eq, Style style, System.Text.StringBuilder buffer, List<TextRun> runs)
    {
        int index = -1;
        string? spriteName = null;
        // The key has already matched "sprite", so the first six characters are that word whatever
        // their case.
        var rest = name.Length > 6 ? name[6..].Trim() : "";
        if (rest.StartsWith('='))
        {
            if (!int.TryParse(arg, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out index) || index < 0)
                return false;
        }
        else if (rest.StartsWith("name", StringComparison.OrdinalIgnoreCase) && eq >= 0)
        {
            spriteName = arg;
        }
        else if (rest.StartsWith("index", StringComparison.OrdinalIgnoreCase) && eq >= 0)
        {
            if (!int.TryParse(arg, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out index) || index < 0)
                return false;
        }
        else
        {
            return false;
        }
        // Text before the sprite becomes its own run first, which keeps the runs in reading order.
        // The sprite then takes the current colour, size and offset like any text.
        Flush(buffer, style, runs);
        runs.Add(Current(style) with { Text = "", SpriteIndex = index, SpriteName = spriteName });
        return true;
    }

    /// <summary>
    /// Undoes the latest open tag of the same kind. The kinds are tracked apart, so tags may
    /// overlap: after "&lt;b&gt;&lt;i&gt;&lt;/b&gt;" the text is still italic. A closing tag with
    /// nothing open fails its guard and falls to the default, which leaves it as literal text.
    /// </summary>
    private static bool Close(string key, Style style, System.Text.StringBuilder buffer, List<TextRun> runs)
    {
        switch (key)
        {
            case "b" when style.Bold > 0:
                Flush(buffer, style, runs);
                style.Bold--;
                return true;
            case "i" when style.Italic > 0:
                Flush(buffer, style, runs);
                style.Italic--;
                return true;
            case "color" when style.Colors.Count > 0:
                Flush(buffer, style, runs);
                style.Colors.Pop();
                return true;
            case "size" when style.Sizes.Count > 0:
                Flush(buffer, style, runs);
                style.Sizes.Pop();
                style.SizeOffsets.Pop();
                return true;
            case "voffset" when style.Offsets.Count > 0:
                Flush(buffer, style, runs);
                style.Offsets.Pop();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Takes the innermost value of each stack. Null colour or size means no tag sets one, and the
    /// NaN marker of a relative size also becomes null here, so it does not reach the layout as a
    /// number.
    /// </summary>
    private static TextRun Current(Style style) => new()
    {
        Color = style.Colors.Count > 0 ? style.Colors.Peek() : null,
        Size = style.Sizes.Count > 0 && !float.IsNaN(style.Sizes.Peek()) ? style.Sizes.Peek() : null,
        SizeOffset = style.SizeOffsets.Count > 0 ? style.SizeOffsets.Peek() : 0f,
        Bold = style.Bold > 0,
        Italic = style.Italic > 0,
        VOffset = style.Offsets.Count > 0 ? style.Offsets.Peek() : 0f,
    };

    /// <summary>
    /// An empty buffer adds nothing, so adjacent tags such as "&lt;b&gt;&lt;i&gt;" leave no empty
    /// runs behind.
    /// </summary>
    private static void Flush(System.Text.StringBuilder buffer, Style style, List<TextRun> runs)
    {
        if (buffer.Length == 0)
            return;
        runs.Add(Current(style) with { Text = buffer.ToString() });
        buffer.Clear();
    }

    /// <summary>
    /// Strips one pair of matching quotes. The length test keeps a lone quote character from
    /// counting as both ends of a pair.
    /// </summary>
    private static string Unquote(string s)
        => s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;

    /// <summary>
    /// Reads "12" and "12px" as 12, and "1.5em" as -1.5. The invariant culture keeps the point as
    /// decimal separator whatever the machine's locale.
    /// </summary>
    private static bool TryParseLength(string s, out float value)
    {
        var t = s.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? s[..^2] : s;
        var em = t.EndsWith("em", StringComparison.OrdinalIgnoreCase);
        if (em)
            t = t[..^2];
        var ok = float.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out value);
        // Sizes given in em are stored negative so the layout can scale them by the base size.
        if (ok && em)
            value = -value;
        return ok;
    }

    /// <summary>
    /// Searched in order without regard to case. The colours are all opaque, so transparency needs
    /// the hex form.
    /// </summary>
    private static readonly (string name, Color color)[] Named =
    {
        ("black", new Color(0f, 0f, 0f, 1f)),
        ("white", new Color(1f, 1f, 1f, 1f)),
        ("red", new Color(1f, 0f, 0f, 1f)),
        ("green", new Color(0f, 128f / 255f, 0f, 1f)),
        ("lime", new Color(0f, 1f, 0f, 1f)),
        ("blue", new Color(0f, 0f, 1f, 1f)),
        ("yellow", new Color(1f, 1f, 0f, 1f)),
        ("cyan", new Color(0f, 1f, 1f, 1f)),
        ("aqua", new Color(0f, 1f, 1f, 1f)),
        ("magenta", new Color(1f, 0f, 1f, 1f)),
        ("grey", new Color(128f / 255f, 128f / 255f, 128f / 255f, 1f)),
        ("gray", new Color(128f / 255f, 128f / 255f, 128f / 255f, 1f)),
        ("orange", new Color(1f, 165f / 255f, 0f, 1f)),
        ("purple", new Color(128f / 255f, 0f, 128f / 255f, 1f)),
        ("brown", new Color(165f / 255f, 42f / 255f, 42f / 255f, 1f)),
    };

    /// <summary>#RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryParseColor(string s, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(s))
            return false;
        if (s[0] != '#')
        {
            foreach (var (name, c) in Named)
            {
                if (string.Equals(name, s, StringComparison.OrdinalIgnoreCase))
                {
                    color = c;
                    return true;
                }
            }
            return false;
        }
        var hex = s[1..];
        // Short forms double each digit: "#f80" becomes "ff8800", then "ff8800ff" once the opaque
        // alpha is added below.
        if (hex.Length is 3 or 4)
            hex = string.Concat(hex.Select(ch => new string(ch, 2)));
        if (hex.Length == 6)
            hex += "ff";
        // The length is checked as well because the number parser would accept fewer digits, and
        // the shifts below would then read the wrong channels.
        if (hex.Length != 8 || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v))
            return false;
        // Red sits in the top byte and alpha in the lowest; each is scaled from 0..255 to 0..1, so
        // 0x88 becomes about 0.53.
        color = new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }
}
