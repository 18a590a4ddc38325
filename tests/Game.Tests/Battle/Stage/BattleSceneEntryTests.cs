/*
 * Boots the whole game at stage selection, clicks a stage as a player would and checks the state
 * after the scene change. Loading the battle scene replaces the cameras, so the camera manager,
 * the UI and its canvases must all end up on the new ones.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Choosing a stage moves the game from its entry scene into the battle scene.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BattleSceneEntryTests
{
    [Fact]
    public void ClickingAStageLoadsTheBattleSceneAndTheGameKeepsRunningOnItsCameras()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        game.Step(2);
        var rect = GameApp.UI!.GetView("SelectStageView")!.UIProxy!.FindComponentRectTransform("Stage1")!;
        // The click needs screen coordinates, so the button's rectangle is converted through the
        // camera of the canvas it lies on.
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;

        game.Click(at.x, at.y);
        game.Step(10);

        Assert.Equal("Battle", SceneLoader.GetActiveScene().Name);
        Assert.Single(SceneRegistry.Loaded);

        // The entry object survives the load, so the application was not shut down with its scene.
        Assert.NotNull(SceneObject.FindObjectOfType<GameEntry>());
        Assert.NotNull(GameApp.MainBattle);

        var cameras = GameApp.CameraMgr!;
        Assert.False(EngineObject.IsNullOrDestroyed(cameras.MainCamera));
        Assert.False(EngineObject.IsNullOrDestroyed(cameras.UICamera));
        // Being alive is not enough: the UI camera must belong to the scene now active.
        Assert.Same(SceneLoader.GetActiveScene(), cameras.UICamera!.SceneObject.Scene);
        Assert.Same(cameras.UICamera, GameApp.UI.Camera);
        // Inactive canvases are included, since a view opened later would otherwise keep an old
        // camera. Canvases without a world camera are left out.
        Assert.All(
            GameApp.UI.UIRoot!.GetComponentsInChildren<Canvas>(true).Where(c => c.WorldCamera is not null),
            canvas => Assert.Same(cameras.UICamera, canvas.WorldCamera));
    }
}
