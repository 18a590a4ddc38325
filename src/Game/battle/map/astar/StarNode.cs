/*
 * Holds one cell of a search with its cost so far in g, the estimate to the end in h and the node
 * it was reached from. F is summed on each read, so a changed g counts at the next sort without
 * further work. Following Parent from the end node gives the path backwards.
 */
using CatDefence.Engine;

namespace Farin.AStar;

/// <summary>A search node; two nodes are equal when they stand on the same cell.</summary>
public class StarNode
{
    public int x;
    public int y;
    public int h;
    public int g;
    public StarNode? parent;
    public StarNodeCollection childNodes = new();

    public StarNode(Vector2Int point)
        : this(point.x, point.y)
    {
    }

    public StarNode(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public StarNode(Vector2Int point, StarNode parent)
        : this(point.x, point.y, parent)
    {
    }

    public StarNode(int x, int y, StarNode parent)
        : this(x, y)
    {
        this.parent = parent;
        // Only the constructors that take a parent enter the node among the parent's children;
        // setting Parent later does not.
        parent.childNodes.Add(this);
    }

    public int X { get => x; set => x = value; }

    public int Y { get => y; set => y = value; }

    public int H { get => h; set => h = value; }

    public int G { get => g; set => g = value; }

    public int F => g + h;

    public StarNode? Parent { get => parent; set => parent = value; }

    public StarNodeCollection ChildNodes => childNodes;

    public override bool Equals(object? obj) => obj is StarNode other && other.x == x && other.y == y;

    /// <summary>Identity hash: nodes are only ever compared with <see cref="Equals(object?)"/>.</summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public int CompareTo(StarNode other) => F.CompareTo(other.F);
}
