/*
 * Builds small grids with walls and checks scanning, updating, flooding, path finding, walking and
 * saving. Nodes learn of colliders when the graph is scanned, so walls are placed before OpenGrid,
 * which scans at once, or the test scans or updates again afterwards. In these unit grids cell (x,
 * y) spans x to x + 1 and y to y + 1, so the centre of cell (1, 8) is (1.5, 8.5). PathHost.Active
 * is static and is covered by the last test.
 */
namespace CatDefence.Engine.Tests;

public class PathGraphTests : EngineTestBase
{
    private const int WallLayer = 9;

    private static (PathHost Host, GridGraph Grid) OpenGrid(int width, int depth, int neighbours = 8)
    {
        var host = new SceneObject("AStar").AddComponent<PathHost>();
        var grid = new GridGraph { name = "walk", width = width, depth = depth, neighbours = neighbours, obstacleMask = 1 << WallLayer };
        // Half the size puts the grid's lower corner at the origin, which Wall relies on for its
        // positions.
        grid.center = new Vector3(width * 0.5f, depth * 0.5f, 0f);
        host.AddGraph(grid);
        host.Scan();
        return (host, grid);
    }

    /// <summary>A box collider on the wall layer covering the cells from (x0, y0) to (x1, y1) of a unit grid at the origin.</summary>
    private static SceneObject Wall(int x0, int y0, int x1, int y1)
    {
        var wall = new SceneObject("wall") { Layer = WallLayer };
        wall.Transform.Position = new Vector3((x0 + x1 + 1) * 0.5f, (y0 + y1 + 1) * 0.5f, 0f);
        // The box stays 0.05 short of the cell edges on each side, so that it does not touch the
        // cells next door. Wall(4, 0, 4, 9) is 0.9 by 9.9 around (4.5, 5).
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(x1 - x0 + 0.9f, y1 - y0 + 0.9f);
        return wall;
    }

    [Fact]
    public void AnIsometricGridPutsItsNodesOnTheDiamondCells()
    {
        var host = new SceneObject("AStar").AddComponent<PathHost>();
        // A node is about 0.905 wide. Turned by 45 degrees, a step along x becomes (0.64, 0.64),
        // and the squash halves its height to 0.32.
        var grid = new GridGraph { width = 4, depth = 4, nodeSize = 1.28f / MathF.Sqrt(2f), rotation = 45f, squash = 0.5f };
        host.AddGraph(grid);
        host.Scan();

        // One step along the grid's x is (0.64, 0.32) on screen, one along its y (-0.64, 0.32).
        Vector3 origin = grid.NodeAt(0, 0)!.Position;
        Vector3 right = grid.NodeAt(1, 0)!.Position - origin;
        Vector3 up = grid.NodeAt(0, 1)!.Position - origin;
        Assert.Equal(0.64f, right.x, 4);
        Assert.Equal(0.32f, right.y, 4);
        Assert.Equal(-0.64f, up.x, 4);
        Assert.Equal(0.32f, up.y, 4);

        // The push of 0.1 is less than half a cell, so rounding still finds cell (2, 3).
        Vector2 back = grid.WorldToGrid(grid.NodeAt(2, 3)!.Position + new Vector3(0.1f, 0f, 0f));
        Assert.Equal(2, (int)MathF.Round(back.x));
        Assert.Equal(3, (int)MathF.Round(back.y));
        NearestNode near = host.GetNearest(grid.NodeAt(3, 1)!.Position + new Vector3(0.05f, 0.02f, 0f));
        Assert.Same(grid.NodeAt(3, 1), near.Node);
    }

    [Fact]
    public void ObstaclesBlockOnScanAndAnUpdateWithinTheirBoundsFreesThem()
    {
        SceneObject wall = Wall(4, 0, 4, 9);
        var (host, grid) = OpenGrid(10, 10);
        Assert.False(grid.NodeAt(4, 5)!.Walkable);
        Assert.True(grid.NodeAt(3, 5)!.Walkable);
        // The wall fills column 4 over all ten rows and cuts the grid in two.
        Assert.False(PathHost.IsPathPossible(grid.NodeAt(0, 0)!, grid.NodeAt(9, 9)!));
        Assert.Null(host.FindPath(grid.NodeAt(0, 0)!.Position, grid.NodeAt(9, 9)!.Position));

        // Read while the wall still stands; it tells UpdateGraphs which area to look at again once
        // the collider is off.
        Rect bounds = wall.GetComponent<BoxCollider2D>()!.Bounds;
        wall.SetActive(false);
        host.UpdateGraphs(bounds);
        Assert.True(grid.NodeAt(4, 5)!.Walkable);
        Assert.True(PathHost.IsPathPossible(grid.NodeAt(0, 0)!, grid.NodeAt(9, 9)!));
    }

