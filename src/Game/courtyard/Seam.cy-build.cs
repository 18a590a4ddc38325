/*
 * Declares the types and members that the courtyard's building code compiles against: cell
 * conversions and area bookkeeping on GridManager, plus footprint, depth sort, icon, range and
 * path graph types. Every method body here throws NotImplementedException, so a call ends the
 * caller's operation. What does run is the state: the shared GridManager.Instance, the field
 * initialisers and the ground type numbers.
 */
using CatDefence.Engine;

#pragma warning disable CA1822, IDE0060, IDE0051, SA1402, SA1649

// Temporary declarations of what other packages build; removed once their types are merged.
public partial class GridManager
{
    /// <summary>
    /// Both times are static and writable, so a change reaches all readers at once, whichever
    /// instance they hold.
    /// </summary>
    public static float ProgressTime = 0.7f;
    public static float starProgressTime = 0.1f;
    public int startOrder = 20;
    public bool isNight;
    public bool isDusk;
    public SceneObject? buildingsRoot;
    public SelectBuild? selectBuild;

    /// <summary>
    /// Built once by the static initialiser and never replaced, as there is no setter. Static
    /// initialisers run in textual order, so the two times above already have their values when the
    /// constructor runs.
    /// </summary>
    public static GridManager Instance { get; } = new();

    public Vector3Int GetGridLocation(Vector3 world) => throw new NotImplementedException();
    public Vector3 GetWorldLocation(Vector3Int cell) => throw new NotImplementedException();
    public Vector3 GetGroundWorldLocation(Vector3Int cell) => throw new NotImplementedException();
    public Vector3 GetCellSize() => throw new NotImplementedException();
    public bool CanBuild2(Vector3Int position, int index, int type) => throw new NotImplementedException();
    public bool IsGroundCanBuildabledByGridPos(int id, Vector3Int groundPos, GroundType type) => throw new NotImplementedException();
    /// <summary>
    /// Setting takes the building itself, but clearing takes only a type number, so a caller that
    /// clears must still know the type the cell was set with.
    /// </summary>
    public void SetBuildAreaPos(Vector3Int cell, Building building) => throw new NotImplementedException();
    public void CleanBuildAreaPos(Vector3Int cell, int type) => throw new NotImplementedException();
    public void SetBridgeAreaPos(Vector3Int cell) => throw new NotImplementedException();
    public void CleanBridgeAreaPos(Vector3Int cell) => throw new NotImplementedException();
    public void SetBridgeHead(Vector3Int cell) => throw new NotImplementedException();
    public void CleanBridgeHead(Vector3Int cell) => throw new NotImplementedException();
    /// <summary>
    /// The footprint variants take a world position, unlike the single-cell methods above, which
    /// take a cell.
    /// </summary>
    public void SetBuildingAreaByData(BuildingAreaData footprint, Vector3 world, Building building) => throw new NotImplementedException();
    public void CleanBuildingAreaByData(BuildingAreaData footprint, Vector3 world, int type) => throw new NotImplementedException();
    public void AddBuilding(Building building) => throw new NotImplementedException();
    public void CleanBuilding(Vector3 world, int type) => throw new NotImplementedException();
    public int GetStarOrderByType(int type) => throw new NotImplementedException();
    public SceneObject LoadSelectTilePrefab() => throw new NotImplementedException();
    public SceneObject LoadDirectionPrefab() => throw new NotImplementedException();
    public void SortChildren() => throw new NotImplementedException();
    public int GetGridSort(Vector3Int pos) => throw new NotImplementedException();
    public Camera? GetCamera() => throw new NotImplementedException();
    /// <summary>
    /// Typed as object, so a caller can test it for null but must cast it before using any path
    /// member.
    /// </summary>
    public object? GetPathHost() => throw new NotImplementedException();
    public void SetSelectBuid(Building building, Vector3Int offset) => throw new NotImplementedException();
    public bool SetSelectBuidDrawCellArea(Vector3Int cell) => throw new NotImplementedException();
    public void ResetBuilding() => throw new NotImplementedException();
    public void SetBuildabledMapVisiable(bool visible) => throw new NotImplementedException();
    public Vector3 GetNextCanBuildPos(Building building) => throw new NotImplementedException();
    public int GetAreaIndexByPos(Vector3Int pos) => throw new NotImplementedException();
    /// <summary>
    /// The tuple's parts are unnamed, so callers depend on their order; swapping the two would
    /// still compile.
    /// </summary>
    public (int, int) GetBuffId(Vector3Int pos) => throw new NotImplementedException();
    public int GetEnvironmentScore(int area) => throw new NotImplementedException();
    public void ShowProgressView(Vector3 pos, Vector3 offset) => throw new NotImplementedException();
    public void HideProgressView() => throw new NotImplementedException();
}

