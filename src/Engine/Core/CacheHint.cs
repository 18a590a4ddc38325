using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace CatDefence.Engine;

/// <summary>
/// Asks the processor to bring an object into its cache ahead of its use. Walks over hundreds of
/// scattered objects (the monsters' components, rigs and colliders) wait on memory at each one in
/// turn; fetching a few ahead lets those waits overlap. A hint only: nothing is read or changed, and
/// an object the collector moves afterwards costs a wasted fetch at most.
/// </summary>
public static class CacheHint
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o)
    {
        if (Sse.IsSupported && o is not null)
        {
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref o));
        }
    }

    /// <summary>The first items of a list, as <see cref="Fetch"/> does an object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void FetchItems<T>(List<T>? list)
    {
        if (Sse.IsSupported && list is not null)
        {
            Span<T> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
            if (items.Length > 0)
            {
                Sse.Prefetch0(Unsafe.AsPointer(ref System.Runtime.InteropServices.MemoryMarshal.GetReference(items)));
            }
        }
    }
}
