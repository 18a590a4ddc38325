/*
 * Covers the choice of a panel's opening animator from table rows, and the placing of the audio
 * listener by camera zoom. The first test runs a whole UI fixture with the rows and controllers it
 * needs. The second builds a bare engine and camera, so it has to reset the static messenger and
 * engine state itself, even when an assertion fails.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class PanelAnimatorAndListenerTests
{
    private static StateGraph Controller(string state) => new() { States = { new GraphState { Name = state } } };

    [Fact]
    public void APanelAnimatorTakesTheControllerOfTheLastRowThatNamesOne_AndIsAddedOnce()
    {
        // Two rows name a controller for Panel, and the later one, fade, wins. The last row has an
        // empty name and must not override it.
        const string rows = """
            { "itemList": [
                { "viewName": "Panel", "animName": "pop" },
                { "viewName": "Other", "animName": "slide" },
                { "viewName": "Panel", "animName": "fade" },
                { "viewName": "Panel", "animName": "" } ] }
            """;
        using var ui = new UiFixture(rows);
        ui.View("Panel", "function OnEnter() end");
        AssetsManager.DevAssetManager.assetsMap["Assets/GameAssets/Animator/PanelAnimator/pop.controller"] = Controller("popping");
        var fade = Controller("fading");
        AssetsManager.DevAssetManager.assetsMap["Assets/GameAssets/Animator/PanelAnimator/fade.controller"] = fade;
        ui.Start();
        var view = ui.UI.OpenView("Panel")!;

        view.JudgePanelAnimator();
        var animator = view.panelAnimator!;
        // A second call must reuse the animator; the count of components below would otherwise be
        // two.
        view.JudgePanelAnimator();

        Assert.Same(fade, animator.Controller);
        Assert.Equal("fading", animator.CurrentStateName);
        Assert.Single(view.GetGameObject()!.GetComponents<StateAnimator>());
        Assert.Empty(ui.Errors);
    }

    /// <summary>
    /// The depth is 35 - size * 5 / 3: a size of 3.6 takes off 6 and leaves 29, and 7.2 takes off
    /// 12 and leaves 23.
    /// </summary>
    [Theory]
    [InlineData(3.6f, 29f)]
    [InlineData(7.2f, 23f)]
    [InlineData(0f, 35f)]
    public void TheListenerMovesInDepthWithTheCamerasZoom(float size, float z)
    {
        var host = new EngineHost();
        try
        {
            Messenger.ResetAllEventTable();
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            var camera = cameraObject.AddComponent<Camera>();
            camera.Orthographic = true;
            var ear = new SceneObject("Ear", typeof(AudioListener));
            ear.Transform.SetParent(cameraObject.Transform, false);
            ear.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            new SceneObject("Depth", typeof(AudioListenerDepth));
            host.Step();

            camera.OrthographicSize = size;
            // No frame runs after the size changes, so the event alone has to move the listener.
            // It also sets x and y to 0, whatever they were.
            Messenger.Broadcast(AudioListenerDepth.ScaleCameraEvent);

            Assert.Equal(new Vector3(0f, 0f, z), ear.Transform.LocalPosition);
        }
        finally
        {
            Messenger.ResetAllEventTable();
            EngineReset.ResetAll();
        }
    }
}
