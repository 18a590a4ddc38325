using System.Runtime.InteropServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// One page of an atlas on the CPU side. Pixels are in RGBA order, straight alpha, the bottom row
/// first (as the GPU stores a texture and as the engine's texture coordinates run). The page keeps
/// no copy of its whole surface: what is written since the last upload waits as patches, each a
/// region with its extruded edge, and the uploader sends them to the GPU copy and lets them go. The
/// rest of the surface is never written and never sampled. An ordinary page may open shorter than
/// the room its packer has and grow to all of it once its shelves reach past its surface: the GPU
/// copy costs its whole surface the moment it is made.
/// </summary>
public sealed class AtlasPage
{
    private readonly List<AtlasPatch> pending = [];

    internal AtlasPage(int width, int height, bool repeat, int padding, int openingHeight = int.MaxValue)
    {
        Packer = new ShelfPacker(width, height, padding);
        Repeat = repeat;
        Height = Math.Min(height, openingHeight);
    }

    public int Width => Packer.Width;

    /// <summary>The height of the page's surface now: texture coordinates run over it, and its GPU copy is as tall.</summary>
    public int Height { get; private set; }

    /// <summary>True for a page that holds one texture meant to tile: it is sampled with wrapping.</summary>
    public bool Repeat { get; }

    /// <summary>True for a page made for one picture alone: nothing else is placed on it.</summary>
    public bool Own { get; init; }

    /// <summary>
    /// True for a page of its own that the atlas let go, as no frame drew from it for a while: its
    /// GPU copy is dropped and nothing is drawn from it again; its place may go to a new page.
    /// </summary>
    public bool Released { get; private set; }

    /// <summary>The atlas's count of frames when a picture on this page was last handed out.</summary>
    internal int LastDrawn { get; set; }

    /// <summary>What was written since the last upload, oldest first.</summary>
    public IReadOnlyList<AtlasPatch> Pending => pending;

    /// <summary>Written to since the last upload.</summary>
    public bool Dirty => pending.Count > 0;

    /// <summary>Rises whenever the page's pixels change.</summary>
    public int Version { get; private set; }

    internal ShelfPacker Packer { get; }

    /// <summary>
    /// Makes the surface the packer's whole height when <paramref name="top"/> (a row past the
    /// last that a region and its edge take) lies above it; true when it grew. Growing in one step
    /// keeps every region's texture coordinates a power of two apart from those it had.
    /// </summary>
    internal bool GrowToHold(int top)
    {
        if (top <= Height)
        {
            return false;
        }
        Height = Packer.Height;
        return true;
    }

    internal void Release()
    {
        Released = true;
        LetGoPending();
    }

    /// <summary>Called by the uploader once the pending patches are in the GPU copy.</summary>
    public void Uploaded() => LetGoPending();

    /// <summary>Gives the pending patches' pixels back and forgets them.</summary>
    internal void LetGoPending()
    {
        foreach (AtlasPatch patch in pending)
        {
            patch.Free();
        }
        pending.Clear();
    }

    /// <summary>
    /// The whole page as the pending patches leave it over an empty surface: the page itself for one
    /// that was never uploaded. Costs a full copy; for checks, not for drawing.
    /// </summary>
    public byte[] ReadPixels()
    {
        var pixels = new byte[Width * Height * 4];
        foreach (AtlasPatch patch in pending)
        {
            for (int row = 0; row < patch.Height; row++)
            {
                patch.Pixels.Slice(row * patch.Width * 4, patch.Width * 4).CopyTo(pixels.AsSpan((((patch.Y + row) * Width) + patch.X) * 4));
            }
        }
        return pixels;
    }

    /// <summary>Copies rows given top first (as the rasterisers make them) so that they end up bottom first.</summary>
    internal void BlitTopFirst(int x, int y, RgbaImage image)
    {
        AtlasPatch patch = Around(x, y, image.Width, image.Height);
        int left = x - patch.X, bottom = y - patch.Y;
        CopyTopFirst(image, patch, left, bottom);
        Extrude(patch, left, bottom, image.Width, image.Height);
        Add(patch);
    }

    /// <summary>
    /// A picture laid out as a page holds it, on any thread: its rows bottom first inside its whole
    /// one-pixel extruded edge, in a patch of its own at (0, 0). <see cref="BlitFramed"/> places it.
    /// </summary>
    internal static AtlasPatch Frame(RgbaImage image)
    {
        var patch = new AtlasPatch(0, 0, image.Width + 2, image.Height + 2);
        CopyTopFirst(image, patch, 1, 1);
        Extrude(patch, 1, 1, image.Width, image.Height);
        return patch;
    }

