/*
 * Boots the game with the lighting editor's launch type and checks what stands after five frames:
 * a single editor control, the editor's scene and view, its settings data and the start button.
 */
using CatDefence.Engine;
using GameEditor;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public class LightingEditorLaunchTests
{
    [Fact]
    public void LaunchTypeSixOpensTheEditorWithItsSceneViewAndOneControl()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        game.Step(5);

        var controls = (EditorControlManager)GameApp.test!.EditorControlManager!;
        Assert.IsType<RenderingEditorControl>(Assert.Single(controls.allControls.Values));
        Assert.Equal(22, GameApp.managers.Count);
        Assert.Equal(ClientTest.RenderingEditorScene, SceneLoader.GetActiveScene().Name);
        var view = GameApp.UI!.GetView<GameEditorView>();
        Assert.NotNull(view);
        // The cast gives null for data of another type, so this checks the type as well.
        Assert.NotNull(SceneObject.Find(GameEditorData.SettingObjectName)?.GetComponent<GameEditorData>()?.Data as EditorBuildingsData);
        Assert.NotNull(SceneObject.Find("btn_start"));
    }
}


