/*
 * Feeds damaged, forged and wrongly signed update lists, stored download ids and HTTP answers to
 * the running game and checks that they are refused while the game goes on. The constructor builds
 * a temporary root with a data and a packaged folder and points the static packaged path at the
 * latter; Dispose puts that path back. Tests boot the game over the data folder, then either hand
 * texts straight to GameStart and MultiDownManager or let a loopback server answer real requests.
 * A list has to be signed with the test key when a test wants to reach the checks behind the
 * signature.
 */
using System.Text;
using CatDefence.Engine;
using CatDefence.Game.Tests.Net;
using DownloaderAsset;

namespace CatDefence.Game.Tests.Update;

/// <summary>Garbage and mutations of md5 lists, stored id lists and HTTP answers: no throw, no hang, nothing written outside the data folder.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class HostileUpdateInputTests : IDisposable
{
    /// <summary>
    /// A well-formed list with one entry, newer than the packaged 1.0.0. The digits 12 stand in the
    /// digest as well as in the size, which matters to the replacement in Mutations.
    /// </summary>
    private const string Valid = "{\"versionData\":{\"version\":\"1.0.1\"},\"datas\":[{\"path\":\"gameassets/a.bundle\",\"md5\":\"00112233445566778899aabbccddeeff\",\"size\":12}]}";
    private readonly string root = Path.Combine(Path.GetTempPath(), "catdefence-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly string data;
    private readonly string oldPackaged = AssetRoots.PackagedAssetsPath;

    public HostileUpdateInputTests()
    {
        data = Path.Combine(root, "data").Replace('\\', '/');
        Directory.CreateDirectory(data);
        var packaged = Path.Combine(root, "packaged");
        Directory.CreateDirectory(packaged);
        File.WriteAllText(Path.Combine(packaged, "md5.json"), "{\"versionData\":{\"version\":\"1.0.0\"},\"datas\":[]}");
        // List signatures are checked against the public key in this folder, so it has to be here
        // for TestUpdateKey.Sign to be accepted.
        TestUpdateKey.InstallIn(packaged);
        AssetRoots.PackagedAssetsPath = packaged;
    }

    public void Dispose()
    {
        // The path is static and outlives this object, so it is restored before the folder it
        // points into is deleted.
        AssetRoots.PackagedAssetsPath = oldPackaged;
        if (Directory.Exists(root))
            Directory.Delete(root, true);
    }

    /// <summary>
    /// Yields count broken texts in four kinds that take turns, so 400 gives a hundred of each
    /// kind. The choices come from a small generator started from seed, so a failing text comes
    /// back on the next run.
    /// </summary>
    private static IEnumerable<string> Mutations(int seed, int count)
    {
        uint state = (uint)seed;
        int Next(int below)
        {
            state = unchecked((state * 1664525) + 1013904223);
            // Drops the low eight bits, which repeat with short periods in a generator of this
            // kind, and maps the rest to 0 up to below - 1.
            return (int)((state >> 8) % (uint)below);
        }

        for (int i = 0; i < count; i++)
        {
            var bytes = Encoding.UTF8.GetBytes(Valid);
            switch (i % 4)
            {
                case 0:
                    yield return Valid[..Next(Valid.Length)];
                    break;
                case 1:
                    for (int k = 0; k < 3; k++)
                        bytes[Next(bytes.Length)] = (byte)Next(256);
                    yield return Encoding.UTF8.GetString(bytes);
                    break;
                case 2:
                    var noise = new byte[1 + Next(199)];
                    for (int k = 0; k < noise.Length; k++)
                        noise[k] = (byte)Next(256);
                    yield return Encoding.Latin1.GetString(noise);
                    break;
                default:
                    // Both places that hold 12 change. With -1 the size becomes -1 and the digest
                    // starts 001-1233; with 1e40 the size is far above an integer's range; the
                    // quoted x also ends the digest string early, so the text stops being JSON.
                    yield return Valid.Replace("12", Next(3) switch { 0 => "-1", 1 => "1e40", _ => "\"x\"" }, StringComparison.Ordinal);
                    break;
            }
        }
    }

    [Fact]
    public void MutatedListsAndStoredIdsAreTakenAsAbsentWithoutThrowing()
    {
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        game.AllowError("localData");
        var start = GameApp.GameStart!;
        var multi = GameApp.MultiDownManager!;
        foreach (var text in Mutations(7, 400))
        {
            // The damaged text is signed as it stands, so it gets past the signature check and
            // reaches the parsing.
            start.SetMD5FileNet(text, TestUpdateKey.Sign(text));
            _ = start.FindNeedDownloadFile();
            multi.SetMd5FileDataNet(text);
            LocalStorage.SetString(MultiDownLoadManager.COMPLETE_DOWNLOAD_KEY, text);
            LocalStorage.SetString(MultiDownLoadManager.VERSION_DOWNLOAD_KEY, text);
            multi.InitCompleteDownLoadData();
            multi.InitVersionDownLoadData();
        }

        // An array cut off before its closing bracket: the ids 3 and 5 that could be read must not
        // be kept, and nothing may remain from the loop.
        LocalStorage.SetString(MultiDownLoadManager.COMPLETE_DOWNLOAD_KEY, "[3,5,1");
        multi.InitCompleteDownLoadData();
        Assert.Empty(multi.compDownIds);
    }

    /// <summary>
    /// Some rows climb out of the data folder or are absolute; others stay inside it but name the
    /// game's own files, or folders that begin with two underscores. The backslashes are doubled a
    /// second time because the path is pasted raw into JSON, where two of them mean one.
    /// </summary>
    [Theory]
    [InlineData("../outside.bundle")]
    [InlineData("gameassets/../../outside.bundle")]
    [InlineData("/tmp/outside.bundle")]
    [InlineData("C:/outside.bundle")]
    [InlineData("gameassets\\\\..\\\\..\\\\outside.bundle")]
    [InlineData("")]
    [InlineData("profile.json")]
    [InlineData("Settings.json")]
    [InlineData("md5.json")]
    [InlineData("md5.json.sig")]
    [InlineData("profile.json.tmp")]
    [InlineData("__cache/x")]
    [InlineData("__updates/LuaScripts/GameMain.lua.txt")]
    [InlineData("__bundles/a")]
    public void ListedPathsThatLeaveTheDataFolderAreRefused(string path)
    {
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        game.AllowError("localData");
        var start = GameApp.GameStart!;
        // One refused path next to a good one, so the test shows that the entry is dropped and not
        // the list.
        var list = "{\"versionData\":{\"version\":\"9.0.0\"},\"datas\":[{\"path\":\"" + path + "\",\"md5\":\"0\",\"size\":1},"
            + "{\"path\":\"gameassets/ok.bundle\",\"md5\":\"1\",\"size\":1}]}";
        start.SetMD5FileNet(list, TestUpdateKey.Sign(list));
        Assert.Equal(new[] { "gameassets/ok.bundle" }, start.md5FileDataNet!.datas.Select(d => d.path));
        Assert.DoesNotContain(start.FindNeedDownloadFile(), d => d.path == path);
    }

    [Theory]
    [InlineData("LightingEditor/EditorBuildingsData.json")]
    [InlineData("GameAssets/StageEditor/stage_1001.txt")]
    [InlineData("GameAssets/Config/Map/map_1.json")]
    [InlineData("gameassets/config/map/map_1.json")]
    [InlineData("jit/x")]
    public void AnUpdateWritesOnlyIntoItsOwnFolderAndTheRestOfItIsInstalled(string path)
    {
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        game.AllowError("localData");
        var start = GameApp.GameStart!;
        const string baseUrl = "http://127.0.0.1:9/";
        var mine = Path.Combine(data, path);
        Directory.CreateDirectory(Path.GetDirectoryName(mine)!);
        File.WriteAllText(mine, "the designer's own");
        // Besides returning the JSON entry, this writes body into the cache under the name derived
        // from the address. Digest and size come from the same bytes, so the file counts as a
        // finished download and no server is needed.
        string Entry(string p, string body)
        {
            var bytes = Encoding.ASCII.GetBytes(body);
            File.WriteAllBytes(CacheHelper.GetFullPath(DownloadUtils.GetFileName(baseUrl + p)), bytes);
            return "{\"path\":\"" + p + "\",\"md5\":\"" + Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)) + "\",\"size\":" + bytes.Length + "}";
        }

        var list = "{\"versionData\":{\"version\":\"9.0.0\"},\"datas\":[" + Entry(path, "the server's") + "," + Entry("gameassets/ok.bundle", "new bundle") + "]}";
        start.SetMD5FileNet(list, TestUpdateKey.Sign(list));
        // Null goes with nothing left to download, as the one accepted entry already lies in the
        // cache. The game is not stepped before the files are read below, so installing happens
        // within these calls.
        Assert.Null(start.StartDownloadFiles(baseUrl, start.FindNeedDownloadFile(), null, 5));
        // A file named some other way (the split-asset tables) is not moved there either.
        start.RemoveVersionCacheFile([new BundleInfo(path, 12, baseUrl)]);

        Assert.Equal("the designer's own", File.ReadAllText(mine));
        Assert.Equal("new bundle", File.ReadAllText(Path.Combine(data, "gameassets/ok.bundle")));
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.StartsWith("md5 list entry refused", StringComparison.Ordinal) && m.Text.EndsWith(path, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("none")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("another key")]
    [InlineData("another list")]
    public void AListWithoutTheUpdateKeysSignatureIsRefused(string kind)
    {
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        var list = "{\"versionData\":{\"version\":\"9.0.0\"},\"datas\":[{\"path\":\"gameassets/ok.bundle\",\"md5\":\"1\",\"size\":1}]}";
        using var other = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        // "another key" gives a genuine signature by a key of the same curve that the game does
        // not hold. The last arm signs with the right key but over version 9.0.1, so that
        // signature is sound and belongs to a text one character apart.
        string? signature = kind switch
        {
            "none" => null,
            "empty" => "",
            "garbage" => "not base64 at all!",
            "another key" => UpdateSignature.Sign(list, other),
            _ => TestUpdateKey.Sign(list.Replace("9.0.0", "9.0.1", StringComparison.Ordinal)),
        };

        GameApp.GameStart!.SetMD5FileNet(list, signature);

        Assert.Null(GameApp.GameStart.md5FileDataNet);
        Assert.Empty(GameApp.GameStart.FindNeedDownloadFile());
        Assert.Contains(game.Logged, m => m.Text.StartsWith("The server's md5 list is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AListThatNamesAPathAsAFileAndAsAFolderIsRefusedWhole()
    {
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        // gameassets/a would have to be a file and, for gameassets/a/b.bundle, a folder. The
        // clashing entries are not neighbours in the list, so comparing each with the next in
        // listed order would miss them.
        var list = "{\"versionData\":{\"version\":\"9.0.0\"},\"datas\":[{\"path\":\"gameassets/a\",\"md5\":\"1\",\"size\":1},"
            + "{\"path\":\"gameassets/ok.bundle\",\"md5\":\"1\",\"size\":1},{\"path\":\"gameassets/a/b.bundle\",\"md5\":\"2\",\"size\":1}]}";

        GameApp.GameStart!.SetMD5FileNet(list, TestUpdateKey.Sign(list));

        // Unlike a single bad path, this clash drops the whole list: ok.bundle is not offered for
        // download either.
        Assert.Null(GameApp.GameStart.md5FileDataNet);
        Assert.Empty(GameApp.GameStart.FindNeedDownloadFile());
        Assert.Contains(game.Logged, m => m.Text.Contains("gameassets/a both as a file and as a folder", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEditedOrUnsignedDownloadedListIsNotUsedAtStart()
    {
        // A first start wipes what an older installation downloaded; the lists come after it.
        using (var first = GameHarness.BootIn(data, launchType: 1))
            first.Step(2);
        var list = "{\"versionData\":{\"version\":\"9.0.0\"},\"datas\":[{\"path\":\"gameassets/ok.bundle\",\"md5\":\"1\",\"size\":1}]}";
        // Writes a matching pair; the next line then replaces the list alone, changing the digest
        // from 1 to 2 and leaving the signature of the earlier text. The size is not quoted and
        // stays 1.
        TestUpdateKey.WriteSignedList(data, list);
        File.WriteAllText(Path.Combine(data, "md5.json"), list.Replace("\"1\"", "\"2\"", StringComparison.Ordinal));
        using (var game = GameHarness.BootIn(data, launchType: 1))
        {
            game.Step(2);
            Assert.Null(GameApp.GameStart!.md5FileDataPersistent);
            Assert.Contains(game.Logged, m => m.Text.Contains("signature does not match", StringComparison.Ordinal));
        }

        File.Delete(Path.Combine(data, "md5.json.sig"));
        using (var game = GameHarness.BootIn(data, launchType: 1))
        {
            game.Step(2);
            Assert.Null(GameApp.GameStart!.md5FileDataPersistent);
            Assert.Contains(game.Logged, m => m.Text.Contains("not signed", StringComparison.Ordinal));
        }
    }

    /// <summary>Answers a file request in a hostile way.</summary>
    public static TheoryData<string> Answers => new() { "endless", "wrong-length", "whole-for-range", "error-page", "garbage" };

    /// <summary>
    /// For the 3000-byte file, "endless" sends 150000 bytes, "wrong-length" sends 1500 bytes as if
    /// they were the range asked for, and the last arm breaks the status line and gives a negative
    /// length. "whole-for-range" holds the right bytes but ignores that a range was asked for.
    /// </summary>
    private static byte[] Answer(string kind, byte[] file) => kind switch
    {
        "endless" => LoopbackHttpServer.Answer("200 OK", new byte[file.Length * 50]),
        "wrong-length" => LoopbackHttpServer.Answer("206 Partial Content", file[..(file.Length / 2)]),
        "whole-for-range" => LoopbackHttpServer.Answer("200 OK", file),
        "error-page" => LoopbackHttpServer.Answer("404 Not Found", Encoding.ASCII.GetBytes("<html>gone</html>")),
        _ => Encoding.ASCII.GetBytes("HTTP/1.1 2x0 ???\r\nContent-Length: -5\r\n\r\n\0\0\0"),
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void HostileFileAnswersFailTheTransferAndLeaveNoWrongFile(string kind)
    {
        var file = Encoding.ASCII.GetBytes(new string('c', 3000));
        using var server = new LoopbackHttpServer(_ => Answer(kind, file));
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        game.AllowError("Failed to download : ");
        var url = server.Url("/gameassets/a.bundle");
        var cache = CacheHelper.GetFullPath(DownloadUtils.GetFileName(url));
        // A third of the file is already there, so the transfer starts as a resume and asks for a
        // range.
        File.WriteAllBytes(cache + ".temp", file[..1000]);

        var ends = new List<DownloadStates>();
        DownloadUtils.DownloadFile(url, (_, s) => ends.Add(s), 5, null, (uint)file.Length);
        Assert.True(game.StepUntil(() =>
        {
            Thread.Sleep(1);
            return ends.Count > 0;
        }, 3000), "the transfer never ended");

        Assert.Equal(new[] { DownloadStates.Fail }, ends);
        Assert.False(File.Exists(cache), "a wrong file was taken as the download");
        // A partial file may stay behind, but an answer longer than the 3000 bytes must not be
        // stored in full.
        if (File.Exists(cache + ".temp"))
            Assert.True(new FileInfo(cache + ".temp").Length <= file.Length);

        // The batch downloader is as strict: nothing of the wrong size stays under the cache name. It
        // asks for no range for a small file, so a whole answer is the right one there.
        if (kind == "whole-for-range")
            return;
        OperationSystem.Initialize(30);
        var bundle = new BundleInfo("gameassets/a.bundle", file.Length, server.Url("/"));
        var batch = new PackageDownloaderOperation([bundle], 10, 0, 3);
        bool? over = null;
        batch.OnDownloadOverCallback = (ok, _) => over = ok;
        batch.BeginDownload();
        Assert.True(game.StepUntil(() =>
        {
            OperationSystem.Update();
            DownloadSystem.Update();
            Thread.Sleep(1);
            return over != null;
        }, 3000));
        Assert.False(over);
        Assert.False(File.Exists(bundle.CachedFilePath) && new FileInfo(bundle.CachedFilePath).Length == file.Length);
        // Nothing may appear beside the two folders. Sorting makes the result independent of the
        // order in which the file system lists them.
        Assert.Equal(new[] { "data", "packaged" }, Directory.GetFileSystemEntries(root).Select(Path.GetFileName).Order());
    }

    public static TheoryData<string> ListAnswers => new() { "missing", "server-error", "garbage", "truncated", "oversized", "older", "redirect" };

    /// <summary>
    /// "server-error" carries a valid list, so the status has to count; "garbage" is proper HTTP
    /// with seven body bytes that are not JSON; "oversized" is one byte above the limit; "older"
    /// offers 0.0.1 against the packaged 1.0.0. The last arm redirects.
    /// </summary>
    private static byte[] ListAnswer(string kind) => kind switch
    {
        "missing" => LoopbackHttpServer.Answer("404 Not Found", Encoding.ASCII.GetBytes("no list")),
        "server-error" => LoopbackHttpServer.Answer("500 Oops", Encoding.ASCII.GetBytes(Valid)),
        "garbage" => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 7\r\n\r\n\u0001\u0002{[[[["),
        "truncated" => LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes(Valid[..50])),
        "oversized" => LoopbackHttpServer.Answer("200 OK", new byte[UpdateCheck.MaxListBytes + 1]),
        "older" => LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes(Valid.Replace("1.0.1", "0.0.1", StringComparison.Ordinal))),
        _ => LoopbackHttpServer.Answer("302 Found", [], "Location: http://127.0.0.1:1/md5.json"),
    };

    [Theory]
    [MemberData(nameof(ListAnswers))]
    public void AListThatCannotBeTakenLetsTheGameGoOnUnchanged(string kind)
    {
        using var server = new LoopbackHttpServer(_ => ListAnswer(kind));
        // The variable belongs to the whole process and must be set before the boot; the finally
        // block clears it for later tests.
        Environment.SetEnvironmentVariable(UpdateCheck.AddressVariable, server.Url("/"));
        try
        {
            using var game = GameHarness.BootIn(data);
            Assert.True(game.StepUntil(() =>
            {
                Thread.Sleep(1);
                return GameApp.UI?.GetView("SelectStageView") != null;
            }, 3000), "the game did not go on after a list answer " + kind);
            Assert.False(File.Exists(Path.Combine(data, "md5.json")));
            Assert.DoesNotContain(server.Seen, s => s.Target != "/md5.json" && s.Target != "/md5.json.sig");
        }
        finally
        {
            Environment.SetEnvironmentVariable(UpdateCheck.AddressVariable, null);
        }
    }

    [Fact]
    public void AListOverPlainHttpFromAnotherMachineIsNeverAskedFor()
    {
        Assert.False(GameStart.IsTrustedListAddress("http://update.example.org/md5.json"));
        Assert.True(GameStart.IsTrustedListAddress("https://update.example.org/md5.json"));
        Assert.True(GameStart.IsTrustedListAddress("http://[::1]:8080/md5.json"));
        // An address from a range reserved for documentation, so no real machine stands behind it.
        // The polls need no pause, as no answer is awaited.
        Environment.SetEnvironmentVariable(UpdateCheck.AddressVariable, "http://192.0.2.1:9/");
        try
        {
            using var game = GameHarness.BootIn(data);
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null, 600));
            Assert.Contains(game.Logged, m => m.Text.StartsWith("The md5 list is only taken over https", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(UpdateCheck.AddressVariable, null);
        }
    }
}
