using System.Runtime;

namespace CatDefence.Launcher;

/// <summary>
/// The collector held off from the window's start to its first frame shown. The start allocates some
/// 21 MB on all its threads before that frame (the warm-up's pictures and reflection, the Lua host,
/// the first screens), and with the young generation collected every 2 MB it paid some ten blocking
/// collections for it, a middle and a full one among them, each holding the main thread. Held off,
/// the start allocates into room made for it at once, and the collections' work comes after the first
/// frame is shown, in one young collection, while the paced frames leave the main thread idle.
/// </summary>
internal static class StartCollections
{
    /// <summary>The room the start may allocate into without a collection: more than twice what it uses.</summary>
    internal const long Room = 48L << 20;

    /// <summary>Holds the collector off until <see cref="Release"/>, for at most <paramref name="room"/> bytes; false where the runtime cannot.</summary>
    public static bool Hold(long room = Room)
    {
        try
        {
            return GC.TryStartNoGCRegion(room);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // Too large for this runtime's heap, or already held: the start collects as it always did.
            return false;
        }
    }

    /// <summary>
    /// Lets the collector work again. A start that used up its room, or that collected on purpose
    /// meanwhile, has already left the hold, and this does nothing.
    /// </summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            return;
        }
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The hold ended on its own in between: a collection ran, which was all it was for.
            return;
        }
        // Left to itself the collector would go on allocating into the rest of the room and collect the
        // whole start's garbage at once in some later frame; collected here, the young generation's
        // budget is the game's own again from the next frame on.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
