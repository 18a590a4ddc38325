/*
 * Hands out two references the grid holds, the path host and the current selection, straight from
 * their fields. Neither getter creates, searches for or checks anything, so calling them has no
 * side effects. Both results may be null and have to be tested before use.
 */
using CatDefence.Engine;

/// <summary>Visibility switches and the thin hand-overs to the placement controller and templates.</summary>
public partial class GridManager
{
    public void SetBuildabledMapVisiable(bool visible) => throw new NotImplementedException();

    public void SetHasBuildabledMapVisiable(bool visible) => throw new NotImplementedException();

    public void SetBuildingsVisiable(bool visible) => throw new NotImplementedException();

    public void SetTiles(List<Vector3Int> cells, List<TileBase?> tiles, string name) => throw new NotImplementedException();

    public void CleanAreaTiles(List<Vector3Int> cells, List<TileBase?> tiles, string name) => throw new NotImplementedException();

    public Camera? GetCamera() => throw new NotImplementedException();

    /// <summary>
    /// Reads astar afresh on each call; a reference the caller keeps does not follow a later change
    /// of the field.
    /// </summary>
    public PathHost? GetPathHost() => astar;

    public SceneObject? LoadCleanTime() => throw new NotImplementedException();

    public SceneObject? LoadSelectTilePrefab() => throw new NotImplementedException();

    public SceneObject? LoadDirectionPrefab() => throw new NotImplementedException();

    public SceneObject? LoadDownLoadPrefab() => throw new NotImplementedException();

    /// <summary>
    /// Same object as the selectBuild field, which AreaEnvironment reads directly: while its
    /// flyingBuilding is set, a tap on an area label is ignored.
    /// </summary>
    public SelectBuild? GetSelectBuild() => selectBuild;

    public void SetSelectBuid(Building building, Vector3 offset) => throw new NotImplementedException();

    public bool SetSelectBuidDrawCellArea(Vector3Int cell) => throw new NotImplementedException();

    public bool CanPlaceSelectBuilding() => throw new NotImplementedException();

    public void ResetBuilding() => throw new NotImplementedException();

    public void CleanLastBuilding() => throw new NotImplementedException();

    public void CleanCurrentBuilding() => throw new NotImplementedException();

    public void PlaceBuilding() => throw new NotImplementedException();
}
