/*
 * Exercises the pool of lists behind Snapshot: Of lends a list filled with a copy of a sequence,
 * Rent lends an empty one, and Return hands it back for the next borrower. Both tests identify a
 * lent list by reference or by its capacity, which tells them which free list the pool picked.
 * Each list borrowed has to be given back before the free lists are counted.
 */
namespace CatDefence.Engine.Tests;

/// <summary>The lent lists of walks: which one is lent, and the room kept for a crowd.</summary>
public class SnapshotTests
{
    // Each test walks a type of its own, so that its pool is its own.
    private sealed class Walked;

    private sealed class Crowd;

    [Fact]
    public void TheRoomiestFreeListIsLentFirstWhateverWasGivenBackLast()
    {
        // Room for 300 sets this list apart from the small one, which holds a single item.
        List<Walked> big = Snapshot.Of(Enumerable.Range(0, 300).Select(_ => new Walked()).ToList());
        List<Walked> small = Snapshot.Rent<Walked>();
        small.Add(new Walked());
        Snapshot.Return(big);
        Snapshot.Return(small);

        // The small list came back last, so a pool that simply lent the latest return would fail
        // here.
        List<Walked> next = Snapshot.Rent<Walked>();
        Assert.Same(big, next);
        Assert.Empty(next);
        Assert.Same(small, Snapshot.Rent<Walked>());
        Snapshot.Return(next);
        Snapshot.Return(small);
    }

    [Fact]
    public void ListsReservedForACrowdTakeItInWalksInsideWalksWithoutGrowingAndASecondReserveMakesNoMore()
    {
        const int People = 200;
        Snapshot.Reserve<Crowd>(2, People);
        Snapshot.Reserve<Crowd>(2, People);
        Assert.Equal(2, Snapshot.FreeWithRoom<Crowd>(People));

        var crowd = Enumerable.Range(0, People).Select(_ => new Crowd()).ToList();
        List<Crowd> outer = Snapshot.Of(crowd);
        List<Crowd> roomy = Snapshot.Rent<Crowd>();
        // Two lists were reserved and both are out, so this third one is made on demand with
        // little room. It is returned after the roomy one, yet the copy of 200 below must still
        // land in the roomy one.
        List<Crowd> made = Snapshot.Rent<Crowd>();
        made.Add(crowd[0]);
        Snapshot.Return(roomy);
        Snapshot.Return(made);
        List<Crowd> inner = Snapshot.Of(crowd);
        // A list that had to grow would end with some other capacity, so exactly 200 shows that
        // the reserved room was used.
        Assert.Equal(People, outer.Capacity);
        Assert.Equal(People, inner.Capacity);
        Snapshot.Return(inner);
        Snapshot.Return(outer);
        Assert.Equal(2, Snapshot.FreeWithRoom<Crowd>(People));
    }
}
