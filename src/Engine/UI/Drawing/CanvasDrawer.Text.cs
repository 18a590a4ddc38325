namespace CatDefence.Engine;

/// <summary>
/// A label goes to the host as runs of text, one per stretch of a line in one size, colour and
/// style, so that the host can shape the glyphs at the real pixel size; inline sprites go as quads.
/// </summary>
public static partial class CanvasDrawer
{
    // The grey a greyed label shows where its colour was replaced by the greyscale marker.
    private static readonly Color GreyText = new(0.5f, 0.5f, 0.5f, 1f);

    private static void DrawText(Text text, Camera? camera, Color tint, DrawList list)
    {
        var grey = text.IsGreyscale;
        var t = text.Transform;
        foreach (var r in text.DrawnRuns())
        {
            var f = r.First;
            if (r.IsSprite)
            {
                DrawInlineSprite(text, f, camera, tint, list);
                continue;
            }
            var color = TextColor(f.Color, grey) * tint;
            if (color.a <= 0f)
                continue;
            var origin = ToScreen(t, new Vector3(f.X, f.Baseline, 0f), camera);
            var up = ToScreen(t, new Vector3(f.X, f.Baseline + 1f, 0f), camera);
            var scale = new Vector2(up.x - origin.x, up.y - origin.y).Magnitude;
            var flags = (grey ? DrawFlags.Greyscale : DrawFlags.None) | r.StyleFlags;
            if (text is SdfTextUI || Outline.Of(text) is not null)
            {
                foreach (var (push, copyColor) in OutlineCopies(text, color))
                {
                    var at = ToScreen(t, new Vector3(f.X + push.x, f.Baseline + push.y, 0f), camera);
                    list.AddText(r.Content, at, f.FontSize * scale, copyColor, flags, text.Font);
                }
            }
            list.AddText(r.Content, origin, f.FontSize * scale, color, flags, text.Font);
        }
    }

    /// <summary>The copies drawn under a run: an outline component's and a distance-field label's own outline.</summary>
    private static IEnumerable<(Vector2 Push, Color Color)> OutlineCopies(Text text, Color color)
    {
        if (Outline.Of(text) is { } outline && outline.LineColor.a > 0f)
        {
            foreach (var push in outline.Offsets())
                yield return (push, outline.CopyColor(color));
        }
        if (text is SdfTextUI sdf)
        {
            var edge = sdf.OutlineColor with { a = sdf.OutlineColor.a * color.a };
            foreach (var push in sdf.OutlineOffsets())
                yield return (push, edge);
        }
    }

    /// <summary>A greyed label shows grey where it had the marker, and the brightness of any tagged colour.</summary>
    private static Color TextColor(Color c, bool greyscale)
    {
        if (!greyscale)
            return c;
        if (Graphic.IsGreyscaleColor(c))
            return GreyText with { a = c.a };
        var y = c.r * 0.299f + c.g * 0.587f + c.b * 0.114f;
        return new Color(y, y, y, c.a);
    }

    /// <summary>An inline sprite fills one em, centred on the line between descent and ascent.</summary>
    private static void DrawInlineSprite(Text text, PlacedGlyph g, Camera? camera, Color tint, DrawList list)
    {
        var sprite = text.InlineSprite(g);
        if (sprite is null)
            return;
        var metrics = FontMetrics.Current;
        var ascent = metrics.Ascent(text.Font, g.FontSize);
        var line = metrics.LineHeight(text.Font, g.FontSize);
        var bottom = g.Baseline - (line - ascent) + (line - g.FontSize) * 0.5f;
        var r = new Rect(g.X, bottom, g.Advance, g.FontSize);
        var t = text.Transform;
        list.AddQuad(sprite.Texture,
            ToScreen(t, new Vector3(r.XMin, r.YMin, 0f), camera), ToScreen(t, new Vector3(r.XMin, r.YMax, 0f), camera),
            ToScreen(t, new Vector3(r.XMax, r.YMax, 0f), camera), ToScreen(t, new Vector3(r.XMax, r.YMin, 0f), camera),
            sprite.UvRect, new Color(1f, 1f, 1f, g.Color.a) * tint, text.IsGreyscale ? DrawFlags.Greyscale : DrawFlags.None);
    }
}
