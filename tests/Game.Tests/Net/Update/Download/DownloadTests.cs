/*
 * Runs the download code in a booted game against a loopback HTTP server and checks the cache,
 * resuming, batches, pausing and cancelling. Each test boots GameHarness in its own temporary
 * folder, prepares cache files or server answers, starts a download and steps the game through Run
 * until a callback reports the end. The requests in server.Seen then show whether data came from
 * the network or the cache. GameApp and AssetRoots hold static state, so the tests share one
 * collection and Dispose restores the packaged path.
 */
using System.Text;
using CatDefence.Game.Tests.Net;
using DownloaderAsset;

namespace CatDefence.Game.Tests.Update;

[Collection(GameHarnessCollection.Name)]
public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random suffix gives each its own folder
    /// and no cache carries over.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "catdefence-downloads-" + Guid.NewGuid().ToString("N")).Replace('\\', '/');

    /// <summary>
    /// Read when the instance is created, before a test can redirect the static path.
    /// </summary>
    private readonly string oldPackaged = AssetRoots.PackagedAssetsPath;

    public void Dispose()
    {
        AssetRoots.PackagedAssetsPath = oldPackaged;
        if (Directory.Exists(data))
            Directory.Delete(data, true);
        if (Directory.Exists(data + "-key"))
            Directory.Delete(data + "-key", true);
    }

    /// <summary>The packaged folder from now on holds only the test's update key.</summary>
    private void TrustTheTestKey()
    {
        Directory.CreateDirectory(data + "-key");
        TestUpdateKey.InstallIn(data + "-key");
        // The key lies beside the data folder, not inside it, so Dispose has to delete both.
        AssetRoots.PackagedAssetsPath = data + "-key";
    }

    private static bool Run(GameHarness game, Func<bool> until) => game.StepUntil(() =>
    {
        // The short sleep gives the server and transfer threads time between game steps, which
        // would otherwise run through too quickly.
        Thread.Sleep(1);
        return until();
    }, 3000);

    [Fact]
    public void AChangedFileAlreadyInTheCacheIsInstalledEvenWhenTheOldCopyHasItsSize()
    {
        var fresh = Encoding.ASCII.GetBytes("new contents");
        // Both texts are 12 bytes long, so a size check cannot tell old from new; only the MD5 in
        // the list does.
        var old = Encoding.ASCII.GetBytes("old contents");
        // Every request gets a 404, so the install can succeed only from the cache.
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Answer("404 Not Found", []));
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        var baseUrl = server.Url("/");
        const string path = "gameassets/b.bundle";
        var list = "{\"versionData\":{\"version\":\"1.0.1\"},\"datas\":[{\"path\":\"" + path + "\",\"md5\":\""
            + Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(fresh)) + "\",\"size\":" + fresh.Length + "}]}";
        // The list handed over next is signed with the test key, so that key has to be in place
        // first.
        TrustTheTestKey();
        GameApp.GameStart!.SetMD5FileNet(list, TestUpdateKey.Sign(list));
        var multi = GameApp.MultiDownManager!;
        multi.SetMd5FileDataNet(list);
        Directory.CreateDirectory(Path.Combine(data, "gameassets"));
        File.WriteAllBytes(Path.Combine(data, path), old);
        // The cache name is derived from the full download address, so base and path must match
        // what the download below is given.
        File.WriteAllBytes(CacheHelper.GetFullPath(DownloadUtils.GetFileName(baseUrl + path)), fresh);

        bool done = false;
        multi.StartVersionDownloadFiles(baseUrl, GameApp.GameStart.md5FileDataNet!.datas, () => done = true, 10);
        Assert.True(Run(game, () => done));

        Assert.Equal(fresh, File.ReadAllBytes(Path.Combine(data, path)));
        Assert.Empty(server.Seen);
    }

    [Fact]
    public void CacheFilesCountOnlyAtTheExpectedSize()
    {
        var file = Encoding.ASCII.GetBytes(new string('z', 700));
        using var server = new LoopbackHttpServer(r => LoopbackHttpServer.Answer("200 OK", file));
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        var url = server.Url("/x.bundle");
        var cache = CacheHelper.GetFullPath(DownloadUtils.GetFileName(url));
        // These 300 of 700 bytes lie under the final name, not as a .temp file, so the short size
        // alone must trigger a new download.
        File.WriteAllBytes(cache, file[..300]);

        var ends = new List<DownloadStates>();
        Assert.NotNull(DownloadUtils.DownloadFile(url, (_, s) => ends.Add(s), 5, null, (uint)file.Length));
        Assert.True(Run(game, () => ends.Count > 0));
        Assert.Equal(new[] { DownloadStates.SUCCESS }, ends);
        Assert.Equal(file, File.ReadAllBytes(cache));

        // Now complete: answered within the call, without a request.
        int requests = server.Seen.Length;
        Assert.Null(DownloadUtils.DownloadFile(url, (_, s) => ends.Add(s), 5, null, (uint)file.Length));
        Assert.Equal(2, ends.Count);
        Assert.Equal(requests, server.Seen.Length);
    }

    [Fact]
    public void ACutTransferResumesThroughARangedServerFromWhatTheCacheHolds()
    {
        // Patterned bytes make a resume at the wrong offset visible, which a file of zeros would
        // hide.
        var file = FrameTests.Pattern(5000);
        using var server = new LoopbackHttpServer(r => LoopbackHttpServer.Ranged(r, file));
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        var url = server.Url("/r.bundle");
        var cache = CacheHelper.GetFullPath(DownloadUtils.GetFileName(url));
        // What a transfer cut after 400 bytes leaves in the cache.
        File.WriteAllBytes(cache + ".temp", file[..400]);

        var ends = new List<DownloadStates>();
        Assert.NotNull(DownloadUtils.DownloadFile(url, (_, s) => ends.Add(s), 5, null, (uint)file.Length));
        Assert.True(Run(game, () => ends.Count > 0));

        Assert.Equal(new[] { DownloadStates.SUCCESS }, ends);
        Assert.Equal(file, File.ReadAllBytes(cache));
        // A single request starting at byte 400 proves that the first 400 bytes came from the
        // .temp file; the content check above proves the join.
        Assert.Equal(new[] { "bytes=400-" }, server.Seen.Select(s => s.Range));
    }

    [Fact]
    public void ABatchFetchesLastEntryFirstAndCountsACachedFileWithoutARequest()
    {
        var files = new Dictionary<string, byte[]> { ["/a"] = new byte[10], ["/b"] = new byte[20], ["/c"] = new byte[30] };
        using var server = new LoopbackHttpServer(r => LoopbackHttpServer.Answer("200 OK", files[r.Target]));
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        var list = files.Select(f => new BundleInfo(f.Key.TrimStart('/'), f.Value.Length, server.Url("/"))).ToList();
        // Only the first entry is cached at its full size, so two of the three files need the
        // server.
        File.WriteAllBytes(list[0].CachedFilePath, files["/a"]);
        var started = new List<string>();
        // Null means still running, which lets Run end on a failure or a wrong id as well and
        // leaves the verdict to the assertion.
        bool? over = null;
        var batch = new PackageDownloaderOperation(list, 10, 5, 4)
        {
            OnStartDownloadFileCallback = (name, _, _) => started.Add(name),
            OnDownloadOverCallback = (ok, id) => over = ok && id == 4,
        };
        batch.BeginDownload();
        Assert.True(Run(game, () => over != null));

        Assert.True(over);
        Assert.Equal(new[] { "c", "b", "a" }, started);
        // The operation takes entries out of the caller's own list as it works through it.
        Assert.Empty(list);
        // Sorting first makes the check independent of the order in which the two requests reached
        // the server.
        Assert.Equal(new[] { "/c", "/b" }, server.Seen.Select(s => s.Target).Order().Reverse());
        // 10 + 20 + 30: the cached file counts towards the progress although nothing was
        // transferred for it.
        Assert.Equal(60, batch.CurrentDownloadBytes);
    }

    [Fact]
    public void PauseResumeAndTheStateQueriesFollowTheOperations()
    {
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);
        var multi = GameApp.MultiDownManager!;
        multi.assetsConfig[2] = ["gameassets/two.bundle"];
        multi.assetsConfig[9] = ["gameassets/nine.bundle"];
        multi.AddServerFileSise("gameassets/two.bundle", 100);
        multi.AddServerFileSise("gameassets/nine.bundle", 300);
        var events = new List<string>();
        Callback<int> pause = id => events.Add("pause " + id);
        Callback<int> resume = id => events.Add("resume " + id);
        Messenger.AddListener("DownloadModelProgressPause", pause);
        Messenger.AddListener("DownloadModelProgressResume", resume);
        const string nowhere = "http://127.0.0.1:9/";

        Assert.False(multi.IsModelPause(-1));
        multi.DownLoadByModelId(nowhere, 2, true, null);
        // The third argument separates the two: started with true, model 2 is reported by
        // IsDownLoad; started with false, model 9 is not.
        multi.DownLoadByModelId(nowhere, 9, false, null);
        Assert.True(multi.IsDownLoad(2));
        Assert.False(multi.IsDownLoad(9));
        Assert.False(multi.IsDownLoad(-1));
        Assert.True(multi.IsOneMoreDownLoad(-1));

        multi.PauseAllDownload();
        Assert.Equal(new[] { "pause 2", "pause 9" }, events);
        Assert.True(multi.IsModelPause(-1));
        Assert.False(multi.IsOneMoreDownLoad(-1));
        multi.ResumeDownload(9);
        Assert.Equal("resume 9", events[^1]);
        // Model 2 is still paused, but with -1 the answer is true only while no operation is
        // running.
        Assert.False(multi.IsModelPause(-1));

        Assert.Equal(400, multi.GetNeedDownLoadTotalSize(-1));
        multi.AddServerFileSise("gameassets/extra.bundle", 5);
        multi.assetsConfig[2].Add("gameassets/extra.bundle");
        // The file added after the start leaves the -1 total at 100 + 300, while the query with 0
        // includes its 5 bytes.
        Assert.Equal(400, multi.GetNeedDownLoadTotalSize(-1));
        Assert.Equal(405, multi.GetNeedDownLoadTotalSize(0));
        Assert.Equal(400, multi.GetDownLoadTotalSize());

        multi.ClearMultiDownInfo();
        Assert.Equal("", LocalStorage.GetString(MultiDownLoadManager.COMPLETE_DOWNLOAD_KEY, "x"));
        Assert.False(multi.HasDownLoadModel() && multi.IsOneMoreDownLoad(-1));
        // With the operations cleared, overall progress reads as complete rather than as zero.
        Assert.Equal(1f, multi.GetModelCurrentDownLoadProgress(-1));
    }

    [Fact]
    public void RequestsForOneAddressShareATransferAndACancelDiscardsItsData()
    {
        var file = new byte[5000];
        var release = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(r =>
        {
            // A HEAD answer carries the length but no body, so the client learns the size without
            // receiving the file.
            if (r.Header.StartsWith("HEAD", StringComparison.Ordinal))
                return System.Text.Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 5000\r\n\r\n");
            // Holds the answer back until the test has cancelled; the limit keeps the server
            // thread from waiting forever if the test fails earlier.
            if (r.Target == "/slow")
                release.Wait(5000);
            return LoopbackHttpServer.Answer("200 OK", file);
        });
        using var game = GameHarness.BootIn(data, launchType: 1);
        game.Step(2);

        // An unknown size is asked for first and then checked like a given one.
        var order = new List<string>();
        var first = DownloadUtils.DownloadFile(server.Url("/file"), (_, s) => order.Add("first " + s), 5, null, 0);
        var second = DownloadUtils.DownloadFile(server.Url("/file"), (_, s) => order.Add("second " + s), 5, null, 0);
        // The second call joins the running transfer instead of starting one; both callbacks fire,
        // in the order they were added, after a single GET.
        Assert.Same(first, second);
        Assert.True(Run(game, () => order.Count == 2));
        Assert.Equal(new[] { "first SUCCESS", "second SUCCESS" }, order);
        Assert.Single(server.Seen, s => s.Header.StartsWith("GET", StringComparison.Ordinal));
        Assert.Equal(5000, new FileInfo(CacheHelper.GetFullPath(DownloadUtils.GetFileName(server.Url("/file")))).Length);

        var ends = new List<DownloadStates>();
        var slow = DownloadUtils.DownloadFile(server.Url("/slow"), (_, s) => ends.Add(s), 5, null, 5000);
        game.Step(3);
        // The .temp file exists before the server has answered, so its later absence shows that
        // cancelling removed it.
        Assert.True(File.Exists(CacheHelper.GetFullPath(DownloadUtils.GetFileName(server.Url("/slow"))) + ".temp"));
        DownloadUtils.CancelDownload(slow);
        // Released only after the cancel, so the answer arrives late and must neither add a second
        // callback nor leave a file behind.
        release.Set();
        game.Step(20);
        Assert.Equal(new[] { DownloadStates.Cancel }, ends);
        Assert.False(File.Exists(CacheHelper.GetFullPath(DownloadUtils.GetFileName(server.Url("/slow"))) + ".temp"));
        Assert.Equal(0, DownloadUtils.ProcessingCount);
    }
}
