using CatDefence.Engine;

/// <summary>The battle entity manager; its owner completes it.</summary>
public partial class BattlePlayerManager : BaseManagerBattle, IBattle
{
    public static void ResetStaticData()
    {
    }

    // Called by the battle map.
    public bool IsHaveMonsterByPos(Vector2Int cell) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    /// <summary>The battle's cat entity.</summary>
    public BasePlayer? CatPlayer => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public PlayerFx? CreateFx(int fxId, Action? overCallback, BasePlayer? skillPlayer, BasePlayer? target, CatDefence.Engine.Vector3 targetPos) =>
        throw new NotImplementedException("BattlePlayerManager.CreateFx belongs to the battle core");
}
