/*
 * Runs two best-first searches over the nodes of one graph: a flood ordered by cost alone, and a
 * point-to-point search ordered by cost plus the graph's heuristic. Both resolve their endpoints
 * with GetNearest, call Begin to start a fresh round, then record progress through Better and
 * Visit. The queue, connection list and arrays are shared by all searches of a host, so one search
 * must finish before another begins.
 */
namespace CatDefence.Engine;

/// <summary>Cost-limited floods and cheapest paths over one graph.</summary>
public sealed partial class PathHost
{
    private readonly PriorityQueue<GraphNode, int> open = new();
    private readonly List<(GraphNode node, int cost)> connections = new();
    /// <summary>
    /// These arrays are indexed by GraphNode.Index; an entry of costs or cameFrom counts only where
    /// stamps holds the current stamp.
    /// </summary>
    private int[] costs = Array.Empty<int>();
    private int[] cameFrom = Array.Empty<int>();
    private int[] stamps = Array.Empty<int>();
    private int stamp;

    /// <summary>
    /// Every node whose path cost from the walkable node nearest to <paramref name="start"/> is at most
    /// <paramref name="maxCost"/>, written into <paramref name="into"/> (cleared first).
    /// </summary>
    public void Flood(Vector3 start, int maxCost, List<GraphNode> into)
    {
        into.Clear();
        GraphNode? origin = GetNearest(start, NearestConstraint.Default).Node;
        if (origin is null || maxCost < 0)
        {
            return;
        }

        Begin(origin.Graph);
        Visit(origin, 0, -1);
        open.Enqueue(origin, 0);
        while (open.TryDequeue(out GraphNode? node, out int cost))
        {
            // The queue cannot lower a priority, so a cheaper route enqueues the node again. Only
            // the entry matching the recorded cost passes, which keeps each node in the result
            // once, in ascending cost.
            if (cost > costs[node.Index])
            {
                continue;
            }

            into.Add(node);
            connections.Clear();
            node.Graph.GetConnections(node, connections);
            foreach ((GraphNode next, int step) in connections)
            {
                int c = cost + step;
                if (c <= maxCost && Better(next, c))
                {
                    Visit(next, c, node.Index);
                    open.Enqueue(next, c);
                }
            }
        }
    }

    /// <summary>
    /// The cheapest walkable path from the node nearest to <paramref name="start"/> to the node nearest
    /// to <paramref name="end"/>: the start point, the node centres between, and the end's nearest point.
    /// None when the two lie in different walkable areas or off the graphs.
    /// </summary>
    public List<Vector3>? FindPath(Vector3 start, Vector3 end, List<GraphNode>? nodesOut = null)
    {
        GraphNode? from = GetNearest(start, NearestConstraint.Default).Node;
        NearestNode target = GetNearest(end, NearestConstraint.Default);
        // Comparing areas first avoids exhausting the start's whole area when the end is
        // unreachable. On this return nodesOut keeps its old contents.
        if (from is null || target.Node is null || !IsPathPossible(from, target.Node))
        {
            return null;
        }

        GraphNode to = target.Node;
        PathGraph graph = from.Graph;
        Begin(graph);
        Visit(from, 0, -1);
        open.Enqueue(from, graph.Heuristic(from, to));
        bool found = false;
        while (open.TryDequeue(out GraphNode? node, out int priority))
        {
            // The heuristic never exceeds the real cost, so the end's cost is final once it is
            // dequeued, not when it is first seen.
            if (ReferenceEquals(node, to))
            {
                found = true;
                break;
            }

            int cost = costs[node.Index];
            // Subtracting the heuristic recovers the cost at enqueue time: priority 5000 with
            // heuristic 2000 means 3000, which is stale if the node has since been reached for
            // 2500.
            if (priority - graph.Heuristic(node, to) > cost)
            {
                continue;
            }

            connections.Clear();
            graph.GetConnections(node, connections);
            foreach ((GraphNode next, int step) in connections)
            {
                int c = cost + step;
                if (Better(next, c))
                {
                    Visit(next, c, node.Index);
                    open.Enqueue(next, c + graph.Heuristic(next, to));
                }
            }
        }

        open.Clear();
        if (!found)
        {
            return null;
        }

        var chain = new List<GraphNode>();
        // Walks back from the end; the start was visited with -1, which stops the loop.
        for (int i = to.Index; i >= 0; i = cameFrom[i])
        {
            chain.Add(graph.Nodes[i]);
        }

        chain.Reverse();
        nodesOut?.Clear();
        nodesOut?.AddRange(chain);
        // The exact start and target position replace the first and last node centres. A chain of
        // one node still gives two points.
        var path = new List<Vector3>(chain.Count + 1) { start };
        for (int i = 1; i < chain.Count - 1; i++)
        {
            path.Add(chain[i].Position);
        }

        path.Add(target.Position);
        return path;
    }

    private void Begin(PathGraph graph)
    {
        int n = graph.Nodes.Count;
        if (costs.Length < n)
        {
            costs = new int[n];
            cameFrom = new int[n];
            stamps = new int[n];
            stamp = 0;
        }

        // Raising the stamp makes every earlier entry unvisited without clearing the arrays.
        // Before it can overflow, the stamps are zeroed and counting restarts at 1.
        stamp++;
        if (stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }

        open.Clear();
    }

    private bool Better(GraphNode node, int cost) => stamps[node.Index] != stamp || cost < costs[node.Index];

    private void Visit(GraphNode node, int cost, int from)
    {
        stamps[node.Index] = stamp;
        costs[node.Index] = cost;
        cameFrom[node.Index] = from;
    }
}
