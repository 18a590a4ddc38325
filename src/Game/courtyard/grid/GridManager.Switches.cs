/*
 * Gives GridManager a lookup from a scene node to the PathHost component on it, reading no grid
 * state.
 */
using CatDefence.Engine;

/// <summary>Island-wide switches: the whole courtyard, the beach and bridge blockers, the few-free-cells flag.</summary>
public partial class GridManager
{
    public void SetCourtyActive(bool active) => throw new NotImplementedException();

    public void InitLowEmptyGridTenPercent() => throw new NotImplementedException();

    public void ScanBeach() => throw new NotImplementedException();

    public void EnableBeachByRegion(int region) => throw new NotImplementedException();

    public void UpdateBriageArea() => throw new NotImplementedException();

    private void RegisterBeachPatches(SceneObject beach) => throw new NotImplementedException();

    /// <summary>
    /// The test is Transform's own conversion to bool, not a plain null check; a node that tests
    /// false yields null without reaching GetComponent.
    /// </summary>
    private static PathHost? FindPathHost(Transform? node) => node ? node!.GetComponent<PathHost>() : null;
}
