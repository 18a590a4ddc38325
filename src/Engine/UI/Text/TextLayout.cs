/*
 * Turns tagged text into glyphs and inline sprites placed inside a rectangle. Layout has Items
 * parse and measure the text, BreakLines split the measured items into lines, then cuts lines that
 * do not fit, aligns the block and walks it from the top down, with y growing upwards. BestFitSize
 * repeats that whole pass at smaller and smaller sizes. Nothing is kept between calls: the result
 * depends on the arguments and, for the public entry points, on FontMetrics.Current.
 */
namespace CatDefence.Engine;

/// <summary>
/// The numbers carry meaning: Split reads the column as value % 3 and the row as value / 3, so the
/// order must stay.
/// </summary>
public enum BoxAlign
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>
/// Wrap breaks at the rectangle's width; Overflow lays out with an unlimited width, so a newline
/// starts a line and the width does not.
/// </summary>
public enum LineWrap
{
    Wrap = 0,
    Overflow = 1,
}

/// <summary>
/// Truncate drops whole lines from the end; Overflow keeps them all, even past the rectangle's
/// edge.
/// </summary>
public enum LineOverflow
{
    Truncate = 0,
    Overflow = 1,
}

/// <summary>One placed glyph or inline sprite, in the text's local space (x at the pen, y at the baseline).</summary>
public readonly record struct PlacedGlyph(
    int CodePoint,
    float X,
    float Baseline,
    float Advance,
    float FontSize,
    Color Color,
    FontStyle Style,
    int SpriteIndex,
    string? SpriteName)
{
    /// <summary>
    /// Index 0 is a valid sprite, so plain glyphs must carry -1 and a null name.
    /// </summary>
    public bool IsSprite => SpriteIndex >= 0 || SpriteName is not null;
}

/// <summary>What layout needs to know about a text.</summary>
public sealed record TextSettings
{
    public string? Font { get; init; }
    public float FontSize { get; init; } = 14f;
    public FontStyle Style { get; init; }
    public Color Color { get; init; } = new(0f, 0f, 0f, 1f);
    public bool RichText { get; init; } = true;
    public BoxAlign Alignment { get; init; } = BoxAlign.UpperLeft;
    public LineWrap Wrap { get; init; } = LineWrap.Wrap;
    public LineOverflow Overflow { get; init; } = LineOverflow.Truncate;
    /// <summary>
    /// Multiplies both line height and ascent; zero or less counts as 1.
    /// </summary>
    public float LineSpacing { get; init; } = 1f;
}

/// <summary>The result of laying out a text in a rectangle.</summary>
public sealed class TextLayoutResult
{
    public List<PlacedGlyph> Glyphs { get; } = new();

    /// <summary>Width of each line, in order.</summary>
    public List<float> LineWidths { get; } = new();

    public int LineCount => LineWidths.Count;

    /// <summary>
    /// Max throws on an empty list, hence the check. Lines that were cut do not count.
    /// </summary>
    public float Width => LineWidths.Count == 0 ? 0f : LineWidths.Max();

    /// <summary>
    /// Sum of the kept lines' heights; it can exceed the rectangle, since the first line is kept
    /// even when it is too tall.
    /// </summary>
    public float Height { get; internal set; }

    /// <summary>Lines that did not fit and were cut.</summary>
    public bool Truncated { get; internal set; }
}

/// <summary>Breaks styled runs into lines and places them. Latin breaks at spaces, CJK between any two characters.</summary>
public static class TextLayout
{
    /// <summary>
    /// A measured character or sprite before it has a place. VOffset is already in local units
    /// here.
    /// </summary>
    private readonly record struct Item(int CodePoint, float Advance, float Size, Color Color, FontStyle Style, float VOffset, int Sprite, string? SpriteName);

    public static TextLayoutResult Layout(string text, TextSettings settings, Rect rect, float fontSize) =>
        Layout(text, settings, rect, fontSize, FontMetrics.Current);

