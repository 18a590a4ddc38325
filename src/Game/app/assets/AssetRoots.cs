/// <summary>The two folders bundle files come from, and the platform's manifest folder name.</summary>
public static class AssetRoots
{
    /// <summary>The pack output beside the content folder of a checkout.</summary>
    public const string RepositoryPackFolder = "artifacts/pack";

    private static string? streamingAssetsPath;
    private static string? persistentDataPath;

    /// <summary>The packaged read-only folder: the pack output of the checkout, else "pack" beside the program.</summary>
    public static string PackagedAssetsPath
    {
        get => streamingAssetsPath ??= DefaultPackaged();
        set => streamingAssetsPath = value;
    }

    /// <summary>The writable data folder: the user's local application data, under the game's name.</summary>
    public static string PersistentFolder
    {
        get => persistentDataPath ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CatDefence").Replace('\\', '/');
        set => persistentDataPath = value;
    }

    /// <summary>Manifest bundle folder name: every desktop and development run uses the Android set.</summary>
    public static string PlatformName = "Android";

    /// <summary>The resource start-up's catch list test, when that manager exists.</summary>
    public static bool IsInCatchList(string abPath) => GameApp.GameStart != null && GameApp.GameStart.ContainInCatchPath(abPath);

    private static string DefaultPackaged()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "CatDefence.slnx")))
                    return Path.Combine(dir.FullName, RepositoryPackFolder).Replace('\\', '/');
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "pack").Replace('\\', '/');
    }
}
