using CatDefence.Engine;

/// <summary>What the stage flow asks of the map when a stage starts and while it runs.</summary>
public partial class MapManager
{
    /// <summary>A breakable block covers the cell among its occupied cells.</summary>
    public bool IsCellUnderBreakableBlock(Vector2Int cell) => throw new NotImplementedException("MapManager belongs to the map package");

    /// <summary>Cells of the operable area that are neither tower ground nor road.</summary>
    public List<Vector2Int> GetUnWalkableOperateCells() => throw new NotImplementedException("MapManager belongs to the map package");

    /// <summary>Each portal's own first cell with the cells of its portal list.</summary>
    public List<(Vector2Int Portal, List<Vector2Int> Targets)> GetPortalLinks() => throw new NotImplementedException("MapManager belongs to the map package");

    public int GetCandyStationCandySum() => throw new NotImplementedException("MapManager belongs to the map package");

    /// <summary>One candy to each of the first stations, in map order, holding at most the limit, while the rule allows.</summary>
    public void GiveBackCandyToStations(int count, int limit, Func<bool> mayAdd) => throw new NotImplementedException("MapManager belongs to the map package");
}
