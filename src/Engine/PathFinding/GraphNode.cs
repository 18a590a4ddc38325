namespace CatDefence.Engine;

/// <summary>One node of a path graph: a walkable or blocked spot with a world position.</summary>
public abstract class GraphNode
{
    protected GraphNode(PathGraph graph, int index)
    {
        Graph = graph;
        Index = index;
    }

    public PathGraph Graph { get; }

    /// <summary>The node's place in its graph's node array.</summary>
    public int Index { get; }

    public bool Walkable { get; set; }

    /// <summary>
    /// The connected walkable area the node belongs to; two walkable nodes with the same area are
    /// joined by a walkable path. 0 for a blocked node.
    /// </summary>
    public int Area => Graph.AreaOf(this);

    public abstract Vector3 Position { get; }

    /// <summary>The point on the node that lies closest to <paramref name="point"/>.</summary>
    public abstract Vector3 ClosestPointOnNode(Vector3 point);

    /// <summary>A point drawn at random on the node, edges included.</summary>
    public abstract Vector3 RandomPointOnSurface();
}

/// <summary>The answer of a nearest-node query: the node, or none, and the point on it closest to the query.</summary>
public readonly struct NearestNode
{
    public NearestNode(GraphNode? node, Vector3 position)
    {
        Node = node;
        Position = position;
    }

    public static NearestNode Empty => new(null, Vector3.Zero);

    public GraphNode? Node { get; }

    public Vector3 Position { get; }
}
