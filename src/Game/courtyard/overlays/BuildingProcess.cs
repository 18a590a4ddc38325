/// <summary>The timed process a building's process icon shows.</summary>
public enum BuildingProcess
{
    Clean = 0,
    Locking = 1,
    UpGrading = 2,
    Construction = 3,
    Complete = 4,
}
