using System.Runtime.ExceptionServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The first frame of a new screen brings dozens of pictures the atlas has never drawn. They are
/// rasterised side by side on the thread pool before the frame is built, and placed on the pages
/// afterwards in the order the frame asks for them, so the pages come out the same as when each is
/// drawn at the moment it is first needed.
/// </summary>
public sealed partial class Atlas
{
    /// <summary>Fewer new pictures than this in a frame are drawn one by one, when first needed.</summary>
    private const int SideBySideFrom = 2;

    private readonly Dictionary<Texture2D, Prepared> prepared = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture2D> wanted = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> wantedInOrder = [];

    /// <summary>Rasterises ahead, all at once, the vector art in <paramref name="commands"/> that the atlas does not hold yet.</summary>
    public void Prepare(IReadOnlyList<DrawCommand> commands)
    {
        foreach (Prepared left in prepared.Values)
        {
            left.Framed?.Free();
        }
        prepared.Clear();
        wanted.Clear();
        wantedInOrder.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Texture is { } texture && IsVector(texture) && !Holds(texture) && wanted.Add(texture))
            {
                wantedInOrder.Add(texture);
            }
        }
        if (wantedInOrder.Count < SideBySideFrom)
        {
            return;
        }
        var results = new Prepared[wantedInOrder.Count];
        Parallel.For(0, results.Length, i =>
        {
            Texture2D texture = wantedInOrder[i];
            (int width, int height) = RasterSize(texture);
            if (TryTakeAhead(texture, width, height, out results[i]))
            {
                return;
            }
            try
            {
                results[i] = new Prepared(width, height, rasteriseFramed(texture.SvgSource!, width, height), null);
            }
            catch (Exception exception)
            {
                results[i] = new Prepared(width, height, null, ExceptionDispatchInfo.Capture(exception));
            }
        });
        for (int i = 0; i < results.Length; i++)
        {
            prepared[wantedInOrder[i]] = results[i];
        }
    }

    /// <summary>True when the atlas holds the texture's current pixels and will not draw it again.</summary>
    private bool Holds(Texture2D texture) =>
        art.TryGetValue(texture, out ArtEntry? entry) && IsCurrent(entry, texture);

    /// <summary>
    /// Rasterises vector art at a size, taking the picture made ahead for it when there is one (by
    /// this frame's preparation, or begun before it), already laid out as a page holds it; a failure
    /// met ahead is thrown here, where it would have been met without the work ahead.
    /// </summary>
    private (RgbaImage? Image, AtlasPatch? Framed) RasteriseVector(Texture2D texture, int width, int height)
    {
        if (prepared.Remove(texture, out Prepared made) && (made.Width != width || made.Height != height))
        {
            made.Framed?.Free();
            made = default;
        }
        if (made.Width > 0 || TryTakeAhead(texture, width, height, out made))
        {
            made.Failure?.Throw();
            return (null, made.Framed!);
        }
        return (rasteriseSvg(texture.SvgSource!, width, height), null);
    }

    /// <summary>A picture rasterised ahead and laid out as a page holds it (see <see cref="AtlasPage.Frame(RgbaImage)"/>), or the failure met.</summary>
    private readonly record struct Prepared(int Width, int Height, AtlasPatch? Framed, ExceptionDispatchInfo? Failure);
}
