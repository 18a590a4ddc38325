/*
 * Finds the PathHost on a node, makes the grid's astar the active one, applies graph patches and
 * rescans; a null node gives null, a null astar no scan.
 */
using CatDefence.Engine;

/// <summary>What the grid asks of the path-finding layer.</summary>
public partial class GridManager
{
    private static PathHost? FindPathHost(Transform? node) => node != null ? node.SceneObject.GetComponent<PathHost>() : null;

    private static bool HasActivePathHost() => PathHost.Active != null;

    private void MakeActivePathHost() => PathHost.SetActive(astar);

    private static void ApplyBeachPatch(GraphPatch patch) => patch.Apply();

    private void ScanPathHost()
    {
        if (astar != null)
            astar.Scan();
    }
}
