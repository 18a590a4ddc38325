/// <summary>
/// The <c>AssetBundle</c> load mode: a registry of open bundles with reference counts,
/// dependencies from the manifest, resident bundles and a list of bundles that failed to open.
/// </summary>
public partial class AssetBundleManager : IAssetManager
{
    public AssetBundleLoader? loader;

    public void Init() => loader = new AssetBundleLoader(this);

    public object? Load(string abPath, string key, bool unloadFlag) => throw new NotSupportedException();

    public T? Load<T>(string abPath, string key, bool unloadFlag) where T : class => throw new NotSupportedException();

    public void LoadAsync<T>(string abPath, string key, Action<T?>? compCallback, bool unloadFlag) where T : class => throw new NotSupportedException();

    public void CacheLoadAssetBundleAsync(string abPath) => throw new NotSupportedException();

    public void Unload(string abPath, string key) => throw new NotSupportedException();

    public void UnloadAll(bool unload, bool ignoreUnloadFlag) => throw new NotSupportedException();

    public void CancelAsyncLoading(string abPath) => throw new NotSupportedException();

    public void CancelAllAsyncLoading() => throw new NotSupportedException();

    public void Clear()
    {
    }

    public void LoadAssetBundleManifests() => throw new NotSupportedException();
}

/// <summary>Opens, counts and closes bundle files for its manager.</summary>
public partial class AssetBundleLoader
{
    public AssetBundleManager abManager;

    public AssetBundleLoader(AssetBundleManager abManager)
    {
        this.abManager = abManager;
    }
}
