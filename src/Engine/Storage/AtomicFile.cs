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
    /// The mark before the numbers is one no person gives a file by chance, so that the start's clean-up
    /// never takes a file of theirs for ours.
    /// </summary>
    public static string TemporaryName(string path) =>
        path + TemporaryMark + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + Interlocked.Increment(ref _writes).ToString(CultureInfo.InvariantCulture) + TemporaryEnding;

    private const string TemporaryMark = ".~catdefence-unfinished-";
    private const string TemporaryEnding = ".tmp";

    /// <summary>
    /// Removes the temporary files of whole-file writes that never took their real name (the writer was
    /// killed and no longer runs), logging each. Only the folders named in <paramref name="saveFolders"/>
    /// (relative to <paramref name="folder"/>, "" for itself) are looked in, none below them, and no link is
    /// followed: a folder reached through a link, or a link named like a temporary file, is left alone. A
    /// file of any other name, one in the older form without the mark among them, stays: a person's
    /// file can carry that form. Answers how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder, IEnumerable<string> saveFolders)
    {
        int removed = 0;
        foreach (string relative in saveFolders)
        {
            if (ReachedWithoutLinks(folder, relative) is { } place)
            {
                removed += RemoveLeftoversIn(place);
            }
        }

        return removed;
    }

    private static int RemoveLeftoversIn(string place)
    {
        int removed = 0;
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = false, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
            foreach (string file in Directory.EnumerateFiles(place, "*" + TemporaryEnding, options))
            {
                if (WriterOf(Path.GetFileName(file)) is int writer && !IsRunning(writer) && new FileInfo(file).LinkTarget is null)
                {
                    TryDelete(file);
                    if (!File.Exists(file))
                    {
                        removed++;
                        Log.Info("Removed an unfinished save that a stopped copy of the game left: " + file);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be walked keeps what it holds; the next start tries again.
        }

        return removed;
    }

    /// <summary>The folder at <paramref name="relative"/> under <paramref name="root"/> when it and every folder on the way are real folders, not links.</summary>
    private static string? ReachedWithoutLinks(string root, string relative)
    {
        string place = root;
        foreach (string part in relative.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part is "." or "..")
            {
                return null;
            }

            place = Path.Combine(place, part);
            try
            {
                var info = new DirectoryInfo(place);
                if (!info.Exists || info.LinkTarget is not null)
                {
                    return null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return Directory.Exists(place) ? place : null;
    }

    /// <summary>The process id in a temporary name that <see cref="TemporaryName"/> made, else null.</summary>
    private static int? WriterOf(string name)
    {
        // <file>.~catdefence-unfinished-<process>-<write>.tmp
        int mark = name.LastIndexOf(TemporaryMark, StringComparison.Ordinal);
        if (mark <= 0 || !name.EndsWith(TemporaryEnding, StringComparison.Ordinal) || mark + TemporaryMark.Length + TemporaryEnding.Length > name.Length)
        {
            return null;
        }

        ReadOnlySpan<char> numbers = name.AsSpan(mark + TemporaryMark.Length, name.Length - mark - TemporaryMark.Length - TemporaryEnding.Length);
        int dash = numbers.IndexOf('-');
        if (dash <= 0 || !IsDigits(numbers[..dash]) || !IsDigits(numbers[(dash + 1)..]))
        {
            return null;
        }

        return int.TryParse(numbers[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : null;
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
