/*
 * Checks how a battle keeps and updates the effects registered under carrier ids, above all when
 * the set changes while it is being walked. Probe effects count their updates and can run a
 * callback, throw, or remove themselves from inside an update. Tests add probes to the fixture's
 * battle, run one or more frames and compare the counts. The battle update is used instead of the
 * effect update where pausing matters.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class EffectRegistryTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    private BattleManager Battle => fixture.Battle;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AnEffectThatEndsItselfTakesItsCarrierKeyAlong()
    {
        var effect = new ProbeEffect(Battle, 1001) { EndAfter = 1 };
        Battle.AddEffect(1001, effect);
        // The same effect is added twice, yet it must run once and leave nothing behind when it
        // ends.
        Battle.AddEffect(1001, effect);

        Battle.EffectUpdate(0.1f);

        Assert.Equal(1, effect.Updates);
        var list = Battle.GetAllEffect(1001)!;
        Assert.Empty(list);
        // If the carrier's key were still in the map, this addition would show up in the next
        // lookup. An empty second list proves the key is gone.
        list.Add(effect);
        Assert.Empty(Battle.GetAllEffect(1001)!);
    }

    [Fact]
    public void AnEffectRegisteredDuringTheWalkWaitsForTheNextFrame()
    {
        var late = new ProbeEffect(Battle, 1002);
        // The callback adds the late effect on both frames, so its count of 1 after the second
        // frame also shows that repeated registration does not run it twice.
        var first = new ProbeEffect(Battle, 1001) { OnTick = () => Battle.AddEffect(1002, late) };
        Battle.AddEffect(1001, first);

        Battle.EffectUpdate(0.1f);
        Assert.Equal(0, late.Updates);

        Battle.EffectUpdate(0.1f);
        Assert.Equal(1, late.Updates);
        Assert.Equal(2, first.Updates);
    }

    [Fact]
    public void ACarrierWhoseListWasDroppedAndMadeAgainDuringTheWalkRunsItsNewList()
    {
        // The walk goes from the last carrier taken into the map to the first, so 1002 comes before 1001.
        var old = new ProbeEffect(Battle, 1001);
        var fresh = new ProbeEffect(Battle, 1001);
        var other = new ProbeEffect(Battle, 1003);
        var swapper = new ProbeEffect(Battle, 1002)
        {
            OnTick = () =>
            {
                Battle.RemoveEffect(1001, old);
                Battle.AddEffect(1001, fresh);
            },
        };
        Battle.AddEffect(1001, old);
        Battle.AddEffect(1003, other);
        // Added last, so it is walked first. It empties carrier 1001 and fills it again before the
        // walk gets there: the fresh effect runs this same frame and the old one does not.
        Battle.AddEffect(1002, swapper);

        Battle.EffectUpdate(0.1f);

        Assert.Equal((1, 0, 1, 1), (swapper.Updates, old.Updates, fresh.Updates, other.Updates));
    }

    [Fact]
    public void AFailingEffectIsLoggedAndTheOthersStillRun()
    {
        using var log = new LogCapture();
        var failing = new ProbeEffect(Battle, 1001) { OnTick = () => throw new InvalidOperationException("broken") };
        var fine = new ProbeEffect(Battle, 1001);
        Battle.AddEffect(1001, fine);
        // Shares its carrier with the working effect, so the failure must be contained per effect
        // and not per carrier.
        Battle.AddEffect(1001, failing);

        Battle.EffectUpdate(0.1f);

        Assert.Equal(1, fine.Updates);
        Assert.Contains(log.Errors, e => e.StartsWith("oplog: effect update error = ", StringComparison.Ordinal));
    }

    [Fact]
    public void APausedBattleHoldsItsEffectsAndOneContinueUndoesAnyNumberOfPauses()
    {
        var effect = new ProbeEffect(Battle, 1001);
        Battle.AddEffect(1001, effect);

        Battle.PauseBattle();
        // Pauses are not counted: after two of them, a single continue lets the effect run.
        Battle.PauseBattle();
        Battle.OnUpdate(0.1f);
        Assert.Equal(0, effect.Updates);

        Battle.ContinueBattle();
        Battle.OnUpdate(0.1f);
        Assert.Equal(1, effect.Updates);
    }

    [Fact]
    public void AskingForAnUnknownCarrierGivesAFreshListThatIsNotKept()
    {
        // Even when the lookup fails, the out list is empty and not null, so callers can loop over
        // it.
        Assert.False(Battle.TryGetEffect(5, EffectType.EffectHp, out var found));
        Assert.NotNull(found);
        Assert.Empty(found!);
        Assert.NotSame(Battle.GetAllEffect(5), Battle.GetAllEffect(5));
    }

    /// <summary>An effect that counts its updates and leaves its battle when told to.</summary>
    private sealed class ProbeEffect : BaseEffect
    {
        private readonly BattleManager battle;
        private readonly int carrier;

        public ProbeEffect(BattleManager battle, int carrier)
        {
            this.battle = battle;
            this.carrier = carrier;
        }

        public int Updates { get; private set; }

        /// <summary>
        /// The default of -1 can't match, since the count is already 1 at the first comparison.
        /// </summary>
        public int EndAfter { get; init; } = -1;

        public Action? OnTick { get; init; }

        public override bool IsCanUpdate() => !IsPauseEffect;

        public override void OnUpdate(float deltaTime)
        {
            // Counted before the callback, so an update that throws is still counted.
            Updates++;
            OnTick?.Invoke();
            if (Updates == EndAfter)
            {
                OnShutdown();
            }
        }

        /// <summary>
        /// Takes the effect out of the battle while the battle may still be walking its list, which
        /// is the case these tests exercise.
        /// </summary>
        public override void OnShutdown() => battle.RemoveEffect(carrier, this);
    }
}
