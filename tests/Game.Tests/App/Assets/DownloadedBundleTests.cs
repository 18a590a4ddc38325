/*
 * Checks which of two copies of a bundle is opened: the packaged one or a downloaded one in the
 * writable folder. The constructor writes both with different text, so the loaded string tells
 * which was used. The downloaded copy needs two things: an entry in GameStart.NeedCatchLoadDatas,
 * set by CatchList, and a matching digest in the downloaded list, written by DownloadedList.
 */
using System.Security.Cryptography;
using System.Text;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class DownloadedBundleTests : IDisposable
{
    private const string BundlePath = "gameassets/a.bundle";
    private readonly BundleFolder folder = new();

    public DownloadedBundleTests()
    {
        folder.Bundle("a", ("x.txt", "packaged"));
        BundleFolder.WriteBundle(folder.Writable, "a", [new("x.txt", Encoding.UTF8.GetBytes("downloaded"))]);
        folder.Manifest();
    }

    public void Dispose()
    {
        // GameStart is class-wide and would otherwise carry the catch list into the next test.
        GameApp.GameStart = null;
        folder.Dispose();
    }

    private void CatchList()
    {
        var start = new GameStart();
        start.NeedCatchLoadDatas[BundlePath] = new MD5Data { path = BundlePath };
        GameApp.GameStart = start;
    }

    private void DownloadedList(string md5)
    {
        var list = new MD5FileData();
        // The size of 1 is not the real file size, and the matching test still gets the downloaded
        // copy, so it is the digest that decides here.
        list.datas.Add(new MD5Data { path = BundlePath, md5 = md5, size = 1 });
        CatDefence.Game.Tests.Update.TestUpdateKey.InstallIn(folder.Packaged);
        CatDefence.Game.Tests.Update.TestUpdateKey.WriteSignedList(folder.Writable, list.ToJson());
        // The constructor has already loaded the manifests, so they are loaded again once the list
        // is in place.
        AssetsManager.LoadAssetBundleManifests();
    }

    private string DownloadedDigest() =>
        Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(Path.Combine(folder.Writable, "gameassets", "a.bundle"))));

    [Fact]
    public void ADownloadedCopyWhoseDigestMatchesIsUsed()
    {
        CatchList();
        DownloadedList(DownloadedDigest());
        Assert.Equal("downloaded", AssetsManager.Load<string>("A/x.txt"));
    }

    [Fact]
    public void ADownloadedCopyWithAnotherDigestIsNeverOpenedAndThePackagedOneServes()
    {
        CatchList();
        DownloadedList("0123456789abcdef0123456789abcdef");
        Assert.Equal("packaged", AssetsManager.Load<string>("A/x.txt"));
        // Falling back from a listed download leaves a warning that names the bundle.
        Assert.Contains(folder.Messages, m => m.Text == AssetPack.FallbackWarning + BundlePath);
    }

    [Fact]
    public void ADownloadedCopyMissingFromTheListIsNotTrusted()
    {
        CatchList();
        Assert.Equal("packaged", AssetsManager.Load<string>("A/x.txt"));
    }

    [Fact]
    public void WithoutTheCatchListThePackagedCopyServesQuietly()
    {
        DownloadedList(DownloadedDigest());
        Assert.Equal("packaged", AssetsManager.Load<string>("A/x.txt"));
        // A bundle that is not on the catch list is never expected from the writable folder, so
        // using the packaged copy is no fallback and logs none, even with a matching digest.
        Assert.DoesNotContain(folder.Messages, m => m.Text.StartsWith(AssetPack.FallbackWarning, StringComparison.Ordinal));
    }
}
