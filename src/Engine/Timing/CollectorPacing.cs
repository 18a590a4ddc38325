namespace CatDefence.Engine;

/// <summary>
/// Keeps the collector's middle generation small. Every young collection promotes what the frame in
/// progress still holds (its draw list, its text layouts) into the middle generation, and the runtime
/// collects that generation only once its own budget for it is spent: tens of megabytes in the window,
/// where drawing a frame allocates some hundred kilobytes, all of it dead a frame later but resident
/// until then. After a frame in which a young collection left the middle generation more than
/// <see cref="MiddleLimit"/> larger than its last collection did, that generation is collected at the
/// frame's end: a short collection, since nearly all of it is dead. What survives moves on to the old
/// generation or, where the runtime finds too little alive to promote, stays, and is counted from.
/// The first frame's end only sets where that growth is counted from: what the program made before
/// its frames and in the first one (the window's start and the work begun beside it, the game's
/// start, its first screen) is not the frames' garbage, and collecting the middle generation there
/// cost a start 10 to 30 ms, as the runtime made the asked-for collection a full one.
/// </summary>
internal static class CollectorPacing
{
    /// <summary>How far young collections may grow the middle generation before the frame's end collects it.</summary>
    internal const long MiddleLimit = 4L << 20;

    /// <summary>What the pacing reads of the collector and asks of it: the runtime's own, unless a test gives another.</summary>
    internal static ICollector Collector { get; set; } = RuntimeCollector.Instance;

    private static int _youngSeen = -1;
    private static readonly MiddleGauge _gauge = new();
    private static int _giveBackIn = -1;
    private static bool _counting;

    /// <summary>
    /// Asks for the whole heap to be collected and compacted at the end of the frame that many
    /// frames from now, and the collector's free memory given back to the system. A load leaves the
    /// old generation holding what its own collections promoted on the way (dead by then, but
    /// collected only by a full collection) and the collector keeping the regions its burst of
    /// allocation used, which it gives back only slowly: 15 to 25 MB more resident than the screen
    /// needs, for tens of seconds. A later request replaces an earlier one.
    /// </summary>
    internal static void GiveBackAfter(int frames) => _giveBackIn = Math.Max(0, frames);

    /// <summary>Drops a request to give memory back; the next frame's end counts the middle generation from what it finds.</summary>
    internal static void Reset()
    {
        _giveBackIn = -1;
        _counting = false;
    }

    /// <summary>Called once a frame, after its last phase.</summary>
    internal static void AfterFrame()
    {
        ICollector collector = Collector;
        if (_giveBackIn >= 0 && _giveBackIn-- == 0)
        {
            _gauge.Collected(collector.CollectAll());
            _youngSeen = collector.YoungCollections;
            return;
        }
        int young = collector.YoungCollections;
        if (young == _youngSeen)
        {
            return;
        }
        _youngSeen = young;
        (int generation, long middle) = collector.LastEphemeral();
        if (!_counting)
        {
            _counting = true;
            _gauge.Collected(middle);
            return;
        }
        if (_gauge.ShouldCollect(generation, middle))
        {
            _gauge.Collected(collector.CollectMiddle());
            _youngSeen = collector.YoungCollections;
        }
    }

    /// <summary>The collector as the pacing sees it.</summary>
    internal interface ICollector
    {
        /// <summary>How many young collections there have been.</summary>
        int YoungCollections { get; }

        /// <summary>The latest ephemeral collection's generation and the middle generation's size after it.</summary>
        (int Generation, long MiddleSize) LastEphemeral();

        /// <summary>Collects the middle generation; answers its size after.</summary>
        long CollectMiddle();

        /// <summary>Collects and compacts the whole heap, giving memory back; answers the middle generation's size after.</summary>
        long CollectAll();
    }

    private sealed class RuntimeCollector : ICollector
    {
        public static readonly RuntimeCollector Instance = new();

        public int YoungCollections => GC.CollectionCount(0);

        public (int Generation, long MiddleSize) LastEphemeral()
        {
            GCMemoryInfo last = GC.GetGCMemoryInfo(GCKind.Ephemeral);
            return (last.Generation, last.GenerationInfo[1].SizeAfterBytes);
        }

        public long CollectMiddle()
        {
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            return GC.GetGCMemoryInfo(GCKind.Ephemeral).GenerationInfo[1].SizeAfterBytes;
        }

        public long CollectAll()
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[1].SizeAfterBytes;
        }
    }

    /// <summary>
    /// The decision, apart from the collector: what the middle generation held after its last
    /// collection, and whether the latest ephemeral collection has grown it past the limit.
    /// </summary>
    internal sealed class MiddleGauge
    {
        private long _middleAfterCollection;

        /// <summary>
        /// Told of the latest ephemeral collection (its generation and the middle generation's size
        /// after it): true when a young one left the middle generation more than the limit larger
        /// than its last collection did. A collection of the middle generation itself is counted from.
        /// </summary>
        internal bool ShouldCollect(int generation, long middleSize)
        {
            if (generation > 0)
            {
                _middleAfterCollection = middleSize;
                return false;
            }
            return middleSize - _middleAfterCollection > MiddleLimit;
        }

        /// <summary>What the middle generation holds after the collection that the gauge asked for.</summary>
        internal void Collected(long middleSize) => _middleAfterCollection = middleSize;
    }
}
