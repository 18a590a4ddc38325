/*
 * Packs a small content tree into encrypted bundles with the content tool and checks the result
 * from both sides: the files on disk, and the game's asset layer reading them. The constructor
 * writes the source content and one built file, Pack runs the tool over both folders, and the
 * tests then inspect the bundles, manifest, md5.json and bundle.key under PackRoot. A key file
 * already in PackRoot affects the next run, so the order of writing it and packing matters.
 */
using CatDefence.ContentTool;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class BundlePackTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "catdefence-pack-" + Guid.NewGuid().ToString("N"));
    private string Content => Path.Combine(root, "content");
    private string PackRoot => Path.Combine(root, "pack");

    public BundlePackTests()
    {
        // The prefab names Image/Star.png although the file is Star.svg; the dependency on the
        // image bundle must be found all the same.
        Write("Prefab/Fx/Boom.prefab", "name: Boom\nsprite: Image/Star.png\n");
        Write("Image/Star.svg", "<svg/>");
        Write("Config/a.json", "{\"a\":1}");
        // This asset and the next name each other across two folders, which makes a cycle between
        // the config and config2 bundles.
        Write("Config/Loop.asset", "next: Config2/b.asset\n");
        Write("Config2/b.asset", "back: Config/Loop.asset\n");
        // A file directly under the content root has no folder to name a bundle after, and the
        // expected list holds no bundle for it.
        Write("Top.txt", "top level");
        // A built file lies in a separate output folder but under the same relative folder, so it
        // must end up in the config bundle beside a.json.
        var built = Path.Combine(root, "out", "Config", "Table.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(built)!);
        File.WriteAllBytes(built, [1, 2, 3]);
    }

    private void Write(string relative, string text)
    {
        var file = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        if (Directory.Exists(root))
            Directory.Delete(root, true);
    }

    /// <summary>
    /// Each call starts a fresh report but writes to the same PackRoot, so a second run meets the
    /// key file left by the first.
    /// </summary>
    private ContentReport Pack()
    {
        var report = new ContentReport();
        new BundlePack().Pack(new ContentSet(Content, Path.Combine(root, "out")), PackRoot, report);
        return report;
    }

    [Fact]
    public void WritesFolderAndOneAssetBundlesTheManifestAndTheMd5List()
    {
        var report = Pack();
        var list = MD5FileData.FromJson(File.ReadAllText(Path.Combine(PackRoot, "md5.json")));
        // Every listed folder gets a bundle, and the prefab and the picture each get one of their
        // own as well; the config files do not. The comparison is ordered, so the list must be
        // sorted by path.
        Assert.Equal(
            new[] { "gameassets/android.bundle", "gameassets/config.bundle", "gameassets/config2.bundle", "gameassets/image.bundle",
                    "gameassets/image/star.bundle", "gameassets/prefab/fx.bundle", "gameassets/prefab/fx/boom.bundle" },
            list.datas.Select(d => d.path));
        foreach (var entry in list.datas)
        {
            var bytes = File.ReadAllBytes(Path.Combine(PackRoot, entry.path!));
            // Size and digest are those of the finished, encrypted file, which is what a reader
            // can check before decrypting anything.
            Assert.Equal(entry.size, (uint)bytes.Length);
            Assert.Equal(entry.md5, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)));
        }
        var key = File.ReadAllText(Path.Combine(PackRoot, "bundle.key")).Trim();
        var manifestEntries = BundleFormat.Read(File.ReadAllBytes(Path.Combine(PackRoot, "gameassets/android.bundle")), key);
        var manifest = AssetBundleManifest.FromJson(System.Text.Encoding.UTF8.GetString(manifestEntries.Single().Value));
        Assert.Equal(new[] { "gameassets/image.bundle" }, manifest.GetAllDependencies("gameassets/prefab/fx.bundle"));
        Assert.Equal(new[] { "gameassets/image.bundle" }, manifest.GetAllDependencies("gameassets/prefab/fx/boom.bundle"));
        // The two config folders name each other: one edge is left out and reported.
        Assert.Single(report.Problems, p => p.Reason.StartsWith("dependency cycle left out", StringComparison.Ordinal));
        // The edge from config to config2 is the one kept, so config2 ends up with no
        // dependencies.
        Assert.Empty(manifest.GetAllDependencies("gameassets/config2.bundle"));
        Assert.Equal(new[] { "gameassets/config2.bundle" }, manifest.GetAllDependencies("gameassets/config.bundle"));
    }

    [Fact]
    public void TheGameReadsThePackedBundles()
    {
        Pack();
        using var folder = new BundleFolder();
        // The BundleFolder constructor sets its own root and key, so both must be replaced after
        // it is created, and the manifest loaded after that.
        AssetRoots.PackagedAssetsPath = PackRoot.Replace('\\', '/');
        AssetBundle.SetDecryptionKey(File.ReadAllText(Path.Combine(PackRoot, "bundle.key")).Trim());
        AssetsManager.LoadAssetBundleManifests();
        Assert.Equal("{\"a\":1}", AssetsManager.Load<string>("Config/a.json"));
        Assert.Equal(new byte[] { 1, 2, 3 }, AssetsManager.Load<byte[]>("Config/Table.bytes"));
        // Two loads from the config bundle each count its dependency once, which gives 2.
        Assert.Equal(2, folder.Count("gameassets/config2.bundle"));
    }

    [Fact]
    public void AnExistingKeyIsKeptAndABadOneIsReported()
    {
        Directory.CreateDirectory(PackRoot);
        // The trailing newline is not part of the key: the bundles open with the sixteen
        // characters alone.
        File.WriteAllText(Path.Combine(PackRoot, "bundle.key"), "0123456789abcdef\n");
        Pack();
        Assert.NotEmpty(BundleFormat.Read(File.ReadAllBytes(Path.Combine(PackRoot, "gameassets/config.bundle")), "0123456789abcdef"));
        File.WriteAllText(Path.Combine(PackRoot, "bundle.key"), "short");
        // A bad key file does not throw; it comes back as a problem in the report.
        Assert.Contains(Pack().Problems, p => p.File == "bundle.key");
    }
}
