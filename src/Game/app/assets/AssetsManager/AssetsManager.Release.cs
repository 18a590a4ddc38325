/// <summary>Releases, cancels and the bundle manifest, forwarded to the active manager.</summary>
public static partial class AssetsManager
{
    /// <summary>
    /// The flag must be the one used for the load: in bundle mode it decides whether the folder's
    /// bundle or the file's own bundle is released.
    /// </summary>
    public static void Unload(string totalPath, bool oneAsset)
    {
        if (string.IsNullOrEmpty(totalPath))
            return;
        Split(totalPath, oneAsset);
        Unload(TempString1, TempString2);
    }

    public static void Unload(string abPath, string key) => Active.Unload(abPath, key);

    public static void UnloadByCount(string totalPath, int count, bool oneAsset = false)
    {
        Split(totalPath, oneAsset);
        // Copied out of the shared strings, so a split made during one release cannot redirect the
        // remaining ones.
        var bundle = TempString1;
        var key = TempString2;
        for (var i = 0; i < count; i++)
            Unload(bundle, key);
    }

    public static void CancelAsyncLoading(string totalPath, bool oneAsset = false)
    {
        if (string.IsNullOrEmpty(totalPath))
            return;
        Split(totalPath, oneAsset);
        // The key is dropped, so the cancel applies to the whole bundle, including other assets of
        // the same folder.
        Active.CancelAsyncLoading(TempString1);
    }

    public static void CancelAllAsyncLoading() => Active.CancelAllAsyncLoading();

    public static void LoadAssetBundleManifests() => Active.LoadAssetBundleManifests();

    public static void UnloadAll(bool unload, bool ignoreUnloadFlag) => Active.UnloadAll(unload, ignoreUnloadFlag);
}
