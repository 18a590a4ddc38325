/// <summary>One road of a map file: its turning points, or every cell walked.</summary>
public class RoadCreateData
{
    public List<CustomVector2Int>? RoadNodes;
    public RoadFlagType RoadFlag = RoadFlagType.Go;
}
