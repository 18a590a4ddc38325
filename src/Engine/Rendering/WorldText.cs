namespace CatDefence.Engine;

/// <summary>A label in the world (the editors' cell numbers): one line of text drawn at the node, facing the camera.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Glyph height in world units.</summary>
    public float CharacterSize { get; set; } = 0.2f;

    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    public bool Bold { get; set; }

    /// <summary>The line is centred on the node, its baseline a third of a glyph below it; otherwise it starts at the node, on its baseline.</summary>
    public bool Centered { get; set; }

    /// <summary>The width of a glyph as a share of its height, for placing and bounding the line.</summary>
    private const float GlyphWidth = 0.6f;

    public override Bounds Bounds => new(Transform.Position, new Vector3(CharacterSize * Text.Length * GlyphWidth, CharacterSize, 0f));

    internal override void Draw(Camera? camera, DrawList list)
    {
        if (Text.Length == 0 || Color.a <= 0f)
            return;
        Vector2 origin = ToScreen(camera, Transform.Position);
        Vector2 top = ToScreen(camera, Transform.Position + (camera?.Transform.Up ?? Vector3.Up) * CharacterSize);
        float pixels = Vector2.Distance(origin, top);
        if (Centered)
            origin -= new Vector2(pixels * Text.Length * GlyphWidth / 2f, pixels / 3f);
        DrawCommand command = list.AddText(Text, origin, pixels, Color, Bold ? DrawFlags.Bold : DrawFlags.None);
        ApplyMaterial(command);
    }
}
