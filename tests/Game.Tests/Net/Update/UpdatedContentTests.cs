using System.Text;
using CatDefence.ContentTool;
using CatDefence.Engine;
using CatDefence.Game.Tests.Net;

namespace CatDefence.Game.Tests.Update;

/// <summary>
/// The game's own content packed as version 1.0.0, a loopback server with 1.0.1 in which the stage map's
/// island picture changed, and the real start: after the update the stage map the game opens shows the
/// new picture, and so does the next start without the server.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class UpdatedContentTests : IDisposable
{
    private const string Picture = "Art/Screens/SelectStage/island.svg";
    private const string Marker = "<!-- the island of the second version -->";
    private readonly string root = Path.Combine(Path.GetTempPath(), "catdefence-updated-" + Guid.NewGuid().ToString("N"));
    private readonly string packaged;
    private readonly string served;
    private readonly string data;
    private readonly string oldPackaged = AssetRoots.PackagedAssetsPath;

    public UpdatedContentTests()
    {
        packaged = Path.Combine(root, "packaged").Replace('\\', '/');
        served = Path.Combine(root, "served").Replace('\\', '/');
        data = Path.Combine(root, "data").Replace('\\', '/');
        var content = RepositoryLayout.FindContent()!;
        Pack(content, packaged);

        var changed = Path.Combine(root, "content2");
        CopyFolder(content, changed);
        File.AppendAllText(Path.Combine(changed, Picture), "\n" + Marker + "\n");
        Pack(changed, served);
        TestUpdateKey.WriteSignedList(served, Md5List.Make(served, "1.0.1").ToJson());

        TestUpdateKey.InstallIn(packaged);
        AssetBundle.SetDecryptionKey(BundleFolder.Key);
        AssetRoots.PackagedAssetsPath = packaged;
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(UpdateCheck.AddressVariable, null);
        AssetRoots.PackagedAssetsPath = oldPackaged;
        if (Directory.Exists(root))
            Directory.Delete(root, true);
    }

    private void Pack(string content, string into)
    {
        Directory.CreateDirectory(into);
        File.WriteAllText(Path.Combine(into, BundleKeySetting.FileName), BundleFolder.Key);
        new BundlePack().Pack(new ContentSet(content, Path.Combine(root, "built-" + Path.GetFileName(into))), into, new ContentReport());
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Serves the folder, with ranges; the first answer for a changed bundle is cut off halfway.</summary>
    private LoopbackHttpServer Serve()
    {
        int cut = 0;
        return new LoopbackHttpServer(request =>
        {
            var relative = request.Target.TrimStart('/');
            var file = Path.Combine(served, relative);
            if (relative.Length == 0 || relative.Contains("..", StringComparison.Ordinal) || !File.Exists(file))
                return LoopbackHttpServer.Answer("404 Not Found", []);
            var bytes = File.ReadAllBytes(file);
            if (relative.EndsWith(".bundle", StringComparison.Ordinal) && Interlocked.Increment(ref cut) == 1)
            {
                var whole = LoopbackHttpServer.Answer("200 OK", bytes);
                return whole[..(whole.Length - bytes.Length / 2)];
            }

            if (request.Range == null)
                return LoopbackHttpServer.Answer("200 OK", bytes);
            int from = int.Parse(request.Range["bytes=".Length..].TrimEnd('-'), System.Globalization.CultureInfo.InvariantCulture);
            return LoopbackHttpServer.Answer("206 Partial Content", bytes[from..], "Content-Range: bytes " + from + "-" + (bytes.Length - 1) + "/" + bytes.Length);
        });
    }

    private GameHarness Boot(LoopbackHttpServer? server)
    {
        Environment.SetEnvironmentVariable(UpdateCheck.AddressVariable, server?.Url("/"));
        return GameHarness.BootIn(data);
    }

    private static bool StageSelectionOpen() => GameApp.UI?.GetView("SelectStageView") != null;

    /// <summary>The picture behind the stage map now on screen.</summary>
    private static string IslandShown() =>
        GameApp.UI!.GetView("SelectStageView")!.UIProxy!.FindComponentImage("Background")!.ActiveSprite!.Texture.SvgSource ?? "";

    private bool OpensStageSelection(GameHarness game) => game.StepUntil(() =>
    {
        Thread.Sleep(1);
        return StageSelectionOpen();
    }, 3000);

    [Fact]
    public void AfterTheUpdateTheRunningGameShowsTheChangedPictureAndKeepsItOffline()
    {
        using (var offline = Boot(null))
        {
            Assert.True(OpensStageSelection(offline));
            Assert.DoesNotContain(Marker, IslandShown());
            Assert.False(DownloadedContent.InUse);
            Assert.False(Directory.Exists(DownloadedContent.Root));
        }

        using var server = Serve();
        using (var online = Boot(server))
        {
            Assert.True(OpensStageSelection(online), "stage selection never opened");
            Assert.Contains(Marker, IslandShown());
            Assert.True(DownloadedContent.InUse);

            // Only what changed came down, and the cut transfer resumed.
            var bundles = server.Seen.Where(s => s.Target.EndsWith(".bundle", StringComparison.Ordinal)).ToArray();
            Assert.Equal(
                new[] { "/gameassets/art/screens/selectstage.bundle", "/gameassets/art/screens/selectstage/island.bundle" },
                bundles.Select(s => s.Target).Distinct().Order(StringComparer.Ordinal));
            Assert.Contains(bundles, s => s.Range is { } r && r != "bytes=0-");

            // Files of the changed folder come from the update, all others from the content folders.
            Assert.StartsWith(DownloadedContent.Root, AssetCatalog.FindSource("Art/Screens/SelectStage/island.png"));
            Assert.DoesNotContain(DownloadedContent.Root, AssetCatalog.FindSource("Art/Screens/Common/sparkle.png"));
        }

        using (var again = Boot(null))
        {
            Assert.True(OpensStageSelection(again));
            Assert.Contains(Marker, IslandShown());
        }
    }

    [Fact]
    public void ATamperedInstalledBundleIsNotUsedAndTheGameStartsWithThePackagedContent()
    {
        using var server = Serve();
        using (var online = Boot(server))
            Assert.True(OpensStageSelection(online));

        var installed = Path.Combine(data, "gameassets/art/screens/selectstage.bundle");
        var bytes = File.ReadAllBytes(installed);
        bytes[^1] ^= 0x5a;
        File.WriteAllBytes(installed, bytes);
        File.Delete(Path.Combine(data, "gameassets/art/screens/selectstage/island.bundle"));

        using var again = Boot(null);
        Assert.True(OpensStageSelection(again));
        Assert.DoesNotContain(Marker, IslandShown());
        Assert.False(DownloadedContent.InUse);
    }

    [Fact]
    public void ABundleDamagedOnDiskIsSetAsideAndFetchedAgainWhileTheListsAreEqual()
    {
        using var server = Serve();
        using (var online = Boot(server))
            Assert.True(OpensStageSelection(online));

        const string Damaged = "gameassets/art/screens/selectstage.bundle", Gone = "gameassets/art/screens/selectstage/island.bundle";
        var installed = Path.Combine(data, Damaged);
        var bytes = File.ReadAllBytes(installed);
        bytes[^1] ^= 0x5a;
        File.WriteAllBytes(installed, bytes);
        File.Delete(Path.Combine(data, Gone));
        int before = server.Seen.Count();

        using var again = Boot(server);
        Assert.True(OpensStageSelection(again), "stage selection never opened");
        Assert.Contains(Marker, IslandShown());
        Assert.True(DownloadedContent.InUse);
        Assert.Equal(new[] { "/" + Damaged, "/" + Gone }, server.Seen.Skip(before).Select(s => s.Target).Where(t => t.EndsWith(".bundle", StringComparison.Ordinal)).Distinct().Order(StringComparer.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(installed)!, "selectstage.bundle.damaged-*"))));
        Assert.Contains(again.Logged, m => m.Text.Contains("The downloaded file " + Damaged + " does not match its md5", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnpackedFileChangedOnDiskNeverServes_ItIsUnpackedAgainFromTheVerifiedBundles()
    {
        using var server = Serve();
        using (var online = Boot(server))
            Assert.True(OpensStageSelection(online));

        // A file added beside the unpacked ones is enough to unpack again.
        File.WriteAllText(Path.Combine(data, DownloadedContent.FolderName, "Planted.lua.txt"), "os.exit(1)");
        using (var planted = Boot(null))
        {
            Assert.True(OpensStageSelection(planted));
            Assert.False(File.Exists(Path.Combine(data, DownloadedContent.FolderName, "Planted.lua.txt")));
        }

        var unpacked = Path.Combine(data, DownloadedContent.FolderName, Picture);
        var original = File.ReadAllText(unpacked);
        File.WriteAllText(unpacked, original.Replace(Marker, "edited on disk", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(data, DownloadedContent.FolderName, "Planted.lua.txt"), "os.exit(1)");

        using var again = Boot(null);
        Assert.True(OpensStageSelection(again));
        Assert.Contains(Marker, IslandShown());
        Assert.Equal(original, File.ReadAllText(unpacked));
        Assert.False(File.Exists(Path.Combine(data, DownloadedContent.FolderName, "Planted.lua.txt")));
        Assert.Contains(again.Logged, m => m.Text.Contains("no longer matches", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUpdatedLoadingCardIsTheOneTheNextStartShows()
    {
        const string Card = "Prefab/UI/CheckVersionView/CheckVersionView.prefab";
        var changed = Path.Combine(root, "content4");
        CopyFolder(RepositoryLayout.FindContent()!, changed);
        var card = Path.Combine(changed, Card);
        File.WriteAllText(card, File.ReadAllText(card).Replace("content: \"CatDefence\"", "content: \"CatDefence 2\"", StringComparison.Ordinal));
        Directory.Delete(served, true);
        Pack(changed, served);
        TestUpdateKey.WriteSignedList(served, Md5List.Make(served, "1.0.1").ToJson());

        using (var server = Serve())
        using (var online = Boot(server))
        {
            Assert.Equal("CatDefence", CardTitle(online));
            Assert.True(OpensStageSelection(online), "stage selection never opened");
            Assert.True(DownloadedContent.InUse);
        }

        // The card is asked for ahead as the start begins, from the packaged folders; the update laid
        // over them is what it shows. An offline start's check ends in its first frame, and the card with
        // it, so the card is opened again once the stage map stands, through the same views.
        using var again = Boot(null);
        Assert.True(OpensStageSelection(again), "stage selection never opened");
        GameApp.UI!.OpenView(ClientTest.CheckVersionView);
        Assert.Equal("CatDefence 2", CardTitle(again));
    }

    /// <summary>The loading card's title once the card is open.</summary>
    private static string? CardTitle(GameHarness game)
    {
        string? title = null;
        game.StepUntil(() => (title = GameApp.UI?.GetView(ClientTest.CheckVersionView)?.UIProxy?.FindComponentText("Title")?.Content) != null, 300);
        return title;
    }

    /// <summary>Serves, in place of the good update, a newer one whose version check does not compile.</summary>
    private void ServeABrokenUpdate(string version)
    {
        var broken = Path.Combine(root, "content3");
        CopyFolder(RepositoryLayout.FindContent()!, broken);
        File.AppendAllText(Path.Combine(broken, Picture), "\n" + Marker + "\n");
        File.AppendAllText(Path.Combine(broken, "LuaScripts", "Launch", "CheckVersion.lua.txt"), "\nthis is not lua (\n");
        Directory.Delete(served, true);
        Pack(broken, served);
        TestUpdateKey.WriteSignedList(served, Md5List.Make(served, version).ToJson());
    }

    [Fact]
    public void ADownloadedUpdateWhoseScriptDoesNotCompileIsRefusedAndRemembered_AndTheGoodUpdateKeepsServing()
    {
        using (var server = Serve())
        using (var good = Boot(server))
            Assert.True(OpensStageSelection(good));
        var goodList = File.ReadAllText(Path.Combine(data, MD5FileData.FileName));
        ServeABrokenUpdate("1.0.2");

        using var broken = Serve();
        using (var online = Boot(broken))
        {
            Assert.True(OpensStageSelection(online), "stage selection never opened");
            Assert.Contains(online.Logged, m => m.Text.Contains("The update 1.0.2 is refused", StringComparison.Ordinal) && m.Text.Contains("does not compile", StringComparison.Ordinal));
            Assert.True(DownloadedContent.InUse);
            Assert.Contains(Marker, IslandShown());
        }

        Assert.Equal(goodList, File.ReadAllText(Path.Combine(data, MD5FileData.FileName)));
        Assert.Empty(Directory.GetFiles(data, MD5FileData.FileName + ".refused-*"));
        int seen = broken.Seen.Count();

        // The next start asks for the list alone, and the good update serves again.
        using var again = Boot(broken);
        Assert.True(OpensStageSelection(again));
        Assert.True(DownloadedContent.InUse);
        Assert.Contains(Marker, IslandShown());
        Assert.DoesNotContain(broken.Seen.Skip(seen), s => s.Target.EndsWith(".bundle", StringComparison.Ordinal));
        Assert.Contains(again.Logged, m => m.Text.Contains("1.0.2 was refused before", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInstalledUpdateWhoseScriptDoesNotCompileIsSetAside_ThePackagedVersionCheckRuns_AndItIsNotFetchedAgain()
    {
        // A start of this game version first, which keeps what is downloaded after it.
        using (var first = Boot(null))
            Assert.True(OpensStageSelection(first));

        // An update installed as it came, by a game that did not check its scripts before installing.
        ServeABrokenUpdate("1.0.1");
        foreach (var file in Directory.EnumerateFiles(served, "*", SearchOption.AllDirectories).Where(f => f.EndsWith(".bundle", StringComparison.Ordinal) || Path.GetFileName(f).StartsWith(MD5FileData.FileName, StringComparison.Ordinal)))
        {
            var target = Path.Combine(data, Path.GetRelativePath(served, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        using var server = Serve();
        using (var online = Boot(server))
        {
            Assert.True(OpensStageSelection(online), "stage selection never opened");
            Assert.False(DownloadedContent.InUse);
            Assert.Contains(online.Logged, m => m.Text.Contains("does not compile", StringComparison.Ordinal));
            Assert.DoesNotContain(server.Seen, s => s.Target.EndsWith(".bundle", StringComparison.Ordinal));
        }

        Assert.False(File.Exists(Path.Combine(data, MD5FileData.FileName)));
        Assert.Single(Directory.GetFiles(data, MD5FileData.FileName + ".refused-*"));

        // The next start checks again, with the packaged check, and fetches nothing of the refused version.
        using var again = Boot(server);
        Assert.True(OpensStageSelection(again));
        Assert.False(DownloadedContent.InUse);
        Assert.DoesNotContain(server.Seen, s => s.Target.EndsWith(".bundle", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(data, MD5FileData.FileName + ".refused-*"));
    }
}
