using System.Globalization;
using System.Text;

/// <summary>
/// A 64-bit block cipher with the structure of DES over arrays of single bits, least significant
/// bit of each byte first. Blocks are enciphered on their own; the last block is filled with zeros.
/// </summary>
public static partial class DesCryptoHelper
{
    /// <summary>Key texts become key bytes as UTF-8 in both directions, so a text enciphered under a key deciphers under the same key.</summary>
    private static byte[] KeyBytes(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Encoding.UTF8.GetBytes(key);
    }

    public static byte[] Encrypt(byte[] bytes, string key)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var keys = BuildKey(KeyBytes(key));
        var output = new byte[(bytes.Length + 7) / 8 * 8];
        var block = new byte[8];
        for (var start = 0; start < bytes.Length; start += 8)
        {
            Array.Clear(block);
            Array.Copy(bytes, start, block, 0, Math.Min(8, bytes.Length - start));
            Des(block, keys, true).CopyTo(output, start);
        }
        return output;
    }

    /// <summary>Bytes after the last complete block are ignored; the zero filling stays in the output.</summary>
    public static byte[] Decrypt(byte[] bytes, string key)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var keys = BuildKey(KeyBytes(key));
        var blocks = bytes.Length / 8;
        var output = new byte[blocks * 8];
        var block = new byte[8];
        for (var b = 0; b < blocks; b++)
        {
            Array.Copy(bytes, b * 8, block, 0, 8);
            Des(block, keys, false).CopyTo(output, b * 8);
        }
        return output;
    }

    /// <summary>The 16 round keys of 48 bits from the first 64 bits of the key.</summary>
    public static byte[][] BuildKey(byte[] keydata)
    {
        var schedule = TransMatrix(Chars2bits(keydata, 64), PC1_Table);
        var c = schedule[..28];
        var d = schedule[28..];
        var keys = new byte[16][];
        for (var r = 0; r < 16; r++)
        {
            RotateL(c, Rotate_Table[r]);
            RotateL(d, Rotate_Table[r]);
            keys[r] = TransMatrix([.. c, .. d], PC2_Table);
        }
        return keys;
    }

    public static byte[] Des(byte[] data, byte[][] k48s, bool v)
    {
        var bits = TransMatrix(Chars2bits(data, 64), IP_Table);
        var l = bits[..32];
        var r = bits[32..];
        if (v)
        {
            for (var round = 0; round < 16; round++)
                (l, r) = (r, FXOR(l, FFunc(r, k48s[round])));
        }
        else
        {
            for (var round = 15; round >= 0; round--)
                (l, r) = (FXOR(r, FFunc(l, k48s[round])), l);
        }
        return Bits2chars(TransMatrix([.. l, .. r], IPR_Table));
    }

    public static byte[] Chars2bits(byte[] keydata, int len)
    {
        var bits = new byte[len];
        for (var i = 0; i < len; i++)
            bits[i] = (byte)((keydata[i / 8] >> (i % 8)) & 1);
        return bits;
    }

    public static byte[] Bits2chars(byte[] bits)
    {
        var bytes = new byte[bits.Length / 8];
        for (var i = 0; i < bytes.Length * 8; i++)
            bytes[i / 8] |= (byte)(bits[i] << (i % 8));
        return bytes;
    }

    public static byte[] TransMatrix(byte[] src, byte[] matrix)
    {
        var result = new byte[matrix.Length];
        for (var i = 0; i < matrix.Length; i++)
            result[i] = src[matrix[i] - 1];
        return result;
    }

    public static byte[] RotateL(byte[] src, int n)
    {
        for (var step = 0; step < n; step++)
        {
            var first = src[0];
            Array.Copy(src, 1, src, 0, src.Length - 1);
            src[^1] = first;
        }
        return src;
    }

    public static byte[] FXOR(byte[] data, byte[] key)
    {
        for (var i = 0; i < data.Length; i++)
            data[i] ^= key[i];
        return data;
    }

    public static byte[] FFunc(byte[] data, byte[] key) => TransMatrix(Sfunc(FXOR(TransMatrix(data, E_Table), key)), P_Table);

    public static byte[] Sfunc(byte[] data)
    {
        var result = new byte[32];
        for (var k = 0; k < 8; k++)
        {
            var b = data.AsSpan(k * 6, 6);
            var entry = S_Box[64 * k + 32 * b[0] + 16 * b[5] + 8 * b[1] + 4 * b[2] + 2 * b[3] + b[4]];
            for (var j = 0; j < 4; j++)
                result[k * 4 + j] = (byte)((entry >> j) & 1);
        }
        return result;
    }

    /// <summary>Logs the bytes in decimal, eight to a line.</summary>
    public static void Info(byte[] data) => Debuger.Log(InfoText(data));

    internal static string InfoText(byte[] data)
    {
        var builder = new StringBuilder();
        for (var i = 0; i < data.Length; i++)
        {
            if (i % 8 == 0)
                builder.Append('\n');
            builder.Append(data[i].ToString(CultureInfo.InvariantCulture));
            if (i < data.Length - 1)
                builder.Append(", ");
        }
        return builder.ToString();
    }
}
