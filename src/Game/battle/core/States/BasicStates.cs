// The basic actor states hand their entry to the owner's matching operation; none passes its arguments on.

public class StateStandby() : BaseState(StateType.Standby)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Move?.Stop(false);
        player?.Standby(null);
    }
}

public class StateMove() : BaseState(StateType.Move)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.StateMove();
    }
}

public class StateSkill() : BaseState(StateType.Skill);

public class StateDead() : BaseState(StateType.Dead)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Dead();
    }
}

public class StateHit() : BaseState(StateType.Hit);

public class StateAppear() : BaseState(StateType.Appear)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Appear(null);
    }
}

/// <summary>Leaving sleep is the ending sleep buff's business, not the state's.</summary>
public class StateSleep() : BaseState(StateType.Sleep)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.EnterSleepState();
    }
}

public class StateParalysis() : BaseState(StateType.paralysis)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.EnterParalysisState();
    }
}
