using CatDefence.Engine;

/// <summary>
/// Answers the late-bound atlas requests of sprites in bundle mode: opens the atlas's own bundle
/// and keeps every atlas it opened, by tag, until the bundle sweep. Atlas bundles stay outside the
/// bundle registry: no counts, no dependencies, no failed list, no fallback.
/// </summary>
public class AtlasLoader : Behaviour
{
    public const string AtlasFolder = "GameAssets/Atlas/";
    public const string AtlasExtension = ".spriteatlas";

    public static AtlasLoader? Instance;

    public Dictionary<string, AtlasAssetPack> packs = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        Instance = this;
        AtlasRequests.Handler = RequestAtlas;
    }

    /// <summary>A missing atlas is logged and the callback is not called.</summary>
    public void RequestAtlas(string tag, Action<object>? callback)
    {
        var atlasPath = AtlasFolder + tag + AtlasExtension;
        var filePath = string.Empty;
        object? atlas = null;
        if (AssetsManager.GetLoadType() == AssetsManager.LoadType.AssetBundle)
        {
            var bundlePath = atlasPath.Replace(AtlasExtension, ".bundle", StringComparison.Ordinal).ToLowerInvariant();
            var root = AssetRoots.IsInCatchList(bundlePath) ? AssetRoots.PersistentFolder : AssetRoots.PackagedAssetsPath;
            filePath = root + "/" + bundlePath;
            var pack = ExcutePack(filePath, tag);
            packs[tag] = pack;
            atlas = pack.Atlas;
        }
        if (atlas == null)
        {
            Debuger.LogError("AtlasLoader sa == null  " + filePath);
            return;
        }
        callback?.Invoke(atlas);
    }

    /// <summary>A cached pack is returned as it is, also when its atlas failed: it is not tried again.</summary>
    public AtlasAssetPack ExcutePack(string path, string name)
    {
        if (packs.TryGetValue(name, out var cached))
            return cached;
        var pack = CreatePack(path, name);
        pack.LoadAssetBundle();
        pack.LoadAsset();
        return pack;
    }

    public AtlasAssetPack CreatePack(string path, string name)
    {
        var pack = new AtlasAssetPack();
        pack.SetData(path, name);
        packs[name] = pack;
        return pack;
    }

    /// <summary>Unloads every atlas whose tag holds none of the exempt fragments (compared in lower case).</summary>
    public void UnloadAllAtlas(bool unloadAllLoadedObjects)
    {
        var exempt = AssetsManager.GetUnloadAtlas().Select(e => e.ToLowerInvariant()).ToList();
        var removed = new List<string>();
        foreach (var (tag, pack) in packs)
        {
            var lower = tag.ToLowerInvariant();
            if (exempt.Any(e => lower.Contains(e, StringComparison.Ordinal)))
                continue;
            pack.Unload(unloadAllLoadedObjects);
            removed.Add(tag);
        }
        foreach (var tag in removed)
            packs.Remove(tag);
    }

    public void UnloadAll(bool unloadAllLoadedObjects)
    {
        foreach (var pack in packs.Values)
            pack.Unload(unloadAllLoadedObjects);
        packs.Clear();
        GC.Collect();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            AtlasRequests.Handler = null;
        }
    }
}

/// <summary>A scene component with no behaviour, kept because scenes name it.</summary>
public class CoroutineLoader : Behaviour
{
}
