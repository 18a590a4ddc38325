using CatDefence.Engine;

/// <summary>
/// Updates refused for a script that does not compile. Such a version is remembered and never fetched
/// again; a newer one is. A download that brings one is refused before any of its files is installed, so
/// the update installed before it keeps serving.
/// </summary>
public partial class GameStart
{
    /// <summary>The settings key that keeps the refused versions, separated by commas.</summary>
    public const string RefusedVersionsKey = "resource_refused_versions";

    public static bool IsRefusedVersion(string? version) =>
        !string.IsNullOrEmpty(version) && RefusedVersions().Contains(version, StringComparer.Ordinal);

    public static void RememberRefusedVersion(string? version)
    {
        if (string.IsNullOrEmpty(version) || version.Contains(',') || IsRefusedVersion(version))
        {
            return;
        }

        KeyValueStore.Current.SetString(RefusedVersionsKey, string.Join(",", RefusedVersions().Append(version)));
        KeyValueStore.Current.Save();
    }

    private static string[] RefusedVersions() =>
        KeyValueStore.Current.GetString(RefusedVersionsKey).Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Checks the scripts of the bundles of this run waiting in the cache. When one does not compile, the
    /// server's list is refused and remembered, the cached files go, and nothing is installed: true.
    /// </summary>
    private bool RefusedDownloadedScripts()
    {
        string? broken = null;
        var cached = allDownloadDatas
            .Where(d => d.path != null && d.path.EndsWith(".bundle", StringComparison.Ordinal))
            .Select(d => (d.path!, File: CacheHelper.GetFullPath(DownloadUtils.GetFileName(urlPath + d.path))))
            .Where(c => File.Exists(c.File))
            .ToList();
        foreach (var (path, file) in cached)
        {
            if (DownloadedContent.ScriptThatDoesNotCompileInBundle(file) is { } error)
            {
                broken = path + ": " + error;
                break;
            }
        }

        if (broken == null)
        {
            return false;
        }

        var version = md5FileDataNet?.versionData.version;
        RememberRefusedVersion(version);
        Log.Warning("The update " + version + " is refused and not fetched again, its script " + broken + " does not compile; the content installed before it serves.");
        foreach (var (_, file) in cached)
        {
            TryDelete(file);
        }

        md5FileDataNet = null;
        md5FileDataNetDict = null;
        netListSigned = null;
        return true;
    }
}
