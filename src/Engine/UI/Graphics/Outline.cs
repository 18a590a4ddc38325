namespace CatDefence.Engine;

/// <summary>
/// Draws its graphic four more times behind itself, shifted by the effect distance to each corner in
/// the effect colour, so that the shape or label stands out with a rim.
/// </summary>
public class Outline : Behaviour, IMeshModifier
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The shift in canvas units; x to the sides, y up and down.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Whether the rim fades with the graphic's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>The four shifts, in the order the copies are drawn.</summary>
    public IEnumerable<Vector2> Shifts()
    {
        var d = EffectDistance;
        yield return new Vector2(d.x, d.y);
        yield return new Vector2(d.x, -d.y);
        yield return new Vector2(-d.x, d.y);
        yield return new Vector2(-d.x, -d.y);
    }

    /// <summary>The rim colour for a part of the graphic drawn in <paramref name="own"/>.</summary>
    public Color RimColor(Color own)
        => UseGraphicAlpha ? EffectColor with { a = EffectColor.a * own.a } : EffectColor;

    public void ModifyMesh(VertexHelper vh)
    {
        if (vh.CurrentVertCount == 0)
            return;
        var vertices = vh.Vertices.ToList();
        var indices = vh.Indices.ToList();
        vh.Clear();
        foreach (var shift in Shifts())
        {
            var start = vh.CurrentVertCount;
            foreach (var v in vertices)
                vh.AddVert(new Vector3(v.Position.x + shift.x, v.Position.y + shift.y, v.Position.z), RimColor(v.Color), v.Uv0);
            for (var i = 0; i + 2 < indices.Count; i += 3)
                vh.AddTriangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
        }
        var own = vh.CurrentVertCount;
        foreach (var v in vertices)
            vh.AddVert(v);
        for (var i = 0; i + 2 < indices.Count; i += 3)
            vh.AddTriangle(own + indices[i], own + indices[i + 1], own + indices[i + 2]);
    }
}
