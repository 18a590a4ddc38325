using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>Backslash-u escapes and URL escaping.</summary>
public static partial class StringHelper
{
    private static readonly Regex UnicodeEscape = new(@"\\[uU]([0-9a-fA-F]{4})", RegexOptions.CultureInvariant);

    public static string String2Unicode(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var builder = new StringBuilder(source.Length * 6);
        foreach (var unit in source)
            builder.Append("\\u").Append(((int)unit).ToString("x4", CultureInfo.InvariantCulture));
        return builder.ToString();
    }

    public static string Unicode2String(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return UnicodeEscape.Replace(source, match =>
            ((char)int.Parse(match.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());
    }

    public static string String2UnicodeString(string source) => Unicode2String(String2Unicode(source));

    /// <summary>
    /// Escapes as URL query values are escaped. A surrogate pair is encoded as the one character
    /// it stands for; only a lone surrogate becomes the replacement character.
    /// </summary>
    public static string UrlEncode(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var builder = new StringBuilder(str.Length * 3);
        for (var i = 0; i < str.Length; i++)
        {
            var length = char.IsHighSurrogate(str[i]) && i + 1 < str.Length && char.IsLowSurrogate(str[i + 1]) ? 2 : 1;
            var character = str.Substring(i, length);
            i += length - 1;
            var escaped = EscapeUrlBytes(Encoding.UTF8.GetBytes(character));
            builder.Append(escaped == character ? character : escaped.ToUpperInvariant());
        }
        return builder.ToString();
    }

    private const string UrlReserved = "@&;:<>=?/\\!#%+$,{}^[]\"'|`";

    private static string EscapeUrlBytes(byte[] bytes)
    {
        var builder = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (b == (byte)' ')
                builder.Append('+');
            else if (b < 0x20 || b > 0x7E || UrlReserved.Contains((char)b, StringComparison.Ordinal))
                builder.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            else
                builder.Append((char)b);
        }
        return builder.ToString();
    }
}
