using CatDefence.Engine;

namespace CatDefence.Game.Tests.Editors;

/// <summary>The map editor, opened by its launch type and driven by clicks on the live map.</summary>
[Collection(GameHarnessCollection.Name)]
public class MapEditorTests
{
    private const int NewMapId = 63001;

    private static MapCreateView View => GameApp.UI!.GetView<MapCreateView>()!;

    private static MapCreateControl Control => GameApp.Control!.GetControl<MapCreateControl>()!;

    private static GameHarness OpenEditor(int mapId)
    {
        var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(5);
        View.EnterMapEdit(mapId);
        game.Step(2);
        return game;
    }

    /// <summary>Clicks the cell where the map shows it; the release goes through the view to the control.</summary>
    private static void ClickCell(GameHarness game, Vector2Int cell)
    {
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(cell));
        Assert.Equal(cell, MapUtil.GetIndexByViewPosition(new Vector3(p.x, p.y, 0)));
        game.Click(p.x, p.y);
    }

    private static TextInput FindInput(string name) => View.EditMapPanel!.Find<TextInput>(name)!;

    [Fact]
    public void ANewMapDrawnByClicksSavesAndReadsBackThroughTheBattlesReader()
    {
        using var game = OpenEditor(NewMapId);
        var panel = View.EditMapPanel!;
        var data = View.MapCreateData!;
        Assert.Empty(data.MapPaths!);

        panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1);
        for (var x = 0; x < 8; x++)
        {
            ClickCell(game, new Vector2Int(x, 2));
        }

        panel.Invoke_AddMapElemTo();
        foreach (var cell in new[] { new Vector2Int(0, 2), new Vector2Int(7, 2) })
        {
            ClickCell(game, cell);
        }

        panel.Select(EditMapPanel.EditOperateType.添加糖果基座, 4, 30);
        ClickCell(game, new Vector2Int(7, 2));
        FindInput("NameInput").Text = "地图";
        View.Invoke_SaveRoadBtn();

        var file = MapCreateControl.SavedMapFile(NewMapId);
        Assert.StartsWith(Path.GetFullPath(game.DataDir), Path.GetFullPath(file));
        var text = File.ReadAllText(file);
        Assert.EndsWith("}\n", text);
        Assert.Contains("\"Name\":\"\\u5730\\u56FE\"", text);

        var back = Control.LoadMapData(NewMapId)!;
        Assert.Equal(data.ToString(), back.ToString());
        Assert.Equal(NewMapId, back.Id);
        Assert.Equal(8, back.MapPaths!.Count);
        Assert.Equal(Enumerable.Range(0, 8).Select(x => (x, 2)), back.RoadCreateItemDatas![0].RoadNodes!.Select(n => (n.x, n.y)));
        Assert.Equal(RoadFlagType.Go, back.RoadCreateItemDatas[0].RoadFlag);
        var candy = Assert.Single(back.CandyStadionPoss!);
        Assert.Equal((7, 2, 4, 30), (candy.x, candy.y, candy.CandyCount, candy.CandyID));

        // The battle's own map builds from the saved file: one road, candy at its end.
        Assert.True(GameApp.MainBattle!.Map!.LoadMapById(NewMapId));
        Assert.Equal(new Vector2Int(7, 2), Assert.Single(GameApp.MainBattle.Map.CurMap!.RoadDatas).RoadNodes[^1]);
    }

    /// <summary>
    /// The wave editor shows a stage's own map; back from it, the map that was open before is on the
    /// board again, unsaved edits and all, and Save writes that map rather than the stage's.
    /// </summary>
    [Fact]
    public void BackFromTheWaveEditorTheMapOpenBeforeIsTheOneSaved()
    {
        using var game = OpenEditor(NewMapId);
        var panel = View.EditMapPanel!;
        var drawn = View.MapCreateData!;
        panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1);
        foreach (var x in new[] { 0, 1, 2 })
        {
            ClickCell(game, new Vector2Int(x, 3));
        }

        View.EnterStageEdit(StageConfig.Instance.FindstageById(1002)!);
        game.Step(2);
        Assert.Equal(2, View.MapCreateData!.Id);
        View.EditStagePanel!.Invoke_BackToMainView();
        game.Step(2);

        Assert.Same(drawn, View.MapCreateData);
        Assert.Same(drawn, GameApp.MainBattle!.Map!.CurMap!.MapCreateData);
        View.Invoke_SaveRoadBtn();
        var saved = Control.LoadMapData(NewMapId)!;
        Assert.Equal([(0, 3), (1, 3), (2, 3)], saved.MapPaths!.Select(p => (p.x, p.y)));
        Assert.False(File.Exists(MapCreateControl.SavedMapFile(2)));
    }

    [Fact]
    public void TheLaunchTypeOpensTheEditorOnTheMainBattleWithPhysicsSteppingOn()
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(2);
        Assert.NotNull(GameApp.UI!.GetView<MapCreateView>());
        Assert.True(StaticData.EDIT_MAP);
        Assert.True(Physics.AutoSimulation);
        Assert.Equal(22, GameApp.managers.Count);
        Assert.Null(View.MapCreateData);
    }

    [Fact]
    public void SavingFillsStraightRunsAndLeavesARoadOfOnePointEmptyWithTheRefusal()
    {
        using var game = OpenEditor(NewMapId);
        var data = View.MapCreateData!;
        CustomVector2Int P(int x, int y) => new(x, y);
        data.RoadCreateDatas = new List<RoadCreateData>
        {
            new() { RoadFlag = RoadFlagType.Back, RoadNodes = new List<CustomVector2Int> { P(0, 2), P(3, 2), P(3, 0), P(5, 1) } },
            new() { RoadFlag = RoadFlagType.Go, RoadNodes = new List<CustomVector2Int> { P(4, 4) } },
            new() { RoadFlag = RoadFlagType.All, RoadNodes = null },
        };

        using var log = new LogCapture();
        View.Invoke_SaveRoadBtn();

        var back = Control.LoadMapData(NewMapId)!;
        var cells = back.RoadCreateItemDatas!.Select(r => r.RoadNodes!.Select(n => (n.x, n.y)).ToList()).ToList();
        Assert.Equal(new[] { (0, 2), (1, 2), (2, 2), (3, 2), (3, 1), (3, 0), (5, 1) }, cells[0]);
        Assert.Empty(cells[1]);
        Assert.Empty(cells[2]);
        Assert.Equal(new[] { RoadFlagType.Back, RoadFlagType.Go, RoadFlagType.All }, back.RoadCreateItemDatas!.Select(r => r.RoadFlag));
        Assert.Equal(2, log.Messages.Count(m => m.Text.Contains("寻路点少于2,无法保存", StringComparison.Ordinal)));
    }

    [Fact]
    public void EnterBuildsThePendingPiecesIntoOneStationAndTheRuleCheckWantsThePieceAbove()
    {
        using var game = OpenEditor(NewMapId);
        var panel = View.EditMapPanel!;
        var data = View.MapCreateData!;

        // A second plain piece on a taken cell is ignored.
        panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1305);
        foreach (var cell in new[] { new Vector2Int(2, 2), new Vector2Int(2, 2), new Vector2Int(3, 2), new Vector2Int(2, 1) })
        {
            ClickCell(game, cell);
        }

        var previews = Control.towerStList.Keys.ToList();
        Assert.Equal(3, previews.Count);
        Assert.Empty(data.TowerStations!);
        game.PressKey(Key.Return);

        var station = Assert.Single(data.TowerStations!);
        Assert.Equal(1305, station.towerStationID);
        Assert.Null(station.parentPos);
        Assert.Equal(new[] { (2, 2), (3, 2), (2, 1) }, station.Poss!.Select(p => (p.x, p.y)));
        Assert.Empty(Control.towerStList);
        Assert.All(previews, p => Assert.False(p.IsAlive));
        Assert.Equal(EditMapPanel.EditOperateType.无, Control.edit_operateType);
        Assert.NotEmpty(GameApp.MainBattle!.Map!.GetMapElemByType(MapElemType.TowerStation));

        // The station row asks for a piece above: alone a piece fails, with one above both pass and build.
        panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1305);
        ClickCell(game, new Vector2Int(8, 3));
        Control.ClacTowerRule();
        Assert.Single(data.TowerStations!);
        Assert.Single(Control.towerStList);
        Assert.False(Control.HasMoreDir(Control.towerStList.Values.First(), true, false, false, false));
        Assert.True(Control.HasMoreDir(Control.towerStList.Values.First(), false, false, false, false));
    }

    [Fact]
    public void ADecorationIsPlacedByAClickNudgedByTheArrowsAndStoredRoundedOnEnter()
    {
        using var game = OpenEditor(NewMapId);
        var panel = View.EditMapPanel!;
        var data = View.MapCreateData!;
        panel.Select(EditMapPanel.EditOperateType.添加环境地图, MapElemConfig.Instance.FindmapelemById(601, true), 3);
        // The first release on the map chooses the kind, the next one puts a decoration in hand there.
        ClickCell(game, new Vector2Int(5, 2));
        Assert.Null(Control.envirObj);
        ClickCell(game, new Vector2Int(5, 2));
        var held = Control.envirObj!;
        Assert.True(Control.HasEnvir);
        Assert.Equal(601, Control.envirId);
        var start = held.Transform.Position;

        Input.FeedKey(Key.UpArrow, true);
        Input.FeedKey(Key.RightArrow, true);
        game.Step(10);
        Input.FeedKey(Key.UpArrow, false);
        Input.FeedKey(Key.RightArrow, false);
        game.Step();
        Assert.Equal(start.x + 0.1f, held.Transform.Position.x, 3);
        Assert.Equal(start.z + 0.1f, held.Transform.Position.z, 3);
        var placed = held.Transform.Position;
        game.PressKey(Key.Return);

        var item = Assert.Single(data.EnvirItemData!);
        Assert.Equal((601, 3), (item.ID, item.Layer));
        Assert.Equal(Math.Round(placed.x, 3, MidpointRounding.ToEven), item.x);
        Assert.Equal(Math.Round(placed.z, 3, MidpointRounding.ToEven), item.z);
        Assert.False(Control.HasEnvir);
        Assert.False(held.IsAlive);
        Assert.Single(GameApp.MainBattle!.Map!.GetMapElemByType(MapElemType.EnvirElem));

        // A click on a button is no click on the map: saving in this mode puts no decoration in hand.
        var save = (RectTransform)PanelFixture.Node(View.GetGameObject()!, "SaveRoadBtn").Transform;
        var at = RectUtility.ScreenRect(save, save.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        Assert.True(File.Exists(MapCreateControl.SavedMapFile(NewMapId)), "the click missed the save button");
        Assert.Null(Control.envirObj);

        // Another mode ends the placing: a click for ground lays ground and puts no decoration in hand.
        panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1);
        ClickCell(game, new Vector2Int(3, 3));
        Assert.Null(Control.envirObj);
        Assert.False(Control.HasEnvir);
        Assert.Single(data.MapPaths!);
        Assert.Single(data.EnvirItemData!);
    }

    [Fact]
    public void AnObstacleOverACandyStationIsRefusedAndOneReleaseEditsOncePerPress()
    {
        using var game = OpenEditor(NewMapId);
        game.AllowError("区域内有别的物体,无法生成!");
        var panel = View.EditMapPanel!;
        var data = View.MapCreateData!;
        panel.Select(EditMapPanel.EditOperateType.添加糖果基座, 3, 30);
        ClickCell(game, new Vector2Int(6, 3));
        panel.Select(EditMapPanel.EditOperateType.添加可摧毁物, 501, "2~1", 10, 2);
        ClickCell(game, new Vector2Int(5, 3));
        Assert.Empty(data.CanBreakData!);
        Assert.Contains(game.Logged, m => m.Text.Contains("区域内有别的物体,无法生成!CandyStation", StringComparison.Ordinal));

        // A second release without a press in between does nothing.
        var elem = GameApp.MainBattle!.Map!.GetMapElemNoneByIndex(new Vector2Int(1, 1));
        panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1);
        game.PressPointer();
        Control.OnMousePlayerUp(data, elem, panel.OperateType, panel.Args);
        Control.OnMousePlayerUp(data, elem, panel.OperateType, panel.Args);
        Assert.Single(data.MapPaths!);
    }

    [Fact]
    public void AnObstacleReachingPastTheGridsEdgeIsRefusedSoTheSavedMapReadsBack()
    {
        using var game = OpenEditor(NewMapId);
        var panel = View.EditMapPanel!;
        var data = View.MapCreateData!;
        (EditMapPanel.EditOperateType Kind, string Shape, Vector2Int At, string Reaches)[] off =
        [
            (EditMapPanel.EditOperateType.添加可摧毁物, "2~1", new(13, 3), "(14,3)"),
            (EditMapPanel.EditOperateType.添加不可摧毁物, "2~2", new(4, 5), "(4,6)"),
            (EditMapPanel.EditOperateType.添加可摧毁物, "4~1", new(13, 5), "(14,5)"),
            (EditMapPanel.EditOperateType.添加不可摧毁物, "3~3", new(0, 2), "(-1,3)"),
        ];
        foreach (var (kind, shape, at, reaches) in off)
        {
            Select(panel, kind, shape);
            ClickCell(game, at);
            Assert.True((data.CanBreakData?.Count ?? 0) + (data.UnBreakData?.Count ?? 0) == 0, shape + " at " + at + " was placed");
            Assert.Contains("reaches cell " + reaches, View.TipText, StringComparison.Ordinal);
        }

        // The same shapes one cell further in are placed, right up to the edge.
        Select(panel, EditMapPanel.EditOperateType.添加可摧毁物, "2~1");
        ClickCell(game, new Vector2Int(12, 3));
        Select(panel, EditMapPanel.EditOperateType.添加不可摧毁物, "3~3");
        ClickCell(game, new Vector2Int(1, 1));
        Assert.Equal(new[] { (12, 3), (13, 3) }, Assert.Single(data.CanBreakData!).Poss!.Select(p => (p.x, p.y)));
        Assert.Equal(9, Assert.Single(data.UnBreakData!).Poss!.Count);

        // What the editor saves, it reads again: a new map's id has no packaged map to fall back on.
        View.Invoke_SaveRoadBtn();
        Assert.Equal(data.ToString(), Control.LoadMapData(NewMapId)!.ToString());
    }

    private static void Select(EditMapPanel panel, EditMapPanel.EditOperateType kind, string shape)
    {
        if (kind == EditMapPanel.EditOperateType.添加可摧毁物)
        {
            panel.Select(kind, 501, shape, 10, 2);
        }
        else
        {
            panel.Select(kind, 401, shape);
        }
    }

    [Fact]
    public void PortalAndIceTextsAreReadAndRemovingAnyCellOfAnObstacleRemovesItWhole()
    {
        using var game = OpenEditor(NewMapId);
        var panel = View.EditMapPanel!;
        var data = View.MapCreateData!;
        (string Text, int Id, int[] Targets)[] portals = [("3~5~6", 3, [5, 6]), ("", 0, [])];
        for (var i = 0; i < portals.Length; i++)
        {
            panel.Select(EditMapPanel.EditOperateType.添加传送, 701, portals[i].Text);
            ClickCell(game, new Vector2Int(i, 0));
            Assert.Equal(portals[i].Id, data.portalLst![i].portalID);
            Assert.Equal(portals[i].Targets, data.portalLst[i].portalIDLst!);
        }

        (string Text, double Length)[] ice = [("2.5", 2.5), ("", 1.0)];
        for (var i = 0; i < ice.Length; i++)
        {
            panel.Select(EditMapPanel.EditOperateType.添加冰块, 801, ice[i].Text);
            ClickCell(game, new Vector2Int(i, 5));
            Assert.Equal(ice[i].Length, data.iceBlockLst![i].length);
        }

        panel.Select(EditMapPanel.EditOperateType.添加不可摧毁物, 401, "2~1");
        ClickCell(game, new Vector2Int(4, 3));
        Assert.Equal(new[] { (4, 3), (5, 3) }, Assert.Single(data.UnBreakData!).Poss!.Select(p => (p.x, p.y)));
        Assert.Single(GameApp.MainBattle!.Map!.GetMapElemByType(MapElemType.Unbreak));

        panel.Select(EditMapPanel.EditOperateType.移除);
        ClickCell(game, new Vector2Int(5, 3));
        Assert.Empty(data.UnBreakData!);
        Assert.Empty(GameApp.MainBattle!.Map!.GetMapElemByType(MapElemType.Unbreak));
    }

    /// <summary>Modes whose pieces may stand more than once on one cell.</summary>
    public static TheoryData<string> PressModes => new() { "candy", "road", "plate" };

    /// <summary>How many pieces a mode has made so far: candy stations, road points, pending station pieces.</summary>
    private static int PiecesOf(string mode, MapCreateData data) => mode switch
    {
        "candy" => data.CandyStadionPoss?.Count ?? 0,
        "road" => data.RoadCreateDatas?.Sum(r => r.RoadNodes?.Count ?? 0) ?? 0,
        _ => Control.towerStList.Count,
    };

    /// <summary>
    /// A quick tap while frames are slow (its press and release latched in one frame) on a cell with
    /// ground, right after a click on a panel's button: both the ground's collider and the editor's
    /// own release on a cell take the one release, and each press answers only one of them. A second
    /// tap is a second piece, as a deliberate second click on the same cell is.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressModes))]
    public void OneQuickTapAfterAPanelsButtonMakesOnePieceAndASecondTapASecond(string mode)
    {
        using var game = OpenEditor(NewMapId);
        var panel = View.EditMapPanel!;
        var data = View.MapCreateData!;
        var cell = new Vector2Int(4, 3);
        panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1);
        ClickCell(game, cell);

        // The mode is chosen; then a press and release on a button of the panel, which places nothing.
        switch (mode)
        {
            case "candy":
                panel.Select(EditMapPanel.EditOperateType.添加糖果基座, 3, 30);
                break;
            case "plate":
                panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1307);
                break;
        }

        var button = panel.Find<Button>(mode == "road" ? "AddMapElemTo" : "showMapBlock")!;
        var middle = RectUtility.ScreenRect((RectTransform)button.Transform, button.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(middle.x, middle.y);
        if (mode != "road")
        {
            game.Click(middle.x, middle.y);
        }

        Assert.Equal(0, PiecesOf(mode, data));
        var at = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(cell));
        game.MovePointer(at.x, at.y);
        GameHarness.QueueTap(at.x, at.y);
        game.Step(3);
        Assert.Equal(1, PiecesOf(mode, data));

        GameHarness.QueueTap(at.x, at.y);
        game.Step(3);
        Assert.Equal(2, PiecesOf(mode, data));

        // A click at the usual pace, its release a frame after its press, is one piece more.
        ClickCell(game, cell);
        Assert.Equal(3, PiecesOf(mode, data));
        if (mode == "plate")
        {
            Assert.StartsWith("3 pending piece(s)", View.TipText, StringComparison.Ordinal);
        }

        // A double click within one slow frame: the second press waits a frame and is a piece of its own.
        GameHarness.QueueTap(at.x, at.y);
        GameHarness.QueueTap(at.x, at.y);
        game.Step(4);
        Assert.Equal(5, PiecesOf(mode, data));
    }
}
