/*
 * Moves files into the download cache by a step machine that is polled once a frame.
 * DownloadSystem.BeginDownload returns the transfer already running for the cache path, a finished
 * TempDownloader for a file already cached, or a new FileDownloader. SendRequest only arms a
 * transfer; DownloadSystem.Update then drives it from the local file check through request and
 * verification to Succeed or Failed, with a wait before each retry. Finished transfers leave the
 * dictionary, so a caller must keep the returned object to read the outcome.
 */
using System.Globalization;
using CatDefence.Engine;

namespace DownloaderAsset;

/// <summary>One transfer of one file into the download cache.</summary>
public abstract class DownloaderBase
{
    public enum ESteps
    {
        None = 0,
        CheckLocalFile = 1,
        CreateDownload = 2,
        CheckDownload = 3,
        TryAgain = 4,
        Succeed = 5,
        Failed = 6,
    }

    protected readonly BundleInfo _bundleInfo;
    protected ESteps _steps = ESteps.None;
    /// <summary>
    /// Longest silence allowed, in seconds: the clock restarts whenever new bytes arrive, so a slow
    /// but steady transfer is not cut off.
    /// </summary>
    protected int _timeout;
    /// <summary>
    /// Retries left after the current attempt; a starting value of 2 allows three requests in all.
    /// </summary>
    protected int _failedTryAgain;
    protected int _requestCount;
    protected string _requestURL = string.Empty;
    protected string _lastError = string.Empty;
    protected float _downloadProgress;
    protected ulong _downloadedBytes;

    protected DownloaderBase(BundleInfo bundleInfo)
    {
        _bundleInfo = bundleInfo;
    }

    public float DownloadProgress => _downloadProgress;

    public ulong DownloadedBytes => _downloadedBytes;

    /// <summary>
    /// Takes effect only from None, so a second call can neither restart a transfer nor change its
    /// limits.
    /// </summary>
    public void SendRequest(int failedTryAgain, int timeout)
    {
        if (_steps == ESteps.None)
        {
            _failedTryAgain = failedTryAgain;
            _timeout = timeout;
            _steps = ESteps.CheckLocalFile;
        }
    }

    public abstract void Update();

    public abstract void Abort();

    /// <summary>
    /// Odd calls give the main address and even calls the fallback, so three attempts go main,
    /// fallback, main. Call it once per attempt, because each call advances the count.
    /// </summary>
    protected string GetRequestURL()
    {
        _requestCount++;
        return _requestCount % 2 == 1 ? _bundleInfo.RemoteMainURL : _bundleInfo.RemoteFallbackURL;
    }

    public BundleInfo GetBundleInfo() => _bundleInfo;

    public bool IsDone() => _steps is ESteps.Succeed or ESteps.Failed;

    public bool HasError() => _steps == ESteps.Failed;

    /// <summary>
    /// The failure prefix is there whatever the state, so check HasError before showing this text.
    /// </summary>
    public string GetLastError() => "Failed to download : " + _requestURL + " Error : " + _lastError;

    public void ReportError() => Debuger.LogError(GetLastError());

    public void ReportWarning() => Debuger.LogWarning(GetLastError());
}

/// <summary>
/// Fetches one file over HTTP: whole into the cache path, or in resume mode appended to what is there.
/// A file that grows past its expected size while it arrives is cut off at once.
/// </summary>
public sealed class FileDownloader : DownloaderBase
{
    private readonly bool _breakResume;
    private HttpRequest? _webRequest;
    /// <summary>
    /// Set when this attempt was cut off for length or silence. It keeps the attempt from counting
    /// as a success and stops a second abort.
    /// </summary>
    private bool _isAbort;
    private ulong _latestDownloadBytes;
    private float _latestDownloadRealtime;
    private float _tryAgainTimer;
    /// <summary>
    /// Bytes already on disk when the request began; adding the request's own count gives the
    /// length of the file so far.
    /// </summary>
    private long _startLength;

    public FileDownloader(BundleInfo bundleInfo, bool breakResume)
        : base(bundleInfo)
    {
        _breakResume = breakResume;
    }

