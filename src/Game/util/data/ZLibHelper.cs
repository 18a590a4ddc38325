using System.IO.Compression;

/// <summary>Whole byte arrays to and from one zlib stream (header, deflate data, Adler-32).</summary>
public static class ZLibHelper
{
    // The compressor writes nothing at all for an empty input; this is the complete stream it stands for.
    private static readonly byte[] EmptyStream = [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01];

    public static byte[] Compress(byte[] sourceByte)
    {
        ArgumentNullException.ThrowIfNull(sourceByte);
        if (sourceByte.Length == 0)
            return (byte[])EmptyStream.Clone();
        using var input = new MemoryStream(sourceByte);
        using var output = new MemoryStream();
        using (var writer = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
            CopyStream(input, writer);
        return output.ToArray();
    }

    /// <summary>Anything but one complete zlib stream is an error, a truncated one included.</summary>
    public static byte[] Decompress(byte[] sourceByte)
    {
        ArgumentNullException.ThrowIfNull(sourceByte);
        if (sourceByte.Length < 6 || (sourceByte[0] & 0x0F) != 8 || ((sourceByte[0] << 8) | sourceByte[1]) % 31 != 0)
            throw new InvalidDataException("The data is not a zlib stream.");
        using var input = new MemoryStream(sourceByte);
        using var output = new MemoryStream();
        using (var reader = new ZLibStream(input, CompressionMode.Decompress))
            CopyStream(reader, output);
        var inflated = output.ToArray();
        // The inflater stops quietly at the end of its input; the trailer proves the stream complete.
        var expected = (uint)((sourceByte[^4] << 24) | (sourceByte[^3] << 16) | (sourceByte[^2] << 8) | sourceByte[^1]);
        if (Adler32(inflated) != expected)
            throw new InvalidDataException("The zlib stream is truncated or damaged.");
        return inflated;
    }

    public static void CopyStream(Stream input, Stream output)
    {
        var buffer = new byte[2000];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            output.Write(buffer, 0, read);
        output.Flush();
    }

    private static uint Adler32(byte[] data)
    {
        uint a = 1, b = 0;
        foreach (var value in data)
        {
            a = (a + value) % 65521;
            b = (b + a) % 65521;
        }
        return (b << 16) | a;
    }
}
