/*
 * Checks that the zlib helper restores what it packed, writes the zlib framing and rejects input
 * that is cut short or framed differently.
 */
using System.IO.Compression;

namespace CatDefence.Game.Tests;

public class ZLibHelperTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5000)]
    public void RoundTripsAnyLength(int length)
    {
        // A repeating pattern of 251 different values, so lost or shifted bytes show up in the
        // comparison.
        var data = Enumerable.Range(0, length).Select(i => (byte)(i * 7 % 251)).ToArray();
        var packed = ZLibHelper.Compress(data);
        // 0x78 is the usual first byte of a zlib stream; raw deflate has no such header.
        Assert.Equal(0x78, packed[0]);
        Assert.Equal(data, ZLibHelper.Decompress(packed));
    }

    /// <summary>
    /// A zlib stream ends with its Adler-32 checksum, high byte first, and that sum starts at 1
    /// when there is no data.
    /// </summary>
    [Fact]
    public void EmptyInputGivesAStreamWithChecksumOne() =>
        Assert.Equal(new byte[] { 0, 0, 0, 1 }, ZLibHelper.Compress([])[^4..]);

    [Fact]
    public void TruncatedGzipAndRawDeflateInputFail()
    {
        var data = Enumerable.Range(0, 3000).Select(i => (byte)(i % 13)).ToArray();
        var packed = ZLibHelper.Compress(data);
        // One missing byte cuts only into the checksum, so the data alone being complete is not
        // enough.
        Assert.Throws<InvalidDataException>(() => ZLibHelper.Decompress(packed[..^1]));
        Assert.Throws<InvalidDataException>(() => ZLibHelper.Decompress(packed[..(packed.Length / 2)]));

        using var gzip = new MemoryStream();
        // The writer must be closed before the bytes are taken, as closing writes the last block;
        // the true keeps the memory stream open.
        using (var writer = new GZipStream(gzip, CompressionLevel.Optimal, true))
            writer.Write(data);
        Assert.Throws<InvalidDataException>(() => ZLibHelper.Decompress(gzip.ToArray()));

        using var raw = new MemoryStream();
        using (var writer = new DeflateStream(raw, CompressionLevel.Optimal, true))
            writer.Write(data);
        Assert.Throws<InvalidDataException>(() => ZLibHelper.Decompress(raw.ToArray()));
    }
}
