using CatDefence.Engine;

/// <summary>What the stage reads off the battle map: candy stations, portals, blocks and the operable area.</summary>
public partial class StageManager
{
    private List<MapElemCandyStation> CandyStations() =>
        _battleManager?.Map?.GetMapElemByType2(MapElemType.CandyStation)?.OfType<MapElemCandyStation>().ToList()
        ?? new List<MapElemCandyStation>();

    private int CandyStationCandySum() => CandyStations().Sum(s => s.CurCandyCount);

    /// <summary>One candy to each of the first stations, in map order, that hold at most the limit, while the rule allows.</summary>
    private void GiveBackCandy(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!IsCanAddCandyStationCandy)
            {
                return;
            }

            var station = CandyStations().FirstOrDefault(s => s.CurCandyCount <= StationCandyRefillLimit);
            if (station == null)
            {
                return;
            }

            station.CurCandyCount += 1;
        }
    }

    private bool IsCellUnderBreakableBlock(Vector2Int cell) =>
        _battleManager?.Map?.GetMapElemByType2(MapElemType.CanBreak)?.Any(b => b.PlayerData != null && b.PlayerData.initIndexs.Contains(cell)) ?? false;

    /// <summary>Cells of the operable area that are neither tower ground nor road.</summary>
    private List<Vector2Int> UnWalkableOperateCells() =>
        _battleManager?.Map?.OperableMapArea
            .Where(e => e.Value != MapItemOperateType.buildTower && e.Value != MapItemOperateType.road)
            .Select(e => e.Key)
            .ToList()
        ?? new List<Vector2Int>();

    /// <summary>Each portal's own first cell with the cells of its portal list.</summary>
    private IEnumerable<(Vector2Int Portal, List<Vector2Int> Targets)> PortalLinks()
    {
        foreach (var elem in _battleManager?.Map?.GetMapElemByType2(MapElemType.Portal) ?? new List<PlayerMapElem>())
        {
            if (elem is MapElemPortal portal && portal.PlayerData != null && portal.PlayerData.initIndexs.Count > 0)
            {
                yield return (portal.PlayerData.initIndexs[0], portal.PortalPosLst);
            }
        }
    }
}
