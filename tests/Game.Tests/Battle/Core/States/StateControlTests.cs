/*
 * Checks the state machine that drives an entity: changing, forcing, updating and shutting down
 * states. Machine() builds an entity whose machine has one extra state under Move, and that state
 * counts its own entries, exits and listener calls. Tests change states through the machine and
 * then read those counters, so they see which callbacks ran and how often. The engine host and log
 * capture are made before each test, and the engine is reset after it.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class StateControlTests : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        EngineReset.ResetAll();
    }

    private sealed class TracedState : BaseState
    {
        public int Enters;
        public int Exits;
        /// <summary>
        /// A balance and not a total: 1 while listening, 0 after release. A double subscription
        /// would show as 2.
        /// </summary>
        public int Subscribed;

        public override void Init(BasePlayer player, StateControl machine)
        {
            base.Init(player, machine);
            stateType = StateType.Move;
        }

        public override void OnEnter(object[]? args)
        {
            base.OnEnter(args);
            Enters++;
        }

        public override void OnExit(object[]? args)
        {
            base.OnExit(args);
            Exits++;
        }

        public override void AddListener() => Subscribed++;

        public override void ReleaseListener() => Subscribed--;
    }

    private static (TestEntity Entity, StateControl Machine, TracedState Move) Machine()
    {
        // WithStates is set before Init, and State is read only afterwards. AddState creates the
        // state object itself, so the test fetches it from AllStates to reach its counters.
        TestEntity entity = new() { WithStates = true };
        entity.Init(EntityTestKit.Data("actor"));
        StateControl machine = entity.State!;
        machine.AddState<TracedState>(StateType.Move);
        return (entity, machine, (TracedState)machine.AllStates[StateType.Move]);
    }

    [Fact]
    public void ChangingToTheCurrentStateDoesNothingUnlessForced()
    {
        (TestEntity entity, StateControl machine, TracedState move) = Machine();
        machine.ChangeState(StateType.Move, false, null);
        machine.OnUpdate(0.5f);

        machine.ChangeState(StateType.Move, false, null);
        // The unforced change leaves the timer at 0.5, so the state was not restarted. The forced
        // one exits and enters again, which sets the timer back to 0 and leaves a single
        // subscription.
        Assert.Equal((1, 0, 0.5f), (move.Enters, move.Exits, move.Timing));

        machine.ChangeState(StateType.Move, true, null);
        Assert.Equal((2, 1, 0f), (move.Enters, move.Exits, move.Timing));
        Assert.Equal(1, move.Subscribed);
    }

    [Fact]
    public void TheStandbyStateHandsItsEntryToTheOwner()
    {
        (TestEntity entity, StateControl machine, _) = Machine();
        machine.ChangeState(StateType.Standby, false, null);
        Assert.Equal(1, entity.Standbys);
        Assert.True(machine.IsOnState(StateType.Standby));
    }

    [Fact]
    public void AnUnregisteredStateLeavesTheMachineWithoutACurrentState()
    {
        (_, StateControl machine, TracedState move) = Machine();
        machine.ChangeState(StateType.Move, false, null);

        // Sleep was never added. The old state is still exited before the lookup fails, so the
        // machine ends with no current state and a warning, and does not stay on Move.
        machine.ChangeState(StateType.Sleep, false, null);

        Assert.Null(machine.CurState);
        Assert.Equal(1, move.Exits);
        Assert.Contains(log.Warnings, w => w.StartsWith("不包含状态 : Sleep", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCurrentStateStopsWhileTheOwnerCasts()
    {
        (TestEntity entity, StateControl machine, TracedState move) = Machine();
        machine.ChangeState(StateType.Move, false, null);
        entity.IsCasting = true;

        // Timing would reach 0.5 if the update were passed on while the owner casts.
        machine.OnUpdate(0.5f);

        Assert.Equal(0f, move.Timing);
    }

    [Fact]
    public void WritingNullExitsWritingAStateEntersNothing()
    {
        (_, StateControl machine, TracedState move) = Machine();
        machine.ChangeState(StateType.Move, false, null);

        machine.CurState = null;
        Assert.Equal(1, move.Exits);
        Assert.Equal(0, move.Subscribed);

        // Enters stays at the 1 from ChangeState, so assigning the property only stores the state;
        // ChangeState is the way to enter one.
        machine.CurState = move;
        Assert.Equal(1, move.Enters);
    }

    [Fact]
    public void ShutdownExitsEveryStateAndEmptiesTheMachine()
    {
        (_, StateControl machine, TracedState move) = Machine();

        // Move is registered but was never entered, and it is still exited once. The listener
        // balance ends at 0 and not at -1.
        machine.OnShutdown();

        Assert.Equal(1, move.Exits);
        Assert.Equal(0, move.Subscribed);
        Assert.Empty(machine.AllStates);
        Assert.Null(machine.CurState);
    }

    [Fact]
    public void AStateTypeIsRegisteredOncePerInit()
    {
        (_, StateControl machine, _) = Machine();
        // Machine() has already added Move, so a second registration under the same type throws
        // and does not replace the first.
        Assert.Throws<ArgumentException>(() => machine.AddState<TracedState>(StateType.Move));
    }
}
