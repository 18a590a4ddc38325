/// <summary>The map element a tower is built on; the map package completes it.</summary>
public partial class MapElemTowerStation : MapElemBase
{
}
