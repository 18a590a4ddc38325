// The basic actor states hand their entry to the owner's matching operation; none passes its arguments on.

public class StateStandby : BaseState
{
    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.Standby;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Move?.Stop(false);
        player?.Standby(null);
    }
}

public class StateMove : BaseState
{
    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.Move;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.StateMove();
    }
}

public class StateSkill : BaseState
{
    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.Skill;
    }
}

public class StateDead : BaseState
{
    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.Dead;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Dead();
    }
}

public class StateHit : BaseState
{
    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.Hit;
    }
}

public class StateAppear : BaseState
{
    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.Appear;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Appear(null);
    }
}

/// <summary>Leaving sleep is the ending sleep buff's business, not the state's.</summary>
public class StateSleep : BaseState
{
    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.Sleep;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.EnterSleepState();
    }
}

public class StateParalysis : BaseState
{
    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.paralysis;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.EnterParalysisState();
    }
}
