using CatDefence.Engine;

/// <summary>
/// The <c>Local</c> load mode: assets come straight from the content folders, keyed by their
/// project path ("Assets/GameAssets/...", case-sensitive), and nothing is reference counted.
/// The map is filled on demand from the asset database.
/// </summary>
public class DevAssetManager : IAssetManager
{
    public string AssetsPath = "Assets/";
    public string RootPath = string.Empty;
    public Dictionary<string, object> assetsMap = new(StringComparer.Ordinal);

    // A load asks for the same few assets again and again (a tower's shot sound at every shot): each full
    // path is joined once, for the assets folder it was joined with.
    private readonly Dictionary<(string Bundle, string Key), string> fullPaths = new();
    private string fullPathsRoot = string.Empty;

    public void Init()
    {
    }

    private string FullPath(string abPath, string key)
    {
        if (!string.Equals(fullPathsRoot, AssetsPath, StringComparison.Ordinal))
        {
            fullPaths.Clear();
            fullPathsRoot = AssetsPath;
        }

        if (!fullPaths.TryGetValue((abPath, key), out var path))
        {
            path = AssetsPath + abPath + "/" + key;
            fullPaths[(abPath, key)] = path;
        }

        return path;
    }

    public object? Load(string abPath, string key, bool unloadFlag)
    {
        var path = FullPath(abPath, key);
        if (assetsMap.TryGetValue(path, out var asset))
            return asset;
        if (key.Length == 0)
            return null;
        asset = BundleAssetDecoder.ImportGuarded(path, typeof(object));
        if (asset != null)
            assetsMap[path] = asset;
        return asset;
    }

    /// <summary>One picture serves as texture and as sprite: a stored entry of another type is asked for again in the wanted type.</summary>
    public T? Load<T>(string abPath, string key, bool unloadFlag) where T : class
    {
        var asset = Load(abPath, key, unloadFlag);
        if (asset == null || asset is T)
            return asset as T;
        return BundleAssetDecoder.ImportGuarded(AssetsPath + abPath + "/" + key, typeof(T)) as T;
    }

    /// <summary>Answers inside the call.</summary>
    public void LoadAsync<T>(string abPath, string key, Action<T?>? compCallback, bool unloadFlag) where T : class
    {
        var asset = Load<T>(abPath, key, false);
        compCallback?.Invoke(asset);
    }

    public void CacheLoadAssetBundleAsync(string abPath)
    {
    }

    public void Unload(string abPath, string key)
    {
    }

    public void UnloadAll(bool unload, bool ignoreUnloadFlag)
    {
        assetsMap.Clear();
        AssetCatalog.ClearCache();
        GC.Collect();
    }

    public void CancelAsyncLoading(string abPath)
    {
    }

    public void CancelAllAsyncLoading()
    {
    }

    public void Clear()
    {
    }

    public void LoadAssetBundleManifests()
    {
    }
}
