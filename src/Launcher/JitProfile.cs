using System.Runtime;

namespace CatDefence.Launcher;

/// <summary>
/// The runtime's record of the methods a start compiles just in time, played back on a thread of its
/// own at the next start, which then compiles them ahead of the main thread. Most of them are the
/// framework's collections over the game's own keys and values, which the ahead-of-time compiler
/// cannot put in the game's image. The Release build plays the start and a first stage once and
/// ships the record beside the program; every start plays that record from a copy in the data
/// folder. Without a shipped record a start records into the data folder and the next start plays
/// that.
/// </summary>
public static class JitProfile
{
    /// <summary>The record the build ships beside the program.</summary>
    public const string ShippedName = "CatDefence.jitprofile";

    /// <summary>The data folder's subfolder the runtime plays from and writes to.</summary>
    public const string FolderName = "jit";

    /// <summary>
    /// <see cref="Start"/> on a thread of its own, begun at once, so that the copy of the record and
    /// the playback's start (some 9 ms) run beside the window's opening instead of before it; the
    /// playback then begins when it began from the main thread. A thread of the pool would take it
    /// up only behind the window's warm-up tasks, some tens of milliseconds later. The thread keeps
    /// the process until it is done, so that the copy's folder is always taken away. Only for a
    /// window's start: the runtime records only what is compiled once the profile has started, and
    /// a run that records (the build's training run, headless) would miss what its main thread
    /// compiled meanwhile.
    /// </summary>
    public static void Begin(string dataDir)
    {
        var starting = new Thread(() => Start(dataDir)) { Name = "Record of compiled methods", IsBackground = false };
        starting.Start();
    }

    /// <summary>
    /// Starts the playback and the recording as early as the data folder is known. The record is
    /// named after the game's build, so that a new build never plays an old build's methods.
    /// The runtime reads the record it plays when the profile starts, and writes what the run
    /// compiled to the same place as the process ends, a write of some tens of milliseconds. With a
    /// shipped record that write is of no use (the next start copies the shipped record over it), so
    /// the copy's folder is taken away once the playback has begun, and the write at the end finds
    /// nowhere to go.
    /// </summary>
    public static void Start(string dataDir, string? programDir = null)
    {
        try
        {
            string folder = Path.Combine(dataDir, FolderName);
            Directory.CreateDirectory(folder);
            string name = typeof(GameLaunch).Assembly.ManifestModule.ModuleVersionId.ToString("N") + ".jitprofile";
            string shipped = Path.Combine(programDir ?? AppContext.BaseDirectory, ShippedName);
            bool played = File.Exists(shipped);
            if (played)
            {
                File.Copy(shipped, Path.Combine(folder, name), overwrite: true);
            }
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            if (played)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the record the methods are compiled on first use, as they always were.
        }
    }
}
