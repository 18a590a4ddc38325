/*
 * Describes an oriented 3D box to the collider base, keeping its size in the inherited ShapeSize
 * and applying the transform's scale when the world shape is computed.
 */
namespace CatDefence.Engine;

/// <summary>An oriented box trigger.</summary>
public sealed class BoxCollider : Collider
{
    public BoxCollider() => ShapeSize = Vector3.One;

    public Vector3 Size
    {
        get => ShapeSize;
        set => ShapeSize = value;
    }

    private protected override Shape3D ComputeWorldShape(Transform t)
    {
        Vector3 s = t.LossyScale;
        // Absolute values keep half-extents non-negative under mirroring: size 2 at scale -3 gives
        // 3.
        var half = new Vector3(MathF.Abs(Size.x * s.x), MathF.Abs(Size.y * s.y), MathF.Abs(Size.z * s.z)) * 0.5f;
        return Shape3D.Box(t.TransformPoint(Center), t.Rotation, half);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        Size = ((BoxCollider)source).Size;
    }
}
