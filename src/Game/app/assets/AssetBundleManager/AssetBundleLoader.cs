/*
 * Loads assets out of bundles, keeping a reference count on each bundle and on those it depends
 * on. Each load request finds the pack in the manager's registry or opens and registers it, then
 * loads or counts its dependencies. UnloadAssetBundle walks the same dependencies downwards and
 * closes a pack when its count reaches 0. Loads and unloads must therefore be paired, and
 * dependencies must not form a circle, since the counting recurses.
 */
using System.Diagnostics.CodeAnalysis;

/// <summary>Opens, counts and closes bundle files and their dependencies for its manager.</summary>
public class AssetBundleLoader
{
    public AssetBundleManager abManager;
    public string _rootPath;
    public string platformName = "Android";

    public AssetBundleLoader(AssetBundleManager abManager)
    {
        this.abManager = abManager;
        _rootPath = AssetRoots.PackagedAssetsPath;
    }

    public object? Load(string abPath, string key, bool unloadFlag)
    {
        var pack = LoadAssetBundle(abPath);
        if (pack == null)
            return null;
        // The flag is set here but not cleared, and UnloadAssetBundle skips a flagged pack, so one
        // such request keeps the bundle open for later callers too.
        if (unloadFlag)
            pack.unloadFlag = true;
        return pack.LoadAsset(key);
    }

    public T? Load<T>(string abPath, string key, bool unloadFlag) where T : class
    {
        var pack = LoadAssetBundle(abPath);
        if (pack == null)
            return null;
        if (unloadFlag)
            pack.unloadFlag = true;
        return pack.LoadAsset<T>(key);
    }

    public void LoadAsync<T>(string abPath, string key, Action<T?>? compCallback, bool unloadFlag) where T : class
    {
        LoadAssetBundleAsync(abPath, pack =>
        {
            if (pack == null)
            {
                compCallback?.Invoke(null);
                return;
            }
            if (unloadFlag)
                pack.unloadFlag = true;
            pack.LoadAssetAsync<T>(key, asset =>
            {
                // A cancelled request is dropped without calling compCallback, and the flag is
                // cleared for the next one.
                if (pack.isCancel)
                {
                    pack.isCancel = false;
                    return;
                }
                compCallback?.Invoke(asset as T);
            });
        });
    }

    /// <summary>
    /// Opens the bundle ahead of use. It takes a reference like any other load, so it needs its own
    /// unload.
    /// </summary>
    public void CacheLoadAssetBundleAsync(string abPath) => LoadAssetBundleAsync(abPath, null);

    /// <summary>
    /// References are counted per bundle, not per asset, so the key has no effect.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void Unload(string abPath, string key) => UnloadAssetBundle(abPath);

    public AssetPack? LoadAssetBundle(string abPath)
    {
        // A path that failed once is not tried again while it stays in this list.
        if (AssetsManager.FailedPaths.Contains(abPath))
            return null;
        var registered = abManager.Get(abPath);
        if (registered != null)
        {
            registered.refCount++;
            // A repeated load raises the whole chain, as unloading lowers the whole chain. If A
            // lists B and B lists C, two loads of A leave all three at 2, and one unload brings
            // them to 1.
            CountDependencies(registered, abPath);
            return registered;
        }
        RecordeBundles.Instance.Recorde(abPath);
        var pack = NewPack(abPath);
        if (!pack.LoadAssetBundle())
        {
            if (!AssetsManager.FailedPaths.Contains(abPath))
                AssetsManager.FailedPaths.Add(abPath);
            Debuger.LogError("没有找到ab ： " + abPath);
            return null;
        }
        abManager.AddLoadedAssets(abPath, pack);
        LoadDependencies(abPath);
        return pack;
    }

    private static AssetPack NewPack(string abPath)
    {
        var pack = new AssetPack { path = abPath, refCount = 1 };
        foreach (var flag in AssetsManager.UnloadFlags)
        {
            // A case-sensitive match anywhere in the path is enough to exempt the pack from
            // unloading.
            if (abPath.Contains(flag, StringComparison.Ordinal))
            {
                pack.unloadFlag = true;
                break;
            }
        }
        return pack;
    }

