namespace DownloaderAsset;

/// <summary>The batch of one split-asset model, or of a version update (model id 0).</summary>
public sealed class PackageDownloaderOperation : DownloaderOperation
{
    public PackageDownloaderOperation(List<BundleInfo>? downloadList, int downloadingMaxNumber, int failedTryAgain, int modelId)
        : base(downloadList, downloadingMaxNumber, failedTryAgain, modelId)
    {
    }
}
