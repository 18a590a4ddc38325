namespace DownloaderAsset;

/// <summary>One file of a batch: its relative path, expected size and addresses; it is fetched into the download cache.</summary>
public class BundleInfo
{
    public long FileSize;
    public string FilePath = string.Empty;
    public string UrlPath = string.Empty;
    public string LocalFilePath = string.Empty;

    private string? fileName;
    private string? cachedFilePath;
    private string? directoryName;

    public BundleInfo()
    {
    }

    public BundleInfo(string filePath, long fileSize, string mainURL)
    {
        FileSize = fileSize;
        FilePath = filePath;
        UrlPath = mainURL;
        RemoteMainURL = mainURL + filePath;
        RemoteFallbackURL = mainURL + filePath;
    }

    public string RemoteMainURL { get; set; } = string.Empty;

    public string RemoteFallbackURL { get; set; } = string.Empty;

    public string EditorAssetPath { get; set; } = string.Empty;

    public string FileName => fileName ??= Path.GetFileName(CachedFilePath);

    public string CachedFilePath => cachedFilePath ??= FilesHelper.GetRegularPath(CacheHelper.GetFullPath(DownloadUtils.GetFileName(RemoteMainURL)))!;

    public string DirectoryName => directoryName ??= Path.GetDirectoryName(FilePath) ?? string.Empty;
}

/// <summary>Outcome of a size check.</summary>
public enum EVerifyResult
{
    FileNotExisted = -4,
    FileNotComplete = -3,
    FileOverflow = -2,
    FileCrcError = -1,
    Exception = 0,
    Succeed = 1,
}

/// <summary>Two file helpers of the batch downloader.</summary>
public static class FileUtility
{
    public static void CreateFileDirectory(string filePath)
    {
        var folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            Directory.CreateDirectory(folder);
    }

    public static long GetFileSize(string filePath) => new FileInfo(filePath).Length;
}

/// <summary>The files of this run found complete in the cache, by relative path, and the size check.</summary>
public static class CacheSystem
{
    private static readonly Dictionary<string, BundleInfo> _cachedDic = new(1000);

    static CacheSystem()
    {
        CatDefence.Engine.EngineReset.Register(DestroyAll);
    }

    /// <summary>Complete means present at exactly the expected length; no digest is taken here.</summary>
    public static EVerifyResult VerifyContentInternal(string filePath, long fileSize)
    {
        try
        {
            if (!File.Exists(filePath))
                return EVerifyResult.FileNotExisted;
            long length = FileUtility.GetFileSize(filePath);
            if (length < fileSize)
                return EVerifyResult.FileNotComplete;
            return length > fileSize ? EVerifyResult.FileOverflow : EVerifyResult.Succeed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return EVerifyResult.Exception;
        }
    }

    public static EVerifyResult VerifyBundle(BundleInfo bundleInfo) => VerifyContentInternal(bundleInfo.CachedFilePath, bundleInfo.FileSize);

    public static EVerifyResult VerifyAndCacheBundle(BundleInfo bundleInfo)
    {
        var result = VerifyBundle(bundleInfo);
        if (result == EVerifyResult.Succeed)
            CacheBundle(bundleInfo);
        return result;
    }

    public static bool IsCached(BundleInfo b)
    {
        if (!_cachedDic.ContainsKey(b.FilePath))
            return false;
        if (File.Exists(b.CachedFilePath))
            return true;
        _cachedDic.Remove(b.FilePath);
        Debuger.LogError("Cache file is missing : " + b.CachedFilePath);
        return false;
    }

    public static void CacheBundle(BundleInfo b)
    {
        if (!_cachedDic.ContainsKey(b.FilePath))
        {
            _ = b.CachedFilePath;
            _cachedDic.Add(b.FilePath, b);
        }
    }

    public static void DestroyAll() => _cachedDic.Clear();
}
