namespace CatDefence.Engine;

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
