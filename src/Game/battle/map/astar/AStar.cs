/*
 * Searches a grid for a path between two cells. StartSearchPath clears both lists and runs
 * SearchPath, which closes the current node, opens its free neighbours and goes on with the open
 * node of least F. AddNodeToOpenList and CheckNodeStatus work on currentNode, so it must be set
 * before they run. Path stays null when the end can't be reached, and is empty when no cell lies
 * between start and end.
 */
using CatDefence.Engine;

namespace Farin.AStar;

/// <summary>A* over a <see cref="Map"/> with costs 10 straight and 14 diagonal.</summary>
public class AStar
{
    public const int StraightCost = 10;
    public const int DiagonalCost = 14;

    private static readonly (int dx, int dy)[] StraightSteps = { (0, -1), (0, 1), (-1, 0), (1, 0) };
    private static readonly (int dx, int dy)[] DiagonalSteps = { (-1, -1), (1, -1), (-1, 1), (1, 1) };

    protected StarNodeCollection openList = new();
    protected StarNodeCollection closeList = new();
    protected StarNode? currentNode;
    protected Map map;
    protected StarNode? start = new(0, 0);
    protected StarNode? end = new(0, 0);
    protected StarNodeCollection? path;
    protected bool allDirection;

    public AStar(Map map)
    {
        this.map = map;
    }

    public AStar(Map map, Vector2Int start, Vector2Int end)
        : this(map, start.x, start.y, end.x, end.y)
    {
    }

    public AStar(Map map, int startX, int startY, int endX, int endY)
    {
        this.map = map;
        start = new StarNode(startX, startY);
        end = new StarNode(endX, endY);
        openList.Add(new StarNode(startX, startY));
    }

    public Map Map { get => map; set => map = value; }

    public StarNode? Start
    {
        get => start;
        // A new start also replaces the open list, so the old start does not linger in it.
        set
        {
            start = value;
            openList.Clear();
            if (value != null)
            {
                openList.Add(value);
            }
        }
    }

    public StarNode? End { get => end; set => end = value; }

    public StarNodeCollection? Path => path;

    public bool AllDirection { get => allDirection; set => allDirection = value; }

    public void StartSearchPath()
    {
        if (start == null || end == null)
        {
            return;
        }

        // Results of an earlier search must go first: a stale closed list would bar cells from
        // being opened again.
        path = null;
        openList.Clear();
        closeList.Clear();
        currentNode = start;
        SearchPath(start);
    }

    /// <summary>Expands nodes until the end is closed or nothing is open; a loop stands for the recursion.</summary>
    public virtual void SearchPath(StarNode node)
    {
        var current = node;
        while (true)
        {
            currentNode = current;
            openList.Remove(current);
            // Closing the node before its neighbours are opened keeps the search from returning to
            // it.
            closeList.Add(current);
            AddNodeToOpenList();
            var reached = closeList.Find(end!.x, end.y);
            if (reached != null)
            {
                BuildPath(reached);
                return;
            }

            // Nothing left to open means the end is unreachable; this test also guards the
            // openList[0] read in GetNextNode.
            if (openList.Count == 0)
            {
                return;
            }

            current = GetNextNode();
        }
    }

    public StarNode GetNextNode()
    {
        openList.SortByF();
        return openList[0];
    }

    public void AddNodeToOpenList()
    {
        foreach (var (dx, dy) in StraightSteps)
        {
            TryOpen(currentNode!.x + dx, currentNode.y + dy);
        }

        if (allDirection)
        {
            foreach (var (dx, dy) in DiagonalSteps)
            {
                TryOpen(currentNode!.x + dx, currentNode.y + dy);
            }
        }
    }

    public void CheckNodeStatus(int x, int y)
    {
        var node = new StarNode(x, y);
        // The step cost depends on currentNode: 10 in the same row or column, 14 otherwise. The
        // full G adds the current node's own G below.
        var step = CalcG(node);
        node.G = step;
        node.H = CalcH(node, end!);
        var open = openList.Find(x, y);
        if (open == null)
        {
            node.Parent = currentNode;
            node.G = step + currentNode!.G;
            openList.Add(node);
        }
        else if (open.G >= currentNode!.G + step)
        {
            // Equal costs re-parent too.
            open.Parent = currentNode;
            // Only G and the parent change; H depends on the cell alone. With open.G 28 and a
            // current G of 10, a straight step gives 20 and replaces it.
            open.G = currentNode.G + step;
        }
    }

    public int CalcG(StarNode node) =>
        node.x == currentNode!.x || node.y == currentNode.y ? StraightCost : DiagonalCost;

    /// <summary>
    /// Counts columns plus rows: from (0, 0) to (3, 2) the estimate is 10 * 5 = 50.
    /// </summary>
    public int CalcH(StarNode node1, StarNode node2) =>
        StraightCost * (Math.Abs(node1.x - node2.x) + Math.Abs(node1.y - node2.y));

    private void TryOpen(int x, int y)
    {
        // The bounds are tested before map[x, y], which would throw outside the grid. A blocked
        // end is never opened, so no path to it is found unless it is also the start.
        if (x < 0 || y < 0 || x >= map.Width || y >= map.Height || map[x, y] != 0 || closeList.Contains(x, y))
        {
            return;
        }

        CheckNodeStatus(x, y);
    }

    /// <summary>The cells strictly between start and end, in walking order.</summary>
    private void BuildPath(StarNode reached)
    {
        path = new StarNodeCollection();
        // Walks the parents back from the end and stops at the start, the node without a parent.
        // The cells come out end first, hence the reversal.
        for (var node = reached.Parent; node != null && node.Parent != null; node = node.Parent)
        {
            path.Add(node);
        }

        path.Reverse();
    }
}
