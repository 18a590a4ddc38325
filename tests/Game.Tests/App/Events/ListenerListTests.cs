/*
 * Pins down what a delivery sees when listeners change the list while it runs. A delivery walks
 * the entries that stood when it began, and a change counts for deliveries begun later, nested
 * ones included. Listeners write their letter and the depth field into calls, so "B1" is B called
 * from a delivery inside another. The bus knows nothing of depth: the listeners raise and lower it
 * around their own nested broadcasts.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The bus's listener lists under nested deliveries and removals of runs of listeners.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ListenerListTests : IDisposable
{
    private const string Name = "TEST_LIST_EVENT";
    private readonly List<string> calls = new();
    private int depth;
    private bool removeC = true;

    public ListenerListTests() => _ = new EngineHost();

    public void Dispose() => EngineReset.ResetAll();

    /// <summary>
    /// Starts one nested delivery from the outer one. The check for depth 0 keeps the nested call
    /// of A from broadcasting again without end.
    /// </summary>
    private void A()
    {
        calls.Add("A" + depth);
        if (depth == 0)
        {
            depth++;
            Messenger.Broadcast(Name);
            depth--;
        }
    }

    /// <summary>
    /// Removes C once, from within the nested delivery, while both that delivery and the outer one
    /// are still walking lists that hold C.
    /// </summary>
    private void B()
    {
        calls.Add("B" + depth);
        if (depth == 1 && removeC)
        {
            removeC = false;
            Messenger.RemoveListener(Name, C);
        }
    }

    private void C() => calls.Add("C" + depth);

    private void D() => calls.Add("D" + depth);

    [Fact]
    public void EachNestedDeliveryWalksTheListAsItStoodWhenItBegan()
    {
        Messenger.AddListener(Name, A);
        Messenger.AddListener(Name, B);
        Messenger.AddListener(Name, C);

        Messenger.Broadcast(Name);
        // B1 removes C, yet C1 and C0 still run because both deliveries began with C in the list.
        // The removal shows in the next broadcast, where D has taken the third place.
        Assert.Equal(new[] { "A0", "A1", "B1", "C1", "B0", "C0" }, calls);

        calls.Clear();
        Messenger.AddListener(Name, D);
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "A0", "A1", "B1", "D1", "B0", "D0" }, calls);
        Assert.Equal(3, Messenger.allEventTable[MessengerType.common][Name]!.Count);
    }

    [Fact]
    public void StorageCopiedAwayInADeliveryIsTakenAgainOnlyOnceThatDeliveryHasEnded()
    {
        // The outer delivery's first listener removes C and delivers again; inside, B removes D, which
        // copies the list a second time while the outer delivery still walks the first storage.
        Callback a = () =>
        {
            calls.Add("A" + depth);
            if (depth == 0)
            {
                // When C is not in the list, as in the broadcast after the loop, this removal
                // changes nothing.
                Messenger.RemoveListener(Name, C);
                depth++;
                Messenger.Broadcast(Name);
                depth--;
            }
        };
        Callback b = () =>
        {
            calls.Add("B" + depth);
            if (depth == 1)
            {
                Messenger.RemoveListener(Name, D);
            }
        };

        for (int round = 0; round < 3; round++)
        {
            calls.Clear();
            Messenger.AddListener(Name, C);
            Messenger.AddListener(Name, D);
            Messenger.Broadcast(Name);
            // Rounds 1 and 2 start from a, b, C, D. The outer a removes C, so the nested walk is
            // a, b, D. Its b removes D, but D1 still runs, and the outer walk goes on with B0, C0,
            // D0. The list ends as a, b, ready for the next round.
            Assert.Equal(round == 0 ? new[] { "C0", "D0" } : new[] { "A0", "A1", "B1", "D1", "B0", "C0", "D0" }, calls);
            // Round 0 delivers to C and D alone and then swaps them for a and b, so the later
            // rounds add C and D behind those two.
            if (round == 0)
            {
                Messenger.RemoveListener(Name, C);
                Messenger.RemoveListener(Name, D);
                Messenger.AddListener(Name, a);
                Messenger.AddListener(Name, b);
            }
        }

        calls.Clear();
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "A0", "A1", "B1", "B0" }, calls);
    }

    /// <summary>
    /// Static because S has no instance to write to. It outlives a single test, so the test clears
    /// it first.
    /// </summary>
    private static readonly List<string> staticCalls = new();

    private static void S() => staticCalls.Add("S");

    [Fact]
    public void RemovalFindsAnEqualListenerOfAnotherInstanceOrNoneAmongEntriesOfOtherTargets()
    {
        // Static listeners have no target; the others here share this test's object or a closure's.
        staticCalls.Clear();
        var other = new Listener();
        Messenger.AddListener(Name, S);
        Messenger.AddListener(Name, other.C);
        Messenger.AddListener(Name, C);
        Messenger.AddListener(Name, () => calls.Add("L"));
        Messenger.AddListener(Name, S);
        Messenger.AddListener(Name, D);

        // Fresh delegates of the same methods and targets: the last equal entry of each goes.
        Messenger.RemoveListener(Name, S);
        Messenger.RemoveListener(Name, C);
        // A method of this object it never listened with, and one of another object, change nothing.
        Messenger.RemoveListener(Name, A);
        // Same method name as the D listening here, but another method on another object, so it
        // equals no entry and D0 is still called.
        Messenger.RemoveListener(Name, new Listener().D);
        Messenger.Broadcast(Name);
        // One S is left of the two, and the entry of other.C survives the removal of this object's
        // C.
        Assert.Equal(new[] { "S" }, staticCalls);
        Assert.Equal(new[] { "L", "D0" }, calls);
        Assert.Equal(new[] { "C" }, other.Calls);
    }

    /// <summary>
    /// Keeps its own record, so a call of its C cannot be mistaken for the test's C, which writes
    /// "C0" to the shared list.
    /// </summary>
    private sealed class Listener
    {
        public List<string> Calls { get; } = new();

        public void C() => Calls.Add("C");

        public void D() => Calls.Add("D");
    }

    [Fact]
    public void RemovalTakesTheLastOccurrenceOfTheWholeRun()
    {
        Callback cd = C;
        cd += D;
        Messenger.AddListener(Name, C);
        Messenger.AddListener(Name, D);
        // A combined delegate enters the list as its parts, making the list C, D, C, D, C.
        Messenger.AddListener(Name, cd);
        Messenger.AddListener(Name, C);

        // A run that does not stand in the list as one piece changes nothing.
        Callback dd = D;
        dd += D;
        // The list has two Ds but no two side by side, so nothing matches, just as with
        // Delegate.Remove.
        Messenger.RemoveListener(Name, dd);
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "C0", "D0", "C0", "D0", "C0" }, calls);

        calls.Clear();
        // Takes the last C, D pair and leaves C, D, C. The next removal takes the final C and
        // leaves C, D.
        Messenger.RemoveListener(Name, cd);
        Messenger.RemoveListener(Name, C);
        Messenger.Broadcast(Name);
        Assert.Equal(new[] { "C0", "D0" }, calls);

        // The run is now the whole list, so the name itself leaves the table and is not kept with
        // an empty list.
        Messenger.RemoveListener(Name, cd);
        Assert.False(Messenger.IsAddListener(Name, (Callback)C));
        Assert.False(Messenger.allEventTable[MessengerType.common].ContainsKey(Name));
    }

    [Fact]
    public void ChangesAfterAThrowingDeliveryStillCountForTheNextOne()
    {
        bool thrown = false;
        Messenger.AddListener(Name, C);
        Messenger.AddListener(Name, (Callback)(() =>
        {
            if (!thrown)
            {
                thrown = true;
                // Added just before the throw. The failed delivery must neither undo this nor hold
                // back the removal of C that follows it.
                Messenger.AddListener(Name, D);
                throw new InvalidOperationException("boom");
            }
        }));

        Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast(Name));
        Messenger.RemoveListener(Name, C);
        Assert.Equal(new[] { "C0" }, calls);

        calls.Clear();
        Messenger.Broadcast(Name);
        // The second delivery runs the throwing listener, now silent because thrown is set, and
        // then D.
        Assert.Equal(new[] { "D0" }, calls);
    }

    [Fact]
    public void AListEmptiedDuringItsDeliveryServesAnotherNameWithoutChangingWhatThatDeliveryWalks()
    {
        const string Other = "TEST_LIST_OTHER";
        // first needs a value before its lambda can capture it, since the lambda removes first by
        // that same variable.
        Callback<int> first = null!, second = n => calls.Add("second " + n);
        first = n =>
        {
            calls.Add("first " + n);
            // These two removals empty the list of Name while it is still being walked, so the
            // list may be handed to Other on the next line. The outer walk must still go on to
            // "second 1" and not to the listener of Other.
            Messenger.RemoveListener(Name, first);
            Messenger.RemoveListener(Name, second);
            Messenger.AddListener<int>(Other, m => calls.Add("other " + m));
            Messenger.Broadcast(Other, n + 1);
        };
        Messenger.AddListener(Name, first);
        Messenger.AddListener(Name, second);

        Messenger.Broadcast(Name, 1);
        // Name has no listeners by now, so the 5 reaches nobody. The 7 is heard once, because
        // first ran a single time and added one listener to Other.
        Messenger.Broadcast(Name, 5);
        Messenger.Broadcast(Other, 7);

        Assert.Equal(new[] { "first 1", "other 2", "second 1", "other 7" }, calls);
        Assert.False(Messenger.allEventTable[MessengerType.common].ContainsKey(Name));
    }
}
