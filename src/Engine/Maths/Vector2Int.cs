/*
 * Provides exact integer pairs with the same basic operators as the float vector, but with lengths
 * and distances returned as floats. Widening to Vector2 is implicit, whereas coming back goes
 * through FloorToInt, RoundToInt or CeilToInt, so the caller has to choose the rounding. Both ==
 * and Equals compare exactly and agree with GetHashCode, which suits the type to dictionary keys.
 */
namespace CatDefence.Engine;

/// <summary>A 2D vector of integers (board cells).</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2Int Zero => new(0, 0);
    public static Vector2Int One => new(1, 1);
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Down => new(0, -1);
    public static Vector2Int Left => new(-1, 0);
    public static Vector2Int Right => new(1, 0);

    /// <summary>
    /// The sum is formed in int before the root is taken, so it is exact only while it fits;
    /// components within ±32767 always do.
    /// </summary>
    public readonly float Magnitude => MathF.Sqrt(x * x + y * y);
    public readonly int SqrMagnitude => x * x + y * y;

    public void Set(int newX, int newY)
    {
        x = newX;
        y = newY;
    }

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).Magnitude;
    /// <summary>
    /// Each axis is converted separately by Mathx, which decides how negative values and halves are
    /// treated.
    /// </summary>
    public static Vector2Int FloorToInt(Vector2 v) => new(Mathx.FloorToInt(v.x), Mathx.FloorToInt(v.y));
    public static Vector2Int RoundToInt(Vector2 v) => new(Mathx.RoundToInt(v.x), Mathx.RoundToInt(v.y));
    public static Vector2Int CeilToInt(Vector2 v) => new(Mathx.CeilToInt(v.x), Mathx.CeilToInt(v.y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    public static Vector2Int operator -(Vector2Int a) => new(-a.x, -a.y);
    public static Vector2Int operator *(Vector2Int a, int d) => new(a.x * d, a.y * d);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);
    /// <summary>
    /// A float holds every integer only up to 16,777,216 in size; larger components may be rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);

    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => "(" + Fmt.Int(x) + ", " + Fmt.Int(y) + ")";
}