    public override void Update()
    {
        if (_steps == ESteps.CheckLocalFile)
        {
            // A file left by an earlier run may already be complete, in which case no request is
            // made.
            var verify = CacheSystem.VerifyAndCacheBundle(_bundleInfo);
            if (verify == EVerifyResult.Succeed)
            {
                _steps = ESteps.Succeed;
                return;
            }

            // An overlong file cannot be completed by appending, so it is removed. After other
            // results the file stays, and resume mode continues from its end.
            if (verify == EVerifyResult.FileOverflow && File.Exists(_bundleInfo.CachedFilePath))
                File.Delete(_bundleInfo.CachedFilePath);
            _steps = ESteps.CreateDownload;
        }

        if (_steps == ESteps.CreateDownload)
            CreateDownload();

        // A request created above is polled in the same frame. Because of the else, a failure
        // found by CheckDownload starts its retry wait on the next Update.
        if (_steps == ESteps.CheckDownload)
            CheckDownload();
        else if (_steps == ESteps.TryAgain)
            TryAgain();
    }

    private void CreateDownload()
    {
        _downloadProgress = 0f;
        _downloadedBytes = 0;
        _isAbort = false;
        _latestDownloadBytes = 0;
        // The silence clock starts with the request, so waiting for the first byte counts towards
        // the timeout.
        _latestDownloadRealtime = GameTime.SecondsSinceStart;
        _tryAgainTimer = 0f;
        var path = _bundleInfo.CachedFilePath;
        HttpRequest request;
        if (!_breakResume)
        {
            _startLength = 0;
            _requestURL = GetRequestURL();
            request = HttpRequest.Get(_requestURL);
            request.ResponseSink = new FileSink(path, append: false) { RemoveFileOnAbort = true };
        }
        else
        {
            // A missing file gives -1 and an empty one 0; both start from zero without a Range
            // header. With 1000 bytes on disk, _startLength is 1000 and the header is
            // "bytes=1000-", which asks for everything after those bytes.
            long length = File.Exists(path) ? new FileInfo(path).Length : -1;
            _startLength = Math.Max(length, 0);
            _requestURL = GetRequestURL();
            request = HttpRequest.Get(_requestURL);
            request.ResponseSink = new FileSink(path, append: true) { RemoveFileOnAbort = false };
            if (length >= 1)
                request.SetRequestHeader("Range", "bytes=" + length.ToString(CultureInfo.InvariantCulture) + "-");
        }

        _webRequest = request;
        request.Send();
        _steps = ESteps.CheckDownload;
    }

    private void CheckDownload()
    {
        var request = _webRequest!;
        _downloadProgress = request.Progress;
        _downloadedBytes = (ulong)request.DownloadedBytes;
        if (!request.IsDone)
        {
            // With 600 bytes on disk and an expected size of 1000, 400 received bytes pass and 401
            // abort. The step stays CheckDownload, so the failure is handled by a later Update,
            // once the request reports that it is done.
            if (_startLength + request.DownloadedBytes > _bundleInfo.FileSize && !_isAbort)
            {
                // Longer than the file can be: stop writing now; the size check below fails it.
                _isAbort = true;
                request.Abort();
                return;
            }

            CheckTimeout();
            return;
        }

        if (request.Result == HttpResult.Success && !_isAbort)
        {
            // A successful HTTP answer is not enough; the file on disk must also verify.
            var verify = CacheSystem.VerifyAndCacheBundle(_bundleInfo);
            if (verify == EVerifyResult.Succeed)
            {
                _lastError = string.Empty;
                _steps = ESteps.Succeed;
                ReleaseRequest();
                return;
            }

            _lastError = string.Format(CultureInfo.InvariantCulture, "Verify bundle content failed : {0} {1}", _bundleInfo.FilePath, verify);
            // Needed in resume mode too, or the next attempt would append to content that failed
            // verification.
            DeleteCacheFile();
        }
        else if (_isAbort && _startLength + request.DownloadedBytes > _bundleInfo.FileSize)
        {
            _lastError = string.Format(CultureInfo.InvariantCulture, "Verify bundle content failed : {0} {1}", _bundleInfo.FilePath, EVerifyResult.FileOverflow);
            DeleteCacheFile();
        }
        else
        {
            // Reached by request errors and timeouts. In resume mode the partial file is kept, so
            // the next attempt asks only for the rest.
            _lastError = request.Error;
        }

        if (!_breakResume)
            DeleteCacheFile();
        // The count is lowered in TryAgain, when the wait ends, not here.
        if (_failedTryAgain >= 1)
        {
            ReportWarning();
            _steps = ESteps.TryAgain;
        }
        else
        {
            ReportError();
            _steps = ESteps.Failed;
        }

        ReleaseRequest();
    }

