/*
 * Runs the bundle load mode: it holds the registry of packs and hands loads and releases to an
 * AssetBundleLoader that is given this manager. Paths for loading, unloading and cancelling pass
 * through Normalise first, and the loader is made by Init or on first use. Adding and removing
 * entries shortens the path with RegistryKey, while Get and Contains look up the path exactly as
 * given. LoadAssetBundleManifests must have succeeded before GetDependencies can give a real
 * answer, since that method reads the manifest and caches what it finds.
 */
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The <c>AssetBundle</c> load mode: a registry of open bundles with reference counts,
/// dependencies from the manifest, resident bundles and a list of bundles that failed to open.
/// </summary>
public partial class AssetBundleManager : IAssetManager
{
    public const string GameAssetsFolder = "gameassets/";

    public AssetBundleLoader? loader;
    public Dictionary<string, AssetPack> _loadedAssets = new(StringComparer.Ordinal);
    public Dictionary<string, AssetPack> asyncLoadingAssets = new(StringComparer.Ordinal);
    /// <summary>
    /// Answers already taken from the current manifest, by bundle path. They are only valid for
    /// that manifest, so a manifest reload clears them.
    /// </summary>
    public Dictionary<string, string[]> assetDependens = new(StringComparer.Ordinal);
    public AssetBundleManifest? manifest;
    public AssetLoader assetLoader = new();
    public string _rootPath;
    public string TempString = string.Empty;

    public AssetBundleManager()
    {
        // Read once here, so a later change of the packaged folder reaches this manager only
        // through SetRootPath.
        _rootPath = AssetRoots.PackagedAssetsPath;
        var key = BundleKeySetting.Resolve();
        if (key != null)
            AssetBundle.SetDecryptionKey(key);
    }

    public Dictionary<string, AssetPack> LoadedAssets => _loadedAssets;

    public Dictionary<string, AssetPack> AsyncLoadingAssets => asyncLoadingAssets;

    public string RootPath => _rootPath;

    public AssetBundleManifest? Manifest => manifest;

    public void SetRootPath(string path)
    {
        // A null or empty path keeps the present root.
        if (!string.IsNullOrEmpty(path))
            _rootPath = path;
    }

    /// <summary>A fresh bundle loader; the key is installed here when the setting was not readable at construction.</summary>
    public void Init()
    {
        // Init runs again at every SetLoadType, and this test leaves a key that is already
        // installed untouched.
        if (AssetBundle.DecryptionKey == null)
        {
            var key = BundleKeySetting.Resolve();
            if (key != null)
                AssetBundle.SetDecryptionKey(key);
        }
        // Only the loader is replaced; the registry and the manifest live in this manager and
        // carry over.
        loader = new AssetBundleLoader(this);
    }

    /// <summary>
    /// Lets a call that comes before Init work, by making the loader on first use.
    /// </summary>
    private AssetBundleLoader Loader => loader ??= new AssetBundleLoader(this);

    /// <summary>
    /// Also leaves the result in TempString, which the next call overwrites.
    /// </summary>
    private string Normalise(string abPath) => TempString = BundleFormat.Normalise(abPath);

    public object? Load(string abPath, string key, bool unloadFlag) => Loader.Load(Normalise(abPath), key, unloadFlag);

    public T? Load<T>(string abPath, string key, bool unloadFlag) where T : class => Loader.Load<T>(Normalise(abPath), key, unloadFlag);

    public void LoadAsync<T>(string abPath, string key, Action<T?>? compCallback, bool unloadFlag) where T : class =>
        Loader.LoadAsync(Normalise(abPath), key, compCallback, unloadFlag);

    public void CacheLoadAssetBundleAsync(string abPath) => Loader.CacheLoadAssetBundleAsync(Normalise(abPath));

    public void Unload(string abPath, string key) => Loader.Unload(Normalise(abPath), key);

    public void CancelAsyncLoading(string abPath)
    {
        var path = Normalise(abPath);
        var pack = Get(path);
        if (pack == null)
            return;
        // The mark is set on the pack object itself, so code still holding the pack can see the
        // cancel after the registry has dropped it.
        pack.isCancel = true;
        RemoveLoadedAssets(path);
    }

    public void CancelAllAsyncLoading()
    {
        foreach (var pack in _loadedAssets.Values)
            pack.isCancel = true;
        _loadedAssets.Clear();
    }

    public void Clear()
    {
    }

