namespace DownloaderAsset;

/// <summary>A transfer complete from birth: the file was found complete in the cache earlier in this run.</summary>
public sealed class TempDownloader : DownloaderBase
{
    public TempDownloader(BundleInfo bundleInfo)
        : base(bundleInfo)
    {
        _downloadProgress = 1f;
        _downloadedBytes = (ulong)Math.Max(bundleInfo.FileSize, 0);
        _steps = ESteps.Succeed;
    }

    public override void Update()
    {
    }

    public override void Abort()
    {
    }
}
