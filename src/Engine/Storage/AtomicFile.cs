using System.Globalization;
using System.Text;

namespace CatDefence.Engine;

/// <summary>Writes a whole file so that a crash leaves either the old content or the new.</summary>
public static class AtomicFile
{
    private static int _writes;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        DataFolderLock.RefuseIfWithheld(path);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string temp = TemporaryName(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        // The rename lives in the folder: flush it too, or a power cut may bring back the old name.
        if (!string.IsNullOrEmpty(dir))
        {
            FolderSync.Flush(dir);
        }
    }

    /// <summary>
    /// A new name beside <paramref name="path"/> for a whole file to be written before it takes the real
    /// name. Each write has one of its own, so that two writers (two threads, or two copies of the game on
    /// one folder) never rename each other's half-written file; the name carries the writer's process id.
    /// </summary>
    public static string TemporaryName(string path) =>
        path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + Interlocked.Increment(ref _writes).ToString(CultureInfo.InvariantCulture) + TemporaryEnding;

    private const string TemporaryEnding = ".tmp";

    /// <summary>
    /// Removes, anywhere under <paramref name="folder"/>, the temporary files of whole-file writes that
    /// never took their real name (the writer was killed): those whose process no longer runs. A file of
    /// another name, or of a copy of the game still running, is left alone. Answers how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(folder, "*" + TemporaryEnding, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
            foreach (string file in files)
            {
                if (WriterOf(Path.GetFileName(file)) is int writer && !IsRunning(writer))
                {
                    TryDelete(file);
                    removed += File.Exists(file) ? 0 : 1;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be walked keeps what it holds; the next start tries again.
        }

        return removed;
    }

    /// <summary>The process id in a temporary name that <see cref="TemporaryName"/> made, else null.</summary>
    private static int? WriterOf(string name)
    {
        // <file>.<process>-<write>.tmp
        string stem = name[..^TemporaryEnding.Length];
        int dash = stem.LastIndexOf('-');
        int dot = dash > 0 ? stem.LastIndexOf('.', dash - 1) : -1;
        if (dot <= 0 || !IsDigits(stem.AsSpan(dash + 1)) || !IsDigits(stem.AsSpan(dot + 1, dash - dot - 1)))
        {
            return null;
        }

        return int.TryParse(stem.AsSpan(dot + 1, dash - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : null;
    }

    private static bool IsDigits(ReadOnlySpan<char> text) => text.Length > 0 && !text.ContainsAnyExceptInRange('0', '9');

    private static bool IsRunning(int process)
    {
        if (process == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var found = System.Diagnostics.Process.GetProcessById(process);
            return !found.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was written under the real name; a stray temporary file is harmless.
        }
    }
}
