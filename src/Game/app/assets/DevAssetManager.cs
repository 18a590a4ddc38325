/// <summary>
/// The <c>Local</c> load mode: assets come straight from the content folders, keyed by their
/// project path ("Assets/GameAssets/..."), and nothing is reference counted.
/// </summary>
public class DevAssetManager : IAssetManager
{
    public string AssetsPath = "Assets/";
    public string RootPath = string.Empty;
    public Dictionary<string, object> assetsMap = new(StringComparer.Ordinal);

    public void Init()
    {
    }

    public object? Load(string abPath, string key, bool unloadFlag) =>
        assetsMap.TryGetValue(AssetsPath + abPath + "/" + key, out var asset) ? asset : null;

    public T? Load<T>(string abPath, string key, bool unloadFlag) where T : class =>
        Load(abPath, key, unloadFlag) as T;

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
