/// <summary>Releasing what this loader loaded.</summary>
public partial class AssetLoader
{
    /// <summary>Releases every counted load, each path as often as it was loaded.</summary>
    public void Unload() => assetDatas.Unload();

    /// <summary>Releases all counted loads of exactly this path.</summary>
    public void Unload(string path)
    {
        var data = assetDatas.Get(path);
        if (data == null)
            return;
        data.Unload();
        assetDatas.assetLoadDatas.Remove(path);
    }

    /// <summary>Releases one counted load of exactly this path.</summary>
    public void UnloadOne(string path)
    {
        var data = assetDatas.Get(path);
        if (data == null || data.Count <= 0)
            return;
        data.UnloadOne();
        if (data.Count < 1)
            assetDatas.assetLoadDatas.Remove(path);
    }

    /// <summary>Forgets the record without releasing anything.</summary>
    public void Clear() => assetDatas.Clear();

    public void CancelAsyncLoading(string path, bool oneAsset = false) => AssetsManager.CancelAsyncLoading(path, oneAsset);

    public void CancelAllAsyncLoading() => AssetsManager.CancelAllAsyncLoading();

    public void CacheLoadAssetBundleAsync(string path, bool oneAsset = false) => AssetsManager.CacheLoadAssetBundleAsync(path, oneAsset);
}
