using System.Globalization;
using CatDefence.Engine;

/// <summary>Strict readers for the values of mechanism parameter texts: a missing or unreadable number is an error.</summary>
public static class MechanismParams
{
    /// <summary>The "~"-separated floats of a value; fewer than <paramref name="least"/> is an error.</summary>
    public static List<float> Floats(string value, int least)
    {
        var numbers = new List<float>();
        foreach (var piece in value.Split('~'))
        {
            numbers.Add(float.Parse(piece, NumberStyles.Float, CultureInfo.InvariantCulture));
        }

        if (numbers.Count < least)
        {
            throw new FormatException(string.Format(CultureInfo.InvariantCulture, "'{0}' holds {1} numbers, {2} needed", value, numbers.Count, least));
        }

        return numbers;
    }

    public static int Int(string value) => int.Parse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>A cell written column~row.</summary>
    public static Vector2Int Cell(string value)
    {
        var pieces = value.Split('~');
        if (pieces.Length < 2)
        {
            throw new FormatException("cell '" + value + "' needs a column and a row");
        }

        return new Vector2Int(Int(pieces[0]), Int(pieces[1]));
    }

    /// <summary>Cells separated by "&amp;".</summary>
    public static List<Vector2Int> Cells(string value) => value.Split('&').Select(Cell).ToList();

    /// <summary>Key:value pairs in the order their keys first stand; a repeated key keeps its last value.</summary>
    public static List<KeyValuePair<string, string>> Pairs(string param)
    {
        var order = new List<string>();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in param.Split('|'))
        {
            var colon = pair.IndexOf(':');
            if (colon < 0)
            {
                continue;
            }

            var key = pair[..colon];
            if (!values.ContainsKey(key))
            {
                order.Add(key);
            }

            values[key] = pair[(colon + 1)..];
        }

        return order.Select(k => new KeyValuePair<string, string>(k, values[k])).ToList();
    }
}
