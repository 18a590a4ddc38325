using CatDefence.Engine;

/// <summary>The map model with its roads; the map package completes it.</summary>
public partial class MapData
{
    public List<RoadData> RoadDatas => throw new NotImplementedException("belongs to the map package");

    public bool IsNoneRoad => throw new NotImplementedException("belongs to the map package");

    public int GetPathCount(Vector2 curPos2D, Vector2Int curIndex, Vector2Int end) => throw new NotImplementedException("belongs to the map package");
}
