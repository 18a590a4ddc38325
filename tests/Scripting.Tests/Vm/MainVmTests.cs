/*
 * Checks the static LuaVm.Main: it can be made ahead in the background, and the first thread that
 * asks for it becomes its owner. The tests start the making, keep its pending record, ask from one
 * or two threads and compare what they got with what was made. As this state belongs to the
 * process, it is reset before and after each test, and the collection does not run beside others.
 */
namespace CatDefence.Scripting.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MainVmCollection
{
    public const string Name = "The process-wide VM";
}

/// <summary>The process-wide VM made ahead and taken by its first asker.</summary>
[Collection(MainVmCollection.Name)]
public sealed class MainVmTests : IDisposable
{
    /// <summary>
    /// Bounds the wait, so that a making that never ends fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public MainVmTests() => LuaVm.ResetMain();

    public void Dispose() => LuaVm.ResetMain();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheFirstAskerGetsTheVmMadeAheadAsItsOwn(bool fromAnotherThread, bool afterTheMaking)
    {
        LuaVm.BeginMainAhead();
        // Fetched before the ask, because taking the VM clears PendingMainAhead.
        var making = LuaVm.PendingMainAhead!;
        if (afterTheMaking)
        {
            Assert.True(SpinWait.SpinUntil(() => making.Made is not null, Patience));
        }
        // Asked at once, the making is still running: the ask waits for it.
        var (vm, owned, sum) = fromAnotherThread ? OnNewThread(Ask) : Ask();

        Assert.Same(making.Made, vm);
        Assert.True(owned);
        Assert.Equal(2L, sum);
        Assert.Same(vm, LuaVm.Main);
        Assert.Null(LuaVm.PendingMainAhead);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoFirstAsksAtOnceGetOneVmThatBelongsToOneOfThem(bool madeAhead)
    {
        // Which thread wins differs from run to run, so the race is repeated, each time from a
        // reset state.
        for (int round = 0; round < 5; round++)
        {
            LuaVm.ResetMain();
            if (madeAhead) LuaVm.BeginMainAhead();
            var making = LuaVm.PendingMainAhead;
            using var together = new Barrier(2);
            var asks = new (LuaVm Vm, bool Owned)[2];
            var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
            {
                // Holds both threads until the other has arrived, so that their first asks fall as
                // close together as possible.
                together.SignalAndWait();
                var vm = LuaVm.Main;
                asks[i] = (vm, vm.BelongsTo(Thread.CurrentThread));
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            Assert.Same(asks[0].Vm, asks[1].Vm);
            Assert.Single(asks, a => a.Owned);
            if (madeAhead) Assert.Same(making!.Made, asks[0].Vm);
        }
    }

    [Fact]
    public void AResetWhileTheMakingRunsClosesItsVmAndTheNextAskMakesAFreshOne()
    {
        LuaVm.BeginMainAhead();
        var making = LuaVm.PendingMainAhead!;
        LuaVm.ResetMain();

        Assert.False(LuaVm.HasMain);
        Assert.Null(LuaVm.PendingMainAhead);
        var madeBefore = making.Made;
        // Made is already set when ResetMain returns, so the reset does not leave a VM to appear
        // later.
        Assert.NotNull(madeBefore);
        Assert.Throws<ObjectDisposedException>(() => madeBefore.DoString("return 1"));

        var (vm, owned, sum) = Ask();
        Assert.NotSame(madeBefore, vm);
        Assert.True(owned);
        Assert.Equal(2L, sum);
    }

    /// <summary>
    /// Must run on the asking thread, since ownership is judged against the current thread and
    /// DoString is refused on any other.
    /// </summary>
    private static (LuaVm Vm, bool Owned, object? Sum) Ask()
    {
        var vm = LuaVm.Main;
        return (vm, vm.BelongsTo(Thread.CurrentThread), vm.DoString("return 1 + 1")[0]);
    }

    private static T OnNewThread<T>(Func<T> ask)
    {
        T result = default!;
        var thread = new Thread(() => result = ask());
        thread.Start();
        thread.Join();
        return result;
    }
}
