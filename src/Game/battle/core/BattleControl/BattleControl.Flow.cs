/// <summary>The flow of a battle towards its end.</summary>
public partial class BattleControl
{
    /// <summary>Set once the end of the battle is decided; actor states stop advancing.</summary>
    public bool IsGameReadyOver { get; set; }

    public void PrepareInBattle(int chapterId, int stageId) => throw new NotImplementedException("BattleControl belongs to the controller package");

    /// <summary>Every wave is spawned and no monster is left.</summary>
    public void OnSpawnOver() => throw new NotImplementedException("BattleControl belongs to the controller package");

    public void LevelUpTowerToCurMaxLV(PlayerTower tower, bool includeSkills) => throw new NotImplementedException("BattleControl belongs to the controller package");
}
