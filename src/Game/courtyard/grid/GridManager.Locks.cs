/*
 * Declares the grid's entry points for locking cells, by a string id with one cell or a list, or
 * by an int id alone; the lists and the returned tiles may be null.
 */
using CatDefence.Engine;

/// <summary>Locked cells and their tiles.</summary>
public partial class GridManager
{
    public void SetLockArea(string id, Vector3Int pos) => throw new NotImplementedException();

    public void SetLockAreas(string id, List<Vector3Int>? pos) => throw new NotImplementedException();

    public void ClearLockAreas(List<Vector3Int>? pos) => throw new NotImplementedException();

    public TileBase? GetLockTile(string id) => throw new NotImplementedException();

    public TileBase? LoadLockTile(string id) => throw new NotImplementedException();

    public void SetLockArea(int id) => throw new NotImplementedException();
}
