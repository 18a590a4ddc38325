/*
 * Keeps running transfers in a table keyed by cache path, so that requests for the same file share
 * one transfer. BeginDownload returns the running transfer, a TempDownloader for a cached file, or
 * a new FileDownloader; Update advances those in the table and drops the ended ones. Callers must
 * hold on to the returned object to read its outcome.
 */
using CatDefence.Engine;

namespace DownloaderAsset;

/// <summary>The active file transfers, one per cache path, advanced once a frame.</summary>
public static class DownloadSystem
{
    private static readonly Dictionary<string, DownloaderBase> _downloaderDic = new();
    private static readonly List<string> _removeList = new(100);
    /// <summary>
    /// Until Initialize is called, only files of at least 2147483647 bytes reach the threshold.
    /// </summary>
    private static int _breakpointResumeFileSize = int.MaxValue;

    static DownloadSystem()
    {
        EngineReset.Register(() =>
        {
            _downloaderDic.Clear();
            _removeList.Clear();
            _breakpointResumeFileSize = int.MaxValue;
        });
    }

    public static void Initialize(int breakpointResumeFileSize) => _breakpointResumeFileSize = breakpointResumeFileSize;

    public static DownloaderBase BeginDownload(BundleInfo bundleInfo, int failedTryAgain, int timeout)
    {
        // A shared transfer keeps the retry count and timeout of its first request; the new
        // arguments are not applied.
        if (_downloaderDic.TryGetValue(bundleInfo.CachedFilePath, out var running))
            return running;
        if (CacheSystem.IsCached(bundleInfo))
            return new TempDownloader(bundleInfo);
        FileUtility.CreateFileDirectory(bundleInfo.CachedFilePath);
        var downloader = new FileDownloader(bundleInfo, bundleInfo.FileSize >= _breakpointResumeFileSize);
        // This only arms the transfer, which takes its first step in a later Update.
        downloader.SendRequest(failedTryAgain, timeout);
        _downloaderDic.Add(bundleInfo.CachedFilePath, downloader);
        return downloader;
    }

    public static void Update()
    {
        _removeList.Clear();
        foreach (var (key, downloader) in _downloaderDic)
        {
            downloader.Update();
            // Keys are gathered first, so the table is not changed while it is walked.
            if (downloader.IsDone())
                _removeList.Add(key);
        }

        foreach (var key in _removeList)
            _downloaderDic.Remove(key);
    }

    public static void DestroyAll()
    {
        foreach (var downloader in _downloaderDic.Values)
            downloader.Abort();
        _downloaderDic.Clear();
        _removeList.Clear();
        _breakpointResumeFileSize = int.MaxValue;
    }

    public static int GetDownloaderTotalCount() => _downloaderDic.Count;

    /// <summary>The current resume threshold, in bytes.</summary>
    public static int BreakpointResumeFileSize => _breakpointResumeFileSize;
}
