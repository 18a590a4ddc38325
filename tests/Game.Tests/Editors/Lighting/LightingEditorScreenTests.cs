/*
 * Checks the lighting editor as it is seen and used, by booting it with the game's tables and
 * measuring rectangles, sprites and the camera's size. Most tests go through Started, which enters
 * the world and returns the control that lists the buildings, and then create the panels they
 * need. Box, Screen and Outside share interface units with their origin at the middle of the
 * screen, whereas pointer input and camera points count from a corner, so the two must be
 * converted before they are compared. After a change that affects layout, frames are stepped
 * before anything is measured.
 */
using CatDefence.Engine;
using CatDefence.Scripting;
using GameEditor;

namespace CatDefence.Game.Tests;

/// <summary>What a designer sees of the lighting editor with the game's own content: the island, the building list and the panels.</summary>
[Collection(GameHarnessCollection.Name)]
public class LightingEditorScreenTests
{
    private const string CatHouse = "Prefab/Courtyard/Building/80501";

    private static RenderingEditorControl Started(GameHarness game)
    {
        // These frames let the launch run before its control is looked up. The two after
        // EnterWorld give the new world time to settle before a test reads it.
        game.Step(5);
        var control = GameEditorHelper.GetControl<RenderingEditorControl>()!;
        control.EnterWorld();
        game.Step(2);
        return control;
    }

    /// <summary>A node's rectangle on the virtual screen.</summary>
    private static Rect Box(Transform node)
    {
        // Taking the least and greatest x and y makes the result independent of the order of the
        // corners. For a turned node it is the upright rectangle around it.
        var corners = ((RectTransform)node).GetWorldCorners();
        float xMin = corners.Min(c => c.x), yMin = corners.Min(c => c.y);
        return new Rect(xMin, yMin, corners.Max(c => c.x) - xMin, corners.Max(c => c.y) - yMin);
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: against an outer edge at 100, an inner
    /// edge at 100.4 passes and one at 100.6 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: 0 to 10
    /// beside 10 to 20 gives false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Every shown text and button under the card that is not inside it, by name; a close button may
    /// stand over the card's corner, as the kit's cards have it, but not off the screen.
    /// </summary>
    private static List<string> Outside(Transform card)
    {
        var box = Box(card);
        // Graphics that are neither text nor on a button, such as plain pictures, are not judged.
        // Each stray node is returned with its rectangle, so a failing Assert.Empty prints where
        // it lies.
        return card.SceneObject.GetComponentsInChildren<Graphic>()
            .Where(g => g is Text || g.SceneObject.GetComponent<Button>() != null)
            .Where(g => !Inside(Box(g.Transform), g.SceneObject.Name is "btn_close" or "btn_exit" ? Screen() : box))
            .Select(g => g.SceneObject.Name + " " + Box(g.Transform))
            .ToList();
    }

    /// <summary>The virtual screen in interface units, which have their origin at its middle.</summary>
    private static Rect Screen() => new(-Width / 2f, -Height / 2f, Width, Height);

    /// <summary>
    /// The full name is needed because Screen alone means the method above within this class.
    /// </summary>
    private static float Width => CatDefence.Engine.Screen.Width;

    private static float Height => CatDefence.Engine.Screen.Height;

    /// <summary>
    /// Searches tabs 1 to 4 and throws when none lists the path, so a sample building gone from the
    /// table fails here and not in a later assert.
    /// </summary>
    private static LuaTable Row(RenderingEditorControl control, string path) =>
        Enumerable.Range(1, 4).SelectMany(control.GetBuildingsByTab).First(r => RenderingEditorControl.ReadText(r, "path") == path);

    [Fact]
    public void StartLaysTheIslandsGroundOnTheCourtyardsLatticeUnderTheCamera()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        Started(game);

        var maps = SceneObject.Find(RenderingEditorControl.MapGridRoot)!.GetComponentsInChildren<Tilemap>();
        Assert.Equal(RenderingEditorControl.GroundTileMaps.Length, maps.Length);
        Assert.All(maps, map => Assert.Equal(CellShape.Isometric, map.LayoutGrid?.CellLayout));
        // The bracket closes off the name, so a map whose longer name merely begins with the first
        // one's is not picked.
        var ground = maps.First(m => m.SceneObject.Name.StartsWith(RenderingEditorControl.GroundTileMaps[0] + "(", StringComparison.Ordinal));
        var camera = GameApp.CameraMgr!.MainCamera!;
        // The middle of the screen and the places a third of the way to each of its edges are island ground.
        float halfHeight = camera.OrthographicSize, halfWidth = halfHeight * 2f;
        // The orthographic size is half the height of the view, and the width is taken as twice
        // the height. With a size of 6, the probes lie 2 units above and below the camera and 4
        // units to its left and right.
        foreach (var (dx, dy) in new[] { (0f, 0f), (-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f) })
        {
            var p = camera.Transform.Position;
            var point = new Vector3(p.x + dx * halfWidth / 3f, p.y + dy * halfHeight / 3f, 0f);
            Assert.True(ground.HasTile(ground.WorldToCell(point)), "no ground at " + point);
        }
    }

