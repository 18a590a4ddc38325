using System.Globalization;

namespace CatDefence.Engine;

/// <summary>Moves a file that could not be read out of the way, under a name no earlier copy holds.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to the path with <paramref name="suffix"/> and a time stamp,
    /// adding a counter when a copy of that second is there already. Never overwrites a copy, even when
    /// another process sets one aside at the same moment. Answers where the file went; throws the
    /// rename's <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot move.
    /// </summary>
    public static string SetAside(string path, string suffix)
    {
        DataFolderLock.RefuseIfWithheld(path);
        string stem = path + suffix + Clock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; ; n++)
        {
            if (!File.Exists(aside))
            {
                try
                {
                    File.Move(path, aside, overwrite: false);
                    return aside;
                }
                catch (IOException) when (File.Exists(aside) && File.Exists(path))
                {
                    // Another writer took this name between the look and the move: try the next.
                }
            }

            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
    }
}
