/// <summary>Tap-and-drag battle operations; the stage package completes it.</summary>
public partial class BattleOperateManager : BaseManagerBattle, IBattle
{
    public virtual void OnEnterBattle() => throw new NotImplementedException("belongs to the stage package");

    public virtual void OnRemoveBattle() => throw new NotImplementedException("belongs to the stage package");

    public virtual void OnClearBattle() => throw new NotImplementedException("belongs to the stage package");

    public virtual void OnGameOver() => throw new NotImplementedException("belongs to the stage package");
}
