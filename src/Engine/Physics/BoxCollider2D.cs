/*
 * Builds its world shape as a four-corner polygon, with size and offset applied in local space
 * before the transform.
 */
namespace CatDefence.Engine;

/// <summary>A box in the object's local x-y plane.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Serialized]
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => SetMeasure(ref _size, value);
    }

    private protected override Shape2D ComputeWorldShape(Transform t)
    {
        // Each corner is transformed separately, so rotation and uneven scale reach the polygon
        // through its points.
        Vector2 h = Size * 0.5f, o = Offset;
        return Shape2D.Polygon(new Vector2[]
        {
            t.TransformPoint(new Vector3(o.x - h.x, o.y - h.y, 0f)),
            t.TransformPoint(new Vector3(o.x + h.x, o.y - h.y, 0f)),
            t.TransformPoint(new Vector3(o.x + h.x, o.y + h.y, 0f)),
            t.TransformPoint(new Vector3(o.x - h.x, o.y + h.y, 0f)),
        });
    }
}
