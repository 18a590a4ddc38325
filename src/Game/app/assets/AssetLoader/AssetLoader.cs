using System.Text;

/// <summary>
/// The loader each owner of assets holds. It adds the usual extension for the asset kind, loads
/// through the facade and counts successful loads per path, so that the owner releases all it
/// loaded with one <see cref="Unload()"/> when it is torn down.
/// </summary>
public partial class AssetLoader
{
    public static StringBuilder builder = new(1024);
    public string TempString = "1111";
    public string mark = string.Empty;
    public AssetLoadDatas assetDatas = new();

    public AssetLoader()
    {
    }

    public AssetLoader(string mark)
    {
        this.mark = mark;
    }

    /// <summary>Appends the extension unless the path already holds one of the given endings anywhere.</summary>
    internal static string WithExtension(string path, string extension, string? alternative = null)
    {
        if (path.Contains(extension, StringComparison.Ordinal)
            || (alternative != null && path.Contains(alternative, StringComparison.Ordinal)))
            return path;
        // Interned so that repeated loads of one path share one string.
        return string.Intern(path + extension);
    }

    /// <summary>Loads through the facade and records a success under <paramref name="recordPath"/>.</summary>
    protected T? LoadCounted<T>(string path, string recordPath, bool unloadFlag, bool oneAsset) where T : class
    {
        var asset = AssetsManager.Load<T>(path, unloadFlag, oneAsset);
        if (asset != null)
            assetDatas.Add(recordPath, oneAsset);
        return asset;
    }

    protected void LoadCountedAsync<T>(string path, Action<T?>? compCallback, bool unloadFlag, bool oneAsset) where T : class
    {
        AssetsManager.LoadAsync<T>(path, asset =>
        {
            if (asset != null)
                assetDatas.Add(path, oneAsset);
            compCallback?.Invoke(asset);
        }, unloadFlag, oneAsset);
    }

    public virtual object? Load(string path, bool unloadFlag = false)
    {
        var asset = AssetsManager.Load(path, unloadFlag, false);
        if (asset != null)
            assetDatas.Add(path, false);
        return asset;
    }

    public virtual T? Load<T>(string path, bool unloadFlag = false) where T : class =>
        LoadCounted<T>(path, path, unloadFlag, false);

    public virtual void LoadAsync<T>(string path, Action<T?>? compCallback, bool unloadFlag = false) where T : class =>
        LoadCountedAsync(path, compCallback, unloadFlag, false);

    public virtual AssetBundleManifest? LoadManifest(string path, bool unloadFlag = false) =>
        LoadCounted<AssetBundleManifest>(path, path, unloadFlag, false);
}
