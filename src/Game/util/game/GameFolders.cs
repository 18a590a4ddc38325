using CatDefence.Engine;

/// <summary>
/// The folders that the game's own file functions keep to: the writable data folder for what they write
/// or delete, and the content folder as well for what they read. Scripts hand these functions paths of
/// their own making, so each function resolves the full path here first and refuses one that lies
/// outside, with a log line naming it.
/// </summary>
public static class GameFolders
{
    /// <summary>The full path when it lies inside the data folder; otherwise null, logged for <paramref name="operation"/>.</summary>
    public static string? Writable(string? path, string operation) => Confine(path, operation, DataFolders());

    /// <summary>The full path when it lies inside the data or the content folder; otherwise null, logged.</summary>
    public static string? Readable(string? path, string operation) => Confine(path, operation, [.. DataFolders(), .. ContentFolders()]);

    /// <summary>The full path when it lies inside the content folder (the editors' map pictures); otherwise null, logged.</summary>
    public static string? InContent(string? path, string operation) => Confine(path, operation, ContentFolders());

    /// <summary>True when <paramref name="fullPath"/> lies strictly inside <paramref name="folder"/> (both full paths).</summary>
    public static bool IsInside(string fullPath, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(folder);
        return root.Length > 0 && fullPath.Length > root.Length + 1
            && fullPath.StartsWith(root, StringComparison.Ordinal)
            && fullPath[root.Length] is '/' or '\\';
    }

    // The launcher gives the engine and the asset roots the same data folder; a test may set only one.
    private static string[] DataFolders() => [AppInfo.PersistentFolder, AssetRoots.PersistentFolder];

    private static string[] ContentFolders() => [AppInfo.PackagedDataPath, AssetRoots.PackagedAssetsPath];

    private static string? Confine(string? path, string operation, string[] folders)
    {
        if (!string.IsNullOrEmpty(path) && path.IndexOf('\0') < 0)
        {
            var full = Path.GetFullPath(path);
            foreach (var folder in folders)
            {
                if (!string.IsNullOrEmpty(folder) && IsInside(full, Path.GetFullPath(folder)))
                    return full;
            }
        }

        Log.Warning(operation + ": refused the path \"" + path + "\", which lies outside the game's folders");
        return null;
    }
}
