/*
 * Loads the real "Battle" scene from the content folder and checks that its main camera looks
 * straight down, is centred on the board and keeps the board's heights within reach. The content
 * roots are global, so they are saved before the test and restored in Dispose.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class BattleSceneTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();

    public void Dispose()
    {
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        EngineReset.ResetAll();
    }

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
    public void TheBoardCameraLooksDownOnEveryBoardHeightWithinReach()
    {
        AssetCatalog.SetContentRoots(ContentFolder());
        Assert.NotNull(SceneLoader.LoadScene("Battle"));
        host.Step();

        var main = Camera.Main!;
        Assert.NotNull(SceneObject.FindWithTag(CameraManager.UICameraTag)?.GetComponent<Camera>());
        Assert.Equal(3.6f, main.OrthographicSize);
        Assert.Equal(-1f, main.Transform.Forward.y, 3);

        // The board sinks 0.3 per unit of plane z; its far rows stay in reach.
        foreach (var z in new[] { -3f, 3f })
        {
            // With that slope, z = 3 gives height -0.9 and z = -3 gives 0.9; the camera's distance
            // is measured from each.
            var height = -StaticData.ZOffset * z;
            Assert.InRange(main.Transform.Position.y - height, 0.3f, 15f);
        }

        var centre = main.WorldToViewportPoint(new Vector3(0f, 0f, 0.06f));
        Assert.Equal(0.5f, centre.x, 3);
        Assert.Equal(0.5f, centre.y, 3);
        // A larger z must appear higher on screen, which fixes the camera's roll as well as its
        // direction.
        var top = main.WorldToViewportPoint(new Vector3(0f, 0f, 2f));
        Assert.True(top.y > 0.5f);
    }
}
