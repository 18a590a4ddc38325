namespace CatDefence.Engine;

/// <summary>
/// A label: rich tags, inline sprites (from <see cref="InlineSprites"/>), alignment, wrapping,
/// best fit and line spacing. Glyph sizes come from <see cref="FontMetrics.Current"/>.
/// </summary>
public class Text : Graphic, ISizeHints
{
    [Serialized]
    private string content = "";

    /// <summary>The text with its tags.</summary>
    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public string? Font { get; set; }

    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; }

    public BoxAlign Alignment { get; set; } = BoxAlign.UpperLeft;

    public bool SupportRichText { get; set; } = true;

    public LineWrap Wrap { get; set; } = LineWrap.Wrap;

    public LineOverflow Overflow { get; set; } = LineOverflow.Truncate;

    public float LineSpacing { get; set; } = 1f;

    public bool FitToBox { get; set; }

    public int FitMinSize { get; set; } = 10;

    public int FitMaxSize { get; set; } = 40;

    /// <summary>Sprites that <c>&lt;sprite=N&gt;</c> and <c>&lt;sprite name="x"&gt;</c> refer to.</summary>
    public List<Sprite> InlineSprites { get; set; } = new();

    public Text()
    {
        Color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    }

    /// <summary>The size actually used after best fit.</summary>
    public int EffectiveFontSize
        => FitToBox
            ? TextLayout.BestFitSize(content, Settings(), RectTransform.Rect, FitMinSize, FitMaxSize)
            : FontSize;

    public TextSettings Settings() => new()
    {
        Font = Font,
        FontSize = FontSize,
        Style = FontStyle,
        Color = Color,
        RichText = SupportRichText,
        Alignment = Alignment,
        Wrap = Wrap,
        Overflow = Overflow,
        LineSpacing = LineSpacing,
    };

    /// <summary>The glyphs as they are placed in the rectangle now.</summary>
    public TextLayoutResult Layout() => TextLayout.Layout(content, Settings(), RectTransform.Rect, EffectiveFontSize);

    // What the runs were laid out from, and the runs: a label that has not changed is not laid out
    // again each frame it is drawn.
    private RunsKey runsKey;
    private GlyphRun[] runs = [];

    private readonly record struct RunsKey(
        IFontMetrics? Metrics, string Content, string? Font, int FontSize, FontStyle Style, Color Color, bool RichText,
        BoxAlign Alignment, LineWrap Wrap, LineOverflow Overflow, float LineSpacing, bool Fit, int FitMin, int FitMax, Rect Rect);

    /// <summary>The runs the label is drawn as, laid out again only when something they come from changed.</summary>
    internal GlyphRun[] DrawnRuns()
    {
        var key = new RunsKey(FontMetrics.Current, content, Font, FontSize, FontStyle, Color, SupportRichText,
            Alignment, Wrap, Overflow, LineSpacing, FitToBox, FitMinSize, FitMaxSize, RectTransform.Rect);
        if (!key.Equals(runsKey))
        {
            runs = GlyphRun.Of(Layout()).ToArray();
            runsKey = key;
        }
        return runs;
    }

    public float PreferredWidth
        => TextLayout.Layout(content, Settings() with { Wrap = LineWrap.Overflow }, new Rect(0f, 0f, float.MaxValue, float.MaxValue), FontSize).Width;

    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.width;
            var s = Settings() with { Overflow = LineOverflow.Overflow };
            return TextLayout.Layout(content, s, new Rect(0f, 0f, width, float.MaxValue), FontSize).Height;
        }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Inline sprites become textured quads; the glyphs themselves go to the draw list as text.</summary>
    protected override void OnPopulateMesh(UIMeshBuilder vh)
    {
    }

    /// <summary>The sprite an inline tag names, or none.</summary>
    public Sprite? InlineSprite(PlacedGlyph g)
    {
        if (g.SpriteIndex >= 0)
            return g.SpriteIndex < InlineSprites.Count ? InlineSprites[g.SpriteIndex] : null;
        if (g.SpriteName is { } name)
            return InlineSprites.Find(s => s.IsAlive && string.Equals(s.Name, name, StringComparison.Ordinal));
        return null;
    }
}
