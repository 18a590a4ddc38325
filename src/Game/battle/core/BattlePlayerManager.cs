/// <summary>The battle entity manager; its owner completes it.</summary>
public partial class BattlePlayerManager : BaseManagerBattle, IBattle
{
    public static void ResetStaticData()
    {
    }

    public PlayerFx? CreateFx(int fxId, Action? overCallback, BasePlayer? skillPlayer, BasePlayer? target, CatDefence.Engine.Vector3 targetPos) =>
        throw new NotImplementedException("BattlePlayerManager.CreateFx belongs to the battle core");
}
