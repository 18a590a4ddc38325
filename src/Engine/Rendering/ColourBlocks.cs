namespace CatDefence.Engine;

/// <summary>
/// The block compression of <see cref="Texture2D.Compress"/>: each block of four by four pixels becomes
/// two 5:6:5 colours (little-endian, the first the greater so that the block has four opaque colours)
/// and 32 bits choosing, for each pixel in rows from the block's bottom-left, one of the two or the two
/// that lie a third and two thirds of the way between them. Blocks past the picture's right or top edge
/// see only the pixels that lie inside it.
/// </summary>
internal static class ColourBlocks
{
    public const int BlockBytes = 8;

    public static (byte[] Blocks, Color32[] Decoded) Encode(int width, int height, Color32[] source, bool highQuality)
    {
        int across = (width + 3) / 4, up = (height + 3) / 4;
        var blocks = new byte[across * up * BlockBytes];
        var decoded = new Color32[width * height];
        Span<Color32> texels = stackalloc Color32[16];
        Span<int> where = stackalloc int[16];
        Span<Color32> palette = stackalloc Color32[4];
        for (int by = 0; by < up; by++)
        {
            for (int bx = 0; bx < across; bx++)
            {
                int count = 0;
                for (int y = 0; y < 4; y++)
                {
                    for (int x = 0; x < 4; x++)
                    {
                        int px = (bx * 4) + x, py = (by * 4) + y;
                        if (px >= width || py >= height)
                            continue;
                        texels[count] = source[(py * width) + px];
                        where[count++] = (y * 4) + x;
                    }
                }

                ReadOnlySpan<Color32> inside = texels[..count];
                (ushort first, ushort second) = BoxEnds(inside);
                if (highQuality)
                {
                    (ushort far0, ushort far1) = FarthestPair(inside);
                    if (Error(inside, far0, far1, palette) < Error(inside, first, second, palette))
                        (first, second) = (far0, far1);
                }

                uint choices = Choose(inside, where[..count], first, second, palette, out ushort c0, out ushort c1);
                int at = ((by * across) + bx) * BlockBytes;
                blocks[at] = (byte)c0;
                blocks[at + 1] = (byte)(c0 >> 8);
                blocks[at + 2] = (byte)c1;
                blocks[at + 3] = (byte)(c1 >> 8);
                blocks[at + 4] = (byte)choices;
                blocks[at + 5] = (byte)(choices >> 8);
                blocks[at + 6] = (byte)(choices >> 16);
                blocks[at + 7] = (byte)(choices >> 24);
                for (int i = 0; i < count; i++)
                {
                    int cell = where[i];
                    int px = (bx * 4) + (cell & 3), py = (by * 4) + (cell >> 2);
                    decoded[(py * width) + px] = palette[(int)((choices >> (cell * 2)) & 3)];
                }
            }
        }
        return (blocks, decoded);
    }

    /// <summary>The colour of pixel (x, y) of a picture <paramref name="width"/> wide held as <paramref name="blocks"/>.</summary>
    public static Color32 Decode(ReadOnlySpan<byte> blocks, int width, int x, int y)
    {
        int across = (width + 3) / 4;
        int at = (((y / 4) * across) + (x / 4)) * BlockBytes;
        ushort c0 = (ushort)(blocks[at] | (blocks[at + 1] << 8));
        ushort c1 = (ushort)(blocks[at + 2] | (blocks[at + 3] << 8));
        uint choices = (uint)(blocks[at + 4] | (blocks[at + 5] << 8) | (blocks[at + 6] << 16) | (blocks[at + 7] << 24));
        Span<Color32> palette = stackalloc Color32[4];
        Palette(c0, c1, palette);
        return palette[(int)((choices >> ((((y & 3) * 4) + (x & 3)) * 2)) & 3)];
    }

    public static ushort Pack(int r, int g, int b) =>
        (ushort)(((Math.Clamp(r, 0, 255) * 31 + 127) / 255 << 11) | ((Math.Clamp(g, 0, 255) * 63 + 127) / 255 << 5) | ((Math.Clamp(b, 0, 255) * 31 + 127) / 255));

    public static Color32 Unpack(ushort c)
    {
        int r = c >> 11, g = (c >> 5) & 63, b = c & 31;
        return new Color32((byte)((r << 3) | (r >> 2)), (byte)((g << 2) | (g >> 4)), (byte)((b << 3) | (b >> 2)), 255);
    }

