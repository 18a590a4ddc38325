using CatDefence.Engine;

/// <summary>
/// Setting up the courtyard's walkable grid for the scripts: the active path host, its saved graphs,
/// rescans, the placement of a named grid, and the walking agents' components.
/// </summary>
public static partial class ExtendedMethod
{
    /// <summary>For the scripts; nothing here reads or writes them.</summary>
    public static byte[]? roomGraph;

    /// <summary>For the scripts; nothing here reads or writes them.</summary>
    public static byte[]? farGraph;

    public static void SetPathHostActive(PathHost? active) => PathHost.SetActive(active);

    public static PathHost? GetComponentAStar(SceneObject gb) => gb.GetComponent<PathHost>();

    /// <summary>Replaces the active host's graphs by the saved set at the path and scans them; nothing without an active host.</summary>
    public static void SetPathHostGraph(string graphPath)
    {
        if (PathHost.Active is not { } host)
        {
            return;
        }

        host.DeserializeGraphs(GetPathHostGraph(graphPath));
        host.Scan();
    }

    /// <summary>The bytes of the saved graph set at the path; a missing asset is an error.</summary>
    public static byte[] GetPathHostGraph(string graphPath)
    {
        var asset = AssetsManager.Load(graphPath, false, false) as TextFile
            ?? throw new InvalidOperationException("There is no graph set at " + graphPath + ".");
        return asset.Bytes;
    }

    public static void ScanGridGraphByName(string name)
    {
        if (PathHost.Active is not { } host)
        {
            return;
        }

        foreach (PathGraph graph in host.graphs.ToList())
        {
            if (string.Equals(graph.name, name, StringComparison.Ordinal))
            {
                host.Scan(graph);
            }
        }
    }

    /// <summary>Moves every grid of that name and sets its node aspect ratio; the change shows at the next scan.</summary>
    public static void SetGridGraphPosAndScale(string graphName, float x, float y, float scale)
    {
        if (PathHost.Active is not { } host)
        {
            return;
        }

        foreach (PathGraph graph in host.graphs)
        {
            if (!string.Equals(graph.name, graphName, StringComparison.Ordinal))
            {
                continue;
            }

            var grid = (GridGraph)graph;
            grid.center = new Vector3(x, y, 0f);
            grid.aspectRatio = scale;
        }
    }

    public static PathMover AddComponentPathMover(SceneObject gb) => gb.AddComponent<PathMover>();

    public static TargetFollower AddComponentTargetFollower(SceneObject gb) => gb.AddComponent<TargetFollower>();

    public static PathSmoother AddComponentPathSmoother(SceneObject gb) => gb.AddComponent<PathSmoother>();

    public static PathStraightener AddComponentPathStraightener(SceneObject gb) => gb.AddComponent<PathStraightener>();

    public static PathRequester? GetComponentPathRequester(SceneObject gb) => gb.GetComponent<PathRequester>();

    public static void testgraph()
    {
    }
}