    /// <summary>Writes a picture's rows, top row first, at <c>first</c>, each row <c>rowBytes</c> after the one before.</summary>
    internal delegate void TopFirstWriter(IntPtr first, int rowBytes);

    /// <summary>
    /// The patch <see cref="Frame(RgbaImage)"/> makes of a picture of <paramref name="width"/> by
    /// <paramref name="height"/>, for a writer that puts its rows straight into the patch's own
    /// memory: the picture is never held in the managed heap. A writer that throws leaves no patch.
    /// </summary>
    internal static unsafe AtlasPatch Frame(int width, int height, TopFirstWriter write)
    {
        var patch = new AtlasPatch(0, 0, width + 2, height + 2);
        try
        {
            int rowBytes = patch.Width * 4;
            fixed (byte* pixels = patch.Pixels)
            {
                write((IntPtr)(pixels + rowBytes + 4), rowBytes);
            }
            TurnRows(patch, 1, 1, width, height);
            Extrude(patch, 1, 1, width, height);
            return patch;
        }
        catch
        {
            patch.Free();
            throw;
        }
    }

    /// <summary>Turns a region's rows upside down in place: the top row first becomes the bottom row first.</summary>
    private static void TurnRows(AtlasPatch patch, int x, int y, int width, int height)
    {
        Span<byte> pixels = patch.Pixels;
        int rowBytes = width * 4;
        byte[]? rented = rowBytes > 4096 ? System.Buffers.ArrayPool<byte>.Shared.Rent(rowBytes) : null;
        Span<byte> held = rented is null ? stackalloc byte[rowBytes] : rented.AsSpan(0, rowBytes);
        for (int low = y, high = y + height - 1; low < high; low++, high--)
        {
            Span<byte> lower = pixels.Slice(((low * patch.Width) + x) * 4, rowBytes);
            Span<byte> upper = pixels.Slice(((high * patch.Width) + x) * 4, rowBytes);
            lower.CopyTo(held);
            upper.CopyTo(lower);
            held.CopyTo(upper);
        }
        if (rented is not null)
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Places a picture laid out by <see cref="Frame(RgbaImage)"/> with its lower left pixel at (x, y). Where its
    /// whole edge lies on the page the framed patch itself is taken, without a copy; at the page's
    /// border (a tiling page has no padding) the part on the page is copied, which is the patch that
    /// <see cref="BlitTopFirst"/> makes there. The framed patch is the page's or given back either way.
    /// </summary>
    internal void BlitFramed(int x, int y, AtlasPatch framed)
    {
        int width = framed.Width - 2, height = framed.Height - 2;
        int left = Math.Max(0, x - 1), bottom = Math.Max(0, y - 1);
        int right = Math.Min(Width, x + width + 1), top = Math.Min(Height, y + height + 1);
        if (left == x - 1 && bottom == y - 1 && right == x + width + 1 && top == y + height + 1)
        {
            Add(framed.MovedTo(left, bottom));
            return;
        }
        var patch = new AtlasPatch(left, bottom, right - left, top - bottom);
        int fromX = left - (x - 1), fromY = bottom - (y - 1);
        Span<byte> from = framed.Pixels, into = patch.Pixels;
        int rowBytes = patch.Width * 4;
        for (int row = 0; row < patch.Height; row++)
        {
            from.Slice((((fromY + row) * framed.Width) + fromX) * 4, rowBytes).CopyTo(into.Slice(row * rowBytes));
        }
        framed.Free();
        Add(patch);
    }

    private static void CopyTopFirst(RgbaImage image, AtlasPatch patch, int left, int bottom)
    {
        Span<byte> into = patch.Pixels;
        int rowBytes = image.Width * 4;
        for (int row = 0; row < image.Height; row++)
        {
            int target = bottom + (image.Height - 1 - row);
            image.Pixels.AsSpan(row * rowBytes, rowBytes).CopyTo(into.Slice(((target * patch.Width) + left) * 4));
        }
    }

    /// <summary>Copies engine texture pixels, which already run bottom first.</summary>
    internal void BlitBottomFirst(int x, int y, int width, int height, Color32[] pixels)
    {
        AtlasPatch patch = Around(x, y, width, height);
        int left = x - patch.X, bottom = y - patch.Y;
        Span<byte> into = patch.Pixels;
        for (int row = 0; row < height; row++)
        {
            int at = (((bottom + row) * patch.Width) + left) * 4;
            for (int col = 0; col < width; col++)
            {
                Color32 c = pixels[(row * width) + col];
                into[at++] = c.r;
                into[at++] = c.g;
                into[at++] = c.b;
                into[at++] = c.a;
            }
        }
        Extrude(patch, left, bottom, width, height);
        Add(patch);
    }

    internal void Fill(int x, int y, int width, int height, byte value)
    {
        var patch = new AtlasPatch(x, y, width, height);
        patch.Pixels.Fill(value);
        Add(patch);
    }

    /// <summary>A patch for a region and the one-pixel edge around it, as far as the page reaches.</summary>
    private AtlasPatch Around(int x, int y, int width, int height)
    {
        int left = Math.Max(0, x - 1), bottom = Math.Max(0, y - 1);
        int right = Math.Min(Width, x + width + 1), top = Math.Min(Height, y + height + 1);
        return new AtlasPatch(left, bottom, right - left, top - bottom);
    }

    /// <summary>
    /// Repeats the outermost pixels one pixel outwards, into the padding, so that filtering at a
    /// region's edge samples the region itself and not its neighbour or the empty page. The corners
    /// take the region's corner pixels. Coordinates are the patch's own.
    /// </summary>
    private static void Extrude(AtlasPatch patch, int x, int y, int width, int height)
    {
        Span<byte> pixels = patch.Pixels;
        for (int row = y - 1; row <= y + height; row++)
        {
            if (row < 0 || row >= patch.Height)
            {
                continue;
            }
            int fromRow = Math.Clamp(row, y, y + height - 1);
            if (fromRow != row)
            {
                pixels.Slice(((fromRow * patch.Width) + x) * 4, width * 4).CopyTo(pixels.Slice(((row * patch.Width) + x) * 4));
            }
            if (x > 0)
            {
                pixels.Slice(((fromRow * patch.Width) + x) * 4, 4).CopyTo(pixels.Slice(((row * patch.Width) + x - 1) * 4));
            }
            if (x + width < patch.Width)
            {
                pixels.Slice(((fromRow * patch.Width) + x + width - 1) * 4, 4).CopyTo(pixels.Slice(((row * patch.Width) + x + width) * 4));
            }
        }
    }

    private void Add(AtlasPatch patch)
    {
        pending.Add(patch);
        Version++;
    }
}

/// <summary>
/// A rectangle of a page's pixels, bottom row first, waiting to be uploaded. Its pixels are held
/// outside the managed heap and given back as soon as the page is uploaded or lets its patches go: a
/// screen's first frame writes some megabytes of them (its background alone about 4 MB) and uploads
/// them at its end, and as arrays they set off young collections inside that frame for memory that
/// is dead a few milliseconds later.
/// </summary>
public sealed unsafe class AtlasPatch
{
    private byte* pixels;
    private readonly int length;