    /// <summary>
    /// Two opposite corners of the box round the colours: the ends of the box's longest channel, with each
    /// other channel's ends the way round that it runs with that one (by the sign of their covariance).
    /// </summary>
    private static (ushort, ushort) BoxEnds(ReadOnlySpan<Color32> texels)
    {
        Span<int> low = [255, 255, 255];
        Span<int> high = [0, 0, 0];
        Span<long> sum = [0, 0, 0];
        foreach (Color32 c in texels)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = Channel(c, k);
                low[k] = Math.Min(low[k], v);
                high[k] = Math.Max(high[k], v);
                sum[k] += v;
            }
        }

        int longest = 0;
        for (int k = 1; k < 3; k++)
        {
            if (high[k] - low[k] > high[longest] - low[longest])
                longest = k;
        }
        for (int k = 0; k < 3; k++)
        {
            if (k == longest)
                continue;
            long covariance = 0;
            foreach (Color32 c in texels)
                covariance += ((Channel(c, longest) * (long)texels.Length) - sum[longest]) * ((Channel(c, k) * (long)texels.Length) - sum[k]);
            if (covariance < 0)
                (low[k], high[k]) = (high[k], low[k]);
        }
        return (Pack(high[0], high[1], high[2]), Pack(low[0], low[1], low[2]));
    }

    private static int Channel(Color32 c, int k) => k == 0 ? c.r : k == 1 ? c.g : c.b;

    private static (ushort, ushort) FarthestPair(ReadOnlySpan<Color32> texels)
    {
        int best = -1, a = 0, b = 0;
        for (int i = 0; i < texels.Length; i++)
        {
            for (int j = i + 1; j < texels.Length; j++)
            {
                int d = Distance(texels[i], texels[j]);
                if (d > best)
                    (best, a, b) = (d, i, j);
            }
        }
        return (Pack(texels[a].r, texels[a].g, texels[a].b), Pack(texels[b].r, texels[b].g, texels[b].b));
    }

    private static long Error(ReadOnlySpan<Color32> texels, ushort first, ushort second, Span<Color32> palette)
    {
        Order(ref first, ref second);
        Palette(first, second, palette);
        long sum = 0;
        foreach (Color32 c in texels)
            sum += Distance(c, palette[Nearest(c, palette)]);
        return sum;
    }

    /// <summary>Puts the two colours in block order, fills the palette and picks each pixel's entry.</summary>
    private static uint Choose(ReadOnlySpan<Color32> texels, ReadOnlySpan<int> cells, ushort first, ushort second, Span<Color32> palette, out ushort c0, out ushort c1)
    {
        Order(ref first, ref second);
        (c0, c1) = (first, second);
        Palette(first, second, palette);
        uint choices = 0;
        if (first == second)
            return 0;
        for (int i = 0; i < texels.Length; i++)
            choices |= (uint)Nearest(texels[i], palette) << (cells[i] * 2);
        return choices;
    }

    /// <summary>The greater colour first, so that the block reads as four opaque colours.</summary>
    private static void Order(ref ushort first, ref ushort second)
    {
        if (first < second)
            (first, second) = (second, first);
    }

    private static void Palette(ushort c0, ushort c1, Span<Color32> palette)
    {
        Color32 a = Unpack(c0), b = Unpack(c1);
        palette[0] = a;
        palette[1] = b;
        if (c0 > c1)
        {
            palette[2] = new Color32((byte)(((2 * a.r) + b.r) / 3), (byte)(((2 * a.g) + b.g) / 3), (byte)(((2 * a.b) + b.b) / 3), 255);
            palette[3] = new Color32((byte)((a.r + (2 * b.r)) / 3), (byte)((a.g + (2 * b.g)) / 3), (byte)((a.b + (2 * b.b)) / 3), 255);
        }
        else
        {
            palette[2] = a;
            palette[3] = a;
        }
    }

    private static int Nearest(Color32 c, ReadOnlySpan<Color32> palette)
    {
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < palette.Length; i++)
        {
            int d = Distance(c, palette[i]);
            if (d < bestDistance)
                (best, bestDistance) = (i, d);
        }
        return best;
    }

    private static int Distance(Color32 x, Color32 y)
    {
        int dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b;
        return (dr * dr) + (dg * dg) + (db * db);
    }
}
