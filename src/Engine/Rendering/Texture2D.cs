namespace CatDefence.Engine;

/// <summary>
/// A picture in memory. Rows run bottom to top. A texture made from SVG knows its size at once and
/// gets its pixels from the host's rasteriser the first time someone reads them; without one it reads
/// as clear pixels.
/// </summary>
public class Texture2D : EngineObject
{
    private Color32[]? pixels;
    private byte[]? blocks;
    private Sprite? sprite;

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = "";
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The SVG the texture was made from, for hosts that draw vector art at screen resolution.</summary>
    public string? SvgSource { get; private set; }

    /// <summary>Rises at every <see cref="Apply"/>, so a host knows when to upload again.</summary>
    public int Version { get; private set; }

    public TexelFilter TexelFilter { get; set; } = TexelFilter.Bilinear;

    public TextureEdge Edge { get; set; } = TextureEdge.Clamp;

    /// <summary>
    /// True after <see cref="Compress"/> until the pixels are written again: the picture is then held as
    /// blocks of four by four pixels, each two 5:6:5 colours and a two-bit choice per pixel among them and
    /// the two between them, and its pixels read as those blocks decode (opaque).
    /// </summary>
    public bool IsCompressed => blocks is not null;

    /// <summary>The compressed blocks (eight bytes each, left to right from the bottom row of blocks); empty when not compressed.</summary>
    public ReadOnlySpan<byte> CompressedBlocks => blocks;

    /// <summary>A texture drawn from SVG text, sized by its view box.</summary>
    public static Texture2D FromSvg(string name, string svgText) => FromSvg(name, svgText, SvgInfo.Size(svgText), SvgInfo.SliceBorder(svgText));

    /// <summary>As <see cref="FromSvg(string, string)"/>, with the size and border read from the text beforehand.</summary>
    internal static Texture2D FromSvg(string name, string svgText, Vector2Int size, Vector4 sliceBorder) =>
        new(size.x, size.y) { Name = name, SvgSource = svgText, SliceBorder = sliceBorder };

    /// <summary>The whole texture as one sprite (pivot at the centre, 100 pixels per unit).</summary>
    public Sprite Sprite => sprite ??= Sprite.Create(this, new Rect(0, 0, Width, Height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, SliceBorder);

    /// <summary>Left, bottom, right, top pixels that the whole-texture sprite keeps unscaled in sliced mode.</summary>
    public Vector4 SliceBorder { get; private set; }

    /// <summary>The pixel as a colour in 0..1; outside the picture the nearest edge pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        Color32 c = GetPixel32(x, y);
        return new Color(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
    }

    public Color32 GetPixel32(int x, int y)
    {
        Color32[] p = Pixels();
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return p[y * Width + x];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return;
        blocks = null;
        Pixels()[y * Width + x] = color;
    }

    /// <summary>A copy of all pixels, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])Pixels().Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException("expected " + (Width * Height).ToString(System.Globalization.CultureInfo.InvariantCulture) + " pixels", nameof(colors));
        pixels = (Color32[])colors.Clone();
        blocks = null;
    }

    /// <summary>Changes the size; the pixels become clear.</summary>
    public void Reinitialize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new Color32[Width * Height];
        blocks = null;
        SvgSource = null;
        sprite = null;
        Version++;
    }

    /// <summary>The pixels as a PNG file.</summary>
    public byte[] ToPng() => PngCodec.Encode(Width, Height, Pixels());

    /// <summary>
    /// Encodes JPEG files from pixels (rows bottom first) at a quality of 1..100. The window host installs
    /// one; headless runs have none and write PNG only.
    /// </summary>
    public static Func<int, int, Color32[], int, byte[]>? JpegEncoder { get; set; }

    public const int DefaultJpegQuality = 75;

    /// <summary>The pixels as a JPEG file; throws <see cref="NotSupportedException"/> where no encoder is installed.</summary>
    public byte[] ToJpeg(int quality = DefaultJpegQuality)
    {
        if (JpegEncoder is not { } encode)
            throw new NotSupportedException("JPEG encoding needs the window host; PNG works everywhere");
        return encode(Width, Height, Pixels(), Math.Clamp(quality, 1, 100));
    }

    /// <summary>
    /// Copies the <paramref name="area"/> (pixels, from the bottom left) of what <paramref name="source"/>
    /// last read back into this texture at (<paramref name="destX"/>, <paramref name="destY"/>). Parts
    /// outside either picture are left out; a target never drawn reads as transparent.
    /// </summary>
    public void ReadPixels(RenderTexture source, Rect area, int destX, int destY)
    {
        Color32[] into = Pixels();
        blocks = null;
        Texture2D? from = source.ReadBack;
        int left = (int)MathF.Floor(area.XMin), bottom = (int)MathF.Floor(area.YMin);
        int width = (int)MathF.Round(area.width), height = (int)MathF.Round(area.height);
        for (int y = 0; y < height; y++)
        {
            int sy = bottom + y, dy = destY + y;
            if (sy < 0 || sy >= source.Height || dy < 0 || dy >= Height)
                continue;
            for (int x = 0; x < width; x++)
            {
                int sx = left + x, dx = destX + x;
                if (sx < 0 || sx >= source.Width || dx < 0 || dx >= Width)
                    continue;
                into[(dy * Width) + dx] = from is not null && sx < from.Width && sy < from.Height ? from.GetPixel32(sx, sy) : default;
            }
        }
    }

    /// <summary>Replaces size and pixels from a PNG file; false (texture unchanged) when it cannot be read.</summary>
    public bool LoadImage(byte[] data)
    {
        try
        {
            (int w, int h, Color32[] p) = PngCodec.Decode(data);
            Width = w;
            Height = h;
            pixels = p;
            blocks = null;
            SvgSource = null;
            sprite = null;
            Version++;
            return true;
        }
        catch (InvalidDataException e)
        {
            Log.Warning("image not loaded: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Compresses the picture into colour blocks (see <see cref="IsCompressed"/>), eight bytes for every
    /// sixteen pixels and lossy; alpha is dropped. At normal quality each block's two colours are the corners of the box
    /// round its pixels' colours; at high quality the two of the block's own pixels that lie farthest apart
    /// are also tried and the pair with the smaller error kept. Call <see cref="Apply"/> after it as after
    /// any change.
    /// </summary>
    public void Compress(bool highQuality)
    {
        Color32[] source = Pixels();
        (blocks, Color32[] decoded) = ColourBlocks.Encode(Width, Height, source, highQuality);
        pixels = decoded;
    }

    /// <summary>Marks pixel changes as done.</summary>
    public void Apply() => Version++;

    /// <summary>The live pixel array (the host reads it to upload).</summary>
    public Color32[] Pixels()
    {
        if (pixels is not null)
            return pixels;
        if (SvgSource is not null && AssetCatalog.SvgRasteriser is { } raster)
        {
            Color32[] drawn = raster.Rasterise(SvgSource, Width, Height);
            if (drawn.Length == Width * Height)
                return pixels = drawn;
        }
        return pixels = new Color32[Width * Height];
    }

    public override string ToString() => Name;
}

public enum TexelFilter
{
    Point,
    Bilinear,
}

public enum TextureEdge
{
    Clamp,
    Repeat,
}
