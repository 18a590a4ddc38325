/// <summary>The two folders bundle files come from, and the platform's manifest folder name.</summary>
public static class AssetRoots
{
    /// <summary>The packaged read-only folder.</summary>
    public static string StreamingAssetsPath = string.Empty;

    /// <summary>The writable data folder.</summary>
    public static string PersistentDataPath = string.Empty;

    /// <summary>Manifest bundle folder name: every desktop and development run uses the Android set.</summary>
    public static string PlatformName = "Android";

    /// <summary>The resource start-up's catch list test, when that manager exists.</summary>
    public static bool IsInCatchList(string abPath) => GameApp.GameStart != null && GameApp.GameStart.ContainInCatchPath(abPath);
}
