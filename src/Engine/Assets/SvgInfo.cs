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
}
