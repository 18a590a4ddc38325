using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The start's first screens are known before they are built: their art can be rasterised on the
/// thread pool while the window opens, which keeps the main thread waiting on the system, so that
/// each screen's first frame no longer waits on its background. A picture begun ahead is found by
/// its SVG text and the size it is drawn at; the frame that first draws it takes the pixels from
/// here, and where it is placed, and so the pages, are as before: only the rasterising moved earlier.
/// </summary>
public sealed partial class Atlas
{
    /// <summary>
    /// How many pictures begun ahead are rasterised at once, over every atlas. The first screens'
    /// fifty or so, each on a pool thread of its own, kept some fifteen threads busy beside the
    /// window's opening, most of that time waiting on one another for the first use of the same
    /// reader code, and the window's opening was slower for every processor they kept busy; three at
    /// a time are done as early, with a quarter of the processor time.
    /// </summary>
    internal const int AheadAtOnce = 3;

    private static readonly TaskScheduler AheadScheduler = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, AheadAtOnce).ConcurrentScheduler;

    private readonly ConcurrentDictionary<AheadKey, Ahead> ahead = new();

    /// <summary>
    /// Begins rasterising <paramref name="svgText"/> on the thread pool (<see cref="AheadAtOnce"/>
    /// pictures at a time) at the size it is drawn at under <paramref name="scale"/>. A frame that
    /// draws it at that size within a second of frames takes the pixels made here; otherwise they
    /// are let go. Safe on any thread.
    /// </summary>
    public void RasteriseAhead(string svgText, float scale)
    {
        Vector2Int size = SvgInfo.Size(svgText);
        (int width, int height) = RasterSize(size.x, size.y, scale);
        var key = new AheadKey(svgText, width, height);
        if (!ahead.ContainsKey(key))
        {
            var entry = new Ahead(Volatile.Read(ref frame), scale, () => rasteriseFramed(svgText, width, height));
            if (ahead.TryAdd(key, entry))
            {
                Task.Factory.StartNew(entry.Rasterise, CancellationToken.None, TaskCreationOptions.DenyChildAttach, AheadScheduler);
            }
        }
    }

    /// <summary>How many pictures begun ahead are waiting for the frame that draws them.</summary>
    public int AheadCount => ahead.Count;

    /// <summary>
    /// The sizes of the pages of their own that the pictures begun ahead for <paramref name="scale"/>
    /// will be placed on when a frame draws them (a large picture's page is its size and its padding;
    /// one that tiles, which has none, may be given a page of another size).
    /// </summary>
    public IReadOnlyList<(int Width, int Height)> OwnPagesAhead(float scale)
    {
        var sizes = new List<(int Width, int Height)>();
        foreach ((AheadKey key, Ahead entry) in ahead)
        {
            if (entry.Scale == scale && (key.Width > OwnPageFrom || key.Height > OwnPageFrom))
            {
                sizes.Add((key.Width + (2 * Padding), key.Height + (2 * Padding)));
            }
        }
        return sizes;
    }

    /// <summary>
    /// Takes the picture begun ahead for <paramref name="texture"/> at this size, waiting for it if it
    /// is being drawn and drawing it here if it is still waiting its turn; a failure met ahead is
    /// handed back to be thrown where the art is drawn.
    /// </summary>
    private bool TryTakeAhead(Texture2D texture, int width, int height, out Prepared taken)
    {
        taken = default;
        if (ahead.IsEmpty || !ahead.TryRemove(new AheadKey(texture.SvgSource!, width, height), out Ahead? entry))
        {
            return false;
        }
        try
        {
            entry.Rasterise();
            taken = new Prepared(width, height, entry.Pixels.GetAwaiter().GetResult(), null);
        }
        catch (Exception exception)
        {
            taken = new Prepared(width, height, null, ExceptionDispatchInfo.Capture(exception));
        }
        return true;
    }

    /// <summary>
    /// Lets go of the pictures begun ahead that no frame took within a second of frames, and of those
    /// begun at a scale other than <paramref name="scale"/>, which no frame would take.
    /// </summary>
    private void DropStaleAhead(float scale)
    {
        if (ahead.IsEmpty)
        {
            return;
        }
        foreach ((AheadKey key, Ahead entry) in ahead)
        {
            if ((entry.Scale != scale || (frame - entry.Frame > ReleaseOwnAfterFrames && entry.Pixels.IsCompleted)) && ahead.TryRemove(key, out _))
            {
                // One still waiting its turn is never drawn; one still being drawn is given back by
                // its patch's finaliser.
                entry.Forgo();
                if (entry.Pixels.IsCompletedSuccessfully)
                {
                    entry.Pixels.Result.Free();
                }
            }
        }
    }

    private readonly record struct AheadKey(string Svg, int Width, int Height);

    /// <summary>A picture begun ahead: drawn once, by the first of its turn on the pool and the frame that takes it.</summary>
    private sealed class Ahead(int frame, float scale, Func<AtlasPatch> draw)
    {
        private readonly TaskCompletionSource<AtlasPatch> pixels = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int claimed;

        public int Frame { get; } = frame;

        public float Scale { get; } = scale;

        public Task<AtlasPatch> Pixels => pixels.Task;

        /// <summary>Draws the picture unless it is drawn, being drawn or forgone.</summary>
        public void Rasterise()
        {
            if (Interlocked.Exchange(ref claimed, 1) != 0)
            {
                return;
            }
            try
            {
                pixels.SetResult(draw());
            }
            catch (Exception exception)
            {
                pixels.SetException(exception);
            }
        }

        /// <summary>A picture let go before its turn came is not drawn.</summary>
        public void Forgo() => Interlocked.Exchange(ref claimed, 1);
    }
}
