using System.Collections.Concurrent;

namespace CatDefence.Engine.Desktop;

/// <summary>The atlas's share of <see cref="RendererWarmUp.CompileCollectionCode"/>: its maps over its own keys, on maps of its own.</summary>
public sealed partial class Atlas
{
    internal static void CompileCollectionCode()
    {
        var ahead = new ConcurrentDictionary<AheadKey, Ahead>();
        var key = new AheadKey("", 1, 1);
        AtlasPatch framed = AtlasPage.Frame(RgbaImage.Blank(1, 1));
        if (!ahead.ContainsKey(key))
        {
            ahead.TryAdd(key, new Ahead(0, 1f, () => framed));
        }
        if (!ahead.IsEmpty)
        {
            foreach ((AheadKey each, Ahead entry) in ahead)
            {
                _ = entry.Scale;
                ahead.TryRemove(each, out _);
            }
        }
        _ = ahead.TryRemove(key, out Ahead? _);
        framed.Free();

        // Keyed by text: the code of a map keyed by any class is shared, and no engine object is made here.
        var prepared = new Dictionary<string, Prepared>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 8; i++)
        {
            prepared[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = default;
        }
        _ = prepared.Remove("0", out _);
        foreach (Prepared left in prepared.Values)
        {
            _ = left.Framed;
        }
        prepared.Clear();
        Parallel.For(0, 2, _ => { });

        var glyphs = new Dictionary<(int CodePoint, float PixelSize, FontStyle Style, string Font), PlacedGlyph?>();
        for (int c = 0; c < 8; c++)
        {
            if (!glyphs.TryGetValue((c, 1f, FontStyle.Normal, ""), out _))
            {
                glyphs[(c, 1f, FontStyle.Normal, "")] = null;
            }
        }
        // A glyph met again: the keys' own comparison.
        _ = glyphs.TryGetValue((0, 1f, FontStyle.Normal, ""), out _);
        glyphs.Clear();
    }
}
