/// <summary>The per-entity state machine: one instance of each state the actor supports, and the current one.</summary>
public class StateControl : BasePlayerControl
{
    // Room for the seven action states an NPC registers, so that a machine from the pool does not grow its
    // map at its first life.
    private const int StateRoom = 7;

    private readonly Dictionary<StateType, BaseState> allStates = new(StateRoom);

    private BaseState? curState;

    public Dictionary<StateType, BaseState> AllStates => allStates;

    /// <summary>Writing null exits the current state; writing a state only stores it, without entering.</summary>
    public BaseState? CurState
    {
        get => curState;
        set
        {
            if (value is null && curState is not null)
            {
                curState.OnExit(null);
            }

            curState = value;
        }
    }

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        allStates.Clear();
        CurState = null;
    }

    /// <summary>
    /// Registers a state of class T, an ended life's where the pool keeps one, else a new one; a type can
    /// be registered once per init.
    /// </summary>
    public void AddState<T>(StateType stateType)
        where T : BaseState
    {
        T? created;
        try
        {
            created = GetBattle()?.Player?.ObjPool.TakeLeftState<T>() ?? CatDefence.Engine.TypeMakers.New<T>();
        }
        catch (Exception)
        {
            created = null;
        }

        if (created is null)
        {
            Debuger.LogWarning("创建item失败");
            return;
        }

        created.Init(player!, this);
        allStates.Add(stateType, created);
    }

    /// <summary>A change to the current type is ignored unless forced; forced, the state exits and re-enters.</summary>
    public void ChangeState(StateType stateType, bool force, object[]? args)
    {
        if (curState is not null)
        {
            if (curState.StateType == stateType && !force)
            {
                return;
            }

            curState.OnExit(null);
            curState = null;
        }

        if (allStates.TryGetValue(stateType, out BaseState? next))
        {
            curState = next;
            next.OnEnter(args);
        }
        else if (allStates.Count > 0)
        {
            Debuger.LogWarning("不包含状态 : " + stateType + ",请添加后重试");
        }
    }

    public bool IsOnState(StateType type) => curState is not null && curState.StateType == type;

    /// <summary>The current state does not advance while its owner casts a skill or the battle is about to end.</summary>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (curState is null || player is null || player.Skilling())
        {
            return;
        }

        BattleControl? control = GetBattle()?.battleControl;
        if (control is not null && control.IsGameReadyOver)
        {
            return;
        }

        curState.OnUpdate(deltaTime);
    }

    /// <summary>Exits every registered state, entered or not; those whose kind serves the next life go to the pool.</summary>
    public override void OnShutdown()
    {
        base.OnShutdown();
        ObjectPoolManager? pool = GetBattle()?.Player?.ObjPool;

        // The table's own walk, in the order its values give: the values' view is an object the table
        // makes at its first use, and a state machine made ahead for a new monster first used it here.
        foreach ((StateType _, BaseState registered) in allStates)
        {
            registered.OnExit(null);
            if (registered.ServesNextLife)
            {
                pool?.KeepLeftState(registered);
            }
        }

        allStates.Clear();
        curState = null;
    }
}
