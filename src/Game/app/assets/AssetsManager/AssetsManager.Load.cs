/// <summary>Loads through the active manager, with the miss reported.</summary>
public static partial class AssetsManager
{
    /// <summary>
    /// Split throws an argument-range error for a path without a slash; the generic overload logs
    /// it and returns null.
    /// </summary>
    public static object? Load(string totalPath, bool unloadFlag = false, bool oneAsset = false)
    {
        Split(totalPath, oneAsset);
        // The split leaves its result in two shared static strings, so they must be read before
        // anything else splits a path.
        return load(_loadType, TempString1, TempString2, unloadFlag);
    }

    public static T? Load<T>(string totalPath, bool unloadFlag = false, bool oneAsset = false) where T : class
    {
        if (!TrySplit(totalPath, oneAsset))
            return null;
        return load<T>(_loadType, TempString1, TempString2, unloadFlag);
    }

    public static void LoadAsync<T>(string totalPath, Action<T?>? compCallback, bool unloadFlag = false, bool oneAsset = false) where T : class
    {
        if (!TrySplit(totalPath, oneAsset))
        {
            // The callback is still called for a path that cannot be cut, so a caller waiting for
            // it gets its answer.
            compCallback?.Invoke(null);
            return;
        }
        // Bundle and key are passed as arguments, so a later split cannot change them for a load
        // still in progress.
        LoadAsync(_loadType, TempString1, TempString2, compCallback, unloadFlag);
    }

    public static object? load(LoadType loadType, string path, string key, bool unloadFlag)
    {
        var asset = Manager(loadType).Load(path, key, unloadFlag);
        // A path ending in a slash, such as "ui/main/", gives an empty key; a null result is then
        // not reported as a miss.
        if (asset == null && !string.IsNullOrEmpty(key))
            WarnMiss(loadType, path, key);
        return asset;
    }

    public static T? load<T>(LoadType loadType, string path, string key, bool unloadFlag) where T : class
    {
        var asset = Manager(loadType).Load<T>(path, key, unloadFlag);
        if (asset == null && !string.IsNullOrEmpty(key))
            WarnMiss(loadType, path, key);
        return asset;
    }

    public static void LoadAsync<T>(LoadType loadType, string path, string key, Action<T?>? compCallback, bool unloadFlag) where T : class
    {
        // The result is wrapped so that a miss is logged before the caller's callback runs with
        // null.
        Manager(loadType).LoadAsync<T>(path, key, result =>
        {
            if (result == null)
                WarnMiss(loadType, path, key);
            compCallback?.Invoke(result);
        }, unloadFlag);
    }

    /// <summary>Loads from the development manager whatever the active mode.</summary>
    public static object? LoadByDev(string totalPath, bool unloadFlag = false)
    {
        // Cuts the path itself, leaving the shared split strings and the load mode untouched:
        // "cfg/a.txt" gives "GameAssets/cfg" and "a.txt". A path without a slash throws.
        var slash = totalPath.LastIndexOf('/');
        var bundle = BundlePrefix + totalPath.Substring(0, slash);
        var key = totalPath.Substring(slash + 1);
        return load(LoadType.Local, bundle, key, unloadFlag);
    }

    public static void CacheLoadAssetBundleAsync(string totalPath, bool oneAsset = false)
    {
        if (!TrySplit(totalPath, oneAsset))
            return;
        // Only the bundle path is passed on; the asset key plays no part.
        Active.CacheLoadAssetBundleAsync(TempString1);
    }

    /// <summary>
    /// A value outside the two named load types has no manager and throws here.
    /// </summary>
    private static IAssetManager Manager(LoadType loadType) => GetAssetManagerByType(loadType)
        ?? throw new NullReferenceException("No asset manager for load type " + (int)loadType);

    private static void WarnMiss(LoadType loadType, string path, string key) =>
        Debuger.LogWarning("读取资源失败 ：path:" + path + " key:" + key + "         " + loadType);
}
