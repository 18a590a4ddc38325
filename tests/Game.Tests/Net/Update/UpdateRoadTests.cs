/*
 * Drives the game from boot to stage selection against a loopback server and checks which version
 * of one bundle is then in use. The constructor lays out the packaged version, Serve or ServeList
 * offers a newer signed list with its file, and Boot names that server in an environment variable
 * or clears it for an offline start. Tests step the game until stage selection or a dialog opens,
 * then look at the data folder, the requests seen and LoadedText. Several boot again over the same
 * data folder, so what one run leaves on disk is the next run's input.
 */
using System.Security.Cryptography;
using System.Text;
using CatDefence.Engine;
using CatDefence.Game.Tests.Net;

namespace CatDefence.Game.Tests.Update;

/// <summary>
/// The update road through the real game: a packaged version 1.0.0, a loopback server with 1.0.1, and
/// the loading screen's check fetching, resuming, checking and installing the changed bundle.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class UpdateRoadTests : IDisposable
{
    private const string Bundle = "gameassets/a.bundle";
    private readonly string root = Path.Combine(Path.GetTempPath(), "catdefence-update-" + Guid.NewGuid().ToString("N"));
    private readonly string packaged;
    private readonly string data;
    private readonly string oldPackaged = AssetRoots.PackagedAssetsPath;
    private readonly byte[] packagedBundle;
    private readonly byte[] newBundle;

    public UpdateRoadTests()
    {
        packaged = Path.Combine(root, "packaged").Replace('\\', '/');
        data = Path.Combine(root, "data").Replace('\\', '/');
        Directory.CreateDirectory(packaged);
        // Must be the key the bundles below are written with, or the game could not read them
        // back.
        AssetBundle.SetDecryptionKey(BundleFolder.Key);
        packagedBundle = BundleFormat.Write([new("x.txt", Encoding.UTF8.GetBytes("version one"))], BundleFolder.Key);
        newBundle = BundleFormat.Write([new("x.txt", Encoding.UTF8.GetBytes("version two, with more to say " + new string('!', 4000)))], BundleFolder.Key);
        Directory.CreateDirectory(Path.Combine(packaged, "gameassets"));
        File.WriteAllBytes(Path.Combine(packaged, Bundle), packagedBundle);
        // A manifest without entries; LoadedText loads the manifests before it asks for an asset.
        File.WriteAllBytes(Path.Combine(packaged, "gameassets", "android.bundle"),
            BundleFormat.Write([new(AssetBundleManifest.AssetName, Encoding.UTF8.GetBytes(new AssetBundleManifest().ToJson()))], BundleFolder.Key));
        File.WriteAllText(Path.Combine(packaged, "md5.json"), List("1.0.0", packagedBundle));
        TestUpdateKey.InstallIn(packaged);
        AssetRoots.PackagedAssetsPath = packaged;
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(UpdateCheck.AddressVariable, null);
        AssetRoots.PackagedAssetsPath = oldPackaged;
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        if (Directory.Exists(root))
            Directory.Delete(root, true);
    }

    private static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    private static string List(string version, byte[] bundle) =>
        "{\"versionData\":{\"version\":\"" + version + "\"},\"datas\":[{\"path\":\"" + Bundle + "\",\"md5\":\"" + Md5(bundle) + "\",\"size\":" + bundle.Length + "}]}";

    /// <summary>
    /// The name is derived from the full address, so a file planted here must use the server that
    /// the later run will ask.
    /// </summary>
    private string CacheFile(LoopbackHttpServer server) =>
        Path.Combine(data, CacheHelper.CacheFolderName, DownloadUtils.GetFileName(server.Url("/") + Bundle));

    /// <summary>Serves the new list and bundle; the first bundle answer is cut off halfway when asked.</summary>
    private LoopbackHttpServer Serve(bool cutFirst, string? list = null)
    {
        int bundleRequests = 0;
        return new LoopbackHttpServer(request =>
        {
            if (request.Target == "/md5.json")
                return LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes(list ?? List("1.0.1", newBundle)));
            // Signs the same text that is served as the list; a change to one of the two must be
            // made in both, or the game refuses the list.
            if (request.Target == "/md5.json.sig")
                return LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes(TestUpdateKey.Sign(list ?? List("1.0.1", newBundle))));
            if (request.Target != "/" + Bundle)
                return LoopbackHttpServer.Answer("404 Not Found", []);
            if (cutFirst && Interlocked.Increment(ref bundleRequests) == 1)
            {
                // Takes half of the bundle off the end, so the headers and the first half still
                // arrive: of a 101-byte file, 50 bytes are missing and 51 are sent.
                var whole = LoopbackHttpServer.Answer("200 OK", newBundle);
                return whole[..(whole.Length - newBundle.Length / 2)];
            }

            return Rest(request, newBundle);
        });
    }

    /// <summary>Answers "bytes=N-" with the rest of the file, as a server that resumes would.</summary>
    private static byte[] Rest(HttpSeen request, byte[] file)
    {
        if (request.Range == null)
            return LoopbackHttpServer.Answer("200 OK", file);
        // "bytes=120-" becomes 120. A closed range such as "bytes=0-99" would not parse, so this
        // fits a client that asks for the rest of the file.
        int from = int.Parse(request.Range["bytes=".Length..].TrimEnd('-'), System.Globalization.CultureInfo.InvariantCulture);
        // The last index in Content-Range is inclusive: a 10-byte file from 4 gives "bytes
        // 4-9/10". A request for "bytes=0-" also gets a 206, with the whole file.
        return LoopbackHttpServer.Answer("206 Partial Content", file[from..], "Content-Range: bytes " + from + "-" + (file.Length - 1) + "/" + file.Length);
    }

    private GameHarness Boot(LoopbackHttpServer? server)
    {
        // A null value removes the variable, so a boot without a server also undoes the setting of
        // the boot before it.
        Environment.SetEnvironmentVariable(UpdateCheck.AddressVariable, server?.Url("/"));
        return GameHarness.BootIn(data);
    }

    private static bool StageSelectionOpen() => GameApp.UI?.GetView("SelectStageView") != null;

    private static string Label() =>
        GameApp.UI?.GetView("CheckVersionView")?.UIProxy?.FindComponentText("Label")?.Content ?? "";

    /// <summary>
    /// Reads the text the game would use now: x.txt from gameassets/a.bundle, downloaded or
    /// packaged. It leaves the static load type at AssetBundle, which Dispose and some of the tests
    /// set back to Local.
    /// </summary>
    private static string LoadedText()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.AssetBundle);
        AssetsManager.LoadAssetBundleManifests();
        return AssetsManager.Load<string>("A/x.txt")!;
    }

    [Fact]
    public void ACutDownloadResumesAndTheGameGoesOnWithTheChangedBundle()
    {
        using var server = Serve(cutFirst: true);
        using (var game = Boot(server))
        {
            // The label changes while the update runs, so its texts are gathered at each step and
            // searched afterwards.
            var labels = new HashSet<string>();
            Assert.True(game.StepUntil(() =>
            {
                labels.Add(Label());
                Thread.Sleep(1);
                return StageSelectionOpen();
            }, 3000), "stage selection never opened; labels: " + string.Join(" | ", labels));

            Assert.Contains(labels, l => l.StartsWith("Downloading the update", StringComparison.Ordinal));
            // Kept in the order seen: the first request starts at 0 and the second at a number
            // above 0, which shows a resume and not a new start.
            var ranges = server.Seen.Where(s => s.Target == "/" + Bundle).Select(s => s.Range).ToArray();
            Assert.True(ranges.Length >= 2, "the cut answer was not retried");
            Assert.Equal("bytes=0-", ranges[0]);
            Assert.Matches("^bytes=[1-9][0-9]*-$", ranges[1]);
            Assert.Equal(newBundle, File.ReadAllBytes(Path.Combine(data, Bundle)));
            Assert.Contains("\"1.0.1\"", File.ReadAllText(Path.Combine(data, "md5.json")));
            Assert.True(GameApp.GameStart!.ContainInCatchPath(Bundle));
            Assert.StartsWith("version two", LoadedText());
        }

        // The next start, with the server gone, keeps the installed update and contacts nothing.
        using (var again = Boot(null))
        {
            Assert.True(again.StepUntil(StageSelectionOpen, 600));
            Assert.True(GameApp.GameStart!.ContainInCatchPath(Bundle));
            Assert.StartsWith("version two", LoadedText());
        }
    }

    /// <summary>
    /// Names how far an update had come when the run was killed: a partial file in the cache, a
    /// complete one there, the new file moved but its list not written, or a list cut off in
    /// writing. LeaveAsKilled builds the matching folder.
    /// </summary>
    public enum KillPoint
    {
        MidDownload,
        BeforeInstall,
        MidInstall,
        TornList,
    }

    /// <summary>Leaves the data folder as a kill at that point of an earlier run would have left it.</summary>
    private void LeaveAsKilled(KillPoint point, LoopbackHttpServer server)
    {
        Directory.CreateDirectory(Path.Combine(data, CacheHelper.CacheFolderName));
        Directory.CreateDirectory(Path.Combine(data, "gameassets"));
        switch (point)
        {
            case KillPoint.MidDownload:
                File.WriteAllBytes(CacheFile(server) + ".temp", newBundle[..(newBundle.Length / 3)]);
                break;
            case KillPoint.BeforeInstall:
                File.WriteAllBytes(CacheFile(server), newBundle);
                break;
            case KillPoint.MidInstall:
                // An older download is installed and listed; the new file is moved, its list not yet written.
                File.WriteAllText(Path.Combine(data, "md5.json"), List("1.0.0", packagedBundle));
                File.WriteAllBytes(Path.Combine(data, Bundle), newBundle);
                break;
            case KillPoint.TornList:
                File.WriteAllBytes(Path.Combine(data, Bundle), newBundle);
                // The first 40 characters end inside the name datas, so the version 1.0.1 can be
                // seen in the text but the JSON does not parse.
                File.WriteAllText(Path.Combine(data, "md5.json"), List("1.0.1", newBundle)[..40]);
                break;
        }
    }

    /// <summary>
    /// For two of the points the new bundle already lies in its final place, yet the offline start
    /// must serve version one: a file without a matching list is not used. The online start then
    /// finishes the update.
    /// </summary>
    [Theory]
    [InlineData(KillPoint.MidDownload)]
    [InlineData(KillPoint.BeforeInstall)]
    [InlineData(KillPoint.MidInstall)]
    [InlineData(KillPoint.TornList)]
    public void AKillAtAnyPointLeavesAGameThatStartsAndFinishesTheUpdateNextTime(KillPoint point)
    {
        using var server = Serve(cutFirst: false);
        using (var first = Boot(null))
        {
            // The first start of an installation wipes downloads of another application version.
            Assert.True(first.StepUntil(StageSelectionOpen, 600));
        }

        LeaveAsKilled(point, server);

        using (var offline = Boot(null))
        {
            Assert.True(offline.StepUntil(StageSelectionOpen, 600), "the game did not start after a kill " + point);
            Assert.StartsWith("version one", LoadedText());
        }

        // LoadedText has switched the static load type, so it is put back before the game boots
        // again.
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        using (var online = Boot(server))
        {
            Assert.True(online.StepUntil(() =>
            {
                Thread.Sleep(1);
                return StageSelectionOpen();
            }, 3000));
            Assert.StartsWith("version two", LoadedText());
        }

        // A third of the file in the cache leads to one request from that byte on, and a complete
        // cached file to none. For the other two points the requests are not checked.
        var asked = server.Seen.Where(s => s.Target == "/" + Bundle).Select(s => s.Range).ToArray();
        if (point == KillPoint.MidDownload)
            Assert.Equal(new[] { "bytes=" + (newBundle.Length / 3) + "-" }, asked);
        if (point == KillPoint.BeforeInstall)
            Assert.Empty(asked);
    }

    [Fact]
    public void ABundleThatDoesNotMatchItsDigestIsNeverInstalled()
    {
        var tampered = (byte[])newBundle.Clone();
        // Flips bits in the last byte and keeps the length, so the size still agrees and the
        // digest alone gives the damage away.
        tampered[^1] ^= 0x55;
        using var server = new LoopbackHttpServer(request => request.Target switch
        {
            "/md5.json" => LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes(List("1.0.1", newBundle))),
            "/md5.json.sig" => LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes(TestUpdateKey.Sign(List("1.0.1", newBundle)))),
            _ => Rest(request, tampered),
        });
        using var game = Boot(server);
        Assert.True(game.StepUntil(() =>
        {
            Thread.Sleep(1);
            return GameApp.UI?.GetView(PopupManager.DialogView) != null || StageSelectionOpen();
        }, 6000), "neither the retry dialog nor stage selection showed");

        Assert.False(StageSelectionOpen());
        Assert.False(File.Exists(Path.Combine(data, Bundle)));
        Assert.False(File.Exists(Path.Combine(data, "md5.json")));
        int firstRound = server.Seen.Count(s => s.Target == "/" + Bundle);
        // One first try plus downloadErrCnt retries is the least that must be seen before the
        // dialog.
        Assert.True(firstRound >= GameStart.downloadErrCnt + 1);

        // Retry starts a fresh round of attempts, which ends at the dialog again.
        PopupManager.Dialog!.OnConfirmClick();
        // Lets the confirmed dialog go away first; otherwise the wait below could end at once on
        // the old one.
        game.Step(2);
        Assert.True(game.StepUntil(() =>
        {
            Thread.Sleep(1);
            return PopupManager.Dialog != null;
        }, 6000), "the dialog did not come back after a retry");
        Assert.True(server.Seen.Count(s => s.Target == "/" + Bundle) >= firstRound + GameStart.downloadErrCnt + 1);
        Assert.False(File.Exists(Path.Combine(data, Bundle)));
    }

    private static string Entry(string path, byte[] bundle) =>
        "{\"path\":\"" + path + "\",\"md5\":\"" + Md5(bundle) + "\",\"size\":" + bundle.Length + "}";

    private static string ListOf(string version, params string[] entries) =>
        "{\"versionData\":{\"version\":\"" + version + "\"},\"datas\":[" + string.Join(",", entries) + "]}";

    /// <summary>Serves a signed list and any file it names, each with the bytes of <paramref name="file"/>.</summary>
    private static LoopbackHttpServer ServeList(string list, byte[] file) => new(request => request.Target switch
    {
        "/md5.json" => LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes(list)),
        "/md5.json.sig" => LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes(TestUpdateKey.Sign(list))),
        _ => Rest(request, file),
    });

    /// <summary>
    /// Serves as a poll condition; the pause gives the server's answers time to arrive between game
    /// steps.
    /// </summary>
    private static bool DialogOrStageSelection()
    {
        Thread.Sleep(1);
        return GameApp.UI?.GetView(PopupManager.DialogView) != null || StageSelectionOpen();
    }

    [Fact]
    public void AnEntryWhoseNameTheFileSystemCannotHoldIsRefusedAndTheRestIsInstalled()
    {
        // The file name has 307 characters, above the 255 that common file systems allow. The next
        // path has folder names of 200, which fit, but 4240 characters in total, above the usual
        // Linux limit of 4096.
        var tooLong = "gameassets/" + new string('n', 300) + ".bundle";
        var deep = "gameassets/" + string.Concat(Enumerable.Repeat(new string('d', 200) + "/", 21)) + "x.bundle";
        using var server = ServeList(ListOf("1.0.1", Entry(Bundle, newBundle), Entry(tooLong, newBundle), Entry(deep, newBundle)), newBundle);
        // Opened before the boot, because the refusals are logged while the game loads, and read
        // after the game is disposed.
        using var log = new LogCapture();
        using (var game = Boot(server))
        {
            Assert.True(game.StepUntil(DialogOrStageSelection, 3000), "the loading screen never ended");
            Assert.True(StageSelectionOpen());
            Assert.StartsWith("version two", LoadedText());
        }

        Assert.Contains(log.Warnings, w => w.Contains("cannot hold its name", StringComparison.Ordinal) && w.EndsWith(tooLong, StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("cannot hold its name", StringComparison.Ordinal) && w.EndsWith(deep, StringComparison.Ordinal));
        // The refused paths are 318 and 4240 characters long, so a request for either would have a
        // target above 300.
        Assert.DoesNotContain(server.Seen, s => s.Target.Length > 300);
    }

    /// <summary>
    /// Names the step of the update at which the test makes a method throw; the switch in the test
    /// ties each value to its method.
    /// </summary>
    public enum Step
    {
        Fetch,
        Check,
        Unpack,
        Move,
    }

    [Theory]
    [InlineData(Step.Fetch)]
    [InlineData(Step.Check)]
    [InlineData(Step.Unpack)]
    [InlineData(Step.Move)]
    public void AStepOfTheRunThatThrowsEndsAtTheDialogAndTheUpdateBeforeServes(Step step)
    {
        // Installs 1.0.1 first, so there is an earlier update to fall back on when 1.0.2 fails.
        using (var server = Serve(cutFirst: false))
        using (var first = Boot(server))
        {
            Assert.True(first.StepUntil(DialogOrStageSelection, 3000));
            Assert.StartsWith("version two", LoadedText());
        }

        var third = BundleFormat.Write([new("x.txt", Encoding.UTF8.GetBytes("version three"))], BundleFolder.Key);
        var (type, method) = step switch
        {
            Step.Fetch => (typeof(DownloadUtils), "DownloadFile"),
            Step.Check => (typeof(GameStart), "TryDelete"),
            Step.Unpack => (typeof(GameStart), "RefusedDownloadedScripts"),
            _ => (typeof(GameStart), "MoveFromCache"),
        };
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        // For the check, the server sends bytes of the listed size that the list's digest does not match, and putting the
        // fetched file aside throws: the digest itself is the verifier's, which scripts cannot patch.
        byte[] served = step == Step.Check ? [.. third[..^1], (byte)(third[^1] ^ 0xFF)] : third;
        using (var server = ServeList(ListOf("1.0.2", Entry(Bundle, third)), served))
        {
            // The replacement sits in a static table and would outlast this test, hence the
            // removal in the finally block.
            CatDefence.Scripting.PatchTable.Install(type, method, _ => throw new IOException("the disk said no"));
            try
            {
                using var log = new LogCapture();
                using var game = Boot(server);
                Assert.True(game.StepUntil(DialogOrStageSelection, 3000), "the loading screen never ended");
                Assert.NotNull(PopupManager.Dialog);
                Assert.False(StageSelectionOpen());
                Assert.Contains(log.Warnings, w => w.StartsWith("The update stopped while", StringComparison.Ordinal) && w.EndsWith("the disk said no", StringComparison.Ordinal));
                // With the fetch itself replaced, the failure comes before a request for the
                // bundle goes out.
                if (step == Step.Fetch)
                    Assert.DoesNotContain(server.Seen, s => s.Target == "/" + Bundle);
            }
            finally
            {
                CatDefence.Scripting.PatchTable.Remove(type, method);
            }
        }

        // The list on disk must still be the earlier one: a new list beside the old bundle would
        // misstate what is installed.
        Assert.Contains("\"1.0.1\"", File.ReadAllText(Path.Combine(data, "md5.json")));
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        using (var offline = Boot(null))
        {
            Assert.True(offline.StepUntil(StageSelectionOpen, 600));
            Assert.StartsWith("version two", LoadedText());
        }
    }
}
