using CatDefence.Engine;

/// <summary>A tower-station element of the map; the map package completes it.</summary>
public partial class MapElemTowerStation : MapElemBase
{
    /// <summary>Where a tower assigned to the station stands.</summary>
    public Transform? theBase;

    public void AssignTower(PlayerTower tower) => throw new NotImplementedException("belongs to the map package");
}
