using System.Text;

namespace CatDefence.Engine;

/// <summary>
/// A stretch of laid-out text that goes to the host in one go: the characters of one line in one
/// size, colour and style that follow on without a gap, or one inline sprite (no characters).
/// </summary>
internal readonly record struct GlyphRun(PlacedGlyph First, string Content)
{
    public bool IsSprite => First.IsSprite;

    /// <summary>The bold and italic flags of the run's style.</summary>
    public DrawFlags StyleFlags => ((First.Style & FontStyle.Bold) != 0 ? DrawFlags.Bold : DrawFlags.None)
        | ((First.Style & FontStyle.Italic) != 0 ? DrawFlags.Italic : DrawFlags.None);

    /// <summary>The runs of a layout in order; runs of nothing but white space are left out.</summary>
    public static IEnumerable<GlyphRun> Of(TextLayoutResult layout)
    {
        var run = new StringBuilder();
        PlacedGlyph? first = null;
        var end = 0f;
        foreach (var g in layout.Glyphs)
        {
            if (g.IsSprite)
            {
                if (Take() is { } before)
                    yield return before;
                yield return new GlyphRun(g, "");
                continue;
            }
            if (first is { } f && (f.Baseline != g.Baseline || f.FontSize != g.FontSize || f.Color != g.Color || f.Style != g.Style || MathF.Abs(end - g.X) > 0.01f))
            {
                if (Take() is { } done)
                    yield return done;
            }
            first ??= g;
            run.Append(char.ConvertFromUtf32(g.CodePoint));
            end = g.X + g.Advance;
        }
        if (Take() is { } last)
            yield return last;

        GlyphRun? Take()
        {
            GlyphRun? taken = null;
            if (first is { } f && run.Length > 0)
            {
                var content = run.ToString();
                if (content.Trim().Length > 0)
                    taken = new GlyphRun(f, content);
            }
            first = null;
            run.Clear();
            return taken;
        }
    }
}
