/*
 * Tracks which entrance and road are selected in the stage editor and fills the row of monster
 * buttons for one wave and entrance. Clicks on entrance and road buttons record the selection
 * first and refresh the view afterwards. ShowSpawnNpc picks the matching rows, hands out pooled
 * buttons and redraws the roads; it matches rows through the cells InitSpawnPos parsed, so that
 * must have run first. The button-to-row map it builds is what Invoke_ClickShowNpc uses to open a
 * row. Each change to the button row restarts a short countdown that UpdateNpcRowLayout spends,
 * one layout pass per frame.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>The entrances of the stage with their roads, and the row view: one button per monster of the shown rows.</summary>
public partial class EditStagePanel
{
    public const string NoLineError = "oplog: 存在出生口没有线路";
    public const string TrainLabel = "火车";
    public const string DelayIconName = "delayIcon";
    public const string DelayTimeName = "npcDelayShowTime";

    /// <summary>
    /// Maps the text of a row's spawn_pos to its parsed cell. Two different texts may name the same
    /// cell, so ShowSpawnNpc compares cells and not texts.
    /// </summary>
    private readonly OrderedDictionary<string, (int x, int y)> spawnPosData = new(StringComparer.Ordinal);
    private readonly Dictionary<LineBtnData, RoadData> btnLineData = new();
    private (int x, int y) curSelectSapwnPos = (1, 1);
    private int curSelectLineIndex;
    private SpawnPosBtnData? lastSelectSpawnPosBtn;
    private LineBtnData? lastSelectLineBtn;
    private readonly List<SpawnConfig.spawn> curShowSpawnData = new();
    private Button? npcBtnItem;
    private RectTransform? npc_Content;
    private Button? addNpcBtn;
    /// <summary>
    /// The button pool: key true holds the idle buttons, key false those in use. AddShowNpc and
    /// ResetAllNpcBtn index both keys directly, so both lists must exist before either is called.
    /// </summary>
    private readonly Dictionary<bool, List<Button>> allNpcBtn = new();
    private readonly Dictionary<Button, SpawnConfig.spawn> btnSpawnData = new();
    /// <summary>
    /// Keyed by reference because rows are edited and renumbered while they are keys, and two rows
    /// with equal contents must still have separate first buttons.
    /// </summary>
    private readonly Dictionary<SpawnConfig.spawn, Button> spawnDataFirstBtn = new(ReferenceEqualityComparer.Instance);
    private ChildLayout? npcRowLayout;
    private int npcRowLayoutFrames = NpcRowLayoutFrames;
    private Vector2 npcRowLaidSize;

    // A change is laid out in the frame it is noted in and in the next one, after the end of the frame has
    // taken the buttons destroyed by a load out of the row.
    private const int NpcRowLayoutFrames = 2;

    public IReadOnlyList<SpawnConfig.spawn> CurShowSpawnData => curShowSpawnData;

    public (int x, int y) CurSelectSapwnPos => curSelectSapwnPos;

    public IReadOnlyDictionary<string, (int x, int y)> SpawnPositions => spawnPosData;

    /// <summary>The monster buttons in use, in the order shown.</summary>
    public IReadOnlyList<Button> ShownNpcButtons => allNpcBtn.TryGetValue(false, out var used) ? used : [];

    /// <summary>
    /// Holds only buttons that stand for a spawn row. The buttons of a train's monsters are in
    /// ShownNpcButtons but not here.
    /// </summary>
    public IReadOnlyDictionary<Button, SpawnConfig.spawn> NpcButtonRows => btnSpawnData;

    /// <summary>Whether the monster row is placed in this frame's layout (only after it changed).</summary>
    public bool IsNpcRowLaidOut => npcRowLayout is { Enabled: true };

    /// <summary>
    /// The monster row has a button for every monster of the shown rows, thousands in a big wave, so its
    /// layout runs only in the frames after the row changed (buttons handed out, taken back or destroyed)
    /// or its rectangle was resized; in between the buttons keep the places it gave them.
    /// </summary>
    private void NoteNpcRowChanged()
    {
        npcRowLayoutFrames = NpcRowLayoutFrames;
        if (npcRowLayout != null)
        {
            // Switched on at once, so a change noted after UpdateNpcRowLayout has already run this
            // frame does not have to wait for the next call.
            npcRowLayout.Enabled = true;
        }
    }

    /// <summary>
    /// Each frame before layout: a change noted lately keeps the row's layout on for this frame's pass, and
    /// a row that has not changed since is left as it was placed.
    /// </summary>
    private void UpdateNpcRowLayout()
    {
        if (npcRowLayout == null || npc_Content == null)
        {
            // The countdown is not spent while the row is missing, so its first frames are still
            // laid out once it exists.
            return;
        }

        var size = npc_Content.Size;
        if (size != npcRowLaidSize)
        {
            npcRowLaidSize = size;
            npcRowLayoutFrames = NpcRowLayoutFrames;
        }

        // Enabled is set before the count drops. From 2, the first call leaves 1 and the second
        // leaves 0, both with the layout on; the third call turns it off. Counting down first
        // would lose one pass.
        npcRowLayout.Enabled = npcRowLayoutFrames > 0;
        if (npcRowLayoutFrames > 0)
        {
            npcRowLayoutFrames--;
        }
    }

    public void InitSpawnPos()
    {
        spawnPosData.Clear();
        foreach (var row in curStageSpawnData)
        {
            // Rows without an entrance get no entry, so ShowSpawnNpc does not list them. The first
            // row with a given text fixes its place in the order.
            if (!string.IsNullOrEmpty(row.spawn_pos) && !spawnPosData.ContainsKey(row.spawn_pos))
            {
                spawnPosData[row.spawn_pos] = GetSpawnPosByString(row.spawn_pos);
            }
        }
    }

    public static (int x, int y) GetSpawnPosByString(string spawnpos)
    {
        var numbers = StringHelper.GetFirstSplitStringToInt(spawnpos, true);
        // A coordinate that is missing becomes 0, so a text with the single number 3 gives (3, 0),
        // and one that yields no list gives (0, 0).
        return (numbers?.ElementAtOrDefault(0) ?? 0, numbers?.ElementAtOrDefault(1) ?? 0);
    }

    /// <summary>The Go roads of the map through each position, anywhere along the road.</summary>
    public static OrderedDictionary<(int x, int y), List<RoadData>> GetSpawnRoadData(List<(int x, int y)> allSpawnPos)
    {
        // Keys appear in the order the map's roads first reach them, not in the order of the
        // argument. A position that no Go road crosses has no key, so callers must use
        // TryGetValue; a road crossing two positions is listed under both.
        var result = new OrderedDictionary<(int x, int y), List<RoadData>>();
        foreach (var road in GameApp.MainBattle?.Map?.CurMap?.RoadDatas ?? [])
        {
            if (road.RoadFlagType != RoadFlagType.Go)
            {
                continue;
            }

            foreach (var pos in allSpawnPos)
            {
                if (road.RoadNodes.Contains(new Vector2Int(pos.x, pos.y)))
                {
                    if (!result.TryGetValue(pos, out var list))
                    {
                        result[pos] = list = new List<RoadData>();
                    }

                    list.Add(road);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// The answer is 1 for every road; the argument is not read.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public static int GetRoadIndexByRoad(RoadData road) => 1;

    public void Invoke_ClickSpawnPosBtn(SpawnPosBtnData spawnPos)
    {
        if (spawnPos == lastSelectSpawnPosBtn)
        {
            return;
        }

        if (spawnPos.allLine.Count == 0)
        {
            // An entrance without roads is still selected below; only the line selection stays as
            // it was.
            Debuger.LogError(NoLineError);
        }
        else
        {
            SelectLine(spawnPos.allLine[0]);
        }

        SetCurSelectSpawnPosData(spawnPos);
        UpdateShowCurSelectSpawnNpc();
        SetStatus(EditorWords.Labelled(Caption(spawnPos.clickBtn)) + string.Format(CultureInfo.InvariantCulture, ": the entrance at cell ({0},{1}); its roads are listed beside it.", spawnPos.spawnPos.x, spawnPos.spawnPos.y));
    }

    private static string Caption(Button? button) => button?.GetComponentInChildren<Text>()?.Content ?? string.Empty;

    public void Invoke_ClickLineBtn(LineBtnData line)
    {
        if (line == lastSelectLineBtn)
        {
            return;
        }

        // Compared before SelectLine overwrites lastSelectLineBtn, as the owner of the previous
        // line is needed here. With no previous line the owner is null, so the entrance gets
        // selected too.
        if (line.ownerSpawnPos != lastSelectLineBtn?.ownerSpawnPos)
        {
            SetCurSelectSpawnPosData(line.ownerSpawnPos);
        }

        SelectLine(line);
        UpdateShowCurSelectSpawnNpc();
        SetStatus(EditorWords.Labelled(Caption(line.clickBtn)) + ": the road the monsters of this entrance walk, drawn on the map.");
    }

    private void SelectLine(LineBtnData line)
    {
        // The old button is dimmed before the new one is lit, so selecting the same line again
        // leaves it lit.
        ButtonLightCancel(lastSelectLineBtn?.clickBtn);
        ButtonLight(line.clickBtn);
        lastSelectLineBtn = line;
        curSelectLineIndex = line.roadIndex;
    }

    /// <summary>
    /// Changes only the selection and the highlight; callers refresh the row view themselves. The
    /// cell stored here is also the one AddNewSpawnData writes into a new row as "x~y".
    /// </summary>
    public void SetCurSelectSpawnPosData(SpawnPosBtnData spawnPos)
    {
        ButtonLightCancel(lastSelectSpawnPosBtn?.clickBtn);
        ButtonLight(spawnPos.clickBtn);
        curSelectSapwnPos = spawnPos.spawnPos;
        lastSelectSpawnPosBtn = spawnPos;
    }

    /// <summary>
    /// Draws every Go road through the entrance, after clearing the earlier drawing, so an entrance
    /// without roads leaves the map free of lines.
    /// </summary>
    public void UpdateCurLine((int x, int y) spawnPos)
    {
        RemoveAllChildNode(roadLineRoot, null);
        var template = Loader.LoadGameObject(EditMapPanel.LineItemPath);
        if (GetSpawnRoadData([spawnPos]).TryGetValue(spawnPos, out var roads))
        {
            foreach (var road in roads)
            {
                EditMapPanel.CreateRoadLineByNodes(road.RoadNodes, RoadFlagType.Go, Vector3.Zero, template, roadLineRoot, out _);
            }
        }
    }

    /// <summary>
    /// Draws just the road of the selected line button, unlike the overload that takes a cell. With
    /// nothing selected the old drawing is only cleared.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The selected line's road is the one the panel already holds for its selected button; the index adds nothing.")]
    public void UpdateCurLine(int lineIndex)
    {
        RemoveAllChildNode(roadLineRoot, null);
        if (lastSelectLineBtn != null && btnLineData.TryGetValue(lastSelectLineBtn, out var road))
        {
            var template = Loader.LoadGameObject(EditMapPanel.LineItemPath);
            EditMapPanel.CreateRoadLineByNodes(road.RoadNodes, RoadFlagType.Go, Vector3.Zero, template, roadLineRoot, out _);
        }
    }

    /// <summary>The header "wave/waves" over the row view.</summary>
    private void ShowWaveHeader(int waveNum) => PanelLookup.SetText(waveText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", waveNum, curMaxWave));

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void ShowSpawnNpc(int waveNum, (int x, int y) spawnPos, int lineIndex)
    {
        ShowWaveHeader(waveNum);
        curShowSpawnData.Clear();
        curShowSpawnData.AddRange(curStageSpawnData.Where(r =>
            r.number == waveNum && spawnPosData.TryGetValue(r.spawn_pos ?? string.Empty, out var cell) && cell == spawnPos));
        // The order matters beyond display: NewRowPredecessor takes the last entry as the row a
        // new one follows.
        curShowSpawnData.Sort((a, b) => a.id.CompareTo(b.id));
        // The used buttons go back to the pool before any are handed out, and the maps are emptied
        // with them, since a reused button may now stand for another row.
        ResetAllNpcBtn();
        btnSpawnData.Clear();
        spawnDataFirstBtn.Clear();
        ResetDragEventDatas();
        foreach (var row in curShowSpawnData)
        {
            // A row with a count of 3 gets three buttons that all open that row, but only the
            // first shows its extra delay. A count of 0 gives no button, though a train tied to
            // the row's id is still shown.
            for (var i = 0; i < row.count; i++)
            {
                var button = AddShowNpc(row.player_id);
                if (button == null)
                {
                    continue;
                }

                btnSpawnData[button] = row;
                UpdateShowNpcSpawnType(button, row);
                if (!spawnDataFirstBtn.ContainsKey(row))
                {
                    spawnDataFirstBtn[row] = button;
                    if (spawnDelayData.TryGetValue(row, out var delay))
                    {
                        PanelLookup.SetActive(button.Transform.Find(DelayIconName)?.SceneObject, delay != 0);
                        ShowDelayTime(button, delay != 0);
                        PanelLookup.SetText(button.Transform.Find(DelayTimeName)?.GetComponent<Text>(), delay.ToString(CultureInfo.InvariantCulture));
                    }
                }

                // Reuses an idle press handler where there is one; SetEventTriggerData below binds
                // it to this button in either case.
                if (!PopIdleDragEventData(out var handler) || handler == null)
                {
                    handler = new SpawnDataDragEvent(button);
                }

                handler.SetEventTriggerData(button, Invoke_ClickShowNpc, TriggerLongPress, null, null, TriggerEnterEvent);
                dragEventData[false].Add(handler);
            }

            // Trains are found by row id, not by row object, so their buttons come right behind
            // the row they follow. There is one button per distinct monster key.
            if (waveIdMechanismData.TryGetValue(row.id, out var train) && train.Spawn_type == EditSpawnType.Train)
            {
                foreach (var npc in MechanismTypeData.GetTrainNpcData(train).Keys)
                {
                    var button = AddShowNpc(npc);
                    if (button != null)
                    {
                        button.OnClick.RemoveAllListeners();
                        button.OnClick.AddListener(() => Invoke_ClickTrainNpc(train));
                        SetShowNpcMechanismInfo(button, TrainLabel);
                    }
                }
            }
        }

        UpdateCurLine(spawnPos);
    }

    public Button? AddShowNpc(int npcID)
    {
        monsterBookData.TryGetValue(npcID, out var book);
        Button? button;
        var idle = allNpcBtn[true];
        if (idle.Count > 0)
        {
            button = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            // Buttons are taken from the end of the idle list, so A, B, C come back as C, B, A.
            // Moving each one to the last place makes the order on screen follow the order of
            // handing out.
            button.Transform.MoveToLast();
        }
        else
        {
            if (npcBtnItem == null || npc_Content == null)
            {
                return null;
            }

            button = EngineObject.Instantiate(npcBtnItem.SceneObject, npc_Content).GetComponent<Button>();
            if (button == null)
            {
                return null;
            }
        }

        // A pooled button may have served a train's NPC, whose click is not a press handler's and would
        // otherwise stay bound next to the row's.
        button.OnClick.RemoveAllListeners();
        allNpcBtn[false].Add(button);
        button.SceneObject.SetActive(true);
        var image = button.GetComponent<Image>();
        if (image != null && book != null)
        {
            image.Sprite = Loader.LoadSprite(book.npc_icon);
        }

        // Keeps the add button behind the monster buttons, since the one just placed went to the
        // end.
        addNpcBtn?.Transform.MoveToLast();
        NoteNpcRowChanged();
        PanelLookup.SetActive(button.Transform.Find(DelayIconName)?.SceneObject, false);
        ShowDelayTime(button, false);
        return button;
    }

    /// <summary>
    /// The delay's time stands beside its icon rather than inside it, so it is shown and hidden with the
    /// icon: a pooled button shows no delay of the row it served before.
    /// </summary>
    private static void ShowDelayTime(Button button, bool shown) =>
        PanelLookup.SetActive(button.Transform.Find(DelayTimeName)?.SceneObject, shown);

    public void ResetAllNpcBtn()
    {
        foreach (var button in allNpcBtn[false])
        {
            button.SceneObject.SetActive(false);
            allNpcBtn[true].Add(button);
        }

        allNpcBtn[false].Clear();
        NoteNpcRowChanged();
    }

    public void UpdateShowNpcSpawnType(Button showNpcBtn, SpawnConfig.spawn spawnData)
    {
        var type = spawnMechanismData.TryGetValue(spawnData, out var link) ? link.Spawn_type : EditSpawnType.Normal;
        // The text is set for normal rows as well, because a pooled button may still carry the
        // train label or a carrier's name.
        SetShowNpcMechanismInfo(showNpcBtn, type is EditSpawnType.Airdrop or EditSpawnType.Ship ? MechanismTypeData.TypeNameData[type].name : string.Empty);
    }

    public static void SetShowNpcMechanismInfo(Button showNpcBtn, string showInfo) =>
        PanelLookup.SetText(showNpcBtn.GetComponentInChildren<Text>(true), showInfo);

    public void Invoke_ClickShowNpc(Button clickBtn)
    {
        // Buttons without a row, such as those of a train's monsters, are ignored.
        if (!btnSpawnData.TryGetValue(clickBtn, out var row))
        {
            return;
        }

        curSelectSpawnData = row;
        curSelectMechanism = null;
        // Must come before RowTimeText, which reads the kind from curSelectSpawnType and not from
        // the row.
        UpdateSetSelectSpawnType(row);
        ShowAddNpcPanel();
        SetCurSelectNpcID(row.player_id);
        SetCurSelectNpcNum(row.count);
        SetStatus(RowTimeText(row));
    }

    /// <summary>Ours: where an opened row stands on the battle clock, and its kind when it comes by a carrier.</summary>
    private string RowTimeText(SpawnConfig.spawn row)
    {
        var kind = curSelectSpawnType is EditSpawnType.Airdrop or EditSpawnType.Ship or EditSpawnType.Train
            ? ", " + EditorWords.Labelled(MechanismTypeData.TypeNameData[curSelectSpawnType].name)
            : string.Empty;
        return string.Format(CultureInfo.InvariantCulture, RowTimeFormat, row.id, EditorWords.Labelled(string.Format(CultureInfo.InvariantCulture, "第{0}波", row.number)),
            kind, row.count, row.time, row.daley);
    }

    /// <summary>
    /// {2} follows {1} without a space because the kind brings its own comma, or is empty. Times
    /// keep at most two decimals: 12.50 is shown as 12.5.
    /// </summary>
    public const string RowTimeFormat = "Row {0} of {1}{2}: {3} monster(s), the first {4:0.##} s into the battle on its clock, then one every {5:0.##} s.";

    /// <summary>
    /// A row with no linked mechanism counts as Normal. The result also steers AddNewSpawnData and
    /// ModifySpawnData, which act on the selected type.
    /// </summary>
    public void UpdateSetSelectSpawnType(SpawnConfig.spawn sapwnData) =>
        curSelectSpawnType = spawnMechanismData.TryGetValue(sapwnData, out var link) ? link.Spawn_type : EditSpawnType.Normal;
}
