namespace CatDefence.Engine;

public static partial class RenderPipeline
{
    /// <summary>
    /// Runs once, on values of its own, the framework's collection code that filling the draw list
    /// compiles at a window's first frame: the text layout's lists and queries over its glyph items,
    /// the rich text's stacks, the canvases' vertex lists, the renderers' sort entries, the
    /// particles' list and the labels' drawn runs. No precompiled image holds that code (it is
    /// generic over the engine's own value types); the record of compiled methods does, but its
    /// playback, one thread, reaches it late on a busy machine, and the first frame then compiled up
    /// to some 70 methods of it on the main thread. Made for a pool thread while the window opens; no
    /// engine object is made or touched.
    /// </summary>
    public static void CompileDrawListCode()
    {
        var settings = new TextSettings { FontSize = 20f, Alignment = BoxAlign.MiddleCenter };
        var metrics = new ApproximateFontMetrics();
        var rect = new Rect(0f, 0f, 40f, 30f);
        // Wrapped and cut, with the rich text's colour and size stacks, and a line break.
        TextLayoutResult laid = TextLayout.Layout("<color=#ffcc00><size=24>Ab</size></color> 猫 cd\nef gh ij", settings, rect, 20f, metrics);
        _ = laid.Width;
        // A label's drawn runs, and the glyphs they are made from.
        _ = GlyphRun.Of(laid).ToArray().Length;
        _ = TextLayout.Layout("Ab", settings with { Overflow = LineOverflow.Overflow, Wrap = LineWrap.Overflow }, rect, 20f, metrics).Height;

        var vertices = new List<UIMeshVertex>();
        for (int i = 0; i < 6; i++)
        {
            vertices.Add(default);
        }
        vertices[0] = vertices[vertices.Count - 1];
        vertices.Capacity = 12;
        vertices.Clear();

        var entries = new List<SortEntry>();
        entries.Add(new SortEntry(null!, 0f, null, null, 0));
        entries.Sort(EntryOrder);
        foreach (SortEntry e in entries)
        {
            _ = e.Index;
        }
        entries.Clear();

        var particles = new List<Particle>();
        for (int i = 0; i < 6; i++)
        {
            particles.Add(default);
        }
        particles[0] = particles[particles.Count - 1];
        foreach (Particle p in particles)
        {
            _ = p;
        }

        // The debug overlay's draw items, walked as the window's frame walks them.
        foreach (GuiDrawItem item in new List<GuiDrawItem> { default })
        {
            _ = item.Kind;
        }

        // Pairs of references, as the spare sort lists and the keyed counts hold them: their code is shared.
        var pairs = new Stack<(string, string)>();
        for (int i = 0; i < 6; i++)
        {
            pairs.Push(("", ""));
        }
        _ = pairs.Count;
        while (pairs.Count > 0)
        {
            _ = pairs.Pop();
        }
        var seen = new HashSet<(string, string)>();
        seen.UnionWith([("", "")]);
        var clipped = new List<(string, Rect?)> { ("", null) };
        _ = clipped[0];
        foreach (string s in new[] { "a", "bc" }.OrderByDescending(s => (float)s.Length))
        {
            _ = s;
        }
        var counts = new Dictionary<(string, string), int>();
        counts[("", "")] = 1;
        _ = counts.TryGetValue(("", ""), out _);
    }
}
