using System.Diagnostics;
using CatDefence.Engine;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// One courtyard walk target, the cats' own question, on a walkable isometric grid of 120 by 120
/// cells: the median over many starts spread over the grid, after a warm-up.
/// </summary>
internal static class WalkFigures
{
    private const int Cells = 120;
    private const int Samples = 2000;

    /// <summary>The reach of a wandering cat, in path cost, as the courtyard cats' script asks it.</summary>
    private const int WanderCost = 6000;

    public static double Measure()
    {
        _ = new EngineHost();
        var pathHost = new SceneObject("AStar").AddComponent<PathHost>();
        var grid = new GridGraph
        {
            name = "Courtyard",
            width = Cells,
            depth = Cells,
            nodeSize = 1.28f / MathF.Sqrt(2f),
            rotation = 45f,
            squash = 0.5f,
        };
        pathHost.AddGraph(grid);
        pathHost.Scan();
        GameRandom.InitState(1);
        var times = new double[Samples];
        // Long enough for the runtime to have compiled the search at its full optimisation.
        for (int warm = 0; warm < 5000; warm++)
        {
            Target(grid, warm);
        }

        for (int i = 0; i < Samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Target(grid, i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        EngineReset.ResetAll();
        return times[Samples / 2];
    }

    private static Vector3 Target(GridGraph grid, int i)
    {
        GridNode from = grid.NodeAt(i * 37 % Cells, i * 53 % Cells)!;
        return ExtendedMethod.AstarRandomPoint(from.Position, WanderCost);
    }
}
