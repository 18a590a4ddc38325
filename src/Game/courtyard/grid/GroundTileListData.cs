using CatDefence.Engine;

/// <summary>A batch of ground, road or water tiles handed in by the scripts.</summary>
public class GroundTileListData
{
    public int index;
    public List<Vector3Int> posList;
    public List<int> idList;
    public GroundType type;

    public GroundTileListData(GroundType type)
    {
        this.type = type;
        posList = new List<Vector3Int>();
        idList = new List<int>();
    }

    public void Add(Vector3Int pos, int id)
    {
        posList.Add(pos);
        idList.Add(id);
    }
}
