/*
 * Converts between PNG bytes and Color32 arrays, holding no state between calls beyond the
 * constant signature and checksum table. Encoding writes a header chunk, one compressed data chunk
 * and an end chunk, each framed and checksummed by the same helper. Decoding first walks the
 * chunks to gather header, palette and compressed data, then inflates, undoes the row filters in
 * place, and only then builds pixels. Both directions flip the rows, because PNG stores the top
 * row first.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CatDefence.Engine;

/// <summary>
/// PNG files to and from pixels (rows bottom first, as textures keep them). Reads 8-bit grey, grey with
/// alpha, RGB, RGBA and palette images without interlacing; writes RGBA.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(int width, int height, Color32[] pixels)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException("the pixels do not match the size", nameof(pixels));
        using var output = new MemoryStream();
        output.Write(Signature);
        // Width and height take bytes 0 to 7, then bit depth 8 and colour type 6 (RGBA). The last
        // three bytes stay zero: deflate compression, the standard row filters and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // This stream must be disposed before the bytes are taken from raw, since disposal
            // writes the end of the compressed data; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                // Byte 0 is the row's filter type and stays 0 (unfiltered). The buffer is reused
                // because each row overwrites all its other bytes.
                var row = new byte[1 + width * 4];
                for (int y = height - 1; y >= 0; y--)
                {
                    for (int x = 0; x < width; x++)
                    {
                        Color32 c = pixels[y * width + x];
                        int i = 1 + x * 4;
                        row[i] = c.r;
                        row[i + 1] = c.g;
                        row[i + 2] = c.b;
                        row[i + 3] = c.a;
                    }
                    z.Write(row);
                }
            }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    /// <summary>Reads a PNG; throws <see cref="InvalidDataException"/> for anything it cannot read, truncated data included.</summary>
    public static (int width, int height, Color32[] pixels) Decode(byte[] data)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, bitDepth = 0, colorType = 0;
        byte[] palette = Array.Empty<byte>(), alphas = Array.Empty<byte>();
        using var compressed = new MemoryStream();
        bool ended = false;
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte CRC, so 12 bytes
        // surround the body. Types not listed in the switch are stepped over.
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (length < 0 || pos + 12 + length > data.Length)
                throw new InvalidDataException("truncated PNG chunk " + type);
            ReadOnlySpan<byte> body = data.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[12] != 0)
                        throw new InvalidDataException("interlaced PNG images are not read");
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": alphas = body.ToArray(); break;
                // The image data may be split across several IDAT chunks at any byte; joined in
                // file order they form one zlib stream.
                case "IDAT": compressed.Write(body); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
            if (ended)
                break;
        }
        if (!ended || width <= 0 || height <= 0)
            throw new InvalidDataException("incomplete PNG file");
        if (bitDepth != 8)
            throw new InvalidDataException("only 8-bit PNG images are read");
        // Bytes per pixel at 8 bits a channel; a palette image (type 3) stores one index per
        // pixel.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("unknown PNG colour type") };
        int stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: an RGB image 3 wide has a stride
        // of 9 and takes 10 bytes a row.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            // A single Read may return fewer bytes than asked for, so it repeats until the buffer
            // is full; zero means the data ended early.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                    throw new InvalidDataException("truncated PNG image data");
                read += n;
            }
        }
        Unfilter(raw, stride, height, channels);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1) + 1;
            // File row 0 is the top, so in an image 3 high it lands in row 2 of the result.
            int target = (height - 1 - y) * width;
            for (int x = 0; x < width; x++)
            {
                int i = rowStart + x * channels;
                pixels[target + x] = colorType switch
                {
                    0 => new Color32(raw[i], raw[i], raw[i], 255),
                    4 => new Color32(raw[i], raw[i], raw[i], raw[i + 1]),
                    2 => new Color32(raw[i], raw[i + 1], raw[i + 2], 255),
                    6 => new Color32(raw[i], raw[i + 1], raw[i + 2], raw[i + 3]),
                    _ => Indexed(raw[i], palette, alphas),
                };
            }
        }
        return (width, height, pixels);
    }

    /// <summary>
    /// Each palette entry is three bytes, so index 5 reads bytes 15 to 17. The alpha table may be
    /// shorter than the palette; entries beyond its end are opaque.
    /// </summary>
    private static Color32 Indexed(byte index, byte[] palette, byte[] alphas)
    {
        int p = index * 3;
        if (p + 2 >= palette.Length)
            throw new InvalidDataException("a palette index is out of range");
        return new Color32(palette[p], palette[p + 1], palette[p + 2], index < alphas.Length ? alphas[index] : (byte)255);
    }

    /// <summary>
    /// Restores the bytes in place, top to bottom and left to right. That order matters: each
    /// filter adds a prediction from neighbours that must already be restored.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int prev = row - (stride + 1);
            byte filter = raw[row];
            for (int x = 0; x < stride; x++)
            {
                int i = row + 1 + x;
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), counting as 0 outside the image. The byte casts below wrap
                // modulo 256, as the filters require: 200 + 100 gives 44.
                int a = x >= bpp ? raw[i - bpp] : 0;
                int b = y > 0 ? raw[prev + 1 + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + 1 + x - bpp] : 0;
                raw[i] = filter switch
                {
                    0 => raw[i],
                    1 => (byte)(raw[i] + a),
                    2 => (byte)(raw[i] + b),
                    3 => (byte)(raw[i] + ((a + b) >> 1)),
                    4 => (byte)(raw[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("unknown PNG row filter"),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c wins at distance 0.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the body alone, while the CRC covers type and body but not the length. The
    /// 4-byte buffer is reused for the CRC once the length is written.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        output.Write(len);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        uint crc = Crc(typeBytes, body);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        output.Write(len);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Entry n is the CRC-32 remainder of byte n, taken lowest bit first with the reversed
    /// polynomial. For n = 128, seven shifts leave 1 and the eighth step yields 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Runs type and body through as one sequence, a table lookup per byte; CRC-32 starts from all
    /// ones and inverts the result at the end.
    /// </summary>
    private static uint Crc(byte[] type, byte[] body)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in type)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (byte b in body)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
