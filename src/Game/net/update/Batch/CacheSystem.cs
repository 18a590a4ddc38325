/*
 * Judges by length alone whether a file in the download cache is complete, and remembers those
 * recorded as complete. VerifyAndCacheBundle does both steps; IsCached later consults the table
 * and checks only that the file still exists. The table is keyed by FilePath, while the disk
 * checks use CachedFilePath, and it has no lock, so calls must not overlap.
 */
namespace DownloaderAsset;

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
            // With 100 bytes expected, 60 gives FileNotComplete, 140 gives FileOverflow and 100
            // gives Succeed.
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
        // The stale entry goes, so BeginDownload carries on to a new transfer and the file can be
        // recorded again.
        _cachedDic.Remove(b.FilePath);
        Debuger.LogError("Cache file is missing : " + b.CachedFilePath);
        return false;
    }

    public static void CacheBundle(BundleInfo b)
    {
        if (!_cachedDic.ContainsKey(b.FilePath))
        {
            // Reading the property fixes the cache path before the entry is stored.
            _ = b.CachedFilePath;
            _cachedDic.Add(b.FilePath, b);
        }
    }

    public static void DestroyAll() => _cachedDic.Clear();
}
