using System.Collections;
using CatDefence.Engine;

/// <summary>
/// One bundle file in the registry: its reference count, its cache of loaded assets (one object
/// per key, whatever its type) and the callbacks waiting for assets of a background open.
/// </summary>
public class AssetPack
{
    public const string FallbackWarning = "加载最新资源失败使用包体自带";

    public Dictionary<string, object?> assetObjs = new(StringComparer.Ordinal);
    public Dictionary<string, List<PendingAsset>> loadingActions = new(StringComparer.Ordinal);
    public bool unloadFlag;
    public bool isCancel;
    public bool isLoading;
    public string name = string.Empty;
    public string path = string.Empty;
    public AssetBundle? assetBundle;
    private int _refCount;

    /// <summary>Requests that took the registered path while the background open ran; their dependency references are added once it is done.</summary>
    internal int pendingDependencyRefs;

    /// <summary>Keys whose asset request is under way, so that a key is asked for once however many wait.</summary>
    private readonly HashSet<string> requesting = new(StringComparer.Ordinal);

    /// <summary>A callback waiting for an asset, with the type it asked for.</summary>
    public readonly record struct PendingAsset(Type Type, Action<object?> Callback);

    public int refCount
    {
        get => _refCount;
        set => _refCount = value;
    }

    public bool LoadAssetBundle()
    {
        assetBundle = BundleOpening.OpenSync(path);
        return assetBundle != null;
    }

    /// <summary>Opens in a frame task: the latest copy first, then the packaged one.</summary>
    public void LoadAssetBundleAsync(Action<bool> compCallback) =>
        CoroutineProxy.StartCoroutine(OpenInBackground(compCallback));

    private IEnumerator OpenInBackground(Action<bool> compCallback)
    {
        // A background open never completes within the request that started it.
        yield return null;
        AssetBundle? opened = null;
        var first = BundleOpening.FirstTry(path);
        if (first != null)
        {
            var request = AssetBundle.LoadFromFileAsync(first, BundleFormat.PrefixLength);
            while (!request.isDone)
                yield return null;
            opened = request.assetBundle;
        }
        if (opened == null)
        {
            var request = AssetBundle.LoadFromFileAsync(BundleOpening.PackagedFile(path), BundleFormat.PrefixLength);
            while (!request.isDone)
                yield return null;
            opened = request.assetBundle;
            if (opened != null && first != null)
                Log.Warning(FallbackWarning + path);
        }
        if (opened != null)
        {
            // A synchronous request may have opened the file meanwhile; keep the handle in use.
            if (assetBundle == null)
                assetBundle = opened;
            else
                opened.Unload(false);
        }
        compCallback(assetBundle != null);
    }

    public void UnloadAssetBundle(bool unloadAllLoadedObjects)
    {
        assetBundle?.Unload(unloadAllLoadedObjects);
        assetObjs.Clear();
        assetBundle = null;
    }

    public void CancelAsyncLoad() => isCancel = true;

    public object? LoadAsset(string keyName) => LoadAsset(keyName, typeof(object));

    public T? LoadAsset<T>(string keyName) where T : class => LoadAsset(keyName, typeof(T)) as T;

    private object? LoadAsset(string keyName, Type type)
    {
        if (assetObjs.TryGetValue(keyName, out var cached) && cached != null)
            return type.IsInstanceOfType(cached) ? cached : null;
        if (assetBundle == null)
        {
            assetObjs.Clear();
            if (!LoadAssetBundle())
                return null;
        }
        var asset = assetBundle!.LoadAsset(keyName, type);
        assetObjs[keyName] = asset;
        return asset;
    }

    public void LoadAssetAsync<T>(string keyName, Action<object?> compCallBcak) where T : class
    {
        if (assetObjs.TryGetValue(keyName, out var cached) && cached != null)
        {
            compCallBcak(cached is T ? cached : null);
            return;
        }
        if (!loadingActions.TryGetValue(keyName, out var waiting))
            loadingActions[keyName] = waiting = new List<PendingAsset>();
        waiting.Add(new PendingAsset(typeof(T), compCallBcak));
        if (assetBundle != null)
            LoadAssets<T>();
    }

    /// <summary>Serves the waiting callbacks, each exactly once; a key already under way is not asked for twice.</summary>
    public void LoadAssets<T>() where T : class => ServeWaiting();

    internal void ServeWaiting()
    {
        if (assetBundle == null)
            return;
        foreach (var (key, waiting) in loadingActions)
        {
            if (waiting.Count == 0 || !requesting.Add(key))
                continue;
            CoroutineProxy.StartCoroutine(RequestAsset(key, waiting[0].Type));
        }
    }

    private IEnumerator RequestAsset(string key, Type type)
    {
        var bundle = assetBundle;
        object? asset = null;
        if (bundle != null)
        {
            var request = bundle.LoadAssetAsync(key, type);
            while (request.MoveNext())
                yield return null;
            asset = request.asset;
        }
        requesting.Remove(key);
        LoadedActions(key, asset);
    }

    /// <summary>Caches the result and calls every waiting callback of the key with it, each with null when it is not of its type.</summary>
    public void LoadedActions(string keyName, object? asset)
    {
        assetObjs[keyName] = asset;
        if (!loadingActions.TryGetValue(keyName, out var waiting))
            return;
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var pending in callbacks)
            pending.Callback(asset != null && pending.Type.IsInstanceOfType(asset) ? asset : null);
    }

    public string Logggg() => "name : " + name + "  path : " + path + "     refcount : " + refCount;
}
