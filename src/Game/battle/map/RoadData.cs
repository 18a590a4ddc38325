/// <summary>One road of the map model; the map package completes it.</summary>
public partial class RoadData
{
}
