/*
 * Represents rotations as quaternions and converts them from and to Euler angles, axis and angle,
 * and basis vectors. In a * b the right-hand rotation acts first, which is how Euler gets its z,
 * x, y order. Most of the formulas expect unit length, yet the constructor stores what it is
 * given, so the methods that build or blend by inexact sums finish with Normalized. A quaternion
 * and its negation are the same rotation, which is why Angle and the blends look at the sign of
 * the dot product.
 */
namespace CatDefence.Engine;

/// <summary>A rotation. Euler angles are degrees applied z, then x, then y.</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    /// <summary>
    /// A default value is all zeros, which is not a rotation; Identity has w = 1, and Normalized
    /// turns the zero value into it.
    /// </summary>
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(x * x + y * y + z * z + w * w);
            // Too short a quaternion has no usable direction, so it becomes Identity and the
            // division by nearly zero is avoided.
            return m < 1e-6f ? Identity : new Quaternion(x / m, y / m, z / m, w / m);
        }
    }

    public void Normalize() => this = Normalized;

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    public static Quaternion Euler(float ex, float ey, float ez)
    {
        // A quaternion holds the sine and cosine of half the angle, hence the 0.5: 90 degrees
        // about y gives y and w both about 0.7071.
        float hx = ex * Mathx.Deg2Rad * 0.5f, hy = ey * Mathx.Deg2Rad * 0.5f, hz = ez * Mathx.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    private static Vector3 ToEuler(Quaternion q)
    {
        q = q.Normalized;
        // The sine of the x angle, read from the rotation matrix that Euler's order produces. It
        // is only a sine for a unit quaternion, hence the normalising first.
        float sinX = 2f * (q.w * q.x - q.y * q.z);
        float ex, ey, ez;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            ex = MathF.Asin(sinX);
            ey = MathF.Atan2(2f * (q.x * q.z + q.w * q.y), 1f - 2f * (q.x * q.x + q.y * q.y));
            ez = MathF.Atan2(2f * (q.x * q.y + q.w * q.z), 1f - 2f * (q.x * q.x + q.z * q.z));
        }
        else
        {
            // With x within about 0.26 degrees of 90 or -90, the y and z turns share one axis and
            // cannot be told apart. All of that turn goes into y and z is set to 0, so Euler(90,
            // 30, 10) reads back as (90, 20, 0), the same rotation.
            ex = MathF.CopySign(MathF.PI / 2f, sinX);
            ey = MathF.Atan2(-2f * (q.x * q.z - q.w * q.y), 1f - 2f * (q.y * q.y + q.z * q.z));
            ez = 0f;
        }

        return new Vector3(Wrap360(ex * Mathx.Rad2Deg), Wrap360(ey * Mathx.Rad2Deg), Wrap360(ez * Mathx.Rad2Deg));
    }

    private static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        // Adding 360 to a tiny negative angle can round to exactly 360, which must become 0 to
        // stay inside [0, 360).
        return r >= 360f ? 0f : r;
    }

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = axis.Normalized;
        if (n.SqrMagnitude == 0f)
        {
            return Identity;
        }

        float h = angle * Mathx.Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(h));
    }

    /// <summary>A rotation whose +z faces <paramref name="forward"/>; identity for a zero forward.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.Normalized;
        if (f.SqrMagnitude == 0f)
        {
            return Identity;
        }

        // Up need not be at right angles to forward; it only sets the roll about it. The cross
        // product drops the part of up that lies along f.
        Vector3 r = Vector3.Cross(up, f).Normalized;
        if (r.SqrMagnitude == 0f)
        {
            // Up is parallel to forward: any perpendicular will do.
            r = Vector3.Cross(MathF.Abs(f.y) < 0.9f ? Vector3.Up : Vector3.Right, f).Normalized;
        }

        // f and r are unit length and at right angles, so their cross product already has unit
        // length.
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>The rotation whose matrix has the given columns.</summary>
    internal static Quaternion FromBasis(Vector3 c0, Vector3 c1, Vector3 c2)
    {
        float m00 = c0.x, m10 = c0.y, m20 = c0.z;
        float m01 = c1.x, m11 = c1.y, m21 = c1.z;
        float m02 = c2.x, m12 = c2.y, m22 = c2.z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // Each branch solves first for a component that is safely away from zero and divides by s,
        // which is four times it. Identity has trace 3, so s = 4 and w = 1. A half turn about x
        // has trace -1 and m00 largest, so s = 4 gives x = 1 where dividing by w would fail.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return q.Normalized;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized, b = to.Normalized;
        if (a.SqrMagnitude == 0f || b.SqrMagnitude == 0f)
        {
            return Identity;
        }

        float d = Vector3.Dot(a, b);
        // For opposite vectors the cross product and 1 + d both vanish, so the formula below has
        // nothing to normalise. Any half turn about a perpendicular axis will do; Right supplies
        // one unless a lies along it, and then Up does.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.Right, a);
            if (axis.SqrMagnitude < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.Up, a);
            }

            return AngleAxis(180f, axis);
        }

        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin and w is 1 + cos of the angle, which normalise to the
        // sine and cosine of half of it. For perpendicular vectors that is length 1 and w = 1, so
        // both become about 0.7071: 90 degrees.
        return new Quaternion(c.x, c.y, c.z, 1f + d).Normalized;
    }

    public static Quaternion Inverse(Quaternion q)
    {
        float n = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        if (n < 1e-12f)
        {
            return Identity;
        }

        // Dividing by the squared length makes this a true inverse for other lengths too; for a
        // unit quaternion it just negates x, y and z.
        return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static float Angle(Quaternion a, Quaternion b)
    {
        // Abs makes q and -q count as the same rotation, and Min keeps rounding from pushing Acos
        // past 1 into NaN. Angles under about 0.16 degrees are reported as 0.
        float d = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathx.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float d = Dot(a, b);
        // Negating b keeps its rotation but makes the blend take the shorter way round.
        if (d < 0f)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            d = -d;
        }

        // Near d = 1 the sine below approaches zero, so a normalised straight blend stands in; it
        // also catches a d that rounding has pushed above 1.
        if (d > 0.9995f)
        {
            return LerpUnclamped(a, b, t);
        }

        float theta = MathF.Acos(d);
        float s = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / s, wb = MathF.Sin(t * theta) / s;
        return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb).Normalized;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Needed here as well, because Lerp comes straight to this method.
        if (Dot(a, b) < 0f)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        }

        return new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).Normalized;
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>
    /// Expects a unit q and does not normalise it. Matrix4x4.TRS works out these same terms and
    /// must be kept in step.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        return new Vector3(
            (1f - (yy + zz)) * v.x + (xy - wz) * v.y + (xz + wy) * v.z,
            (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z,
            (xz - wy) * v.x + (yz + wx) * v.y + (1f - (xx + yy)) * v.z);
    }

    /// <summary>
    /// A tolerance meant for unit quaternions, whose dot product nears 1 as they coincide. Equals
    /// and GetHashCode go by exact components instead, so a hashed collection may treat two values
    /// that pass == as different keys.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => Fmt.Vec(x, y, z, w);
}
