/*
 * Covers the basic contract of Messenger, the static bus that delivers an event name to its
 * listeners in order, separately per MessengerType channel. The tests add, broadcast and remove,
 * then read the calls list, and use LogCapture for errors that are logged and not thrown.
 * Listeners live in static state shared by the tests, so the engine is reset after every one.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class EventBusTests : IDisposable
{
    private const string Name = "TEST_EVENT";
    private readonly List<string> calls = new();

    public EventBusTests() => _ = new EngineHost();

    public void Dispose() => EngineReset.ResetAll();

    private void A() => calls.Add("A");

    private void B() => calls.Add("B");

    [Fact]
    public void ListenersRunInTheOrderAddedAndDuplicatesRunTwice()
    {
        Messenger.AddListener(Name, A);
        Messenger.AddListener(Name, B);
        Messenger.AddListener(Name, A);
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "A", "B", "A" }, calls);

        calls.Clear();
        // Takes off one entry, the last equal one: A, B, A becomes A, B. Removing the first
        // instead would leave B, A.
        Messenger.RemoveListener(Name, A);
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "A", "B" }, calls);
    }

    [Fact]
    public void ChannelsDoNotHearEachOther()
    {
        Messenger.AddListener(Name, A, MessengerType.common);
        Messenger.AddListener(Name, B, MessengerType.mirrorBattle);

        Messenger.Broadcast(Name, MessengerType.mirrorBattle);
        Assert.Equal(new[] { "B" }, calls);
        Messenger.Broadcast(Name, MessengerType.common);
        Assert.Equal(new[] { "B", "A" }, calls);
    }

    [Fact]
    public void AThrowingListenerEndsTheDeliveryAndReachesTheBroadcaster()
    {
        Messenger.AddListener<int>(Name + "int", _ => throw new InvalidOperationException("boom"));
        Messenger.AddListener<int>(Name + "int", _ => calls.Add("after"));

        // The exception reaches the caller unwrapped, since Assert.Throws accepts this exact type
        // alone, and the second listener is not run.
        Assert.Throws<InvalidOperationException>(() => Messenger.BroadcastInt(Name + "int", 1));
        Assert.Empty(calls);
    }

    [Fact]
    public void RemovalDuringDeliveryCountsFromTheNextBroadcast()
    {
        // Declared ahead of the lambda because the lambda has to name its own delegate in order to
        // remove it.
        Callback? self = null;
        self = () =>
        {
            calls.Add("self");
            Messenger.RemoveListener(Name, self!);
            Messenger.AddListener(Name, B);
        };
        Messenger.AddListener(Name, self);
        Messenger.AddListener(Name, A);

        Messenger.Broadcast(Name);
        // The running delivery keeps to the list it began with: A still runs and the newly added B
        // does not. The next one sees both changes and gives A, B.
        Assert.Equal(new[] { "self", "A" }, calls);
        calls.Clear();
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "A", "B" }, calls);
    }

    [Fact]
    public void RemovingTheLastListenerForgetsTheName()
    {
        using var log = new LogCapture();
        Messenger.AddListener(Name, A);
        Messenger.RemoveListener(Name, A);

        Assert.False(Messenger.IsAddListener(Name, (Callback)A));
        // Broadcasting a forgotten name is silent, while removing from it logs an error. The
        // single expected error thus comes from the removal below.
        Messenger.Broadcast(Name);
        Messenger.RemoveListener(Name, A);
        Assert.Single(log.Errors, e => e.Contains("doesn't know about this event type", StringComparison.Ordinal));
    }

    [Fact]
    public void AListenerOfAnotherShapeIsRefusedAndTheOthersStay()
    {
        using var log = new LogCapture();
        Messenger.AddListener(Name, A);

        // The name already holds a no-argument listener, so the int one is both logged and refused
        // with an exception, and A stays in place.
        Assert.ThrowsAny<Exception>(() => Messenger.AddListener<int>(Name, _ => calls.Add("int")));
        Assert.Contains(log.Errors, e => e.StartsWith("Attempting to add listener with inconsistent signature", StringComparison.Ordinal));

        // A name that has listeners of another shape throws on broadcast, unlike a name with no
        // listeners at all, which is passed over.
        Assert.Throws<BroadcastException>(() => Messenger.BroadcastInt(Name, 3));
        Assert.Empty(calls);
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "A" }, calls);
    }

    [Fact]
    public void ShapesMustMatchExactly()
    {
        Messenger.AddListener<object>(Name, _ => calls.Add("object"));
        // A string would fit an object parameter, yet the lookup goes by the exact delegate type,
        // so Callback<object> does not answer a string broadcast.
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast<string>(Name, "text"));
        Assert.Empty(calls);
    }

    [Fact]
    public void EnumNamesAndLiteralNamesAreOneEvent()
    {
        // Events are keyed by text, so the enum member's name and the constant must stay spelled
        // alike. Renaming one of them would cut listeners off from broadcasters.
        Messenger.AddListenerString(UI_PANEL_TYPE.UI_ON_OPEN_VIEW.ToString(), name => calls.Add(name));
        Messenger.BroadcastString(EventNames.UI_ON_OPEN_VIEW, "SelectStageView");
        Assert.Equal(new[] { "SelectStageView" }, calls);
    }

    [Fact]
    public void TheIntFormSkipsThePlotStartName()
    {
        // AddListenerInt ignores this one name, so "typed" never appears. The generic add accepts
        // it and BroadcastInt delivers it, which shows that the exception lies in the adding form.
        Messenger.AddListenerInt(EventNames.PLOT_START_PLOT, n => calls.Add("typed " + n));
        Assert.False(Messenger.IsAddListener(EventNames.PLOT_START_PLOT, (Callback<int>)(_ => { })));

        Messenger.AddListener<int>(EventNames.PLOT_START_PLOT, n => calls.Add("generic " + n));
        Messenger.BroadcastInt(EventNames.PLOT_START_PLOT, 2);
        Assert.Equal(new[] { "generic 2" }, calls);
    }

    [Fact]
    public void AfterCleanupNothingIsDeliveredOrReported()
    {
        using var log = new LogCapture();
        Messenger.AddListener(Name, A);
        // Cleanup does more than empty the table: B, added afterwards, is not called either, and
        // removing an unknown name, normally a logged error, stays quiet.
        Messenger.Cleanup();

        Messenger.AddListener(Name, B);
        Messenger.Broadcast(Name);
        Messenger.RemoveListener("NEVER_ADDED", A);
        Assert.Empty(calls);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void APatchOnTheChecksIsReachedByAnAddARemovalAndADelivery()
    {
        // Added before the patches go in, so OnListenerAdding is reached once, by the add of B.
        Messenger.AddListener(Name, A);
        var reached = new List<string>();
        // Listed in the order the three calls below reach them, because the names are later
        // compared with reached as a sequence. Removal passes two checks, and with true answered
        // for OnListenerRemoving it goes through, leaving B alone.
        var patched = new (string Method, object? Answer)[]
        {
            ("OnListenerAdding", null), ("OnBroadcasting", null), ("OnListenerRemoving", true), ("OnListenerRemoved", null),
        };
        foreach (var (method, answer) in patched)
        {
            PatchTable.Install(typeof(Messenger), method, _ =>
            {
                reached.Add(method);
                return answer;
            });
        }

        try
        {
            Messenger.AddListener(Name, B);
            Messenger.Broadcast(Name);
            Messenger.RemoveListener(Name, A);
        }
        finally
        {
            // The patch table is static, so the patches must come off even when a call above
            // throws, or later tests would run into them.
            foreach (var (method, _) in patched)
            {
                PatchTable.Remove(typeof(Messenger), method);
            }
        }

        Assert.Equal(patched.Select(p => p.Method), reached);
        Assert.Equal(new[] { "A", "B" }, calls);
        calls.Clear();
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "B" }, calls);
    }

    [Fact]
    public void ANullListenerLeavesAnEmptyName()
    {
        using var log = new LogCapture();
        // A null listener still enters the name in the table, with nothing behind it. Broadcasting
        // then throws, where an unknown name would be silent, and removal logs its own error.
        Messenger.AddListener(Name, (Callback)null!);

        Assert.Throws<BroadcastException>(() => Messenger.Broadcast(Name));
        Messenger.RemoveListener(Name, A);
        Assert.Contains(log.Errors, e => e.Contains("current listener is null", StringComparison.Ordinal));
    }
}
