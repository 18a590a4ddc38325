/// <summary>Base of the managers owned by one battle.</summary>
public class BaseManagerBattle : BaseManager, IBattleManager
{
    private BattleManager? battle;

    public virtual BattleManager? _battleManager
    {
        get => battle;
        set => battle = value;
    }

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;
}
