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
        Atlas.CompileCollectionCode();

        var textures = new List<RlTexture>();
        FillAndEmpty(textures, default);
        var vertices = new List<BatchVertex>();
        FillAndEmpty(vertices, default);
        ReadOnlySpan<BatchVertex> span = CollectionsMarshal.AsSpan(vertices);
        _ = span.Length;
        var fills = new List<Color> { default };
        _ = fills[0];
        _ = fills.Count;
        var writers = new List<(int Index, int Page, BatchVertex[] Vertices)> { (0, 0, []) };
        writers.Clear();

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
        WalkAndClear(new Dictionary<string, RlRenderTexture>(ReferenceEqualityComparer.Instance), "");
        WalkAndClear(new Dictionary<(int Width, int Height), RlRenderTexture>(), (1, 1));
        WalkAndClear(new Dictionary<(int, int, int), RlRenderTexture>(), (1, 1, 1));
        var programs = new Dictionary<(string Shader, int Pass, BlitSwitches Switches), Shader> { [("s", 0, default)] = default };
        _ = programs.TryGetValue(("s", 0, default), out _);
        foreach (Shader shader in programs.Values.Append(default).Append(default))
        {
            _ = shader.Id;
        }
        programs.Clear();
        var pictures = new Dictionary<List<(int Page, List<BatchVertex> Vertices)>, (uint Id, int Width, int Height)>(ReferenceEqualityComparer.Instance);
        pictures.Clear();
        var masks = new Dictionary<string, (uint Stencil, float Ref)>(ReferenceEqualityComparer.Instance);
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
