/// <summary>Base of the components of an entity. The entity drives only the update; late and fixed steps are the owner's to call.</summary>
public class BasePlayerControl : BasePoolObject, ICycle, IBattleManager
{
    protected BattleManager? battleManager;

    protected BasePlayer? player;

    /// <summary>Seconds since the last init or shutdown.</summary>
    protected float _timing;

    public BattleManager? _battleManager
    {
        get => battleManager;
        set => battleManager = value;
    }

    public BasePlayer? Player => player;

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public BattleManager? GetBattle() => _battleManager;

    /// <summary>Binds the component to its entity; called once when it is attached.</summary>
    public virtual void Init(BasePlayer player)
    {
        this.player = player;
        _timing = 0f;
        _battleManager = player.GetBattle();
    }

    public virtual void OnInit() => _timing = 0f;

    public virtual void OnShutdown() => _timing = 0f;

    public virtual void OnUpdate(float deltaTime) => _timing += deltaTime;

    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    public virtual void OnFixedUpdate(float deltaTime)
    {
    }
}