    /// <summary>
    /// A request meeting a pack whose background open still runs counts its dependencies once that
    /// open has loaded them, so that its later release finds every dependency counted.
    /// </summary>
    private void CountDependencies(AssetPack pack, string abPath)
    {
        // With A still opening and two more requests for it, A stands at 3 with 2 pending; once B
        // is loaded at 1, the pending ones bring it to 3 as well.
        if (pack.assetBundle == null && pack.isLoading)
            pack.pendingDependencyRefs++;
        else
            AddDepRefCount(abPath);
    }

    public void AddDepRefCount(string abPath)
    {
        foreach (var name in abManager.GetDependencies(abPath))
        {
            var dependency = abManager.Get(name);
            if (dependency == null)
                continue;
            dependency.refCount++;
            AddDepRefCount(name);
        }
    }

    public void LoadAssetBundleAsync(string abPath, Action<AssetPack?>? loadCompCallback)
    {
        if (AssetsManager.FailedPaths.Contains(abPath))
        {
            loadCompCallback?.Invoke(null);
            return;
        }
        var registered = abManager.Get(abPath);
        if (registered != null)
        {
            registered.refCount++;
            // A new request revives a pack whose earlier request was cancelled.
            registered.isCancel = false;
            CountDependencies(registered, abPath);
            // Answers at once, even if the file is still opening, so a callback must not assume
            // that assetBundle is set.
            loadCompCallback?.Invoke(registered);
            return;
        }
        var pack = NewPack(abPath);
        pack.isLoading = true;
        // Registered before the open starts, so that a second request joins this pack instead of
        // opening the file again.
        abManager.AddLoadedAssets(abPath, pack);
        RecordeBundles.Instance.Recorde(abPath);
        pack.LoadAssetBundleAsync(opened =>
        {
            if (!opened)
            {
                pack.isLoading = false;
                if (!AssetsManager.FailedPaths.Contains(abPath))
                    AssetsManager.FailedPaths.Add(abPath);
                loadCompCallback?.Invoke(null);
                return;
            }
            // A cancelled pack has left the registry, and a newer pack may stand there now.
            if (!pack.isCancel && (abManager.Get(abPath) ?? pack) == pack)
                abManager.AddLoadedAssets(abPath, pack);
            LoadDependenciesAsync(abPath, () =>
            {
                pack.isLoading = false;
                for (; pack.pendingDependencyRefs > 0; pack.pendingDependencyRefs--)
                    AddDepRefCount(abPath);
                loadCompCallback?.Invoke(pack);
                // Requests that queued while the file was opening, pre-loads included, are served now.
                pack.ServeWaiting();
            });
        });
    }

    public void UnloadAssetBundle(string abPath)
    {
        var pack = abManager.Get(abPath);
        if (pack == null || pack.unloadFlag)
            return;
        // A pack already at 0 must not lower its dependencies again, as others may still hold
        // them.
        if (pack.refCount >= 1)
        {
            pack.refCount--;
            // Comes before the pack's own close, so on the last unload the dependencies that reach
            // 0 are closed first.
            UnloadDependencies(abPath);
        }
        if (pack.refCount <= 0)
        {
            abManager.RemoveLoadedAssets(abPath);
            pack.UnloadAssetBundle(true);
        }
    }

    public void LoadDependencies(string abPath)
    {
        // A dependency that fails to open is logged but does not fail the pack that needs it.
        foreach (var name in abManager.GetDependencies(abPath))
            LoadAssetBundle(name);
    }

    public void LoadDependenciesAsync(string abPath, Action compCallback)
    {
        var dependencies = abManager.GetDependencies(abPath);
        // Without dependencies no answer would ever arrive to trigger the callback.
        if (dependencies.Length == 0)
        {
            compCallback();
            return;
        }
        var answered = 0;
        foreach (var name in dependencies)
        {
            LoadAssetBundleAsync(name, _ =>
            {
                // Failures count as answers too, so a missing dependency cannot stall the pack.
                // Comparing with the full length keeps answers that arrive during the loop from
                // finishing early: with two names, the callback waits for the second.
                answered++;
                if (answered == dependencies.Length)
                    compCallback();
            });
        }
    }

    public void UnloadDependencies(string abPath)
    {
        foreach (var name in abManager.GetDependencies(abPath))
            UnloadAssetBundle(name);
    }
}
