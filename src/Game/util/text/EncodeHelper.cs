using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>Conversions between text, bytes, hexadecimal digits, Base64, escapes and key=value lists.</summary>
public static class EncodeHelper
{
    public enum EncodingType
    {
        UTF7 = 0,
        UTF8 = 1,
        UTF32 = 2,
        Unicode = 3,
        BigEndianUnicode = 4,
        ASCII = 5,

        /// <summary>The platform default text encoding, which is UTF-8 here.</summary>
        GB2312 = 6,
    }

    private static readonly Encoding Utf8NoMark = new UTF8Encoding(false);

    public static string RegexUnescape(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var trailing = str.Length - str.TrimEnd('\\').Length;
        if (trailing % 2 == 1)
            throw new ArgumentException("A backslash ends the text.", nameof(str));
        return Regex.Unescape(str);
    }

    /// <summary>Every code unit as a backslash-u escape; a blank text is returned as it is.</summary>
    public static string? UnicodeEncode(string? str) =>
        string.IsNullOrWhiteSpace(str) ? str : String2Unicode(str);

    public static string String2Unicode(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var builder = new StringBuilder(source.Length * 6);
        foreach (var unit in source)
            builder.Append("\\u").Append(((int)unit).ToString("x4", CultureInfo.InvariantCulture));
        return builder.ToString();
    }

    /// <summary>
    /// Reads blocks of six characters, each an escape marker and four hexadecimal digits; a trailing
    /// incomplete block is ignored. Escapes that together form a surrogate pair give that character;
    /// only a lone surrogate becomes the replacement character.
    /// </summary>
    public static string UnicodeToString(string srcText)
    {
        ArgumentNullException.ThrowIfNull(srcText);
        if (srcText.Length < 6)
            return string.Empty;
        var units = new char[srcText.Length / 6];
        for (var block = 0; block < units.Length; block++)
        {
            var high = int.Parse(srcText.AsSpan(block * 6 + 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
            var low = int.Parse(srcText.AsSpan(block * 6 + 4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
            units[block] = (char)(high * 256 + low);
        }
        for (var i = 0; i < units.Length; i++)
        {
            if (char.IsHighSurrogate(units[i]) && i + 1 < units.Length && char.IsLowSurrogate(units[i + 1]))
                i++;
            else if (char.IsSurrogate(units[i]))
                units[i] = '\uFFFD';
        }
        return new string(units);
    }

    public static string ByteArrayToString(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    public static byte[] StringToByteArray(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (hex.Length % 2 != 0)
            throw new ArgumentException("A hexadecimal text needs an even number of digits.", nameof(hex));
        var bytes = new byte[hex.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = byte.Parse(hex.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return bytes;
    }

    /// <summary>Pairs "key=value" separated by ";", quotes stripped from both ends; the first key wins.</summary>
    public static Dictionary<string, string> StringGetPair(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var result = new Dictionary<string, string>();
        foreach (var pair in str.Trim('"', '\'').Split(';'))
        {
            var pieces = pair.Split('=');
            if (pieces.Length == 2)
                result.TryAdd(pieces[0], pieces[1]);
        }
        return result;
    }

    private static Encoding? EncodingOf(EncodingType type) => type switch
    {
        EncodingType.UTF7 => Utf7Encoding.Instance,
        EncodingType.UTF8 => Utf8NoMark,
        EncodingType.UTF32 => Encoding.UTF32,
        EncodingType.Unicode => Encoding.Unicode,
        EncodingType.BigEndianUnicode => Encoding.BigEndianUnicode,
        EncodingType.ASCII => Encoding.ASCII,
        EncodingType.GB2312 => Utf8NoMark,
        _ => null,
    };

    public static byte[]? GetBytes(string str, EncodingType encodingType)
    {
        ArgumentNullException.ThrowIfNull(str);
        return EncodingOf(encodingType)?.GetBytes(str);
    }

    public static string? GetString(byte[] myByte, EncodingType encodingType)
    {
        ArgumentNullException.ThrowIfNull(myByte);
        return EncodingOf(encodingType)?.GetString(myByte);
    }

    public static string EncodeBase64(Encoding encode, string source)
    {
        var bytes = encode.GetBytes(source);
        try
        {
            return Convert.ToBase64String(bytes);
        }
        catch (Exception)
        {
            return source;
        }
    }

    public static string EncodeBase64(string source) => EncodeBase64(Encoding.UTF8, source);

    /// <summary>Invalid Base64 is a format error; only a failed text decoding gives the input back.</summary>
    public static string DecodeBase64(Encoding encode, string result)
    {
        var bytes = Convert.FromBase64String(result);
        try
        {
            return encode.GetString(bytes);
        }
        catch (Exception)
        {
            return result;
        }
    }

    public static string DecodeBase64(string result) => DecodeBase64(Encoding.UTF8, result);
}
