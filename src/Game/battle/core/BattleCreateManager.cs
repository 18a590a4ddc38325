/// <summary>The battle's creation service; the battle package completes it.</summary>
public class BattleCreateManager : BaseManagerBattle
{
    public PlayerTower? CreateTower(int towerID, CatDefence.Engine.Vector2Int pos) => throw new NotImplementedException("BattleCreateManager belongs to the battle package");

    public PlayerTower? CreateTowerOnStation(int towerID, CatDefence.Engine.Vector2Int pos, int towerStationID) => throw new NotImplementedException("BattleCreateManager belongs to the battle package");
}
