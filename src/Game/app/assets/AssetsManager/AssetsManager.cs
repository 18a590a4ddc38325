/// <summary>
/// The one static entry through which everything loads and releases assets by a path relative to
/// the asset root. A path is cut into a bundle path and an asset key and handed to the manager of
/// the active load mode.
/// </summary>
public static partial class AssetsManager
{
    public enum LoadType
    {
        Local = 0,
        AssetBundle = 1,
    }

    /// <summary>Prefix of every bundle path made by the split.</summary>
    public const string BundlePrefix = "GameAssets/";

    private static LoadType _loadType = LoadType.Local;
    private static readonly IAssetManager devAssetManager = new DevAssetManager();
    private static readonly IAssetManager assetBundleManager = new AssetBundleManager();

    /// <summary>Lower-case fragments of bundle paths; a bundle whose path holds one stays resident.</summary>
    public static List<string> UnloadFlags = new();

    /// <summary>Fragments of atlas tags that survive the atlas sweep.</summary>
    public static List<string> UnloadAtlas = new();

    /// <summary>Bundle path of the latest split.</summary>
    public static string TempString1 = string.Empty;

    /// <summary>Asset key of the latest split.</summary>
    public static string TempString2 = string.Empty;

    /// <summary>Normalised bundle paths that failed to open and are not tried again.</summary>
    public static List<string> FailedPaths = new();

    static AssetsManager() => CatDefence.Engine.EngineReset.Register(Reset);

    /// <summary>Back to the state of a fresh start: the development mode, empty lists, nothing open.</summary>
    private static void Reset()
    {
        _loadType = LoadType.Local;
        UnloadFlags = new List<string>();
        UnloadAtlas = new List<string>();
        FailedPaths = new List<string>();
        TempString1 = string.Empty;
        TempString2 = string.Empty;
        DevAssetManager.assetsMap.Clear();
        var bundles = (AssetBundleManager)assetBundleManager;
        bundles.LoadedAssets.Clear();
        bundles.assetDependens.Clear();
        bundles.manifest = null;
        BundleOpening.ForgetDownloadedList();
    }

    public static LoadType loadType => _loadType;

    public static IAssetManager AssetBundleManager => assetBundleManager;

    /// <summary>The development manager, whatever the active mode.</summary>
    public static DevAssetManager DevAssetManager => (DevAssetManager)devAssetManager;

    public static LoadType GetLoadType() => _loadType;

    public static void SetLoadType(LoadType t)
    {
        _loadType = t;
        Debuger.LogWarning("资源加载方式：" + t);
        if (t == LoadType.AssetBundle)
            BundleAssetDecoder.UseExtractionRoot();
        devAssetManager.Init();
        assetBundleManager.Init();
    }

    public static IAssetManager? GetAssetManagerByType(LoadType type) => type switch
    {
        LoadType.AssetBundle => assetBundleManager,
        LoadType.Local => devAssetManager,
        _ => null,
    };

    private static IAssetManager Active => GetAssetManagerByType(_loadType)
        ?? throw new NullReferenceException("No asset manager for load type " + (int)_loadType);

    public static void Clear()
    {
    }

    public static void AddUnloadFlag(string str)
    {
        if (!UnloadFlags.Contains(str))
            UnloadFlags.Add(str.ToLowerInvariant());
    }

    public static void AddUnloadAtlas(string str)
    {
        if (!UnloadAtlas.Contains(str))
            UnloadAtlas.Add(str);
    }

    public static List<string> GetUnloadAtlas() => UnloadAtlas;
}
