/*
 * Checks that AssetLoader keeps a record of what its owner loaded and gives back exactly that many
 * bundle references. Each test loads through a loader, then compares two counts that must agree:
 * the loader's own record in assetDatas, keyed by the path with its extension, and the bundle's
 * reference count from BundleFolder. The constructor writes the bundles and the manifest first,
 * since the loader reads through the static asset layer that BundleFolder resets.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class AssetLoaderTests : IDisposable
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"4\"><rect width=\"8\" height=\"4\"/></svg>";
    private readonly BundleFolder folder = new();

    public AssetLoaderTests()
    {
        // The picture is stored as a.svg, while the tests ask for Texture/a and find it recorded
        // as Texture/a.png: a request for the .png key is served from the .svg entry.
        BundleFolder.WriteBundle(folder.Packaged, "texture", [new("a.svg", System.Text.Encoding.UTF8.GetBytes(Svg)), new("b.jpg.bytes", [1])]);
        folder.Bundle("config/sdkconfig", ("SDKConfig.asset", "x"));
        folder.Manifest();
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void CountsEveryLoadAndReleasesEachAsOftenAsLoaded()
    {
        var loader = new AssetLoader("owner");
        for (var i = 0; i < 3; i++)
            Assert.NotNull(loader.LoadSprite("Texture/a"));
        Assert.Equal(3, loader.assetDatas.Get("Texture/a.png")!.Count);
        Assert.Equal(3, folder.Count("gameassets/texture.bundle"));
        // Records carry the extension, and this call with the bare path releases nothing: the
        // bundle count stays at 3. Unload without arguments then returns all three references and
        // closes the bundle.
        loader.Unload("Texture/a");
        Assert.Equal(3, folder.Count("gameassets/texture.bundle"));
        loader.Unload();
        Assert.Empty(loader.assetDatas.assetLoadDatas);
        Assert.False(folder.Manager.Contains("gameassets/texture.bundle"));
    }

    [Fact]
    public void OnePictureServesAsSpriteAndTextureInTheirOwnTypes()
    {
        var loader = new AssetLoader();
        var texture = loader.LoadTexture("Texture/a");
        Assert.NotNull(texture);
        // The pack caches one object per key: the texture, so a sprite request now gets nothing.
        Assert.Null(loader.LoadSprite("Texture/a"));
        // The sprite request that got nothing added no count, so a later release gives back one
        // reference and not two.
        Assert.Equal(1, loader.assetDatas.Get("Texture/a.png")!.Count);
    }

    [Fact]
    public void ReleasingOneAtATimeRemovesTheRecordAtZero()
    {
        var loader = new AssetLoader();
        loader.LoadSprite("Texture/a");
        loader.LoadSprite("Texture/a");
        // UnloadOne takes the full record key, extension included, and lowers the record and the
        // bundle together: 2 to 1, then 1 to 0, where the record goes and the bundle closes.
        loader.UnloadOne("Texture/a.png");
        Assert.Equal(1, loader.assetDatas.Get("Texture/a.png")!.Count);
        Assert.Equal(1, folder.Count("gameassets/texture.bundle"));
        loader.UnloadOne("Texture/a.png");
        Assert.Null(loader.assetDatas.Get("Texture/a.png"));
        Assert.False(folder.Manager.Contains("gameassets/texture.bundle"));
    }

    [Fact]
    public void ClearForgetsWithoutReleasingAndMissesAreNotRecorded()
    {
        var loader = new AssetLoader();
        loader.LoadSprite("Texture/a");
        // Clear drops the records without touching the bundle, so the Unload after it has nothing
        // to give back and the count stays at 1.
        loader.Clear();
        loader.Unload();
        Assert.Equal(1, folder.Count("gameassets/texture.bundle"));
        Assert.Null(loader.LoadSprite("Texture/missing"));
        Assert.Null(loader.assetDatas.Get("Texture/missing.png"));
        Assert.Null(loader.ResourceLoadString("Texture/none.txt"));
        Assert.Contains(folder.Messages, m => m.Text == "resourceload == null Texture/none.txt");
    }

    [Fact]
    public void ExtensionsAreAddedUnlessThePathHoldsOne()
    {
        Assert.Equal("Texture/a.png", AssetLoader.WithExtension("Texture/a", ".png", ".jpg"));
        // A path that already contains one of the listed extensions anywhere, here .jpg before
        // .bytes, is returned unchanged. Otherwise the first extension listed is appended, as with
        // .png above.
        Assert.Equal("Texture/b.jpg.bytes", AssetLoader.WithExtension("Texture/b.jpg.bytes", ".png", ".jpg"));
        Assert.Equal("Texture/a.png.bytes", AssetLoader.WithExtension("Texture/a.png.bytes", ".png", ".jpg"));
        // Same compares references: a repeated call must hand back the same string instance, not
        // merely an equal one.
        Assert.Same(AssetLoader.WithExtension("Fx/x", ".prefab"), AssetLoader.WithExtension("Fx/x", ".prefab"));
    }

    [Fact]
    public void BackgroundLoadsRecordOnArrivalEvenAfterTheOwnerReleased()
    {
        var loader = new AssetLoader();
        Sprite? arrived = null;
        loader.LoadSpriteAsync("Texture/a", s => arrived = s);
        // At this point nothing has arrived, so there is no record to release. The load is
        // recorded on arrival with a count of 1, and that reference stays held until the loader
        // releases again.
        loader.Unload();
        Assert.True(folder.RunUntil(() => arrived != null));
        Assert.Equal(1, loader.assetDatas.Get("Texture/a.png")!.Count);
    }

    [Fact]
    public void AOneAssetRecordKeepsItsSplitForLaterLoads()
    {
        var loader = new AssetLoader();
        loader.LoadDataAsset("Config/SDKConfig/SDKConfig");
        Assert.Null(loader.assetDatas.Get("Config/SDKConfig/SDKConfig"));
        loader.assetDatas.Add("Texture/a.png", true);
        // The second Add only raises the count to 2; the oneAsset value of the first Add stands.
        // It decides how the path splits into bundle and key, so a release has to use the split
        // the load used.
        loader.assetDatas.Add("Texture/a.png", false);
        Assert.True(loader.assetDatas.Get("Texture/a.png")!.oneAsset);
        Assert.Equal("路径 : Texture/a.png 数量 : 2\n", loader.assetDatas.ToString());
    }
}
