/// <summary>
/// The byte substitution with which the notify connection scrambles whole frames. For every byte x,
/// the complement of unpackMixTable[packMixTable[x]] is x again; the server holds the same pair.
/// </summary>
public static partial class StringHelper
{
    public static readonly byte[] packMixTable = BuildPackTable();
    public static readonly byte[] unpackMixTable = BuildUnpackTable(packMixTable);

    private static byte[] BuildPackTable()
    {
        var table = new byte[256];
        for (var x = 0; x < 256; x++)
        {
            // An odd multiplier makes the affine step a bijection on bytes; the rotation and xor
            // spread neighbouring values apart.
            var affine = (byte)(x * 167 + 89);
            var rotated = (byte)((affine << 3) | (affine >> 5));
            table[x] = (byte)(rotated ^ 0x5A);
        }
        return table;
    }

    private static byte[] BuildUnpackTable(byte[] pack)
    {
        var table = new byte[256];
        for (var x = 0; x < 256; x++)
            table[pack[x]] = (byte)~x;
        return table;
    }

    public static void PackMixTable(ref byte[] b)
    {
        ArgumentNullException.ThrowIfNull(b);
        for (var i = 0; i < b.Length; i++)
            b[i] = packMixTable[b[i]];
    }

    public static void UnpackMixTable(ref byte[] b)
    {
        ArgumentNullException.ThrowIfNull(b);
        for (var i = 0; i < b.Length; i++)
            b[i] = (byte)~unpackMixTable[b[i]];
    }
}
