/*
 * Keeps the surface of the island in groundData, one record per cell, which is changed and read
 * back by cell position. A change reaches only cells that already have a record, and a read
 * answers -1 where there is no surface to report.
 */
using CatDefence.Engine;

/// <summary>Laying and clearing ground, road and water tiles, and reading the surface back.</summary>
public partial class GridManager
{
    public void SetGround(int id, Vector3Int pos, GroundType type) => throw new NotImplementedException();

    public void SetGroundByList(GroundTileListData listData) => throw new NotImplementedException();

    public void SetWaterByList(GroundTileListData listData) => throw new NotImplementedException();

    public void ChangeGroundData(Vector3Int pos, GroundType type, int id)
    {
        // A position without a record is ignored silently, so this call cannot add cells to the
        // model. Only the record changes here; no tilemap is touched.
        if (groundData.TryGetValue(pos, out GroundCellData? cell))
            cell.ChangeType(type, id);
    }

    public void ClearGround(Vector3Int pos) => throw new NotImplementedException();

    public bool ClearRoad(Vector3Int pos) => throw new NotImplementedException();

    /// <summary>
    /// The type decides before the id does: a Road cell with id 12 gives 12, but an Empty cell
    /// gives -1 even if its id is still 12. An unknown position also gives -1.
    /// </summary>
    public int GetGroundTileID(Vector3Int pos) =>
        groundData.TryGetValue(pos, out GroundCellData? cell) && cell.type != GroundType.Empty ? cell.id : -1;

    public ScriptableTileBase? GetGroundTile(int id, int index) => throw new NotImplementedException();

    public ScriptableTileBase? LoadGround(int id, int index) => throw new NotImplementedException();

    public Dictionary<string, ScriptableTileBase> GetGroundTiles() => throw new NotImplementedException();

    public List<GroundData> GetGroundDatas() => throw new NotImplementedException();

    public void CleanAllGround() => throw new NotImplementedException();

    public void InitWaterMiddleUV() => throw new NotImplementedException();
}
