using CatDefence.Engine;

/// <summary>
/// The launcher's seam into the game: it says how this run starts before the entry scene loads. The entry
/// component then starts with these values in place of those written in the scene.
/// </summary>
public static class GameLaunch
{
    /// <summary>The scene that holds the entry component.</summary>
    public const string EntryScene = "Scenes/GameEntry.scene";

    /// <summary>The user's settings, kept in the writable data folder.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>
    /// The folders of the data folder that the game's whole-file saves write into: the profile, the settings
    /// and the update's list at the top, the lighting editor's, the stage editor's and the map editor's.
    /// </summary>
    private static readonly string[] SaveFolders = [string.Empty, GameEditor.EditorBuildingsStore.FolderName, "GameAssets/StageEditor", "GameAssets/Config/Map"];

    static GameLaunch()
    {
        EngineReset.Register(() =>
        {
            IsConfigured = false;
            LaunchType = 0;
            Param = string.Empty;
            DataDir = string.Empty;
            KeepLog = false;
        });
    }

    public static bool IsConfigured { get; private set; }

    public static int LaunchType { get; private set; }

    public static string Param { get; private set; } = string.Empty;

    /// <summary>The writable data folder: settings, downloaded bundles and caches.</summary>
    public static string DataDir { get; private set; } = string.Empty;

    /// <summary>
    /// A developer's or test's run: the log stays on although the shipped settings switch it off (with
    /// them off the logger drops every line), and a key shows the developer console.
    /// </summary>
    public static bool KeepLog { get; set; }

    public static void Configure(int launchType, string param, string dataDir)
    {
        LaunchType = launchType;
        Param = param ?? string.Empty;
        DataDir = dataDir ?? string.Empty;
        IsConfigured = true;

        // Scenes and prefabs name the game's components by their class names.
        ComponentTypes.RegisterAssembly(typeof(GameApp).Assembly);

        if (DataDir.Length > 0)
        {
            Directory.CreateDirectory(DataDir);
            if (!DataFolderLock.Take(DataDir))
            {
                Log.Warning("Another copy of the game is running on the data folder " + DataDir + ": this copy saves nothing there.");
            }
            // A save killed before its file took the real name leaves its temporary file behind.
            AtomicFile.RemoveLeftovers(DataDir, SaveFolders);
            AssetRoots.PersistentFolder = DataDir;
            AppInfo.PersistentFolder = DataDir;
            KeyValueStore.Current = KeyValueStore.Open(Path.Combine(DataDir, SettingsFileName));
        }
    }
}
