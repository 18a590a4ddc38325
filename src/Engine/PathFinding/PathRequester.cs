namespace CatDefence.Engine;

/// <summary>
/// Asks the active host for paths on behalf of its object and runs the object's path modifiers over
/// each one, in their <see cref="PathModifier.Order"/>. A search finishes inside the call.
/// </summary>
public sealed class PathRequester : Behaviour
{
    private readonly List<GraphNode> nodes = new();
    private readonly List<PathModifier> modifiers = new();

    /// <summary>The last path found, or none.</summary>
    public List<Vector3>? LastPath { get; private set; }

    /// <summary>
    /// The path from <paramref name="start"/> to <paramref name="end"/>, handed to <paramref name="callback"/>
    /// too; none when there is no active host or no walkable way.
    /// </summary>
    public List<Vector3>? StartPath(Vector3 start, Vector3 end, Action<List<Vector3>?>? callback = null)
    {
        List<Vector3>? path = PathHost.Active?.FindPath(start, end, nodes);
        if (path is not null)
        {
            modifiers.Clear();
            SceneObject.GetComponents(modifiers);
            modifiers.Sort((a, b) => a.Order.CompareTo(b.Order));
            foreach (PathModifier m in modifiers)
            {
                if (m.Enabled)
                {
                    m.Apply(path, nodes);
                }
            }
        }

        LastPath = path;
        callback?.Invoke(path);
        return path;
    }
}

/// <summary>Changes a found path before its mover follows it.</summary>
public abstract class PathModifier : Behaviour
{
    /// <summary>Modifiers run from the lowest order up.</summary>
    public abstract int Order { get; }

    /// <summary>Rewrites <paramref name="path"/> in place; <paramref name="nodes"/> are the nodes it runs through.</summary>
    public abstract void Apply(List<Vector3> path, IReadOnlyList<GraphNode> nodes);
}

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

/// <summary>Rounds a path's corners by splitting its segments and pulling each inner point toward its neighbours.</summary>
public sealed class PathSmoother : PathModifier
{
    /// <summary>Pieces each segment is cut into before smoothing.</summary>
    public int subdivisions = 2;

    public int iterations = 2;

    /// <summary>How far each pass pulls a point toward the middle of its neighbours, 0 to 1.</summary>
    public float strength = 0.5f;

    public override int Order => 20;

    public override void Apply(List<Vector3> path, IReadOnlyList<GraphNode> nodes)
    {
        if (path.Count < 3)
        {
            return;
        }

        int pieces = Math.Max(1, subdivisions);
        var split = new List<Vector3>(path.Count * pieces);
        for (int i = 0; i < path.Count - 1; i++)
        {
            for (int k = 0; k < pieces; k++)
            {
                split.Add(Vector3.Lerp(path[i], path[i + 1], k / (float)pieces));
            }
        }

        split.Add(path[^1]);
        float pull = Math.Clamp(strength, 0f, 1f);
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 1; i < split.Count - 1; i++)
            {
                Vector3 middle = (split[i - 1] + split[i + 1]) * 0.5f;
                split[i] = Vector3.Lerp(split[i], middle, pull);
            }
        }

        path.Clear();
        path.AddRange(split);
    }
}
