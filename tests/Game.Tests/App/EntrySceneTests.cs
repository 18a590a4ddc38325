/*
 * Loads the GameEntry scene from the content folder, runs one engine step and checks that the
 * managers, cameras and launch values are in place. The content roots and the persistent folder
 * are static settings that the test changes, so their old values are captured in fields as the
 * test object is built and put back in Dispose.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class EntrySceneTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "catdefence-entry-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost host = new();
    /// <summary>
    /// A copy, so the saved roots do not depend on what happens to the live list.
    /// </summary>
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();
    private readonly string oldPersistent = AssetRoots.PersistentFolder;

    public void Dispose()
    {
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetRoots.PersistentFolder = oldPersistent;
        EngineReset.ResetAll();
        // The test only hands this path on and does not create the folder, so it may not exist.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the one holding CatDefence.slnx. With no such
    /// folder above, the loop ends on null and the return line throws.
    /// </summary>
    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "CatDefence.slnx")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder!.FullName, "content");
    }

    [Fact]
    public void TheEntrySceneStartsTheGameWithTheLaunchersValues()
    {
        AssetCatalog.SetContentRoots(ContentFolder());
        GameLaunch.Configure(LaunchType.Nothing, "from launcher", data);

        Assert.NotNull(SceneLoader.LoadScene("GameEntry"));
        host.Step();

        Assert.Equal(22, GameApp.managers.Count);
        Assert.Equal("from launcher", GameApp.Param);
        Assert.NotNull(LoadTypeHelper.Instance);
        Assert.NotNull(SceneObject.FindWithTag("UICamera")?.GetComponent<Camera>());
        Assert.NotNull(SceneObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>());
        Assert.Equal(data, AssetRoots.PersistentFolder);
    }
}