    /// <summary>The same layout with the given glyph sizes instead of the current ones.</summary>
    internal static TextLayoutResult Layout(string text, TextSettings settings, Rect rect, float fontSize, IFontMetrics metrics)
    {
        var items = Items(text, settings, fontSize, metrics);
        var lines = BreakLines(items, settings.Wrap == LineWrap.Wrap ? rect.width : float.MaxValue);
        var result = new TextLayoutResult();
        // Measured before the cut, because the cut, the block's total height and the pen steps all
        // use these heights.
        var lineHeights = lines.Select(l => LineHeight(l, settings, fontSize, metrics)).ToList();
        var kept = lines.Count;
        if (settings.Overflow == LineOverflow.Truncate)
        {
            var used = 0f;
            kept = 0;
            for (var i = 0; i < lines.Count; i++)
            {
                // The first line is always shown; later ones only while they fit.
                if (i > 0 && used + lineHeights[i] > rect.height + 0.001f)
                    break;
                used += lineHeights[i];
                kept++;
            }
            result.Truncated = kept < lines.Count;
        }
        // Only kept lines count, so a truncated text is aligned by what remains visible.
        var total = lineHeights.Take(kept).Sum();
        result.Height = total;
        var (hAlign, vAlign) = Split(settings.Alignment);
        // The top edge of the block. With a centre at 0 and a total of 40, a middle row starts at
        // 20 and ends at -20.
        var top = vAlign switch
        {
            0 => rect.YMax,
            1 => rect.Center.y + total * 0.5f,
            _ => rect.YMin + total,
        };
        var pen = top;
        for (var li = 0; li < kept; li++)
        {
            var line = lines[li];
            var width = line.Sum(it => it.Advance);
            result.LineWidths.Add(width);
            var size = line.Count == 0 ? fontSize : line.Max(it => it.Size);
            // The largest item sets the baseline, so mixed sizes in a line stand on one baseline.
            var baseline = pen - metrics.Ascent(settings.Font, size) * LineScale(settings);
            var x = hAlign switch
            {
                0 => rect.XMin,
                1 => rect.Center.x - width * 0.5f,
                _ => rect.XMax - width,
            };
            foreach (var it in line)
            {
                // VOffset shifts this glyph alone; it adds nothing to the line's height.
                if (it.CodePoint != '\n')
                    result.Glyphs.Add(new PlacedGlyph(it.CodePoint, x, baseline + it.VOffset, it.Advance, it.Size, it.Color, it.Style, it.Sprite, it.SpriteName));
                x += it.Advance;
            }
            pen -= lineHeights[li];
        }
        return result;
    }

    /// <summary>The largest size from max down to min at which the text fits the rectangle.</summary>
    public static int BestFitSize(string text, TextSettings settings, Rect rect, int minSize, int maxSize)
    {
        // Truncation would report the height of the kept lines only, and a text that is too tall
        // could seem to fit.
        var fit = settings with { Overflow = LineOverflow.Overflow };
        // From 40 to 10 this tries 40 down to 11; 10 is returned without a test, as the fallback.
        // Each step is a full layout.
        for (var size = maxSize; size > minSize; size--)
        {
            var r = Layout(text, fit, rect, size);
            if (r.Height <= rect.height + 0.001f && r.Width <= rect.width + 0.001f)
                return size;
        }
        return minSize;
    }

    private static float LineScale(TextSettings s) => s.LineSpacing <= 0f ? 1f : s.LineSpacing;

    /// <summary>
    /// An empty line has no items to measure, so it takes the base size and blank lines keep their
    /// height.
    /// </summary>
    private static float LineHeight(List<Item> line, TextSettings settings, float fontSize, IFontMetrics metrics)
    {
        var size = line.Count == 0 ? fontSize : line.Max(it => it.Size);
        return metrics.LineHeight(settings.Font, size) * LineScale(settings);
    }

    /// <summary>
    /// MiddleRight is 5: column 5 % 3 = 2 (right), row 5 / 3 = 1 (middle).
    /// </summary>
    private static (int h, int v) Split(BoxAlign a) => ((int)a % 3, (int)a / 3);

