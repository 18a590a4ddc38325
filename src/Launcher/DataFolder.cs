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
}
