namespace CatDefence.Engine;

/// <summary>
/// A graph of the path host: nodes that are walkable or blocked, scanned from the 2D colliders of its
/// obstacle layers and changed by graph patches. Path costs are integers, 1000 to a world unit.
/// </summary>
public abstract class PathGraph
{
    public string name = string.Empty;

    /// <summary>Layers whose 2D colliders block the nodes they cover.</summary>
    public int obstacleMask;

    /// <summary>
    /// The ground under a node, asked on every scan and update: a node is walkable only where this
    /// answers true (and no obstacle covers it). None means everywhere.
    /// </summary>
    public Func<Vector3, bool>? surfaceTest;

    private bool areasDirty = true;

    public PathHost? Host { get; internal set; }

    public abstract IReadOnlyList<GraphNode> Nodes { get; }

    /// <summary>Rebuilds every node from the surface and the obstacles.</summary>
    public abstract void Scan();

    /// <summary>Re-tests the nodes within <paramref name="area"/> against the surface and the obstacles.</summary>
    public abstract void UpdateArea(Rect area);

    /// <summary>Sets the walkability of the nodes inside the patch's shape.</summary>
    public abstract void ApplyPatch(GraphPatch patch);

    /// <summary>The suitable node nearest to the position, or none within <paramref name="maxDistance"/>.</summary>
    public abstract NearestNode GetNearest(Vector3 position, NearestConstraint constraint, float maxDistance);

    /// <summary>The walkable neighbours of a node with the cost of the step to each.</summary>
    public abstract void GetConnections(GraphNode node, List<(GraphNode node, int cost)> into);

    /// <summary>An estimate of the cost between two nodes that never exceeds the real one.</summary>
    public abstract int Heuristic(GraphNode from, GraphNode to);

    internal int AreaOf(GraphNode node)
    {
        if (areasDirty)
        {
            FloodAreas();
        }

        return areas[node.Index];
    }

    /// <summary>Walkability changed: areas are worked out again on the next question.</summary>
    protected void MarkAreasDirty() => areasDirty = true;

    private int[] areas = Array.Empty<int>();
    private readonly Stack<GraphNode> areaStack = new();
    private readonly List<(GraphNode node, int cost)> areaNeighbours = new();

    private void FloodAreas()
    {
        IReadOnlyList<GraphNode> nodes = Nodes;
        if (areas.Length != nodes.Count)
        {
            areas = new int[nodes.Count];
        }
        else
        {
            Array.Clear(areas);
        }

        int next = 0;
        foreach (GraphNode start in nodes)
        {
            if (!start.Walkable || areas[start.Index] != 0)
            {
                continue;
            }

            next++;
            areas[start.Index] = next;
            areaStack.Push(start);
            while (areaStack.Count > 0)
            {
                GraphNode n = areaStack.Pop();
                areaNeighbours.Clear();
                GetConnections(n, areaNeighbours);
                foreach ((GraphNode m, _) in areaNeighbours)
                {
                    if (areas[m.Index] == 0)
                    {
                        areas[m.Index] = next;
                        areaStack.Push(m);
                    }
                }
            }
        }

        areasDirty = false;
    }
}
