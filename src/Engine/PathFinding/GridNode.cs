namespace CatDefence.Engine;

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
