/*
 * Stores a plane as a unit normal and an offset, and finds where a ray meets it.
 */
namespace CatDefence.Engine;

/// <summary>A plane n·p + d = 0.</summary>
public struct Plane
{
    public Vector3 normal;
    public float distance;

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        normal = inNormal.Normalized;
        distance = -Vector3.Dot(normal, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        // d is kept as given, so it must be measured along the unit normal.
        normal = inNormal.Normalized;
        distance = d;
    }

    public readonly bool Raycast(Ray ray, out float enter)
    {
        float vdot = Vector3.Dot(ray.direction, normal);
        float ndot = -Vector3.Dot(ray.origin, normal) - distance;
        // A ray parallel to the plane has no single crossing and would divide by almost zero.
        if (MathF.Abs(vdot) < 1e-12f)
        {
            enter = 0f;
            return false;
        }

        // Counts lengths of ray.direction. From height 10 straight down onto y = 0 it is -10 / -1
        // = 10. A crossing behind the origin still sets a negative value but returns false.
        enter = ndot / vdot;
        return enter > 0f;
    }
}
