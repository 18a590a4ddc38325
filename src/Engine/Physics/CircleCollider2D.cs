/*
 * Turns a local radius and offset into a world circle.
 */
namespace CatDefence.Engine;

/// <summary>A circle in the object's local x-y plane.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Serialized]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetMeasure(ref _radius, value);
    }

    private protected override Shape2D ComputeWorldShape(Transform t)
    {
        Vector3 s = t.LossyScale;
        // A circle cannot become an ellipse, so the larger axis scale wins: radius 0.5 at scale
        // (2, -3) gives 1.5.
        return Shape2D.Circle(t.TransformPoint(new Vector3(Offset.x, Offset.y, 0f)), Radius * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y)));
    }
}