    /// <summary>Closes every registered pack (resident ones only with <paramref name="ignoreUnloadFlag"/>) whatever its count, then sweeps atlases and memory.</summary>
    public void UnloadAll(bool unload, bool ignoreUnloadFlag)
    {
        // Closed paths are collected first and removed after the walk, so the registry is not
        // changed while it is enumerated; skipped resident packs stay registered.
        var closed = new List<string>();
        foreach (var (path, pack) in _loadedAssets)
        {
            if (pack.unloadFlag && !ignoreUnloadFlag)
                continue;
            pack.UnloadAssetBundle(unload);
            closed.Add(path);
        }
        foreach (var path in closed)
            _loadedAssets.Remove(path);
        if (AtlasLoader.Instance != null)
            AtlasLoader.Instance.UnloadAllAtlas(true);
        // Runs last, when the registry no longer references the closed packs and they can be
        // collected.
        GC.Collect();
    }

    /// <summary>Loads the manifest from the resident manifest bundle, through a fresh loader.</summary>
    public void LoadAssetBundleManifests()
    {
        // The old loader must release its counted loads before it is replaced, because its record
        // of them goes with it. The cached dependencies belong to the old manifest and are dropped
        // too.
        assetLoader.Unload();
        assetDependens.Clear();
        BundleOpening.ForgetDownloadedList();
        assetLoader = new AssetLoader();
        // With the platform name "Android" the path is "Android/" plus the manifest asset name.
        // The true flag asks for a resident bundle. A failed load leaves the manifest null.
        manifest = assetLoader.LoadManifest(GetPlatformName() + "/" + AssetBundleManifest.AssetName, true);
    }

    /// <summary>
    /// The path has no influence: the manifest is reloaded from the platform's fixed path, and the
    /// result is null when that load fails.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public AssetBundleManifest? LoadAssetBundleManifest(string path)
    {
        LoadAssetBundleManifests();
        return manifest;
    }

    public AssetBundleManifest? GetAssetBundleManifest() => manifest;

    public string[] GetDependencies(string abPath)
    {
        // The cached array itself is returned, so callers share it and must not change its
        // elements.
        if (assetDependens.TryGetValue(abPath, out var cached))
            return cached;
        // The empty answer is not cached, so the same bundle is looked up properly once a manifest
        // has been loaded.
        if (manifest == null)
            return [];
        var dependencies = manifest.GetAllDependencies(abPath);
        assetDependens[abPath] = dependencies;
        return dependencies;
    }

    public static string GetPlatformName() => AssetRoots.PlatformName;

    public bool Contains(string abPath) => _loadedAssets.ContainsKey(abPath);

    /// <summary>
    /// Answers true for every asset, without looking at the registry.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public bool Contains(string assetPath, string key) => true;

    /// <summary>
    /// No shortening by RegistryKey here: a path with a folder before "gameassets/" finds nothing,
    /// although AddLoadedAssets accepts it.
    /// </summary>
    public AssetPack? Get(string abPath) => _loadedAssets.GetValueOrDefault(abPath);

    /// <summary>Registry keys run from the last "gameassets/" of a path on.</summary>
    private static string RegistryKey(string path)
    {
        // For "data/gameassets/ui/main" the index is 5 and the key is "gameassets/ui/main". An
        // index of 0 or -1 returns the path unchanged. The comparison is case-sensitive, so
        // "GameAssets/" does not match.
        var at = path.LastIndexOf(GameAssetsFolder, StringComparison.Ordinal);
        return at <= 0 ? path : path.Substring(at);
    }

    /// <summary>
    /// A pack added under a key already in use takes the place of the earlier entry.
    /// </summary>
    public void AddLoadedAssets(string path, AssetPack pack) => _loadedAssets[RegistryKey(path)] = pack;

    public void RemoveLoadedAssets(string path) => _loadedAssets.Remove(RegistryKey(path));

    public void AddAsyncLoadingAssets(string path, AssetPack pack) => asyncLoadingAssets[RegistryKey(path)] = pack;

    public void RemoveAsyncLoadingAssets(string path) => asyncLoadingAssets.Remove(RegistryKey(path));

    public AssetPack? GetAsyncLoadingAssets(string path) => asyncLoadingAssets.GetValueOrDefault(RegistryKey(path));

    public bool ContainsAsyncLoadingAssets(string path) => asyncLoadingAssets.ContainsKey(RegistryKey(path));
}