    /// <summary>
    /// Waits until more than one second of unscaled time has passed, then lets the next Update
    /// create the request. CreateDownload sets the timer back to zero for the following wait.
    /// </summary>
    private void TryAgain()
    {
        _tryAgainTimer += GameTime.UnscaledDeltaTime;
        if (_tryAgainTimer > 1.0f)
        {
            _steps = ESteps.CreateDownload;
            _failedTryAgain--;
            Debuger.LogWarning("Try again download : " + _requestURL);
        }
    }

    private void CheckTimeout()
    {
        if (_isAbort)
            return;
        if (_downloadedBytes != _latestDownloadBytes)
        {
            _latestDownloadBytes = _downloadedBytes;
            _latestDownloadRealtime = GameTime.SecondsSinceStart;
        }

        if (GameTime.SecondsSinceStart - _latestDownloadRealtime > _timeout)
        {
            Debuger.LogWarning("Web file request timeout : " + _requestURL);
            _webRequest?.Abort();
            _isAbort = true;
        }
    }

    /// <summary>
    /// A finished transfer keeps its result. Otherwise it goes straight to Failed, whatever retries
    /// are left.
    /// </summary>
    public override void Abort()
    {
        if (IsDone())
            return;
        _lastError = "user abort";
        _steps = ESteps.Failed;
        ReleaseRequest();
    }

    private void DeleteCacheFile()
    {
        if (File.Exists(_bundleInfo.CachedFilePath))
            File.Delete(_bundleInfo.CachedFilePath);
    }

    /// <summary>
    /// Does nothing when no request is held, as during the wait between attempts.
    /// </summary>
    private void ReleaseRequest()
    {
        _webRequest?.Dispose();
        _webRequest = null;
    }
}

/// <summary>A transfer complete from birth: the file was found complete in the cache earlier in this run.</summary>
public sealed class TempDownloader : DownloaderBase
{
    public TempDownloader(BundleInfo bundleInfo)
        : base(bundleInfo)
    {
        _downloadProgress = 1f;
        // A negative size is raised to 0 first, since casting it to ulong could wrap to a huge
        // number.
        _downloadedBytes = (ulong)Math.Max(bundleInfo.FileSize, 0);
        // Starting at Succeed makes IsDone true at once and SendRequest a no-op.
        _steps = ESteps.Succeed;
    }

    public override void Update()
    {
    }

    public override void Abort()
    {
    }
}

/// <summary>The active file transfers, one per cache path, advanced once a frame.</summary>
public static class DownloadSystem
{
    /// <summary>
    /// Keyed by cache path, so two transfers started here do not write to the same file at once.
    /// </summary>
    private static readonly Dictionary<string, DownloaderBase> _downloaderDic = new();
    private static readonly List<string> _removeList = new(100);
    /// <summary>
    /// Files of at least this many bytes are fetched in resume mode; the default leaves out all
    /// below int.MaxValue.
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

    /// <summary>
    /// Affects only later downloads, since each FileDownloader fixes its mode when it is built.
    /// </summary>
    public static void Initialize(int breakpointResumeFileSize) => _breakpointResumeFileSize = breakpointResumeFileSize;

    public static DownloaderBase BeginDownload(BundleInfo bundleInfo, int failedTryAgain, int timeout)
    {
        // The running transfer keeps its own retry count and timeout; the arguments of this call
        // are ignored.
        if (_downloaderDic.TryGetValue(bundleInfo.CachedFilePath, out var running))
            return running;
        // Never enters the dictionary, so it is not counted or updated.
        if (CacheSystem.IsCached(bundleInfo))
            return new TempDownloader(bundleInfo);
        FileUtility.CreateFileDirectory(bundleInfo.CachedFilePath);
        var downloader = new FileDownloader(bundleInfo, bundleInfo.FileSize >= _breakpointResumeFileSize);
        // Nothing is sent yet: the local check and the first request happen in the next Update.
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
            if (downloader.IsDone())
                _removeList.Add(key);
        }

        // Removal waits until the loop over the dictionary has ended. Once a failed path is gone,
        // BeginDownload can start it afresh.
        foreach (var key in _removeList)
            _downloaderDic.Remove(key);
    }

    /// <summary>
    /// Also resets the resume threshold, so Initialize must be called again before resume mode
    /// applies to smaller files.
    /// </summary>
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
