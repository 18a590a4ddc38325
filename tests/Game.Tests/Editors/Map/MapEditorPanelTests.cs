/*
 * Boots the game in its map editor launch mode and checks the panels' behaviour through the text
 * inputs, buttons, keys and pointer clicks a user would use. A test starts with Open or
 * OpenMapOne, usually reads a map by typing its id, then acts on a control and asserts on the
 * panel, the map data or the files on disk. View and the engine's static GameApp point at the
 * running game, so a game has to be booted before any helper is used and disposed at the test's
 * end. The shared xunit collection keeps these classes from running in parallel over that static
 * state.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Editors;

/// <summary>The map editor's top bar and side panel, driven through their controls.</summary>
[Collection(GameHarnessCollection.Name)]
public class MapEditorPanelTests
{
    /// <summary>
    /// Must be an id with no map behind it: one test expects empty road inputs after reading it,
    /// and another expects no saved file for it.
    /// </summary>
    private const int NewMapId = 63002;

    /// <summary>
    /// Looked up again at each access, so it follows the game booted last; it fails on null if
    /// nothing has been booted.
    /// </summary>
    private static MapCreateView View => GameApp.UI!.GetView<MapCreateView>()!;

    /// <summary>
    /// The null-forgiving mark hides a missing control: a renamed one shows up as a null reference
    /// where the result is first used, not as a failed assert here.
    /// </summary>
    private static T Find<T>(UIBase ui, string name)
        where T : Component => ui.Find<T>(name)!;

    /// <summary>
    /// Leaves the editor without reading a map, so a test that needs the side panel's data calls
    /// Read next. The caller owns the returned game and must dispose it.
    /// </summary>
    private static GameHarness Open()
    {
        var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        return game;
    }

    /// <summary>
    /// The text goes in before the button is invoked because the button acts on what the input
    /// holds. Invoke calls the handler directly, without the pointer, and two frames then run
    /// before the caller looks at the result.
    /// </summary>
    private static void Read(GameHarness game, string input)
    {
        Find<TextInput>(View, "SelectMapInput").Text = input;
        Find<Button>(View, "ReadRoadBtn").OnClick.Invoke();
        game.Step(2);
    }

    /// <summary>The editor with map 1 read and its side panel open.</summary>
    private static (GameHarness Game, EditMapPanel Panel) OpenMapOne()
    {
        // No using here, since the game is handed on: callers take it over with "using var _ =
        // game", and disposing it here would leave them a dead panel.
        var game = Open();
        Read(game, "1");
        return (game, View.EditMapPanel!);
    }

    /// <summary>
    /// Turns the cell into a world position, then into a screen point through the main camera, so
    /// the click takes the same pointer path as a user's and depends on where the camera shows the
    /// map.
    /// </summary>
    private static void ClickCell(GameHarness game, Vector2Int cell)
    {
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(cell));
        game.Click(p.x, p.y);
    }

    /// <summary>
    /// A plain number is taken whole, spaces trimmed and a leading minus kept as a sign, so " -5 "
    /// gives -5. Otherwise chapter and stage are looked up: "1-2" gives map 2. A refused text must
    /// also leave the id at 0, which is why the failing rows expect 0.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData(" -5 ", true, -5)]
    [InlineData("1-2", true, 2)]
    [InlineData("1-99", false, 0)]
    [InlineData("3-5-1", false, 0)]
    [InlineData("a-5", false, 0)]
    [InlineData("3-", false, 0)]
    public void TheMapInputTakesAnIdOrAChapterAndStage(string text, bool ok, int map)
    {
        using var game = Open();
        Assert.Equal(ok, MapCreateView.TryGetLoadMapInput(text, out var id));
        Assert.Equal(map, id);
    }

    [Fact]
    public void TypingAnIdStoresItAndSavingWritesTheMapUnderTheTypedId()
    {
        using var game = Open();
        Read(game, "1");
        // Setting the text is enough to store the id in Prefs; no button is pressed before the
        // next assert. The map in memory is still map 1, so Save writes map 1's content under the
        // new id.
        Find<TextInput>(View, "SelectMapInput").Text = NewMapId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(NewMapId, Prefs.GetInt(MapCreateView.LastEditMapKey, 0));
        Find<Button>(View, "SaveRoadBtn").OnClick.Invoke();
        var saved = MapCreateView.Control!.LoadMapData(NewMapId)!;
        Assert.Equal(NewMapId, saved.Id);
        Assert.Equal(2, saved.RoadCreateDatas!.Count);
        // The first road comes in from outside the grid: its out point (-1,2) lies one cell left
        // of its in point (0,2).
        Assert.Equal((-1, 2, 0, 2), (saved.MonsterRoads![0].OutScenePoint!.x, saved.MonsterRoads[0].OutScenePoint!.y,
            saved.MonsterRoads[0].InScenePoint!.x, saved.MonsterRoads[0].InScenePoint!.y));

        // Deleting by the typed id removes the file; a second delete only logs.
        Find<Button>(View, "DelRoadBtn").OnClick.Invoke();
        Assert.False(File.Exists(MapCreateControl.SavedMapFile(NewMapId)));
        // Capturing starts after the first delete, so the message found can come only from the
        // second one, which uses the id still in the input.
        using var log = new LogCapture();
        View.Invoke_Delmap();
        Assert.Contains(log.Messages, m => m.Text.Contains("map文件找不到,或许已删除 : map_" + NewMapId, StringComparison.Ordinal));
    }

    [Fact]
    public void AMapReadAfterAnotherShowsOnlyItsOwnEntryRoadsAndAddsItsNewRoadAsARoadOfItsOwn()
    {
        using var game = Open();
        Read(game, "1");
        var panel = View.EditMapPanel!;
        var grid = Find<RectTransform>(panel, "GridForRoad");
        // The first input in the first row is the x of the first road's out point, -1 on map 1.
        // Checking it here proves there was something to clear before the next read.
        Assert.Equal("-1", grid.GetChild(0).GetComponentsInChildren<TextInput>(true)[0].Text);

        Read(game, NewMapId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.All(grid.GetComponentsInChildren<TextInput>(true), f => Assert.Equal(string.Empty, f.Text));

        // Map 1 again: a new road is a third road, not more points on the second.
        Read(game, "1");
        // Starts a fresh road on top of map 1's two, so the two clicks below must land in roads[2]
        // and leave the earlier roads alone.
        Find<Button>(panel, "AddMapElemTo").OnClick.Invoke();
        ClickCell(game, new Vector2Int(2, 0));
        ClickCell(game, new Vector2Int(2, 2));
        var roads = View.MapCreateData!.RoadCreateDatas!;
        Assert.Equal(3, roads.Count);
        Assert.Equal(2, roads[2].RoadNodes!.Count);
        Assert.Equal(3, View.EditMapPanel!.RoadLines.Count);
    }

    [Fact]
    public void AStationPickedInThePaletteIsWhatThePlaceButtonPuts()
    {
        using var game = Open();
        Read(game, "1");
        var panel = View.EditMapPanel!;
        // Two buttons with close names: AddTowerStationBtn opens the palette, while
        // AddTowerStation arms placing with the id picked there.
        Find<Button>(panel, "AddTowerStationBtn").OnClick.Invoke();
        var slot = Find<Transform>(panel, "MapElems").GetComponentsInChildren<Button>(true).First(b => b.SceneObject.Name == "1307");
        slot.OnClick.Invoke();
        Find<Button>(panel, "AddTowerStation").OnClick.Invoke();
        Assert.Equal(EditMapPanel.EditOperateType.添加炮塔基座, panel.OperateType);
        Assert.Equal(1307, Assert.Single(panel.Args));

        // A pick in the palette, two cells and Enter make a station of the map.
        var stations = View.MapCreateData!.TowerStations!.Count;
        Find<Button>(panel, "AddTowerStationBtn").OnClick.Invoke();
        Find<Transform>(panel, "MapElems").GetComponentsInChildren<Button>(true).First(b => b.SceneObject.Name == "1307").OnClick.Invoke();
        ClickCell(game, new Vector2Int(6, 1));
        ClickCell(game, new Vector2Int(6, 0));
        // Clicked cells wait in towerStList and the map data is untouched until Enter, which joins
        // both into one station; hence the count grows by one, not two.
        Assert.Equal(2, MapCreateView.Control!.towerStList.Count);
        game.PressKey(Key.Return);
        Assert.Equal(stations + 1, View.MapCreateData!.TowerStations!.Count);
    }

    /// <summary>The portal text is typed a character at a time: its input stays open while it is typed, and a pick takes the whole text.</summary>
    [Fact]
    public void ThePortalInputStaysOpenWhileTypedAndAPortalPickTakesItsText()
    {
        var (game, panel) = OpenMapOne();
        using var _ = game;
        var field = Find<TextInput>(panel, "PortalInput");
        Assert.False(field.SceneObject.ActiveSelf);
        panel.OpenMapPortal();
        foreach (var text in new[] { "3", "3~5", "3~5~6" })
        {
            // Assigning Text stands for one more stretch of typing, so the input is checked after
            // each partial text and not just at the end.
            field.Text = text;
            Assert.True(field.SceneObject.ActiveSelf);
        }

        panel.ClickMapElem("701");
        Assert.Equal(EditMapPanel.EditOperateType.添加传送, panel.OperateType);
        // The pick passes the id as a number and the text as typed; it is split into portal ids
        // later, when the portal is placed.
        Assert.Equal(new object?[] { 701, "3~5~6" }, panel.Args);
    }

    /// <summary>A number input holding no number arms nothing; the same input holding a number arms the pick with it.</summary>
    [Theory]
    [InlineData("CandyCountInput", "many", null, 0)]
    [InlineData("CandyCountInput", "9", null, 0)]
    [InlineData("CandyID", "", null, 0)]
    [InlineData("HPInput", "1o0", Key.Q, 501)]
    [InlineData("HPInput", "70", Key.Q, 501)]
    [InlineData("EnergyInput", "", Key.Q, 501)]
    [InlineData("EnvirLayInput", "top", Key.E, 601)]
    [InlineData("EnvirLayInput", "2", Key.E, 601)]
    public void APickWhoseNumberInputHoldsNoNumberArmsNothing(string input, string text, Key? palette, int pick)
    {
        var (game, panel) = OpenMapOne();
        using var _ = game;
        // Filled before the pick, because the pick reads the input at that moment. Rows without a
        // palette key go through the candy button instead of a palette.
        Find<TextInput>(panel, input).Text = text;
        using var log = new LogCapture();
        if (palette is { } key)
        {
            game.PressKey(key);
            panel.CubeInfo(pick);
        }
        else
        {
            Find<Button>(panel, "AddCandyStation").OnClick.Invoke();
        }

        // The row's own text decides which outcome is expected: "many", "1o0", "top" and the empty
        // text must arm nothing and be quoted in a warning, while "9", "70" and "2" must arm the
        // mode.
        var number = int.TryParse(text, out var n);
        if (!number)
        {
            Assert.Equal(EditMapPanel.EditOperateType.无, panel.OperateType);
            Assert.Contains(log.Warnings, w => w.Contains("\"" + text + "\"", StringComparison.Ordinal));
            return;
        }

        // The number sits at a different place in Args for each mode: candy count first, HP third,
        // after the id and the shape. Of the rows that get this far, only the layer input falls to
        // the last case.
        object? armed = input switch
        {
            "CandyCountInput" => panel.Args[0],
            "HPInput" => panel.Args[2],
            _ => panel.Args[1],
        };
        // The candy count is capped at MaxCandyCount, so a larger number is lowered to it; the
        // other numbers pass unchanged.
        Assert.Equal(input == "CandyCountInput" ? Math.Min(n, EditMapPanel.MaxCandyCount) : n, armed);
    }

    [Fact]
    public void AMonsterRoadPointThatIsNoNumberKeepsTheMapFileUnwritten()
    {
        var (game, panel) = OpenMapOne();
        using var _ = game;
        Find<TextInput>(View, "SelectMapInput").Text = NewMapId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var point = Find<RectTransform>(panel, "GridForRoad").GetChild(0).GetComponentsInChildren<TextInput>(true)[0];
        point.Text = "x3";
        Find<Button>(View, "SaveRoadBtn").OnClick.Invoke();
        // One unreadable point stops the whole save, not just its road. Once the point reads 3,
        // the same button writes the file.
        Assert.False(File.Exists(MapCreateControl.SavedMapFile(NewMapId)));

        point.Text = "3";
        Find<Button>(View, "SaveRoadBtn").OnClick.Invoke();
        Assert.Equal(3, MapCreateView.Control!.LoadMapData(NewMapId)!.MonsterRoads![0].OutScenePoint!.x);
        View.Invoke_Delmap();
    }

    /// <summary>Clicks a button of the side panel with the pointer, at its centre on the screen.</summary>
    private static void ClickButton(GameHarness game, EditMapPanel panel, string name)
    {
        var rect = Find<RectTransform>(panel, name);
        // The centre is taken from the rectangle as drawn, so unlike OnClick.Invoke this click
        // depends on the button really being on the screen.
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
    }

    [Fact]
    public void EveryPartAButtonOpensIsSeenAndTheButtonsLieInTheAddItemPanel()
    {
        var (game, panel) = OpenMapOne();
        using var _ = game;
        (string Button, string Part)[] parts =
        [
            ("AddCanBreakBlock", "Scroll View"), ("AddUnBreakBlock", "Scroll View"), ("MapEnvirMap", "Scroll View"),
            ("MapElemsBtn", "MapElems"), ("OpenCandyBtn", "CandyInfo"), ("AddTowerStationBtn", "MapElems"),
            ("MapPortal", "mapPortal"), ("MapIceBlock", "mapIceBlock"), ("MapInfo", "EditMapSet"),
        ];

        // With the add-item panel hidden, no button that opens one of its parts is on screen.
        Assert.False(panel.IsAddItemPanelShown);
        Assert.All(parts, p => Assert.False(Find<Button>(panel, p.Button).SceneObject.ActiveInHierarchy, p.Button + " is on screen"));

        // Opened once for the whole loop: the parts are then clicked one after another, so each
        // button must show its part whatever the previous one left open.
        ClickButton(game, panel, "OpenAddItemPanel");
        Assert.True(panel.IsAddItemPanelShown);
        foreach (var (button, part) in parts)
        {
            ClickButton(game, panel, button);
            Assert.True(panel.IsAddItemPanelShown, button + " hid the add-item panel");
            Assert.True(Find<RectTransform>(panel, part).SceneObject.ActiveInHierarchy, button + " does not show " + part);
        }
    }

    [Fact]
    public void ThePaletteShortcutsToggleTheAddItemPanelAndAreOffWithControl()
    {
        using var game = Open();
        Read(game, "1");
        var panel = View.EditMapPanel!;
        game.PressKey(Key.Q);
        Assert.True(panel.IsAddItemPanelShown);
        Assert.Contains(Find<Transform>(panel, "PicButtons").GetComponentsInChildren<Button>(true), b => b.SceneObject.Name == "501");
        // The same letter again closes the panel, but a different one, as W after Q below,
        // switches the palette and keeps it open.
        game.PressKey(Key.Q);
        Assert.False(panel.IsAddItemPanelShown);
        game.PressKey(Key.Q);
        game.PressKey(Key.W);
        Assert.True(panel.IsAddItemPanelShown);

        // Control is held over a full frame so that it is already down when F arrives. F then
        // hides the side panel and the top bar's Root.
        Input.FeedKey(Key.LeftControl, true);
        game.Step();
        game.PressKey(Key.F);
        Input.FeedKey(Key.LeftControl, false);
        game.Step();
        Assert.False(panel.GetGameObject()!.ActiveSelf);
        Assert.False(Find<RectTransform>(View, "Root").SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A palette letter typed in the same slow frame as a Control let go before it, or pressed after it,
    /// is the letter: Control was up when it went down.
    /// </summary>
    [Theory]
    [InlineData("LeftControl+ LeftControl- Q+ Q-")]
    [InlineData("Q+ Q- LeftControl+ LeftControl-")]
    public void APaletteLetterNextToAControlInOneFrameStillOpensItsPalette(string events)
    {
        using var game = Open();
        Read(game, "1");
        var panel = View.EditMapPanel!;
        Assert.False(panel.IsAddItemPanelShown);
        // Each event is a key name with + for press or - for release, so "Q+" feeds Key.Q as down.
        // All are fed before the single Step, which puts them in one frame in this order.
        foreach (var e in events.Split(' '))
            Input.FeedKey(Enum.Parse<Key>(e[..^1]), e[^1] == '+');
        game.Step();
        Assert.True(panel.IsAddItemPanelShown);
    }

    /// <summary>The add-item panel opened in the middle leaves the tip line, and so Save's message, in sight, and the top bar too.</summary>
    [Fact]
    public void TheAddItemPanelOpenedInTheMiddleCoversNeitherTheTipLineNorTheTopBar()
    {
        var (game, panel) = OpenMapOne();
        using var _ = game;
        Find<Button>(panel, "OpenAddItemPanel").OnClick.Invoke();
        game.Step(2);
        static Rect On(RectTransform rect) => RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);
        var added = On(Find<RectTransform>(panel, "AddItemPanel"));
        Assert.True(Find<RectTransform>(panel, "AddItemPanel").SceneObject.ActiveInHierarchy);
        Assert.False(added.Overlaps(On(Find<RectTransform>(View, "tipBar"))), "the add-item panel " + added + " covers the tip line " + On(Find<RectTransform>(View, "tipBar")));
        Assert.False(added.Overlaps(On(Find<RectTransform>(View, "SaveRoadBtn"))), "the add-item panel covers Save");
    }

    [Fact]
    public void AStageMapTakesItsStagesOffsetAndTheStageListOpensTheStageEditor()
    {
        using var game = Open();
        // Puts in an offset by hand first, so the asserts below show what reading a map writes:
        // map 501 takes the pvp offset and map 1 the normal one.
        StaticData.MapOffsetXZ = new Vector2(0, 0.5f);
        Read(game, "501");
        Assert.Equal(MapCreateView.PvpMapOffsetZ, StaticData.MapOffsetXZ.y);
        Read(game, "1");
        Assert.Equal(MapCreateView.NormalMapOffsetZ, StaticData.MapOffsetXZ.y);

        Find<Button>(View, "selectStageMap").OnClick.Invoke();
        var list = View.SelectStageMapPanel!;
        // The chapters come in the order the stage table first names them, which is their own order.
        var titles = list.GetGameObject()!.GetComponentsInChildren<Text>(false).Select(t => t.Content).Where(t => t.EndsWith("章节", StringComparison.Ordinal)).ToList();
        Assert.Equal(["第1章节", "第2章节", "第3章节", "第4章节", "第5章节"], titles);
        var stage = list.StageButtons.First(p => p.Value.id == 1002).Key;
        Assert.Equal("1-2", stage.GetComponentInChildren<Text>()!.Content);
        // No stage has been picked yet, so loading must leave the list open; after the pick, the
        // edit button closes it and opens that stage.
        Find<Button>(list, "loadMapBtn").OnClick.Invoke();
        Assert.True(list.GetGameObject()!.ActiveSelf);
        stage.OnClick.Invoke();
        Find<Button>(list, "editStageBtn").OnClick.Invoke();
        game.Step();
        Assert.False(list.GetGameObject()!.ActiveSelf);
        Assert.Equal(1002, View.EditStagePanel!.CurStageData!.id);
        Assert.False(Find<RectTransform>(View, "Root").SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The stage editor has the screen to itself: the side panel and its add-item panel are put aside,
    /// the palette keys open nothing under it, and leaving it shows the map editor as it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStageEditorIsNotCoveredByTheAddItemPanelAndLeavingItShowsTheMapEditorAsItWas(bool addItemPanelOpen)
    {
        var (game, panel) = OpenMapOne();
        using var _ = game;
        var added = Find<RectTransform>(panel, "AddItemPanel");
        if (addItemPanelOpen)
        {
            ClickButton(game, panel, "OpenAddItemPanel");
        }

        // Kept to compare after the round trip, since coming back must restore the panel's
        // position as well as whether it was open.
        var at = added.Transform.LocalPosition;
        Assert.Equal(addItemPanelOpen, added.SceneObject.ActiveInHierarchy);

        Find<Button>(View, "selectStageMap").OnClick.Invoke();
        var list = View.SelectStageMapPanel!;
        list.StageButtons.First(p => p.Value.id == 1002).Key.OnClick.Invoke();
        Find<Button>(list, "editStageBtn").OnClick.Invoke();
        game.Step();
        var stage = View.EditStagePanel!;
        Assert.True(stage.GetGameObject()!.ActiveInHierarchy);
        Assert.False(added.SceneObject.ActiveInHierarchy, "the add-item panel lies over the stage editor");
        Assert.False(panel.GetGameObject()!.ActiveInHierarchy, "the map editor's side panel lies over the stage editor");
        game.PressKey(Key.Q);
        Assert.False(added.SceneObject.ActiveInHierarchy, "a palette key opened the add-item panel over the stage editor");

        stage.Invoke_BackToMainView();
        game.Step();
        Assert.False(stage.GetGameObject()!.ActiveSelf);
        Assert.True(panel.GetGameObject()!.ActiveInHierarchy);
        Assert.Equal(addItemPanelOpen, added.SceneObject.ActiveInHierarchy);
        Assert.Equal(at, added.Transform.LocalPosition);
    }

    [Fact]
    public void TheScreenshotButtonShootsTheTypedMapOrEachNumberOfTheBatchList()
    {
        using var game = Open();
        Read(game, "1");
        var folder = MapCreateView.ScreenShotFolder;
        // Guards against writing outside the harness's data folder before any picture is taken.
        Assert.StartsWith(Path.GetFullPath(game.DataDir), Path.GetFullPath(folder));
        Find<Button>(View, "ScreenShotBtn").OnClick.Invoke();
        Assert.True(File.Exists(folder + "1_1.png"));

        // One map number per line: "abc" and the blank lines are skipped without ending the batch,
        // so maps 2 and 3 are both shot. With this input empty, the button above shot the typed
        // map 1.
        Find<TextInput>(View, "AutoScreenShotInput").Text = "2\nabc\n\r\n3";
        Find<Button>(View, "ScreenShotBtn").OnClick.Invoke();
        Assert.True(View.IsStartBatchScreenShot);
        // The batch runs over several frames, so the files are looked for only once its flag has
        // dropped.
        game.StepUntil(() => !View.IsStartBatchScreenShot, 20);
        Assert.True(File.Exists(folder + "2_1.png"));
        Assert.True(File.Exists(folder + "3_1.png"));
        // Compares the opening bytes with the PNG signature, so an empty or wrongly encoded file
        // fails even though it exists.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(folder + "3_1.png")[..4]);
    }
}
