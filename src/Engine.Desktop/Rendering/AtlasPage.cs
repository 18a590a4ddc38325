namespace CatDefence.Engine.Desktop;

/// <summary>
/// One page of an atlas on the CPU side: pixels in RGBA order, straight alpha, the bottom row
/// first (as the GPU stores a texture and as the engine's texture coordinates run). The GPU copy
/// is brought up to date from <see cref="Dirty"/> before the page is drawn with.
/// </summary>
public sealed class AtlasPage
{
    internal AtlasPage(int width, int height, bool repeat, int padding)
    {
        Packer = new ShelfPacker(width, height, padding);
        Pixels = new byte[width * height * 4];
        Repeat = repeat;
    }

    public int Width => Packer.Width;

    public int Height => Packer.Height;

    /// <summary>True for a page that holds one texture meant to tile: it is sampled with wrapping.</summary>
    public bool Repeat { get; }

    public byte[] Pixels { get; }

    /// <summary>Changed since the last upload; the uploader clears it.</summary>
    public bool Dirty { get; set; } = true;

    /// <summary>Rises whenever the page's pixels change.</summary>
    public int Version { get; private set; }

    internal ShelfPacker Packer { get; }

    /// <summary>Copies rows given top first (as the rasterisers make them) so that they end up bottom first.</summary>
    internal void BlitTopFirst(int x, int y, RgbaImage image)
    {
        for (int row = 0; row < image.Height; row++)
        {
            int target = y + (image.Height - 1 - row);
            Buffer.BlockCopy(image.Pixels, row * image.Width * 4, Pixels, ((target * Width) + x) * 4, image.Width * 4);
        }
        Extrude(x, y, image.Width, image.Height);
        Touch();
    }

    /// <summary>Copies engine texture pixels, which already run bottom first.</summary>
    internal void BlitBottomFirst(int x, int y, int width, int height, Color32[] pixels)
    {
        for (int row = 0; row < height; row++)
        {
            int at = ((y + row) * Width + x) * 4;
            for (int col = 0; col < width; col++)
            {
                Color32 c = pixels[(row * width) + col];
                Pixels[at++] = c.r;
                Pixels[at++] = c.g;
                Pixels[at++] = c.b;
                Pixels[at++] = c.a;
            }
        }
        Extrude(x, y, width, height);
        Touch();
    }

    internal void Fill(int x, int y, int width, int height, byte value)
    {
        for (int row = y; row < y + height; row++)
        {
            Array.Fill(Pixels, value, ((row * Width) + x) * 4, width * 4);
        }
        Touch();
    }

    internal void Clear()
    {
        Packer.Clear();
        Array.Clear(Pixels);
        Touch();
    }

    /// <summary>
    /// Repeats the outermost pixels one pixel outwards, into the padding, so that filtering at a
    /// region's edge samples the region itself and not its neighbour or the empty page.
    /// </summary>
    private void Extrude(int x, int y, int width, int height)
    {
        for (int row = y; row < y + height; row++)
        {
            CopyPixel(x, row, x - 1, row);
            CopyPixel(x + width - 1, row, x + width, row);
        }
        for (int col = x - 1; col <= x + width; col++)
        {
            CopyPixel(col, y, col, y - 1);
            CopyPixel(col, y + height - 1, col, y + height);
        }
    }

    private void CopyPixel(int fromX, int fromY, int toX, int toY)
    {
        if (toX < 0 || toY < 0 || toX >= Width || toY >= Height)
        {
            return;
        }
        fromX = Math.Clamp(fromX, 0, Width - 1);
        fromY = Math.Clamp(fromY, 0, Height - 1);
        Buffer.BlockCopy(Pixels, ((fromY * Width) + fromX) * 4, Pixels, ((toY * Width) + toX) * 4, 4);
    }

    private void Touch()
    {
        Dirty = true;
        Version++;
    }
}
