using System.Globalization;
using System.Text.RegularExpressions;

namespace CatDefence.Engine;

/// <summary>Reads the drawing size of an SVG file without drawing it.</summary>
public static partial class SvgInfo
{
    [GeneratedRegex("<svg\\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex SvgTag();

    [GeneratedRegex("\\bviewBox\\s*=\\s*[\"']([^\"']*)[\"']")]
    private static partial Regex ViewBox();

    [GeneratedRegex("\\b(width|height)\\s*=\\s*[\"']\\s*([0-9.]+)\\s*(px)?\\s*[\"']")]
    private static partial Regex SizeAttribute();

    [GeneratedRegex("\\bdata-slice\\s*=\\s*[\"']([^\"']*)[\"']")]
    private static partial Regex SliceAttribute();

    /// <summary>
    /// The nine-slice border a picture declares on its svg element as data-slice="left bottom right top"
    /// in pixels (one number serves all four sides); zero when it declares none or the value does not read.
    /// </summary>
    public static Vector4 SliceBorder(string svgText)
    {
        // The matches are read as spans of the text: a stage load reads the heads of some hundreds of
        // pictures, and their matches' groups and substrings came to a tenth of a megabyte.
        ReadOnlySpan<char> head = Head(svgText);
        if (head.IsEmpty || !FirstMatch(SliceAttribute(), head, out ReadOnlySpan<char> slice))
            return default;
        ReadOnlySpan<char> values = Quoted(slice);
        Span<float> v = stackalloc float[4];
        int count = 0;
        foreach (Range part in values.SplitAny(" ,"))
        {
            ReadOnlySpan<char> text = values[part];
            if (text.IsEmpty)
                continue;
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || value < 0f)
                return default;
            if (count < v.Length)
                v[count] = value;
            count++;
        }
        return count switch
        {
            1 => new Vector4(v[0], v[0], v[0], v[0]),
            4 => new Vector4(v[0], v[1], v[2], v[3]),
            _ => default,
        };
    }

    /// <summary>Width and height in pixels: the width and height attributes, else the view box, else 100 x 100.</summary>
    public static Vector2Int Size(string svgText)
    {
        ReadOnlySpan<char> head = Head(svgText);
        if (head.IsEmpty)
            return new Vector2Int(100, 100);
        float width = 0f, height = 0f;
        foreach (ValueMatch m in SizeAttribute().EnumerateMatches(head))
        {
            // The match begins with its name, as the word boundary leads it; the number is the run of
            // digits and points after the opening quote and its spaces.
            ReadOnlySpan<char> match = head.Slice(m.Index, m.Length);
            ReadOnlySpan<char> number = Quoted(match).TrimStart();
            int end = number.IndexOfAnyExcept("0123456789.");
            if (end >= 0)
                number = number[..end];
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
                continue;
            if (match.StartsWith("width", StringComparison.Ordinal))
                width = v;
            else
                height = v;
        }
        if (FirstMatch(ViewBox(), head, out ReadOnlySpan<char> box))
        {
            ReadOnlySpan<char> values = Quoted(box);
            Span<float> parts = stackalloc float[4];
            int count = 0;
            bool read = true;
            foreach (Range part in values.SplitAny(" ,"))
            {
                ReadOnlySpan<char> text = values[part];
                if (text.IsEmpty)
                    continue;
                if (count >= 2 && count < 4)
                    read &= float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out parts[count]);
                count++;
            }
            if (count == 4 && read)
            {
                float bw = parts[2], bh = parts[3];
                if (width <= 0f && height <= 0f)
                {
                    width = bw;
                    height = bh;
                }
                else if (width <= 0f && bh > 0f)
                {
                    width = height * bw / bh;
                }
                else if (height <= 0f && bw > 0f)
                {
                    height = width * bh / bw;
                }
            }
        }
        if (width <= 0f)
            width = 100f;
        if (height <= 0f)
            height = 100f;
        return new Vector2Int(Math.Max(1, (int)MathF.Round(width)), Math.Max(1, (int)MathF.Round(height)));
    }

    /// <summary>The svg element's opening tag, or nothing when the text has none.</summary>
    private static ReadOnlySpan<char> Head(string svgText) =>
        FirstMatch(SvgTag(), svgText, out ReadOnlySpan<char> tag) ? tag : default;

    private static bool FirstMatch(Regex regex, ReadOnlySpan<char> text, out ReadOnlySpan<char> match)
    {
        foreach (ValueMatch m in regex.EnumerateMatches(text))
        {
            match = text.Slice(m.Index, m.Length);
            return true;
        }
        match = default;
        return false;
    }

    /// <summary>
    /// What follows an attribute's opening quote, the closing quote left off when the match ends on one:
    /// the name and the equals sign before it hold no quote.
    /// </summary>
    private static ReadOnlySpan<char> Quoted(ReadOnlySpan<char> attribute)
    {
        int open = attribute.IndexOfAny('"', '\'');
        ReadOnlySpan<char> rest = attribute[(open + 1)..];
        return rest.Length > 0 && (rest[^1] == '"' || rest[^1] == '\'') ? rest[..^1] : rest;
    }
}
