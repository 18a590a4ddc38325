/*
 * Boots the game with the lighting editor's launch type and checks what stands after five frames:
 * the scene, its view, a single editor control, the settings data and the start button. The other
 * tests each create one panel on such a boot, to read the building list's tabs or to take the
 * colour picker through opening, changing, closing and reopening. Each test disposes its own
 * harness, but the game is reached through static members, so the boot and its frames must come
 * before any lookup.
 */
using CatDefence.Engine;
using GameEditor;

namespace CatDefence.Game.Tests;

/// <summary>
/// Tests of one xunit collection do not run in parallel, which matters because they share the
/// static GameApp.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public class LightingEditorLaunchTests
{
    [Fact]
    public void LaunchTypeSixOpensTheEditorWithItsSceneViewAndOneControl()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        game.Step(5);

        var controls = (EditorControlManager)GameApp.test!.EditorControlManager!;
        // Single fails on none as well as on two, so this line fixes both the number of controls
        // and their exact type.
        Assert.IsType<RenderingEditorControl>(Assert.Single(controls.allControls.Values));
        // An exact count, so a manager added to or dropped from this launch must be matched here.
        Assert.Equal(22, GameApp.managers.Count);
        Assert.Equal(ClientTest.RenderingEditorScene, SceneLoader.GetActiveScene().Name);
        var view = GameApp.UI!.GetView<GameEditorView>();
        Assert.NotNull(view);
        // The cast gives null for data of another type, so this one check covers the object, its
        // component and the kind of data it holds.
        Assert.NotNull(SceneObject.Find(GameEditorData.SettingObjectName)?.GetComponent<GameEditorData>()?.Data as EditorBuildingsData);
        Assert.NotNull(SceneObject.Find("btn_start"));
    }

    [Fact]
    public void TheBuildingListOpensOnItsFirstTabWithTitledTabsAndTheGroundSubTabs()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        game.Step(5);
        var panel = GameEditorHelper.CreatePanel<BuildingSelectPanel>()!;

        static string Title(Transform tab) => tab.Find("lbl_title")!.SceneObject.GetComponent<Text>()!.Content;
        var tabs = Enumerable.Range(0, panel.tsf_nav!.ChildCount).Select(panel.tsf_nav.GetChild).ToList();
        Assert.Equal(["Ground", "Ornaments", "Furniture", "Scenery"], tabs.Select(Title));
        // The lookup knows one more title than the panel shows, whose tabs end at Scenery.
        Assert.Equal("Other", ConstDefine.GetBuildingTabText(4));
        // This dictionary is keyed from 1, while child indexes start at 0. The open tab is the one
        // that cannot be pressed.
        Assert.Equal([false, true, true, true], Enumerable.Range(1, 4).Select(n => panel.firstTabSelectDict[n].Interactable));

        var subTabs = Enumerable.Range(0, panel.tsf_subTab!.ChildCount).Select(panel.tsf_subTab.GetChild).ToList();
        // The fixed titles stand as they are, each with its English word beside it.
        Assert.Equal(["地板", "栅栏", "门和桥", "植物"], Enumerable.Range(0, 4).Select(ConstDefine.GetBuildingSubTabText));
        Assert.Equal(["地板 Floor", "栅栏 Fence", "门和桥 Doors, bridges", "植物 Plants"], subTabs.Select(Title));
        Assert.Equal(["yard_label_1_1", "yard_label_1_2", "yard_label_1_3", "yard_label_1_4"],
            subTabs.Select(tab => tab.Find("img_icon")!.SceneObject.GetComponent<Image>()!.Sprite?.Name));
        // On the Ground tab the grid of sub-tabs takes the place of the building list, so exactly
        // one of the two areas is active.
        Assert.True(panel.scr_subTab!.SceneObject.ActiveSelf);
        Assert.False(panel.scr_building!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePickerTintsItsButtonAndTheWorldUntilItIsClosed()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        game.Step(5);
        var panel = GameEditorHelper.CreatePanel<RenderingMainPanel>()!;
        var picker = panel.Picker!;
        var button = panel.btn_worldColor!;
        var brightness = picker.Transform.Find(ColorPicker.ValueSlider)!.SceneObject.GetComponent<Slider>()!;

        panel.OpenColorPicker(button);
        Assert.True(picker.SceneObject.ActiveSelf && panel.btn_hidePicker!.SceneObject.ActiveSelf);
        // Moving the slider is enough to reach the world and the button. Equal channels of 0.5
        // show that only the brightness changed, with no tint and full alpha.
        brightness.Value = 0.5f;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), panel.control!.worldColor);
        Assert.Equal(panel.control.worldColor, button.SceneObject.GetComponent<Image>()!.Color);

        panel.CloseColorPicker();
        Assert.False(picker.SceneObject.ActiveSelf || panel.btn_hidePicker!.SceneObject.ActiveSelf);
        // The slider can still be moved by code while the picker is hidden. A world colour that
        // stays at 0.5 and does not drop to 0.2 shows that closing cut the link.
        brightness.Value = 0.2f;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), panel.control.worldColor);

        // Opened again, it starts from the button's colour, and a closed picker kept no listener to call twice.
        panel.OpenColorPicker(button);
        Assert.Equal(button.SceneObject.GetComponent<Image>()!.Color, picker.CurrentColor);
        Assert.Equal(1, picker.OnValueChanged.ListenerCount);
    }
}