    private static List<Item> Items(string text, TextSettings settings, float fontSize, IFontMetrics metrics)
    {
        var items = new List<Item>();
        foreach (var run in RichText.Parse(text ?? "", settings.RichText))
        {
            // A negative run size is a multiple of the base size: -1.5 at base 20 gives 30. Zero
            // or more is an absolute size, which best fit does not scale.
            var size = run.Size switch
            {
                null => fontSize,
                < 0f => -run.Size.Value * fontSize,
                _ => run.Size.Value,
            };
            // The floor of 1 keeps a size offset from making the size zero or negative.
            size = MathF.Max(1f, size + run.SizeOffset);
            // Tags only add to the label's style; they cannot take its bold or italic away.
            var style = settings.Style | (run.Bold ? FontStyle.Bold : 0) | (run.Italic ? FontStyle.Italic : 0);
            var color = run.Color ?? settings.Color;
            // A negative offset is a share of the run's own size, so -0.5 at size 20 raises it by
            // 10.
            var voffset = run.VOffset < 0f ? -run.VOffset * size : run.VOffset;
            if (run.IsSprite)
            {
                // An inline sprite is as wide as one em of the surrounding text.
                items.Add(new Item(0, size, size, color, style, voffset, run.SpriteIndex, run.SpriteName));
                continue;
            }
            var s = run.Text;
            for (var i = 0; i < s.Length; i++)
            {
                var cp = (int)s[i];
                // Two UTF-16 units form one code point here; the extra step skips the second so it
                // is not measured again.
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    cp = char.ConvertToUtf32(s[i], s[i + 1]);
                    i++;
                }
                else if (char.IsSurrogate(s[i]))
                {
                    // Half of a pair (a text cut inside one) is no character: it shows as the replacement character.
                    cp = '\uFFFD';
                }
                // Dropped so that a CR LF pair gives one line break.
                if (cp == '\r')
                    continue;
                var adv = cp == '\n' ? 0f : metrics.Advance(settings.Font, cp, size, style);
                items.Add(new Item(cp, adv, size, color, style, voffset, -1, null));
            }
        }
        return items;
    }

    /// <summary>
    /// Lines may break on either side of such an item without a space.
    /// </summary>
    private static bool IsBreakable(Item it) => it.Sprite >= 0 || it.SpriteName is not null || ApproximateFontMetrics.IsWide(it.CodePoint);

    /// <summary>
    /// Starts with one empty line, so an empty text still yields a line, and a trailing newline
    /// adds an empty one.
    /// </summary>
    private static List<List<Item>> BreakLines(List<Item> items, float maxWidth)
    {
        var lines = new List<List<Item>> { new() };
        var width = 0f;
        foreach (var it in items)
        {
            var line = lines[^1];
            if (it.CodePoint == '\n')
            {
                lines.Add(new List<Item>());
                width = 0f;
                continue;
            }
            // An item wider than the limit still goes on an empty line; without the count check it
            // would be preceded by an empty line.
            if (width + it.Advance > maxWidth + 0.001f && line.Count > 0)
            {
                if (it.CodePoint == ' ')
                {
                    // A space at a break is swallowed.
                    lines.Add(new List<Item>());
                    width = 0f;
                    continue;
                }
                // With advances of 1 and a limit of 4, "ab cd" overflows at "d": the line "ab c"
                // is cut at 3, "c" is carried over, and the lines become "ab" and "cd".
                var cut = BreakPoint(line, IsBreakable(it));
                var carried = line.GetRange(cut, line.Count - cut);
                line.RemoveRange(cut, line.Count - cut);
                // Trailing spaces would count in the line's width and shift centred or
                // right-aligned text.
                while (line.Count > 0 && line[^1].CodePoint == ' ')
                    line.RemoveAt(line.Count - 1);
                var next = new List<Item>(carried.SkipWhile(c => c.CodePoint == ' '));
                lines.Add(next);
                // The carried items already take up room on the new line.
                width = next.Sum(c => c.Advance);
            }
            // Looked up again, because a break may have added a line since the local was read.
            lines[^1].Add(it);
            width += it.Advance;
        }
        return lines;
    }

    /// <summary>Where to cut a full line: after its last space or wide character; a word longer than the line is cut where it stands.</summary>
    private static int BreakPoint(List<Item> line, bool nextIsBreakable)
    {
        if (nextIsBreakable || IsBreakable(line[^1]))
            return line.Count;
        // The result is the index of the first item to carry over; stopping at 1 avoids a cut
        // before the first item.
        for (var i = line.Count - 1; i > 0; i--)
        {
            if (line[i - 1].CodePoint == ' ' || IsBreakable(line[i - 1]))
                return i;
        }
        return line.Count;
    }
}
