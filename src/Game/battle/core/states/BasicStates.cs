// The basic actor states hand their entry to the owner's matching operation; none passes its arguments on.

/// <summary>A basic actor state holds nothing beyond what every state's set-up sets again, so an ended life's serves the next.</summary>
public abstract class BasicState(StateType type) : BaseState(type)
{
    public override bool ServesNextLife => true;
}

public class StateStandby() : BasicState(StateType.Standby)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Move?.Stop(false);
        player?.Standby(null);
    }
}

public class StateMove() : BasicState(StateType.Move)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.StateMove();
    }
}

public class StateSkill() : BasicState(StateType.Skill);

public class StateDead() : BasicState(StateType.Dead)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Dead();
    }
}

public class StateHit() : BasicState(StateType.Hit);

public class StateAppear() : BasicState(StateType.Appear)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.Appear(null);
    }
}

/// <summary>Leaving sleep is the ending sleep buff's business, not the state's.</summary>
public class StateSleep() : BasicState(StateType.Sleep)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.EnterSleepState();
    }
}

public class StateParalysis() : BasicState(StateType.paralysis)
{
    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        player?.EnterParalysisState();
    }
}
