using System.Runtime.InteropServices;

namespace CatDefence.Launcher;

/// <summary>
/// The C library's heap on Linux. By default it gives each thread that allocates an arena of its own,
/// and a block of some megabytes, once one such block has been freed, is no longer mapped apart but
/// taken from the arena, whose pages stay with the process after it is freed. The pool threads that
/// rasterise the large backgrounds ahead of their first frame free picture buffers of megabytes each,
/// so their arenas would hold those pages for the rest of the run. The game maps blocks of
/// <see cref="MapApartFrom"/> and more apart always, so that freeing one gives its pages back at once,
/// and keeps the threads it starts itself on one arena: its native allocations are few and large, and
/// gain nothing from arenas apart.
/// </summary>
internal static class NativeHeap
{
    private const int ArenaMaxOption = -8;
    private const int MapThresholdOption = -3;

    /// <summary>The size from which a block is mapped apart (small enough for any picture buffer, large
    /// enough that the runtime's and the driver's everyday blocks stay in the heap).</summary>
    internal const int MapApartFrom = 1 << 20;

    /// <summary>
    /// Sets the heap up as above. Call first thing, before the program starts threads of its own: the
    /// threads the runtime started before keep the arenas they hold. Does nothing where there is no such
    /// library (Windows, macOS, a C library other than the GNU one); false then.
    /// </summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            bool oneArena = mallopt(ArenaMaxOption, 1) == 1;
            return mallopt(MapThresholdOption, MapApartFrom) == 1 && oneArena;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int option, int value);
}
