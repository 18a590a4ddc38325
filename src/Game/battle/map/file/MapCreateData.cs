using CatDefence.Engine;

/// <summary>The record of one map file. Its public fields, in declaration order, are the file's JSON members.</summary>
public class MapCreateData
{
    public int Id;

    /// <summary>Unbreakable obstacles are built only from table rows of this element set.</summary>
    public int MapElemId;

    public string? Name;

    /// <summary>Model name of the background; "bg" when empty.</summary>
    public string? BgPath;

    /// <summary>The walk cells; every other cell is blocked in the walk grid.</summary>
    public List<CustomRoadItemInfo>? MapPaths = new();

    /// <summary>The roads as drawn: turning points in walking order.</summary>
    public List<RoadCreateData>? RoadCreateDatas = new();

    /// <summary>The same roads cell by cell; this is what battles read.</summary>
    public List<RoadCreateData>? RoadCreateItemDatas = new();

    public List<MonsterRoad>? MonsterRoads = new();
    public List<CandyVector2Int>? CandyStadionPoss = new();
    public List<TowerStationData>? TowerStations = new();
    public List<UnBreakBlock>? UnBreakData = new();
    public List<CanBreakBlock>? CanBreakData = new();
    public List<CustomEnvirItem>? EnvirItemData = new();
    public List<elemPortal>? portalLst = new();
    public List<elemIceBlock>? iceBlockLst = new();

    /// <summary>The walk cells as grid cells, a new list each call.</summary>
    public List<Vector2Int> GetMapPaths()
    {
        var cells = new List<Vector2Int>();
        if (MapPaths == null)
        {
            return cells;
        }

        foreach (var item in MapPaths)
        {
            if (item != null)
            {
                cells.Add(item.ToVector2Int());
            }
        }

        return cells;
    }

    /// <summary>Removes every placed element; walk cells, roads and entry roads stay.</summary>
    public void RemoveAllObj()
    {
        CandyStadionPoss?.Clear();
        TowerStations?.Clear();
        UnBreakData?.Clear();
        CanBreakData?.Clear();
        EnvirItemData?.Clear();
        portalLst?.Clear();
        iceBlockLst?.Clear();
    }

    /// <summary>The compact JSON text that the editor saves.</summary>
    public override string ToString() => MapFileJson.Write(this);
}
