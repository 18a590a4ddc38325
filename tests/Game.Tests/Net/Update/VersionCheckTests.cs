using System.Security.Cryptography;
using System.Text;
using CatDefence.Engine;
using CatDefence.Game.Tests.Net;

namespace CatDefence.Game.Tests.Update;

/// <summary>The version check's choice of files, its moves out of the cache, the cache clean-up and model downloads.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class VersionCheckTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "catdefence-check-" + Guid.NewGuid().ToString("N"));
    private readonly string packaged;
    private readonly string data;
    private readonly string oldPackaged = AssetRoots.PackagedAssetsPath;

    public VersionCheckTests()
    {
        packaged = Path.Combine(root, "packaged").Replace('\\', '/');
        data = Path.Combine(root, "data").Replace('\\', '/');
        Directory.CreateDirectory(packaged);
        Directory.CreateDirectory(data);
        TestUpdateKey.InstallIn(packaged);
        AssetRoots.PackagedAssetsPath = packaged;
    }

    public void Dispose()
    {
        AssetRoots.PackagedAssetsPath = oldPackaged;
        Directory.Delete(root, true);
    }

    /// <summary>A list of files of the bundle folder, named by what follows "gameassets/".</summary>
    private static string List(string version, params (string Path, string Md5)[] files) =>
        "{\"versionData\":{\"version\":\"" + version + "\"},\"datas\":["
        + string.Join(",", files.Select(f => "{\"path\":\"gameassets/" + f.Path + "\",\"md5\":\"" + f.Md5 + "\",\"size\":1}")) + "]}";

    private GameHarness Boot(params string[] allowed)
    {
        var game = GameHarness.BootIn(data, launchType: 1, allowedErrors: allowed);
        game.Step(2);
        return game;
    }

    [Theory]
    [InlineData("1.0.0", null, "1.0.1", "b c", "")]
    [InlineData("1.0.0", "1.0.2", "1.0.3", "c b", "")]
    [InlineData("1.0.3", "1.0.2", "1.0.3", "b c", "")]
    [InlineData("1.3.0", null, "1.2.9", "", "localData.version > md5FileDataNet.version")]
    [InlineData(null, null, "1.0.1", "a b c", "")]
    public void FilesToDownloadAreThoseTheLocalListLacksOrNamesWithAnotherDigest(
        string? packagedVersion, string? persistentVersion, string serverVersion, string expected, string error)
    {
        using var game = Boot("localData");
        if (packagedVersion != null)
            File.WriteAllText(Path.Combine(packaged, "md5.json"), List(packagedVersion, ("a", "1"), ("b", "1")));
        if (persistentVersion != null)
            TestUpdateKey.WriteSignedList(data, List(persistentVersion, ("a", "1"), ("b", "2")));
        var start = GameApp.GameStart!;
        start.ReSet();
        var server = List(serverVersion, ("a", "1"), ("b", "2"), ("c", "3"), ("b", "9"));
        start.SetMD5FileNet(server, TestUpdateKey.Sign(server));

        var files = start.FindNeedDownloadFile().Select(d => d.path!["gameassets/".Length..]);
        Assert.Equal(expected, string.Join(" ", files));
        if (error.Length > 0)
            Assert.Contains(game.Logged, m => m.Text == error);
        else
            Assert.DoesNotContain(game.Logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void FilesInTheCacheAreMovedInAndTheRunCompletesWithinTheCall()
    {
        using var game = Boot();
        var start = GameApp.GameStart!;
        const string baseUrl = "http://127.0.0.1:9/";
        var entries = new List<MD5Data>();
        foreach (var name in new[] { "gameassets/a.bundle", "gameassets/b.bundle", "gameassets/sub/c.bundle", "gameassets/d.bundle" })
        {
            var bytes = Encoding.ASCII.GetBytes("body of " + name);
            File.WriteAllBytes(CacheHelper.GetFullPath(DownloadUtils.GetFileName(baseUrl + name)), bytes);
            entries.Add(new MD5Data { path = name, md5 = Convert.ToHexStringLower(MD5.HashData(bytes)), size = (uint)bytes.Length });
        }

        Directory.CreateDirectory(Path.Combine(data, "gameassets"));
        File.WriteAllText(Path.Combine(data, "gameassets", "a.bundle"), "old");
        int completions = 0;
        Assert.Null(start.StartDownloadFiles(baseUrl, entries, () => completions++, 5));

        Assert.Equal(1, completions);
        Assert.Equal(0.75f, start.GetRemoveProgress());
        foreach (var entry in entries)
            Assert.Equal("body of " + entry.path, File.ReadAllText(Path.Combine(data, entry.path!)));
        Assert.Null(start.StartDownloadFiles(baseUrl, new List<MD5Data>(), () => completions++, 5));
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(86401, true)]
    [InlineData(86400, false)]
    [InlineData(-500, false)]
    public void TheCacheIsClearedOnlyWhenMoreThanADayHasPassed(long secondsAgo, bool cleared)
    {
        using var game = Boot();
        var file = CacheHelper.GetFullPath("leftover");
        File.WriteAllText(file, "x");
        // The clock stands still between the stored time and the check, so that the day's edge is
        // read where the case puts it even when a second ticks over meanwhile.
        var before = Clock.Source;
        try
        {
            Clock.Source = new ManualClock(Clock.UtcNow, Clock.RealSeconds);
            LocalStorage.SetString(CacheHelper.LastOpenTimeKey, (DateEx.GetCurDateSeconds() - secondsAgo).ToString(System.Globalization.CultureInfo.InvariantCulture));
            CacheHelper.Init();
            Assert.Equal(!cleared, File.Exists(file));
            Assert.Equal(DateEx.GetCurDateSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), LocalStorage.GetString(CacheHelper.LastOpenTimeKey, ""), StringComparer.Ordinal);
        }
        finally
        {
            Clock.Source = before;
        }
    }

    [Fact]
    public void AModelIsFetchedMovedInJudgedAndRemembered()
    {
        var good = Encoding.ASCII.GetBytes("model bundle");
        using var server = new LoopbackHttpServer(r => LoopbackHttpServer.Answer("200 OK", good));
        using var game = Boot();
        var multi = GameApp.MultiDownManager!;
        const string bundle = "gameassets/m7.bundle";
        multi.SetMd5FileDataNet("{\"versionData\":{\"version\":\"1.0.0\"},\"datas\":[{\"path\":\"" + bundle + "\",\"md5\":\""
            + Convert.ToHexStringLower(MD5.HashData(good)) + "\",\"size\":" + good.Length + "}]}");
        multi.assetsConfig[7] = [bundle];
        multi.waitDownIds.Add(7);
        var events = new List<string>();
        Callback<int> success = id => events.Add("success " + id);
        Callback<int> fail = id => events.Add("fail " + id);
        Messenger.AddListener("DownloadModelSuccess", success);
        Messenger.AddListener("DownloadModelFail", fail);

        multi.StartDownLoadModels(server.Url("/"));
        Assert.True(game.StepUntil(() =>
        {
            Thread.Sleep(1);
            return events.Count > 0;
        }, 3000));

        Assert.Equal(new[] { "success 7" }, events);
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(data, bundle)));
        Assert.Equal("[7]", LocalStorage.GetString(MultiDownLoadManager.COMPLETE_DOWNLOAD_KEY, ""));
        Assert.Empty(multi.waitDownIds);
        Assert.Equal(1f, multi.GetModelCurrentDownLoadProgress(7));
        Assert.True(multi.IsSplitAsset(bundle));
    }
}
