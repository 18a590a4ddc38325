using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The framework's collection code over the renderer's own value types (the library's handles, the
/// vertices, the surfaces, the programs' and the glyphs' keys) is in no precompiled image, as the
/// framework's images cannot know these types, nor in the record of methods compiled just in time,
/// which is trained headless, where no renderer draws. The window's first frame and its closing
/// compiled some hundred such methods on the main thread. Run once on collections of its own while
/// the window opens, that code is compiled on a pool thread instead; no renderer is touched, no
/// engine object is made (their numbers stay as they were), and nothing reaches the library.
/// </summary>
public static class RendererWarmUp
{
    public static void CompileCollectionCode()
    {
        // First the maps the renderer makes as it is made, which the main thread does as soon as the
        // window is open; the atlas's maps and the rest serve the first frame, after it.
        var programs = new Dictionary<(string Shader, int Pass, BlitSwitches Switches), Shader> { [("s", 0, default)] = default };
        var materials = new Dictionary<string, Shader>(StringComparer.Ordinal) { ["s"] = default };
        var locations = new Dictionary<(uint Program, string Name), int>();
        var prefixed = new Dictionary<(uint Program, string Prefix, string Name), int>();
        var pictures = new Dictionary<List<(int Page, List<BatchVertex> Vertices)>, (uint Id, int Width, int Height)>(ReferenceEqualityComparer.Instance);
        var masks = new Dictionary<string, (uint Stencil, float Ref)>(ReferenceEqualityComparer.Instance);
        Atlas.CompileCollectionCode();

        var textures = new List<RlTexture>();
        FillAndEmpty(textures, default);
        var vertices = new List<BatchVertex>();
        FillAndEmpty(vertices, default);
        ReadOnlySpan<BatchVertex> span = CollectionsMarshal.AsSpan(vertices);
        _ = span.Length;
        // Made as a draw step makes its fills, by a collection expression, whose code is not an Add's.
        List<Color> fills = [default];
        _ = fills[0];
        _ = fills.Count;
        var writers = new List<(int Index, int Page, BatchVertex[] Vertices)> { (0, 0, []) };
        writers.Clear();
        var stencilWriters = new List<(int Index, int Page, int Start)> { (0, 0, 0) };
        stencilWriters.Clear();
        _ = Array.Empty<Vector4>();
        var blend = (Src: 1, Dst: 0, SrcAlpha: 1, DstAlpha: 0, Eq: 0, EqAlpha: 0);
        _ = blend.Src + blend.EqAlpha;

        var stack = new Stack<Surface>();
        for (int i = 0; i < 6; i++)
        {
            stack.Push(default);
        }
        _ = stack.Peek();
        while (stack.Count > 0)
        {
            stack.Pop();
        }

        // Keyed by text: the code of a map keyed by any class is shared, and no engine object is made here.
        var targets = new Dictionary<string, RlRenderTexture>(ReferenceEqualityComparer.Instance);
        var slots = new Dictionary<(int, int, int), RlRenderTexture>();
        WalkAndClear(targets, "");
        WalkAndClear(new Dictionary<(int Width, int Height), RlRenderTexture>(), (1, 1));
        WalkAndClear(slots, (1, 1, 1));
        // The surfaces' values walked together, as the renderer's close walks them.
        foreach (RlRenderTexture each in targets.Values.Concat(slots.Values))
        {
            _ = each.Id;
        }
        _ = programs.TryGetValue(("s", 0, default), out _);
        foreach (Shader shader in programs.Values.Append(default).Append(default))
        {
            _ = shader.Id;
        }
        programs.Clear();
        _ = materials.TryGetValue("s", out _);
        foreach (Shader shader in materials.Values)
        {
            _ = shader.Id;
        }
        materials.Clear();
        // The programs' values by program and name, as the renderer looks them up in every frame.
        for (uint program = 0; program < 2; program++)
        {
            if (!locations.TryGetValue((program, "n"), out _))
            {
                locations[(program, "n")] = 0;
            }
            if (!prefixed.TryGetValue((program, "p", "n"), out _))
            {
                prefixed[(program, "p", "n")] = 0;
            }
        }
        _ = locations.TryGetValue((0, "n"), out _) && prefixed.TryGetValue((0, "p", "n"), out _);
        pictures.Clear();
        masks.Clear();

        _ = EqualityComparer<Rect?>.Default.Equals(null, default(Rect));
        var batch = new ValueTuple<BatchKey, AtlasRegion?>(default, null);
        _ = batch.Item2.HasValue;
    }

    private static void FillAndEmpty<T>(List<T> list, T item)
    {
        for (int i = 0; i < 6; i++)
        {
            list.Add(item);
        }
        list[0] = list[^1];
        _ = list.Count;
        list.Clear();
    }

    private static void WalkAndClear<TKey>(Dictionary<TKey, RlRenderTexture> map, TKey key)
        where TKey : notnull
    {
        map[key] = default;
        _ = map.TryGetValue(key, out _);
        _ = map.Count;
        IEnumerable<TKey> keys = map.Keys;
        foreach (TKey each in keys)
        {
            _ = each;
        }
        _ = map.Keys.Count;
        foreach (RlRenderTexture each in map.Values)
        {
            _ = each.Id;
        }
        map.Clear();
    }
}
