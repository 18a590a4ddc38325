using System.Runtime.InteropServices;

namespace CatDefence.Launcher;

/// <summary>
/// The C library's heap on Linux: by default it gives each thread that allocates an arena of its own
/// and keeps what the thread freed there for it, so a pool thread that rasterised a picture once holds
/// its buffers' pages for the rest of the run. The game keeps the threads on one arena: its native
/// allocations are few and large (pictures, the driver's programs), so they gain nothing from arenas
/// apart, and the freed pages go back to one heap that every thread draws from again.
/// </summary>
internal static class NativeHeap
{
    private const int ArenaMaxOption = -8;

    /// <summary>Limits the C library's heap to one arena. Call first thing, before the program starts its
    /// own threads: threads that already hold an arena keep it. Does nothing where there is no such
    /// library (Windows, macOS, a C library other than the GNU one).</summary>
    public static bool UseOneArena()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return mallopt(ArenaMaxOption, 1) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int option, int value);
}
