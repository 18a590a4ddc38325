using CatDefence.Engine;

/// <summary>Finding a cell in a list of cells (<see cref="CellSearch"/>).</summary>
public static partial class MapUtil
{
    public static int IndexOfCell(List<Vector2Int> cells, Vector2Int cell) => CellSearch.IndexOf(cells, cell);

    public static bool ContainsCell(List<Vector2Int> cells, Vector2Int cell) => CellSearch.Contains(cells, cell);
}
