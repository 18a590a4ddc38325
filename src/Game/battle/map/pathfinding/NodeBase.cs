using CatDefence.Engine;

/// <summary>A cell of the stage's path graph, with the working values of the last search that reached it.</summary>
public class NodeBase
{
    private Vector2Int pos;
    public bool Walkable = true;
    public List<NodeBase> Neighbors = new();
    public NodeBase? Connection;
    public float G;
    public float H;

    /// <summary>Added to the cost of every step onto this node.</summary>
    public float ExtraD;

    public NodeBase(Vector2Int pos)
    {
        this.pos = pos;
    }

    public Vector2Int Pos => pos;

    public float F => G + H;

    public void AddNeighbors(NodeBase node)
    {
        if (!Neighbors.Contains(node))
        {
            Neighbors.Add(node);
        }
    }

    /// <summary>Manhattan distance plus the extra distance of the node stepped onto.</summary>
    public float GetDistance(NodeBase endNode) =>
        Math.Abs(pos.x - endNode.pos.x) + Math.Abs(pos.y - endNode.pos.y) + endNode.ExtraD;

    public void SetConnection(NodeBase? node) => Connection = node;

    public void SetG(float g) => G = g;

    public void SetH(float h) => H = h;

    public void SetExtraDistance(float d) => ExtraD = d;

    public float GetExtraDistance() => ExtraD;
}
