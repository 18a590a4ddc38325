/*
 * Checks how GameStart picks the files to load from the writable folder by comparing the packaged
 * MD5 list with the downloaded one. Tests write signed lists into two temporary folders with List,
 * then call Read, which runs the start-up steps and returns the GameStart for inspection. The
 * asset roots are static, so the constructor redirects them and Dispose restores them.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class ResourceStartupTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "catdefence-md5-" + Guid.NewGuid().ToString("N"));
    private readonly string packaged;
    private readonly string persistent;
    private readonly string oldPackaged = AssetRoots.PackagedAssetsPath;
    private readonly string oldPersistent = AssetRoots.PersistentFolder;

    public ResourceStartupTests()
    {
        _ = new EngineHost();
        packaged = Path.Combine(root, "packaged");
        persistent = Path.Combine(root, "persistent");
        Directory.CreateDirectory(packaged);
        Directory.CreateDirectory(persistent);
        // List writes signed lists, so the test key is installed before any test writes or reads
        // one.
        CatDefence.Game.Tests.Update.TestUpdateKey.InstallIn(packaged);
        AssetRoots.PackagedAssetsPath = packaged;
        AssetRoots.PersistentFolder = persistent;
    }

    public void Dispose()
    {
        AssetRoots.PackagedAssetsPath = oldPackaged;
        AssetRoots.PersistentFolder = oldPersistent;
        Directory.Delete(root, true);
        EngineReset.ResetAll();
    }

    private static void List(string folder, string version, params (string Path, string Md5)[] files)
    {
        var entries = string.Join(",", files.Select(f => "{\"path\":\"" + f.Path + "\",\"md5\":\"" + f.Md5 + "\",\"size\":1}"));
        CatDefence.Game.Tests.Update.TestUpdateKey.WriteSignedList(folder, "{\"versionData\":{\"version\":\"" + version + "\"},\"datas\":[" + entries + "]}");
    }

    /// <summary>
    /// The order matters: the lists are read first, and the catch list is then worked out from
    /// them.
    /// </summary>
    private static GameStart Read()
    {
        var start = new GameStart();
        start.SetMD5FileData();
        start.SetNeedCatchLoadDatas();
        return start;
    }

    [Fact]
    public void ANewerDownloadedListNamesTheChangedAndTheNewFiles()
    {
        List(packaged, "1.0.5", ("gameassets/a.bundle", "1"), ("gameassets/b.bundle", "2"));
        // 1.0.12 is newer than 1.0.5, although a plain text comparison would say otherwise. File a
        // has the same md5 and is left out, c is new, and b is listed twice, where the first
        // entry, 9, wins over 7.
        List(persistent, "1.0.12", ("gameassets/a.bundle", "1"), ("gameassets/b.bundle", "9"), ("gameassets/c.bundle", "3"), ("gameassets/b.bundle", "7"));

        var start = Read();

        Assert.Equal(new[] { "gameassets/b.bundle", "gameassets/c.bundle" }, start.NeedCatchLoadDatas.Keys);
        Assert.Equal("9", start.NeedCatchLoadDatas["gameassets/b.bundle"].md5);
        Assert.True(start.ContainInCatchPath("gameassets/c.bundle"));
        Assert.False(start.ContainInCatchPath("gameassets/a.bundle"));
    }

    [Theory]
    [InlineData("1.0.5", "1.0.5")]
    [InlineData("1.1.0", "1.0.100")]
    [InlineData("2.0.0", "1.9.9")]
    public void AnEqualOrOlderDownloadedListLoadsNothingFromTheWritableFolder(string packagedVersion, string persistentVersion)
    {
        // The md5 values differ on purpose, so only the versions can keep the file out. 1.1.0
        // against 1.0.100 shows that an earlier part outweighs a larger later one.
        List(packaged, packagedVersion, ("gameassets/a.bundle", "1"));
        List(persistent, persistentVersion, ("gameassets/a.bundle", "2"));

        Assert.Empty(Read().NeedCatchLoadDatas);
    }

    [Fact]
    public void MissingListsLeaveAWarningAndAnEmptyCatchList()
    {
        using var log = new LogCapture();
        // Neither folder holds a list, so both records stay null and the second step has to cope
        // with that.
        var start = Read();
        Assert.Null(start.md5FileDataStreaming);
        Assert.Null(start.md5FileDataPersistent);
        Assert.Empty(start.NeedCatchLoadDatas);
        Assert.Single(log.Warnings, w => w == "streamingdatapath 没有找到 MD5列表信息");
    }
}
