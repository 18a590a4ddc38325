/*
 * Downloads a list of files as one operation by polling its transfers. After Start, each Update
 * collects the transfers that ended, reports progress, starts at most one more and decides whether
 * the batch is over. A failure stops new starts, but the running transfers end before the batch
 * fails. A pause holds back new starts, progress and the failure report, not the transfers
 * themselves.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using CatDefence.Engine;

namespace DownloaderAsset;

/// <summary>
/// A batch of files: up to a parallel limit at a time, each with its retries, and one model id that every
/// callback reports. Entries are taken from the end of the caller's own list.
/// </summary>
public class DownloaderOperation : AsyncOperationBase
{
    public delegate void OnDownloadOver(bool isSucceed, int modelId);

    public delegate void OnDownloadProgress(int totalDownloadCount, int currentDownloadCount, long totalDownloadBytes, long currentDownloadBytes, int modelId);

    public delegate void OnDownloadError(string fileName, string error, int modelId);

    public delegate void OnStartDownloadFile(string fileName, long sizeBytes, int modelId);

    private enum ESteps
    {
        None = 0,
        Check = 1,
        Loading = 2,
        Done = 3,
    }

    public const int MAX_LOADER_COUNT = 16;

    private readonly int _downloadingMaxNumber;
    private readonly int _failedTryAgain;
    private readonly List<BundleInfo>? _downloadList;
    private readonly List<DownloaderBase> _downloaders = new(MAX_LOADER_COUNT);
    private readonly List<DownloaderBase> _removeList = new(MAX_LOADER_COUNT);
    private readonly List<DownloaderBase> _failedList = new(MAX_LOADER_COUNT);
    private ESteps _steps = ESteps.None;
    private bool _isPause;
    private long _lastDownloadBytes;
    private int _lastDownloadCount;

    public DownloaderOperation(List<BundleInfo>? downloadList, int downloadingMaxNumber, int failedTryAgain, int modelId)
    {
        // Kept by reference, and Update removes entries from it, so the caller must not change it
        // during the batch. The totals are taken here, while the list is still full.
        _downloadList = downloadList;
        // At least one slot is needed to get anywhere: 0 becomes 1, and 40 becomes 16.
        _downloadingMaxNumber = Math.Clamp(downloadingMaxNumber, 1, MAX_LOADER_COUNT);
        _failedTryAgain = failedTryAgain;
        this.modelId = modelId;
        if (downloadList != null)
        {
            TotalDownloadCount = downloadList.Count;
            foreach (var info in downloadList)
                TotalDownloadBytes += info.FileSize;
        }
    }

    public OnDownloadOver? OnDownloadOverCallback { get; set; }

    public OnDownloadProgress? OnDownloadProgressCallback { get; set; }

    public OnDownloadError? OnDownloadErrorCallback { get; set; }

    public OnStartDownloadFile? OnStartDownloadFileCallback { get; set; }

    public int modelId { get; }

    public int TotalDownloadCount { get; }

    public long TotalDownloadBytes { get; }

    public int CurrentDownloadCount { get; private set; }

    /// <summary>
    /// Counts the expected sizes of finished files only; the bytes of running transfers are added
    /// just for the progress callback.
    /// </summary>
    public long CurrentDownloadBytes { get; private set; }

    public override void Start()
    {
        Debuger.Log(string.Format(CultureInfo.InvariantCulture, "Begine to download : {0} files and {1} bytes", TotalDownloadCount, TotalDownloadBytes));
        _steps = ESteps.Check;
    }

    public override void Update()
    {
        if (_steps is ESteps.None or ESteps.Done)
            return;
        if (_steps == ESteps.Check)
        {
            if (_downloadList == null)
            {
                _steps = ESteps.Done;
                Status = EOperationStatus.Failed;
                Error = "Download list is null.";
                return;
            }

            _steps = ESteps.Loading;
        }

        // Collect the transfers that ended.
        _removeList.Clear();
        // Starts from the files finished before this Update. With 300 bytes finished and 50 in a
        // running transfer, bytes is 350; a transfer ending now counts by its own bytes here, and
        // its FileSize joins the base for the next Update.
        long bytes = CurrentDownloadBytes;
        foreach (var downloader in _downloaders)
        {
            bytes += (long)downloader.DownloadedBytes;
            if (!downloader.IsDone())
                continue;
            // Removal waits until after the loop, because changing a list while it is enumerated
            // throws.
            _removeList.Add(downloader);
            if (downloader.HasError())
            {
                _failedList.Add(downloader);
            }
            else
            {
                CurrentDownloadCount++;
                CurrentDownloadBytes += downloader.GetBundleInfo().FileSize;
            }
        }

        foreach (var downloader in _removeList)
            _downloaders.Remove(downloader);

        // The count is compared as well, since a transfer can end without new bytes, for example
        // an empty file.
        if (bytes != _lastDownloadBytes || CurrentDownloadCount != _lastDownloadCount)
        {
            // The last values stay unchanged, so the difference is still there and gets reported
            // after a resume.
            if (_isPause)
                return;
            _lastDownloadBytes = bytes;
            _lastDownloadCount = CurrentDownloadCount;
            Progress = TotalDownloadBytes != 0 ? bytes / (float)TotalDownloadBytes : 0f;
            OnDownloadProgressCallback?.Invoke(TotalDownloadCount, CurrentDownloadCount, TotalDownloadBytes, bytes, modelId);
        }

        if (_downloadList!.Count > 0 && _failedList.Count == 0)
        {
            if (_isPause)
                return;
            // With a limit of 4, it takes at least four Updates to fill the slots.
            if (_downloaders.Count < _downloadingMaxNumber)
            {
                // Taking the last entry spares the list any shifting, and means that a, b, c start
                // as c, b, a.
                int index = _downloadList.Count - 1;
                var info = _downloadList[index];
                var downloader = DownloadSystem.BeginDownload(info, _failedTryAgain, 60);
                _downloaders.Add(downloader);
                _downloadList.RemoveAt(index);
                OnStartDownloadFileCallback?.Invoke(info.FilePath, info.FileSize, modelId);
            }
        }

        // Nothing is decided while a transfer is still held, even after a failure.
        if (_downloaders.Count > 0)
            return;
        if (_failedList.Count == 0)
        {
            if (_downloadList.Count > 0)
                return;
            // Status is set before the callback, which therefore sees the operation as done. An
            // empty list gets here in the first Update after Start.
            _steps = ESteps.Done;
            Status = EOperationStatus.Succeed;
            OnDownloadOverCallback?.Invoke(true, modelId);
            return;
        }

        if (_isPause)
            return;
        // Only the first recorded failure is named, however many there are; the error callback
        // runs before the final one.
        var failed = _failedList[0];
        Error = "Failed to download file : " + failed.GetBundleInfo().FilePath;
        _steps = ESteps.Done;
        Status = EOperationStatus.Failed;
        OnDownloadErrorCallback?.Invoke(failed.GetBundleInfo().FilePath, failed.GetLastError(), modelId);
        OnDownloadOverCallback?.Invoke(false, modelId);
    }

    public void BeginDownload()
    {
        // Once Start has run, a further call does nothing.
        if (_steps == ESteps.None)
            OperationSystem.StartOperation(this);
    }

    public void PauseDownload() => _isPause = true;

    public void ResumeDownload() => _isPause = false;

    /// <summary>Pauses and aborts every running transfer; after a resume the batch fails.</summary>
    public void PauseAndClean()
    {
        _isPause = true;
        // The transfers stay in the list for Update to collect. One shared with another batch is
        // aborted for both.
        foreach (var downloader in _downloaders)
            downloader.Abort();
    }

    public bool IsPause() => _isPause;

    public bool IsBegin() => _steps != ESteps.None;
}
