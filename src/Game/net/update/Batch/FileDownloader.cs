/*
 * Carries one file from local check to verified cache entry, one step per Update. CreateDownload
 * opens a request that CheckDownload polls until it ends; a failure leads either to TryAgain,
 * which waits and returns to CreateDownload, or to Failed. SendRequest on the base class must come
 * first, because Update does nothing while the step is None. Each attempt resets the shared
 * progress, abort and timing fields, while the retry count and address count carry over.
 */
using System.Globalization;
using CatDefence.Engine;

namespace DownloaderAsset;

/// <summary>
/// Fetches one file over HTTP: whole into the cache path, or in resume mode appended to what is there.
/// A file that grows past its expected size while it arrives is cut off at once.
/// </summary>
public sealed class FileDownloader : DownloaderBase
{
    /// <summary>
    /// Decides whether a partial file survives a failed attempt and is continued, or each attempt
    /// starts from byte zero.
    /// </summary>
    private readonly bool _breakResume;
    private HttpRequest? _webRequest;
    private bool _isAbort;
    /// <summary>
    /// Byte count at the last sign of progress; CheckTimeout measures silence from the time stored
    /// with it.
    /// </summary>
    private ulong _latestDownloadBytes;
    private float _latestDownloadRealtime;
    private float _tryAgainTimer;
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
            var verify = CacheSystem.VerifyAndCacheBundle(_bundleInfo);
            if (verify == EVerifyResult.Succeed)
            {
                _steps = ESteps.Succeed;
                return;
            }

            // Only an overlong file is deleted here; a short one is still useful to resume mode.
            if (verify == EVerifyResult.FileOverflow && File.Exists(_bundleInfo.CachedFilePath))
                File.Delete(_bundleInfo.CachedFilePath);
            _steps = ESteps.CreateDownload;
        }

        if (_steps == ESteps.CreateDownload)
            CreateDownload();

        if (_steps == ESteps.CheckDownload)
            CheckDownload();
        else if (_steps == ESteps.TryAgain)
            TryAgain();
    }

    /// <summary>
    /// Starts one attempt and clears what the last one left, so reported progress falls back to 0
    /// on a retry.
    /// </summary>
    private void CreateDownload()
    {
        _downloadProgress = 0f;
        _downloadedBytes = 0;
        _isAbort = false;
        _latestDownloadBytes = 0;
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
            // The length must be read before the request is sent, as the sink then appends to this
            // file. A 250-byte file gives "bytes=250-"; an empty or missing one gives no header.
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
            // The test uses the whole file, not just this request: 700 on disk plus 301 received
            // exceeds 1000.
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

        // An aborted attempt is refused even if the request reports success.
        if (request.Result == HttpResult.Success && !_isAbort)
        {
            var verify = CacheSystem.VerifyAndCacheBundle(_bundleInfo);
            if (verify == EVerifyResult.Succeed)
            {
                _lastError = string.Empty;
                _steps = ESteps.Succeed;
                ReleaseRequest();
                return;
            }

            _lastError = string.Format(CultureInfo.InvariantCulture, "Verify bundle content failed : {0} {1}", _bundleInfo.FilePath, verify);
            DeleteCacheFile();
        }
        else if (_isAbort && _startLength + request.DownloadedBytes > _bundleInfo.FileSize)
        {
            // Only a cut-off for length comes here; a timeout within the expected size falls to
            // the last branch and keeps its partial data.
            _lastError = string.Format(CultureInfo.InvariantCulture, "Verify bundle content failed : {0} {1}", _bundleInfo.FilePath, EVerifyResult.FileOverflow);
            DeleteCacheFile();
        }
        else
        {
            _lastError = request.Error;
        }

        // Without resume mode nothing partial may remain, whatever the cause of the failure.
        if (!_breakResume)
            DeleteCacheFile();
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

        // The request is let go before the retry wait, and its error text has been copied by then.
        ReleaseRequest();
    }

    private void TryAgain()
    {
        _tryAgainTimer += GameTime.UnscaledDeltaTime;
        if (_tryAgainTimer > 1.0f)
        {
            _steps = ESteps.CreateDownload;
            // With one retry allowed, this brings the count to 0, so the next failure is final.
            _failedTryAgain--;
            Debuger.LogWarning("Try again download : " + _requestURL);
        }
    }

    /// <summary>
    /// With a timeout of 30, an attempt ends once more than 30 seconds pass without a change in the
    /// byte count. The abort flag then leads CheckDownload to treat it as failed.
    /// </summary>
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
    /// Sets Failed directly, so no retry follows, and deletes no file itself.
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

    private void ReleaseRequest()
    {
        _webRequest?.Dispose();
        _webRequest = null;
    }
}
