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

/// <summary>A cell of a <see cref="GridGraph"/>.</summary>
public sealed class GridNode : GraphNode
{
    internal GridNode(GridGraph graph, int index, int x, int y)
        : base(graph, index)
    {
        X = x;
        Y = y;
    }

    /// <summary>Column of the node in its grid.</summary>
    public int X { get; }

    /// <summary>Row of the node in its grid.</summary>
    public int Y { get; }

    private GridGraph Grid => (GridGraph)Graph;

    public override Vector3 Position => Grid.GridToWorld(X, Y);

    public override Vector3 ClosestPointOnNode(Vector3 point)
    {
        Vector2 g = Grid.WorldToGrid(point);
        float gx = Math.Clamp(g.x, X - 0.5f, X + 0.5f);
        float gy = Math.Clamp(g.y, Y - 0.5f, Y + 0.5f);
        return Grid.GridToWorld(gx, gy);
    }

    public override Vector3 RandomPointOnSurface() =>
        Grid.GridToWorld(X + GameRandom.Range(-0.5f, 0.5f), Y + GameRandom.Range(-0.5f, 0.5f));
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

/// <summary>Which nodes a nearest-node query may answer.</summary>
public sealed class NearestConstraint
{
    /// <summary>Whether the walkability of a node is tested at all.</summary>
    public bool constrainWalkability = true;

    /// <summary>The walkability a node must have when it is tested.</summary>
    public bool walkable = true;

    /// <summary>Only nodes of this graph; none means every graph.</summary>
    public PathGraph? graph;

    /// <summary>Whether the answer must lie within <see cref="PathHost.MaxNearestNodeDistance"/> of the query.</summary>
    public bool constrainDistance = true;

    /// <summary>Every graph, walkable nodes only, limited in distance.</summary>
    public static NearestConstraint Default => new();

    /// <summary>Any node of any graph, at any distance.</summary>
    public static NearestConstraint None => new() { constrainWalkability = false, constrainDistance = false };

    public bool Suitable(GraphNode node) =>
        (graph is null || ReferenceEquals(node.Graph, graph)) && (!constrainWalkability || node.Walkable == walkable);
}
