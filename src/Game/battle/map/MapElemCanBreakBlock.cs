/// <summary>A breakable block on the map; the map package completes it.</summary>
public partial class MapElemCanBreakBlock : MapElemBase
{
}