    [Fact]
    public void AFloodReachesWhatItsCostAllowsAndGoesRoundWalls()
    {
        var (host, grid) = OpenGrid(21, 21, neighbours: 4);
        var reached = new List<GraphNode>();

        // Four-way steps of 1000 each: within 2000 lie the centre and the diamond of 12 around it.
        host.Flood(grid.NodeAt(10, 10)!.Position, 2000, reached);
        Assert.Equal(13, reached.Count);
        Assert.All(reached, n => Assert.True(Math.Abs(((GridNode)n).X - 10) + Math.Abs(((GridNode)n).Y - 10) <= 2));

        // A wall right of the start: the cell behind it is two steps away as the crow flies but not reached.
        Wall(11, 8, 11, 12);
        host.Scan();
        // The list still holds (12, 10) from the first flood, so Flood has to empty it before
        // filling. Round the wall, whose rows are 8 to 12, that cell is 8 steps away: 3 up, 2
        // across and 3 down, at a cost of 8000 against the 2000 allowed.
        host.Flood(grid.NodeAt(10, 10)!.Position, 2000, reached);
        Assert.DoesNotContain(grid.NodeAt(12, 10)!, reached);
        Assert.DoesNotContain(grid.NodeAt(11, 10)!, reached);
    }

    [Fact]
    public void APatchBridgesAWallAndAPathThenCrossesIt()
    {
        var wall = Wall(5, 0, 5, 9);
        var (host, grid) = OpenGrid(10, 10);
        var deck = new SceneObject("deck");
        var patch = deck.AddComponent<GraphPatch>();
        patch.setWalkable = true;
        // The corners outline exactly cell (5, 4), in the wall's column.
        patch.points = new List<Vector2> { new(5f, 4f), new(6f, 4f), new(6f, 5f), new(5f, 5f) };
        // Comes after the scan because it changes nodes that the scan has already marked as
        // blocked.
        patch.Apply();
        Assert.True(grid.NodeAt(5, 4)!.Walkable);
        Assert.False(grid.NodeAt(5, 5)!.Walkable);

        List<Vector3>? path = host.FindPath(grid.NodeAt(1, 1)!.Position, grid.NodeAt(8, 8)!.Position);
        Assert.NotNull(path);
        // A step moves one column at most and this is the only open cell in column 5, so a path
        // from one side to the other has to contain it.
        Assert.Contains(path!, p => grid.NodeAt(5, 4)!.Position == p);
        Assert.True(wall.IsAlive);
    }

    [Fact]
    public void AMoverWalksItsStraightenedPathToTheDestination()
    {
        // Rows 0 and 1 stay open below the wall, so the cat must go down and up again to reach the
        // same height on the other side.
        Wall(5, 2, 5, 9);
        OpenGrid(10, 10);
        var cat = new SceneObject("cat");
        cat.Transform.Position = new Vector3(1.5f, 8.5f, 0.3f);
        var mover = cat.AddComponent<PathMover>();
        cat.AddComponent<PathStraightener>();
        mover.speed = 4f;
        var arrived = 0;
        mover.onTargetReached = () => arrived++;
        mover.destination = new Vector3(8.5f, 8.5f, 0f);
        // At most 10 s at speed 4, or 40 units, against a way round of roughly 17.
        for (int i = 0; i < 200 && !mover.reachedEndOfPath; i++)
        {
            Host.Step(0.05f);
        }

        Assert.Equal(1, arrived);
        Assert.Equal(8.5f, cat.Transform.Position.x, 3);
        Assert.Equal(8.5f, cat.Transform.Position.y, 3);
        // The destination has z = 0, yet the cat keeps its own depth of 0.3: the mover steers in x
        // and y only.
        Assert.Equal(0.3f, cat.Transform.Position.z);

        // Round the wall's foot: the straightened path keeps only the corners it needs.
        List<Vector3> path = cat.GetComponent<PathRequester>()!.LastPath!;
        Assert.InRange(path.Count, 3, 6);
        Assert.All(path, p => Assert.False(p.x > 5f && p.x < 6f && p.y > 2f));
    }

    [Fact]
    public void ASavedGraphSetComesBackAndTheActiveHostIsTheLastMadeUntilDestroyed()
    {
        // Rotation and squash are changed after the scan, so the saved set must carry the settings
        // as they are at the time of saving.
        var (host, grid) = OpenGrid(6, 3);
        grid.rotation = 45f;
        grid.squash = 0.5f;
        Layers.Define(WallLayer, "PathWall");
        var other = new SceneObject("other").AddComponent<PathHost>();
        Assert.Same(other, PathHost.Active);
        other.DeserializeGraphs(host.SerializeGraphs());
        var copy = Assert.IsType<GridGraph>(Assert.Single(other.graphs));
        Assert.Equal(("walk", 6, 3, 45f, 0.5f, 1 << WallLayer), (copy.name, copy.width, copy.depth, copy.rotation, copy.squash, copy.obstacleMask));
        // Loading brings back the settings alone; the copy has no nodes at this point.
        Assert.Empty(copy.Nodes);

        EngineObject.DestroyAtOnce(other.SceneObject);
        // Destroying the active host does not hand the role back to the earlier one, which has to
        // be named through SetActive.
        Assert.Null(PathHost.Active);
        PathHost.SetActive(host);
        Assert.Same(host, PathHost.Active);
    }
}
