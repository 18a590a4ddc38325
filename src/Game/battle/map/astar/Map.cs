namespace Farin.AStar;

/// <summary>A walk grid indexed [row, column]; 0 is free, anything else blocked.</summary>
public class Map
{
    public int[,] map;

    public Map(int[,] grid)
    {
        map = grid;
    }

    public int Width => map.GetLength(1);

    public int Height => map.GetLength(0);

    public int this[int x, int y] => map[y, x];
}
