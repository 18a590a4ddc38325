/*
 * Covers the static AssetsManager front: how a path is split into bundle and key, how bad paths
 * are answered, and how Local mode serves assets from an in-memory map instead of bundles. The
 * tests set the load type, put objects into DevAssetManager.assetsMap or point the catalog at a
 * temporary folder, and then load through the public calls. Load type, map, flag lists and content
 * roots are class-wide, so the constructor and Dispose reset the mode and the map, and tests that
 * change the rest restore it themselves.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class AssetsManagerTests : IDisposable
{
    private readonly List<LogMessage> messages = new();

    public AssetsManagerTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetsManager.DevAssetManager.assetsMap.Clear();
        Log.MessageLogged += messages.Add;
    }

    public void Dispose()
    {
        Log.MessageLogged -= messages.Add;
        AssetsManager.DevAssetManager.assetsMap.Clear();
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
    }

    /// <summary>
    /// oneAsset matters only in AssetBundle mode: there the file name without its extension joins
    /// the bundle path, so GameConfig/GameConfig.json lies in GameAssets/GameConfig/GameConfig,
    /// while Local mode stops at the folder. The cut is made at the dot even inside a folder name,
    /// so Image.v2/a gives GameAssets/Image with key a. Solo.png has no slash but still splits this
    /// way, and a trailing slash gives an empty key.
    /// </summary>
    [Theory]
    [InlineData("GameConfig/GameConfig.json", false, AssetsManager.LoadType.Local, "GameAssets/GameConfig", "GameConfig.json")]
    [InlineData("GameConfig/GameConfig.json", true, AssetsManager.LoadType.AssetBundle, "GameAssets/GameConfig/GameConfig", "GameConfig.json")]
    [InlineData("Prefab/Fx/Shengli_Xx.prefab", true, AssetsManager.LoadType.Local, "GameAssets/Prefab/Fx", "Shengli_Xx.prefab")]
    [InlineData("Image.v2/a", true, AssetsManager.LoadType.AssetBundle, "GameAssets/Image", "a")]
    [InlineData("Solo.png", true, AssetsManager.LoadType.AssetBundle, "GameAssets/Solo", "Solo.png")]
    [InlineData("Texture/", false, AssetsManager.LoadType.Local, "GameAssets/Texture", "")]
    public void PathsSplitIntoBundleAndKey(string path, bool oneAsset, AssetsManager.LoadType mode, string bundle, string key)
    {
        AssetsManager.SetLoadType(mode);
        AssetsManager.Split(path, oneAsset);
        // Split returns its two parts through class-wide fields, so they must be read before
        // another call splits a path.
        Assert.Equal(bundle, AssetsManager.TempString1);
        Assert.Equal(key, AssetsManager.TempString2);
    }

    [Fact]
    public void UnsplittablePathsAreLoggedOrThrownAsTheOperationSays()
    {
        // Without a slash there is no bundle part. The typed load logs an error and gives null,
        // the async one calls back once with null before it returns, and the untyped load and
        // UnloadByCount throw.
        Assert.Null(AssetsManager.Load<string>("NoSlash.txt"));
        Assert.Contains(messages, m => m.Kind == LogKind.Error && m.Text == "oplog: 加载资源错误 totalPath= NoSlash.txt");
        var calls = new List<string?>();
        AssetsManager.LoadAsync<string>("NoSlash.txt", calls.Add);
        Assert.Equal(new string?[] { null }, calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => AssetsManager.Load("NoSlash.txt"));
        Assert.Throws<ArgumentOutOfRangeException>(() => AssetsManager.UnloadByCount("NoSlash.txt", 0));
        // An empty path is accepted without an exception, unlike the calls above.
        AssetsManager.Unload("", false);
    }

    [Fact]
    public void LocalModeReadsTheMapAndWarnsOnAMiss()
    {
        // Map keys are Assets/ followed by the split bundle path, a slash and the key. The lookup
        // is case-sensitive, so config/a.txt misses what Config/a.txt finds.
        AssetsManager.DevAssetManager.assetsMap["Assets/GameAssets/Config/a.txt"] = "alpha";
        Assert.Equal("alpha", AssetsManager.Load<string>("Config/a.txt"));
        Assert.Null(AssetsManager.Load<string>("config/a.txt"));
        Assert.Contains(messages, m => m.Kind == LogKind.Warning && m.Text == "读取资源失败 ：path:GameAssets/config key:a.txt         Local");
        messages.Clear();
        // An empty key also gives null, but without the warning that an ordinary miss logs.
        Assert.Null(AssetsManager.Load<string>("Config/"));
        Assert.DoesNotContain(messages, m => m.Kind == LogKind.Warning);
        string? answer = null;
        AssetsManager.LoadAsync<string>("Config/a.txt", a => answer = a);
        // No frame has been stepped: in Local mode the callback runs inside LoadAsync.
        Assert.Equal("alpha", answer);
    }

    [Fact]
    public void ResidentFlagsAreLowerCaseAndAtlasFlagsKeepTheirCase()
    {
        AssetsManager.UnloadFlags.Clear();
        AssetsManager.UnloadAtlas.Clear();
        AssetsManager.AddUnloadFlag("Material/Night");
        // Differs from the first flag only in case, so once lowered it is a duplicate and the list
        // keeps one entry.
        AssetsManager.AddUnloadFlag("material/night");
        AssetsManager.AddUnloadAtlas("Common");
        AssetsManager.AddUnloadAtlas("Common");
        Assert.Equal(new[] { "material/night" }, AssetsManager.UnloadFlags);
        Assert.Equal(new[] { "Common" }, AssetsManager.GetUnloadAtlas());
        AssetsManager.UnloadFlags.Clear();
        AssetsManager.UnloadAtlas.Clear();
    }

    [Fact]
    public void TheDevelopmentManagerServesWhateverTheMode()
    {
        AssetsManager.DevAssetManager.assetsMap["Assets/GameAssets/Config/a.txt"] = "alpha";
        AssetsManager.SetLoadType(AssetsManager.LoadType.AssetBundle);
        Assert.Same(AssetsManager.DevAssetManager, AssetsManager.GetAssetManagerByType(AssetsManager.LoadType.Local));
        Assert.Equal("alpha", AssetsManager.LoadByDev("Config/a.txt"));
        // A value outside the enum gives null rather than an exception or a default manager.
        Assert.Null(AssetsManager.GetAssetManagerByType((AssetsManager.LoadType)5));
    }

    [Fact]
    public void LocalModeFillsTheMapFromTheContentFoldersAndOnePictureServesBothWays()
    {
        var root = Path.Combine(Path.GetTempPath(), "catdefence-local-" + Guid.NewGuid().ToString("N"));
        // ToArray takes a copy before the roots are replaced, so the finally block can put the
        // class-wide setting back even when an assertion fails.
        var before = AssetCatalog.ContentRoots.ToArray();
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Image"));
            File.WriteAllText(Path.Combine(root, "Image", "Star.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"/>");
            AssetCatalog.SetContentRoots(root);
            AssetCatalog.ClearCache();
            var loader = new AssetLoader();
            var sprite = loader.LoadSprite("Image/Star");
            var texture = loader.LoadTexture("Image/Star");
            Assert.NotNull(sprite);
            // Both requests go through one texture: the sprite wraps the very object the texture
            // load returns. In bundle mode the second type would get null instead.
            Assert.Same(texture, sprite!.Texture);
            // The file on disk is Star.svg, but the map entry is made under the .png path that was
            // asked for.
            Assert.True(AssetsManager.DevAssetManager.assetsMap.ContainsKey("Assets/GameAssets/Image/Star.png"));
            Assert.Null(loader.LoadSprite("image/Star"));
            // One sprite load and one texture load share the record Image/Star.png, hence 2; the
            // failed lower-case request does not add to it.
            Assert.Equal(2, loader.assetDatas.Get("Image/Star.png")!.Count);
        }
        finally
        {
            AssetCatalog.SetContentRoots(before);
            AssetCatalog.ClearCache();
            Directory.Delete(root, true);
        }
    }
}
