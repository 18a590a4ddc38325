namespace CatDefence.Engine;

/// <summary>
/// Straightens a path: drops every corner that the walk can cut because the straight line past it
/// stays on walkable nodes.
/// </summary>
public sealed class PathStraightener : PathModifier
{
    public override int Order => 10;

    public override void Apply(List<Vector3> path, IReadOnlyList<GraphNode> nodes)
    {
        if (path.Count < 3 || nodes.Count == 0 || nodes[0].Graph is not GridGraph grid)
        {
            return;
        }

        var kept = new List<Vector3> { path[0] };
        int anchor = 0;
        for (int i = 2; i < path.Count; i++)
        {
            if (!ClearLine(grid, path[anchor], path[i]))
            {
                kept.Add(path[i - 1]);
                anchor = i - 1;
            }
        }

        kept.Add(path[^1]);
        path.Clear();
        path.AddRange(kept);
    }

    /// <summary>Whether every node the segment passes over is walkable, sampled a quarter node apart.</summary>
    private static bool ClearLine(GridGraph grid, Vector3 a, Vector3 b)
    {
        Vector2 ga = grid.WorldToGrid(a);
        Vector2 gb = grid.WorldToGrid(b);
        float length = MathF.Max(MathF.Abs(gb.x - ga.x), MathF.Abs(gb.y - ga.y));
        int steps = Math.Max(1, (int)MathF.Ceiling(length * 4f));
        for (int s = 0; s <= steps; s++)
        {
            float t = s / (float)steps;
            int x = (int)MathF.Round(ga.x + (gb.x - ga.x) * t);
            int y = (int)MathF.Round(ga.y + (gb.y - ga.y) * t);
            if (grid.NodeAt(x, y) is not { Walkable: true })
            {
                return false;
            }
        }

        return true;
    }
}
