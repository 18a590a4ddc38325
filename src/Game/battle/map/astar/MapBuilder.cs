/*
 * Keeps a list of obstacle cells, the walk grid made from it and an AStar bound to that grid.
 * Edits to the list go through ReBuildMap, which makes a new grid and a new search object, whereas
 * ReverseAndRebuild flips the existing grid and leaves the list alone. GetPath then runs the
 * search and adds both end cells to the result.
 */
using System.Text;
using CatDefence.Engine;

namespace Farin.AStar;

/// <summary>Builds the walk grid from a list of cells and answers grid paths between two cells.</summary>
public class MapBuilder
{
    private List<Vector2Int> _obstacles = new();
    private Map _map;
    private AStar _aStar;
    private readonly int _width;
    private readonly int _height;
    private readonly bool _allDirection;

    /// <summary>With <paramref name="reverse"/> the listed cells are the only free ones.</summary>
    public MapBuilder(int width, int height, List<Vector2Int>? obstacles, bool allDirection, bool reverse)
    {
        _width = width;
        _height = height;
        _allDirection = allDirection;
        // The rebuild below sets both fields; null! only satisfies the compiler until then.
        _map = null!;
        _aStar = null!;
        SetObstacleAndRebuild(obstacles);
        if (reverse)
        {
            ReverseAndRebuild();
        }
    }

    public int Width => _width;

    public int Height => _height;

    public void SetObstacleAndRebuild(List<Vector2Int>? obstacles) => ReBuildMap(obstacles);

    /// <summary>Marks the obstacle cells blocked and all others free; a reversal is lost here.</summary>
    public void ReBuildMap(List<Vector2Int>? obstacles)
    {
        // The caller's list is kept, not copied, so the add and remove methods change that same
        // list.
        _obstacles = obstacles ?? new List<Vector2Int>();
        var grid = new int[_height, _width];
        foreach (var cell in _obstacles)
        {
            // Cells outside the grid stay in the list but mark nothing, as writing them would
            // throw.
            if (cell.x >= 0 && cell.y >= 0 && cell.x < _width && cell.y < _height)
            {
                grid[cell.y, cell.x] = 1;
            }
        }

        _map = new Map(grid);
        _aStar = new AStar(_map) { AllDirection = _allDirection };
    }

    public void ReverseAndRebuild()
    {
        // The search object holds the same Map, so flipping its cells in place takes effect
        // without a new AStar.
        var grid = _map.map;
        for (var row = 0; row < grid.GetLength(0); row++)
        {
            for (var col = 0; col < grid.GetLength(1); col++)
            {
                grid[row, col] = grid[row, col] == 0 ? 1 : 0;
            }
        }
    }

    public void AddObstaclesAndRebuild(List<Vector2Int>? list)
    {
        if (list == null)
        {
            return;
        }

        foreach (var cell in list)
        {
            // Skipping known cells keeps the list free of new duplicates, so that one removal is
            // enough to free a cell added here.
            if (!_obstacles.Contains(cell))
            {
                _obstacles.Add(cell);
            }
        }

        ReBuildMap(_obstacles);
    }

    public void RemoveObstaclesAndRebuild(List<Vector2Int>? list)
    {
        if (list == null)
        {
            return;
        }

        foreach (var cell in list)
        {
            // Takes out the first occurrence only; a cell the caller listed twice stays blocked.
            _obstacles.Remove(cell);
        }

        ReBuildMap(_obstacles);
    }

    public void AddObstacleAndRebuild(Vector2Int cell)
    {
        if (_obstacles.Contains(cell))
        {
            return;
        }

        _obstacles.Add(cell);
        ReBuildMap(_obstacles);
    }

    public void RemoveObstacleAndRebuild(Vector2Int cell)
    {
        // The grid is rebuilt only if the cell was in the list.
        if (_obstacles.Remove(cell))
        {
            ReBuildMap(_obstacles);
        }
    }

    /// <summary>The cells from start to end inclusive; empty when there is no path or both are the same.</summary>
    public List<Vector2Int> GetPath(Vector2Int startNode, Vector2Int endNode)
    {
        _aStar.Start = new StarNode(startNode);
        _aStar.End = new StarNode(endNode);
        _aStar.StartSearchPath();
        var result = new List<Vector2Int>();
        // For equal cells the search gives an empty path, not null, so they need their own test or
        // the cell would be returned twice.
        if (_aStar.Path == null || startNode == endNode)
        {
            return result;
        }

        // The search leaves out both ends. Neighbouring cells therefore give an empty inner path
        // and a result of just two cells.
        result.Add(startNode);
        foreach (var node in _aStar.Path)
        {
            result.Add(new Vector2Int(node.x, node.y));
        }

        result.Add(endNode);
        return result;
    }

    /// <summary>
    /// Hands out the live grid: a write to it changes what the next search sees.
    /// </summary>
    public int[,] GetMapData() => _map.map;

    public void Debuggggg(List<Vector2Int>? path)
    {
        var text = new StringBuilder();
        var grid = _map.map;
        for (var row = 0; row < grid.GetLength(0); row++)
        {
            for (var col = 0; col < grid.GetLength(1); col++)
            {
                // The path mark wins over the blocked mark when a cell is both.
                var mark = path != null && path.Contains(new Vector2Int(col, row)) ? "●" : grid[row, col] != 0 ? "X" : "O";
                text.Append(mark).Append(' ');
            }

            text.Append('\n');
        }

        Debuger.Log(text.ToString());
    }
}
