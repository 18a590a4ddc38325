/*
 * Holds the state shared by the model and version downloads, and sets it up and tears it down.
 * OnInit reads the stored id lists and the split config, then loads the md5 list, from which the
 * path-to-size table is built and unlisted bundles are pruned. OnUpdate drives the operation and
 * download systems, and OnShutdown releases them. The size lookups here decide which files count
 * as complete elsewhere in the class.
 */
using DownloaderAsset;
using Newtonsoft.Json;

/// <summary>
/// Downloads the split-asset models in the background, one after another or one on request, with pause,
/// resume and progress on the event bus, and remembers the completed models. It also runs the version
/// download that the version check hands over.
/// </summary>
public partial class MultiDownLoadManager : BaseManager
{
    /// <summary>
    /// This key and the next name the stored id lists; changing either makes the ids already saved
    /// under it unreachable.
    /// </summary>
    public const string COMPLETE_DOWNLOAD_KEY = "complete_download_ids";
    public const string VERSION_DOWNLOAD_KEY = "version_download_ids";
    public const string ReconnectEvent = "ON_RECONNECT_SUCCESS";
    private const int ParallelLimit = 10;
    private const int RetryCount = 5;
    private const int TimeSliceMs = 30;
    private const int ResumeThreshold = 0x80000;

    /// <summary>
    /// Operations by model id, prepared, running or paused. An entry is removed when its model
    /// completes, is restarted or is dropped.
    /// </summary>
    private Dictionary<int, PackageDownloaderOperation> packDownloaderDict = new();
    private MD5FileData? md5FileDataNet;
    public List<int> compDownIds = new();
    /// <summary>
    /// Models still to fetch. It is not stored, but derived from the config and compDownIds.
    /// </summary>
    public List<int> waitDownIds = new();
    public List<int> versionDownIds = new();
    /// <summary>
    /// Bundle paths by model id, without the first-package models. The lists are the config
    /// object's own, so pruning them changes the loaded config too.
    /// </summary>
    public Dictionary<int, List<string>> assetsConfig = new();
    /// <summary>
    /// Listed size by path; null until a list has been loaded or a size added.
    /// </summary>
    public Dictionary<string, int>? md5FileInfoDic;
    public int curDownId;
    public string urlPath = string.Empty;
    public string fileRootPath;
    public bool bDownLoadFail;
    public AssetLoader? loader;
    public bool isDownLoadAll;
    public Dictionary<int, long> modeleSizeDict = new();
    public List<BundleInfo> versionDownList = new();
    public PackageDownloaderOperation? versionPackDownloader;
    public Action? versionDownloadAllSuccess;
    /// <summary>
    /// Kept in a field so that adding and removing the timer use the same delegate.
    /// </summary>
    private readonly Action checkState;

    public MultiDownLoadManager()
    {
        fileRootPath = AssetRoots.PersistentFolder;
        checkState = OnCheckDownLoadState;
    }

    public override void OnInit()
    {
        base.OnInit();
        if (loader != null)
            loader.Unload();
        else
            loader = new AssetLoader();
        packDownloaderDict = new Dictionary<int, PackageDownloaderOperation>();
        modeleSizeDict = new Dictionary<int, long>();
        Messenger.AddListener(ReconnectEvent, OnReconnectSuccess, MessengerType.common);
        GameApp.Timer?.AddTimerInterval(checkState, 3f, 0f);
        OperationSystem.Initialize(TimeSliceMs);
        DownloadSystem.Initialize(ResumeThreshold);
        // The order matters from here: the waiting list leaves out completed ids, so those are
        // read first, and the md5 list prunes assetsConfig, so that must be filled before it.
        InitCompleteDownLoadData();
        InitWaitDownLoadData();
        InitVersionDownLoadData();
        InitAssetConfig();
        SetMD5FileData();
    }

