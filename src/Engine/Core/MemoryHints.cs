using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace CatDefence.Engine;

/// <summary>
/// Tells the processor which objects a walk reaches next, so that their memory is on its way while the
/// one before is worked on. A walk over the frame's live objects (the behaviours' ticks, the rigs, an
/// entity's parts) waits on each object in turn otherwise: they were made at different times and lie
/// apart. A hint changes nothing that the program reads; where the processor has no such instruction it
/// is nothing at all.
/// </summary>
public static class MemoryHints
{
    /// <summary>Starts bringing in the first bytes of the object, if there is one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (Sse.IsSupported && o is not null)
        {
            // The address as it stands: should a collection move the object meanwhile, the hint only
            // brings in memory that nothing reads, and a hint never faults.
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref o));
        }
    }

    /// <summary>The same for the first two lines of memory of the object, for one whose fields reach past the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void PrefetchWide(object? o)
    {
        if (Sse.IsSupported && o is not null)
        {
            byte* at = (byte*)Unsafe.As<object, nint>(ref o);
            Sse.Prefetch0(at);
            Sse.Prefetch0(at + 64);
        }
    }
}