    internal AtlasPatch(int x, int y, int width, int height)
        : this(x, y, width, height, null)
    {
        // Zeroed as an array would be (every pixel of a patch is written before it is handed out).
        pixels = (byte*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1));
    }

    private AtlasPatch(int x, int y, int width, int height, byte* taken)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        length = checked(width * height * 4);
        pixels = taken;
    }

    ~AtlasPatch() => Free();

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The patch's pixels, until it is uploaded or its page lets it go.</summary>
    public Span<byte> Pixels => pixels != null
        ? new Span<byte>(pixels, length)
        : throw new ObjectDisposedException(nameof(AtlasPatch), "The patch was uploaded or let go; its pixels are given back.");

    /// <summary>True once the pixels are given back.</summary>
    public bool Freed => pixels == null;

    /// <summary>The same pixels at another place, which takes them over: this patch is not read again.</summary>
    internal AtlasPatch MovedTo(int x, int y)
    {
        byte* taken = pixels != null ? pixels : throw new ObjectDisposedException(nameof(AtlasPatch), "The patch's pixels were given back.");
        pixels = null;
        GC.SuppressFinalize(this);
        return new AtlasPatch(x, y, Width, Height, taken);
    }

    /// <summary>Gives the pixels back; the patch is not read again.</summary>
    internal void Free()
    {
        if (pixels != null)
        {
            NativeMemory.Free(pixels);
            pixels = null;
            GC.SuppressFinalize(this);
        }
    }
}
