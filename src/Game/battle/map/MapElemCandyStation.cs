/// <summary>A candy station of the map; the map package completes it.</summary>
public partial class MapElemCandyStation : MapElemBase
{
    public int CurCandyCount { get; set; }

    public int OrginCandyCount { get; set; }

    public void ResetCandy() => throw new NotImplementedException("belongs to the map package");
}
