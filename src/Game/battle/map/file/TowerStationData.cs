/// <summary>A tower station of one or more cells.</summary>
public class TowerStationData
{
    public const int DefaultStationId = 1305;

    public int towerStationID = DefaultStationId;

    /// <summary>Always written as null; nothing reads it.</summary>
    public CustomTowerStation? parentPos;

    public List<CustomTowerStation>? Poss = new();
}
