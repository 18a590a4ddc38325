/*
 * Supplies the path search with a distance between two cells, and road placement with a combined
 * test of one ground cell. Both only read: the distance uses nothing but the two cells'
 * coordinates, while the test joins three other checks of the grid.
 */
using CatDefence.Engine;

/// <summary>Searches over the cell model: a free spot, the nearest road, a cheapest road path, a depth probe.</summary>
public partial class GridManager
{
    public Vector3 GetNextCanBuildPos(Building building) => throw new NotImplementedException();

    public bool IsCanBuild(Vector3Int startPos, List<List<int>> area, int type) => throw new NotImplementedException();

    public (List<Vector3Int> path, int roadId) GetAuToSetRoadList(List<Vector3Int> startPos) => throw new NotImplementedException();

    public List<Vector3Int> GetSortPath(int id, Vector3Int start, Vector3Int end) => throw new NotImplementedException();

    public List<GridCellData> GetNeibourhood(GridCellData node) => throw new NotImplementedException();

    /// <summary>
    /// Counts steps along the two axes, so a diagonal neighbour is 2 away: (1, 2) and (4, 0) give 3
    /// + 2 = 5. Cell costs and obstacles play no part.
    /// </summary>
    public int GetDistanceNodes(GridCellData a, GridCellData b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    public float GetNearPos(Vector3 pos, BuildingTile? hasBuildingTile, Vector3Int newPos, Vector3 offset) => throw new NotImplementedException();

    public bool IsGridHadBuilt(Vector3 pos) => throw new NotImplementedException();

    /// <summary>
    /// True only for a cell that is buildable, unlocked and already built on. Evaluation stops at
    /// the first failed test, so IsHasBuildabled is not asked about locked cells or cells outside
    /// the buildable area.
    /// </summary>
    public bool CheckRoadMapHasBuilding(Vector3Int groundPos) => IsBuildableArea(groundPos) && !IsLock(groundPos) && IsHasBuildabled(groundPos);

    public void SetRoadSelect(bool isSet, Vector3Int pos) => throw new NotImplementedException();

    public void CleanRoadSetMap() => throw new NotImplementedException();

    public bool IsEnabledAstar() => throw new NotImplementedException();

    public void PathHostScan() => throw new NotImplementedException();
}
