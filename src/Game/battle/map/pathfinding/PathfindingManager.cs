/*
 * Builds a graph of cells and searches it with A*. The graph comes from InitGrideData, which fills
 * a whole rectangle, or from AddPosNodeDataByRoads and AddNeighborPos, which link cells by hand.
 * The public searches turn cells into nodes and hand them to the node-based FindPath, which leaves
 * its costs and back links on the nodes for ReadBackPath to follow. The scratch lists and the
 * nodes are shared by all searches of one instance, so two searches must not overlap.
 */
using CatDefence.Engine;

/// <summary>
/// The stage's path finder: A* over either the full grid or the road chains with portal jumps.
/// The returned list is reused by the next search; callers copy it or use it at once.
/// </summary>
public class PathfindingManager
{
    /// <summary>
    /// Holds until InitGrideData runs, so a graph made only of roads is limited to this many steps.
    /// </summary>
    public const int DefaultMaxPathLength = 100;

    private int maxPathLength = DefaultMaxPathLength;
    private readonly List<NodeBase> toSearch = new();
    private readonly List<NodeBase> processed = new();
    private readonly List<NodeBase> tempExtraNode = new();
    private readonly List<Vector2Int> tempUnWalkablePosLst = new();
    private readonly List<NodeBase> ignoreUnWalkableLst = new();
    private readonly List<Vector2Int> pathResult = new();
    /// <summary>
    /// One node per cell, keyed by the node's own position; a cell missing here is outside the
    /// graph.
    /// </summary>
    private readonly Dictionary<Vector2Int, NodeBase> posNodeData = new();

    /// <summary>Longest path, in steps, that a search returns.</summary>
    public int MaxPathLength => maxPathLength;

    /// <summary>
    /// Drops the nodes but keeps maxPathLength, so a limit set by an earlier grid still applies to
    /// the graph built next.
    /// </summary>
    public void ResetPosNodeData() => posNodeData.Clear();

