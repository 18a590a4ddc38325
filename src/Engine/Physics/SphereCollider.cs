/*
 * Keeps a sphere's radius in the x of the inherited ShapeSize and combines it with the transform
 * into a world-space shape.
 */
namespace CatDefence.Engine;

/// <summary>A sphere trigger; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public SphereCollider() => ShapeSize = new Vector3(0.5f, 0f, 0f);

    public float Radius
    {
        get => ShapeSize.x;
        set => ShapeSize = new Vector3(value, 0f, 0f);
    }

    private protected override Shape3D ComputeWorldShape(Transform t)
    {
        Vector3 s = t.LossyScale;
        // Absolute values keep a mirrored axis from shrinking the sphere: scale (-2, 1, 1) with
        // radius 0.5 gives 1.
        float scale = MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        return Shape3D.Sphere(t.TransformPoint(Center), Radius * scale);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        Radius = ((SphereCollider)source).Radius;
    }
}
