namespace CatDefence.Engine;

/// <summary>
/// One running copy of the game writes to a data folder. The first copy holds an exclusive lock on a
/// file in the folder for as long as it runs; a copy started on the same folder meanwhile cannot take
/// it, and every whole-file write it makes there is refused (<see cref="RefuseIfWithheld"/>), so it
/// never saves over what the first copy keeps. Its stores still answer from memory for its run. The
/// system lets go of the lock when a copy ends in any way, so the lock file of a copy that no longer
/// runs is simply taken over.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "running.lock";

    private static FileStream? held;
    private static string folder = string.Empty;

    static DataFolderLock() => EngineReset.Register(Release);

    /// <summary>True while another running copy holds the data folder of this run.</summary>
    public static bool Withheld { get; private set; }

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/>; false when a running copy holds it, and this
    /// run then writes nothing there. A folder where no lock file can be made (read-only) counts as
    /// taken: its writes fail on their own.
    /// </summary>
    public static bool Take(string dataFolder)
    {
        Release();
        folder = Path.GetFullPath(dataFolder);
        try
        {
            // On Linux an unshared open takes an exclusive advisory lock on the file, which the
            // system drops with the process.
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            byte[] owner = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(owner, 0, owner.Length);
            stream.Flush();
            held = stream;
            return true;
        }
        catch (IOException)
        {
            Withheld = true;
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Lets go of the lock; the engine's reset does it between boots in one process.</summary>
    public static void Release()
    {
        held?.Dispose();
        held = null;
        folder = string.Empty;
        Withheld = false;
    }

    /// <summary>Throws, as a refused write does, when <paramref name="path"/> lies in a folder another copy holds.</summary>
    public static void RefuseIfWithheld(string path)
    {
        if (!Withheld)
        {
            return;
        }

        string full = Path.GetFullPath(path);
        if (full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new IOException("another copy of the game that is running holds the data folder " + folder + "; this copy writes nothing to it");
        }
    }
}
