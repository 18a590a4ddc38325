/*
 * Answers the geometric questions for one 2D collider in world space: its box, whether a point
 * lies inside, whether two shapes overlap and where a ray first meets it. Shapes come from the
 * factories, and a null Paths sends each test down its circle branch; otherwise the outlines are
 * walked edge by edge. Overlap rejects by boxes first, then combines Contains with edge tests,
 * while Raycast asks Contains before it looks for a crossing. Collider2D keeps the shape with its
 * box, and Physics2D runs its ray and point queries through it.
 */
namespace CatDefence.Engine;

/// <summary>A 2D collider's world shape: a circle or closed outlines (concave allowed, even-odd inside).</summary>
internal readonly struct Shape2D
{
    /// <summary>
    /// Null for a circle. The array is held by reference, so changing a point in it later would
    /// leave a box computed earlier out of date.
    /// </summary>
    public readonly Vector2[][]? Paths;
    public readonly Vector2 Center;
    public readonly float Radius;

    private Shape2D(Vector2[][]? paths, Vector2 center, float radius)
    {
        Paths = paths;
        Center = center;
        Radius = radius;
    }

    public static Shape2D Polygon(Vector2[] points) => new(new[] { points }, default, 0f);

    public static Shape2D Polygons(Vector2[][] paths) => new(paths, default, 0f);

    /// <summary>
    /// A negative radius would turn the box inside out and shrink the radius sum in Overlap, so the
    /// sign is dropped here once.
    /// </summary>
    public static Shape2D Circle(Vector2 c, float r) => new(null, c, MathF.Abs(r));

    public bool IsCircle => Paths is null;

    public Rect Aabb()
    {
        if (Paths is null)
        {
            return new Rect(Center.x - Radius, Center.y - Radius, Radius * 2f, Radius * 2f);
        }

        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        foreach (Vector2[] path in Paths)
        {
            foreach (Vector2 p in path)
            {
                minX = MathF.Min(minX, p.x);
                minY = MathF.Min(minY, p.y);
                maxX = MathF.Max(maxX, p.x);
                maxY = MathF.Max(maxY, p.y);
            }
        }

        // With no points at all the minimum stays at +infinity and the maximum at -infinity, which
        // gives the default rectangle instead of an infinite one.
        return minX > maxX ? default : Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    public bool Contains(Vector2 p)
    {
        if (Paths is null)
        {
            return (p - Center).SqrMagnitude <= Radius * Radius;
        }

        bool inside = false;
        foreach (Vector2[] path in Paths)
        {
            // j trails i and starts at the last point, so the closing edge is covered; an empty
            // path is skipped.
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                Vector2 a = path[i], b = path[j];
                // Counts edges crossed going towards +x. The one-sided y comparison counts a
                // shared vertex once and skips horizontal edges, so the division never meets zero.
                // For a square from -0.5 to 0.5 and p at (0, 0), only the right edge toggles,
                // giving inside. The toggle runs across all paths, so an outline within another
                // cuts a hole.
                if ((a.y > p.y) != (b.y > p.y) && p.x < (b.x - a.x) * (p.y - a.y) / (b.y - a.y) + a.x)
                {
                    inside = !inside;
                }
            }
        }

        return inside;
    }

    public static bool Overlap(in Shape2D a, in Shape2D b) => Overlap(a, b, a.Aabb(), b.Aabb());

    /// <summary>As <see cref="Overlap(in Shape2D, in Shape2D)"/>, with the shapes' boxes already known.</summary>
    public static bool Overlap(in Shape2D a, in Shape2D b, Rect boxA, Rect boxB)
    {
        // Touching is inclusive, so boxes that share just an edge still reach the exact tests,
        // which also count contact at equal distance.
        if (!boxA.Overlaps(boxB) && !Touching(boxA, boxB))
        {
            return false;
        }

        if (a.IsCircle && b.IsCircle)
        {
            float r = a.Radius + b.Radius;
            return (a.Center - b.Center).SqrMagnitude <= r * r;
        }

        if (a.IsCircle || b.IsCircle)
        {
            Shape2D c = a.IsCircle ? a : b, poly = a.IsCircle ? b : a;
            // Catches a circle lying wholly inside the polygon, where no edge need be within its
            // radius.
            if (poly.Contains(c.Center))
            {
                return true;
            }

            foreach (Vector2[] path in poly.Paths!)
            {
                for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
                {
                    if ((ClosestOnSegment(path[j], path[i], c.Center) - c.Center).SqrMagnitude <= c.Radius * c.Radius)
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        foreach (Vector2[] pa in a.Paths!)
        {
            foreach (Vector2[] pb in b.Paths!)
            {
                // If no edges cross, an outline is entirely inside or outside the other shape, so
                // one point of each is enough. The length checks guard the index on empty paths.
                if ((pa.Length > 0 && b.Contains(pa[0])) || (pb.Length > 0 && a.Contains(pb[0])))
                {
                    return true;
                }

                for (int i = 0, j = pa.Length - 1; i < pa.Length; j = i++)
                {
                    for (int k = 0, l = pb.Length - 1; k < pb.Length; l = k++)
                    {
                        if (SegmentsIntersect(pa[j], pa[i], pb[l], pb[k], out _))
                        {
                            return true;
                        }
                    }
                }
            }
        }

        return false;
    }

    internal static bool Touching(Rect a, Rect b) => a.XMax >= b.XMin && b.XMax >= a.XMin && a.YMax >= b.YMin && b.YMax >= a.YMin;

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 ab = b - a;
        float len = ab.SqrMagnitude;
        // A segment of zero length would divide by zero; t = 0 then returns its single point.
        float t = len > 0f ? Mathx.Clamp01(Vector2.Dot(p - a, ab) / len) : 0f;
        return a + ab * t;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

    /// <summary>Segment p1-p2 against q1-q2; <paramref name="t"/> is the fraction along p1-p2.</summary>
    private static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2, out float t)
    {
        t = 0f;
        Vector2 r = p2 - p1, s = q2 - q1;
        float denom = Cross(r, s);
        // Parallel or zero-length segments have no single crossing point and count as not
        // crossing.
        if (MathF.Abs(denom) < 1e-12f)
        {
            return false;
        }

        Vector2 qp = q1 - p1;
        // Solves p1 + r*t = q1 + s*u; crossing both sides with s or r removes one unknown. For
        // (0,0)-(4,0) against (1,-1)-(1,1), denom is 8, t = 2/8 = 0.25 and u = 4/8 = 0.5, so they
        // meet at (1, 0).
        t = Cross(qp, s) / denom;
        float u = Cross(qp, r) / denom;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    /// <summary>Fraction along origin..origin+delta of the first contact; 0 when the origin is inside.</summary>
    public bool Raycast(Vector2 origin, Vector2 delta, out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        // An origin inside has no surface point to take a normal from, so the hit faces back along
        // the ray.
        normal = -delta.Normalized;
        if (Contains(origin))
        {
            return true;
        }

        if (Paths is null)
        {
            Vector2 m = origin - Center;
            // Quadratic in t with b as half the usual middle term. Radius 1 at (0,0), origin
            // (-3,0) and delta (4,0) give a = 16, b = -12, c = 8, disc = 16 and t = 0.5, the point
            // (-1, 0).
            float a = Vector2.Dot(delta, delta), b = Vector2.Dot(m, delta), c = m.SqrMagnitude - Radius * Radius;
            float disc = b * b - a * c;
            if (a <= 0f || disc < 0f)
            {
                return false;
            }

            // The smaller root is the entry point; the origin is already known to be outside, so a
            // negative one means the circle lies behind.
            float t = (-b - MathF.Sqrt(disc)) / a;
            if (t < 0f || t > 1f)
            {
                return false;
            }

            fraction = t;
            normal = (origin + delta * t - Center).Normalized;
            return true;
        }

        bool hit = false;
        float best = float.PositiveInfinity;
        foreach (Vector2[] path in Paths)
        {
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                if (SegmentsIntersect(origin, origin + delta, path[j], path[i], out float t) && t < best)
                {
                    best = t;
                    hit = true;
                    Vector2 e = path[i] - path[j];
                    Vector2 n = new Vector2(-e.y, e.x).Normalized;
                    // Outlines may wind either way, so the perpendicular is flipped to face
                    // against the ray.
                    normal = Vector2.Dot(n, delta) > 0f ? -n : n;
                }
            }
        }

        fraction = hit ? best : 0f;
        return hit;
    }
}
