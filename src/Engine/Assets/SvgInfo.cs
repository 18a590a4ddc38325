/*
 * Works on the SVG text alone, by pattern, without an XML parser. Both public methods first cut
 * out the opening svg tag and then search only inside it, so attributes of child elements don't
 * count. Missing or unreadable values lead to a fallback, not an exception. No state is kept
 * between calls.
 */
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

    /// <summary>
    /// Takes a bare number or one with px. A value such as "100%" or "5em" does not match, so that
    /// side stays unset and Size falls back to the view box.
    /// </summary>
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
        Match tag = SvgTag().Match(svgText);
        Match slice = tag.Success ? SliceAttribute().Match(tag.Value) : Match.Empty;
        if (!slice.Success)
            return default;
        string[] parts = slice.Groups[1].Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        var v = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // One unreadable or negative part drops the whole border, not just its own side.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || v[i] < 0f)
                return default;
        }
        // "4" gives 4 on all sides; "4 8" or an empty value has the wrong count and gives zero.
        return parts.Length switch
        {
            1 => new Vector4(v[0], v[0], v[0], v[0]),
            4 => new Vector4(v[0], v[1], v[2], v[3]),
            _ => default,
        };
    }

    /// <summary>Width and height in pixels: the width and height attributes, else the view box, else 100 x 100.</summary>
    public static Vector2Int Size(string svgText)
    {
        Match tag = SvgTag().Match(svgText);
        if (!tag.Success)
            return new Vector2Int(100, 100);
        string head = tag.Value;
        float width = 0f, height = 0f;
        foreach (Match m in SizeAttribute().Matches(head))
        {
            if (!float.TryParse(m.Groups[2].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
                continue;
            if (m.Groups[1].Value == "width")
                width = v;
            else
                height = v;
        }
        Match box = ViewBox().Match(head);
        if (box.Success)
        {
            string[] parts = box.Groups[1].Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float bw)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float bh))
            {
                // Zero means a side is still unset. With both unset the view box gives both; with
                // one unset its aspect ratio fills the other: height 50 and viewBox "0 0 200 100"
                // give width 50 * 200 / 100 = 100.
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
        // Rounding can reach 0 (0.3 becomes 0), so each side is held to at least 1 pixel.
        return new Vector2Int(Math.Max(1, (int)MathF.Round(width)), Math.Max(1, (int)MathF.Round(height)));
    }
}
