/// <summary>Battle notifications received by battle-scoped objects.</summary>
public interface IBattle
{
    void OnEnterBattle();

    void OnRemoveBattle();

    void OnClearBattle();

    void OnGameOver();
}