/// <summary>
/// The numbers are written out, so reordering the names does not change stored values. Empty is 0
/// and therefore what an unset field reads.
/// </summary>
public enum GroundType
{
    Empty = 0,
    Road = 1,
    Water = 2,
    Ground = 3,
}

public class BuildingAreaData
{
    /// <summary>
    /// A list of separate lists, so the type itself does not force equal lengths. It starts empty,
    /// not null.
    /// </summary>
    public List<List<int>> area = new();
    public string buildingName = "";
    /// <summary>
    /// Offset from the cell's corner to the building's position: SetPosition adds it and
    /// GetWorldGrid takes it off, both after a cast to float. With a corner at x 2 and an offset of
    /// 0.5 the building stands at 2.5, and the way back gives 2 again.
    /// </summary>
    public double x;
    public double y;

    public void SetTranspose() => throw new NotImplementedException();
}

public class IsoSort
{
    /// <summary>
    /// Building.ResetSort turns this into the z position at 0.01 a step, so a depth of 150 becomes
    /// z 1.5.
    /// </summary>
    public int isoDepth;

    /// <summary>
    /// Building.SetPosition passes a cell and a size in cells, columns before rows.
    /// </summary>
    public void RefreshPos(int posX, int posY, int sizeX, int sizeY) => throw new NotImplementedException();
}

public class BuildingUIIcon
{
    public Transform? MessageBoard;

    public static BuildingUIIcon Create(Transform node, AssetLoader loader, Action onClick) => throw new NotImplementedException();
    public void Init() => throw new NotImplementedException();
    public void UpdateProcessIconScale(float size) => throw new NotImplementedException();
    public void ShowProcessTransform(bool isShow) => throw new NotImplementedException();
    public Vector3 GetProcessPos() => throw new NotImplementedException();
    /// <summary>
    /// The class has no Behaviour base, so the engine does not raise this; the owner has to call
    /// it.
    /// </summary>
    public void OnDestroy() => throw new NotImplementedException();
}

public class BuildingRewardEffect
{
    public void HideEffect() => throw new NotImplementedException();
}

public class DownLoadProcessPrefab
{
    public void OnDestroy() => throw new NotImplementedException();
}

/// <summary>
/// Pairs a transform with its renderer. The renderer may be null, so code that reads render has to
/// test it first.
/// </summary>
public class BuidlingRang
{
    public Transform? transform;
    public SpriteRenderer? render;

    public BuidlingRang(Transform transform, SpriteRenderer? render) => throw new NotImplementedException();
    public void SetPosition(Vector3 position) => throw new NotImplementedException();
    public void SetSpriteRendererColor(Color color) => throw new NotImplementedException();
}

/// <summary>The path graph's shape component.</summary>
public class GraphUpdateShape : Behaviour
{
    public void Apply() => throw new NotImplementedException();
}

public static class PathGraph
{
    /// <summary>
    /// Static and limited by a rectangle, so the caller names the region and not a particular
    /// graph.
    /// </summary>
    public static void UpdateGraphs(Rect bounds) => throw new NotImplementedException();
}

public partial class Building
{
    public bool IsConstructioning() => throw new NotImplementedException();
    /// <summary>
    /// The one virtual method of this group: a derived building can replace it, but not the three
    /// around it.
    /// </summary>
    public virtual void ShowConstruction(bool isShow, int type) => throw new NotImplementedException();
    public void SetCatPos() => throw new NotImplementedException();
    public void SetConstructionColor() => throw new NotImplementedException();
}
