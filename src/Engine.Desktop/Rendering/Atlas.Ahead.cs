using System.Runtime.ExceptionServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// A screen's background is one large picture that takes longer to rasterise than the rest of its
/// first frame's new art together, so that frame waited on it alone. Large vector art is begun on the
/// thread pool as soon as its texture is made, while the rest of the screen is still being built, and
/// the frame that first draws it takes the pixels from there. Where it is placed, and so the pages,
/// are as before: only the rasterising moved earlier.
/// </summary>
public sealed partial class Atlas
{
    /// <summary>Art of fewer pixels than this, at the current scale, is left to its first frame.</summary>
    public const int AheadFromPixels = 256 * 256;

    private readonly Lock aheadLock = new();
    private readonly Dictionary<Texture2D, Ahead> ahead = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Begins rasterising <paramref name="texture"/> on the thread pool at the current scale when it is
    /// large vector art; its first frame then takes the pixels made here. Safe on any thread.
    /// </summary>
    public void RasteriseAhead(Texture2D texture)
    {
        if (!IsVector(texture))
        {
            return;
        }
        (int width, int height) = RasterSize(texture);
        if ((long)width * height < AheadFromPixels)
        {
            return;
        }
        string svg = texture.SvgSource!;
        lock (aheadLock)
        {
            if (!ahead.ContainsKey(texture))
            {
                ahead[texture] = new Ahead(width, height, Volatile.Read(ref frame), Task.Run(() => rasteriseSvg(svg, width, height)));
            }
        }
    }

    /// <summary>How many pictures begun ahead are still waiting for their first frame.</summary>
    public int AheadCount
    {
        get
        {
            lock (aheadLock)
            {
                return ahead.Count;
            }
        }
    }

    private bool HasAhead(Texture2D texture)
    {
        lock (aheadLock)
        {
            return ahead.ContainsKey(texture);
        }
    }

    /// <summary>
    /// Takes the picture begun ahead for <paramref name="texture"/> when it was made at this size,
    /// waiting for it if it is not done yet; a failure met ahead is handed back to be thrown where the
    /// art would have been drawn.
    /// </summary>
    private bool TryTakeAhead(Texture2D texture, int width, int height, out Prepared taken)
    {
        taken = default;
        Ahead? entry;
        lock (aheadLock)
        {
            if (ahead.Count == 0 || !ahead.Remove(texture, out entry))
            {
                return false;
            }
        }
        if (entry.Width != width || entry.Height != height)
        {
            return false;
        }
        try
        {
            taken = new Prepared(width, height, entry.Pixels.GetAwaiter().GetResult(), null);
        }
        catch (Exception exception)
        {
            taken = new Prepared(width, height, null, ExceptionDispatchInfo.Capture(exception));
        }
        return true;
    }

    /// <summary>Lets go of pictures begun ahead that no frame has asked for in a while, or, with <paramref name="all"/>, of every one.</summary>
    private void DropStaleAhead(bool all)
    {
        lock (aheadLock)
        {
            if (ahead.Count == 0)
            {
                return;
            }
            List<Texture2D>? stale = null;
            foreach ((Texture2D texture, Ahead entry) in ahead)
            {
                if (all || (frame - entry.Frame > ReleaseOwnAfterFrames && entry.Pixels.IsCompleted))
                {
                    (stale ??= []).Add(texture);
                }
            }
            if (stale is not null)
            {
                foreach (Texture2D texture in stale)
                {
                    ahead.Remove(texture);
                }
            }
        }
    }

    private sealed record Ahead(int Width, int Height, int Frame, Task<RgbaImage> Pixels);
}
