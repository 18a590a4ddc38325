/*
 * Moves a building between grid cells and the world position of its top transform, adding the
 * footprint's offset on the way out and removing it on the way back. SetPosition also hands the
 * cell and size to isoSort and sets z to 0, so ResetSort has to follow it to put the depth back
 * into z.
 */
using CatDefence.Engine;

public partial class SelectBuild : Behaviour
{
    public void SetSelectBuilde(Building build, Camera? camera, GridManager gridManager, bool isVisible, Vector3Int offset)
    {
    }

    public bool DrawCellArea(Vector3Int gridPos) => false;

    public bool CanBuild() => false;

    public void PlaceBuilding()
    {
    }

    public void ResetBuilding()
    {
    }

    public void CleanLastBuilding()
    {
    }

    public void CleanCurrentBuilding()
    {
    }
}

public partial class BuildingProgressView
{
}

public partial class AreaEnvironment
{
}

public partial class Building
{
    public BuildingAreaData data = new();
    public int id;
    public int type;
    public int uid;
    public int spriteIndex;
    public long timestamp;
    public bool isDestroy;
    public IsoSort isoSort = new();
    public Transform? transformRoot;

    /// <summary>
    /// Found once and then cached: the transform three levels up, or the building's own when there
    /// are fewer levels. A later change of parent is not followed.
    /// </summary>
    private Transform Top => transformRoot ??= Transform.Parent?.Parent?.Parent ?? Transform;

    public Vector3 GetWorldPos() => Top.Position;

    public Vector3Int GetWorldGrid()
    {
        Vector3 p = Top.Position;
        // The offset comes off first; otherwise a large one would land the look-up in a
        // neighbouring cell.
        return GridManager.Instance.GetGridLocation(new Vector3(p.x - (float)data.x, p.y - (float)data.y, p.z));
    }

    public void SetPosition(Vector3Int pos)
    {
        Vector3 loc = GridManager.Instance.GetWorldLocation(new Vector3Int(pos.x, pos.y, 0));
        int cols = data.Columns, rows = data.Rows;
        // Type 27 is sorted without its outer columns: at x 5 and 4 columns wide it sorts as x 6,
        // width 2. Its world position is unaffected.
        if (type == 27)
            isoSort.RefreshPos(pos.x + 1, pos.y, cols - 2, rows);
        else
            isoSort.RefreshPos(pos.x, pos.y, cols, rows);
        Top.Position = new Vector3(loc.x + (float)data.x, loc.y + (float)data.y, 0f);
    }

    public Vector3 GetNextPos()
    {
        Vector3Int a = GetWorldGrid();
        // The first cell past the footprint along x: from x 5 with 3 columns it is x 8.
        return GridManager.Instance.GetWorldLocation(new Vector3Int(a.x + data.Columns, a.y, 0));
    }

    public void ResetSort()
    {
        Vector3 p = Top.Position;
        Top.Position = new Vector3(p.x, p.y, isoSort.isoDepth * 0.01f);
    }

    /// <summary>
    /// Destroys the top object, not just this component's own, so what hangs beneath it goes too.
    /// </summary>
    public void CleanAndDestroy(bool isClearArea, bool ShowEffect) => EngineObject.Destroy(Top.SceneObject);

    public void IsShowBuilding(bool isShow)
    {
    }

    public void RefreshAstarBlock()
    {
    }
}
