/*
 * Builds the wave buttons and runs the add-NPC panel through which rows are added, changed and
 * deleted. What the panel's confirm and delete buttons act on is held in two shared fields:
 * curSelectSpawnData, the row being edited, and curSelectMechanism, the train being edited. With
 * both null, confirming makes a new row, so the opening methods set these fields before they show
 * the panel. After an edit, the wave buttons are tinted again from the rows in curStageSpawnData.
 * Adding a wave makes a button and raises curMaxWave but creates no row.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The wave buttons and the add-NPC panel, which add, change and delete rows and edit trains.</summary>
public partial class EditStagePanel
{
    /// <summary>From this many waves on, another one is only added after a question.</summary>
    public const int HardWaveCount = 18;

    public const string HardWaveQuestion = "难度太大，是否继续增加波次？";
    public const string ClearWaveQuestion = "是否一键清除本波全部怪物？清除后需要重新布置，不可恢复";
    public const string ShowLevelKey = "lv";

    private SceneObject? waveBtnItem;
    private RectTransform? waveContent;
    private Button? addWaveBtn;
    private Transform? addWaveBtnTrn;
    /// <summary>
    /// Keyed by the item's scene object, because the drag code looks a wave up by the pressed or
    /// entered button's SceneObject; the button therefore has to sit on the item itself to be
    /// found.
    /// </summary>
    private readonly Dictionary<SceneObject, WaveData> waveItemData = new();
    private int curMaxWave;
    private Button? lastSelectWaveBtn;
    private SpawnConfig.spawn? curSelectSpawnData;
    private readonly Dictionary<int, MonsterBookConfig.monsterbook> monsterBookData = new();

    public int CurMaxWave => curMaxWave;

    /// <summary>
    /// Sorted by number here, since a dictionary promises no order and a dragged wave can change
    /// its number.
    /// </summary>
    public IEnumerable<WaveData> Waves => waveItemData.Values.OrderBy(w => w.CurWave);

    public bool IsAddNpcPanelShown => addNpcPanel != null && addNpcPanel.ActiveSelf;

    public int CurSelectNpcID => curSelectNpcID;

    public int CurSelectNpcNum => curSelectNpcNum;

    /// <summary>
    /// Clones the template button, gives it the next number and wires its click, clear and drag
    /// handlers. Without the template or its parent it returns null and leaves the count as it was.
    /// </summary>
    public WaveData? AddWave()
    {
        if (waveBtnItem == null || waveContent == null)
        {
            return null;
        }

        // Raised before the item is made, so the count itself is the new wave's number: with 4
        // waves the new one is wave 5.
        curMaxWave++;
        var obj = EngineObject.Instantiate(waveBtnItem, waveContent);
        obj.SetActive(true);
        var wave = new WaveData(obj);
        wave.SetWave(curMaxWave);
        // The handlers capture the wave object and not its number, so a click uses the number the
        // wave has at that moment.
        wave.WaveBtn?.OnClick.AddListener(() => Invoke_WaveBtn(wave));
        wave.ResetBtn?.OnClick.AddListener(() => ResetWaveBtnActive(wave));
        waveItemData[obj] = wave;
        if (wave.WaveBtn != null)
        {
            new SpawnDataDragEvent(wave.WaveBtn, null, WaveLongPress, WaveDrag, WaveUp, WavePointerEnter);
        }

        // The new item was appended behind the add button, so that button is moved to the end
        // again.
        addWaveBtnTrn?.MoveToLast();
        return wave;
    }

    /// <summary>
    /// At 17 waves the eighteenth is added at once; at 18 or more the dialog opens, and the wave is
    /// added in its callback, which has to do its own refresh because this method has long returned
    /// by then.
    /// </summary>
    public void Invoke_AddWave()
    {
        // Kept in a variable because AddWave raises curMaxWave: going from 17 to 18, a second test
        // after the call would wrongly take the branch for an open question.
        var asked = curMaxWave >= HardWaveCount;
        if (asked)
        {
            GameApp.Popup?.ShowDialog(string.Empty, HardWaveQuestion, Yes, No, () =>
            {
                AddWave();
                UpdateWaveDataShow();
                AfterWaveAdded();
            }, null, false);
        }
        else
        {
            AddWave();
        }

        UpdateWaveDataShow();
        // While the question is open no wave has been added: the status says what the answer does.
        if (asked)
        {
            SetStatus(string.Format(CultureInfo.InvariantCulture,
                "The stage has {0} waves: {1} (yes) adds {2}, {3} (no) keeps {0}.",
                curMaxWave, Yes, EditorWords.Labelled(string.Format(CultureInfo.InvariantCulture, "第{0}波", curMaxWave + 1)), No));
        }
        else
        {
            AfterWaveAdded();
        }
    }

    /// <summary>
    /// The header counts the new wave at once (the row view is redrawn only when a wave is picked), and the
    /// status says when the new wave's first row will start.
    /// </summary>
    private void AfterWaveAdded()
    {
        ShowWaveHeader(curSelectWaveNum);
        // The row with the highest id stands for the last one of the stage; it is null while the
        // stage has no rows, and is passed on as such.
        var last = curStageSpawnData.OrderBy(r => r.id).LastOrDefault();
        var start = GetSpawnTimeByPreData(last, curMaxWave, 0);
        SetStatus(string.Format(CultureInfo.InvariantCulture,
            "{0} added: its first row starts at {1:0.##} s on the battle clock, {2:0} s after the last monster before it (in battle a wave comes {3:0} s after the field is clear).",
            EditorWords.Labelled(string.Format(CultureInfo.InvariantCulture, "第{0}波", curMaxWave)), start, WaveGap, StaticData.MonsterAllDeadDelayNextSpawn));
    }

    /// <summary>
    /// Lowers the count and drops the button, leaving spawn rows and the other waves' numbers
    /// alone. Numbers therefore stay unbroken only when the highest wave is the one removed.
    /// </summary>
    public void RemoveWave(WaveData wd)
    {
        curMaxWave--;
        waveItemData.Remove(wd.Obj);
        wd.Destroy();
    }

    /// <summary>
    /// Makes a wave the chosen one. A click on the wave already chosen ends at once, so the row
    /// view is not rebuilt for nothing.
    /// </summary>
    public void Invoke_WaveBtn(WaveData wd)
    {
        if (wd.WaveBtn == lastSelectWaveBtn)
        {
            return;
        }

        // The old button loses its tint first; on the first pick it is null, which Tint passes
        // over.
        ButtonLightCancel(lastSelectWaveBtn);
        ButtonLight(wd.WaveBtn);
        curSelectWaveNum = wd.CurWave;
        lastSelectWaveBtn = wd.WaveBtn;
        UpdateShowCurSelectSpawnNpc();
        SetStatus(EditorWords.Labelled(string.Format(CultureInfo.InvariantCulture, "第{0}波", wd.CurWave))
            + ": its monsters at the chosen entrance show below; + adds a row. A row's time is the battle clock, not a second within the wave.");
    }

    /// <summary>
    /// Collects the wave numbers that occur in the rows and tells each button whether its wave is
    /// among them. Call it after rows are added, deleted or moved to another wave, as the buttons
    /// do not follow the rows by themselves.
    /// </summary>
    public void UpdateWaveDataShow()
    {
        var waves = curStageSpawnData.Select(r => r.number).ToHashSet();
        foreach (var wave in waveItemData.Values)
        {
            wave.SetArranged(waves.Contains(wave.CurWave));
        }
    }

    /// <summary>
    /// The rows go in the dialog's callback, not here. The wave and its button stay, so clearing
    /// wave 3 of 5 still leaves five waves.
    /// </summary>
    public void ResetWaveBtnActive(WaveData wd)
    {
        GameApp.Popup?.ShowDialog(string.Empty, ClearWaveQuestion, Yes, No, () =>
        {
            RemoveSpawnDataByWave(wd.CurWave);
            UpdateWaveDataShow();
        }, null, false);
    }

    public static void ButtonLight(Button? button) => Tint(button, selectColor);

    public static void ButtonLightCancel(Button? button) => Tint(button, Color.White);

    private static void Tint(Button? button, Color color)
    {
        // The bare button test is the engine type's own truth test, asked in addition to the null
        // check, so a reference that is not null can still be passed over.
        if (button != null && button && button.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    /// <summary>
    /// Indexes the monster book by npc_id instead of the table's own key, since the panel looks
    /// entries up by NPC. If two entries name the same NPC, the one read later stands.
    /// </summary>
    public void InitMonsterBoolData()
    {
        monsterBookData.Clear();
        foreach (var row in MonsterBookConfig.Instance.GetDict().Values)
        {
            monsterBookData[row.npc_id] = row;
        }
    }

    /// <summary>
    /// Draws the panel from the current selection, so the row, mechanism and spawn type have to be
    /// set before the call.
    /// </summary>
    public void ShowAddNpcPanel()
    {
        PanelLookup.SetActive(addNpcPanel, true);
        UpdateAddNpcDelayShow();
        UpdateShowCurSelectSpawnType();
    }

    /// <summary>
    /// Drops the chosen mechanism but leaves curSelectSpawnData as it is; Invoke_AddNpc and
    /// Invoke_ClickTrainNpc null that field themselves.
    /// </summary>
    public void HideAddNpcPanel()
    {
        PanelLookup.SetActive(addNpcPanel, false);
        curSelectMechanism = null;
    }

    public void UpdateAddNpcDelayShow()
    {
        if (addNpcDelayInput == null)
        {
            return;
        }

        // A row without an entry in spawnDelayData, or no row at all, shows 0.
        addNpcDelayInput.Text = curSelectSpawnData != null && spawnDelayData.TryGetValue(curSelectSpawnData, out var delay)
            ? delay.ToString(CultureInfo.InvariantCulture)
            : "0";
    }

    /// <summary>
    /// Opens the panel for a new row. ResetSelectNpc comes last because it also activates the count
    /// box, which by then is on a visible panel.
    /// </summary>
    public void Invoke_AddNpc()
    {
        curSelectSpawnData = null;
        curSelectSpawnType = EditSpawnType.Normal;
        ShowAddNpcPanel();
        ResetSelectNpc();
    }

    /// <summary>
    /// Opens the panel on an existing train. The mechanism is set before the type, because
    /// switching to Train fills the NPC list from curSelectMechanism when no row is chosen; showing
    /// the panel fills it again, after clearing it.
    /// </summary>
    public void Invoke_ClickTrainNpc(MechanismTypeData data)
    {
        curSelectSpawnData = null;
        curSelectMechanism = data;
        SetCurSelectSpawnType(EditSpawnType.Train);
        ShowAddNpcPanel();
    }

    /// <summary>
    /// Confirms the panel. A count of 0 on an existing row deletes it; otherwise a chosen row is
    /// changed, else a chosen train, and with neither a new row is added.
    /// </summary>
    public void Invoke_SureAddNpc()
    {
        if (IsTriggerRemoveSpawnData())
        {
            RemoveSpawnData(curSelectSpawnData!);
            HideAddNpcPanel();
            return;
        }

        if (curSelectSpawnData != null)
        {
            ModifySpawnData(curSelectSpawnData);
        }
        else if (curSelectMechanism != null)
        {
            ModifyMechanismData(curSelectMechanism);
        }
        else
        {
            AddNewSpawnData();
        }

        HideAddNpcPanel();
        UpdateWaveDataShow();
        UpdateShowCurSelectSpawnNpc();
    }

    public void Invoke_DelAddNpc()
    {
        if (curSelectSpawnData != null)
        {
            RemoveSpawnData(curSelectSpawnData);
        }
        else if (curSelectMechanism != null)
        {
            // RemoveMechanismData touches just the links and the id list, so the change mark and
            // the redraw are made here.
            RemoveMechanismData(curSelectMechanism);
            MarkChanged();
            UpdateShowCurSelectSpawnNpc();
        }

        HideAddNpcPanel();
        UpdateWaveDataShow();
    }

    /// <summary>
    /// Trains are left out because the count box is hidden for them, so a 0 left in it is no wish
    /// to delete. A new row with count 0 does not qualify either, as there is no row yet.
    /// </summary>
    public bool IsTriggerRemoveSpawnData() =>
        curSelectSpawnData != null && curSelectNpcNum == 0 && curSelectSpawnType != EditSpawnType.Train;

    /// <summary>
    /// Adds one group holding a button per NPC. An NPC without a monster book entry has no icon to
    /// show and is skipped, and a list of nothing but such NPCs still leaves an empty group.
    /// </summary>
    public void AddCreateNpcType(List<NpcConfig.npc> npcLst)
    {
        if (addNpcTypeItem == null || addNpc_Content == null || addNpcItemBtn == null)
        {
            return;
        }

        var group = EngineObject.Instantiate(addNpcTypeItem.SceneObject, addNpc_Content);
        group.SetActive(true);
        foreach (var npc in npcLst)
        {
            if (!monsterBookData.TryGetValue(npc.id, out var book))
            {
                continue;
            }

            var item = EngineObject.Instantiate(addNpcItemBtn.SceneObject, group.Transform);
            item.SetActive(true);
            var icon = Loader.LoadSprite(book.npc_icon);
            var image = item.GetComponent<Image>();
            if (image != null)
            {
                image.Sprite = icon;
            }

            var id = npc.id;
            item.Name = id.ToString(CultureInfo.InvariantCulture);
            item.GetComponent<Button>()?.OnClick.AddListener(() => Invoke_AddNpcItemBtn(id, icon));
        }
    }

    /// <summary>
    /// The display level of an NPC's edit data: the first number of its "lv" group, 0 without one. The text is
    /// read as a whole ("|" between groups, "~" within), so a later "lv" group stands over an earlier one.
    /// </summary>
    public static int GetShowLv(string lvStr) =>
        StringHelper.GetSplitStringToDictionarySILst(lvStr).TryGetValue(ShowLevelKey, out var values) && values.Count > 0 ? values[0] : 0;

    public void Invoke_AddNpcItemBtn(int npcID, Sprite? npcIcon)
    {
        // For a train a click adds the NPC to the train's list with an hp figure of 1 and leaves
        // the single chosen NPC alone.
        if (curSelectSpawnType == EditSpawnType.Train)
        {
            trainSpawnNpcDatas[npcID] = 1;
            AddNewNpcToTrainSpawnData(npcID, 1);
            return;
        }

        SetCurSelectNpcID(npcID, npcIcon);
        // Swapping the NPC of an existing row keeps its count; for a new row the count starts
        // again at 1.
        if (curSelectSpawnData == null)
        {
            SetCurSelectNpcNum(1);
        }
    }

    /// <summary>
    /// Takes the NPC as chosen, then activates the count box so that a number can be typed straight
    /// after the click.
    /// </summary>
    public void SetCurSelectNpcID(int id, Sprite? npcIcon)
    {
        curSelectNpcID = id;
        if (curSelectNpc != null)
        {
            curSelectNpc.Sprite = npcIcon;
        }

        PanelLookup.SetText(selectAddNpcID, id.ToString(CultureInfo.InvariantCulture));
        AddNpcNumInput?.ActivateInputField();
    }

    /// <summary>
    /// An id without a monster book entry is still chosen, with no icon.
    /// </summary>
    public void SetCurSelectNpcID(int id) =>
        SetCurSelectNpcID(id, monsterBookData.TryGetValue(id, out var book) ? Loader.LoadSprite(book.npc_icon) : null);

    /// <summary>
    /// The box shows the count as a number; where that changes what was typed (an emptied box shows 0,
    /// "03" shows 3), the caret goes after it, so that the next digit typed follows the number.
    /// </summary>
    public void SetCurSelectNpcNum(int num)
    {
        curSelectNpcNum = Math.Max(0, num);
        var shown = curSelectNpcNum.ToString(CultureInfo.InvariantCulture);
        // Equal text ends the call. If writing the text below calls back into
        // AddNpcNumOnValueChanged, the second pass finds it equal and stops here instead of going
        // round.
        if (AddNpcNumInput == null || AddNpcNumInput.Text == shown)
        {
            return;
        }

        AddNpcNumInput.Text = shown;
        AddNpcNumInput.CaretPosition = shown.Length;
    }

    public void AddCurSelectNpcNum(int num) => SetCurSelectNpcNum(curSelectNpcNum + num);

    /// <summary>
    /// The floor in SetCurSelectNpcNum applies here too: 3 reduced by 5 is stored as 0.
    /// </summary>
    public void ReduceCurSelectNpcNum(int num) => SetCurSelectNpcNum(curSelectNpcNum - num);

    public void AddCurSelectNpcNumOne() => AddCurSelectNpcNum(1);

    public void ReduceCurSelectNpcNumOne() => ReduceCurSelectNpcNum(1);

    /// <summary>
    /// An emptied box counts as 0. Text that is no whole number, such as a lone minus sign, keeps
    /// the last count, while "-3" is read and ends up as 0.
    /// </summary>
    public void AddNpcNumOnValueChanged(string str)
    {
        if (int.TryParse(str.Length == 0 ? "0" : str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var num))
        {
            SetCurSelectNpcNum(num);
        }
    }

    /// <summary>
    /// Starts a new row from the panel's first NPC with a count of 1, so nothing of the row edited
    /// before carries over.
    /// </summary>
    public void ResetSelectNpc()
    {
        SetCurSelectNpcID(firstAddNpcID);
        SetCurSelectNpcNum(1);
    }
}