    public override void OnUpdate(float deltaTime)
    {
        OperationSystem.Update();
        DownloadSystem.Update();
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        loader?.Unload();
        loader = null;
        // Operations are cleaned while the systems they run on still exist; those are destroyed
        // next.
        foreach (var operation in packDownloaderDict.Values)
            operation.PauseAndClean();
        packDownloaderDict.Clear();
        versionPackDownloader?.PauseAndClean();
        OperationSystem.DestroyAll();
        DownloadSystem.DestroyAll();
        CacheSystem.DestroyAll();
        Messenger.RemoveListener(ReconnectEvent, OnReconnectSuccess, MessengerType.common);
        GameApp.Timer?.RemoveTimerInterval(checkState);
        SaveCompleteDownLoadData();
    }

    public void InitCompleteDownLoadData() => compDownIds = ReadIds(COMPLETE_DOWNLOAD_KEY);

    public void InitVersionDownLoadData() => versionDownIds = ReadIds(VERSION_DOWNLOAD_KEY);

    /// <summary>
    /// Lists the models that are neither in the first package nor completed. Without a readable
    /// config the list is empty.
    /// </summary>
    public void InitWaitDownLoadData()
    {
        waitDownIds = new List<int>();
        if (LoadConfig() is not { } config)
            return;
        foreach (var model in config.models)
        {
            if (!model.isFirst && !compDownIds.Contains(model.modelId))
                waitDownIds.Add(model.modelId);
        }

        // Puts the lowest id first, which is the one StartDownLoadModels takes. Models 3, 1 and 2
        // with 2 completed give 1, 3; the priority field plays no part.
        waitDownIds.Sort();
    }

    public void InitAssetConfig()
    {
        assetsConfig = new Dictionary<int, List<string>>();
        if (LoadConfig() is not { } config)
            return;
        foreach (var model in config.models)
        {
            // A missing bundle list is replaced by an empty one, so later loops need no null test.
            // If two models share an id, the later one wins.
            if (!model.isFirst)
                assetsConfig[model.modelId] = model.assetbundles ??= new List<string>();
        }
    }

    public void SaveCompleteDownLoadData() => LocalStorage.SetString(COMPLETE_DOWNLOAD_KEY, JsonConvert.SerializeObject(compDownIds));

    public void SaveVersionDownLoadData() => LocalStorage.SetString(VERSION_DOWNLOAD_KEY, JsonConvert.SerializeObject(versionDownIds));

    /// <summary>
    /// Prefers the list in the persistent folder and falls back to the packaged one when that is
    /// absent, empty or unreadable. The result goes to the manager registered in GameApp, or to
    /// this one if none is registered. If both sources are empty, the present list stays.
    /// </summary>
    public void SetMD5FileData()
    {
        var persistent = Path.Combine(AssetRoots.PersistentFolder, MD5FileData.FileName);
        var text = File.Exists(persistent) ? FilesHelper.FileRead(persistent) : string.Empty;
        if (string.IsNullOrEmpty(text) || !CanRead(text))
        {
            var packagedPath = Path.Combine(AssetRoots.PackagedAssetsPath, MD5FileData.FileName);
            // A packaged list that was already parsed ahead is used directly, which spares reading
            // and parsing the text.
            if (MD5FileData.TakeReadAhead(packagedPath) is { } ahead)
            {
                (GameApp.MultiDownManager ?? this).UseMd5FileDataNet(ahead);
                return;
            }
            text = FilesHelper.LoadFileInStreamAssets(packagedPath);
        }
        if (string.IsNullOrEmpty(text))
            return;
        (GameApp.MultiDownManager ?? this).SetMd5FileDataNet(text);
    }

    /// <summary>Makes the list the one in use; a list that cannot be read leaves the sizes as they were.</summary>
    public void SetMd5FileDataNet(string md5FileDataStr)
    {
        MD5FileData list;
        try
        {
            // Parsed in full before any field changes, so a failure cannot leave a half-replaced
            // list.
            list = MD5FileData.FromJson(md5FileDataStr);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            Debuger.LogWarning("The md5 list cannot be read and is taken as absent: " + e.Message);
            return;
        }

        UseMd5FileDataNet(list);
    }

