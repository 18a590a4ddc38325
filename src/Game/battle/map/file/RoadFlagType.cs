/// <summary>Which monsters use a road: on the way in, on the way back, or both. Stored as its integer.</summary>
public enum RoadFlagType
{
    Go = 0,
    Back = 1,
    All = 2,
}
