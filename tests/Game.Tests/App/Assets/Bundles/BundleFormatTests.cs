/*
 * Checks the bundle file format on its own, without the asset layer: entries written with a key
 * read back in order behind a fixed prefix, and damaged input or a key that does not fit is
 * refused. The key and path rules that the other bundle code depends on are tested here too.
 */
namespace CatDefence.Game.Tests;

public class BundleFormatTests
{
    private const string Key = "abcdefgh12345678";

    [Fact]
    public void EntriesRoundTripBehindThePrefix()
    {
        // The second entry covers two edge cases at once: a name outside ASCII and empty data.
        var file = BundleFormat.Write([new("a.txt", [1, 2, 3]), new("中.png", [])], Key);
        Assert.Equal(BundleFormat.PrefixMagic, file[..8]);
        var entries = BundleFormat.Read(file, Key);
        Assert.Equal(new[] { "a.txt", "中.png" }, entries.Select(e => e.Key));
        Assert.Equal(new byte[] { 1, 2, 3 }, entries[0].Value);
        // Writing is deterministic: the same entries and key give the same bytes, so unchanged
        // content keeps its digest.
        Assert.Equal(file, BundleFormat.Write([new("a.txt", [1, 2, 3]), new("中.png", [])], Key));
    }

    [Fact]
    public void TheDataIsEncryptedAndAWrongKeyFails()
    {
        var plain = System.Text.Encoding.UTF8.GetBytes("secret-payload-secret-payload");
        var file = BundleFormat.Write([new("x", plain)], Key);
        Assert.DoesNotContain("secret", System.Text.Encoding.UTF8.GetString(file), StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => BundleFormat.Read(file, "0000000000000000"));
        // A file cut off after 40 bytes raises InvalidDataException too, so callers can handle
        // both failures with one catch.
        Assert.Throws<InvalidDataException>(() => BundleFormat.Read(file[..40], Key));
    }

    [Theory]
    [InlineData("abcdefgh12345678", true)]
    [InlineData("ABCDEFGH12345678", false)]
    [InlineData("short", false)]
    [InlineData(null, false)]
    public void KeysAreSixteenLowerCaseLettersAndDigits(string? key, bool valid) =>
        Assert.Equal(valid, BundleFormat.IsValidKey(key));

    /// <summary>
    /// The path is lowered, and .bundle is added only when it is missing, so normalising twice
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("GameAssets/Material", "gameassets/material.bundle")]
    [InlineData("GameAssets/x.bundle", "gameassets/x.bundle")]
    public void BundlePathsNormalise(string path, string normalised) => Assert.Equal(normalised, BundleFormat.Normalise(path));
}
