/*
 * Builds 2D transforms that scale first, then rotate by an angle in degrees, then move, and chains
 * them before points are mapped.
 */
namespace CatDefence.Engine;

/// <summary>A 2D affine transform: x' = a*x + b*y + tx, y' = c*x + d*y + ty.</summary>
public readonly record struct RigAffine(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly RigAffine Identity = new(1f, 0f, 0f, 1f, 0f, 0f);

    public static RigAffine Compose(float x, float y, float rotation, float scaleX, float scaleY)
    {
        float r = rotation * Mathx.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new RigAffine(cos * scaleX, -sin * scaleY, sin * scaleX, cos * scaleY, x, y);
    }

    /// <summary>
    /// The argument acts first, then this transform: if this moves by (5, 0) and local doubles, (1,
    /// 0) becomes (2, 0), then (7, 0).
    /// </summary>
    public RigAffine Then(RigAffine local) => new(
        A * local.A + B * local.C,
        A * local.B + B * local.D,
        C * local.A + D * local.C,
        C * local.B + D * local.D,
        A * local.Tx + B * local.Ty + Tx,
        C * local.Tx + D * local.Ty + Ty);

    public Vector2 Apply(Vector2 p) => new(A * p.x + B * p.y + Tx, C * p.x + D * p.y + Ty);
}
