namespace CatDefence.Engine;

/// <summary>
/// A rich-text label in the world: the tags of a UI label laid out in a box centred on the node, in
/// layout units (<see cref="PixelsPerUnit"/> of them to a world unit), drawn in the node's x-y plane.
/// </summary>
public sealed class RichTextMesh : Renderer
{
    public string Content { get; set; } = "";

    public string? Font { get; set; }

    public int FontSize { get; set; } = 24;

    public FontStyle FontStyle { get; set; }

    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    public BoxAlign Alignment { get; set; } = BoxAlign.MiddleCenter;

    /// <summary>The layout box in layout units; text wraps at its width.</summary>
    public Vector2 BoxSize { get; set; } = new(200f, 50f);

    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Sprites that <c>&lt;sprite=N&gt;</c> and <c>&lt;sprite name="x"&gt;</c> refer to.</summary>
    public List<Sprite> InlineSprites { get; set; } = new();

    private float Unit => PixelsPerUnit > 0f ? 1f / PixelsPerUnit : 0.01f;

    private Rect Box => new(-BoxSize.x * 0.5f, -BoxSize.y * 0.5f, BoxSize.x, BoxSize.y);

    /// <summary>The glyphs placed in the box, in layout units.</summary>
    public TextLayoutResult Layout() => TextLayout.Layout(Content, new TextSettings
    {
        Font = Font,
        FontSize = FontSize,
        Style = FontStyle,
        Color = Color,
        RichText = true,
        Alignment = Alignment,
        Wrap = LineWrap.Wrap,
        Overflow = LineOverflow.Overflow,
    }, Box, FontSize);

    public override Bounds Bounds => new(Transform.Position, new Vector3(BoxSize.x * Unit, BoxSize.y * Unit, 0f));

    private Vector3 World(float x, float y) => Transform.TransformPoint(new Vector3(x * Unit, y * Unit, 0f));

    internal override void Draw(Camera? camera, DrawList list)
    {
        if (Content.Length == 0 || Color.a <= 0f)
            return;
        foreach (var r in GlyphRun.Of(Layout()))
        {
            var f = r.First;
            if (r.IsSprite)
            {
                DrawSprite(f, camera, list);
                continue;
            }
            if (f.Color.a <= 0f)
                continue;
            var origin = ToScreen(camera, World(f.X, f.Baseline));
            var up = ToScreen(camera, World(f.X, f.Baseline + 1f));
            var scale = new Vector2(up.x - origin.x, up.y - origin.y).Magnitude;
            ApplyMaterial(list.AddText(r.Content, origin, f.FontSize * scale, f.Color, r.StyleFlags, Font));
        }
    }

    /// <summary>The sprite a sprite tag names, or none.</summary>
    public Sprite? InlineSprite(PlacedGlyph g)
    {
        if (g.SpriteIndex >= 0)
            return g.SpriteIndex < InlineSprites.Count ? InlineSprites[g.SpriteIndex] : null;
        return g.SpriteName is { } name ? InlineSprites.Find(s => s.IsAlive && string.Equals(s.Name, name, StringComparison.Ordinal)) : null;
    }

    /// <summary>An inline sprite fills one em, centred on its line.</summary>
    private void DrawSprite(PlacedGlyph g, Camera? camera, DrawList list)
    {
        if (InlineSprite(g) is not { } sprite)
            return;
        var metrics = FontMetrics.Current;
        var ascent = metrics.Ascent(Font, g.FontSize);
        var line = metrics.LineHeight(Font, g.FontSize);
        var bottom = g.Baseline - (line - ascent) + (line - g.FontSize) * 0.5f;
        var top = bottom + g.FontSize;
        ApplyMaterial(list.AddQuad(sprite.Texture,
            ToScreen(camera, World(g.X, bottom)), ToScreen(camera, World(g.X, top)),
            ToScreen(camera, World(g.X + g.Advance, top)), ToScreen(camera, World(g.X + g.Advance, bottom)),
            sprite.UvRect, new Color(1f, 1f, 1f, g.Color.a)));
    }
}
