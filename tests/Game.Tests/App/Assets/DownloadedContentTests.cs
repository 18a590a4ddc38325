/*
 * Exercises DownloadedContent against real files in a temporary BundleFolder. The first test
 * writes bundles, lists them with their md5 in an installed MD5FileData of version 1.0.1 beside a
 * streaming one of 1.0.0, and lets Apply unpack them; it then takes the update away and applies
 * again. The second runs Lua scripts by path and reads back a global to see which file ran. Both
 * change the static content roots, so they copy them first and restore them in a finally block.
 */
using System.Security.Cryptography;
using System.Text;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Unpacking installed bundles over the content folders: only whole, listed bundles, and only inside the unpack folder.</summary>
[Collection("Engine")]
public sealed class DownloadedContentTests
{
    private static KeyValuePair<string, byte[]> Entry(string name, string text) => new(name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes the bundle, then reads the finished file back, so the returned md5 and size describe
    /// the bytes on disk. For "good" the listed path is "gameassets/good.bundle".
    /// </summary>
    private static MD5Data Install(BundleFolder folder, string name, params KeyValuePair<string, byte[]>[] entries)
    {
        BundleFolder.WriteBundle(folder.Writable, name, entries);
        var bytes = File.ReadAllBytes(Path.Combine(folder.Writable, "gameassets", name + ".bundle"));
        return new MD5Data { path = "gameassets/" + name + ".bundle", md5 = Convert.ToHexStringLower(MD5.HashData(bytes)), size = (uint)bytes.Length };
    }

    [Fact]
    public void UnpacksListedBundlesInsideItsFolderAndLeavesOutWhatWouldEscapeIt()
    {
        using var folder = new BundleFolder();
        var roots = AssetCatalog.ContentRoots.ToArray();
        try
        {
            // The file itself is well formed; the listed md5 is overwritten after hashing, so the
            // mismatch is the one reason for it to be left out.
            var tampered = Install(folder, "tampered", Entry(AssetBundle.FolderEntry, "Tampered"), Entry("t.txt", "t"));
            tampered.md5 = new string('0', 32);
            var installed = new MD5FileData { versionData = new VersionData { version = "1.0.1" } };
            installed.datas.AddRange(
            [
                Install(folder, "good", Entry(AssetBundle.FolderEntry, "Good/Inner"), Entry("a.txt", "new a")),
                Install(folder, "out", Entry(AssetBundle.FolderEntry, "../Out"), Entry("b.txt", "b")),
                Install(folder, "rooted", Entry(AssetBundle.FolderEntry, "/tmp/Rooted"), Entry("r.txt", "r")),
                Install(folder, "names", Entry(AssetBundle.FolderEntry, "Names"), Entry("../c.txt", "c"), Entry("sub/d.txt", "d"), Entry("ok.txt", "ok")),
                tampered,
            ]);
            installed.BuildDict();
            var start = new GameStart
            {
                md5FileDataStreaming = new MD5FileData { versionData = new VersionData { version = "1.0.0" } },
                md5FileDataPersistent = installed,
            };
            // Runs after both version records are in place and before Apply; the same pair of
            // calls is repeated below once the installed record has changed.
            start.SetNeedCatchLoadDatas();

            DownloadedContent.Apply(start);

            var root = DownloadedContent.Root;
            Assert.True(DownloadedContent.InUse);
            Assert.Equal("new a", File.ReadAllText(Path.Combine(root, "Good/Inner/a.txt")));
            Assert.Equal("new a", AssetCatalog.Load<string>("Good/Inner/a.txt"));
            Assert.True(File.Exists(Path.Combine(root, "Names/ok.txt")));
            // Paths are taken relative to the unpack folder, so a file written beside it would
            // show up as "../Out/b.txt" and break the exact comparison. In the "names" bundle
            // ok.txt is kept while "../c.txt" and "sub/d.txt" are dropped, so entries are refused
            // one by one, not with their bundle. Sorting is needed because the enumeration order
            // is not guaranteed.
            var written = Directory.EnumerateFiles(folder.Root, "*", SearchOption.AllDirectories)
                .Where(f => !f.StartsWith(Path.Combine(folder.Writable, "gameassets"), StringComparison.Ordinal))
                .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                .Order(StringComparer.Ordinal);
            Assert.Equal(new[] { "Good/Inner/a.txt", "Names/ok.txt", DownloadedContent.StampName }, written);
            Assert.Contains(folder.Messages, m => m.Text.Contains("does not match its md5", StringComparison.Ordinal));

            // Once no update is installed the content folders serve alone again.
            start.md5FileDataPersistent = null;
            start.SetNeedCatchLoadDatas();
            DownloadedContent.Apply(start);
            Assert.False(DownloadedContent.InUse);
            Assert.False(Directory.Exists(root));
        }
        finally
        {
            AssetCatalog.SetContentRoots(roots);
        }
    }

    /// <summary>
    /// The third path begins in a real subfolder and then climbs: content/Launch/../../outside.lua
    /// comes out at outside.lua beside the content folder. That file exists, so a refusal cannot be
    /// put down to a missing script.
    /// </summary>
    [Theory]
    [InlineData("Launch/Check.lua", true)]
    [InlineData("../outside.lua", false)]
    [InlineData("Launch/../../outside.lua", false)]
    public void APackagedScriptIsRunOnlyFromInsideTheContentFolders(string path, bool runs)
    {
        using var folder = new BundleFolder();
        var roots = AssetCatalog.ContentRoots.ToArray();
        var content = Path.Combine(folder.Root, "content");
        Directory.CreateDirectory(Path.Combine(content, "Launch"));
        File.WriteAllText(Path.Combine(content, "Launch", "Check.lua"), "ran = 'inside'");
        File.WriteAllText(Path.Combine(folder.Root, "outside.lua"), "ran = 'outside'");
        // Starts from a fresh Lua state, so the global "ran" is unset until a script sets it.
        CatDefence.Scripting.LuaVm.ResetMain();
        GameApp.LuaCSM = new LuaCSManager();
        GameApp.LuaCSM.InitLuaVm();
        try
        {
            AssetCatalog.SetContentRoots(content);

            Assert.Equal(runs, DownloadedContent.RunPackagedScript(path));

            // A refused script leaves "ran" nil, which arrives here as null; a warning naming the
            // path must appear in just that case.
            Assert.Equal(runs ? "inside" : null, GameApp.LuaCSM.SafeDoString("return ran")![0]);
            Assert.Equal(!runs, folder.Messages.Any(m => m.Kind == LogKind.Warning && m.Text.Contains(path, StringComparison.Ordinal)));
        }
        finally
        {
            GameApp.LuaCSM = null;
            CatDefence.Scripting.LuaVm.ResetMain();
            AssetCatalog.SetContentRoots(roots);
        }
    }
}
