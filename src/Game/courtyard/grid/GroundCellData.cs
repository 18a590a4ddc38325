using CatDefence.Engine;

/// <summary>One cell of the ground side.</summary>
public class GroundCellData
{
    public Vector3Int pos;
    public GroundType type;

    /// <summary>The ground or water tile id on the cell; -1 for none.</summary>
    public int id;

    public GroundCellData(Vector3Int pos, GroundType type)
    {
        this.pos = pos;
        this.type = type;
        id = -1;
    }

    public void ChangeType(GroundType newType, int newId)
    {
        type = newType;
        id = newId;
    }
}
