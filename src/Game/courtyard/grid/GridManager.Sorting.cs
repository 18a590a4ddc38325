using CatDefence.Engine;

/// <summary>Depth sorting of free cells and buildings, and the world z of any position.</summary>
public partial class GridManager
{
    public void SortChildren() => throw new NotImplementedException();

    public void VisitNode(IsoSort item) => throw new NotImplementedException();

    public int GetGridSort(Vector3Int pos) => gridData.TryGetValue(pos, out GridCellData? c) ? c.isoSort.isoDepth : pos.x + pos.y;

    public float GetSortZByPosition(Vector3 pos) => throw new NotImplementedException();
}
