namespace CatDefence.Launcher;

/// <summary>Where the game keeps what it writes when no --data folder is given.</summary>
public static class DataFolder
{
    public const string FolderName = "CatDefence";

    /// <summary>
    /// The game's own folder in the user's data directory. It must be the game's alone: the game
    /// deletes its stale downloaded pictures from it on first start.
    /// </summary>
    public static string Default()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, FolderName);
    }

    /// <summary>
    /// Makes the folder when it is not there. False, with one line for the player that says what is
    /// wrong and how to choose another folder, when the path is a file or the system refuses.
    /// </summary>
    public static bool TryMake(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? failure)
    {
        failure = null;
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string why = File.Exists(path) ? "a file of that name is in the way" : e.Message;
            failure = "The data folder " + path + " cannot be made (" + why + "); choose another with --data FOLDER.";
            return false;
        }
    }
}
