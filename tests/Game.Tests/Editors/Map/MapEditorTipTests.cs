/*
 * Plays the map editor as a designer would and compares the text it answers with: the tip line,
 * the warnings about an incomplete map and the English glosses of its labels. Tests that draw go
 * through Open, which boots a game, enters a map by id and hands the harness to the caller to
 * dispose; View then reads the editor out of the static GameApp. An edit mode is selected before
 * ClickCell sends a click, since the mode decides what the click makes, and TipText is read
 * afterwards. The warnings are also checked on data built by hand, without a click.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Editors;

/// <summary>The map editor's tip line and save warnings: what a map needs to play, said as the designer works.</summary>
[Collection(GameHarnessCollection.Name)]
public class MapEditorTipTests
{
    /// <summary>
    /// Looked up on each use, so no test holds on to the view of a game booted earlier.
    /// </summary>
    private static MapCreateView View => GameApp.UI!.GetView<MapCreateView>()!;

    private static GameHarness Open(int mapId)
    {
        var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        View.EnterMapEdit(mapId);
        game.Step(2);
        return game;
    }

    private static void ClickCell(GameHarness game, int x, int y)
    {
        // Cell index to world position to screen pixels through the main camera, so the click
        // lands where the map draws that cell.
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(new Vector2Int(x, y)));
        game.Click(p.x, p.y);
    }

    private static CustomVector2Int Cell(int x, int y) => new(x, y);

    /// <summary>
    /// Return with pending pieces says what came of them: the station made after a click in the station
    /// mode, or, when the last click on the board was in another mode, why they are still pending.
    /// </summary>
    [Fact]
    public void ReturnSaysWhetherTheStationWasMadeOrWhyNot()
    {
        using var game = Open(63001);
        var panel = View.EditMapPanel!;
        panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1306);
        ClickCell(game, 3, 1);
        game.PressKey(Key.Return);
        Assert.Equal("Station 1 made of 1 piece(s). It has no movable plate, so it takes no tower.", View.TipText);

        panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1307);
        ClickCell(game, 6, 3);
        // Changing the mode leaves the piece at (6,3) pending. The click that follows is then the
        // last one on the board, and its mode is what makes Return refuse.
        panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1);
        ClickCell(game, 0, 2);
        game.PressKey(Key.Return);
        Assert.Equal("No station made: Return turns the pending pieces into a station only after a click on the board in 添加炮塔基座 (Add tower station), "
            + "and the last click was in 添加单点地皮 (Add ground cell). The 1 pending piece(s) wait.", View.TipText);

        // One more click in the station mode is enough: (6,3) has waited, (7,3) joins it, and
        // Return makes one station of 2 pieces.
        panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1307);
        ClickCell(game, 7, 3);
        game.PressKey(Key.Return);
        Assert.Equal("Station 2 made of 2 piece(s).", View.TipText);
        Assert.Equal(2, View.MapCreateData!.TowerStations!.Count);
    }

    [Fact]
    public void TheSaveWarnsOfEachThingAMapLacksAndASoundMapHasNone()
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        Assert.Empty(MapRecordCheck.SaveWarnings(MapCreateView.Control!.LoadMapData(1)!));

        // Ground lies only at (0,2). Road 0 covers x 0 to 3, so 4 cells, 3 of them bare. Road 1
        // goes along row 4 and then from (11,4) to (10,3), which differ in both x and y. Both
        // stations claim (5,1).
        var data = new MapCreateData
        {
            MapPaths = [new CustomRoadItemInfo(0, 2, 1)],
            RoadCreateDatas =
            [
                new RoadCreateData { RoadNodes = [Cell(0, 2), Cell(3, 2)] },
                new RoadCreateData { RoadNodes = [Cell(0, 4), Cell(11, 4), Cell(10, 3)] },
            ],
            TowerStations =
            [
                new TowerStationData { Poss = [new CustomTowerStation(5, 1, 1306)] },
                new TowerStationData { Poss = [new CustomTowerStation(5, 1, 1307), new CustomTowerStation(6, 1, 1307)] },
            ],
            MonsterRoads = [new MonsterRoad { OutScenePoint = Cell(-1, -1), InScenePoint = Cell(-1, -1) }],
        };
        // The whole list is compared, so the order counts too: roads, stations, shared cells,
        // entry grid. Roads and their points are numbered from 0, stations from 1.
        Assert.Equal(
            [
                "road 0 is too short: it runs over 4 cells, at least 7 are needed",
                "road 0 has 3 cells with no ground cell under them",
                "road 1 is too short: points 1 and 2 share no row or column",
                "road 1 has no ground cells under it",
                "station 1 has no movable plate, so it takes no tower",
                "cell (5,1) belongs to stations 1 and 2",
                "the entry grid is empty: no monster enters the map (Map info)",
            ],
            MapRecordCheck.SaveWarnings(data));
    }

    [Fact]
    public void TheTipLineFollowsTheRoadAndTheStationPiecesAndTheSaveWritesWhateverTheMapHolds()
    {
        using var game = Open(63013);
        Assert.Contains("has no file yet", View.TipText);
        var panel = View.EditMapPanel!;

        panel.Invoke_AddMapElemTo();
        Assert.Contains("添加路径 (Add road)", View.TipText);
        Assert.Contains("deletes the road numbered in the box", View.TipText);
        ClickCell(game, 0, 2);
        ClickCell(game, 7, 2);
        // Both ends count: x 0 to 7 makes 8 cells, and no ground has been laid on this map.
        Assert.StartsWith("Road 0: 2 points, 8 cells. 8 of its cells have no ground cell under them", View.TipText);

        panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1307);
        Assert.Contains("Return turns the pending pieces into one station", View.TipText);
        ClickCell(game, 3, 1);
        Assert.StartsWith("1 pending piece(s)", View.TipText);
        // Another piece on the same cell is refused although its id differs: the cell decides, not
        // the piece.
        panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1306);
        ClickCell(game, 3, 1);
        Assert.StartsWith("Not placed: cell (3,1) already has a pending piece", View.TipText);

        // The warnings do not hold the save back; the file is written and the tip lists them
        // behind its path.
        View.Invoke_SaveRoadBtn();
        Assert.True(File.Exists(MapCreateControl.SavedMapFile(63013)));
        Assert.StartsWith("Saved map 63013 to ", View.TipText);
        Assert.Contains("road 0 has no ground cells under it", View.TipText);
        Assert.Contains("the entry grid is empty", View.TipText);

        View.Invoke_Delmap();
        Assert.StartsWith("Deleted ", View.TipText);
        // The first delete took the file away, so the second has nothing to delete and must say
        // so.
        View.Invoke_Delmap();
        Assert.StartsWith("No file ", View.TipText);
    }

    [Fact]
    public void ALetterTypedIntoATextBoxIsTextAndNoPaletteShortcut()
    {
        using var game = Open(63013);
        var panel = View.EditMapPanel!;
        var batch = View.Find<TextInput>("AutoScreenShotInput")!;
        batch.ActivateInputField();
        Assert.True(batch.IsFocused);
        // The character and the key are fed separately, as text input and as a key press, so the
        // test can tell that the box took the one while the palette ignored the other.
        Input.FeedText("q");
        game.PressKey(Key.Q);
        Assert.False(panel.IsAddItemPanelShown);
        Assert.Equal("q", batch.Text);

        // The same key opens the palette once the box has lost focus, which shows that the focus
        // alone held it back.
        batch.DeactivateInputField();
        game.PressKey(Key.Q);
        Assert.True(panel.IsAddItemPanelShown);
    }

    /// <summary>
    /// Numbers in a label are carried into its gloss; a label that is English already has none and
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("添加路径", "Add road")]
    [InlineData("无", "No operation")]
    [InlineData("风格2", "Style 2")]
    [InlineData("第3章节", "Chapter 3")]
    [InlineData("第1第2关", "Chapter 1, stage 2")]
    [InlineData("第4波", "Wave 4")]
    [InlineData("入口1", "Entrance 1")]
    [InlineData("线路0", "Road 0")]
    [InlineData("Road in", null)]
    public void EachChineseLabelHasItsEnglishGloss(string label, string? gloss)
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(2);
        Assert.Equal(gloss, EditorWords.Gloss(label));
    }
}
