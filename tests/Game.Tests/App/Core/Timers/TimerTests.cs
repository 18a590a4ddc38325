/*
 * Pins down the behaviour of TimerManager, which runs one-shot timers and repeating intervals on
 * different clocks. Excute takes a timer from Pool or makes one, puts it in Alive and returns an
 * id for Stop, Pause, Resume and Recycle; spent timers go back to Pool. Pass plays one frame: the
 * engine steps first, then OnUpdate runs the manager. Many tests check the order of Alive and Pool
 * as well as which callbacks fired.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class TimerTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly TimerManager timers = new();

    public void Dispose() => EngineReset.ResetAll();

    /// <summary>One engine frame of the given delta, then one pass of the manager with another delta.</summary>
    private void Pass(float engineDelta, float managerDelta)
    {
        // The engine must step first, since one-shot timers read its frame delta during OnUpdate.
        host.Step(engineDelta);
        timers.OnUpdate(managerDelta);
    }

    /// <summary>
    /// Three passes add up to 0.75 of the engine's time, and the manager's 100 counts for nothing.
    /// The fourth reaches 1, fires, and moves the timer to the pool although the manager's delta is
    /// 0.
    /// </summary>
    [Fact]
    public void OneShotTimersAdvanceByTheEngineDeltaNotByTheManagersArgument()
    {
        var fired = 0;
        timers.Excute(1f, () => fired++, "mark");

        for (var i = 0; i < 3; i++)
        {
            Pass(0.25f, 100f);
        }

        Assert.Equal(0, fired);
        Pass(0.25f, 0f);
        Assert.Equal(1, fired);
        Assert.Empty(timers.Alive);
        Assert.Single(timers.Pool);
    }

    /// <summary>
    /// An interval fires at most once per pass and keeps the rest: 7 fires and leaves 4, the next
    /// pass of 0 fires and leaves 1, and the third has too little.
    /// </summary>
    [Fact]
    public void IntervalsAdvanceByTheManagersArgumentAndCarryTheSurplus()
    {
        var fired = 0;
        timers.AddTimerInterval(() => fired++, 3f, 0f);

        Pass(0.01f, 7f);
        Assert.Equal(1, fired);
        Pass(0.01f, 0f);
        Assert.Equal(2, fired);
        Pass(0.01f, 0f);
        Assert.Equal(2, fired);
    }

    /// <summary>
    /// The callback runs inside Excute and no timer is kept. The returned 0 belongs to no live
    /// timer, so stopping it does nothing.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ADueTimeOfZeroOrLessRunsAtOnceAndReturnsZero(float time)
    {
        var fired = 0;
        Assert.Equal(0, timers.Excute(time, () => fired++, "mark"));
        Assert.Equal(1, fired);
        timers.Stop(0);
        Assert.Empty(timers.Alive);
    }

    /// <summary>
    /// Reading ID_ADD advances the counter, so 100001 reads end at 100001 and the next gives 1.
    /// Without the reset the last read would give 2.
    /// </summary>
    [Fact]
    public void IdsRunUpTo100001AndStartAgainAt1()
    {
        long id = 0;
        for (var i = 0; i < 100001; i++)
        {
            id = timers.ID_ADD;
        }

        Assert.Equal(100001, id);
        Assert.Equal(1, timers.ID_ADD);
        timers.ResetAll();
        Assert.Equal(1, timers.ID_ADD);
    }

    /// <summary>
    /// Three paused passes make 0.75, more than the due time of 0.5, yet do not count. After the
    /// resume two passes of 0.25 complete it.
    /// </summary>
    [Fact]
    public void StoppedTimersNeverFireAndPausedTimersWait()
    {
        var stopped = 0;
        var paused = 0;
        timers.Stop(timers.Excute(0.5f, () => stopped++, ""));
        var pausedId = timers.Excute(0.5f, () => paused++, "");
        timers.Pause(pausedId);

        Pass(0.25f, 0f);
        Pass(0.25f, 0f);
        Pass(0.25f, 0f);
        Assert.Equal(0, paused);

        timers.Resume(pausedId);
        Pass(0.25f, 0f);
        Pass(0.25f, 0f);
        Assert.Equal(0, stopped);
        Assert.Equal(1, paused);
    }

    /// <summary>
    /// Exceptions are caught for each timer separately, so the second one, due in the same pass,
    /// still fires.
    /// </summary>
    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersStillRun()
    {
        using var log = new LogCapture();
        var fired = 0;
        timers.Excute(0.1f, () => throw new InvalidOperationException("bad timer"), "");
        timers.Excute(0.1f, () => fired++, "");

        Pass(0.25f, 0f);
        Assert.Equal(1, fired);
        Assert.Contains(log.Errors, e => e.StartsWith("error : ", StringComparison.Ordinal) && e.Contains("bad timer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Intervals log under the "oplog" tag, unlike one-shot timers, whose message starts with
    /// "error : ".
    /// </summary>
    [Fact]
    public void AThrowingIntervalIsLoggedAsARuntimeError()
    {
        using var log = new LogCapture();
        timers.AddTimerInterval(() => throw new InvalidOperationException("bad interval"), 1f, 0f);

        Pass(0.01f, 1f);
        Assert.Contains(log.Errors, e => e.StartsWith("oplog: 计时器异常", StringComparison.Ordinal));
    }

    /// <summary>
    /// The 300th live timer is still silent and the 301st logs the warning. A null callback is
    /// accepted.
    /// </summary>
    [Fact]
    public void TheAliveWarningStartsAbove300()
    {
        using var log = new LogCapture();
        for (var i = 0; i < 300; i++)
        {
            timers.Excute(10f, null, "");
        }

        Assert.DoesNotContain(log.Warnings, w => w.Contains("Timer已经超过300", StringComparison.Ordinal));
        timers.Excute(10f, null, "");
        Assert.Single(log.Warnings, w => w.Contains("Timer已经超过300", StringComparison.Ordinal));
    }

    [Fact]
    public void InitKeepsIntervalsAndShutdownDropsThem()
    {
        var fired = 0;
        timers.AddTimerInterval(() => fired++, 1f, 0f);
        timers.OnInit();
        Pass(0.01f, 1f);
        Assert.Equal(1, fired);

        timers.OnShutdown();
        Pass(0.01f, 1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void ARemovedIntervalIsSkippedFromTheNextPass()
    {
        var fired = 0;
        Action tick = () => fired++;
        timers.AddTimerInterval(tick, 1f, 0f);
        // Removal finds the interval by its delegate, so the caller must keep the one it added; a
        // second lambda with the same body would not match.
        timers.RemoveTimerInterval(tick);
        Pass(0.01f, 1f);
        Assert.Equal(0, fired);
    }
    /// <summary>
    /// The old timer holds id 1. The 100000 reads use up 2 to 100001, so the young timer gets 1
    /// again while the old one is still alive.
    /// </summary>
    [Fact]
    public void AnIdThatComesRoundReachesTheOlderTimerFirstThenTheNewer()
    {
        var fired = new List<string>();
        var old = timers.Excute(10f, () => fired.Add("old"));
        for (var i = 0; i < 100000; i++)
        {
            _ = timers.ID_ADD;
        }

        var young = timers.Excute(0.5f, () => fired.Add("young"));
        Assert.Equal(old, young);

        // Pausing and resuming reach every live timer holding the id; stopping reaches the first.
        timers.Pause(old);
        Pass(1f, 0f);
        Assert.Empty(fired);
        timers.Resume(old);
        // The stop takes the old timer, so the young one, due at 0.5, fires in the next pass.
        timers.Stop(old);
        Pass(1f, 0f);
        Assert.Equal(new[] { "young" }, fired);
        Assert.Empty(timers.Alive);

        // With both gone the id is free again, and a stop for it reaches nothing.
        timers.Stop(old);
        var next = timers.Excute(0.5f, () => fired.Add("next"));
        Pass(1f, 0f);
        Assert.Equal(new[] { "young", "next" }, fired);
        Assert.NotEqual(old, next);
    }

    /// <summary>
    /// Timers 0, 2 and 4 are due at 1, the others at 5. Timer 0 runs first and stops 2 and 4 before
    /// their turn in the same pass. Alive keeps 1 and 3 in order, and the pool receives 4, 2, 0.
    /// </summary>
    [Fact]
    public void ACallbackStoppingLaterTimersKeepsTheRestInOrderAndPoolsTheSpentBackToFront()
    {
        var fired = new List<int>();
        var ids = new long[5];
        ids[0] = timers.Excute(1f, () =>
        {
            fired.Add(0);
            timers.Stop(ids[2]);
            timers.Stop(ids[4]);
        });
        for (var k = 1; k < 5; k++)
        {
            // Copies k because the lambdas of a for loop share one variable and would otherwise
            // add its final value.
            var n = k;
            ids[k] = timers.Excute(k % 2 == 1 ? 5f : 1f, () => fired.Add(n));
        }

        var objects = timers.Alive.ToList();
        Pass(1f, 0f);
        Assert.Equal(new[] { 0 }, fired);
        Assert.Equal(new[] { objects[1], objects[3] }, timers.Alive);
        Assert.Equal(new[] { objects[4], objects[2], objects[0] }, timers.Pool);

        // Stopping and pausing still find the survivors by id after the list has closed up.
        timers.Pause(ids[1]);
        timers.Stop(ids[3]);
        // Neither survivor fires: timer 3 is stopped and leaves the list, while timer 1 is paused
        // and stays until it is resumed.
        Pass(5f, 0f);
        Assert.Equal(new[] { 0 }, fired);
        Assert.Equal(new[] { objects[1] }, timers.Alive);
        timers.Resume(ids[1]);
        Pass(5f, 0f);
        Assert.Equal(new[] { 0, 1 }, fired);

        // The pool hands timers out from its front.
        timers.Excute(1f, null);
        Assert.Same(objects[4], timers.Alive[0]);
    }

    /// <summary>
    /// Recycle moves the timer to the pool at once, and a repeat for the same id must not add it
    /// twice. The stopped timers are checked after a pass, by which time all three are in the pool.
    /// </summary>
    [Fact]
    public void RecyclingByIdDropsOnlyThatTimer()
    {
        var a = timers.Excute(1f, null);
        var b = timers.Excute(1f, null);
        var c = timers.Excute(1f, null);
        var objects = timers.Alive.ToList();
        timers.Recycle(b);
        timers.Recycle(b);
        Assert.Equal(new[] { objects[0], objects[2] }, timers.Alive);
        Assert.Equal(new[] { objects[1] }, timers.Pool);
        timers.Stop(a);
        timers.Stop(c);
        Pass(1f, 0f);
        Assert.Empty(timers.Alive);
        Assert.Equal(3, timers.Pool.Count);
    }

    [Fact]
    public void APoolEmptiedAndRefilledKeepsItsOrder()
    {
        var a = timers.Excute(1f, null);
        var objects = timers.Alive.ToList();
        timers.Recycle(a);
        timers.Excute(1f, null);
        Assert.Same(objects[0], timers.Alive[0]);
        Assert.Empty(timers.Pool);
        // Checked beside the empty enumeration, because the pool's Count must agree with what it
        // yields.
        Assert.Equal(0, timers.Pool.Count);

        // Given back to an empty pool, then two more behind it: they come out in that order.
        var b = timers.Excute(1f, null);
        var c = timers.Excute(1f, null);
        var held = timers.Alive.ToList();
        // The id is read from Index, as the return value of the Excute that reused this timer was
        // not kept.
        timers.Recycle(held[0].Index);
        timers.Recycle(b);
        timers.Recycle(c);
        Assert.Equal(held, timers.Pool);
        // Taking three from the front gives them back in the order they were recycled, so Alive
        // matches the earlier snapshot.
        for (var i = 0; i < 3; i++)
        {
            timers.Excute(1f, null);
        }

        Assert.Equal(held, timers.Alive);
        Assert.Empty(timers.Pool);
    }
}
