/*
 * Answers the geometric questions for one 3D collider in world space: its box, its closest point
 * to a position, overlap with another shape and the first ray hit. IsSphere picks the branch in
 * each method; boxes are handled by turning points and rays into the box's own axes, where it
 * becomes a plain range of -Half to Half per axis. Overlap uses ClosestPoint for a sphere against
 * a box and a separating-axis test for two boxes. Collider caches the shape and applies the
 * maximum ray distance itself, since Raycast here has no limit.
 */
namespace CatDefence.Engine;

/// <summary>A collider's world shape: a sphere or an oriented box.</summary>
internal readonly struct Shape3D
{
    public readonly bool IsSphere;
    public readonly Vector3 Center;
    public readonly float Radius;
    public readonly Quaternion Rotation;
    public readonly Vector3 Half;

    private Shape3D(bool sphere, Vector3 center, float radius, Quaternion rotation, Vector3 half)
    {
        IsSphere = sphere;
        Center = center;
        Radius = radius;
        Rotation = rotation;
        Half = half;
    }

    public static Shape3D Sphere(Vector3 c, float r) => new(true, c, MathF.Abs(r), Quaternion.Identity, default);

    /// <summary>
    /// Half holds half the size per axis and is stored with its signs; ClosestPoint and Separated
    /// count on it not being negative.
    /// </summary>
    public static Shape3D Box(Vector3 c, Quaternion rot, Vector3 half) => new(false, c, 0f, rot, half);

    public Bounds Aabb()
    {
        if (IsSphere)
        {
            return new Bounds(Center, new Vector3(Radius, Radius, Radius) * 2f);
        }

        Vector3 ax = Rotation * Vector3.Right, ay = Rotation * Vector3.Up, az = Rotation * Vector3.Forward;
        // Each world extent sums how far the three turned half-axes reach along it. Half sizes (2,
        // 1, 1) turned 90 degrees about z give (1, 2, 1).
        var e = new Vector3(
            MathF.Abs(ax.x) * Half.x + MathF.Abs(ay.x) * Half.y + MathF.Abs(az.x) * Half.z,
            MathF.Abs(ax.y) * Half.x + MathF.Abs(ay.y) * Half.y + MathF.Abs(az.y) * Half.z,
            MathF.Abs(ax.z) * Half.x + MathF.Abs(ay.z) * Half.y + MathF.Abs(az.z) * Half.z);
        return new Bounds(Center, e * 2f);
    }

    public Vector3 ClosestPoint(Vector3 p)
    {
        if (IsSphere)
        {
            Vector3 d = p - Center;
            // A point inside is its own closest point; returning it early also avoids normalizing
            // a zero vector at the centre.
            return d.SqrMagnitude <= Radius * Radius ? p : Center + d.Normalized * Radius;
        }

        Vector3 local = Quaternion.Inverse(Rotation) * (p - Center);
        var clamped = new Vector3(Mathx.Clamp(local.x, -Half.x, Half.x), Mathx.Clamp(local.y, -Half.y, Half.y), Mathx.Clamp(local.z, -Half.z, Half.z));
        return Center + Rotation * clamped;
    }

    public static bool Overlap(in Shape3D a, in Shape3D b)
    {
        if (a.IsSphere && b.IsSphere)
        {
            float r = a.Radius + b.Radius;
            return (a.Center - b.Center).SqrMagnitude <= r * r;
        }

        if (a.IsSphere || b.IsSphere)
        {
            Shape3D s = a.IsSphere ? a : b, box = a.IsSphere ? b : a;
            // A centre inside the box is its own closest point, so the distance is 0 and the
            // shapes overlap.
            return (box.ClosestPoint(s.Center) - s.Center).SqrMagnitude <= s.Radius * s.Radius;
        }

        return BoxesOverlap(a, b);
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool BoxesOverlap(in Shape3D a, in Shape3D b)
    {
        Span<Vector3> aa = stackalloc Vector3[3] { a.Rotation * Vector3.Right, a.Rotation * Vector3.Up, a.Rotation * Vector3.Forward };
        Span<Vector3> ba = stackalloc Vector3[3] { b.Rotation * Vector3.Right, b.Rotation * Vector3.Up, b.Rotation * Vector3.Forward };
        Vector3 t = b.Center - a.Center;
        Span<float> ha = stackalloc float[3] { a.Half.x, a.Half.y, a.Half.z };
        Span<float> hb = stackalloc float[3] { b.Half.x, b.Half.y, b.Half.z };
        for (int i = 0; i < 3; i++)
        {
            // The face normals of both boxes come first; one axis with a gap proves the boxes
            // apart.
            if (Separated(aa[i], t, aa, ha, ba, hb) || Separated(ba[i], t, aa, ha, ba, hb))
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(aa[i], ba[j]);
                // Nearly parallel edges give a cross product close to zero, which is no usable
                // direction; the face normals already cover that case.
                if (axis.SqrMagnitude > 1e-10f && Separated(axis, t, aa, ha, ba, hb))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, Span<Vector3> aa, Span<float> ha, Span<Vector3> ba, Span<float> hb)
    {
        float ra = 0f, rb = 0f;
        for (int k = 0; k < 3; k++)
        {
            ra += ha[k] * MathF.Abs(Vector3.Dot(aa[k], axis));
            rb += hb[k] * MathF.Abs(Vector3.Dot(ba[k], axis));
        }

        // The axis need not have unit length, as both sides scale with it. Touching counts as
        // overlap: half sizes of 1 with centres 2 apart compare 2 > 2, which is not separated.
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>Distance along the ray to the first surface point; 0 when the origin is inside.</summary>
    public bool Raycast(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -ray.direction;
        if (IsSphere)
        {
            Vector3 m = ray.origin - Center;
            // The quadratic has no leading factor, so direction must have unit length for the
            // sphere distance to be right.
            float b = Vector3.Dot(m, ray.direction);
            float c = m.SqrMagnitude - Radius * Radius;
            if (c <= 0f)
            {
                return true;
            }

            // The origin is outside by now, so a ray heading away from the centre cannot hit.
            if (b > 0f)
            {
                return false;
            }

            float disc = b * b - c;
            if (disc < 0f)
            {
                return false;
            }

            // The nearer root is the entry. Radius 1 at the centre, origin (0, 0, -5) and
            // direction +z give b = -5, c = 24, disc = 1 and distance 4.
            distance = -b - MathF.Sqrt(disc);
            normal = (ray.GetPoint(distance) - Center).Normalized;
            return true;
        }

        Quaternion inv = Quaternion.Inverse(Rotation);
        Vector3 o = inv * (ray.origin - Center), d = inv * ray.direction;
        // The ray is inside the box while it is within all three ranges at once: tmin is the
        // latest entry so far and tmax the earliest exit.
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axisHit = -1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float h = Half[i];
            // A ray parallel to these two faces would divide by almost zero; it misses if it
            // starts outside them, and otherwise this axis sets no limit.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < -h || o[i] > h)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-h - o[i]) / d[i], t2 = (h - o[i]) / d[i];
            // Entry is through the face at -h, with outward normal -1, unless the swap below shows
            // the ray travels the other way.
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }

            if (t1 > tmin)
            {
                tmin = t1;
                axisHit = i;
                sign = s;
            }

            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
            {
                return false;
            }
        }

        // The whole crossing lies behind the origin.
        if (tmax < 0f)
        {
            return false;
        }

        // When tmin is not positive the origin is in or on the box, and distance 0 with the
        // reversed direction stands. Half size 1, origin x = -3 and direction +x give tmin = 2 and
        // local normal (-1, 0, 0), which is then turned back to world space.
        if (tmin > 0f)
        {
            distance = tmin;
            Vector3 n = Vector3.Zero;
            if (axisHit >= 0)
            {
                n[axisHit] = sign;
            }

            normal = Rotation * n;
        }

        return true;
    }
}
