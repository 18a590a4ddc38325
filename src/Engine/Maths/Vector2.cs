/*
 * Supplies 2D float arithmetic as a mutable value type: operators and static helpers return new
 * vectors, while Set, Normalize, the index setter and the public fields change the instance in
 * place. Lengths are compared squared where that is enough, and the root is taken only when a real
 * length is needed. Two kinds of equality coexist, a tolerant == and an exact Equals that matches
 * GetHashCode. Implicit conversions let 2D and 3D vectors be passed for one another.
 */
namespace CatDefence.Engine;

/// <summary>A 2D vector of single-precision floats.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2 Zero => new(0f, 0f);
    public static Vector2 One => new(1f, 1f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 Left => new(-1f, 0f);
    public static Vector2 Right => new(1f, 0f);

    public float this[int index]
    {
        readonly get => index switch { 0 => x, 1 => y, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(x * x + y * y);
    public readonly float SqrMagnitude => x * x + y * y;

    /// <summary>The unit vector, or zero when the length is at most 1e-5.</summary>
    public readonly Vector2 Normalized
    {
        get
        {
            float m = Magnitude;
            // The threshold keeps a tiny length from being divided by; (3, 4) has length 5 and
            // gives (0.6, 0.8).
            return m > 1e-5f ? new Vector2(x / m, y / m) : Zero;
        }
    }

    /// <summary>
    /// Overwrites this instance, so on a copy, such as a value returned by a property, the source
    /// stays unchanged.
    /// </summary>
    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;
    /// <summary>
    /// Holds t within 0 to 1 so the result stays between a and b; LerpUnclamped extrapolates beyond
    /// them.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    /// <summary>
    /// Needs a unit normal, since the dot product is used as a length along it. Direction (1, -1)
    /// on normal (0, 1) has dot -1, so (0, 2) is added and the result is (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => -2f * Dot(normal, direction) * normal + direction;

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float sqr = v.SqrMagnitude;
        // Comparing squares spares the root for vectors already short enough. With a limit of 5,
        // (6, 8) has 100 > 25 and length 10, so it becomes (3, 4).
        if (sqr > maxLength * maxLength)
        {
            float m = MathF.Sqrt(sqr);
            return new Vector2(v.x / m * maxLength, v.y / m * maxLength);
        }

        return v;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 d = target - current;
        float sqr = d.SqrMagnitude;
        // The zero test also prevents a division by zero below. The sign test is needed because
        // squaring would hide a negative step, which has to move away from the target instead of
        // snapping to it.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        float dist = MathF.Sqrt(sqr);
        // From (0, 0) to (3, 4) with a step of 2, the unit direction (0.6, 0.8) gives (1.2, 1.6).
        return current + d / dist * maxDistanceDelta;
    }

    /// <summary>Unsigned angle in degrees; 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient just past 1 or -1, where Acos would return NaN.
        float dot = Mathx.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float unsigned = Angle(from, to);
        // The sign of the 2D cross product gives the turn: Right to Up is 1 and yields +90, Up to
        // Right yields -90.
        float sign = MathF.Sign(from.x * to.y - from.y * to.x);
        // Parallel vectors have a zero cross product; counting that as positive keeps opposite
        // vectors at 180 instead of 0.
        return unsigned * (sign == 0f ? 1f : sign);
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    /// <summary>
    /// Multiplies component by component, like Scale; use Dot for the scalar product.
    /// </summary>
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.x / b.x, a.y / b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    /// <summary>Near equality: the squared distance is below 1e-10.</summary>
    public static bool operator ==(Vector2 a, Vector2 b)
    {
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        // Equivalent to a distance below 1e-5. Such closeness isn't transitive, so a chain of
        // equal neighbours can have unequal ends.
        return dx * dx + dy * dy < 1e-10f;
    }

    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);
    /// <summary>
    /// Drops z silently, so a trip from 3D to 2D and back returns with z at 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>
    /// No tolerance here: hash-based collections need equal values to share a hash code, which near
    /// equality could not promise.
    /// </summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => Fmt.Vec(x, y);
}
