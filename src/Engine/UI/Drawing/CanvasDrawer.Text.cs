using System.Text;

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
        var layout = text.Layout();
        var grey = text.IsGreyscale;
        var t = text.Transform;
        var run = new StringBuilder();
        var outline = text.SceneObject.GetComponent<Outline>() is { IsActiveAndEnabled: true } o ? o : null;
        PlacedGlyph? first = null;
        var end = 0f;
        foreach (var g in layout.Glyphs)
        {
            if (g.IsSprite)
            {
                Flush();
                DrawInlineSprite(text, g, camera, tint, list);
                continue;
            }
            if (first is { } f && (f.Baseline != g.Baseline || f.FontSize != g.FontSize || f.Color != g.Color || f.Style != g.Style || MathF.Abs(end - g.X) > 0.01f))
                Flush();
            first ??= g;
            run.Append(char.ConvertFromUtf32(g.CodePoint));
            end = g.X + g.Advance;
        }
        Flush();

        void Flush()
        {
            if (first is not { } f || run.Length == 0)
            {
                first = null;
                run.Clear();
                return;
            }
            var color = TextColor(f.Color, grey) * tint;
            if (color.a > 0f && run.ToString().Trim().Length > 0)
            {
                var origin = ToScreen(t, new Vector3(f.X, f.Baseline, 0f), camera);
                var up = ToScreen(t, new Vector3(f.X, f.Baseline + 1f, 0f), camera);
                var scale = new Vector2(up.x - origin.x, up.y - origin.y).Magnitude;
                var flags = (grey ? DrawFlags.Greyscale : DrawFlags.None)
                    | ((f.Style & FontStyle.Bold) != 0 ? DrawFlags.Bold : DrawFlags.None)
                    | ((f.Style & FontStyle.Italic) != 0 ? DrawFlags.Italic : DrawFlags.None);
                if (outline is not null)
                    DrawTextRim(outline, t, f, run.ToString(), scale, color, tint, flags, text.Font, camera, list);
                list.AddText(run.ToString(), origin, f.FontSize * scale, color, flags, text.Font);
            }
            first = null;
            run.Clear();
        }
    }

    /// <summary>An outlined label's run goes four more times first, shifted, in the rim colour.</summary>
    private static void DrawTextRim(Outline outline, Transform t, PlacedGlyph f, string run, float scale, Color color, Color tint, DrawFlags flags, string? font, Camera? camera, DrawList list)
    {
        // The run's colour carries the group's alpha already; a rim that ignores the label's alpha still fades with the group.
        var rim = outline.UseGraphicAlpha ? outline.RimColor(color) : outline.EffectColor * new Color(1f, 1f, 1f, tint.a);
        if (rim.a <= 0f)
            return;
        foreach (var shift in outline.Shifts())
        {
            var origin = ToScreen(t, new Vector3(f.X + shift.x, f.Baseline + shift.y, 0f), camera);
            list.AddText(run, origin, f.FontSize * scale, rim, flags & ~DrawFlags.Greyscale, font);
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
