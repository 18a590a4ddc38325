namespace CatDefence.Engine.Tests.Core;

/// <summary>Counts the process's collections, so no other test may allocate beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectorCountsCollection
{
    public const string Name = "collector counts";
}

[Collection(CollectorCountsCollection.Name)]
public sealed class CollectorPacingTests
{
    [Fact]
    public void The_frame_end_collects_the_middle_generation_once_it_has_grown_past_its_limit()
    {
        // A frame's end after a young collection that promoted less than the limit.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        CollectorPacing.AfterFrame();
        byte[][] few = Survivors(64 << 10);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        int middle = GC.CollectionCount(1);
        CollectorPacing.AfterFrame();
        Assert.Equal(middle, GC.CollectionCount(1));

        // One that promoted more: the middle generation is collected once.
        byte[][] many = Survivors(CollectorPacing.MiddleLimit + (2 << 20));
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        middle = GC.CollectionCount(1);
        CollectorPacing.AfterFrame();
        Assert.Equal(middle + 1, GC.CollectionCount(1));

        // No young collection since, or one that adds little to what that collection left (alive
        // here, so the runtime may keep it in the middle generation): nothing more is collected.
        CollectorPacing.AfterFrame();
        byte[][] more = Survivors(64 << 10);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        CollectorPacing.AfterFrame();
        Assert.Equal(middle + 1, GC.CollectionCount(1));
        GC.KeepAlive(few);
        GC.KeepAlive(many);
        GC.KeepAlive(more);
    }

    /// <summary>Small arrays of about <paramref name="bytes"/> in all, kept alive by the returned array.</summary>
    private static byte[][] Survivors(long bytes)
    {
        var kept = new byte[(int)(bytes / 1024)][];
        for (int i = 0; i < kept.Length; i++)
        {
            kept[i] = new byte[1000];
        }
        return kept;
    }
}
