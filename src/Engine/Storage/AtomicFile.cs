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
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // Each write has a temporary file of its own, so that two writers (two threads, or two copies of
        // the game on one folder) never rename each other's half-written file.
        string temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
            + Interlocked.Increment(ref _writes).ToString(CultureInfo.InvariantCulture) + ".tmp";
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
