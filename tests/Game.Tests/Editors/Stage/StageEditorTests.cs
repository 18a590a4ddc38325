/*
 * Works the stage editor's panel and checks the spawn rows, waves, airdrop and train mechanisms,
 * files and status texts that result. OpenStage boots the game, lets a test alter the stage's
 * table row, enters the stage and returns the harness with the panel; the test disposes the
 * harness. AddRow and SelectWave stand for the designer's usual steps, and Ids sums up the rows as
 * id and wave number for comparison. Rows are kept in wave order with ids counted from 1, so an
 * insert, removal or move renumbers rows, and mechanisms that refer to row ids have to follow.
 * Drags are tested both through the panel's own handlers and with a fed pointer.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Editors;

/// <summary>The stage editor on stage 1-1 (two waves of mice from entrance 0~2), driven through its panel's operations.</summary>
[Collection(GameHarnessCollection.Name)]
public class StageEditorTests
{
    private const int StageId = 1001;
    private const int Mouse = 2001;
    private const int Hare = 2002;

    private static MapCreateView View => GameApp.UI!.GetView<MapCreateView>()!;

    /// <summary>Boots the map editor and opens the stage, its row first altered by <paramref name="change"/>: a boot reads every table afresh, so a change made before it would be lost.</summary>
    private static (GameHarness Game, EditStagePanel Panel) OpenStage(Action<StageConfig.stage>? change = null)
    {
        var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        var stage = StageConfig.Instance.FindstageById(StageId)!;
        change?.Invoke(stage);
        View.EnterStageEdit(stage);
        game.Step(2);
        return (game, View.EditStagePanel!);
    }

    /// <summary>Adds a row of <paramref name="count"/> monsters through the add-monster panel, of the given spawn type.</summary>
    private static void AddRow(EditStagePanel panel, int npc, int count, Action<EditStagePanel>? chooseType = null)
    {
        // The row goes into the wave selected at the time, wave 1 after opening, so a test calls
        // SelectWave first when it wants another. The spawn type is chosen once the panel is open,
        // before the monster and the count.
        panel.Invoke_AddNpc();
        chooseType?.Invoke(panel);
        panel.SetCurSelectNpcID(npc);
        panel.SetCurSelectNpcNum(count);
        panel.Invoke_SureAddNpc();
    }

    /// <summary>
    /// First throws when no button has that number, so a wave must have been added before it is
    /// selected.
    /// </summary>
    private static void SelectWave(EditStagePanel panel, int wave) => panel.Invoke_WaveBtn(panel.Waves.First(w => w.CurWave == wave));

    private static string Status(EditStagePanel panel) => panel.Find<Text>("statusTxt")!.Content;

    /// <summary>
    /// One "id:wave" pair for each row in list order: "1:1,2:2" is the stage as loaded, one row in
    /// each of its two waves.
    /// </summary>
    private static string Ids(EditStagePanel panel) => string.Join(",", panel.CurStageSpawnData.Select(r => r.id + ":" + r.number));

    /// <summary>
    /// The last of 3 monsters comes two gaps after the first: 10 + 2 × 2 = 14. In the same wave the
    /// delay is added, 15.5; for the next wave 150 takes the delay's place, 164. The third case
    /// needs exactly 1.1 + 0.2 + 0.1 = 1.4, which a sum in binary floats can miss.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 3, 1, 1, 1.5f, 15.5f)]
    [InlineData(10f, 2f, 3, 1, 2, 1.5f, 164f)]
    [InlineData(1.1f, 0.1f, 3, 1, 1, 0.1f, 1.4f)]
    public void TheTimeRuleAddsInDecimalFromThePredecessorsLastMonster(float time, float daley, int count, int wave, int nextWave, float delay, float expected)
    {
        var pre = new SpawnConfig.spawn { time = time, daley = daley, count = count, number = wave };
        Assert.Equal(expected, EditStagePanel.GetSpawnTimeByPreData(pre, nextWave, delay));
        // With no predecessor the delay plays no part: the first spawn time is the answer.
        Assert.Equal(EditStagePanel.FirstSpawnTime, EditStagePanel.GetSpawnTimeByPreData(null, 1, delay));
    }

    [Fact]
    public void LoadingShowsTheStagesWavesEntranceAndMonstersAndTheFirstRowsExtraDelay()
    {
        var (game, panel) = OpenStage();
        // The tuple cannot be declared with using itself, so the harness gets a second variable
        // that disposes it when the test ends.
        using var _ = game;
        Assert.Equal(2, panel.CurMaxWave);
        Assert.Equal((0, 2), Assert.Single(panel.SpawnPositions).Value);
        // There is one button for each monster, not for each row: wave 1 has a single row with a
        // count of 3.
        Assert.Equal(3, panel.ShownNpcButtons.Count);

        // The stage's first row sets out 10 s into the battle, 9 s after the editor's first spawn time.
        Assert.Equal(10f, panel.CurStageSpawnData[0].time);
        Assert.Equal(10f - EditStagePanel.FirstSpawnTime, panel.SpawnDelayData[panel.CurStageSpawnData[0]]);
        Assert.False(panel.IsStageSpawnDataDirty);
        Assert.Equal(1, GameTime.TimeScale);
    }

    [Fact]
    public void AnEmptyStageTakesItsFirstRowAsIdOneAndAnEmptyMiddleWaveGoesBehindTheEarlierWave()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        // Removing a wave renumbers row ids but leaves the wave numbers of the other rows, so the
        // second wave is still removed as 2.
        panel.RemoveSpawnDataByWave(1);
        panel.RemoveSpawnDataByWave(2);
        Assert.Empty(panel.CurStageSpawnData);

        AddRow(panel, Mouse, 2);
        var first = Assert.Single(panel.CurStageSpawnData);
        Assert.Equal((1, 1, 1f), (first.id, first.number, first.time));

        // Waves 2 and 3 exist; 3 gets a row, then 2 gets one, which must sit between them.
        panel.Invoke_AddWave();
        panel.Invoke_AddWave();
        SelectWave(panel, 3);
        AddRow(panel, Hare, 1);
        SelectWave(panel, 2);
        AddRow(panel, Mouse, 1);
        // The hare row had id 2 until the mouse row of wave 2 was put before it and pushed it to
        // 3.
        Assert.Equal("1:1,2:2,3:3", Ids(panel));
        Assert.True(panel.IsStageSpawnDataDirty);
    }

    [Fact]
    public void AirdropRowsShareOneMechanismWhoseRowIdsFollowInsertsRemovalsAndWaveMoves()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        // Stage rows: 1 (wave 1), 2 (wave 2). Two airdrop rows in wave 2: ids 3 and 4.
        SelectWave(panel, 2);
        AddRow(panel, Hare, 2, p => p.SwitchToFly());
        AddRow(panel, Hare, 1, p => p.SwitchToFly());
        var mechanism = Assert.Single(panel.GetCurStageMechanism());
        // For stage 1001 this is 100100 + 100000 + 100001 = 300101.
        Assert.Equal((StageId * 100) + 100000 + 100001, mechanism.id);
        // WaveData lists the ids of the rows that share the mechanism, here 3 and 4. That is why a
        // renumbering has to rewrite this text.
        Assert.Equal("SpawnData:2&-10~3&23~3|WaveData:3~4|airDropPos:0.2~0.2", mechanism.mechanism_param);
        Assert.Equal(3, mechanism.mechanism_type);
        Assert.Contains(mechanism.id.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.CurStageMechanismIDParam);

        // A row inserted before them moves both ids up, and the mechanism with them.
        SelectWave(panel, 1);
        // The new row goes to the end of wave 1 and takes id 2, so the rows after it move up by
        // one: 3~4 becomes 4~5.
        AddRow(panel, Mouse, 1);
        Assert.Equal("1:1,2:1,3:2,4:2,5:2", Ids(panel));
        Assert.Contains("WaveData:4~5", mechanism.mechanism_param);

        // Removing the first wave shifts every id down.
        panel.RemoveSpawnDataByWave(1);
        // Wave 1 held ids 1 and 2; without them 4~5 becomes 2~3.
        Assert.Equal("1:2,2:2,3:2", Ids(panel));
        Assert.Contains("WaveData:2~3", mechanism.mechanism_param);

        // Unlinking one row takes its id out of the shared list; the last one takes the mechanism and its id with it.
        var rows = panel.CurStageSpawnData.ToList();
        // The copied list holds rows 1 to 3, so index 1 is the row with id 2. The bar in the
        // expected text closes the list right after 3, which proves that no second id is left.
        panel.RemoveSpawnMechanismData(rows[1]);
        Assert.Contains("WaveData:3|", mechanism.mechanism_param);
        panel.RemoveSpawnMechanismData(rows[2]);
        Assert.Empty(panel.GetCurStageMechanism());
        Assert.DoesNotContain(mechanism.id.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.CurStageMechanismIDParam);
    }

    [Fact]
    public void AWaveMoveRenumbersInIdOrderRecomputesTimesMovesTrainsAndMarksTheStageChanged()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        panel.Invoke_AddWave();
        SelectWave(panel, 3);
        AddRow(panel, Hare, 2);
        // A train after the hare row (id 3).
        panel.SwitchToTrain();
        // The train is filled with a monster before OK; its id turns up later in the NpcData part
        // of the mechanism.
        panel.Invoke_AddNpcItemBtn(Mouse, null);
        panel.Invoke_SureAddNpc();
        // A train is filed under the id of the row it follows, here the hare row.
        Assert.Equal(3, Assert.Single(panel.WaveIdMechanismData).Key);
        // Saving clears the changed mark, so finding it set at the end can only come from the wave
        // move.
        panel.Invoke_Save();
        Assert.False(panel.IsStageSpawnDataDirty);

        // Wave 3 takes place 1, and the old waves 1 and 2 become 2 and 3.
        panel.WaveDataChange(3, 1);
        Assert.Equal("1:1,2:2,3:3", Ids(panel));
        Assert.Equal(Hare, panel.CurStageSpawnData[0].player_id);
        // The hare row went from id 3 to 1, and the train's key had to go with it; otherwise the
        // train would follow a different row.
        Assert.Equal(1, Assert.Single(panel.WaveIdMechanismData).Key);
        var train = panel.WaveIdMechanismData[1].MechanismData!;
        Assert.StartsWith("BaseData:1~3~6~3~60000|CarrierData:400101~1~1~1~1|NpcData:2001~1~1~1~1", train.mechanism_param);
        // Times are worked out again after the move: the hare row is now first and starts at the
        // first spawn time, 1 s.
        Assert.Equal(1f, panel.CurStageSpawnData[0].time);
        Assert.True(panel.CurStageSpawnData[1].time > panel.CurStageSpawnData[0].time);
        Assert.True(panel.IsStageSpawnDataDirty);
    }

    /// <summary>The stage's mechanism list names only what the texts carry: a train replaced after its row takes its id with it.</summary>
    [Fact]
    public void ASecondTrainAfterTheSameRowReplacesTheFirstInTheListToo()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        // The list may already name mechanisms of the stage, so the expectation at the end is
        // built upon it.
        var loaded = panel.CurStageMechanismIDParam;
        // No wave is selected in between, so both trains go behind the same row: the mouse train
        // first, then the hare train that must replace it.
        for (var train = 0; train < 2; train++)
        {
            panel.Invoke_AddNpc();
            panel.SwitchToTrain();
            panel.Invoke_AddNpcItemBtn(train == 0 ? Mouse : Hare, null);
            panel.Invoke_SureAddNpc();
        }

        var carried = Assert.Single(panel.GetCurStageMechanism());
        Assert.Contains("NpcData:" + Hare + "~1~1~1~1", carried.mechanism_param);
        var id = carried.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Ids are joined with "~", and an empty list becomes just the id. Comparing the whole text
        // also shows that the first train left no id behind.
        Assert.Equal(loaded.Length == 0 ? id : loaded + "~" + id, panel.CurStageMechanismIDParam);
    }

    [Fact]
    public void AMonsterButtonThatShowedATrainsNpcClicksOnlyForItsRowWhenReused()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        panel.Invoke_AddNpc();
        panel.SwitchToTrain();
        panel.Invoke_AddNpcItemBtn(Mouse, null);
        panel.Invoke_SureAddNpc();
        // The train's button is drawn last. It stands for no spawn row, so it has no entry in
        // NpcButtonRows.
        var trainButton = panel.ShownNpcButtons[^1];
        Assert.DoesNotContain(trainButton, panel.NpcButtonRows.Keys);

        // The pool hands the train's button out first, now for a row of wave 2.
        SelectWave(panel, 2);
        Assert.Contains(trainButton, panel.NpcButtonRows.Keys);
        // A reused button that kept its old listener would have two and would also run the train's
        // click.
        Assert.All(panel.ShownNpcButtons, b => Assert.Equal(1, b.OnClick.ListenerCount));
    }

    [Fact]
    public void ADelayShowsOnItsRowsFirstButtonOnlyAndNotOnPooledButtonsAfterwards()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        // The delay label is a child of the button, found by name; whether it shows is decided by
        // its object's active flag, not by its text.
        static Text Time(Button b) => b.Transform.Find(EditStagePanel.DelayTimeName)!.GetComponent<Text>()!;
        Assert.True(Time(panel.ShownNpcButtons[0]).SceneObject.ActiveSelf);
        // The first row starts at 10 s and the first spawn time is 1 s, so the label reads 9.
        Assert.Equal("9", Time(panel.ShownNpcButtons[0]).Content);
        Assert.All(panel.ShownNpcButtons.Skip(1), b => Assert.False(Time(b).SceneObject.ActiveSelf));

        // With no delay left, the redraw hands the same buttons out in another order and none shows one.
        panel.SetSpawnDataAddDelay(panel.CurStageSpawnData[0], 0);
        // The row is drawn again before the labels are checked, because buttons come from a pool
        // and one that showed a delay may now serve another monster.
        panel.UpdateShowCurSelectSpawnNpc();
        Assert.All(panel.ShownNpcButtons, b => Assert.False(Time(b).SceneObject.ActiveSelf));
    }

    /// <summary>The delay's time shows whole, on its row's first button and clear of the delay icon beside it.</summary>
    [Theory]
    [InlineData(9f)]
    [InlineData(-132.4f)]
    [InlineData(-1234.56f)]
    public void ADelaysTimeShowsWholeAndClearOfItsIcon(float delay)
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        panel.SetSpawnDataAddDelay(panel.CurStageSpawnData[0], delay);
        panel.UpdateShowCurSelectSpawnNpc();
        // Frames pass before the measuring, so that the redrawn row has its final places.
        game.Step(2);
        // Rectangles are compared in screen space, since the label and the icon have their own
        // local coordinates.
        static Rect On(RectTransform rect) => RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);
        var button = panel.ShownNpcButtons[0];
        var time = button.Transform.Find(EditStagePanel.DelayTimeName)!.GetComponent<Text>()!;
        var icon = On(button.Transform.Find(EditStagePanel.DelayIconName)!.GetComponent<RectTransform>()!);
        Assert.Equal(delay.ToString(System.Globalization.CultureInfo.InvariantCulture), time.Content);

        var layout = time.Layout();
        // Joining the glyphs must give the whole number, so no character was cut; the single line
        // width below rules out a wrap.
        Assert.Equal(time.Content, string.Concat(layout.Glyphs.Select(g => (char)g.CodePoint)));
        Assert.Single(layout.LineWidths);
        var local = time.RectTransform.Rect;
        var shown = On(time.RectTransform);
        // Screen pixels for one unit of the label. If a label 120 units wide shows 60 pixels wide,
        // the scale is 0.5, and a glyph 10 units from the label's left edge starts 5 pixels from
        // it on screen.
        var scale = shown.width / local.width;
        var left = shown.x + ((layout.Glyphs[0].X - local.XMin) * scale);
        // The last glyph's start plus its advance is the right end of the text, which can lie
        // elsewhere than the edge of the label's box.
        var right = shown.x + ((layout.Glyphs[^1].X + layout.Glyphs[^1].Advance - local.XMin) * scale);
        var buttonRect = On((RectTransform)button.Transform);
        // The text must start inside the button and end before the icon; 0.01 pixel is allowed for
        // rounding.
        Assert.True(left >= buttonRect.XMin - 0.01f, $"'{time.Content}' starts at {left}, left of its button at {buttonRect.XMin}");
        Assert.True(right <= icon.XMin + 0.01f, $"'{time.Content}' runs to {right}, under its icon from {icon.XMin}");
    }

    [Fact]
    public void ANewCountMovesTheLaterTimesAndMarksTheStageChanged()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        var first = panel.CurStageSpawnData[0];
        var second = panel.CurStageSpawnData[1];
        var before = second.time;
        // Clicking a monster's button opens its row for change, so OK alters that row and adds
        // none.
        panel.Invoke_ClickShowNpc(panel.ShownNpcButtons[0]);
        panel.SetCurSelectNpcNum(first.count + 2);
        panel.Invoke_SureAddNpc();
        Assert.Equal(5, first.count);
        // Two more monsters put the first row's last one two gaps later, and the next row's start
        // moves by the same amount.
        Assert.Equal(before + (2 * first.daley), second.time, 3);
        Assert.True(panel.IsStageSpawnDataDirty);
    }

    [Fact]
    public void TheSaveTextReadsBackAndACutTextChangesNothing()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        // An airdrop row gives the file a mechanism to carry as well as spawn rows.
        AddRow(panel, Hare, 3, p => p.SwitchToFly());
        panel.Invoke_Save();
        var path = panel.CurSaveFile!;
        Assert.False(panel.IsStageSpawnDataDirty);
        // Read as bytes and decoded as GB2312 explicitly, since the default reader would assume
        // UTF-8.
        var bytes = File.ReadAllBytes(path);
        var text = StageEditorText.GB2312.GetString(bytes);
        Assert.StartsWith("stageData:" + Environment.NewLine + StageId + Environment.NewLine + Environment.NewLine + "spawnDataTable:", text);
        Assert.Contains("mechanismDataTable:", text);

        // The loaded text replaces what was edited since.
        var saved = Ids(panel);
        // The edit makes the stage differ from the file, so equal ids after the load show that the
        // file's rows replaced it.
        panel.RemoveSpawnDataByWave(1);
        panel.Invoke_Load();
        Assert.Equal(saved, Ids(panel));
        Assert.Single(panel.SpawnMechanismData);
        Assert.False(panel.IsStageSpawnDataDirty);

        // A text cut in the middle of a row is refused whole.
        File.WriteAllText(path, text[..text.IndexOf("mechanismDataTable:", StringComparison.Ordinal)][..^12]);
        // This edit has to survive the refused load. It also sets the changed mark, which a load
        // that went through would have cleared.
        panel.RemoveSpawnDataByWave(2);
        var edited = Ids(panel);
        panel.Invoke_Load();
        Assert.Equal(edited, Ids(panel));
        Assert.True(panel.IsStageSpawnDataDirty);
        Assert.StartsWith("Not loaded", panel.Find<Text>("statusTxt")!.Content);
    }

    [Fact]
    public void ExportWritesTheHeadingsInGb2312AndTheSpawnTableUnderItsHeader()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        AddRow(panel, Hare, 1, p => p.SwitchToFly());
        panel.Invoke_Export();
        var export = File.ReadAllBytes(panel.CurExportFile!);
        // The start of the export is compared byte for byte, which proves the encoding and not
        // just the wording.
        Assert.Equal(StageEditorText.GB2312.GetBytes(EditStagePanel.ExportSpawnHeading), export[..StageEditorText.GB2312.GetBytes(EditStagePanel.ExportSpawnHeading).Length]);
        var table = File.ReadAllLines(EditStagePanel.SpawnTableFile(1), StageEditorText.GB2312);
        Assert.Equal(string.Join(",", StageEditorText.SpawnTextColumns), table[0]);
        // Three data rows under the header: the stage's own two and the airdrop row added above.
        Assert.Equal(StageEditorText.SpawnTableHeaderLines + 3, table.Length);
        Assert.Equal(20, table[^1].Split(',').Length);

        Assert.Equal("exported: " + panel.CurExportFile + " and the spawn table " + EditStagePanel.SpawnTableFile(1), Status(panel));

        // A second export rewrites the rows under the same header: none of them is kept as a header line.
        panel.Invoke_Export();
        Assert.Equal(table, File.ReadAllLines(EditStagePanel.SpawnTableFile(1), StageEditorText.GB2312));
    }

    [Fact]
    public void LeavingWithChangesAsksAndItsYesSavesWhileItsNoLeaves()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        AddRow(panel, Mouse, 1);
        panel.Invoke_BackToMainView();
        var dialog = PopupManager.Dialog!;
        Assert.Equal(EditStagePanel.UnsavedQuestion, dialog.m_message!.Content);
        // Yes writes the file and clears the changed mark but does not leave: the panel must still
        // be active.
        dialog.m_confirmBtn!.OnClick.Invoke();
        game.Step();
        Assert.True(File.Exists(panel.CurSaveFile));
        Assert.False(panel.IsStageSpawnDataDirty);
        Assert.True(panel.GetGameObject()!.ActiveSelf);
    }

    [Fact]
    public void TheOnlyRowDraggedOutAndDroppedInTheKeepAreaComesBack()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        SelectWave(panel, 2);
        var button = panel.ShownNpcButtons[0];
        // The row is fetched before the press, because the press takes it out of the stage's list
        // for as long as the drag lasts.
        var row = panel.NpcButtonRows[button];
        panel.TriggerLongPress(button);
        Assert.DoesNotContain(row, panel.CurStageSpawnData);
        Assert.Empty(panel.CurShowSpawnData);

        // The handlers are called directly and no frame runs, so the pointer's position is fed by
        // hand. The drop reads it to decide between keeping the row and removing it.
        Input.FeedMousePosition(new Vector2(100, 20));
        panel.TriggerUpEvent();
        // The same row object returns, and its id and wave are as before the drag.
        Assert.Contains(row, panel.CurStageSpawnData);
        Assert.Equal("1:1,2:2", Ids(panel));
    }

    [Fact]
    public void ALongPressOnAMonsterStartsADragAndItsReleaseSwallowsTheClickAlsoWhilePaused()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        // The button called Play stops the game's time and the one called Pause, used at the end,
        // starts it again.
        panel.Find<Button>("Play")!.OnClick.Invoke();
        Assert.Equal(0, GameTime.TimeScale);
        var button = panel.ShownNpcButtons[1];
        // The buttons are seen by the UI camera, so their screen position comes from it and not
        // from the map's camera.
        var p = GameApp.CameraMgr!.UICamera!.WorldToScreenPoint(button.Transform.Position);
        game.MovePointer(p.x, p.y);
        game.PressPointer();
        // The button is held for 70 frames while the time scale is 0, so the long press must not
        // be timed by scaled game time.
        game.Step(70);
        Assert.True(panel.IsOnDrag);
        Assert.Equal(1, panel.CurDragSpawnData!.id);
        // The release comes 300 pixels above the row, away from the place where a drop keeps the
        // monsters.
        game.MovePointer(p.x, p.y + 300, 3);
        game.ReleasePointer();
        game.Step(2);
        Assert.False(panel.IsOnDrag);
        // A click on a monster opens the add panel. Its staying shut shows that the release did
        // not count as a click as well.
        Assert.False(panel.IsAddNpcPanelShown);
        // The dropped row is gone, and the row of wave 2 has moved up to id 1.
        Assert.Equal("1:2", Ids(panel));

        // Speed 2 chosen while paused waits for the resume.
        panel.Find<Button>("OneSpeed")!.OnClick.Invoke();
        Assert.Equal(0, GameTime.TimeScale);
        panel.Find<Button>("Pause")!.OnClick.Invoke();
        Assert.Equal(2, GameTime.TimeScale);
    }

    [Fact]
    public void ARowDraggedOntoAnotherRowGoesInFrontOfIt()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        // The hare row joins wave 1 behind the mice: row id 2, with its single button last in the
        // line.
        AddRow(panel, Hare, 1);
        Assert.Equal(Hare, panel.CurStageSpawnData[1].player_id);
        game.Step();
        Vector3 ScreenOf(Button b) => GameApp.CameraMgr!.UICamera!.WorldToScreenPoint(b.Transform.Position);
        var hare = ScreenOf(panel.ShownNpcButtons[^1]);
        // Index 2 is the third mouse. All three mouse buttons belong to one row, so a drop on any
        // of them means in front of that whole row.
        var mouse = ScreenOf(panel.ShownNpcButtons[2]);
        game.MovePointer(hare.x, hare.y);
        game.PressPointer();
        game.Step(70);
        Assert.Equal(Hare, panel.CurDragSpawnData!.player_id);
        game.MovePointer(mouse.x, mouse.y, 3);
        game.ReleasePointer();
        game.Step(2);
        // The hare row now leads, followed by the mouse rows of waves 1 and 2.
        Assert.Equal(new[] { Hare, Mouse, Mouse }, panel.CurStageSpawnData.Select(r => r.player_id));
        Assert.Equal("1:1,2:1,3:2", Ids(panel));
    }

    /// <summary>
    /// Dropping 2 on 5 gives the order 1, 3, 4, 2, 5, so the dragged wave becomes 4. Dropping 5 on
    /// 2 gives 1, 5, 2, 3, 4, so it becomes 2. An entered value of 0 means the add button: 3 goes
    /// to the end and becomes 5.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 4)]
    [InlineData(5, 2, 2)]
    [InlineData(3, 0, 5)]
    public void AWaveDroppedOnAWaveButtonLandsBeforeItAndOnTheAddButtonLast(int dragged, int entered, int target)
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        for (var i = 0; i < 3; i++)
        {
            panel.Invoke_AddWave();
        }

        // Every wave gets a row, so that every move is possible.
        for (var wave = 3; wave <= 5; wave++)
        {
            SelectWave(panel, wave);
            AddRow(panel, Hare, wave);
        }

        // The test keeps the row object, since its wave number is what the move changes.
        var moved = panel.CurStageSpawnData.First(r => r.number == dragged);
        var button = panel.Waves.First(w => w.CurWave == dragged).WaveBtn!;
        panel.WaveLongPress(button);
        // The wave's own button is hidden while it is dragged and must be back after the drop.
        Assert.False(button.SceneObject.ActiveSelf);
        var onto = entered == 0 ? panel.Find<Button>("addWave")! : panel.Waves.First(w => w.CurWave == entered).WaveBtn!;
        panel.WavePointerEnter(onto);
        panel.WaveUp();
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(target, moved.number);
        // Five different wave numbers show that the move neither merged two waves nor lost one.
        Assert.Equal(5, panel.CurStageSpawnData.Select(r => r.number).Distinct().Count());
    }
    /// <summary>The header counts a wave as soon as it is added, and the status says when its first row will start.</summary>
    [Fact]
    public void AnAddedWaveIsCountedAtOnceAndItsStartIsSaid()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        Assert.StartsWith("第1第1关 (Chapter 1, stage 1)", Status(panel));
        panel.Invoke_AddWave();
        // The header reads selected wave / number of waves; adding a wave does not select it.
        Assert.Equal("1/3", panel.Find<Text>("waveText")!.Content);
        var last = panel.CurStageSpawnData.OrderBy(r => r.id).Last();
        // The new wave differs from the last row's, so its start lies 150 s after that row's last
        // monster.
        var start = EditStagePanel.GetSpawnTimeByPreData(last, 3, 0);
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, "第3波 (Wave 3) added: its first row starts at {0:0.##} s on the battle clock, 150 s after", start), Status(panel));

        SelectWave(panel, 3);
        Assert.Equal("3/3", panel.Find<Text>("waveText")!.Content);
        AddRow(panel, Hare, 1);
        // The time promised in the status has to be the time the row really gets.
        Assert.Equal(start, panel.CurStageSpawnData.Single(r => r.number == 3).time, 3);
    }

    /// <summary>Past the hard wave count the question is asked first: the status tells what each answer does, and the wave is said added only after yes.</summary>
    [Fact]
    public void AWavePastTheHardCountIsSaidAddedOnlyOnceTheQuestionIsAnsweredYes()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        // Up to the hard count waves are added without a question, so the loop comes to an end.
        while (panel.CurMaxWave < EditStagePanel.HardWaveCount)
        {
            panel.Invoke_AddWave();
        }

        panel.Invoke_AddWave();
        var dialog = PopupManager.Dialog!;
        Assert.Equal(EditStagePanel.HardWaveQuestion, dialog.m_message!.Content);
        // The count must not grow while the question is open.
        Assert.Equal(EditStagePanel.HardWaveCount, panel.CurMaxWave);
        // The numbers 18 and 19 are written out here, so a change of HardWaveCount needs a change
        // of this text and of the one below.
        Assert.Equal("The stage has 18 waves: 是 (yes) adds 第19波 (Wave 19), 否 (no) keeps 18.", Status(panel));

        dialog.m_confirmBtn!.OnClick.Invoke();
        game.Step();
        Assert.Equal(EditStagePanel.HardWaveCount + 1, panel.CurMaxWave);
        Assert.StartsWith("第19波 (Wave 19) added", Status(panel));
    }

    /// <summary>
    /// A stage shown on a map whose Go roads miss its rows' cell (stage 1-1's 0~2 on map 6) offers no
    /// entrance, as its rows stand on no road: the tip line says so, and after OK where the new row went.
    /// </summary>
    [Fact]
    public void RowsOnNoGoRoadOfTheMapShownAreExplainedAndANewRowSaysWhereItWent()
    {
        // The map is changed in the table row before the stage is entered, so the panel opens on
        // map 6.
        var (game, panel) = OpenStage(stage => stage.map_id = 6);
        // A block is used so that the first game is disposed before the second one boots.
        using (game)
        {
            Assert.Empty(EditStagePanel.GetSpawnRoadData([.. panel.SpawnPositions.Values]));
            Assert.StartsWith("No entrance for the stage's rows at 0~2: it lies on no Go road of map 6,", Status(panel));

            AddRow(panel, Mouse, 2);
            // Without an entrance to choose, the new row falls back to cell 1~1, and the status
            // has to admit that this is no road either.
            Assert.Matches(@"^Row \d+ added to 第1波 \(Wave 1\): 2 monster\(s\) at cell 1~1, which lies on no Go road of map 6", Status(panel));
        }

        // The new boot reads the tables again, so the stage is back on its own map, where 0~2 is
        // the first entrance.
        var (again, shipped) = OpenStage();
        using var __ = again;
        AddRow(shipped, Mouse, 1);
        Assert.Matches(@"^Row \d+ added to 第1波 \(Wave 1\): 1 monster\(s\) at 入口1 \(Entrance 1\) at cell 0~2\.$", Status(shipped));
    }

    /// <summary>The x of each monster button and then of the add button, as the row placed them.</summary>
    private static float[] RowXs(EditStagePanel panel) =>
        [.. panel.ShownNpcButtons.Append(panel.Find<Button>("addNpcBtn")!).Select(b => ((RectTransform)b.Transform).AnchoredPosition.x)];

    /// <summary>
    /// Expects one place more than there are monsters, for the add button, and x rising strictly
    /// from each button to the next: two buttons on the same spot fail.
    /// </summary>
    private static void AssertPlacedInOrder(EditStagePanel panel, int monsters)
    {
        var xs = RowXs(panel);
        Assert.Equal(monsters + 1, xs.Length);
        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.True(pair.Second > pair.First, "the row's buttons overlap: " + string.Join(", ", xs)));
    }

    [Fact]
    public void TheMonsterRowIsPlacedWhenItChangesAndLeftAloneWhileNothingDoes()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        game.Step(2);
        // The flag is up while the row is being placed and down once it rests, so opening the
        // stage must have settled within the frames run so far.
        Assert.False(panel.IsNpcRowLaidOut);
        AssertPlacedInOrder(panel, 3);
        var before = RowXs(panel);

        // Two more mice go behind the three, and the add button behind them; then the row rests again.
        AddRow(panel, Mouse, 2);
        Assert.True(panel.IsNpcRowLaidOut);
        game.Step(2);
        AssertPlacedInOrder(panel, 5);
        // The buttons that were there already keep their exact places when more are added behind
        // them.
        Assert.Equal(before[..3], RowXs(panel)[..3]);
        // The places are right after two frames, but the flag falls only with the third.
        game.Step(1);
        Assert.False(panel.IsNpcRowLaidOut);

        // Another wave's row, and a fresh load whose old buttons are destroyed, are placed anew.
        SelectWave(panel, 2);
        game.Step(2);
        // The expected number is the sum of the counts in wave 2, as each monster has its own
        // button.
        AssertPlacedInOrder(panel, panel.CurStageSpawnData.Where(r => r.number == 2).Sum(r => r.count));
        // Entering the stage again starts from the table's rows, so the two mice added above are
        // gone: 3 monsters, not 5.
        View.EnterStageEdit(StageConfig.Instance.FindstageById(StageId)!);
        game.Step(3);
        AssertPlacedInOrder(panel, 3);
        Assert.Equal(before, RowXs(panel));
        Assert.False(panel.IsNpcRowLaidOut);
    }
}