    [Fact]
    public void EachBuildingIsListedOnceUnderItsOwnTabWithItsOwnIconAndPlacesItsTemplate()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        var control = Started(game);
        var panel = GameEditorHelper.CreatePanel<BuildingSelectPanel>()!;

        // Ground buildings are gathered by sub-tab and the rest by tab. All paths go into one
        // list, so the distinct count at the end catches a building shown under two tabs as well
        // as one repeated within a tab.
        var listed = new List<string>();
        for (int sub = 1; sub <= BuildingSelectPanel.SubTabCount; sub++)
            listed.AddRange(control.GetBuildingBySubTab(sub).Select(r => RenderingEditorControl.ReadText(r, "path")));
        for (int tab = 2; tab <= BuildingSelectPanel.FirstTabCount; tab++)
        {
            panel.OnClickFirstTab(tab);
            var items = Enumerable.Range(0, panel.tsf_buildingsRoot!.ChildCount).Select(panel.tsf_buildingsRoot.GetChild).ToList();
            Assert.NotEmpty(items);
            var icons = items.Select(item => item.Find("tsf_itemRoot/img_icon")!.SceneObject.GetComponent<Image>()!.Sprite?.Name).ToList();
            // Checked before the count of distinct names, so entries without a sprite are reported
            // as such and not as duplicates. Names are compared within one tab, so different tabs
            // may share an icon.
            Assert.All(icons, Assert.NotNull);
            Assert.Equal(icons.Count, icons.Distinct().Count());
            listed.AddRange(control.GetBuildingsByTab(tab).Select(r => RenderingEditorControl.ReadText(r, "path")));
        }

