/*
 * Takes one model of split bundles from a list of missing files to installed files in the data
 * folder. DownLoadByModelId collects the bundles that fail verification and StartDownLoad keeps
 * one operation per model in packDownloaderDict. When an operation ends, OnDownloadOverCallback
 * moves the files out of the cache, checks them, and then either records the model as completed or
 * starts it again. With isDownLoadAll set, each completed model starts the next waiting one. The
 * pause, resume and progress methods work on the operations in that same dictionary, and events
 * carry only the model id, so listeners query the figures here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using DownloaderAsset;

/// <summary>Model downloads: preparing, starting, judging, pausing and the progress queries.</summary>
public partial class MultiDownLoadManager
{
    /// <summary>
    /// An id without a configured bundle list counts as complete. Otherwise every bundle must exist
    /// with exactly the listed size; the first one that fails ends the check.
    /// </summary>
    public bool CheckAssetComplete(int id)
    {
        if (!assetsConfig.TryGetValue(id, out var bundles))
            return true;
        foreach (var bundle in bundles)
        {
            var full = FilesHelper.GetRegularPath(Path.Combine(fileRootPath, bundle))!;
            if (!File.Exists(full))
            {
                CatDefence.Engine.Log.Warning("CheckAssetComplete Error No Find File: " + full);
                return false;
            }

            if (GetLocalFileSize(bundle) != GetServerFileSise(bundle))
            {
                // A file of the wrong size is deleted, so this query can change the disk. For
                // example, 900 bytes on disk against 1000 listed removes the file and returns
                // false.
                File.Delete(full);
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Leaves the verdict to the cache system, given the full path and the listed size. Unlike
    /// CheckAssetComplete it deletes nothing here, and it is what selects the files to fetch.
    /// </summary>
    public bool CheckFileComplete(string path) =>
        CacheSystem.VerifyContentInternal(FilesHelper.GetRegularPath(Path.Combine(fileRootPath, path))!, GetServerFileSise(path)) == EVerifyResult.Succeed;

    [SuppressMessage("Style", "IDE0060", Justification = "The callback is never called: the outcome of a model's download is told by the download events.")]
    public void DownLoadByModelId(string urlPath, int id, bool isBegin, Action<bool>? callBack)
    {
        // Stored before the early return, because MoveModelFiles and the restart after a failed
        // check build their addresses from this field.
        this.urlPath = urlPath;
        if (!assetsConfig.TryGetValue(id, out var bundles) || bundles.Count == 0)
            return;
        var list = new List<BundleInfo>();
        foreach (var bundle in bundles)
        {
            if (!CheckFileComplete(bundle))
                list.Add(new BundleInfo(bundle, GetServerFileSise(bundle), urlPath));
        }

        curDownId = id;
        // The list may be empty when every bundle verifies; StartDownLoad then reports the model
        // as over at once, which records it as completed without a transfer.
        StartDownLoad(list, id, isBegin, null);
    }

    [SuppressMessage("Style", "IDE0060", Justification = "The callback is never called: the outcome of a model's download is told by the download events.")]
    public void StartDownLoad(List<BundleInfo>? downList, int modelId, bool isBegin, Action<bool>? callBack)
    {
        if (downList == null || downList.Count == 0)
        {
            OnDownloadOverCallback(true, modelId);
            return;
        }

        // A model has at most one operation. If one is already held, the new list is ignored and
        // the held operation is only begun when asked; to use a new list, drop the operation
        // first, as DeleteWaitDownList does.
        if (!packDownloaderDict.TryGetValue(modelId, out var operation))
        {
            operation = new PackageDownloaderOperation(downList, ParallelLimit, RetryCount, modelId)
            {
                OnDownloadOverCallback = OnDownloadOverCallback,
                OnDownloadProgressCallback = OnDownloadProgressCallback,
                OnDownloadErrorCallback = OnDownloadErrorCallback,
                OnStartDownloadFileCallback = OnStartDownloadFileCallback,
            };
            // With isBegin false the operation is only prepared and kept, and a later call with
            // true for the same model begins it.
            if (isBegin)
                operation.BeginDownload();
            packDownloaderDict[modelId] = operation;
        }
        else if (isBegin)
        {
            operation.BeginDownload();
        }
    }

    public void StartDownLoadModels(string urlPath)
    {
        // Turns on chaining: OnDownloadOverCallback comes back here after each completed model, so
        // the waiting models run one after another from the front of the list.
        isDownLoadAll = true;
        if (waitDownIds.Count > 0)
        {
            DownLoadByModelId(urlPath, waitDownIds[0], true, null);
            return;
        }

        // Nothing is waiting any more, so the periodic check is removed. The finish event goes out
        // only if every operation still held has succeeded; with none held, All gives true and the
        // event is sent.
        GameApp.Timer?.RemoveTimerInterval(checkState);
        if (packDownloaderDict.Values.All(o => o.Status == EOperationStatus.Succeed))
            Messenger.Broadcast("DownLoadAllModelFinish", MessengerType.common);
    }

    /// <summary>
    /// Returns the first waiting id without removing it, or -1 when none waits. The id leaves the
    /// list through DeleteWaitDownList.
    /// </summary>
    public int PopWaitDownLoadId() => waitDownIds.Count > 0 ? waitDownIds[0] : -1;

    public void OnCheckDownLoadState()
    {
        if (bDownLoadFail)
        {
            // Cleared before the restart, so one raised flag leads to one restart and not to
            // another at every timer tick.
            bDownLoadFail = false;
            StartDownLoadModels(urlPath);
        }
    }

    /// <summary>
    /// Prepares an operation for each configured model without beginning it. It does nothing when
    /// no model is waiting or held.
    /// </summary>
    public void InitDownLoadModel(string url)
    {
        urlPath = url;
        if (!HasDownLoadModel())
            return;
        OperationSystem.Initialize(TimeSliceMs);
        DownloadSystem.Initialize(ResumeThreshold);
        foreach (var id in assetsConfig.Keys.ToList())
        {
            // Drops any held operation first, because StartDownLoad would otherwise keep it with
            // its old file list. The id also leaves waitDownIds, and from then on the prepared
            // operation stands for the model.
            DeleteWaitDownList(id);
            DownLoadByModelId(urlPath, id, false, null);
        }
    }

    /// <summary>
    /// Stops the model downloads and returns to the state before preparation. Operations are
    /// cleaned before the systems are destroyed, and the waiting list is then rebuilt from the
    /// config without the completed ids. InitDownLoadModel initialises the operation and download
    /// systems again.
    /// </summary>
    public void CleanDownLoadModel()
    {
        foreach (var id in assetsConfig.Keys)
        {
            if (packDownloaderDict.TryGetValue(id, out var operation))
                operation.PauseAndClean();
        }

        packDownloaderDict.Clear();
        OperationSystem.DestroyAll();
        DownloadSystem.DestroyAll();
        CacheSystem.DestroyAll();
        InitWaitDownLoadData();
    }

    /// <summary>
    /// Forgets which models are completed, both in memory and in storage, and drops the held
    /// operations. Installed files and waitDownIds stay as they are.
    /// </summary>
    public void ClearMultiDownInfo()
    {
        compDownIds.Clear();
        LocalStorage.SetString(COMPLETE_DOWNLOAD_KEY, string.Empty);
        foreach (var operation in packDownloaderDict.Values)
            operation.PauseAndClean();
        packDownloaderDict.Clear();
    }

    public void AddCompleted(int id)
    {
        compDownIds.Add(id);
        // Saved at once, so the record does not depend on OnShutdown being reached.
        SaveCompleteDownLoadData();
    }

    /// <summary>
    /// Takes the model out of both places that can start it: the waiting list and the held
    /// operations. An id found in neither is ignored.
    /// </summary>
    public void DeleteWaitDownList(int id)
    {
        waitDownIds.Remove(id);
        if (packDownloaderDict.TryGetValue(id, out var operation))
        {
            operation.PauseAndClean();
            packDownloaderDict.Remove(id);
        }
    }

    /// <summary>
    /// The operation's own verdict is not trusted: the model's finished files are moved out of the cache
    /// (those whose digest matches the list) and the presence test decides.
    /// </summary>
    public void OnDownloadOverCallback(bool bSuccess, int modelId)
    {
        // Must come before the check, which looks only in the data folder and would miss files
        // still in the cache.
        MoveModelFiles(modelId);
        if (!CheckAssetComplete(modelId))
        {
            if (packDownloaderDict.TryGetValue(modelId, out var operation))
            {
                // The finished operation is dropped so that the restart below builds a new one,
                // with a list holding only the bundles that still fail verification.
                operation.PauseAndClean();
                packDownloaderDict.Remove(modelId);
            }

            DownLoadByModelId(urlPath, modelId, true, null);
            Messenger.BroadcastInt("DownloadModelFail", modelId, MessengerType.common);
            return;
        }

        AddCompleted(modelId);
        // Must precede the chaining below: if the id stayed first in waitDownIds,
        // StartDownLoadModels would pick the same model again.
        DeleteWaitDownList(modelId);
        Messenger.BroadcastInt("DownloadModelSuccess", modelId, MessengerType.common);
        if (isDownLoadAll)
            StartDownLoadModels(urlPath);
    }

    public void OnDownloadProgressCallback(int totalDownloadCount, int currentDownloadCount, long totalDownloadBytes, long currentDownloadBytes, int modelId)
    {
        // Progress that arrives after the operation was dropped is not announced.
        if (packDownloaderDict.ContainsKey(modelId))
            Messenger.BroadcastInt("DownloadModelProgress", modelId, MessengerType.common);
    }

    /// <summary>
    /// Only logs. Whether the model is fetched again is decided in OnDownloadOverCallback.
    /// </summary>
    public void OnDownloadErrorCallback(string fileName, string error, int modelId) =>
        Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "OnDownloadErrorCallback FileName :{0} error : {1}, modelId : {2} ", fileName, error, modelId));

    public void OnStartDownloadFileCallback(string fileName, long sizeBytes, int modelId)
    {
    }

    public void PauseAllDownload()
    {
        foreach (var operation in packDownloaderDict.Values.ToList())
        {
            operation.PauseDownload();
            Messenger.BroadcastInt("DownloadModelProgressPause", operation.modelId, MessengerType.common);
        }
    }

    public void PauseDownload(int modelId)
    {
        if (packDownloaderDict.TryGetValue(modelId, out var operation))
        {
            operation.PauseDownload();
            Messenger.BroadcastInt("DownloadModelProgressPause", modelId, MessengerType.common);
        }
    }

    public void ResumeAllDownload()
    {
        foreach (var operation in packDownloaderDict.Values.ToList())
        {
            operation.ResumeDownload();
            Messenger.BroadcastInt("DownloadModelProgressResume", operation.modelId, MessengerType.common);
        }
    }

    public void ResumeDownload(int modelId)
    {
        if (packDownloaderDict.TryGetValue(modelId, out var operation))
        {
            operation.ResumeDownload();
            Messenger.BroadcastInt("DownloadModelProgressResume", modelId, MessengerType.common);
        }
    }

    public bool IsCompleteDownLoad(int id) => compDownIds.Contains(id);

    public bool HasDownLoadModel() => packDownloaderDict.Count > 0 || waitDownIds.Count > 0;

    /// <summary>
    /// For an id of 0 or more, true once its operation has begun and until it is done; a paused one
    /// still counts. A negative id asks about all held operations, each of which must be begun and
    /// not paused, and gives false when none is held.
    /// </summary>
    public bool IsDownLoad(int modelId)
    {
        if (modelId >= 0)
            return packDownloaderDict.TryGetValue(modelId, out var op) && op.IsBegin() && !op.IsDone;
        return packDownloaderDict.Count > 0 && packDownloaderDict.Values.All(o => o.IsBegin() && !o.IsPause());
    }

    /// <summary>
    /// Differs from IsDownLoad only for a negative id, where one running operation is enough
    /// instead of all of them.
    /// </summary>
    public bool IsOneMoreDownLoad(int modelId)
    {
        if (modelId >= 0)
            return IsDownLoad(modelId);
        return packDownloaderDict.Values.Any(o => o.IsBegin() && !o.IsPause());
    }

    public bool IsModelPause(int modelId)
    {
        if (modelId >= 0)
            return packDownloaderDict.TryGetValue(modelId, out var op) && op.IsPause();
        // The count test is needed because All is true for an empty dictionary, which would report
        // a pause with nothing held.
        return packDownloaderDict.Count > 0 && packDownloaderDict.Values.All(o => o.IsPause());
    }

    public bool IsSplitAsset(string filePath) => assetsConfig.Values.Any(list => list.Contains(filePath));

    public long GetNeedDownLoadModelTotalSize(int id)
    {
        if (!assetsConfig.TryGetValue(id, out var bundles) || bundles.Count == 0)
            return 0;
        int sum = 0;
        foreach (var bundle in bundles)
            sum = unchecked(sum + GetServerFileSise(bundle));
        return sum;
    }

    /// <summary>
    /// An id of 1 or more gives that model's size; anything lower gives the sum over all configured
    /// models, and callers pass -1 for it. The first answer is cached, even a zero, until OnInit
    /// replaces the cache, so the md5 list should be loaded before the first call.
    /// </summary>
    public long GetNeedDownLoadTotalSize(int id)
    {
        if (modeleSizeDict.TryGetValue(id, out var cached))
            return cached;
        long size = id >= 1 ? GetNeedDownLoadModelTotalSize(id) : assetsConfig.Keys.Sum(GetNeedDownLoadModelTotalSize);
        modeleSizeDict[id] = size;
        return size;
    }

    public float GetModelCurrentDownLoadProgress(int modelId)
    {
        if (modelId >= 0)
        {
            if (packDownloaderDict.TryGetValue(modelId, out var op))
            {
                long need = GetNeedDownLoadTotalSize(modelId);
                // The operation covers only the missing files, so the rest of the model counts as
                // present. With 100 bytes needed, 40 in the operation and 10 of them fetched, the
                // result is (100 - 40 + 10) / 100 = 0.7.
                return need == 0 ? 1f : (need - op.TotalDownloadBytes + op.CurrentDownloadBytes) / (float)need;
            }

            return compDownIds.Contains(modelId) ? 1f : 0f;
        }

        // Overall progress works the same way across models: bytes outside the held operations
        // count as present. With 300 bytes in all, 100 in operations and 25 fetched, it is (300 -
        // 100 + 25) / 300 = 0.75.
        long sumT = 0, sumC = 0;
        foreach (var (id, op) in packDownloaderDict)
        {
            if (compDownIds.Contains(id))
            {
                sumT += GetNeedDownLoadTotalSize(id);
                sumC += GetNeedDownLoadTotalSize(id);
            }
            else
            {
                sumT += op.TotalDownloadBytes;
                sumC += op.CurrentDownloadBytes;
            }
        }

        if (sumT == 0)
            return 1f;
        long all = GetNeedDownLoadTotalSize(-1);
        return all == 0 ? 1f : (all - sumT + sumC) / (float)all;
    }

    /// <summary>
    /// Progress of the first operation found running, or -1 when none runs, which keeps "nothing
    /// running" apart from a progress of 0.
    /// </summary>
    public float GetDownLoadFirstProgress()
    {
        foreach (var (id, op) in packDownloaderDict)
        {
            if (op.IsBegin() && !op.IsPause() && !op.IsDone)
            {
                long need = GetNeedDownLoadTotalSize(id);
                return need == 0 ? 1f : (need - op.TotalDownloadBytes + op.CurrentDownloadBytes) / (float)need;
            }
        }

        return -1f;
    }

    /// <summary>
    /// Gives the bytes fetched so far, not a total, for the model in curDownId, which
    /// DownLoadByModelId sets whenever it has bundles to look at.
    /// </summary>
    public long GetCurDownLoadTotalSize() => packDownloaderDict.TryGetValue(curDownId, out var op) ? op.CurrentDownloadBytes : 0;

    /// <summary>
    /// Counts only what the operation has to fetch; the size of the whole model comes from
    /// GetNeedDownLoadTotalSize.
    /// </summary>
    public long GetDownLoadModelTotalSize(int modelId) => packDownloaderDict.TryGetValue(modelId, out var op) ? op.TotalDownloadBytes : 0;

    public long GetDownLoadTotalSize() => packDownloaderDict.Values.Sum(o => o.TotalDownloadBytes);

    /// <summary>Moves the model's files that arrived in the cache into the data folder, when their digest matches the list.</summary>
    private void MoveModelFiles(int modelId)
    {
        if (!assetsConfig.TryGetValue(modelId, out var bundles))
            return;
        foreach (var bundle in bundles)
        {
            if (!DownloadChecks.IsUpdatePath(bundle))
                continue;
            // The cache name is derived from the full address, so urlPath must still be the one
            // the files were fetched with.
            var name = DownloadUtils.GetFileName(urlPath + bundle);
            if (!CacheHelper.IsFileExist(name))
                continue;
            var cached = CacheHelper.GetFullPath(name);
            if (!DownloadChecks.MatchesDigest(cached, ListedDigest(bundle)))
            {
                Debuger.LogWarning("Downloaded file does not match its md5 and is not installed: " + bundle);
                // Deleted so that the next attempt fetches the file again instead of finding the
                // same content in the cache.
                File.Delete(cached);
                continue;
            }

            var destination = FilesHelper.GetRegularPath(Path.Combine(fileRootPath, bundle))!;
            // Bundle paths can contain folders that do not exist yet, and File.Move does not
            // create them.
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Move(cached, destination, overwrite: true);
        }
    }

    /// <summary>
    /// The list held by GameStart is asked first, then this manager's own list; null means neither
    /// names the path.
    /// </summary>
    private string? ListedDigest(string path) =>
        GameApp.GameStart?.md5FileDataNetDict is { } net && net.TryGetValue(path, out var entry) ? entry.md5
        : md5FileDataNet != null && md5FileDataNet.dict.TryGetValue(path, out var mine) ? mine.md5 : null;
}
