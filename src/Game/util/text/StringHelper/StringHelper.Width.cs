using System.Text;

/// <summary>Display widths of names and labels: wide characters count two.</summary>
public static partial class StringHelper
{
    public static int GetStrLength(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return 0;
        var width = 0;
        foreach (var b in Encoding.ASCII.GetBytes(str))
            width += b == (byte)'?' ? 2 : 1;
        return width;
    }

    /// <summary>
    /// The longest prefix of width at most <paramref name="len"/>, where a code unit of 256 or more
    /// counts two. A surrogate pair is kept whole: a cut that would fall inside it falls before it.
    /// </summary>
    public static string SubString(string? str, int len)
    {
        if (string.IsNullOrEmpty(str))
            return string.Empty;
        var width = 0;
        var i = 0;
        while (i < str.Length)
        {
            var units = char.IsHighSurrogate(str[i]) && i + 1 < str.Length && char.IsLowSurrogate(str[i + 1]) ? 2 : 1;
            var unitsWidth = 0;
            for (var k = 0; k < units; k++)
                unitsWidth += str[i + k] >= 256 ? 2 : 1;
            if (width + unitsWidth > len)
                break;
            width += unitsWidth;
            i += units;
            if (width == len)
                break;
        }
        return str.Substring(0, i);
    }
}
