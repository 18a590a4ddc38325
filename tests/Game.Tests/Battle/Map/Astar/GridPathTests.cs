/*
 * Checks the grid path search behind MapBuilder on maps of a few cells. One theory runs a table of
 * cases whose cells are written as flat lists of numbers, which Cells turns into vectors. Another
 * test follows the builder's map data from a reversed start through two rebuilds, and the last
 * looks at how the open list settles a tie.
 */
using CatDefence.Engine;
using Farin.AStar;

namespace CatDefence.Game.Tests.BattleMap;

public class GridPathTests
{
    private static Vector2Int C(int x, int y) => new(x, y);

    /// <summary>
    /// Reads the numbers in pairs, so 0, 0, 1, 0 becomes (0, 0) and (1, 0). The count must be even,
    /// as each step also reads xy[i + 1]. No numbers give an empty list, which the cases use for no
    /// path.
    /// </summary>
    private static List<Vector2Int> Cells(params int[] xy)
    {
        var cells = new List<Vector2Int>();
        for (var i = 0; i < xy.Length; i += 2)
        {
            cells.Add(new Vector2Int(xy[i], xy[i + 1]));
        }

        return cells;
    }

    /// <summary>
    /// A path that is found includes both its start and its end. Without a route, or when both ends
    /// are the same cell, the result is empty and not null.
    /// </summary>
    public static TheoryData<string, int, int, int[], bool, int[], int[]> Cases => new()
    {
        // name, width, height, blocked cells, diagonal, from+to, expected path
        { "straight line", 3, 1, [], false, [0, 0, 2, 0], [0, 0, 1, 0, 2, 0] },
        { "neighbours", 3, 1, [], false, [0, 0, 1, 0], [0, 0, 1, 0] },
        { "same cell", 3, 1, [], false, [1, 0, 1, 0], [] },
        { "split by a wall", 3, 3, [1, 0, 1, 1, 1, 2], false, [0, 0, 2, 0], [] },
        { "around a wall", 3, 3, [1, 0, 1, 1], false, [0, 0, 2, 0], [0, 0, 0, 1, 0, 2, 1, 2, 2, 2, 2, 1, 2, 0] },
        { "blocked end", 3, 1, [2, 0], false, [0, 0, 2, 0], [] },
        { "end outside", 3, 1, [], false, [0, 0, 5, 0], [] },
        { "diagonal squeezes between blocked cells", 2, 2, [1, 0, 0, 1], true, [0, 0, 1, 1], [0, 0, 1, 1] },
        // Equal F: the earliest open node is expanded first, and an equal cost re-parents the end to it.
        { "ties re-parent at equal cost", 2, 2, [], false, [0, 0, 1, 1], [0, 0, 1, 0, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GridPaths(string name, int width, int height, int[] blocked, bool diagonal, int[] ends, int[] expected)
    {
        var builder = new MapBuilder(width, height, Cells(blocked), diagonal, false);
        var path = builder.GetPath(C(ends[0], ends[1]), C(ends[2], ends[3]));
        Assert.True(Cells(expected).SequenceEqual(path), name + ": " + string.Join(" ", path));
    }

    [Fact]
    public void ReversedBuilderFreesOnlyTheListedCellsUntilItRebuilds()
    {
        var builder = new MapBuilder(3, 2, Cells(0, 0, 1, 0), false, true);
        var grid = builder.GetMapData();
        // The first index is y and the second x, with 0 for free and 1 for blocked: only (0, 0)
        // and (1, 0) are free here.
        Assert.Equal(new[,] { { 0, 0, 1 }, { 1, 1, 1 } }, grid);
        Assert.Equal(Cells(0, 0, 1, 0), builder.GetPath(C(0, 0), C(1, 0)));

        builder.AddObstacleAndRebuild(C(2, 1));
        // After a rebuild the listed cells are the blocked ones, so the two from the constructor
        // join the added (2, 1) and the rest become free.
        Assert.Equal(new[,] { { 1, 1, 0 }, { 0, 0, 1 } }, builder.GetMapData());

        builder.RemoveObstaclesAndRebuild(Cells(0, 0, 1, 0, 2, 1));
        // A new array holds only zeros, so this expects each cell to be free.
        Assert.Equal(new int[2, 3], builder.GetMapData());
    }

    [Fact]
    public void OpenListSortKeepsTheEarliestOfTheLeastF()
    {
        var list = new StarNodeCollection();
        list.Add(new StarNode(0, 0) { G = 5 });
        list.Add(new StarNode(1, 0) { G = 3 });
        list.Add(new StarNode(2, 0) { G = 3 });
        list.SortByF();
        // The second and third nodes tie at G = 3, and the one added earlier has to come to the
        // front.
        Assert.Equal(1, list[0].X);
    }
}
