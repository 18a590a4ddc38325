/*
 * Keeps a half-open box as its smallest cell and a size, from which the upper end is derived.
 * Tilemap starts from the default value, whose zero size means empty, and replaces it with the
 * result of Including for each tile placed.
 */
namespace CatDefence.Engine;

/// <summary>A box of cells; <see cref="Max"/> is one past the last cell on each axis.</summary>
public readonly struct CellBounds : IEquatable<CellBounds>
{
    public CellBounds(Vector3Int position, Vector3Int size)
    {
        Position = position;
        Size = size;
    }

    /// <summary>The smallest cell.</summary>
    public Vector3Int Position { get; }

    public Vector3Int Size { get; }

    public Vector3Int Min => Position;

    public Vector3Int Max => Position + Size;

    /// <summary>
    /// A size of zero on one axis leaves no cell inside, so even a flat box needs a z size of 1.
    /// </summary>
    public bool Contains(Vector3Int cell) =>
        cell.x >= Position.x && cell.y >= Position.y && cell.z >= Position.z
        && cell.x < Position.x + Size.x && cell.y < Position.y + Size.y && cell.z < Position.z + Size.z;

    /// <summary>Every cell inside, x fastest, then y, then z.</summary>
    public IEnumerable<Vector3Int> AllPositionsWithin()
    {
        Vector3Int max = Max;
        for (int z = Position.z; z < max.z; z++)
        {
            for (int y = Position.y; y < max.y; y++)
            {
                for (int x = Position.x; x < max.x; x++)
                    yield return new Vector3Int(x, y, z);
            }
        }
    }

    /// <summary>The smallest box that holds this one and <paramref name="cell"/>.</summary>
    public CellBounds Including(Vector3Int cell)
    {
        // An empty box's position must not count: the default box with cell (5, 5, 0) added
        // becomes that one cell, not a box stretched from the origin.
        if (Size.x <= 0 || Size.y <= 0 || Size.z <= 0)
            return new CellBounds(cell, Vector3Int.One);
        Vector3Int max = Max;
        var min = new Vector3Int(Math.Min(Position.x, cell.x), Math.Min(Position.y, cell.y), Math.Min(Position.z, cell.z));
        // The upper end is exclusive, hence the + 1: x from 2 with size 3 ends at 5; adding x = 7
        // moves the end to 8, so the size becomes 6.
        var newMax = new Vector3Int(Math.Max(max.x, cell.x + 1), Math.Max(max.y, cell.y + 1), Math.Max(max.z, cell.z + 1));
        return new CellBounds(min, newMax - min);
    }

    public bool Equals(CellBounds other) => Position == other.Position && Size == other.Size;

    public override bool Equals(object? obj) => obj is CellBounds b && Equals(b);

    public override int GetHashCode() => HashCode.Combine(Position, Size);

    public static bool operator ==(CellBounds a, CellBounds b) => a.Equals(b);

    public static bool operator !=(CellBounds a, CellBounds b) => !a.Equals(b);

    public override string ToString() => "Position: " + Position + ", Size: " + Size;
}
