/*
 * Adjusts the version check's file list to the split models, and fetches the files that the check
 * decides on. The filters edit the dictionary they are given and return the same instance, using
 * the waiting, version and completed id lists to decide which bundles belong in it. A version
 * download runs through one operation at a time: StartVersionDownloadFiles records the files,
 * BeginVersionOperation fetches them, and the over callback checks their digests before it reports
 * success or offers a retry. The last helpers read a hash text out of a file and compare it with
 * the listed one.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;
using DownloaderAsset;

/// <summary>The version check's filters, the version download and the manifest digest helpers.</summary>
public partial class MultiDownLoadManager
{
    /// <summary>
    /// Marks every configured model as both version-downloaded and completed, without looking at
    /// its files, and drops its waiting entry and operation. Both lists are saved once, after the
    /// loop.
    /// </summary>
    public void SetAllModeleFlag()
    {
        foreach (var id in assetsConfig.Keys.ToList())
        {
            if (!versionDownIds.Contains(id))
                versionDownIds.Add(id);
            if (!compDownIds.Contains(id))
                compDownIds.Add(id);
            DeleteWaitDownList(id);
        }

        SaveVersionDownLoadData();
        SaveCompleteDownLoadData();
    }

    /// <summary>
    /// The same for one model. Each list is written to storage only if the id was new to it, so
    /// repeated calls cost no writes.
    /// </summary>
    public void SetModeleFlag(int modeleId)
    {
        if (!versionDownIds.Contains(modeleId))
        {
            versionDownIds.Add(modeleId);
            SaveVersionDownLoadData();
        }

        if (!compDownIds.Contains(modeleId))
        {
            compDownIds.Add(modeleId);
            SaveCompleteDownLoadData();
        }

        DeleteWaitDownList(modeleId);
    }

    public bool HasVersionDown() => versionDownIds.Count > 0;

    public void CleanVersionDown()
    {
        versionDownIds.Clear();
        LocalStorage.SetString(VERSION_DOWNLOAD_KEY, string.Empty);
    }

    /// <summary>
    /// Removes the bundles of waiting models that are not on disk, since those arrive later with
    /// their model. A bundle already on disk stays listed and can still be updated: if model 3
    /// waits with a and b and only a exists, b is removed and a remains. A null input gives null.
    /// </summary>
    public OrderedDictionary<string, MD5Data>? DeleteBackWaitDownFile(OrderedDictionary<string, MD5Data>? md5Files)
    {
        if (md5Files == null)
        {
            CatDefence.Engine.Log.Warning("DeleteBackWaitDownFile md5Files is null");
            return null;
        }

        foreach (var id in waitDownIds)
        {
            if (!assetsConfig.TryGetValue(id, out var bundles))
                continue;
            foreach (var bundle in bundles)
            {
                if (md5Files.ContainsKey(bundle) && !File.Exists(Path.Combine(fileRootPath, bundle)))
                    md5Files.Remove(bundle);
            }
        }

        return md5Files;
    }

    /// <summary>
    /// Puts back the missing bundles of models marked by SetModeleFlag or SetAllModeleFlag, so they
    /// are fetched with the version.
    /// </summary>
    public OrderedDictionary<string, MD5Data>? AddVersionDownFile(OrderedDictionary<string, MD5Data>? md5Files) => AddModelFiles(md5Files, versionDownIds);

    public OrderedDictionary<string, MD5Data>? AddCompDownIdsFile(OrderedDictionary<string, MD5Data>? md5Files) => AddModelFiles(md5Files, compDownIds);

    /// <summary>
    /// Looks at all configured models, whatever their state, and adds each bundle that fails
    /// verification. It is stricter than AddModelFiles, which asks only whether the file exists. A
    /// bundle without a list entry in GameStart is skipped.
    /// </summary>
    public OrderedDictionary<string, MD5Data>? AddSplitAssetMD5Data(OrderedDictionary<string, MD5Data>? md5Files)
    {
        if (md5Files == null)
        {
            CatDefence.Engine.Log.Warning("AddVersionDownFile md5Files is null");
            return null;
        }

        foreach (var bundles in assetsConfig.Values)
        {
            foreach (var bundle in bundles)
            {
                if (md5Files.ContainsKey(bundle))
                    continue;
                if (CacheSystem.VerifyContentInternal(Path.Combine(fileRootPath, bundle), GetServerFileSise(bundle)) != EVerifyResult.Succeed
                    && GameApp.GameStart?.GetMD5FileDataByPath(bundle) is { } entry)
                {
                    md5Files.Add(bundle, entry);
                }
            }
        }

        return md5Files;
    }

    /// <summary>
    /// Every listed file is recorded for the move; the batch fetches only what the cache lacks, so a file
    /// already in the cache is installed even when the old copy has the same size.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void StartVersionDownloadFiles(string path, List<MD5Data> lst, Action? downloadAllSuccess, int timeoutPer)
    {
        // Kept in a field because the download may need several attempts; it is called once an
        // attempt succeeds and its files match.
        versionDownloadAllSuccess = downloadAllSuccess;
        versionDownList = new List<BundleInfo>();
        foreach (var entry in lst)
        {
            // An entry without a path cannot be fetched and is left out. The size comes from this
            // manager's own table and is 0 for an unlisted path.
            if (entry.path != null)
                versionDownList.Add(new BundleInfo(entry.path, GetServerFileSise(entry.path), path));
        }

        BeginVersionOperation();
    }

    public void OnVersionDownloadOverCallback(bool bSuccess, int modelId)
    {
        versionPackDownloader?.PauseDownload();
        // The operation is released before its files are checked, because the check may delete
        // them from the cache.
        versionPackDownloader?.PauseAndClean();
        // The digests are checked only after a reported success; a failed download goes straight
        // to the dialog.
        if (bSuccess && VersionFilesMatch())
        {
            // The recorded files are handed to GameStart before the success callback runs, so the
            // callback can rely on that step having been made.
            GameApp.GameStart?.RemoveVersionCacheFile(versionDownList);
            versionDownloadAllSuccess?.Invoke();
            return;
        }

        // Retry begins a new operation over the whole recorded list, and the other button quits
        // the application.
        GameApp.Popup?.ShowDialog(string.Empty, TextUtil.GetText("DownloadFailed"), TextUtil.GetText("Retry"), TextUtil.GetText("Exit"),
            BeginVersionOperation, CatDefence.Engine.AppInfo.Quit, false);
    }

    public void OnVersionDownloadProgressCallback(int totalDownloadCount, int currentDownloadCount, long totalDownloadBytes, long currentDownloadBytes, int modelId) =>
        Messenger.BroadcastInt("VersionDownloadProgress", modelId, MessengerType.common);

    public void OnVersionDownloadErrorCallback(string fileName, string error, int modelId) => OnDownloadErrorCallback(fileName, error, modelId);

    public void OnVersionStartDownloadFileCallback(string fileName, long sizeBytes, int modelId)
    {
    }

    public float GetVersionDownLoadProgress() => versionPackDownloader?.Progress ?? 0f;

    /// <summary>
    /// Worked out from the progress fraction: 0.25 of 400 bytes gives 100. It is 0 before the first
    /// version download.
    /// </summary>
    public float GetVersionHasDownLoadSize() => versionPackDownloader == null ? 0f : versionPackDownloader.Progress * versionPackDownloader.TotalDownloadBytes;

    public float GetVersionTotalDownLoadSize() => versionPackDownloader?.TotalDownloadBytes ?? 0f;

    /// <summary>
    /// Compares the listed value with the hash text written inside the file, ordinally, so letter
    /// case matters. No digest of the content is computed here.
    /// </summary>
    public bool VerifyMD5(string filePath) =>
        string.Equals(GameApp.GameStart?.GetMD5FileNetByPath(filePath) ?? string.Empty, GetMD5FromFile(filePath), StringComparison.Ordinal);

    /// <summary>
    /// Despite its name it computes nothing: it returns the trimmed text between "Hash: " and "
    /// FieldLayoutHash". A file holding "Hash: abc FieldLayoutHash" gives "abc"; a missing file or
    /// missing marker gives an empty string. Read failures are rethrown as IOException with the
    /// cause kept inside.
    /// </summary>
    public string GetMD5FromFile(string path)
    {
        var full = Path.Combine(fileRootPath, path);
        if (!File.Exists(full))
            return string.Empty;
        try
        {
            var text = File.ReadAllText(full, System.Text.Encoding.UTF8);
            return MidStrEx_New(text, "Hash: ", " FieldLayoutHash").Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("GetMD5FromFile() fail,error:" + e.Message, e);
        }
    }

    public string MidStrEx_New(string sourse, string startstr, string endstr)
    {
        try
        {
            // The lookarounds keep the markers out of the result and the lazy middle stops at the
            // first end marker: "xAyBzB" with A and B gives "y". The markers are used as patterns,
            // so characters special to regular expressions act as such. A bad pattern or a search
            // over one second gives an empty string.
            var regex = new Regex("(?<=(" + startstr + "))[.\\s\\S]*?(?=(" + endstr + "))", RegexOptions.Multiline | RegexOptions.Singleline, TimeSpan.FromSeconds(1));
            var match = regex.Match(sourse);
            return match.Success ? match.Value : string.Empty;
        }
        catch (Exception e) when (e is ArgumentException or RegexMatchTimeoutException)
        {
            return string.Empty;
        }
    }

    private void BeginVersionOperation()
    {
        // The operation gets its own copy of the list, so versionDownList stays whole for the
        // digest check and a retry. Model id 0 is what the version progress event carries.
        versionPackDownloader = new PackageDownloaderOperation(new List<BundleInfo>(versionDownList), ParallelLimit, RetryCount, 0)
        {
            OnDownloadOverCallback = OnVersionDownloadOverCallback,
            OnDownloadProgressCallback = OnVersionDownloadProgressCallback,
            OnDownloadErrorCallback = OnVersionDownloadErrorCallback,
            OnStartDownloadFileCallback = OnVersionStartDownloadFileCallback,
        };
        versionPackDownloader.BeginDownload();
    }

    /// <summary>Checks every fetched file against the list's digest; a mismatch is deleted so a retry fetches it anew.</summary>
    private bool VersionFilesMatch()
    {
        bool all = true;
        foreach (var info in versionDownList)
        {
            var cached = CacheHelper.GetFullPath(DownloadUtils.GetFileName(info.UrlPath + info.FilePath));
            // A file absent from the cache is passed over; whether everything arrived is told by
            // the operation's success flag.
            if (!File.Exists(cached))
                continue;
            if (!DownloadChecks.IsUpdatePath(info.FilePath) || !DownloadChecks.MatchesDigest(cached, ListedDigest(info.FilePath)))
            {
                Debuger.LogWarning("Downloaded file does not match its md5 and is not installed: " + info.FilePath);
                File.Delete(cached);
                // The loop goes on after a mismatch, so one pass deletes all the bad files and a
                // single retry can replace them.
                all = false;
            }
        }

        return all;
    }

    /// <summary>
    /// Adds a bundle only if it is not yet listed, is not on disk and has an entry in GameStart.
    /// Ids without a configured bundle list are skipped, and a null dictionary gives null.
    /// </summary>
    private OrderedDictionary<string, MD5Data>? AddModelFiles(OrderedDictionary<string, MD5Data>? md5Files, List<int> ids)
    {
        if (md5Files == null)
        {
            CatDefence.Engine.Log.Warning("AddVersionDownFile md5Files is null");
            return null;
        }

        foreach (var id in ids)
        {
            if (!assetsConfig.TryGetValue(id, out var bundles))
                continue;
            foreach (var bundle in bundles)
            {
                if (!md5Files.ContainsKey(bundle) && !File.Exists(Path.Combine(fileRootPath, bundle))
                    && GameApp.GameStart?.GetMD5FileDataByPath(bundle) is { } entry)
                {
                    md5Files.Add(bundle, entry);
                }
            }
        }

        return md5Files;
    }
}
