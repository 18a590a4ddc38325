namespace CatDefence.Engine.Tests.Core;

public sealed class CollectorPacingTests
{
    private const long MiB = 1 << 20;

    /// <summary>
    /// A run of ephemeral collections, each as (its generation, the middle generation's size after
    /// it in MiB), and whether the frame's end then collects the middle generation: only young
    /// collections that grew it past the limit since its last collection do, and the size that
    /// collection leaves is counted from, as is what a middle collection of the runtime's own leaves.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new long[] { 1, 2, 3 }, new[] { false, false, false })]
    [InlineData(new[] { 0, 0 }, new long[] { 2, 5 }, new[] { false, true })]
    [InlineData(new[] { 1, 0, 0 }, new long[] { 10, 13, 15 }, new[] { false, false, true })]
    [InlineData(new[] { 0, 1, 0 }, new long[] { 3, 20, 23 }, new[] { false, false, false })]
    public void The_middle_generation_is_collected_once_young_collections_grew_it_past_the_limit(int[] generations, long[] sizes, bool[] collects)
    {
        Assert.Equal(4 * MiB, CollectorPacing.MiddleLimit);
        var gauge = new CollectorPacing.MiddleGauge();
        for (int i = 0; i < generations.Length; i++)
        {
            bool collect = gauge.ShouldCollect(generations[i], sizes[i] * MiB + 1);
            Assert.Equal(collects[i], collect);
            if (collect)
            {
                gauge.Collected(sizes[i] * MiB / 2);
            }
        }
    }

    [Fact]
    public void What_the_asked_for_collection_leaves_is_counted_from()
    {
        var gauge = new CollectorPacing.MiddleGauge();
        Assert.True(gauge.ShouldCollect(0, 6 * MiB));
        gauge.Collected(3 * MiB);
        Assert.False(gauge.ShouldCollect(0, 6 * MiB));
        Assert.True(gauge.ShouldCollect(0, 8 * MiB));
    }

    /// <summary>A collector whose collections happen only when the test says so.</summary>
    private sealed class GivenCollector : CollectorPacing.ICollector
    {
        // Far from any count the runtime has made, which the pacing may have seen last.
        public int YoungCollections { get; set; } = -1000;

        public (int Generation, long MiddleSize) Last { get; set; }

        public int MiddleCollections { get; private set; }

        public (int Generation, long MiddleSize) LastEphemeral() => Last;

        public long CollectMiddle()
        {
            MiddleCollections++;
            Last = (1, Last.MiddleSize / 2);
            return Last.MiddleSize;
        }

        public long CollectAll() => throw new InvalidOperationException("no memory was asked back");

        /// <summary>A young collection after which the middle generation holds that much.</summary>
        public void Young(long middleSize)
        {
            YoungCollections++;
            Last = (0, middleSize);
        }
    }

    /// <summary>
    /// What a start keeps (here 12 MiB, promoted by a young collection) is in the middle generation at
    /// the first frame's end after a reset; that end counts from it instead of collecting it. The
    /// collector is the test's own: the runtime's collects when its own budgets say, and another
    /// thread's allocation can bring one into any frame.
    /// </summary>
    [Fact]
    public void The_first_frame_end_after_a_reset_counts_from_what_the_middle_generation_holds()
    {
        var collector = new GivenCollector();
        CollectorPacing.ICollector before = CollectorPacing.Collector;
        CollectorPacing.Collector = collector;
        try
        {
            collector.Young(12 * MiB);
            CollectorPacing.Reset();
            CollectorPacing.AfterFrame();
            Assert.Equal(0, collector.MiddleCollections);

            // Growth is counted from there: within the limit nothing, past it one collection.
            collector.Young(15 * MiB);
            CollectorPacing.AfterFrame();
            Assert.Equal(0, collector.MiddleCollections);
            collector.Young(17 * MiB);
            CollectorPacing.AfterFrame();
            Assert.Equal(1, collector.MiddleCollections);
        }
        finally
        {
            CollectorPacing.Collector = before;
            CollectorPacing.Reset();
        }
    }

    [Fact]
    public void The_frame_end_runs_beside_the_real_collector()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        CollectorPacing.AfterFrame();
        CollectorPacing.AfterFrame();
    }

    /// <summary>
    /// The whole heap is collected at the end of the frame the request names and at no other: not
    /// before it, not again after it, and not once a reset has dropped the request.
    /// </summary>
    [Fact]
    public void Memory_is_given_back_at_the_end_of_the_frame_asked_for_and_once()
    {
        try
        {
            EngineLoop.GiveBackMemoryAfter(2);
            int full = GC.CollectionCount(2);
            CollectorPacing.AfterFrame();
            CollectorPacing.AfterFrame();
            Assert.Equal(full, GC.CollectionCount(2));
            CollectorPacing.AfterFrame();
            Assert.Equal(full + 1, GC.CollectionCount(2));
            CollectorPacing.AfterFrame();
            Assert.Equal(full + 1, GC.CollectionCount(2));

            EngineLoop.GiveBackMemoryAfter(0);
            CollectorPacing.Reset();
            CollectorPacing.AfterFrame();
            Assert.Equal(full + 1, GC.CollectionCount(2));
        }
        finally
        {
            CollectorPacing.Reset();
        }
    }
}
