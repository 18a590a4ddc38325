/// <summary>
/// The cipher's own tables. They keep the roles of the classic ones (permutations, a schedule of
/// one- and two-place rotations, eight boxes of four 4-bit rows) but not their values, so the
/// output is not interchangeable with any other cipher.
/// </summary>
public static partial class DesCryptoHelper
{
    // Declared first: static fields start in text order and the boxes are built from it.
    private static readonly byte[] Nibble = [0xC, 0x5, 0x6, 0xB, 0x9, 0x0, 0xA, 0xD, 0x3, 0xE, 0xF, 0x8, 0x4, 0x7, 0x1, 0x2];

    public static readonly byte[] IP_Table = Permutation(64, 37, 11);
    public static readonly byte[] IPR_Table = Inverse(IP_Table);
    public static readonly byte[] PC1_Table = KeyPicks();
    public static readonly byte[] Rotate_Table = [1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1];
    public static readonly byte[] PC2_Table = Picks(48, 56, 23, 3);
    public static readonly byte[] E_Table = Expansion();
    public static readonly byte[] P_Table = Permutation(32, 13, 7);
    public static readonly byte[] S_Box = Boxes();

    /// <summary>1-based positions i → (i·step + offset) mod n; a step prime to n makes it a permutation.</summary>
    private static byte[] Permutation(int n, int step, int offset) => Picks(n, n, step, offset);

    private static byte[] Picks(int count, int n, int step, int offset)
    {
        var table = new byte[count];
        for (var i = 0; i < count; i++)
            table[i] = (byte)((i * step + offset) % n + 1);
        return table;
    }

    private static byte[] Inverse(byte[] permutation)
    {
        var inverse = new byte[permutation.Length];
        for (var i = 0; i < permutation.Length; i++)
            inverse[permutation[i] - 1] = (byte)(i + 1);
        return inverse;
    }

    /// <summary>56 key bits: every eighth bit is left out, the rest shuffled.</summary>
    private static byte[] KeyPicks()
    {
        var kept = new List<byte>(56);
        for (var p = 0; p < 64; p++)
        {
            if (p % 8 != 7)
                kept.Add((byte)(p + 1));
        }
        var table = new byte[56];
        for (var j = 0; j < 56; j++)
            table[j] = kept[(j * 19 + 5) % 56];
        return table;
    }

    /// <summary>Each 4-bit group of the half is widened with its two neighbouring bits.</summary>
    private static byte[] Expansion()
    {
        var table = new byte[48];
        for (var k = 0; k < 8; k++)
        {
            for (var j = 0; j < 6; j++)
                table[k * 6 + j] = (byte)(((4 * k - 1 + j) % 32 + 32) % 32 + 1);
        }
        return table;
    }

    /// <summary>Every row is a permutation of 0 to 15: an affine step per box and row, then a fixed nonlinear nibble map.</summary>
    private static byte[] Boxes()
    {
        var table = new byte[512];
        for (var box = 0; box < 8; box++)
        {
            var multiplier = 2 * box + 3;
            for (var row = 0; row < 4; row++)
            {
                var offset = (box * 5 + row * 7 + 1) % 16;
                for (var col = 0; col < 16; col++)
                    table[box * 64 + row * 16 + col] = Nibble[(col * multiplier + offset) % 16];
            }
        }
        return table;
    }
}
