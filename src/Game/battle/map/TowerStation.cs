/// <summary>A draggable tower station; the map package completes it.</summary>
public partial class TowerStation : MapElemBase
{
    public int GetOwnerTSStstemNetID() => throw new NotImplementedException("belongs to the map package");

    public void SetStationToTheBaseTS() => throw new NotImplementedException("belongs to the map package");
}
