/*
 * Stores a corner and a size, and works out the edges on each read, so Position, Size and Center
 * all edit the same four floats. Width and height may be negative: XMin to YMax sort each pair of
 * edges, and Contains and Overlaps test against those sorted edges instead of the raw fields.
 */
namespace CatDefence.Engine;

/// <summary>An axis-aligned rectangle; (x, y) is the minimum corner.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.x, position.y, size.x, size.y)
    {
    }

    public static Rect Zero => default;

    /// <summary>
    /// Reversed bounds stay as a negative size: xmin 5 and xmax 3 store width -2, which XMin and
    /// XMax read back as 3 and 5.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public Vector2 Position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vector2 Size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    public Vector2 Center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        set
        {
            // Uses the current size, so set Size first: size (4, 2) centred on (10, 5) puts the
            // corner at (8, 4).
            x = value.x - width / 2f;
            y = value.y - height / 2f;
        }
    }

    public readonly Vector2 Min => new(XMin, YMin);
    public readonly Vector2 Max => new(XMax, YMax);
    public readonly float XMin => MathF.Min(x, x + width);
    public readonly float XMax => MathF.Max(x, x + width);
    public readonly float YMin => MathF.Min(y, y + height);
    public readonly float YMax => MathF.Max(y, y + height);

    /// <summary>
    /// Low edges are inside and high edges are not, so a point on an edge shared by two neighbours
    /// belongs to one of them, and an empty size contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.x >= XMin && p.x < XMax && p.y >= YMin && p.y < YMax;
    public readonly bool Contains(Vector3 p) => Contains(new Vector2(p.x, p.y));

    /// <summary>
    /// Strict comparisons, so rectangles that merely touch along an edge don't overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact per field, and == goes through here too, unlike the tolerant == of the vector types.
    /// </summary>
    public readonly bool Equals(Rect o) => x.Equals(o.x) && y.Equals(o.y) && width.Equals(o.width) && height.Equals(o.height);
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => "Rect" + Fmt.Vec(x, y, width, height);
}