    private void UseMd5FileDataNet(MD5FileData list)
    {
        md5FileDataNet = list;
        // The size table must be rebuilt before pruning, which tests the bundles against it.
        // Pruning only removes: a bundle dropped here is not put back by a later list.
        InitMd5FileInfo();
        DeleteMd5NotAsset();
    }

    public void InitMd5FileInfo()
    {
        md5FileInfoDic = new Dictionary<string, int>();
        foreach (var data in md5FileDataNet!.datas)
        {
            // Entries that are null or have no path are skipped, and for a repeated path the first
            // size is kept.
            if (data?.path != null)
                md5FileInfoDic.TryAdd(data.path, (int)data.size);
        }
    }

    public void DeleteMd5NotAsset()
    {
        if (md5FileInfoDic == null)
            return;
        foreach (var bundles in assetsConfig.Values)
        {
            // Runs backwards because RemoveAt shifts later items down. In a, b, c, removing b
            // moves c to index 1, and c has already been checked.
            for (int i = bundles.Count - 1; i >= 0; i--)
            {
                if (!md5FileInfoDic.ContainsKey(bundles[i]))
                {
                    CatDefence.Engine.Log.Warning("server no find ab: " + bundles[i]);
                    bundles.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>
    /// Adds a size only for a path not yet in the table; a listed size is never overwritten.
    /// </summary>
    public void AddServerFileSise(string filePath, int size)
    {
        md5FileInfoDic ??= new Dictionary<string, int>();
        md5FileInfoDic.TryAdd(filePath, size);
    }

    /// <summary>
    /// Gives 0 for an unlisted path, the same value as for a file listed as empty, so callers
    /// cannot tell the two apart.
    /// </summary>
    public int GetServerFileSise(string filePath) =>
        md5FileInfoDic != null && md5FileInfoDic.TryGetValue(filePath, out var size) ? size : 0;

    /// <summary>
    /// Gives 0 for a missing file as well as an empty one, which is why CheckAssetComplete tests
    /// for existence first.
    /// </summary>
    public int GetLocalFileSize(string path)
    {
        var full = FilesHelper.GetRegularPath(Path.Combine(fileRootPath, path))!;
        return File.Exists(full) ? (int)new FileInfo(full).Length : 0;
    }

    public string GetAssetbundleRootPath() => fileRootPath;

    public void OnReconnectSuccess() => CatDefence.Engine.Log.Info("MultiDownLoadManager OnReconnectSuccess");

    /// <summary>A stored list that is not a JSON array of whole numbers is logged and taken as empty.</summary>
    private static List<int> ReadIds(string key)
    {
        var text = LocalStorage.GetString(key, string.Empty);
        if (string.IsNullOrEmpty(text))
            return new List<int>();
        try
        {
            // Stored text holding a JSON null deserialises to null, which also becomes an empty
            // list, so callers never get null.
            return JsonConvert.DeserializeObject<List<int>>(text) ?? new List<int>();
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            Debuger.LogWarning("The stored list " + key + " cannot be read and is taken as empty: " + e.Message);
            return new List<int>();
        }
    }

    /// <summary>
    /// A trial parse whose result is dropped. It lets SetMD5FileData turn to the packaged list when
    /// the persistent text is broken.
    /// </summary>
    private static bool CanRead(string text)
    {
        try
        {
            MD5FileData.FromJson(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            return false;
        }
    }

    private SplitAssetsConfig? LoadConfig()
    {
        // Creates the loader on demand, since it may be null before OnInit or after OnShutdown. If
        // the asset is absent or of another type the result is null, which callers take as no
        // models.
        loader ??= new AssetLoader();
        return loader.LoadDataAsset(SplitAssetsConfig.AssetPath, false) as SplitAssetsConfig;
    }
}
