/*
 * Switches the visibility of maps and buildings, writes tile batches, instantiates prefabs and
 * forwards placement calls to selectBuild. A placement starts with SetSelectBuid, which hands over
 * the building, the camera and this grid; the drawing, checking, placing and cleaning calls then
 * act on that same controller. Without a controller the commands do nothing and the questions
 * answer false.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Visibility switches and the thin hand-overs to the placement controller and templates.</summary>
public partial class GridManager
{
    public void SetBuildabledMapVisiable(bool visible)
    {
        TilemapRenderer? renderer = GetTilemap(CourtyardMaps.Buildable)?.SceneObject.GetComponent<TilemapRenderer>();
        if (renderer != null)
            renderer.Enabled = visible;
    }

    /// <summary>
    /// Changes only the alpha, 1 or 0, and keeps the tint; the tiles stay on the map, so cell tests
    /// still find them.
    /// </summary>
    public void SetHasBuildabledMapVisiable(bool visible)
    {
        if (GetTilemap(CourtyardMaps.HasBuildabled) is not { } map)
            return;
        Color c = map.Color;
        map.Color = new Color(c.r, c.g, c.b, visible ? 1f : 0f);
    }

    public void SetBuildingsVisiable(bool visible)
    {
        foreach (Building b in buildingDict.Values)
        {
            if (b != null)
                b.IsShowBuilding(visible);
        }
    }

    /// <summary>
    /// Unlike the visibility switches, this indexes tileMaps directly, so an unknown map name
    /// throws.
    /// </summary>
    public void SetTiles(List<Vector3Int> cells, List<Tile?> tiles, string name) => tileMaps[name].SetTiles(cells, tiles);

    /// <summary>
    /// Clears by writing one null tile per cell; the tiles argument is ignored.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void CleanAreaTiles(List<Vector3Int> cells, List<Tile?> tiles, string name) =>
        tileMaps[name].SetTiles(cells, new Tile?[cells.Count]);

    /// <summary>
    /// Caches the main camera on first use; while none is found the field stays null and the next
    /// call looks again.
    /// </summary>
    public Camera? GetCamera()
    {
        if (camera == null)
            camera = GameApp.CameraMgr?.MainCamera;
        return camera;
    }

    public PathHost? GetPathHost() => astar;

    public SceneObject? LoadCleanTime() => InstantiateTemplate(CourtyardPaths.CleanTimePrefab);

    public SceneObject? LoadSelectTilePrefab() => InstantiateTemplate(CourtyardPaths.SelectTilePrefab);

    public SceneObject? LoadDirectionPrefab() => InstantiateTemplate(CourtyardPaths.DirectionPrefab);

    public SceneObject? LoadDownLoadPrefab() => InstantiateTemplate(CourtyardPaths.DownLoadPrefab);

    /// <summary>
    /// Gives a fresh copy per call, or null when there is no loader or the template fails to load.
    /// </summary>
    private SceneObject? InstantiateTemplate(string path)
    {
        SceneObject? template = loader?.LoadGameObject(path);
        return template is null ? null : EngineObject.Instantiate(template);
    }

    public SelectBuild? GetSelectBuild() => selectBuild;

    /// <summary>
    /// Passes the camera field as it stands, without the lookup GetCamera makes.
    /// </summary>
    public void SetSelectBuid(Building building, Vector3Int offset)
    {
        if (selectBuild != null)
            selectBuild.SetSelectBuilde(building, camera, this, true, offset);
    }

    public bool SetSelectBuidDrawCellArea(Vector3Int cell) => selectBuild != null && selectBuild.DrawCellArea(cell);

    public bool CanPlaceSelectBuilding() => selectBuild != null && selectBuild.CanBuild();

    public void ResetBuilding()
    {
        if (selectBuild != null)
            selectBuild.ResetBuilding();
    }

    public void CleanLastBuilding()
    {
        if (selectBuild != null)
            selectBuild.CleanLastBuilding();
    }

    public void CleanCurrentBuilding()
    {
        if (selectBuild != null)
            selectBuild.CleanCurrentBuilding();
    }

    public void PlaceBuilding()
    {
        if (selectBuild != null)
            selectBuild.PlaceBuilding();
    }
}