        Assert.Equal(listed.Count, listed.Distinct().Count());
        Assert.All(listed, path => Assert.NotNull(control.Loader!.LoadGameObject(path)));
        // No item row has this building: its own picture stands for it.
        Assert.Null(PropConfig.Instance.FindpropById(80501));
        Assert.Equal(RenderingEditorControl.ReadText(Row(control, CatHouse), "picture"), BuildingSelectPanel.IconPath(Row(control, CatHouse)));
    }

    /// <summary>
    /// A wheel turn over the building list, or over the Ground tab's grid of second-level tabs, is
    /// that area's; over the island it zooms.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void TheWheelOverTheBuildingListScrollsItWithoutZoomingTheCamera(int tab)
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        Started(game);
        var list = GameEditorHelper.CreatePanel<BuildingSelectPanel>()!;
        list.OnClickFirstTab(tab);
        game.Step(2);
        (Transform area, Transform grid) = tab == 1 ? (list.scr_subTab!, list.tsf_subTab!) : (list.scr_building!.Transform, list.tsf_buildingsRoot!);
        // Over an entry, and in the gap below the last one: the area's scroll is what the wheel reaches.
        var entry = (RectTransform)grid.GetChild(0);
        var camera = GameApp.CameraMgr!.MainCamera!;
        // Measured as screen points through the canvas's camera, because the pointer takes those
        // and not the centred units of Box.
        var entryBox = RectUtility.ScreenRect(entry, entry.GetComponentInParent<Canvas>()?.EffectiveCamera);
        var areaBox = RectUtility.ScreenRect((RectTransform)area, entry.GetComponentInParent<Canvas>()?.EffectiveCamera);
        foreach (var over in new[] { entryBox.Center, new Vector2(areaBox.Center.x, areaBox.YMin + 10f) })
        {
            // Asserted before the wheel turns, so the unchanged camera size below cannot come from
            // a scroll that missed the area.
            Assert.Same(area.SceneObject, EventDispatch.GetEventHandler<IScrollReceiver>(GameTools.FirstPointerOverGameObject(over)));
            game.MovePointer(over.x, over.y);
            float before = camera.OrthographicSize;
            Input.FeedScroll(new Vector2(0f, -3f));
            game.Step(2);
            Assert.Equal(before, camera.OrthographicSize);
        }

        float size = camera.OrthographicSize;
        // A point of the island with no panel over it.
        var island = Enumerable.Range(1, 9).SelectMany(i => Enumerable.Range(1, 9).Select(j => new Vector2(Width * i / 10f, Height * j / 10f)))
            .First(p => GameTools.FirstPointerOverGameObject(p) == null);
        // The point comes from a grid of tenths, 10% to 90% of the screen each way. First throws
        // when all 81 points lie under something, so the wheel is not turned over a panel by
        // mistake.
        game.MovePointer(island.x, island.y);
        Input.FeedScroll(new Vector2(0f, -3f));
        game.Step();
        // A turn of -3 adds three notches to the size, so a negative turn zooms out. The sum is
        // compared to three decimals because it is floating point.
        Assert.Equal(size + 3f * Input.ScrollAxisPerNotch, camera.OrthographicSize, 3);
    }

    /// <summary>The Ground tab's grid of second-level tabs, grown past its area, scrolls down to its last cell and back.</summary>
    [Fact]
    public void TheGroundTabsGridScrollsToItsLastCell()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        Started(game);
        var list = GameEditorHelper.CreatePanel<BuildingSelectPanel>()!;
        list.OnClickFirstTab(1);
        var grid = list.tsf_subTab!;
        // Copies of the first cell fill the grid up to 12, so the test does not depend on how many
        // sub-tabs there are.
        while (grid.ChildCount < 12)
            SceneObject.Instantiate(grid.GetChild(0).SceneObject, grid);
        game.Step(2);
        var area = list.scr_subTab!;
        Transform first = grid.GetChild(0), last = grid.GetChild(grid.ChildCount - 1);
        // Proves that the grid overflows. If all the cells fitted, the loops below would end at
        // once and the test would pass without scrolling.
        Assert.True(Inside(Box(first), Box(area)) && !Inside(Box(last), Box(area)), "the last cell shows before any scroll: " + Box(last));
        var over = RectUtility.ScreenRect((RectTransform)first, first.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        // The pointer is placed once, and the cells then move beneath it while it stays over the
        // area.
        game.MovePointer(over.x, over.y);
        // The limit of 40 turns makes a grid that does not move fail the assert below instead of
        // looping forever. The way back uses the same limit, with the first cell as its goal.
        for (int i = 0; i < 40 && !Inside(Box(last), Box(area)); i++)
        {
            Input.FeedScroll(new Vector2(0f, -3f));
            game.Step();
        }
        Assert.True(Inside(Box(last), Box(area)), "the last cell is not reached: " + Box(last) + " in " + Box(area));
        for (int i = 0; i < 40 && !Inside(Box(first), Box(area)); i++)
        {
            Input.FeedScroll(new Vector2(0f, 3f));
            game.Step();
        }
        Assert.True(Inside(Box(first), Box(area)), "the first cell is not back: " + Box(first));
    }

    [Fact]
    public void EveryBuildingOfTheTableHasItsNameInTheTexts()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        game.Step(5);
        var table = GameEditorHelper.GetConfig(RenderingEditorControl.BuildingConfigName)!;
        // Goes through the rows of the table itself and not the tabs, so a building that no tab
        // lists is checked too. The missing keys are collected so that a failure shows them
        // together.
        var missing = table.Pairs().Select(p => RenderingEditorControl.ReadText((LuaTable)p.Value!, "name"))
            .Where(key => TextUtil.FindText(key) == null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void APlacedBuildingIsNamedAfterItsBuildingAndItsBarAndPanelsKeepClearOfItAndOnTheScreen()
    {
        using var game = GameHarness.Boot(LaunchType.LightingEditor);
        var control = Started(game);
        var list = GameEditorHelper.CreatePanel<BuildingSelectPanel>()!;
        list.CreateBuilding(Row(control, CatHouse));
        game.Step(2);
        // Kept in a variable because the settings panel is bound to this same building after the
        // placing is confirmed.
        var house = list.currentOperateBuilding!;
        Assert.Equal("Cat house", house.Name);

        // The operation bar stands over the building, clear of its picture.
        var camera = GameApp.CameraMgr!.MainCamera!;
        var bounds = house.GetComponentsInChildren<SpriteRenderer>().First(s => s.IsActiveAndEnabled).Bounds;
        Vector3 low = camera.WorldToScreenPoint(bounds.Min), high = camera.WorldToScreenPoint(bounds.Max);
        // The camera counts from the corner of the screen, so half the screen is taken off to
        // match Box: on a screen 1000 wide, an x of 600 becomes 100.
        var picture = new Rect(low.x - Width / 2f, low.y - Height / 2f, high.x - low.x, high.y - low.y);
        // A picture off the screen or almost without width would be covered by no button, and the
        // next check would pass for nothing.
        Assert.True(Inside(picture, Screen()) && picture.width > 20f, "the picture is at " + picture);
        foreach (var button in new[] { list.btn_confirm!, list.btn_packUP! })
            Assert.False(Overlap(Box(button.Transform), picture), button.SceneObject.Name + " " + Box(button.Transform) + " covers " + picture);
        list.OperateConfirmClick();

        // The longest list keeps its entries inside the area that shows them, or clips them there.
        var viewport = list.scr_building!;
        // Tab 1 is left out because it shows the grid of sub-tabs in place of this viewport.
        foreach (int tab in new[] { 2, 3, 4 })
        {
            list.OnClickFirstTab(tab);
            game.Step(2);
            var clipped = viewport.SceneObject.GetComponent<RectClipMask>() != null;
            for (int i = 0; i < list.tsf_buildingsRoot!.ChildCount; i++)
                Assert.True(clipped || Inside(Box(list.tsf_buildingsRoot.GetChild(i)), Box(viewport)));
        }
        // Runs once, on the list as tab 4 left it.
        Assert.Empty(Outside(list.tsf_listPannel!));

        var settings = GameEditorHelper.CreatePanel<RenderingSettingPanel>()!;
        settings.BindObject(house);
        game.Step(2);
        var card = settings.GetGameObject()!.Transform.Find("Card")!;
        Assert.Equal("Cat house", settings.dd_child!.Options[0].Text);
        Assert.Empty(Outside(card));
        // Outside recognises a close button by its node's name. This checks the very button the
        // panel holds, whatever its node is called.
        Assert.True(Inside(Box(settings.btn_exit!.Transform), Screen()), "the close button is cut: " + Box(settings.btn_exit.Transform));
        settings.OpenColorPicker(settings.btn_lightColorR);
        game.Step(2);
        // The picker's texts and buttons are held against its own rectangle, and then that
        // rectangle against the screen, since a picker could keep its parts together and still
        // hang over the edge.
        Assert.Empty(Outside(settings.Picker!.Transform));
        Assert.True(Inside(Box(settings.Picker.Transform), Screen()));

        // The main panel opens its picker from another button, so the same two checks are made
        // again there.
        var main = GameEditorHelper.CreatePanel<RenderingMainPanel>()!;
        main.OpenColorPicker(main.btn_worldColor);
        game.Step(2);
        Assert.Empty(Outside(main.Picker!.Transform));
        Assert.True(Inside(Box(main.Picker.Transform), Screen()));
    }

    [Fact]
    public void SaveAndExportSayWhatTheyWroteAndWhereAndTheListStays()
    {
        // The blocked export at the end logs an error with these words, so the harness is told
        // beforehand to allow it.
        using var game = GameHarness.Boot(LaunchType.LightingEditor, allowedErrors: "could not export");
        var control = Started(game);
        var main = GameEditorHelper.CreatePanel<RenderingMainPanel>()!;
        var list = GameEditorHelper.CreatePanel<BuildingSelectPanel>()!;
        list.CreateBuilding(Row(control, CatHouse));
        list.OperateConfirmClick();
        // Folds the list away, which leaves btn_show as its visible part. The check after the save
        // makes sure that saving did not remove it.
        list.ClickHide();
        // Gives the placed building a value that can be recognised in the exported text as _hue:
        // 0.25.
        control.catRenderers.First(r => r.PrefabPath == CatHouse).CRRendererBase!.Hue = 0.25f;

        main.SaveClick();
        // The wording comes from the panel's own format, so this fixes only what is filled in: the
        // singular for one building, the six objects the world holds without any placing, and the
        // path.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, RenderingMainPanel.SavedText, "1 building", "6 ground and sea objects", EditorBuildingsStore.FilePath), main.lbl_status!.Content);
        Assert.True(File.Exists(EditorBuildingsStore.FilePath));
        Assert.True(list.btn_show!.SceneObject.ActiveInHierarchy);

        main.ExportClick();
        // Saving counts placed buildings and exporting counts templates; with one cat house both
        // come to 1.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, RenderingMainPanel.ExportedText, "1 building template", RenderingEditorControl.ExportPath), main.lbl_status.Content);
        var export = File.ReadAllText(RenderingEditorControl.ExportPath);
        // The match runs across line ends, so the name with its path, the node and the component
        // type must follow one another directly, separated by a bare \n.
        Assert.Contains("# Cat house: " + CatHouse + "\n# node Root/BuildingRoot/Building/Art\n- type: CatRender.CRSpriteLight\n", export, StringComparison.Ordinal);
        Assert.Contains("  _hue: 0.25\n", export, StringComparison.Ordinal);

        // An export that cannot be written says so, and never that it was written.
        File.Delete(RenderingEditorControl.ExportPath);
        // Creating the inner directory also creates one at the export path itself, so writing a
        // file there must fail. The exported file has to be deleted first, as a directory cannot
        // be made where a file stands.
        Directory.CreateDirectory(Path.Combine(RenderingEditorControl.ExportPath, "in the way"));
        main.ExportClick();
        // Only the opening is compared, which leaves the rest of the message free to vary.
        Assert.StartsWith("Could not export to " + RenderingEditorControl.ExportPath, main.lbl_status.Content, StringComparison.Ordinal);
    }
}
