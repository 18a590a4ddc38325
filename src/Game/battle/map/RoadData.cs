/// <summary>One road of the map model; the map package completes it.</summary>
public partial class RoadData
{

    public List<CatDefence.Engine.Vector2Int> RoadNodes => throw new NotImplementedException("belongs to the map package");
}
