using System.Globalization;
using System.Security.Cryptography;
using System.Text;

/// <summary>MD5 digests offered to scripts.</summary>
public static partial class StringHelper
{
    /// <summary>MD5 of the UTF-8 bytes, 32 lower-case hexadecimal digits.</summary>
    public static string GetMD52(string myString)
    {
        ArgumentNullException.ThrowIfNull(myString);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(myString)));
    }

    /// <summary>
    /// MD5 of the UTF-16 little-endian bytes, each byte without a leading zero, so 16 to 32
    /// characters; peers compare this exact form.
    /// </summary>
    public static string GetMD5(string myString)
    {
        ArgumentNullException.ThrowIfNull(myString);
        var digest = MD5.HashData(Encoding.Unicode.GetBytes(myString));
        var builder = new StringBuilder(32);
        foreach (var b in digest)
            builder.Append(b.ToString("x", CultureInfo.InvariantCulture));
        return builder.ToString();
    }
}
