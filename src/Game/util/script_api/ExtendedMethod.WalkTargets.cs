using CatDefence.Engine;

/// <summary>
/// Where a courtyard walker should go next: a random reachable point near it, a point at the edge of a
/// building, one at a random nearby building, or one at the cat committee. Limits are path costs,
/// 1000 to a world unit. Each answer is worked out inside the call; the working lists are kept from
/// call to call, so the calls are not reentrant.
/// </summary>
public static partial class ExtendedMethod
{
    public const string NoPathHostWarning = "GetGridGraphNearest PathHost Active Is Null!";

    /// <summary>Points at an interactive building are drawn this far below its centre, in world units.</summary>
    private const float InteractPointDrop = 0.2f;

    /// <summary>A roll below this of ten goes for a random point rather than a building.</summary>
    private const int RandomPointChance = 2;

    private static readonly List<Vector3> playerAstarPos = new(20);
    private static readonly List<Building> astarBuilds = new();
    private static readonly List<GraphNode> floodNodes = new();
    private static readonly NearestConstraint nearestFilter = NearestConstraint.Default;

    /// <summary>The walkable node nearest to the point, with the point on it nearest to the position.</summary>
    public static NearestNode GetGridGraphNearest(Vector3 position)
    {
        if (PathHost.Active is not { } host)
        {
            Log.Warning(NoPathHostWarning);
            return NearestNode.Empty;
        }

        nearestFilter.constrainWalkability = true;
        nearestFilter.walkable = true;
        return host.GetNearest(position, nearestFilter);
    }

    /// <summary>Whether a walkable path joins the nodes nearest to the two points.</summary>
    public static bool IsTragetReachable(Vector3 orgin, Vector3 destination)
    {
        if (PathHost.Active is not { } host)
        {
            return false;
        }

        GraphNode? from = host.GetNearest(orgin, NearestConstraint.None).Node;
        GraphNode? to = host.GetNearest(destination, NearestConstraint.None).Node;
        return from is not null && to is not null && PathHost.IsPathPossible(from, to);
    }

    public static bool IsTragetReachableNode(Vector3 orgin, GraphNode? destinationNode)
    {
        if (PathHost.Active is not { } host || destinationNode is null)
        {
            return false;
        }

        GraphNode? from = host.GetNearest(orgin, NearestConstraint.None).Node;
        return from is not null && PathHost.IsPathPossible(from, destinationNode);
    }

    /// <summary>A random point among those reachable within <paramref name="maxGScore"/>; the position itself when none is.</summary>
    public static Vector3 AstarRandomPoint(Vector3 position, int maxGScore)
    {
        if (PathHost.Active is not { } host)
        {
            Log.Warning(NoPathHostWarning);
            return position;
        }

        host.Flood(position, maxGScore, floodNodes);
        return floodNodes.Count > 0 ? PathHost.RandomPointOnNodes(floodNodes) : position;
    }

    /// <summary>A reachable point of the ring around the building, else a random point nearby.</summary>
    public static Vector3 AstarTargetBuildingRandom(Vector3 position, int maxDistance, Building? targetBuild)
    {
        if (PathHost.Active is null)
        {
            Log.Warning(NoPathHostWarning);
            return position;
        }

        if (targetBuild != null && CollectBoundaryPoints(position, targetBuild!) >= 1)
        {
            return playerAstarPos[GameRandom.Range(0, playerAstarPos.Count)];
        }

        return AstarRandomPoint(position, maxDistance);
    }

    /// <summary>As <see cref="AstarTargetBuildingRandom"/>, but one reachable point is too few: then a random building's.</summary>
    public static Vector3 AstarTargetBuildingBound(Vector3 position, int maxDistance, Building? targetBuild)
    {
        if (PathHost.Active is null)
        {
            Log.Warning(NoPathHostWarning);
            return position;
        }

        if (targetBuild != null && CollectBoundaryPoints(position, targetBuild!) >= 2)
        {
            return playerAstarPos[GameRandom.Range(0, playerAstarPos.Count)];
        }

        return AstarRandomPointByBuilding(position, maxDistance);
    }

