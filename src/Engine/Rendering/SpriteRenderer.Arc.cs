namespace CatDefence.Engine;

/// <summary>The pie mask of a sprite: a countdown ring that empties clockwise from the top.</summary>
public sealed partial class SpriteRenderer
{
    private void DrawArc(Camera? camera, DrawList list, Vector3 min, Vector3 max, Rect uv, float degrees)
    {
        float amount = float.IsNaN(degrees) ? 0f : Math.Clamp(degrees / 360f, 0f, 1f);
        if (amount <= 0f || Sprite is null)
            return;
        var r = Rect.MinMaxRect(min.x, min.y, max.x, max.y);

        // Origin 2 of a full turn starts at the top; the part left showing runs clockwise from there.
        List<Vector2> outline = Image.RadialOutline(r, FillSweep.Radial360, 2, true, amount);
        var vertices = new Vector2[outline.Count];
        var uvs = new Vector2[outline.Count];
        var colors = new Color[outline.Count];
        Color tint = DrawList.ResolveTint(Color, out DrawFlags flags);
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 p = outline[i];
            vertices[i] = ToScreen(camera, Transform.TransformPoint(new Vector3(p.x, p.y, 0f)));
            float u = r.width > 0f ? (p.x - r.x) / r.width : 0f;
            float v = r.height > 0f ? (p.y - r.y) / r.height : 0f;
            uvs[i] = new Vector2(uv.x + uv.width * u, uv.y + uv.height * v);
            colors[i] = tint;
        }

        var indices = new int[(outline.Count - 2) * 3];
        for (int i = 0; i < outline.Count - 2; i++)
        {
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }

        ApplyMaterial(list.AddMesh(Sprite.Texture, vertices, uvs, colors, indices, flags));
    }
}
