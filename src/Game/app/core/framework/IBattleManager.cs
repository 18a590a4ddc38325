/// <summary>The link of an object to the battle that owns it.</summary>
public interface IBattleManager
{
    BattleManager? _battleManager { get; set; }

    void SetBattle(BattleManager manager);

    BattleManager? GetBattle();
}
