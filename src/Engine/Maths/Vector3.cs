/*
 * Supplies the 3D float arithmetic, from component-wise operators up to angles, projection,
 * spherical interpolation and damped motion. The larger helpers build on Dot, Cross, Magnitude and
 * Normalized, and hand scalar work such as clamping and damping to Mathx. Static helpers return
 * new vectors, except that SmoothDamp also updates the velocity passed by reference, the only
 * state carried from call to call. As in Vector2, == is tolerant while Equals and GetHashCode are
 * exact.
 */
namespace CatDefence.Engine;

/// <summary>A 3D vector of single-precision floats (left-handed: +x right, +y up, +z forward).</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0f;
    }

    public static Vector3 Zero => new(0f, 0f, 0f);
    public static Vector3 One => new(1f, 1f, 1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);
    /// <summary>
    /// Works as the starting value of a running Min, as NegativeInfinity does for Max, because any
    /// finite component replaces it.
    /// </summary>
    public static Vector3 PositiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 NegativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get => index switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public readonly float SqrMagnitude => x * x + y * y + z * z;

    /// <summary>The unit vector, or zero when the length is at most 1e-5.</summary>
    public readonly Vector3 Normalized
    {
        get
        {
            float m = Magnitude;
            // Very short vectors give Zero instead of a direction made of rounding noise, so
            // callers needing a direction must allow for a zero result.
            return m > 1e-5f ? new Vector3(x / m, y / m, z / m) : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public static Vector3 Normalize(Vector3 v) => v.Normalized;
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>
    /// Order matters, as swapping the arguments negates the result: Right with Up gives (0, 0, 1),
    /// which is Forward. Parallel inputs give zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    /// <summary>
    /// As in 2D, normal must have unit length, or the bounce is scaled by its squared length.
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => -2f * Dot(normal, direction) * normal + direction;

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqr = Dot(onNormal, onNormal);
        // Dividing by the squared length means onNormal needn't be a unit vector: (3, 4, 0) onto
        // (2, 0, 0) gives 6 / 4 = 1.5 times it, or (3, 0, 0). The test catches a squared length of
        // zero, which would otherwise divide by zero.
        return sqr < float.Epsilon ? Zero : onNormal * (Dot(v, onNormal) / sqr);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sqr = v.SqrMagnitude;
        if (sqr > maxLength * maxLength)
        {
            float m = MathF.Sqrt(sqr);
            return v / m * maxLength;
        }

        return v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float sqr = d.SqrMagnitude;
        // A step that reaches the target returns it exactly, so callers can detect arrival. A
        // negative step skips the snap and moves away, and a zero distance never reaches the
        // division.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + d / MathF.Sqrt(sqr) * maxDistanceDelta;
    }

    /// <summary>Unsigned angle in degrees; 0 when the product of the lengths is below 1e-15.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Keeps rounding error out of Acos, which gives NaN outside -1 to 1.
        float dot = Mathx.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        Vector3 c = Cross(from, to);
        // Only the side of axis on which the cross product lies matters, so axis needn't be a unit
        // vector. Right to Up is +90 about Forward and -90 about Back.
        float sign = MathF.Sign(axis.x * c.x + axis.y * c.y + axis.z * c.z);
        // A zero sign, from parallel vectors or an axis at right angles to the cross product,
        // leaves the angle positive.
        return unsigned * (sign == 0f ? 1f : sign);
    }

    /// <summary>
    /// Damps each axis on its own, so maxSpeed limits each component and not the combined speed.
    /// The caller must keep velocity between calls and pass the same variable back, since each step
    /// continues from it.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        float vx = velocity.x, vy = velocity.y, vz = velocity.z;
        var r = new Vector3(
            Mathx.SmoothDamp(current.x, target.x, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathx.SmoothDamp(current.y, target.y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathx.SmoothDamp(current.z, target.z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    /// <summary>
    /// Takes its time step from GameTime.DeltaTime and sets no speed limit, so it is meant to be
    /// called once per frame.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, GameTime.DeltaTime);

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        float ma = a.Magnitude, mb = b.Magnitude;
        // A near-zero vector has no usable direction to rotate, so the blend falls back to a
        // straight line.
        if (ma < 1e-6f || mb < 1e-6f)
        {
            return LerpUnclamped(a, b, t);
        }

        Vector3 na = a / ma, nb = b / mb;
        float dot = Mathx.Clamp(Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        // Removing the part of nb along na leaves the perpendicular that spans the plane of
        // rotation. For vectors pointing the same way it is about zero, and dir stays near na.
        Vector3 rel = (nb - na * dot).Normalized;
        Vector3 dir = na * MathF.Cos(theta) + rel * MathF.Sin(theta);
        // Direction and length are blended separately. From (1, 0, 0) to (0, 2, 0) at t 0.5, the
        // direction turns 45 degrees and the length is 1.5, giving about (1.06, 1.06, 0).
        return dir * Mathx.LerpUnclamped(ma, mb, t);
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>Near equality: the squared distance is below 1e-10.</summary>
    public static bool operator ==(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y, dz = a.z - b.z;
        // Squaring the tolerance avoids a root: a gap of 1e-6 on one axis gives 1e-12 and counts
        // as equal, while 1e-4 gives 1e-8 and doesn't.
        return dx * dx + dy * dy + dz * dz < 1e-10f;
    }

    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => Fmt.Vec(x, y, z);
}
