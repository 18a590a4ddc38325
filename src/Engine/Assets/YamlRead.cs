/*
 * Turns YAML text into a node tree and its nodes into typed values. LoadRoot comes first; callers
 * then pass nodes to the reader for the type they expect, along with the source name used in
 * errors. Scalar readers go through Text, and Colour and Components build on Floats and so on
 * Float. A node of the wrong shape or value raises a ContentException at its line, while Key and
 * IsNull only answer and do not throw.
 */
using System.Globalization;

namespace CatDefence.Engine;

/// <summary>Reads content YAML, putting the file and line in every error.</summary>
internal static class YamlRead
{
    public static DocNode? LoadRoot(string text, string source)
    {
        // Parser errors are rethrown as ContentException, so callers meet bad syntax and bad
        // values as the same exception type.
        try
        {
            return DocParser.Parse(text);
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new ContentException(source, (int)e.Start.Line, e.Message);
        }
    }

    public static int Line(DocNode node) => node.Line;

    public static DocMap Map(DocNode node, string source, string what)
    {
        if (node is DocMap map)
            return map;
        throw new ContentException(source, Line(node), what + " must be a map");
    }

    public static DocList List(DocNode node, string source, string what)
    {
        if (node is DocList list)
            return list;
        throw new ContentException(source, Line(node), what + " must be a list");
    }

    /// <summary>
    /// A key that is not a scalar becomes "", which a caller's match on field names then rejects as
    /// unknown, as Components does.
    /// </summary>
    public static string Key(DocNode key) => (key as DocScalar)?.Value ?? "";

    public static string Text(DocNode node, string source)
    {
        if (node is DocScalar s)
            return s.Value;
        throw new ContentException(source, Line(node), "expected a single value");
    }

    /// <summary>
    /// Only plain scalars count, so a quoted "null" or "" stays text. The match is case-sensitive.
    /// </summary>
    public static bool IsNull(DocNode node) =>
        node is DocScalar { Plain: true } s && (s.Value == "~" || s.Value == "null" || s.Value.Length == 0);

    public static float Float(DocNode node, string source)
    {
        string text = Text(node, source);
        // The invariant culture keeps the point as decimal mark whatever the machine's locale;
        // exponents such as 1e3 also read.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            return v;
        throw new ContentException(source, Line(node), "'" + text + "' is not a number");
    }

    public static int Int(DocNode node, string source)
    {
        string text = Text(node, source);
        // A fraction such as 1.5 or a number outside the int range fails here instead of being
        // rounded or cut.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            return v;
        throw new ContentException(source, Line(node), "'" + text + "' is not a whole number");
    }

    public static bool Bool(DocNode node, string source)
    {
        string text = Text(node, source);
        // Only these exact spellings pass; "TRUE" or "Yes" throws.
        return text switch
        {
            "true" or "True" or "yes" or "1" => true,
            "false" or "False" or "no" or "0" => false,
            _ => throw new ContentException(source, Line(node), "'" + text + "' is not true or false"),
        };
    }

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a list of 3 or 4 numbers in 0..1.</summary>
    public static Color Colour(DocNode node, string source)
    {
        if (node is DocList list)
        {
            float[] v = Floats(list, source);
            // Three numbers give an opaque colour, with alpha 1.
            if (v.Length is 3 or 4)
                return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
            throw new ContentException(source, Line(node), "a colour has 3 or 4 numbers");
        }
        string text = Text(node, source);
        if (HtmlColour.TryParse(text, out Color c))
            return c;
        throw new ContentException(source, Line(node), "'" + text + "' is not a colour");
    }

    /// <summary>
    /// A bad element is reported at its own line, not at the line of the list.
    /// </summary>
    public static float[] Floats(DocList list, string source)
    {
        var values = new float[list.Children.Count];
        for (int i = 0; i < values.Length; i++)
            values[i] = Float(list.Children[i], source);
        return values;
    }

    /// <summary>A vector as a list of numbers or a map of x, y, z, w.</summary>
    public static float[] Components(DocNode node, string source, int count)
    {
        // Starts at zero, so a map may leave fields out: with count 3, {x: 1, z: 3} gives 1, 0, 3.
        // A list must have exactly count numbers.
        var result = new float[count];
        if (node is DocList list)
        {
            float[] v = Floats(list, source);
            if (v.Length != count)
                throw new ContentException(source, Line(node), "expected " + count.ToString(CultureInfo.InvariantCulture) + " numbers");
            return v;
        }
        if (node is DocMap map)
        {
            foreach (var (k, value) in map.Children)
            {
                int index = Key(k) switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
                // The count also limits the names: z is index 2, so it is refused when count is 2.
                if (index < 0 || index >= count)
                    throw new ContentException(source, Line(k), "unknown field '" + Key(k) + "'");
                result[index] = Float(value, source);
            }
            return result;
        }
        throw new ContentException(source, Line(node), "expected a list of " + count.ToString(CultureInfo.InvariantCulture) + " numbers");
    }
}
