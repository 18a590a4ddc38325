/// <summary>The battle map: its model, elements, cells and queries; the map package completes it.</summary>
public partial class MapManager : BaseManagerBattle, IBattle
{
    /// <summary>
    /// The four battle hooks throw when called. They are virtual, so a derived manager can override
    /// them, but an override that calls base gets the exception.
    /// </summary>
    public virtual void OnEnterBattle() => throw new NotImplementedException("belongs to the map package");

    public virtual void OnRemoveBattle() => throw new NotImplementedException("belongs to the map package");

    public virtual void OnClearBattle() => throw new NotImplementedException("belongs to the map package");

    public virtual void OnGameOver() => throw new NotImplementedException("belongs to the map package");

    public BasePlayer? GetMapElemByNetId(int netId) => throw new NotImplementedException("belongs to the map package");

    /// <summary>
    /// The getter throws before it yields a value, so a null check or ?. on the result does not
    /// guard a caller. The dream animation reads the curMap field directly and does not pass
    /// through here.
    /// </summary>
    public MapData? CurMap => throw new NotImplementedException("belongs to the map package");

    /// <summary>
    /// The dream animation walks the mapPlayerLst field, not this property, so the exception here
    /// does not reach it.
    /// </summary>
    public List<BasePlayer> MapPlayerLst => throw new NotImplementedException("belongs to the map package");

    public List<CatDefence.Engine.Vector2Int> CandyStationPos => throw new NotImplementedException("belongs to the map package");

    public List<BasePlayer> GetMapElemByType(MapElemType type) => throw new NotImplementedException("belongs to the map package");

    public List<BasePlayer> GetPlayersByInitIndex(CatDefence.Engine.Vector2Int index) => throw new NotImplementedException("belongs to the map package");

    /// <summary>
    /// Despite the Try in its name and the nullable result, a call ends in an exception and not in
    /// null.
    /// </summary>
    public TowerStation? TryGetNoneTowerStationByMapPos(CatDefence.Engine.Vector2Int pos) => throw new NotImplementedException("belongs to the map package");

    public bool IsExtraNotBuildPos(CatDefence.Engine.Vector2Int cell) => throw new NotImplementedException("belongs to the map package");

    public void ClickMapElemNoneJudge(CatDefence.Engine.Vector2Int cell) => throw new NotImplementedException("belongs to the map package");

    public void AddListener() => throw new NotImplementedException("belongs to the map package");

    public void RemoveListener() => throw new NotImplementedException("belongs to the map package");

    /// <summary>Cuts every road through the cell in two there; true when one was cut.</summary>
    public bool CutApartRoadByContainPos(CatDefence.Engine.Vector2Int cell) => throw new NotImplementedException("belongs to the map package");
}
