namespace CatDefence.Engine;

/// <summary>A label in the world (the editors' cell numbers): one line of text drawn at the node, facing the camera.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Glyph height in world units.</summary>
    public float CharacterSize { get; set; } = 0.2f;

    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    public override Bounds Bounds => new(Transform.Position, new Vector3(CharacterSize * Text.Length * 0.6f, CharacterSize, 0f));

    internal override void Draw(Camera? camera, DrawList list)
    {
        if (Text.Length == 0 || Color.a <= 0f)
            return;
        Vector2 origin = ToScreen(camera, Transform.Position);
        Vector2 top = ToScreen(camera, Transform.Position + (camera?.Transform.Up ?? Vector3.Up) * CharacterSize);
        float pixels = Vector2.Distance(origin, top);
        DrawCommand command = list.AddText(Text, origin, pixels, Color);
        ApplyMaterial(command);
    }
}
