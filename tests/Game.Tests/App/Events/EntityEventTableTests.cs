/*
 * Exercises PlayerBehaviorEventCallback, a table of callbacks kept by event name, with and without
 * arguments. The callbacks write a line into calls, so a test compares both which ones ran and in
 * what order. LogCapture is opened where warnings matter, and the engine state set up by the
 * constructor is reset in Dispose.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class EntityEventTableTests : IDisposable
{
    private readonly PlayerBehaviorEventCallback table = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// The host is built for its effect on the engine's shared state, so the reference is dropped.
    /// </summary>
    public EntityEventTableTests() => _ = new EngineHost();

    public void Dispose() => EngineReset.ResetAll();

    private void OnHurt(int attacker) => calls.Add("hurt " + attacker);

    private void OnDead() => calls.Add("dead");

    [Fact]
    public void ATypedCallbackUnderTwoNamesIsRemovedFromEachOnItsOwn()
    {
        table.AddCallback<int>("A", OnHurt);
        table.AddCallback<int>("B", OnHurt);

        // Opened after the two adds, so the check below covers the removal alone.
        using var log = new LogCapture();
        table.RemoveCallback<int>("A", OnHurt);
        Assert.Empty(log.Warnings);

        table.TriggerCallback("A", 1);
        table.TriggerCallback("B", 2);
        Assert.Equal(new[] { "hurt 2" }, calls);
        Assert.False(table.IsAlreadyAddEvent("A"));
        // This is a new delegate, but delegates are equal when method and target are, so it
        // matches the one stored under B.
        Assert.True(table.IsAlreadyAdd("B", (Callback<int>)OnHurt));
    }

    [Fact]
    public void ATriggeredNameWhoseCallbacksWentReachesNothingOfTheListsLaterNames()
    {
        // A name triggered again and again (as a unit's rig events are), before it has a callback and
        // after its last callback was taken off: its list goes to the spares, and the next first
        // callback of any table's name takes it.
        var other = new PlayerBehaviorEventCallback();
        table.TriggerCallback("A", 0);
        table.AddCallback<int>("A", OnHurt);
        table.TriggerCallback("A", 1);
        // A separate string object with the same text: the name must be found by its content, not
        // by reference, so "hurt 2" is expected.
        table.TriggerCallback(new string('A', 1), 2);
        table.TriggerCallback("A", 3);
        table.RemoveCallback<int>("A", OnHurt);
        other.AddCallback<int>("X", a => calls.Add("other " + a));
        // Nobody may hear the 4. A has no callback left, and the list it used may by now serve X
        // in the other table.
        table.TriggerCallback("A", 4);
        other.TriggerCallback("X", 5);

        table.TriggerCallback("B", 6);
        table.AddCallback<int>("B", a => calls.Add("b " + a));
        table.TriggerCallback("B", 7);
        // A held one-int callbacks before. Since its last one was removed, the name is free to
        // take a two-int callback. The 8 alone then matches nothing, while 8 and 9 give "pair 89".
        table.AddCallback<int, int>("A", (a, b) => calls.Add("pair " + a + b));
        table.TriggerCallback("A", 8);
        table.TriggerCallback("A", 8, 9);
        table.Clear();
        // After Clear neither name may reach its former callback, so 10 to 12 are missing from the
        // expected calls.
        table.TriggerCallback("A", 10, 11);
        table.TriggerCallback("B", 12);
        Assert.Equal(new[] { "hurt 1", "hurt 2", "hurt 3", "other 5", "b 7", "pair 89" }, calls);
    }

    [Fact]
    public void ANoArgumentCallbackUnderTwoNamesIsRemovedFromEachOnItsOwn()
    {
        table.AddCallback("A", OnDead);
        table.AddCallback("B", OnDead);
        table.RemoveCallback("A", OnDead);

        table.TriggerCallback("A");
        table.TriggerCallback("B");
        Assert.Equal(new[] { "dead" }, calls);
    }

    [Fact]
    public void ACallbackMayBeAddedAgainAfterItsNameWasDropped()
    {
        table.AddCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD), OnDead);
        // Drops the name along with its callback, without the callback being passed. The second
        // add below must therefore count as a new one and not as a duplicate.
        table.RemoveBehaviorEvent(nameof(PLAYER_BER_TYPE.MONSTER_DEAD));
        table.TriggerCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD));
        Assert.Empty(calls);

        table.AddCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD), OnDead);
        table.TriggerCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD));
        Assert.Equal(new[] { "dead" }, calls);
    }

    [Fact]
    public void ATableWithNoNoArgumentNameYetAnswersAndTakesEveryCall()
    {
        // Only typed callbacks so far, then everything a no-argument name can be asked before its first add.
        table.AddCallback<int>("A", OnHurt);
        Assert.True(table.IsAlreadyAddEvent("A"));
        Assert.False(table.IsAlreadyAddEvent("B"));
        // A holds a typed callback here. Triggering it without arguments must not run OnHurt, and
        // removing a no-argument callback it does not have must pass without an exception.
        table.TriggerCallback("A");
        table.RemoveCallback("A", OnDead);
        table.RemoveBehaviorEvent("A");
        table.Clear();
        Assert.False(table.IsAlreadyAddEvent("A"));

        // Registers the name with no callback. It already counts as added, and triggering it does
        // nothing until OnDead joins it.
        table.AddBehaviorEvent("B");
        Assert.True(table.IsAlreadyAddEvent("B"));
        table.TriggerCallback("B");
        table.AddCallback("B", OnDead);
        table.TriggerCallback("B");
        Assert.Equal(new[] { "dead" }, calls);
    }

    [Fact]
    public void DuplicatesAreKeptOnceAndOnlyTypedOnesWarn()
    {
        using var log = new LogCapture();
        table.AddCallback("A", OnDead);
        table.AddCallback("A", OnDead);
        Assert.Empty(log.Warnings);
        table.AddCallback<int>("B", OnHurt);
        table.AddCallback<int>("B", OnHurt);
        // One warning for two adds: the first add of OnHurt is silent and the second is reported
        // and dropped, so the trigger below gives a single "hurt 7".
        Assert.Single(log.Warnings, w => w == "oplog: 重复添加监听 eventName = B");

        table.TriggerCallback("A");
        table.TriggerCallback("B", 7);
        Assert.Equal(new[] { "dead", "hurt 7" }, calls);
    }

    [Fact]
    public void TheStopSwitchSilencesTriggersButNotChanges()
    {
        // The switch drops triggers and does not queue them. Callbacks added meanwhile are kept,
        // so after it is turned off a new trigger gives one "dead", with none made up for the
        // earlier one.
        table.IsStopTrigger = true;
        table.AddCallback("A", OnDead);
        table.AddCallback<int>("B", OnHurt);
        table.TriggerCallback("A");
        table.TriggerCallback("B", 1);
        Assert.Empty(calls);

        table.IsStopTrigger = false;
        table.TriggerCallback("A");
        Assert.Equal(new[] { "dead" }, calls);
    }

    [Fact]
    public void ATriggerOfAnotherShapeCallsNothing()
    {
        table.AddCallback<int>("A", OnHurt);
        // A string for an int, or two arguments for one, is passed over without an exception. The
        // Messenger bus differs here: it throws BroadcastException on such a mismatch.
        table.TriggerCallback("A", "text");
        table.TriggerCallback("A", 1, 2);
        Assert.Empty(calls);
    }

    private void OnHurtBy(int attacker, int amount) => calls.Add("hurt " + attacker + " by " + amount);

    /// <summary>A callback refused for its shape leaves no record: it counts as never added, under that name or another.</summary>
    [Fact]
    public void ACallbackOfAnotherShapeIsRefusedAndLeavesNoRecord()
    {
        table.AddCallback<int>("A", OnHurt);

        // The callback already standing under A fixes the name's shape at one int, so a two-int
        // callback fails the cast.
        Assert.Throws<InvalidCastException>(() => table.AddCallback<int, int>("A", OnHurtBy));

        Assert.False(table.IsAlreadyAdd("A", (Callback<int, int>)OnHurtBy));
        using var log = new LogCapture();
        // Had the refused add left a trace, this add could be taken for a duplicate, or the
        // removal from A below would pass without its warning.
        table.AddCallback<int, int>("B", OnHurtBy);
        table.RemoveCallback<int, int>("A", OnHurtBy);
        Assert.Single(log.Warnings, w => w == "oplog: 还未添加监听 eventName = A");
        table.TriggerCallback("A", 1);
        table.TriggerCallback("B", 2, 3);
        Assert.Equal(new[] { "hurt 1", "hurt 2 by 3" }, calls);
    }

    [Fact]
    public void RemovingAnUnknownTypedCallbackWarnsOnlyWhenAsked()
    {
        using var log = new LogCapture();
        // The last argument chooses whether a removal that finds nothing is logged. Either way the
        // table stays as it was.
        table.RemoveCallback<int>("A", OnHurt, false);
        Assert.Empty(log.Warnings);
        table.RemoveCallback<int>("A", OnHurt, true);
        Assert.Single(log.Warnings, w => w == "oplog: 还未添加监听 eventName = A");
    }

    [Fact]
    public void ClearEmptiesBothTablesAndKeepsTheSwitch()
    {
        table.IsStopTrigger = true;
        table.AddCallback("A", OnDead);
        table.AddBehaviorEvent("C");
        // Both A, with a callback, and C, a bare name, must go. The switch survives, so a table
        // reused after Clear stays silent until someone turns it off.
        table.Clear();
        Assert.False(table.IsAlreadyAddEvent("A"));
        Assert.False(table.IsAlreadyAddEvent("C"));
        Assert.True(table.IsStopTrigger);
    }
}
