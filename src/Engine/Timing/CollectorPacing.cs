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
/// </summary>
internal static class CollectorPacing
{
    /// <summary>How far young collections may grow the middle generation before the frame's end collects it.</summary>
    internal const long MiddleLimit = 4L << 20;

    private static int _youngSeen = -1;
    private static long _middleAfterCollection;

    /// <summary>Called once a frame, after its last phase.</summary>
    internal static void AfterFrame()
    {
        int young = GC.CollectionCount(0);
        if (young == _youngSeen)
        {
            return;
        }
        _youngSeen = young;
        GCMemoryInfo last = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        long middle = last.GenerationInfo[1].SizeAfterBytes;
        if (last.Generation > 0)
        {
            _middleAfterCollection = middle;
        }
        else if (middle - _middleAfterCollection > MiddleLimit)
        {
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            _youngSeen = GC.CollectionCount(0);
            _middleAfterCollection = GC.GetGCMemoryInfo(GCKind.Ephemeral).GenerationInfo[1].SizeAfterBytes;
        }
    }
}
