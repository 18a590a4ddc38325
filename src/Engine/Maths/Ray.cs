/*
 * Pairs a start point with a direction that the constructor scales to unit length, so GetPoint
 * measures distance in the same units as origin.
 */
namespace CatDefence.Engine;

/// <summary>A half line; the direction is kept normalised.</summary>
public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // A length of 1e-5 or less becomes zero here, leaving GetPoint at origin for any finite
        // distance.
        this.direction = direction.Normalized;
    }

    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;
    public override readonly string ToString() => "Origin: " + origin.ToString() + ", Dir: " + direction.ToString();
}
