using CatDefence.Engine;
using DownloaderAsset;

/// <summary>
/// Tries the package downloader: its button starts a parallel download of five fixed bundles from
/// <see cref="TrialBaseUrl"/>, and every callback of the downloader is logged.
/// </summary>
public class TestDownLoadSystem : Behaviour
{
    /// <summary>Milliseconds the operations get each frame.</summary>
    public const long OperationTimeSlice = 30;

    /// <summary>Files of at least this size resume a broken transfer.</summary>
    public const int ResumeFileSize = 1048576;

    public const int DownloadingMaxNumber = 10;
    public const int FailedTryAgain = 5;
    public const int TrialModelId = 10000;

    public const string ButtonCaption = "开始下载";

    /// <summary>Where the button is drawn, in screen pixels from the top left.</summary>
    public static readonly Rect ButtonRect = new(400, 200, 200, 100);

    /// <summary>The five trial bundles and their sizes in bytes, in list order.</summary>
    public static readonly (string Path, long Size)[] TrialBundles =
    [
        ("gameassets/atlas/2441107.pack", 91128),
        ("gameassets/atlas/2441233.pack", 31917),
        ("gameassets/atlas/courtyardmaptile1.pack", 1326495),
        ("gameassets/atlas/courtyardwatertile2.pack", 353834),
        ("gameassets/atlas/courtyardmaptile2.pack", 1955161),
    ];

    /// <summary>The developers' file-server folder that holds the trial bundles; set in the scene.</summary>
    public string TrialBaseUrl = "http://127.0.0.1:8088/trial/";

    public PackageDownloaderOperation? packDownloader;

    protected override void OnStart()
    {
        OperationSystem.Initialize(OperationTimeSlice);
        DownloadSystem.Initialize(ResumeFileSize);
    }

    protected override void OnTick()
    {
        OperationSystem.Update();
        DownloadSystem.Update();
    }

    protected override void OnLateTick()
    {
        if (DebugGui.Button(ButtonRect, ButtonCaption))
            StartDownload();
    }

    protected override void OnDestroy()
    {
        OperationSystem.DestroyAll();
        DownloadSystem.DestroyAll();
        CacheSystem.DestroyAll();
    }

    public void StartDownload()
    {
        var list = TrialBundles.Select(b => new BundleInfo(b.Path, b.Size, TrialBaseUrl)).ToList();
        packDownloader = new PackageDownloaderOperation(list, DownloadingMaxNumber, FailedTryAgain, TrialModelId);
        packDownloader.OnDownloadOverCallback += OnDownloadOverCallback;
        packDownloader.OnDownloadProgressCallback += OnDownloadProgressCallback;
        packDownloader.OnDownloadErrorCallback += OnDownloadErrorCallback;
        packDownloader.OnStartDownloadFileCallback += OnStartDownloadFileCallback;
        packDownloader.BeginDownload();
    }

    public void OnStartDownloadFileCallback(string fileName, long sizeBytes, int modelId) =>
        Debuger.Log("开始下载文件 fileName: " + fileName + " sizeBytes: " + sizeBytes.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void OnDownloadProgressCallback(int totalDownloadCount, int currentDownloadCount, long totalDownloadBytes, long currentDownloadBytes, int modelId) =>
        Debuger.Log("Progress: " + Fmt(packDownloader?.Progress ?? 0f));

    public void OnDownloadErrorCallback(string fileName, string error, int modelId) => Debuger.LogError("OnDownloadErrorCallback: " + error);

    public void OnDownloadOverCallback(bool bSuccess, int modelId) => Debuger.Log("OnDownloadOverCallback: " + (bSuccess ? "True" : "False"));

    private static string Fmt(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
