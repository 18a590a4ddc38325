/*
 * Answers the grid's requests to the path-finding layer with nothing: no host or beach patch is
 * found, none is active, and activating, patching and scanning change nothing.
 */
using CatDefence.Engine;

/// <summary>What the grid asks of the path-finding layer.</summary>
public partial class GridManager
{
    private static Behaviour? FindPathHost(Transform? node) => null;

    private static IEnumerable<Behaviour> FindBeachPatches(SceneObject beach) => Array.Empty<Behaviour>();

    private static bool HasActivePathHost() => false;

    private void MakeActivePathHost()
    {
    }

    private static void ApplyBeachPatch(Behaviour patch)
    {
    }

    private void ScanPathHost()
    {
    }
}
