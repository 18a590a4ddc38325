/*
 * Boots the game in the lighting editor's launch type, drives it with simulated clicks, keys and
 * frames, and checks the scene, the settings card and the message line. A test gets the editor
 * control into its world with Started, puts buildings down with Place and mostly opens a card with
 * Open. OnScreen, Across and Middle turn buildings and widgets into virtual screen coordinates,
 * the ones clicks are given in. The view, camera and input are static state of the running game,
 * so they are looked up only after a boot, and frames are stepped between input and the checks
 * that depend on it.
 */
using CatDefence.Engine;
using CatRender;
using GameEditor;

namespace CatDefence.Game.Tests;

/// <summary>
/// The lighting editor as a designer works it by pointer and keyboard: the settings' number boxes and
/// the camera's keys, extra lights and their light maps, taps on placed buildings and where the
/// settings card stands.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public class LightingEditorSettingsTests
{
    /// <summary>
    /// Each path must equal the "path" text of a row in building tabs 1 to 4, or Place throws while
    /// looking for it.
    /// </summary>
    private const string CatHouse = "Prefab/Courtyard/Building/80501";
    private const string Lamp = "Prefab/Courtyard/Building/80201";
    private const string Shop = "Prefab/Courtyard/Building/80505";

    /// <summary>
    /// The control is taken as non-null after five frames, so this must run before anything else
    /// asks the editor for buildings or panels.
    /// </summary>
    private static RenderingEditorControl Started(GameHarness game)
    {
        game.Step(5);
        var control = GameEditorHelper.GetControl<RenderingEditorControl>()!;
        control.EnterWorld();
        game.Step(2);
        return control;
    }

    /// <summary>
    /// Looked up on each use instead of being kept, so it belongs to the game now running, also in
    /// the test that boots twice.
    /// </summary>
    private static RenderingMainPanel Main => GameApp.UI!.GetView<GameEditorView>()!.Main!;

    /// <summary>Places a building from the list with its foot at a point of the virtual screen, and closes the list.</summary>
    private static SceneObject Place(GameHarness game, RenderingEditorControl control, string path, float x, float y)
    {
        var list = GameEditorHelper.CreatePanel<BuildingSelectPanel>()!;
        // First throws when no tab has the path, so a building gone from the tables fails here and
        // not later as a missing picture.
        var row = Enumerable.Range(1, 4).SelectMany(control.GetBuildingsByTab).First(r => RenderingEditorControl.ReadText(r, "path") == path);
        list.CreateBuilding(row);
        var building = list.currentOperateBuilding!;
        var foot = GameEditorHelper.ScreenToWorldPoint(new Vector3(x, y, 0f));
        // Only x and y come from the converted screen point; the depth is set to 0.
        building.Transform.Position = new Vector3(foot.x, foot.y, 0f);
        list.OperateConfirmClick();
        // With the list left open, later taps would pick buildings up instead of opening their
        // settings.
        list.btn_close!.OnClick.Invoke();
        game.Step(2);
        return building;
    }

    /// <summary>The middle of the building's main picture on the virtual screen.</summary>
    private static Vector2 OnScreen(SceneObject building)
    {
        // Aims at the centre of the first active picture because the transform's position is the
        // building's foot, where a tap could miss the picture.
        var picture = building.Transform.Find(RenderingEditorControl.BuildingNode)!.SceneObject.GetComponentsInChildren<SpriteRenderer>().First(s => s.IsActiveAndEnabled);
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(picture.Bounds.center);
        return new Vector2(p.x, p.y);
    }

    /// <summary>The building's pictures across the virtual screen, from its left to its right.</summary>
    private static (float Low, float High) Across(SceneObject building)
    {
        // Takes the leftmost and rightmost edge over all active pictures, decorations included:
        // pictures spanning 600 to 700 and 680 to 760 give 600 to 760. Min throws if the building
        // has no active picture.
        var camera = GameApp.CameraMgr!.MainCamera!;
        var pictures = building.GetComponentsInChildren<SpriteRenderer>().Where(s => s.IsActiveAndEnabled).Select(s => s.Bounds).ToList();
        return (pictures.Min(b => camera.WorldToScreenPoint(b.Min).x), pictures.Max(b => camera.WorldToScreenPoint(b.Max).x));
    }

    private static Vector2 Middle(Component widget) => RectUtility.ScreenRect((RectTransform)widget.Transform, widget.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;

    private static RenderingSettingPanel Open(SceneObject building)
    {
        var panel = GameEditorHelper.CreatePanel<RenderingSettingPanel>()!;
        panel.BindObject(building);
        return panel;
    }

    /// <summary>Control+A as a quick hand types it: both keys down and up again between two frames.</summary>
    private static void QuickSelectAll(GameHarness game)
    {
        // A goes down while Control is held, and all four events are fed before the one step. By
        // that frame both keys are up again, so the box has to work from the events and not from
        // which keys are held.
        foreach (var (key, held) in new[] { (Key.LeftControl, true), (Key.A, true), (Key.A, false), (Key.LeftControl, false) })
            Input.FeedKey(key, held);
        game.Step();
    }

    /// <summary>Clicks into the box, selects its text, types and clicks out onto the card.</summary>
    private static void TypeInto(GameHarness game, RenderingSettingPanel panel, TextInput box, string text)
    {
        var at = Middle(box);
        game.Click(at.x, at.y);
        game.Step();
        // Without the selection the typed text would join the old text instead of replacing it.
        QuickSelectAll(game);
        Input.FeedText(text);
        game.Step();
        // A label lets the click through to the card behind it.
        var card = Middle(panel.GetGameObject()!.Transform.Find("Card/lbl_hue")!.SceneObject.GetComponent<Text>()!);
        // Clicking away from the box ends the edit, which is what hands the typed number to the
        // renderer.
        game.Click(card.x, card.y);
        game.Step();
    }

    [Fact]
    public void ANumberTypedOverTheLastKeepsBothDecimalsAndComesBackWhenTheSettingsOpenAgain()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        var control = Started(game);
        var house = Place(game, control, CatHouse, 720f, 300f);
        var renderer = control.GetRenderingObjectCacheData(house)!.CRRendererBase!;
        var panel = Open(house);
        game.Step(2);

        // The second number begins like the first, so old text left in the box would spoil it, and
        // its second decimal shows whether anything rounds.
        TypeInto(game, panel, panel.ipt_hue!, "0.3");
        TypeInto(game, panel, panel.ipt_hue!, "0.35");

        // Compared without tolerance: a value rounded to one decimal, 0.3 or 0.4, fails.
        Assert.Equal(0.35f, renderer.Hue);
        Assert.Equal("0.35", panel.ipt_hue!.Text);
        panel.btn_exit!.OnClick.Invoke();
        // No frame is stepped after this, so binding alone must fill the box and the slider from
        // the building.
        var again = Open(house);
        Assert.Equal("0.35", again.ipt_hue!.Text);
        Assert.Equal(0.35f, again.sld_hue!.Value);
    }

    [Fact]
    public void WhileABoxHasTheKeyboardTheCameraKeysAreTextAndTextThatIsNoNumberChangesNothing()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        var control = Started(game);
        var house = Place(game, control, CatHouse, 720f, 300f);
        var renderer = control.GetRenderingObjectCacheData(house)!.CRRendererBase!;
        // Set before the card opens, so that 0.25 is the value the box shows and has to return to.
        renderer.Saturation = 0.25f;
        var panel = Open(house);
        game.Step(2);
        var camera = GameApp.CameraMgr!.MainCamera!.Transform;

        var box = Middle(panel.ipt_saturation!);
        game.Click(box.x, box.y);
        game.Step();
        QuickSelectAll(game);
        // Taken after the click and the selection, so only movement during the held key counts.
        var before = camera.Position;
        Input.FeedKey(Key.D, true);
        Input.FeedText("dd");
        game.Step(30);
        Input.FeedKey(Key.D, false);
        game.Step();
        Assert.Equal(before, camera.Position);
        Assert.Equal("dd", panel.ipt_saturation!.Text);

        // Ends the edit with "dd" in the box. It does not parse as a number, so the renderer keeps
        // 0.25 and the box shows that value again.
        panel.ipt_saturation.DeactivateInputField();
        Assert.Equal(0.25f, renderer.Saturation);
        Assert.Equal("0.25", panel.ipt_saturation.Text);

        // With no box holding the keyboard the same key pans.
        Input.FeedKey(Key.D, true);
        // The same 30 frames with the same key now move the camera more than one unit, which
        // proves that it stood still earlier because of the box and not because the key does
        // nothing.
        game.Step(30);
        Input.FeedKey(Key.D, false);
        game.Step();
        Assert.True(camera.Position.x > before.x + 1f, "the camera did not pan: " + camera.Position);
    }

    [Fact]
    public void AnExtraLightIsNamedOnTheMessageLineAndWithALightMapChosenItIsSavedAndComesBack()
    {
        // Both boots share this new folder, so the second game can only know the light from what
        // the first one saved.
        var data = Path.Combine(Path.GetTempPath(), "lighting-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameHarness.BootIn(data, LaunchType.LightingEditor))
            {
                var control = Started(game);
                var house = Place(game, control, CatHouse, 720f, 300f);
                var panel = Open(house);
                // The cat house's template brings two lights of its own, named as the first two new ones would be.
                foreach (var (name, text) in new[] { ("AddLight0", RenderingSettingPanel.TakenLightText), ("AddLight1", RenderingSettingPanel.TakenLightText), ("AddLight2", RenderingSettingPanel.AddedLightText) })
                {
                    panel.AddLightClick();
                    Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, text, name), Main.lbl_status!.Content);
                    // A taken name still makes the existing light the chosen one. After the loop
                    // AddLight2 is chosen, and it is the light that gets the light map below.
                    Assert.Equal(name, panel.spriteLight!.SceneObject.Name);
                }
                game.Step();

                Main.SaveClick();
                Assert.Contains("3 extra lights without a light map not kept", Main.lbl_status!.Content, StringComparison.Ordinal);
                Assert.Empty(control.GetData()!.BuildingList.Single().AddLightData);

                var choices = RenderingEditorControl.LightMapChoices();
                Assert.Contains(RenderingSetting.AssetPrefix + "Art/Courtyard/Lights/80501.png", choices);
                // Each call moves one entry on: the first takes choices[0], the second choices[1].
                // The message counts from one, so it shows number 2 for choices[1].
                panel.ChoseLightMap();
                panel.ChoseLightMap();
                Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, RenderingSettingPanel.ChosenLightMapText, 2, choices.Count,
                    choices[1].Replace(RenderingSetting.AssetPrefix, string.Empty, StringComparison.Ordinal)), Main.lbl_status.Content);
                Assert.NotNull(panel.spriteLight!.LightMap);

                Main.SaveClick();
                // Of the three lights one now has a light map, so two are left out and only
                // AddLight2 is in the saved data.
                Assert.Contains("2 extra lights without a light map not kept", Main.lbl_status.Content, StringComparison.Ordinal);
                var light = Assert.Single(control.GetData()!.BuildingList.Single().AddLightData);
                Assert.Equal(("AddLight2", choices[1]), (light.Name, light.Setting.LightMap));
            }

            using (var game = GameHarness.BootIn(data, LaunchType.LightingEditor))
            {
                var control = Started(game);
                var record = control.catRenderers.Single(r => r.PrefabPath == CatHouse);
                Assert.Equal("AddLight2", Assert.Single(record.AddLightData).Name);
                var light = record.SceneObj.Transform.Find(RenderingEditorControl.LightRootNode + "/AddLight2")!.SceneObject.GetComponent<CRAddLight>()!;
                // Turns the loaded texture back into its path, which shows that the light map
                // itself was loaded and not just its name kept.
                Assert.Equal(RenderingEditorControl.LightMapChoices()[1], control.LightMapPath(light.LightMap));
            }
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// A tap on any placed building picks it up while the building list is open, and opens its
    /// settings once the list is closed: the cat house, the lamp and the shop alike.
    /// </summary>
    [Fact]
    public void EveryPlacedBuildingAnswersATapAsTheTapModeHasIt()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        var control = Started(game);
        // The feet stand 180 units apart, giving each building its own place to be tapped.
        var buildings = new[] { (CatHouse, 600f), (Lamp, 780f), (Shop, 960f) }.Select(b => Place(game, control, b.Item1, b.Item2, 260f)).ToList();

        foreach (var building in buildings)
        {
            var at = OnScreen(building);
            game.Click(at.x, at.y);
            game.Step(2);
            Assert.Equal(SceneState.InSetting, control.GetSceneState());
            var panel = GameApp.UI!.GetView<GameEditorView>()!.GetRectTransform()!.SceneObject.GetComponentsInChildren<Button>()
                .First(b => b.SceneObject.Name == "btn_exit");
            // The first entry of the card's child list is the building itself, so its name tells
            // which building the tap opened.
            Assert.Equal(building.Name, panel.Transform.Parent!.Find("dd_child")?.SceneObject.GetComponent<Dropdown>()?.Options[0].Text);
            panel.OnClick.Invoke();
            game.Step();
        }

        var list = GameEditorHelper.CreatePanel<BuildingSelectPanel>()!;
        game.Step(2);
        Assert.Equal(BuildingSelectPanel.OpenText, Main.lbl_status!.Content);
        foreach (var building in buildings)
        {
            var at = OnScreen(building);
            game.Click(at.x, at.y);
            game.Step(2);
            // Each building differs from the one before, so the tap must have changed the current
            // building for this to hold.
            Assert.Same(building, list.currentOperateBuilding);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, BuildingSelectPanel.PickedUpText, building.Name), Main.lbl_status.Content);
            list.OperateConfirmClick();
            list.ClickHide();
            game.Step();
        }
    }

    /// <summary>
    /// The feet run from the right of the screen to the left, so the card has to give way wherever
    /// the building stands.
    /// </summary>
    [Theory]
    [InlineData(1100f)]
    [InlineData(720f)]
    [InlineData(300f)]
    public void TheSettingsCardStandsClearOfTheBuildingItTunes(float x)
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        var control = Started(game);
        var house = Place(game, control, CatHouse, x, 300f);
        var panel = Open(house);
        game.Step(2);

        // The interface's units have their origin at the screen's middle.
        var middle = RectUtility.ScreenRect((RectTransform)panel.GetGameObject()!.Transform.Find("Card")!, null);
        // Moves the card's x to an origin at the left edge, to match Across. On a screen 1440
        // wide, a left edge at -200 becomes 520. Its y stays as it is, since only horizontal
        // extents are compared.
        var card = new Rect(middle.x + Screen.Width / 2f, middle.y, middle.width, middle.height);
        var (low, high) = Across(house);
        // The two spans are clear of each other when the building ends before the card begins or
        // begins after the card ends.
        Assert.True(high <= card.XMin || low >= card.XMax, "the card " + card + " covers the building from " + low + " to " + high);
        // Keeps the card from passing the check above by sliding partly off the screen.
        Assert.True(card.XMin >= 0f && card.XMax <= Screen.Width, "the card is cut: " + card);
    }
}
