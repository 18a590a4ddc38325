using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CatDefence.Engine;

/// <summary>
/// Finding a cell in a list of cells. A cell is two ints and equal cells are equal bit for bit, so a
/// list of cells is searched as a span of 64-bit values, which the runtime compares several at a time;
/// the list's own search calls the cell's equality once per element. The answer is the same: the
/// first index holding the cell, or -1.
/// </summary>
public static class CellSearch
{
    public static int IndexOf(List<Vector2Int> cells, Vector2Int cell) =>
        MemoryMarshal.Cast<Vector2Int, long>(CollectionsMarshal.AsSpan(cells)).IndexOf(Unsafe.As<Vector2Int, long>(ref cell));

    public static bool Contains(List<Vector2Int> cells, Vector2Int cell) => IndexOf(cells, cell) >= 0;
}