    /// <summary>
    /// Replaces the whole graph. A route that visits no cell twice has at most width * height - 1
    /// steps, so the limit set here cannot cut one on the plain grid: 3 by 2 gives a limit of 6,
    /// while the longest such route has 5 steps.
    /// </summary>
    public void InitGrideData(int width, int height, List<Vector2Int>? unWalkableLst)
    {
        posNodeData.Clear();
        maxPathLength = width * height;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var cell = new Vector2Int(x, y);
                posNodeData[cell] = new NodeBase(cell);
            }
        }

        // Linking needs a second pass because a cell's right and upper neighbours do not exist yet
        // while the first pass creates it.
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var node = posNodeData[new Vector2Int(x, y)];
                foreach (var neighbour in GetNeighborPos(node.Pos, width, height))
                {
                    node.AddNeighbors(posNodeData[neighbour]);
                }
            }
        }

        SetUnWalkableLst(unWalkableLst);
    }

    /// <summary>
    /// Cells beyond the edge are left out, so corner (0, 0) of a larger grid yields only (1, 0) and
    /// (0, 1). The order matters: it becomes the order of the links, and the search settles full
    /// ties by which node was queued first.
    /// </summary>
    public List<Vector2Int> GetNeighborPos(Vector2Int pos, int width, int height)
    {
        var result = new List<Vector2Int>(4);
        Span<Vector2Int> candidates =
        [
            new(pos.x + 1, pos.y), new(pos.x - 1, pos.y), new(pos.x, pos.y - 1), new(pos.x, pos.y + 1),
        ];
        foreach (var cell in candidates)
        {
            if (cell.x >= 0 && cell.y >= 0 && cell.x < width && cell.y < height)
            {
                result.Add(cell);
            }
        }

        return result;
    }

    /// <summary>
    /// Replaces the blocked set instead of adding to it: every node is opened first, which also
    /// undoes earlier SetWalkable calls. Null therefore leaves all cells open, and cells outside
    /// the graph are skipped.
    /// </summary>
    public void SetUnWalkableLst(List<Vector2Int>? unWalkableLst)
    {
        foreach (var node in posNodeData.Values)
        {
            node.Walkable = true;
        }

        if (unWalkableLst == null)
        {
            return;
        }

        foreach (var cell in unWalkableLst)
        {
            if (posNodeData.TryGetValue(cell, out var node))
            {
                node.Walkable = false;
            }
        }
    }

    /// <summary>Adds one road as a chain; cells shared by roads keep one node that collects every link.</summary>
    public void AddPosNodeDataByRoads(List<Vector2Int>? posLst)
    {
        if (posLst == null)
        {
            return;
        }

        for (var i = 0; i < posLst.Count; i++)
        {
            var cell = posLst[i];
            if (!posNodeData.ContainsKey(cell))
            {
                posNodeData[cell] = new NodeBase(cell);
            }

            // Consecutive cells are linked both ways even when they do not touch; the step then
            // costs their Manhattan distance, 5 for (0, 0) to (5, 0).
            if (i > 0)
            {
                AddNeighborPos(cell, posLst[i - 1], true);
            }
        }
    }

    /// <summary>
    /// With isSetEachOther false the link can be walked only from pos to newNeighborPos. Both cells
    /// must already be in the graph, or nothing is linked.
    /// </summary>
    public void AddNeighborPos(Vector2Int pos, Vector2Int newNeighborPos, bool isSetEachOther)
    {
        if (!posNodeData.TryGetValue(pos, out var node) || !posNodeData.TryGetValue(newNeighborPos, out var other))
        {
            return;
        }

        node.AddNeighbors(other);
        if (isSetEachOther)
        {
            other.AddNeighbors(node);
        }
    }

    public void SetWalkable(Vector2Int pos, bool isWalkable)
    {
        if (posNodeData.TryGetValue(pos, out var node))
        {
            node.Walkable = isWalkable;
        }
    }

    /// <summary>
    /// A cell outside the graph counts as not walkable.
    /// </summary>
    public bool GetWalkable(Vector2Int pos) => posNodeData.TryGetValue(pos, out var node) && node.Walkable;

    public void SetNodeExtraDisByPos(float extraDis, Vector2Int pos)
    {
        if (posNodeData.TryGetValue(pos, out var node))
        {
            node.SetExtraDistance(extraDis);
        }
    }

    public float GetNodeExtraDisByPos(Vector2Int pos) =>
        posNodeData.TryGetValue(pos, out var node) ? node.GetExtraDistance() : 0f;

    /// <summary>
    /// Wraps the single cell in a reused list and shares the path of the general search; a cell
    /// outside the graph blocks nothing.
    /// </summary>
    public List<Vector2Int>? FindPath(Vector2Int startNode, Vector2Int targetNode, Vector2Int extraUnWalkablePos)
    {
        tempUnWalkablePosLst.Clear();
        tempUnWalkablePosLst.Add(extraUnWalkablePos);
        return FindPath(startNode, targetNode, tempUnWalkablePosLst, null);
    }

    /// <summary>Null, with an error logged, when either cell is outside the graph.</summary>
    public List<Vector2Int>? FindPath(
        Vector2Int startNode,
        Vector2Int targetNode,
        List<Vector2Int>? extraUnWalkableNode,
        List<Vector2Int>? ignoreUnWalkable)
    {
        if (!posNodeData.TryGetValue(startNode, out var start) || !posNodeData.TryGetValue(targetNode, out var target))
        {
            Debuger.LogError("oplog: 起始或结束点不在地图内 startPos=" + startNode + "   endPos=" + targetNode);
            return null;
        }

        FillNodes(tempExtraNode, extraUnWalkableNode);
        FillNodes(ignoreUnWalkableLst, ignoreUnWalkable);
        return FindPath(start, target, tempExtraNode, ignoreUnWalkableLst);
    }

    /// <summary>
    /// Returns an empty list when the target can't be reached, and a single cell when start and
    /// target are the same. The start is expanded without any check, so it may be unwalkable or
    /// listed as a node to avoid. Values left by earlier searches do no harm, because a neighbour's
    /// G is compared only once this search has queued it.
    /// </summary>
    public List<Vector2Int> FindPath(
        NodeBase startNode,
        NodeBase targetNode,
        List<NodeBase>? extraUnWalkableNode,
        List<NodeBase>? ignoreUnWalkable)
    {
        pathResult.Clear();
        toSearch.Clear();
        // Costs count from the start: the start keeps whatever an earlier search left on it, and over a
        // long play that would grow until a step of the float cost no longer showed.
        startNode.SetG(0f);
        toSearch.Add(startNode);
        processed.Clear();
        if (extraUnWalkableNode != null)
        {
            // Nodes to avoid start out closed, so they are never entered, not even as the target.
            processed.AddRange(extraUnWalkableNode);
        }

        while (toSearch.Count > 0)
        {
            // Picks the lowest F by a linear scan, and on equal F the node nearer the target: F 6
            // with H 2 goes before F 6 with H 4.
            var current = toSearch[0];
            foreach (var node in toSearch)
            {
                if (node.F < current.F || (node.F == current.F && node.H < current.H))
                {
                    current = node;
                }
            }

            toSearch.Remove(current);
            processed.Add(current);
            if (current == targetNode)
            {
                return ReadBackPath(startNode, targetNode);
            }

            foreach (var neighbour in current.Neighbors)
            {
                if (processed.Contains(neighbour))
                {
                    continue;
                }

                // An unwalkable target can still be entered, so a path may end on a blocked cell;
                // other blocked cells need to be in the ignore list.
                if (!neighbour.Walkable && neighbour != targetNode && (ignoreUnWalkable == null || !ignoreUnWalkable.Contains(neighbour)))
                {
                    continue;
                }

                var inSearch = toSearch.Contains(neighbour);
                // The extra distance is paid on entry: from G 4, a step to an adjacent node with
                // ExtraD 2 costs 1 + 2 and gives 7.
                var cost = current.G + current.GetDistance(neighbour);
                if (inSearch && cost >= neighbour.G)
                {
                    continue;
                }

                neighbour.SetG(cost);
                neighbour.SetConnection(current);
                // H depends only on the node and the target, so a cheaper route to a queued node
                // changes G and the back link but not H.
                if (!inSearch)
                {
                    neighbour.SetH(neighbour.GetDistance(targetNode));
                    toSearch.Add(neighbour);
                }
            }
        }

        return pathResult;
    }

    /// <summary>
    /// Runs a full search, so it overwrites the path list handed out by an earlier FindPath.
    /// </summary>
    public bool IsHavePath(Vector2Int startNode, Vector2Int targetNode)
    {
        var path = FindPath(startNode, targetNode, null, null);
        return path != null && path.Count > 0;
    }

    /// <summary>Whether a path would remain with that cell blocked.</summary>
    public bool IsHavePath(Vector2Int startNode, Vector2Int targetNode, Vector2Int extraUnWalkablePos)
    {
        // Needed for the start above all: the search expands its start even when that node is
        // closed, and would report a path from a blocked cell.
        if (extraUnWalkablePos == startNode || extraUnWalkablePos == targetNode)
        {
            return false;
        }

        var path = FindPath(startNode, targetNode, extraUnWalkablePos);
        return path != null && path.Count > 0;
    }

    /// <summary>
    /// Clearing first keeps the cells of the previous search from leaking into this one; cells
    /// without a node are dropped.
    /// </summary>
    private void FillNodes(List<NodeBase> nodes, List<Vector2Int>? cells)
    {
        nodes.Clear();
        if (cells == null)
        {
            return;
        }

        foreach (var cell in cells)
        {
            if (posNodeData.TryGetValue(cell, out var node))
            {
                nodes.Add(node);
            }
        }
    }

    /// <summary>A path of more than <see cref="maxPathLength"/> steps comes back empty.</summary>
    private List<Vector2Int> ReadBackPath(NodeBase startNode, NodeBase targetNode)
    {
        // With a limit of 100, a path of 100 steps returns 101 cells and one of 101 steps returns
        // none.
        var budget = maxPathLength;
        for (var node = targetNode; node != startNode; node = node.Connection!)
        {
            pathResult.Add(node.Pos);
            budget--;
            // The null test must come before the loop moves on, since the next round would read
            // the position of a missing node.
            if (budget < 0 || node.Connection == null)
            {
                pathResult.Clear();
                return pathResult;
            }
        }

        // The walk runs from target to start, so the list is reversed to begin with the start
        // cell; both ends are included.
        pathResult.Add(startNode.Pos);
        pathResult.Reverse();
        return pathResult;
    }
}
