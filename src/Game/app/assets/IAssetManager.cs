/// <summary>One load mode's asset manager behind the facade.</summary>
public interface IAssetManager
{
    void Init();
    object? Load(string abPath, string key, bool unloadFlag);
    T? Load<T>(string abPath, string key, bool unloadFlag) where T : class;
    void LoadAsync<T>(string abPath, string key, Action<T?>? compCallback, bool unloadFlag) where T : class;
    void CacheLoadAssetBundleAsync(string abPath);
    void Unload(string abPath, string key);
    void UnloadAll(bool unload, bool ignoreUnloadFlag);
    void CancelAsyncLoading(string abPath);
    void CancelAllAsyncLoading();
    void Clear();
    void LoadAssetBundleManifests();
}

/// <summary>Which folder a bundle file is read from.</summary>
public enum AssetRootPathType
{
    LastestVersionRootPath = 1,
    CatchRootPath = 2,
    StreamingRootPath = 3,
}
