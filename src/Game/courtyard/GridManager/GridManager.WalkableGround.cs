using CatDefence.Engine;

/// <summary>
/// The ground the island's cats walk: a grid graph laid cell for cell over the island, walkable where a
/// cell of an open area is not water or where a bridge deck crosses the water. Buildings block it with
/// their blockers, which the graph's obstacle layers name.
/// </summary>
public partial class GridManager
{
    /// <summary>The layer of the buildings' path blockers: the walk graph's obstacles.</summary>
    public const int PathBlockerLayer = 20;

    /// <summary>The saved walk graph: its kind, name, node shape and obstacle layers; the island gives its place.</summary>
    public const string WalkGraphAsset = "Courtyard/CourtyardGraph.json";

    /// <summary>
    /// Makes the island's path host the active one (a new one under the courtyard root when the scene
    /// has none), lays its graphs over the island and scans them, blockers of the standing buildings
    /// included. The scripts call it once the island is laid out.
    /// </summary>
    public PathHost? PrepareWalking()
    {
        PathHost? host = astar;
        if (host == null)
        {
            if (courtyardRoot == null)
            {
                return null;
            }

            var obj = new SceneObject(CourtyardPaths.AStarName);
            obj.Transform.SetParent(courtyardRoot.Transform, false);
            host = obj.AddComponent<PathHost>();
            astar = host;
        }

        PathHost.SetActive(host);
        if (host.graphs.Count == 0)
        {
            host.DeserializeGraphs(ExtendedMethod.GetPathHostGraph(WalkGraphAsset));
        }

        foreach (PathGraph graph in host.graphs)
        {
            if (graph is GridGraph grid)
            {
                LayWalkGraph(grid);
            }
        }

        host.Scan();
        return host;
    }

    /// <summary>Whether a cat may stand on the world point: not in a locked area, not in the water.</summary>
    public bool IsWalkableGround(Vector3 world)
    {
        Vector3Int cell = GetGridLocation(world);
        var flat = new Vector3Int(cell.x, cell.y, 0);
        if (!gridData.ContainsKey(flat) || IsLock(flat))
        {
            return false;
        }

        if (bridgeData.TryGetValue(flat, out BridgeType bridge) && bridge != BridgeType.Empty)
        {
            return true;
        }

        // The island's own river is drawn on the water map and never laid through the ground model,
        // so the map decides, as it does for building.
        return !IsWater(flat) && (!groundData.TryGetValue(flat, out GroundCellData? ground) || ground.type != GroundType.Water);
    }

    /// <summary>
    /// Lays the graph over the island's cells, one node a cell, with the island's ground as its surface;
    /// the graph is scanned afterwards by its host.
    /// </summary>
    public void LayWalkGraph(GridGraph graph)
    {
        if (gridData.Count == 0)
        {
            return;
        }

        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        foreach (Vector3Int cell in gridData.Keys)
        {
            x0 = Math.Min(x0, cell.x);
            y0 = Math.Min(y0, cell.y);
            x1 = Math.Max(x1, cell.x);
            y1 = Math.Max(y1, cell.y);
        }

        graph.width = x1 - x0 + 1;
        graph.depth = y1 - y0 + 1;

        // The middle of the cells: a cell's centre lies half a cell above its lowest corner.
        Vector3 first = GetWorldLocation(new Vector3Int(x0, y0, 0));
        Vector3 along = GetWorldLocation(new Vector3Int(x0 + 1, y0, 0)) - first;
        Vector3 up = GetWorldLocation(new Vector3Int(x0, y0 + 1, 0)) - first;
        Vector3 centre = first + (along + up) * 0.5f + along * ((graph.width - 1) * 0.5f) + up * ((graph.depth - 1) * 0.5f);
        graph.center = new Vector3(centre.x, centre.y, 0f);
        // An isometric cell: one step along x is (a, b), along y (-a, b). A square grid turned by 45
        // degrees and squashed by b / a puts one node on each cell.
        graph.rotation = 45f;
        graph.aspectRatio = 1f;
        graph.nodeSize = along.x * MathF.Sqrt(2f);
        graph.squash = along.x != 0f ? along.y / along.x : 1f;
        graph.obstacleMask |= 1 << PathBlockerLayer;
        graph.surfaceTest = IsWalkableGround;
    }
}
