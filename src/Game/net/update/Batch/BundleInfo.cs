/*
 * Describes one file to fetch and works out its local names on first use, then keeps them. The
 * cache path comes from the file name in RemoteMainURL, not from FilePath, so that address must be
 * set before CachedFilePath or FileName is first read; a later change has no effect on them.
 */
namespace DownloaderAsset;

/// <summary>One file of a batch: its relative path, expected size and addresses; it is fetched into the download cache.</summary>
public class BundleInfo
{
    public long FileSize;
    public string FilePath = string.Empty;
    public string UrlPath = string.Empty;
    public string LocalFilePath = string.Empty;

    private string? fileName;
    private string? cachedFilePath;
    private string? directoryName;

    public BundleInfo()
    {
    }

    /// <summary>
    /// The two parts are joined without a separator, so one must bring the slash: "base/" and
    /// "ui/a.bin" give "base/ui/a.bin". Both addresses start out equal.
    /// </summary>
    public BundleInfo(string filePath, long fileSize, string mainURL)
    {
        FileSize = fileSize;
        FilePath = filePath;
        UrlPath = mainURL;
        RemoteMainURL = mainURL + filePath;
        RemoteFallbackURL = mainURL + filePath;
    }

    public string RemoteMainURL { get; set; } = string.Empty;

    public string RemoteFallbackURL { get; set; } = string.Empty;

    public string EditorAssetPath { get; set; } = string.Empty;

    public string FileName => fileName ??= Path.GetFileName(CachedFilePath);

    public string CachedFilePath => cachedFilePath ??= FilesHelper.GetRegularPath(CacheHelper.GetFullPath(DownloadUtils.GetFileName(RemoteMainURL)))!;

    public string DirectoryName => directoryName ??= Path.GetDirectoryName(FilePath) ?? string.Empty;
}

/// <summary>Outcome of a size check.</summary>
public enum EVerifyResult
{
    FileNotExisted = -4,
    FileNotComplete = -3,
    FileOverflow = -2,
    FileCrcError = -1,
    Exception = 0,
    Succeed = 1,
}
