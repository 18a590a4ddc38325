/*
 * Runs the bundle-backed asset layer against real bundle files in a temporary folder and checks
 * when bundles open, stay open, fail and close. Each test writes its bundles through BundleFolder,
 * then a manifest, and only then calls the static AssetsManager; reference counts are read back
 * with folder.Count. AssetsManager is class-wide state that the BundleFolder constructor resets,
 * so the folder must exist before the first load, and the Engine collection keeps these tests from
 * running in parallel. Background loads move forward only while the test steps frames with
 * RunUntil or RunFrames.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class AssetBundleManagerTests : IDisposable
{
    private readonly BundleFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds the graph the counting tests rely on: a needs b and c, and b needs c, so c is reached
    /// from a by two routes. The manifest goes last because Manifest also loads it into the asset
    /// layer.
    /// </summary>
    private void ThreeBundles()
    {
        folder.Bundle("a", ("x.txt", "ax"));
        folder.Bundle("b", ("y.txt", "by"));
        folder.Bundle("c", ("z.txt", "cz"));
        folder.Manifest(("a", ["b", "c"]), ("b", ["c"]));
    }

    [Fact]
    public void DependenciesAreCountedOncePerRouteAndClosedAtZero()
    {
        ThreeBundles();
        Assert.Equal("ax", AssetsManager.Load<string>("A/x.txt"));
        // Loading from a counts a once, b once through a, and c twice: once straight from a and
        // once through b.
        Assert.Equal((1, 1, 2), (folder.Count("gameassets/a.bundle"), folder.Count("gameassets/b.bundle"), folder.Count("gameassets/c.bundle")));
        AssetsManager.Load<string>("A/x.txt");
        // A repeated load of the same asset counts the whole graph again, so a release must walk
        // the same routes for c to fall from 4 to 2 and then to 0.
        Assert.Equal((2, 2, 4), (folder.Count("gameassets/a.bundle"), folder.Count("gameassets/b.bundle"), folder.Count("gameassets/c.bundle")));
        AssetsManager.Unload("A/x.txt", false);
        Assert.Equal((1, 1, 2), (folder.Count("gameassets/a.bundle"), folder.Count("gameassets/b.bundle"), folder.Count("gameassets/c.bundle")));
        AssetsManager.Unload("A/x.txt", false);
        Assert.False(folder.Manager.Contains("gameassets/a.bundle"));
        Assert.False(folder.Manager.Contains("gameassets/b.bundle"));
        Assert.False(folder.Manager.Contains("gameassets/c.bundle"));
        // The manifest bundle is not part of the counted graph and stays open when the others
        // close.
        Assert.True(folder.Manager.Contains("gameassets/android.bundle"));
    }

    [Fact]
    public void TheManifestBundleIsResidentAndServesTheSameManifestAgain()
    {
        ThreeBundles();
        var first = folder.Manager.Manifest;
        AssetsManager.LoadAssetBundleManifests();
        Assert.Same(first, folder.Manager.Manifest);
        // With false as the second argument the sweep spares the resident manifest bundle; with
        // true, below, nothing is left loaded.
        AssetsManager.UnloadAll(true, false);
        Assert.True(folder.Manager.Contains("gameassets/android.bundle"));
        AssetsManager.UnloadAll(true, true);
        Assert.Empty(folder.Manager.LoadedAssets);
    }

    [Fact]
    public void AMissingBundleIsLoggedOnceAndThenAnsweredFromTheFailedList()
    {
        folder.Manifest();
        Assert.Null(AssetsManager.Load<string>("Missing/x.txt"));
        Assert.Single(folder.Messages, m => m.Text == "没有找到ab ： gameassets/missing.bundle");
        // The file now exists, yet the next load still gives null: the failed list answers before
        // the disk is looked at. The log still holds a single message, so the repeated request is
        // silent as well.
        folder.Bundle("missing", ("x.txt", "now here"));
        Assert.Null(AssetsManager.Load<string>("Missing/x.txt"));
        Assert.Single(folder.Messages, m => m.Text == "没有找到ab ： gameassets/missing.bundle");
        Assert.Contains("gameassets/missing.bundle", AssetsManager.FailedPaths);
    }

    [Fact]
    public void OneObjectPerKeyWhateverTheType()
    {
        folder.Bundle("t", ("x.png", "pixels"));
        folder.Manifest();
        Assert.NotNull(AssetsManager.Load<byte[]>("T/x.png"));
        // The first load left a byte array under x.png. The string request meets that object
        // instead of decoding the entry again, and gets null because the type does not fit.
        Assert.Null(AssetsManager.Load<string>("T/x.png"));
    }

    [Fact]
    public void AWrongKeyOrDamagedFileDoesNotOpen()
    {
        folder.Bundle("a", ("x.txt", "ax"));
        folder.Manifest();
        var file = Path.Combine(folder.Packaged, "gameassets", "a.bundle");
        var bytes = File.ReadAllBytes(file);
        // XOR with a non-zero value is certain to change the byte, whatever it was, so the file on
        // disk really differs from the one written.
        bytes[^3] ^= 0x55;
        File.WriteAllBytes(file, bytes);
        Assert.Null(AssetsManager.Load<string>("A/x.txt"));
    }

    [Fact]
    public void ResidentBundlesIgnoreReleases()
    {
        ThreeBundles();
        // The unloadFlag argument makes b resident: the release that follows leaves its count at
        // 1, and the ordinary sweep passes it over.
        AssetsManager.Load<string>("B/y.txt", unloadFlag: true);
        AssetsManager.Unload("B/y.txt", false);
        Assert.Equal(1, folder.Count("gameassets/b.bundle"));
        AssetsManager.UnloadAll(true, false);
        Assert.True(folder.Manager.Contains("gameassets/b.bundle"));
    }

    [Fact]
    public void BackgroundLoadsAnswerEachRequestOnce()
    {
        ThreeBundles();
        var answers = new List<string?>();
        AssetsManager.LoadAsync<string>("A/x.txt", answers.Add);
        AssetsManager.LoadAsync<string>("A/x.txt", answers.Add);
        // No callback runs inside LoadAsync; answers come only once frames are stepped.
        Assert.Empty(answers);
        Assert.True(folder.RunUntil(() => answers.Count == 2));
        // Five further frames give a duplicate answer the chance to show up before the list is
        // compared.
        folder.Host.RunFrames(5);
        Assert.Equal(new[] { "ax", "ax" }, answers);
        Assert.Equal(2, folder.Count("gameassets/a.bundle"));
        // Counts balance: the second request's dependencies were counted once the open was done.
        Assert.Equal(4, folder.Count("gameassets/c.bundle"));
        AssetsManager.Unload("A/x.txt", false);
        AssetsManager.Unload("A/x.txt", false);
        // Two releases match the two loads: a and b go from 2 to 0 and c from 4 to 0, which leaves
        // the manifest bundle alone.
        Assert.Equal(new[] { "gameassets/android.bundle" }, folder.Manager.LoadedAssets.Keys);
    }

    [Fact]
    public void APreloadedBundleServesAWaitingRequestOnceOpen()
    {
        ThreeBundles();
        // This starts opening the bundle without asking for an asset, so the request below joins
        // an open that is already under way and must still be answered exactly once.
        AssetsManager.CacheLoadAssetBundleAsync("C/z.txt");
        var answers = new List<string?>();
        AssetsManager.LoadAsync<string>("C/z.txt", answers.Add);
        Assert.True(folder.RunUntil(() => answers.Count == 1));
        folder.Host.RunFrames(5);
        Assert.Equal(new[] { "cz" }, answers);
    }

    [Fact]
    public void ACancelledBundleDropsItsNextResult()
    {
        ThreeBundles();
        var answers = new List<string?>();
        AssetsManager.LoadAsync<string>("B/y.txt", answers.Add);
        AssetsManager.CancelAsyncLoading("B/y.txt");
        Assert.False(folder.Manager.Contains("gameassets/b.bundle"));
        // The condition is never true, so this simply runs 100 frames, giving the cancelled open
        // time to finish and show whether it still calls back or puts its pack back.
        folder.RunUntil(() => false, 100);
        Assert.Empty(answers);
        Assert.False(folder.Manager.Contains("gameassets/b.bundle"));
    }

    [Fact]
    public void ANewRequestAfterACancelOpensAFreshPackThatTheOldOpenLeavesAlone()
    {
        ThreeBundles();
        AssetsManager.LoadAsync<string>("B/y.txt", _ => { });
        AssetsManager.CancelAsyncLoading("B/y.txt");
        var answers = new List<string?>();
        AssetsManager.LoadAsync<string>("B/y.txt", answers.Add);
        // Taken before any frame runs, so the Same check at the end proves that the old open,
        // finishing late, neither replaced nor removed the new pack.
        var fresh = folder.Manager.Get("gameassets/b.bundle");
        Assert.True(folder.RunUntil(() => answers.Count == 1));
        folder.RunUntil(() => false, 20);
        Assert.Equal(new[] { "by" }, answers);
        Assert.Same(fresh, folder.Manager.Get("gameassets/b.bundle"));
    }

    [Fact]
    public void ASynchronousOpenDuringAFailedBackgroundOpenDoesNotLandOnTheFailedList()
    {
        ThreeBundles();
        var answers = new List<string?>();
        AssetsManager.LoadAsync<string>("C/z.txt", answers.Add);
        // The background open is under way; the synchronous request opens the file itself, and
        // then the file goes, so that the background open fails.
        Assert.Equal("cz", AssetsManager.Load<string>("C/z.txt"));
        File.Delete(Path.Combine(folder.Packaged, "gameassets", "c.bundle"));
        Assert.True(folder.RunUntil(() => answers.Count == 1));
        Assert.Equal(new[] { "cz" }, answers);
        // The asset was already served from the synchronously opened pack. A path on the failed
        // list would make later loads of a good bundle give null.
        Assert.DoesNotContain("gameassets/c.bundle", AssetsManager.FailedPaths);
    }
}
