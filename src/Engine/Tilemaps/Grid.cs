namespace CatDefence.Engine;

/// <summary>How a grid lays its cells out.</summary>
public enum CellShape
{
    /// <summary>Cell (x, y) at (x·w, y·h).</summary>
    Rectangle,

    /// <summary>
    /// Diamonds: +x runs up-right and +y up-left, and the cell's position is the diamond's bottom
    /// corner, at ((x − y)·w/2, (x + y)·h/2).
    /// </summary>
    Isometric,
}

/// <summary>
/// A lattice of cells in its node's plane. Tilemaps below it address their cells through it, so
/// tilemaps under grids that share cell size and placement share one lattice.
/// </summary>
public sealed class Grid : Behaviour
{
    /// <summary>
    /// Conversions to cells floor with this much slack (in cells), so that a point put exactly on a
    /// corner by rounding lands in the cell it was meant for.
    /// </summary>
    private const float FloorTolerance = 1e-3f;

    public Vector3 CellSize { get; set; } = new(1f, 1f, 0f);

    public CellShape CellLayout { get; set; } = CellShape.Rectangle;

    /// <summary>The cell's position in the grid node's space; z is the cell's z times the cell depth.</summary>
    public Vector3 CellToLocal(Vector3Int cell)
    {
        Vector3 s = CellSize;
        return CellLayout == CellShape.Isometric
            ? new Vector3((cell.x - cell.y) * s.x * 0.5f, (cell.x + cell.y) * s.y * 0.5f, cell.z * s.z)
            : new Vector3(cell.x * s.x, cell.y * s.y, cell.z * s.z);
    }

    /// <summary>The cell that holds a point of the grid node's space; the cell's z is always 0.</summary>
    public Vector3Int LocalToCell(Vector3 local)
    {
        Vector3 s = CellSize;
        if (s.x == 0f || s.y == 0f)
            return Vector3Int.Zero;
        float fx, fy;
        if (CellLayout == CellShape.Isometric)
        {
            float u = local.x / (s.x * 0.5f), v = local.y / (s.y * 0.5f);
            fx = (u + v) * 0.5f;
            fy = (v - u) * 0.5f;
        }
        else
        {
            fx = local.x / s.x;
            fy = local.y / s.y;
        }
        return new Vector3Int(FloorWithSlack(fx), FloorWithSlack(fy), 0);
    }

    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    public Vector3Int WorldToCell(Vector3 world) => LocalToCell(Transform.WorldToLocalPoint(world));

    /// <summary>The middle of the cell's footprint in world space.</summary>
    public Vector3 GetCellCenterWorld(Vector3Int cell)
    {
        Vector3 s = CellSize;
        Vector3 local = CellToLocal(cell);
        local = CellLayout == CellShape.Isometric
            ? new Vector3(local.x, local.y + (s.y * 0.5f), local.z)
            : new Vector3(local.x + (s.x * 0.5f), local.y + (s.y * 0.5f), local.z);
        return Transform.TransformPoint(local);
    }

    private static int FloorWithSlack(float value) => (int)MathF.Floor(value + FloorTolerance);
}
