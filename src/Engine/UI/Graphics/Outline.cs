namespace CatDefence.Engine;

/// <summary>
/// Outlines the graphic on the same object: four copies of it in <see cref="LineColor"/>, pushed
/// by <see cref="Shift"/> towards the four corners, drawn under it. A label gets the same
/// copies of its text.
/// </summary>
public class Outline : Behaviour, IUIMeshEffect
{
    private readonly List<UIMeshVertex> original = new();
    private readonly List<int> triangles = new();

    public Color LineColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far each copy is pushed, in the graphic's local units.</summary>
    public Vector2 Shift { get; set; } = new(1f, -1f);

    /// <summary>Whether the copies fade with the graphic's own alpha.</summary>
    public bool FollowAlpha { get; set; } = true;

    /// <summary>The four pushes, in drawing order.</summary>
    public IEnumerable<Vector2> Offsets()
    {
        float x = Shift.x, y = Shift.y;
        yield return new Vector2(x, y);
        yield return new Vector2(x, -y);
        yield return new Vector2(-x, y);
        yield return new Vector2(-x, -y);
    }

    /// <summary>The colour of a copy of something drawn in <paramref name="color"/>.</summary>
    public Color CopyColor(Color color) =>
        FollowAlpha ? LineColor with { a = LineColor.a * color.a } : LineColor;

    public void ApplyToMesh(UIMeshBuilder vh)
    {
        if (vh.VertexCount == 0 || LineColor.a <= 0f)
            return;
        original.Clear();
        triangles.Clear();
        original.AddRange(vh.Vertices);
        triangles.AddRange(vh.Indices);
        vh.Clear();
        foreach (Vector2 offset in Offsets())
            AddCopy(vh, offset, outline: true);
        AddCopy(vh, Vector2.Zero, outline: false);
        original.Clear();
        triangles.Clear();
    }

    private void AddCopy(UIMeshBuilder vh, Vector2 offset, bool outline)
    {
        int start = vh.VertexCount;
        foreach (UIMeshVertex v in original)
        {
            var copy = v;
            if (outline)
            {
                copy.Position = new Vector3(v.Position.x + offset.x, v.Position.y + offset.y, v.Position.z);
                copy.Color = CopyColor(v.Color);
            }
            vh.AddVert(copy);
        }
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            vh.AddTriangle(start + triangles[i], start + triangles[i + 1], start + triangles[i + 2]);
    }

    /// <summary>The enabled outline on the graphic's object, if any.</summary>
    internal static Outline? Of(Graphic graphic)
    {
        var outline = graphic.SceneObject.GetComponent<Outline>();
        return outline is { IsActiveAndEnabled: true } ? outline : null;
    }
}
