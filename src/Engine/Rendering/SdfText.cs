namespace CatDefence.Engine;

/// <summary>
/// Text in the world drawn from its glyphs' distance fields: one line at the node facing the
/// camera, with an optional outline of <see cref="OutlineWidth"/> world units around the face.
/// </summary>
public class SdfText : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Glyph height in world units.</summary>
    public float FontSize { get; set; } = 0.2f;

    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>0 draws the face alone.</summary>
    public float OutlineWidth { get; set; }

    public override Bounds Bounds => new(Transform.Position, new Vector3(FontSize * Text.Length * 0.6f, FontSize, 0f));

    internal override void Draw(Camera? camera, DrawList list)
    {
        if (Text.Length == 0 || Color.a <= 0f)
            return;
        Vector2 origin = ToScreen(camera, Transform.Position);
        Vector3 up = camera?.Transform.Up ?? Vector3.Up;
        float pixels = Vector2.Distance(origin, ToScreen(camera, Transform.Position + up * FontSize));
        if (OutlineWidth > 0f && OutlineColor.a > 0f && FontSize > 0f)
        {
            float push = pixels * OutlineWidth / FontSize;
            var outline = OutlineColor with { a = OutlineColor.a * Color.a };
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4f;
                var at = new Vector2(origin.x + MathF.Cos(angle) * push, origin.y + MathF.Sin(angle) * push);
                ApplyMaterial(list.AddText(Text, at, pixels, outline));
            }
        }
        ApplyMaterial(list.AddText(Text, origin, pixels, Color));
    }
}
