/*
 * Holds exact integer triples with addition, subtraction and comparison; anything involving length
 * or angle goes through the implicit conversion to Vector3. The way back is explicit, through
 * FloorToInt or RoundToInt, because it discards fractions.
 */
namespace CatDefence.Engine;

/// <summary>A 3D vector of integers.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x;
    public int y;
    public int z;

    public Vector3Int(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vector3Int Zero => new(0, 0, 0);
    public static Vector3Int One => new(1, 1, 1);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);
    /// <summary>
    /// Components beyond 16,777,216 in size may be rounded, so distinct integer vectors can become
    /// the same float vector.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);

    public static Vector3Int FloorToInt(Vector3 v) => new(Mathx.FloorToInt(v.x), Mathx.FloorToInt(v.y), Mathx.FloorToInt(v.z));
    public static Vector3Int RoundToInt(Vector3 v) => new(Mathx.RoundToInt(v.x), Mathx.RoundToInt(v.y), Mathx.RoundToInt(v.z));

    /// <summary>
    /// Matches == exactly, so both give the same answer, unlike in the float vectors.
    /// </summary>
    public readonly bool Equals(Vector3Int other) => x == other.x && y == other.y && z == other.z;
    public override readonly bool Equals(object? obj) => obj is Vector3Int v && Equals(v);
    /// <summary>
    /// HashCode.Combine is seeded per process, so don't save the result or compare it between runs.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => "(" + Fmt.Int(x) + ", " + Fmt.Int(y) + ", " + Fmt.Int(z) + ")";
}
