namespace CatDefence.Engine;

/// <summary>
/// A label whose glyphs are drawn from their distance fields: sharp at any size, with an outline of
/// <see cref="OutlineWidth"/> local units in <see cref="OutlineColor"/> around the face.
/// </summary>
public class SdfTextUI : Text
{
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>0 draws the face alone.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The pushes of the outline's copies: eight directions around the face.</summary>
    public IEnumerable<Vector2> OutlineOffsets()
    {
        if (OutlineWidth <= 0f || OutlineColor.a <= 0f)
            yield break;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            yield return new Vector2(MathF.Cos(angle) * OutlineWidth, MathF.Sin(angle) * OutlineWidth);
        }
    }
}
