/*
 * Checks the DES helper's tables, its encryption round trip, key length, bit rotation and text
 * dump. The tables are tested by the properties the cipher relies on, not by their values.
 */
namespace CatDefence.Game.Tests;

public class DesCryptoHelperTests
{
    [Fact]
    public void TablesHaveTheirRoles()
    {
        Assert.Equal(Enumerable.Range(1, 64), DesCryptoHelper.IP_Table.Select(b => (int)b).Order());
        // The second table must undo the first. Entries count from 1, hence the shift by one on
        // each side.
        for (var i = 0; i < 64; i++)
            Assert.Equal(i + 1, DesCryptoHelper.IPR_Table[DesCryptoHelper.IP_Table[i] - 1]);
        Assert.Equal(56, DesCryptoHelper.PC1_Table.Distinct().Count());
        Assert.Equal(48, DesCryptoHelper.PC2_Table.Distinct().Count());
        Assert.All(DesCryptoHelper.PC2_Table, p => Assert.InRange(p, 1, 56));
        Assert.Equal(Enumerable.Range(1, 32), DesCryptoHelper.P_Table.Select(b => (int)b).Order());
        // The boxes are stored flat, as 32 rows of 16 distinct values.
        for (var row = 0; row < 32; row++)
            Assert.Equal(16, DesCryptoHelper.S_Box.Skip(row * 16).Take(16).Distinct().Count());
    }

    [Fact]
    public void EncryptThenDecryptUnderOneKeyGivesTheDataAndTheZeroFilling()
    {
        var data = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
        // Not ASCII: the two directions must take the same bytes from the key text.
        const string key = "钥匙ab12";
        var sealedBytes = DesCryptoHelper.Encrypt(data, key);
        // Nine bytes are filled up with zeros to two blocks of eight. Decrypting doesn't strip the
        // filling, so callers must know the real length.
        Assert.Equal(16, sealedBytes.Length);
        Assert.NotEqual(data, sealedBytes.Take(9));
        Assert.Equal(data.Concat(new byte[7]), DesCryptoHelper.Decrypt(sealedBytes, key));
        // Fifteen bytes hold one whole block; the incomplete rest is dropped without an error.
        Assert.Equal(8, DesCryptoHelper.Decrypt(sealedBytes[..15], key).Length);
        Assert.Empty(DesCryptoHelper.Encrypt([], key));
    }

    [Fact]
    public void ShortKeysFail() =>
        Assert.Throws<IndexOutOfRangeException>(() => DesCryptoHelper.Encrypt([1], "short"));

    [Fact]
    public void RotationByNothingLeavesTheBits()
    {
        byte[] bits = [1, 0, 0];
        // A count of -1 changes nothing, while 2 moves the leading 1 two places left, round the
        // end, to index 1.
        Assert.Equal(new byte[] { 1, 0, 0 }, DesCryptoHelper.RotateL(bits, -1));
        Assert.Equal(new byte[] { 0, 1, 0 }, DesCryptoHelper.RotateL(bits, 2));
    }

    /// <summary>
    /// A break comes before the first group too, and the separator stays at the end of a full line.
    /// </summary>
    [Fact]
    public void InfoBreaksTheLineEveryEightBytes() =>
        Assert.Equal("\n0, 1, 2, 3, 4, 5, 6, 7, \n8, 9",
            DesCryptoHelper.InfoText(Enumerable.Range(0, 10).Select(i => (byte)i).ToArray()));
}
