/*
 * Holds the state common to transfers: the step, the retry and timeout settings, the progress and
 * the last error. An object rests in None until SendRequest moves it to CheckLocalFile; advancing
 * it from there to Succeed or Failed is left to the subclass's Update, and the owner polls IsDone
 * and HasError.
 */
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
    protected int _timeout;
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

    public void SendRequest(int failedTryAgain, int timeout)
    {
        // Takes effect once: a later call finds another step and leaves the settings alone.
        if (_steps == ESteps.None)
        {
            _failedTryAgain = failedTryAgain;
            _timeout = timeout;
            _steps = ESteps.CheckLocalFile;
        }
    }

    public abstract void Update();

    public abstract void Abort();

    protected string GetRequestURL()
    {
        // Each call counts as a request, so counts 1, 2, 3 give main, fallback, main. Call it once
        // per attempt, or the alternation is upset.
        _requestCount++;
        return _requestCount % 2 == 1 ? _bundleInfo.RemoteMainURL : _bundleInfo.RemoteFallbackURL;
    }

    public BundleInfo GetBundleInfo() => _bundleInfo;

    public bool IsDone() => _steps is ESteps.Succeed or ESteps.Failed;

    public bool HasError() => _steps == ESteps.Failed;

    public string GetLastError() => "Failed to download : " + _requestURL + " Error : " + _lastError;

    public void ReportError() => Debuger.LogError(GetLastError());

    public void ReportWarning() => Debuger.LogWarning(GetLastError());
}
