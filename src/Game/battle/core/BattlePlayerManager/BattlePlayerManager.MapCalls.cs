using CatDefence.Engine;

/// <summary>What the battle map asks of the entity manager; its owner completes these.</summary>
public partial class BattlePlayerManager
{
    public bool IsHaveMonsterByPos(Vector2Int cell) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    /// <summary>The battle's cat entity.</summary>
    public BasePlayer? CatPlayer => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");
}