    /// <summary>
    /// A point at a random unlocked building within <paramref name="maxDistance"/> that can be reached;
    /// one time in five, or with fewer than two such buildings, a random point nearby.
    /// </summary>
    public static Vector3 AstarRandomPointByBuilding(Vector3 position, int maxDistance)
    {
        if (PathHost.Active is null)
        {
            Log.Warning(NoPathHostWarning);
            return position;
        }

        if (GameRandom.Range(0, 10) < RandomPointChance)
        {
            return AstarRandomPoint(position, maxDistance);
        }

        astarBuilds.Clear();
        foreach (Building building in GridManager.Instance.buildingDict.Values)
        {
            if (building == null || building.transformRoot == null || building.lockArea > 0)
            {
                continue;
            }

            if (Vector3.Distance(building.GetWorldPos(), position) * PathHost.CostPerUnit > maxDistance)
            {
                continue;
            }

            if (building.GetBlockerPolygonCollider() is { } blocker)
            {
                NearestNode near = GetGridGraphNearest(blocker.Bounds.Center3());
                if (near.Node is null)
                {
                    return position;
                }

                if (IsTragetReachableNode(position, near.Node))
                {
                    astarBuilds.Add(building);
                }
            }
            else
            {
                astarBuilds.Add(building);
            }
        }

        if (astarBuilds.Count < 2)
        {
            return AstarRandomPoint(position, maxDistance);
        }

        Building chosen = astarBuilds[GameRandom.Range(0, astarBuilds.Count)];
        if (chosen.GetBlockerPolygonCollider() is not { } box)
        {
            return GetGridGraphNearest(chosen.GetWorldPos()).Position;
        }

        if (!chosen.isInteractBuilding)
        {
            return AstarTargetBuildingRandom(position, maxDistance, chosen);
        }

        Rect bounds = box.Bounds;
        float r = (bounds.Size * 0.5f).Magnitude;
        float offset = GameRandom.Range(-r, r);
        Vector2 c = bounds.Center;
        return GetGridGraphNearest(new Vector3(c.x + offset, c.y - InteractPointDrop, 0f)).Position;
    }

    /// <summary>One time in five a random point nearby, else a point at the cat committee.</summary>
    public static Vector3 AstarRandomPointByCatCommittee(Vector3 position, int maxDistance)
    {
        if (GameRandom.Range(0, 10) < RandomPointChance)
        {
            return AstarRandomPoint(position, maxDistance);
        }

        return AstarTargetBuildingBound(position, maxDistance, GridManager.Instance.GetCatCommittee());
    }

    /// <summary>A node of the first graph of that name, walkable or not; none without such a graph.</summary>
    public static GridNode? GetRandomNode(string graphName)
    {
        if (PathHost.Active is not { } host)
        {
            return null;
        }

        foreach (PathGraph graph in host.graphs)
        {
            if (string.Equals(graph.name, graphName, StringComparison.Ordinal))
            {
                GridNode[] nodes = ((GridGraph)graph).GridNodes;
                return nodes.Length > 0 ? nodes[GameRandom.Range(0, nodes.Length)] : null;
            }
        }

        return null;
    }

    /// <summary>The walkable node of the named graph nearest to one of its nodes drawn at random.</summary>
    public static NearestNode GetRandomNodeNearestWithGraphName(string graphName)
    {
        if (PathHost.Active is not { } host)
        {
            return NearestNode.Empty;
        }

        GridNode? node = null;
        foreach (PathGraph graph in host.graphs)
        {
            if (string.Equals(graph.name, graphName, StringComparison.Ordinal) && GetRandomNode(graphName) is { } found)
            {
                node = found;
                break;
            }
        }

        if (node is null)
        {
            return NearestNode.Empty;
        }

        NearestConstraint constraint = NearestConstraint.Default;
        constraint.graph = node.Graph;
        return host.GetNearest(node.Position, constraint);
    }

    public static void GetRandomNodeNoName()
    {
    }

    /// <summary>Fills the shared list with the walkable points of the building's ring that the walker can reach.</summary>
    private static int CollectBoundaryPoints(Vector3 position, Building target)
    {
        playerAstarPos.Clear();
        foreach (Vector3 p in target.GetBuildingBoundaryWorldPos())
        {
            if (IsTragetReachable(position, p))
            {
                playerAstarPos.Add(GetGridGraphNearest(p).Position);
            }
        }

        return playerAstarPos.Count;
    }

    private static Vector3 Center3(this Rect r) => new(r.Center.x, r.Center.y, 0f);
}
