namespace CatDefence.Engine;

/// <summary>
/// Owner of an ordered set of path graphs. One host at a time is the active one, which every graph
/// question of the game goes to; it may be absent. Scans, updates, nearest-node queries, floods and
/// path searches all finish inside the call.
/// </summary>
public sealed partial class PathHost : Behaviour
{
    /// <summary>Path costs are integers: this many to a world unit.</summary>
    public const int CostPerUnit = 1000;

    /// <summary>World units beyond which a distance-limited nearest-node query finds nothing.</summary>
    public const float MaxNearestNodeDistance = 100f;

    private static PathHost? active;

    static PathHost() => EngineReset.Register(() => active = null);

    public readonly List<PathGraph> graphs = new();

    /// <summary>A saved graph set (<see cref="GraphSerializer"/>) that the host takes when it is created.</summary>
    public TextFile? graphData;

    /// <summary>Whether the host scans its graphs before its first frame.</summary>
    public bool scanOnStart = true;

    /// <summary>The active host, or none; a destroyed host counts as none.</summary>
    public static PathHost? Active => active != null && active.IsAlive ? active : null;

    /// <summary>Makes the host the active one; none clears it.</summary>
    public static void SetActive(PathHost? host) => active = host;

    public void AddGraph(PathGraph graph)
    {
        graph.Host = this;
        graphs.Add(graph);
    }

    /// <summary>Replaces the graph set; the new graphs have no nodes until they are scanned.</summary>
    public void SetGraphs(IEnumerable<PathGraph> newGraphs)
    {
        foreach (PathGraph g in graphs)
        {
            g.Host = null;
        }

        graphs.Clear();
        foreach (PathGraph g in newGraphs)
        {
            AddGraph(g);
        }
    }

    /// <summary>Rebuilds the nodes of every graph.</summary>
    public void Scan()
    {
        foreach (PathGraph g in graphs)
        {
            g.Scan();
        }
    }

    public void Scan(PathGraph graph) => graph.Scan();

    /// <summary>Re-tests every node within the world rectangle against surface and obstacles.</summary>
    public void UpdateGraphs(Rect area)
    {
        foreach (PathGraph g in graphs)
        {
            g.UpdateArea(area);
        }
    }

    /// <summary>As <see cref="UpdateGraphs(Rect)"/>, with the x-y extent of a box.</summary>
    public void UpdateGraphs(Bounds bounds) =>
        UpdateGraphs(Rect.MinMaxRect(bounds.Min.x, bounds.Min.y, bounds.Max.x, bounds.Max.y));

    /// <summary>Applies the patch's shape to every graph.</summary>
    public void UpdateGraphs(GraphPatch patch)
    {
        foreach (PathGraph g in graphs)
        {
            g.ApplyPatch(patch);
        }
    }

    /// <summary>The node nearest to the position among those the constraint allows (none: any node).</summary>
    public NearestNode GetNearest(Vector3 position, NearestConstraint? constraint = null)
    {
        constraint ??= NearestConstraint.None;
        NearestNode best = NearestNode.Empty;
        float bestSq = float.MaxValue;
        foreach (PathGraph g in graphs)
        {
            if (constraint.graph is not null && !ReferenceEquals(constraint.graph, g))
            {
                continue;
            }

            NearestNode n = g.GetNearest(position, constraint, MaxNearestNodeDistance);
            if (n.Node is null)
            {
                continue;
            }

            float dx = n.Position.x - position.x;
            float dy = n.Position.y - position.y;
            float sq = dx * dx + dy * dy;
            if (sq < bestSq)
            {
                bestSq = sq;
                best = n;
            }
        }

        return best;
    }

    /// <summary>Whether a walkable path joins the two nodes.</summary>
    public static bool IsPathPossible(GraphNode a, GraphNode b) =>
        a.Walkable && b.Walkable && ReferenceEquals(a.Graph, b.Graph) && a.Area == b.Area;

    /// <summary>A point drawn at random on one of the nodes, chosen with equal chances.</summary>
    public static Vector3 RandomPointOnNodes(IReadOnlyList<GraphNode> nodes)
    {
        if (nodes.Count == 0)
        {
            throw new ArgumentException("There are no nodes to draw a point on.", nameof(nodes));
        }

        return nodes[GameRandom.Range(0, nodes.Count)].RandomPointOnSurface();
    }

    /// <summary>The graph set in its saved form.</summary>
    public byte[] SerializeGraphs() => GraphSerializer.Serialize(graphs);

    /// <summary>Replaces the graph set by a saved one; the graphs have no nodes until scanned.</summary>
    public void DeserializeGraphs(byte[] bytes) => SetGraphs(GraphSerializer.Deserialize(bytes));

    /// <summary>A new host becomes the active one, as the last one made is the one in use.</summary>
    protected override void OnCreate()
    {
        active = this;
        if (graphData != null)
        {
            DeserializeGraphs(graphData.Bytes);
        }
    }

    protected override void OnStart()
    {
        if (scanOnStart)
        {
            Scan();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(active, this))
        {
            active = null;
        }
    }
}
