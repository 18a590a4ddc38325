/// <summary>The battle map: its model, elements, cells and queries; the map package completes it.</summary>
public partial class MapManager : BaseManagerBattle, IBattle
{
    public virtual void OnEnterBattle() => throw new NotImplementedException("belongs to the map package");

    public virtual void OnRemoveBattle() => throw new NotImplementedException("belongs to the map package");

    public virtual void OnClearBattle() => throw new NotImplementedException("belongs to the map package");

    public virtual void OnGameOver() => throw new NotImplementedException("belongs to the map package");

    public BasePlayer? GetMapElemByNetId(int netId) => throw new NotImplementedException("belongs to the map package");
}
