using System.Globalization;

/// <summary>
/// The download cache: the folder "__cache" under the writable data folder, where files fetched from an
/// address live under the MD5 of that address until their user moves them away.
/// </summary>
public static class CacheHelper
{
    public const string CacheFolderName = "__cache";

    public const string LastOpenTimeKey = "cache_helper_last_open_time";

    private const float ClearAfterHours = 24f;

    public static string GetCacheDirectory()
    {
        var folder = Path.Combine(AssetRoots.PersistentFolder, CacheFolderName).Replace('\\', '/');
        if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder);
        return folder;
    }

    public static string GetFullPath(string fileName) => Path.Combine(GetCacheDirectory(), fileName).Replace('\\', '/');

    public static bool IsFileExist(string fileName) => File.Exists(GetFullPath(fileName));

    /// <summary>Clears the folder when more than a day has passed since the last check; a clock set back clears nothing.</summary>
    public static void Init()
    {
        long now = DateEx.GetCurDateSeconds();
        var stored = LocalStorage.GetString(LastOpenTimeKey, string.Empty);
        long last = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : now;
        if ((now - last) / 3600f > ClearAfterHours)
            Clear();
        LocalStorage.SetString(LastOpenTimeKey, now.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Deletes every file directly inside the cache folder, finished and partial alike.</summary>
    public static void Clear()
    {
        try
        {
            foreach (var file in Directory.GetFiles(GetCacheDirectory()))
                File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debuger.LogWarning(string.Format(CultureInfo.InvariantCulture, "删除临时文件失败，异常：{0}", e.Message));
        }
    }
}
