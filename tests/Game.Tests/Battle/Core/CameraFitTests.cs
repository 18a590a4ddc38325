/*
 * Covers the camera arithmetic and the camera changes made during a battle. The first two tests
 * feed screen sizes to static functions and compare viewports and orthographic sizes. The others
 * build a bare main camera on a headless engine and drive CameraManager through the duel split,
 * its reset and the shock wave filter, including the filter that a copied camera inherits.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class CameraFitTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => EngineReset.ResetAll();

    /// <summary>
    /// At 1920x1080 a 2:1 picture is 960 high: 960 / 1080 = 0.8889, with half the remainder,
    /// 0.0556, below it. At 2400x1000 it is 2000 wide: 0.8333, with 0.0833 at the left. 2400x1080,
    /// a ratio of 2.22, still counts as normal.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, BlackEdgeShowType.topDown, 0f, 0.0555556f, 1f, 0.8888889f)]
    [InlineData(2160f, 1080f, BlackEdgeShowType.normal, 0f, 0f, 1f, 1f)]
    [InlineData(2400f, 1000f, BlackEdgeShowType.leftRight, 0.0833333f, 0f, 0.8333333f, 1f)]
    [InlineData(2400f, 1080f, BlackEdgeShowType.normal, 0f, 0f, 1f, 1f)]
    public void TheLetterboxKeepsTheTwoToOnePicture(float width, float height, BlackEdgeShowType type, float x, float y, float w, float h)
    {
        var chosen = CameraManager.BlackEdgeTypeFor(width / height);
        var rect = CameraManager.ViewportFor(chosen, CameraManager.HeightRateFor(width, height), CameraManager.WidthRateFor(width, height));

        Assert.Equal(type, chosen);
        Assert.Equal(x, rect.x, 4);
        Assert.Equal(y, rect.y, 4);
        Assert.Equal(w, rect.width, 4);
        Assert.Equal(h, rect.height, 4);
    }

    /// <summary>
    /// 4.8 is the usual 3.6 times (16/9) / (4/3), so a 4:3 screen shows the same board width as
    /// 16:9. From 16:9 upwards the result is 0, not a size.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, 4.8f)]
    [InlineData(16f / 9f, 0f)]
    [InlineData(2f, 0f)]
    public void NarrowScreensWidenTheBattleCamera(float aspect, float size) =>
        Assert.Equal(size, BattleManager.FitOrthographicSize(aspect), 3);

    [Fact]
    public void TheDuelSplitsTheScreenAndTheResetRestoresOneBoard()
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 15f, -2f);
        host.Step();
        var cameras = new CameraManager { MainCamera = camera };

        cameras.StartPVPCamera();
        var mirror = SceneObject.Find("mirrorBattleCamera")!.GetComponent<Camera>()!;

        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), camera.Rect);
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), mirror.Rect);
        Assert.Equal(4.2f, camera.OrthographicSize);
        Assert.Equal(15f, camera.FarClipPlane);
        // The mirror camera sits 20 below the battle camera's height of 15, beyond that camera's
        // far plane of 15.
        Assert.Equal(-5f, mirror.Transform.Position.y, 4);
        Assert.True(mirror.FlipX);
        Assert.False(camera.FlipX);
        // The copy must not take over as the main camera.
        Assert.Same(camera, Camera.Main);

        cameras.ResetBattleCamera();
        // Gives the mirror's removal a frame to take effect before Find looks for it.
        host.Step();

        Assert.Equal(new Rect(0f, 0f, 1f, 1f), camera.Rect);
        Assert.Equal(3.6f, camera.OrthographicSize);
        Assert.Equal(1000f, camera.FarClipPlane);
        Assert.Null(SceneObject.Find("mirrorBattleCamera"));
    }

    /// <summary>The battle's camera and its manager, with a mine's shock wave begun.</summary>
    private (CameraManager Cameras, Camera Camera) CameraWithAShockWave()
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        host.Step();
        var cameras = new CameraManager { MainCamera = camera };
        cameras.PlayShockWave(Vector3.Zero, 0f, 0.25f, 1f, 0f, 0.6f, 0f);
        host.Step();
        return (cameras, camera);
    }

    [Fact]
    public void TheShockWaveTurnsItsFilterOffWhenTheStrengthTweenEnds()
    {
        var (cameras, camera) = CameraWithAShockWave();
        var main = camera.SceneObject;
        var filter = Assert.Single(main.GetComponents<ShockWaveFilter>());
        Assert.True(filter.Enabled);

        // Enough frames for the tween to finish; the filter is then switched off but stays on the
        // camera with its end values.
        host.RunFrames(50);
        Assert.False(filter.Enabled);
        Assert.Equal(0.25f, filter.Value, 3);
        Assert.Equal(0f, filter.Size, 3);

        // The next wave plays on the same filter.
        cameras.PlayShockWave(Vector3.Zero, 0f, 0.25f, 1f, 0f, 0.6f, 0f);
        host.Step();
        // A second wave must reuse the component, or filters would pile up with each blast.
        Assert.Same(filter, Assert.Single(main.GetComponents<ShockWaveFilter>()));
        Assert.True(filter.Enabled);
    }

    /// <summary>
    /// A duel's second board is a copy of the battle's camera, which a blast may have given a shock
    /// wave: the copy starts without the wave, and both cameras draw.
    /// </summary>
    [Fact]
    public void ACopyOfACameraWithAShockWaveStartsWithoutItAndBothDraw()
    {
        var (cameras, camera) = CameraWithAShockWave();

        cameras.StartPVPCamera();
        var mirror = SceneObject.Find("mirrorBattleCamera")!;
        // The copy carries the filter component too, so it has to be there but disabled.
        Assert.False(mirror.GetComponent<ShockWaveFilter>()!.Enabled);
        var list = new DrawList();
        RenderPipeline.Draw(list);
        // One blit belongs to the battle camera's running wave; an enabled filter on the mirror
        // would add a second.
        var wave = Assert.Single(list.Blits);
        Assert.Same(camera.ActiveTexture, wave.Target);
    }
}
