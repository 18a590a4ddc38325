using CatDefence.Engine;

/// <summary>
/// The player's saved progress: one text file in the writable data folder that the script side reads
/// at start and writes after each change. Writes are atomic (a temporary file, then a rename), so a
/// crash leaves the old profile or the new one. A profile the script side cannot read is moved aside,
/// never written over. Without a data folder the profile lives in memory for the run.
/// </summary>
public static class LocalProfile
{
    public const string FileName = "profile.json";

    private const string DamagedSuffix = ".damaged-";

    private static string memory = string.Empty;

    static LocalProfile() => EngineReset.Register(() => (memory, ReadFailure) = (string.Empty, string.Empty));

    /// <summary>The profile file, or empty when the game runs without a data folder.</summary>
    public static string FilePath => GameLaunch.DataDir.Length > 0 ? Path.Combine(GameLaunch.DataDir, FileName) : string.Empty;

    /// <summary>
    /// Why the profile file that is there gave no text at the last <see cref="Read"/>; empty when it was
    /// read or there is none. The script side sets such a file aside, with this reason, and tells the player.
    /// </summary>
    public static string ReadFailure { get; private set; } = string.Empty;

    /// <summary>
    /// The saved text; empty when there is none yet, and when the file there cannot be read (see
    /// <see cref="ReadFailure"/>). Only a regular file is read: a pipe would hold the start.
    /// </summary>
    public static string Read()
    {
        ReadFailure = string.Empty;
        string path = FilePath;
        if (path.Length == 0)
        {
            return memory;
        }

        if (!File.Exists(path))
        {
            if (Directory.Exists(path))
            {
                ReadFailure = "it is a folder";
            }

            return string.Empty;
        }

        if (!RegularFile.Is(path))
        {
            ReadFailure = "it is not a regular file";
            return string.Empty;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadFailure = "it could not be read: " + e.Message;
            return string.Empty;
        }
    }

    /// <summary>
    /// Whether a profile file, or a folder in its place, is there, read or not. A file that reads as empty
    /// is damaged (a profile is never written empty), so the script side sets it aside instead of starting
    /// over it.
    /// </summary>
    public static bool Exists()
    {
        string path = FilePath;
        return path.Length > 0 && (File.Exists(path) || Directory.Exists(path));
    }

    /// <summary>Replaces the saved text in one step; false, with a warning, when the disk refused it.</summary>
    public static bool Write(string text)
    {
        text ??= string.Empty;
        string path = FilePath;
        if (path.Length == 0)
        {
            memory = text;
            return true;
        }

        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The profile could not be saved to " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Moves a damaged profile out of the way, so that a new one can start without losing it, and logs
    /// why. Answers where it went; empty when there was nothing to move or it could not be moved, in
    /// which case the caller must not write a new profile over it.
    /// </summary>
    public static string SetAside(string reason)
    {
        string path = FilePath;
        if (path.Length == 0)
        {
            memory = string.Empty;
            return string.Empty;
        }

        if (!File.Exists(path))
        {
            // A folder there is not ours to rename: it stays, and no profile can be written in its place.
            if (Directory.Exists(path))
            {
                Log.Warning("The profile " + path + " was damaged (" + reason + ") and is left as it is; progress of this run is not saved.");
            }

            return string.Empty;
        }

        try
        {
            string aside = DamagedFile.SetAside(path, DamagedSuffix);
            Log.Warning("The profile " + path + " was damaged (" + reason + "); it was kept as " + aside + " and a new profile starts.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The profile " + path + " was damaged (" + reason + ") and could not be moved aside (" + e.Message + "); it is left as it is and progress of this run is not saved.");
            return string.Empty;
        }
    }
}
