/// <summary>The battle's statistics; the battle package completes it.</summary>
public class BattleStatistics : BaseManagerBattle, IBattle
{
    public virtual void OnEnterBattle() => throw new NotImplementedException("belongs to the battle package");

    public virtual void OnRemoveBattle() => throw new NotImplementedException("belongs to the battle package");

    public virtual void OnClearBattle() => throw new NotImplementedException("belongs to the battle package");

    public virtual void OnGameOver() => throw new NotImplementedException("belongs to the battle package");

    public void AddListener() => throw new NotImplementedException("belongs to the battle package");

    public void RemoveListener() => throw new NotImplementedException("belongs to the battle package");
}
