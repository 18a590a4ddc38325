/// <summary>Base of actor and AI states. A state's subscriptions exist exactly while it is current.</summary>
public class BaseState : IState, IBattleManager
{
    private BattleManager? battle;

    protected BasePlayer? player;

    protected StateType stateType;

    protected StateControl? machine;

    /// <summary>Seconds spent in the state since the last entry.</summary>
    protected float timing;

    protected bool addListener;

    public BaseState()
    {
    }

    /// <summary>A state whose type is fixed by its class.</summary>
    protected BaseState(StateType type) => stateType = type;

    public virtual BattleManager? _battleManager
    {
        get => battle;
        set => battle = value;
    }

    public BasePlayer? Player => player;

    /// <summary>
    /// Whether a state of this kind, exited for good with its machine, may serve the next entity that
    /// registers one: its <see cref="Init"/> sets again every field that a life reads before writing it,
    /// and no callback of the ended life can reach it once it has exited.
    /// </summary>
    public virtual bool ServesNextLife => false;

    public float Timing => timing;

    public StateType StateType => stateType;

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    public virtual void Init(BasePlayer player, StateControl machine)
    {
        this.player = player;
        this.machine = machine;
        timing = 0f;
        _battleManager = player.GetBattle();
    }

    public virtual void OnEnter(object[]? args)
    {
        timing = 0f;
        if (!addListener)
        {
            AddListener();
            addListener = true;
        }
    }

    public virtual void OnUpdate(float deltaTime) => timing += deltaTime;

    public virtual void OnExit(object[]? args)
    {
        if (addListener)
        {
            ReleaseListener();
            addListener = false;
        }
    }

    public virtual void AddListener()
    {
    }

    public virtual void ReleaseListener()
    {
    }

    public virtual void OnColliderEnter(CatDefence.Engine.Collider collider)
    {
    }
}
