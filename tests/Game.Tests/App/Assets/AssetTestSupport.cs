using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Tests that touch the asset layer's class-wide state or step the engine run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}

/// <summary>A packaged and a writable folder of real bundle files, and the asset layer set to read them.</summary>
public sealed class BundleFolder : IDisposable
{
    public const string Key = "k3y0f16charsabcd";

    public BundleFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "catdefence-bundles-" + Guid.NewGuid().ToString("N"));
        Packaged = Path.Combine(Root, "packaged").Replace('\\', '/');
        Writable = Path.Combine(Root, "writable").Replace('\\', '/');
        Directory.CreateDirectory(Packaged);
        Directory.CreateDirectory(Writable);
        Host = new EngineHost();
        AssetRoots.PackagedAssetsPath = Packaged;
        AssetRoots.PersistentFolder = Writable;
        AssetBundle.SetDecryptionKey(Key);
        AssetsManager.FailedPaths.Clear();
        AssetsManager.UnloadFlags.Clear();
        AssetsManager.UnloadAtlas.Clear();
        AssetsManager.SetLoadType(AssetsManager.LoadType.AssetBundle);
        ((AssetBundleManager)AssetsManager.AssetBundleManager).LoadedAssets.Clear();
        ((AssetBundleManager)AssetsManager.AssetBundleManager).manifest = null;
        ((AssetBundleManager)AssetsManager.AssetBundleManager).assetDependens.Clear();
        Messages = new List<LogMessage>();
        Log.MessageLogged += Messages.Add;
    }

    public string Root { get; }

    public string Packaged { get; }

    public string Writable { get; }

    public EngineHost Host { get; }

    public List<LogMessage> Messages { get; }

    public AssetBundleManager Manager => (AssetBundleManager)AssetsManager.AssetBundleManager;

    /// <summary>
    /// Steps frames until the condition holds. Files are read on worker threads, and headless
    /// frames take no time, so each frame also gives those threads a moment.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int frames = 3000)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    public int Count(string bundle) => Manager.Get(bundle)?.refCount ?? 0;

    /// <summary>Writes gameassets/&lt;name&gt;.bundle with text entries.</summary>
    public void Bundle(string name, params (string Key, string Text)[] entries) =>
        WriteBundle(Packaged, name, entries.Select(e => new KeyValuePair<string, byte[]>(e.Key, System.Text.Encoding.UTF8.GetBytes(e.Text))));

    public static void WriteBundle(string root, string name, IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        var file = Path.Combine(root, "gameassets", name + ".bundle");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, BundleFormat.Write(entries, Key));
    }

    /// <summary>Writes the manifest bundle and loads it.</summary>
    public void Manifest(params (string Bundle, string[] Dependencies)[] bundles)
    {
        var manifest = new AssetBundleManifest();
        foreach (var (bundle, dependencies) in bundles)
            manifest.bundles["gameassets/" + bundle + ".bundle"] = dependencies.Select(d => "gameassets/" + d + ".bundle").ToArray();
        WriteBundle(Packaged, "android", [new(AssetBundleManifest.AssetName, System.Text.Encoding.UTF8.GetBytes(manifest.ToJson()))]);
        AssetsManager.LoadAssetBundleManifests();
    }

    public void Dispose()
    {
        Log.MessageLogged -= Messages.Add;
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetsManager.FailedPaths.Clear();
        Manager.LoadedAssets.Clear();
        Manager.manifest = null;
        Manager.assetDependens.Clear();
        if (Directory.Exists(Root))
            Directory.Delete(Root, true);
    }
}
