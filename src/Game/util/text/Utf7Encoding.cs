/*
 * Converts text to 7-bit bytes and back with two scanners, Encode and Decode, that build the whole
 * result in memory. The count methods run the same scan and return its length, so a count agrees
 * with what the matching Get method writes. Nothing is remembered between calls, so a Base64 run
 * cannot continue from one block into the next.
 */
using System.Text;

/// <summary>
/// UTF-7 (RFC 2152). The platform's own is withdrawn, so this is ours: characters of the direct
/// set and white space go as they are, "+" as "+-", everything else as modified Base64 of its
/// UTF-16 big-endian units, always closed with "-". Malformed input decodes as U+FFFD.
/// </summary>
internal sealed class Utf7Encoding : Encoding
{
    public static readonly Utf7Encoding Instance = new();

    private const string Base64Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    /// <summary>
    /// '+' is left out because it opens a Base64 run. ASCII marks that are not listed, such as '='
    /// or '!', are encoded like any other character.
    /// </summary>
    private static bool IsDirect(char c) =>
        c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9'
            or '\'' or '(' or ')' or ',' or '-' or '.' or '/' or ':' or '?' or ' ' or '\t' or '\r' or '\n';

    /// <summary>
    /// The inverse of Base64Alphabet. The -1 is what ends a run in Decode, so '-' must keep giving
    /// it.
    /// </summary>
    private static int Base64Value(char c) => c switch
    {
        >= 'A' and <= 'Z' => c - 'A',
        >= 'a' and <= 'z' => c - 'a' + 26,
        >= '0' and <= '9' => c - '0' + 52,
        '+' => 62,
        '/' => 63,
        _ => -1,
    };

    public override string WebName => "utf-7";

    public override int GetByteCount(char[] chars, int index, int count) => Encode(chars.AsSpan(index, count)).Length;

    public override int GetBytes(char[] chars, int charIndex, int charCount, byte[] bytes, int byteIndex)
    {
        var encoded = Encode(chars.AsSpan(charIndex, charCount));
        encoded.CopyTo(bytes, byteIndex);
        return encoded.Length;
    }

    public override int GetCharCount(byte[] bytes, int index, int count) => Decode(bytes.AsSpan(index, count)).Length;

    public override int GetChars(byte[] bytes, int byteIndex, int byteCount, char[] chars, int charIndex)
    {
        var decoded = Decode(bytes.AsSpan(byteIndex, byteCount));
        decoded.CopyTo(0, chars, charIndex, decoded.Length);
        return decoded.Length;
    }

    /// <summary>
    /// The worst case is a lone encoded character: '+', three Base64 digits and '-', five bytes.
    /// </summary>
    public override int GetMaxByteCount(int charCount) => charCount * 5 + 2;

    public override int GetMaxCharCount(int byteCount) => byteCount;

    private static byte[] Encode(ReadOnlySpan<char> chars)
    {
        var output = new List<byte>(chars.Length);
        var i = 0;
        while (i < chars.Length)
        {
            var c = chars[i];
            if (IsDirect(c))
            {
                output.Add((byte)c);
                i++;
                continue;
            }
            if (c == '+')
            {
                output.Add((byte)'+');
                output.Add((byte)'-');
                i++;
                continue;
            }
            output.Add((byte)'+');
            int bits = 0, bitCount = 0;
            while (i < chars.Length && !IsDirect(chars[i]) && chars[i] != '+')
            {
                // At most four bits are left over here, so sixteen more fit easily in the int.
                bits = (bits << 16) | chars[i];
                bitCount += 16;
                while (bitCount >= 6)
                {
                    bitCount -= 6;
                    output.Add((byte)Base64Alphabet[(bits >> bitCount) & 0x3F]);
                }
                bits &= (1 << bitCount) - 1;
                i++;
            }
            // The last digit is padded with zero bits on the right. U+00E9 gives A and O, then its
            // last four bits 1001 become 100100, or 36, which is k: "+AOk-".
            if (bitCount > 0)
                output.Add((byte)Base64Alphabet[(bits << (6 - bitCount)) & 0x3F]);
            // Without the closing '-', a direct letter, digit or '/' that follows would be read as
            // part of the run.
            output.Add((byte)'-');
        }
        return output.ToArray();
    }

    private static string Decode(ReadOnlySpan<byte> bytes)
    {
        var output = new StringBuilder(bytes.Length);
        var i = 0;
        while (i < bytes.Length)
        {
            var b = bytes[i];
            if (b != (byte)'+')
            {
                output.Append(b < 0x80 ? (char)b : '\uFFFD');
                i++;
                continue;
            }
            i++;
            if (i < bytes.Length && bytes[i] == (byte)'-')
            {
                output.Append('+');
                i++;
                continue;
            }
            int bits = 0, bitCount = 0;
            while (i < bytes.Length && Base64Value((char)bytes[i]) >= 0)
            {
                bits = (bits << 6) | Base64Value((char)bytes[i]);
                bitCount += 6;
                // Digits bring six bits each, so a unit is complete at the third digit with two
                // bits to spare, which begin the next unit.
                if (bitCount >= 16)
                {
                    bitCount -= 16;
                    output.Append((char)((bits >> bitCount) & 0xFFFF));
                    bits &= (1 << bitCount) - 1;
                }
                i++;
            }
            // Only '-' is swallowed as the terminator; any other byte that ended the run is left
            // for the outer loop to decode.
            if (i < bytes.Length && bytes[i] == (byte)'-')
                i++;
        }
        return output.ToString();
    }
}
