/*
 * Drives a stage-editing screen from one-time set-up to a full reload per stage. Init finds the
 * nodes, hides the templates and attaches the handlers; SetData must follow with a stage and its
 * map view before there is anything to edit. SetData resets the state, reads the spawn rows and
 * npc values, then builds waves, entrances with their road lines, and mechanisms, in that order,
 * because the last step shows the npcs of the wave, entrance and line selected on the way. A
 * changed flag decides whether leaving asks about saving, and the battle's global time scale is
 * driven from the same screen.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The stage editor: the spawn rows and spawn mechanisms of one stage, edited over the stage's map on the
/// live main battle. Every opening is a full load that reads both tables afresh; edits live in memory
/// until they are saved or exported as text.
/// </summary>
public partial class EditStagePanel : UIBaseWiget
{
    public static readonly Color selectColor = new(130f / 255f, 217f / 255f, 1f, 1f);

    /// <summary>
    /// These three names double as the accepted keys in an npc's edit_data. They are compared
    /// ordinally, so a key spelt "Delay" there is ignored.
    /// </summary>
    public const string DelayKey = "delay";
    public const string EnergyKey = "energy";
    public const string HpScaleKey = "hpScale";

    public const string UnsavedQuestion = "有未保存的关卡信息，是否保存？";
    public const string Yes = "是";
    public const string No = "否";

    /// <summary>
    /// Null until SetData passes the view in; BackToMainView hands control back to it.
    /// </summary>
    private MapCreateView? mainView;
    private StageConfig.stage? curStageData;
    /// <summary>
    /// The loaded stage's spawn_id, by which its rows are looked up in the spawn table.
    /// InitBaseData puts it to 0, so it has to be assigned after that call.
    /// </summary>
    private int large_id;
    /// <summary>
    /// List order matters: UpdateSpawnDelayData derives each row's time from the row just before
    /// it, so moving a row changes the extra delay of its neighbours too.
    /// </summary>
    private List<SpawnConfig.spawn> curStageSpawnData = new();
    /// <summary>
    /// Raised through MarkChanged and dropped by InitBaseData and BackToMainView. While it is true,
    /// Invoke_BackToMainView asks before leaving.
    /// </summary>
    private bool isStageSpawnDataDirty;
    /// <summary>
    /// Npc id to its three edit values. An npc whose edit_data is empty has no entry, so look ids
    /// up with that in mind.
    /// </summary>
    private readonly Dictionary<int, Dictionary<string, float>> npcEditData = new();
    /// <summary>
    /// 0 means not chosen yet. InitBaseData resets it and InitAddNpcPanelShow then takes the first
    /// npc of the first group.
    /// </summary>
    private int firstAddNpcID;

    private Text? chapterTxt;
    private Text? waveText;
    private Text? statusTxt;
    /// <summary>
    /// The speed buttons show the present state, and a press moves to the other one: OneSpeed is
    /// visible at speed 1 and its press selects 2, while TwoSpeed does the reverse.
    /// </summary>
    private Button? OneSpeed;
    private Button? TwoSpeed;
    /// <summary>
    /// Visible while the battle is paused, and its press resumes; Play is visible while the battle
    /// runs, and its press pauses.
    /// </summary>
    private Button? Pause;
    private Button? Play;
    /// <summary>
    /// The chosen speed, kept apart from GameTime.TimeScale so that it survives a pause, during
    /// which the time scale is 0.
    /// </summary>
    private int curBattleSpeed = 1;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Found at set-up and bound to its action; not used further.")]
    private Button? exportBtn;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Found at set-up and bound to its action; not used further.")]
    private Button? saveBtn;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Found at set-up and bound to its action; not used further.")]
    private Button? loadBtn;

    private SceneObject? addNpcPanel;
    private RectTransform? addNpc_Content;
    private RectTransform? addNpcTypeItem;
    private Button? addNpcItemBtn;
    private Image? curSelectNpc;
    private Text? selectAddNpcID;
    private Button? sureAddNpcBtn;
    private Button? delAddNpcBtn;
    private TextInput? AddNpcNumInput;
    private TextInput? addNpcDelayInput;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Looked up at set-up; not used further.")]
    private RectTransform? npcDelayRoot;
    /// <summary>
    /// Guards the listeners that InitAddNpcPanel adds, since that method runs at every SetData
    /// while the buttons stay the same.
    /// </summary>
    private bool addNpcPanelBound;

    private RectTransform? spawn_Content;
    private RectTransform? spawnPosItem;
    private RectTransform? entranceRoot;
    private Text? entranceTxtItem;
    private RectTransform? roadLineRoot;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Looked up at set-up with the panel's other groups; not used further.")]
    private RectTransform? bottom;

    /// <summary>
    /// Hands out the live list, not a copy. InitBaseConfigData assigns the field anew at a load, so
    /// read the property again afterwards instead of keeping its result.
    /// </summary>
    public IReadOnlyList<SpawnConfig.spawn> CurStageSpawnData => curStageSpawnData;

    public bool IsStageSpawnDataDirty => isStageSpawnDataDirty;

    public StageConfig.stage? CurStageData => curStageData;

    public int CurBattleSpeed => curBattleSpeed;

    /// <summary>
    /// The live dictionary, which InitNpcEditData clears and refills in place at every load.
    /// </summary>
    public IReadOnlyDictionary<int, Dictionary<string, float>> NpcEditData => npcEditData;

    public int FirstAddNpcID => firstAddNpcID;

    public override string GetAssetPath() => UIBaseView.ViewFolder + EditMapPanel.Folder;

    /// <summary>
    /// The last path segment comes from the class name, so renaming the class also changes which
    /// object is looked for.
    /// </summary>
    public override string GetGameObjPath() => base.GetGameObjPath() + EditMapPanel.Folder + "/" + nameof(EditStagePanel);

    /// <summary>
    /// Listeners are added here without a guard, unlike in InitAddNpcPanel, so this is meant to run
    /// once per panel; per-stage work belongs in SetData.
    /// </summary>
    public override void Init()
    {
        base.Init();
        this.BindButton("backToMainView", Invoke_BackToMainView);
        waveBtnItem = FindHiddenObject("waveBtnItem");
        waveContent = this.Find<RectTransform>("Content");
        addWaveBtn = this.BindButton("addWave", Invoke_AddWave);
        addWaveBtnTrn = addWaveBtn?.Transform;
        if (addWaveBtn != null)
        {
            new SpawnDataDragEvent(addWaveBtn).pointerEnterCallback = WavePointerEnter;
        }

        spawn_Content = this.Find<RectTransform>("spawn_Content");
        spawnPosItem = this.Find<RectTransform>("spawnPosData");
        // The node serves as a template: InitSpawnPosData clones it and activates the clone, while
        // the template itself stays hidden.
        PanelLookup.SetActive(spawnPosItem?.SceneObject, false);
        npc_Content = this.Find<RectTransform>("npc_Content");
        npcRowLayout = npc_Content?.GetComponent<ChildLayout>();
        npcBtnItem = this.Find<Button>("npcBtnItem");
        PanelLookup.SetActive(npcBtnItem?.SceneObject, false);
        addNpcBtn = this.BindButton("addNpcBtn", Invoke_AddNpc);
        if (addNpcBtn != null)
        {
            new SpawnDataDragEvent(addNpcBtn).pointerEnterCallback = TriggerEnterEvent;
        }

        npcDelayRoot = this.Find<RectTransform>("npcDelayRoot");
        addNpcDelayInput = this.Find<TextInput>("addNpcDelayInput");
        addNpcDelayInput?.OnValueChanged.AddListener(AddNpcDelayChange);
        exportBtn = this.BindButton("exportBtn", Invoke_Export);
        saveBtn = this.BindButton("saveBtn", Invoke_Save);
        loadBtn = this.BindButton("loadBtn", Invoke_Load);
        insertSign = this.Find<RectTransform>("insertSign");
        dragPanelRoot = this.Find<RectTransform>("dragPanelRoot");
        dragPanel = this.Find<RectTransform>("dragPanel");
        PanelLookup.SetActive(dragPanel?.SceneObject, false);
        dragShowNpcItem = this.Find<Image>("dragShowNpcItem");
        PanelLookup.SetActive(dragShowNpcItem?.SceneObject, false);
        roadLineRoot = this.Find<RectTransform>("RoadLineRoot");
        addNpc_ScrollView_addInfo = FindHiddenObject("addNpc_ScrollView_addInfo");
        addNpcBtnItem_addInfo = this.Find<Button>("addNpcBtnItem_addInfo");
        PanelLookup.SetActive(addNpcBtnItem_addInfo?.SceneObject, false);
        addNpc_Content_addInfo = this.Find<RectTransform>("addNpc_Content_addInfo");
        selectNpcNumRoot = this.FindObject("selectNpcNumRoot");
        enterMapPosInput_x = this.Find<TextInput>("enterMapPosInput_x");
        enterMapPosInput_x?.OnValueChanged.AddListener(EnterMapPosInputX);
        enterMapPosInput_y = this.Find<TextInput>("enterMapPosInput_y");
        enterMapPosInput_y?.OnValueChanged.AddListener(EnterMapPosInputY);
        bottom = this.Find<RectTransform>("bottom");
        statusTxt = this.Find<Text>("statusTxt");
        InitMechanismUI();
        InitCarrierData();
        InitWaveDrag();
        InitTopPanelData();
        InitEntranceData();
        // Has to come last, because it empties the containers found above and spares the add
        // buttons by their transforms. Run earlier, it would meet null containers, which
        // RemoveAllChildNode skips silently.
        InitBaseData();
    }

    public override bool OnUpdate(float deltaTime)
    {
        // A false result from the base stops the frame's work here, so neither the drag nor the
        // row layout advances.
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        UpdateDrag();
        UpdateNpcRowLayout();
        return true;
    }

    public void ShowPanel() => PanelLookup.SetActive(GetGameObject(), true);

    public void HidePanel() => PanelLookup.SetActive(GetGameObject(), false);

    private SceneObject? FindHiddenObject(string name)
    {
        var obj = this.FindObject(name);
        PanelLookup.SetActive(obj, false);
        return obj;
    }

    public void InitTopPanelData()
    {
        chapterTxt = this.Find<Text>("chapterTxt");
        waveText = this.Find<Text>("waveText");
        OneSpeed = this.BindButton("OneSpeed", SetTwoBattleSpeed);
        TwoSpeed = this.BindButton("TwoSpeed", SetOneBattleSpeed);
        Pause = this.BindButton("Pause", ResumeSpeed);
        Play = this.BindButton("Play", PauseSpeed);
    }

    public void InitEntranceData()
    {
        entranceRoot = this.Find<RectTransform>("entranceRoot");
        entranceTxtItem = this.Find<Text>("entranceTxtItem");
        PanelLookup.SetActive(entranceTxtItem?.SceneObject, false);
    }

    /// <summary>
    /// Returns the panel to its empty state, at the end of Init and again at the start of each
    /// SetData. State that belongs to one stage should be reset here, or it carries over into the
    /// next stage opened.
    /// </summary>
    public void InitBaseData()
    {
        curMaxWave = 0;
        firstAddNpcID = 0;
        large_id = 0;
        curSelectSpawnData = null;
        curSelectMechanism = null;
        curDragSpawnData = null;
        insertPosSpawnData = null;
        dragEventData.Clear();
        // Both keys of dragEventData and allNpcBtn get an empty list straight after the clear, so
        // code that indexes them by true or false finds a list even before any item exists.
        dragEventData[true] = new List<SpawnDataDragEvent>();
        dragEventData[false] = new List<SpawnDataDragEvent>();
        allNpcBtn.Clear();
        allNpcBtn[true] = new List<Button>();
        allNpcBtn[false] = new List<Button>();
        isStageSpawnDataDirty = false;
        isOnDrag = false;
        curSelectSpawnType = EditSpawnType.Normal;
        spawnDelayData.Clear();
        trainSpawnNpcDatas.Clear();
        npcEditData.Clear();
        waveItemData.Clear();
        stageAllMehcanism.Clear();
        // The add button sits in the same container as the items it creates, so it is passed as
        // the exception; without that, the first reset would destroy it.
        RemoveAllChildNode(waveContent, addWaveBtnTrn);
        RemoveAllChildNode(npc_Content, addNpcBtn?.Transform);
        NoteNpcRowChanged();
        RemoveAllChildNode(addNpc_Content_addInfo, null);
        RemoveAllChildNode(dragPanelRoot, null);
        // The entrance labels on the map are cleared here and not in InitSpawnPosData, which just
        // adds them.
        RemoveAllChildNode(entranceRoot, null);
    }

    public void SetData(StageConfig.stage stage, MapCreateView view)
    {
        // Comes before the assignments below, since it sets large_id back to 0.
        InitBaseData();
        curStageData = stage;
        mainView = view;
        large_id = stage.spawn_id;
        ShowPanel();
        InitTopPanelShow();
        SetStatus(EditorWords.Labelled(string.Format(CultureInfo.InvariantCulture, "第{0}第{1}关", stage.chapter_id, stage.stage_id))
            + ": pick a wave on the left and an entrance here; Save keeps the work, Export writes what ContentTool stage makes content.");
        // The rows must be loaded before UpdateStageData, which counts the waves and derives the
        // delays from them.
        InitBaseConfigData();
        InitNpcEditData();
        InitAddNpcPanel();
        InitCurStageMechanismConfig();
        UpdateStageData();
        // Runs after the entrances have been built, and a tip replaces the general hint set above,
        // so the more pressing message is the one left on screen.
        if (NoEntranceTip() is { } tip)
        {
            SetStatus(tip);
        }
    }

    public void InitTopPanelShow()
    {
        // The order matters when the battle was left paused. SetOneBattleSpeed then merely stores
        // 1 because the time scale is 0, and ResumeSpeed writes that 1 to the time scale. Swapped,
        // a battle paused at speed 2 would first resume at 2.
        SetOneBattleSpeed();
        ResumeSpeed();
        if (curStageData != null)
        {
            PanelLookup.SetText(chapterTxt, string.Format(CultureInfo.InvariantCulture, "第{0}第{1}关", curStageData.chapter_id, curStageData.stage_id));
        }
    }

    public void SetOneBattleSpeed() => ChooseSpeed(1);

    public void SetTwoBattleSpeed() => ChooseSpeed(2);

    private void ChooseSpeed(int speed)
    {
        SetBattleSpeed(speed);
        PanelLookup.SetActive(OneSpeed?.SceneObject, speed == 1);
        PanelLookup.SetActive(TwoSpeed?.SceneObject, speed == 2);
    }

    /// <summary>A speed chosen while paused waits for the resume.</summary>
    public void SetBattleSpeed(int speed)
    {
        curBattleSpeed = speed;
        // A time scale of 0 is the sole sign of a pause here. Writing the speed regardless would
        // restart the battle while the buttons still show it as paused.
        if (GameTime.TimeScale != 0)
        {
            GameTime.TimeScale = speed;
        }
    }

    /// <summary>
    /// Leaves curBattleSpeed alone: pausing at speed 2 and resuming gives 2 again.
    /// </summary>
    public void PauseSpeed()
    {
        GameTime.TimeScale = 0;
        PanelLookup.SetActive(Pause?.SceneObject, true);
        PanelLookup.SetActive(Play?.SceneObject, false);
    }

    public void ResumeSpeed()
    {
        GameTime.TimeScale = curBattleSpeed;
        PanelLookup.SetActive(Pause?.SceneObject, false);
        PanelLookup.SetActive(Play?.SceneObject, true);
    }

    /// <summary>Drops the spawn table's cache, so that the rows come afresh from the stage's spawn file.</summary>
    public void InitBaseConfigData()
    {
        SpawnConfig.Instance.Clear();
        curStageSpawnData = SpawnConfig.Instance.FindSpawnByBigId_List(large_id);
    }

    /// <summary>
    /// Builds the edit values of every npc that has an edit_data text, starting from 1 for all
    /// three keys and overwriting those the text supplies. InitMonsterBoolData is called once the
    /// table is complete.
    /// </summary>
    public void InitNpcEditData()
    {
        npcEditData.Clear();
        foreach (var npc in NpcConfig.Instance.GetDict().Values)
        {
            if (string.IsNullOrEmpty(npc.edit_data))
            {
                continue;
            }

            var values = new Dictionary<string, float>(StringComparer.Ordinal) { [DelayKey] = 1, [EnergyKey] = 1, [HpScaleKey] = 1 };
            foreach (var (key, text) in StringHelper.GetSplitStringToDictionarySS(npc.edit_data))
            {
                // Unknown keys are dropped and unreadable numbers leave the default in place. With
                // delay given as "2.5" and energy as "x", the result is delay 2.5, energy 1 and
                // hpScale 1. The invariant culture keeps the decimal point the same on every
                // machine.
                if (values.ContainsKey(key) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                {
                    values[key] = value;
                }
            }

            npcEditData[npc.id] = values;
        }

        InitMonsterBoolData();
    }

    /// <summary>The panel's nodes are found at every load; its buttons are bound once, so a press acts once.</summary>
    public void InitAddNpcPanel()
    {
        addNpcPanel = this.FindObject("addNpcPanel");
        PanelLookup.SetActive(addNpcPanel, false);
        var close = this.Find<Button>("CloseAddNpcPanelBtn");
        addNpc_Content = this.Find<RectTransform>("addNpc_Content");
        addNpcTypeItem = this.Find<RectTransform>("addNpcTypeItem");
        PanelLookup.SetActive(addNpcTypeItem?.SceneObject, false);
        addNpcItemBtn = this.Find<Button>("addNpcItemBtn");
        PanelLookup.SetActive(addNpcItemBtn?.SceneObject, false);
        curSelectNpc = this.Find<Image>("curSelectNpc");
        sureAddNpcBtn = this.Find<Button>("sureAddNpcBtn");
        delAddNpcBtn = this.Find<Button>("delAddNpcBtn");
        selectAddNpcID = this.Find<Text>("selectAddNpcID");
        // Clears the id shown by the previous load before the list is rebuilt.
        PanelLookup.SetText(selectAddNpcID, string.Empty);
        AddNpcNumInput = this.Find<TextInput>("AddNpcNumInput");
        var addOne = this.Find<Button>("addNum_1");
        var reduceOne = this.Find<Button>("reduceNum_1");
        // The nodes are looked up again at each load, but adding the listeners again would make
        // one press of addNum_1 act twice on the second stage opened.
        if (!addNpcPanelBound)
        {
            addNpcPanelBound = true;
            close?.OnClick.AddListener(HideAddNpcPanel);
            sureAddNpcBtn?.OnClick.AddListener(Invoke_SureAddNpc);
            delAddNpcBtn?.OnClick.AddListener(Invoke_DelAddNpc);
            AddNpcNumInput?.OnValueChanged.AddListener(AddNpcNumOnValueChanged);
            addOne?.OnClick.AddListener(AddCurSelectNpcNumOne);
            reduceOne?.OnClick.AddListener(ReduceCurSelectNpcNumOne);
        }

        InitAddNpcPanelShow();
    }

    /// <summary>
    /// Lists the npcs that can be added, one group per shape_id. The filter matches the one in
    /// InitNpcEditData, so an npc offered here also has its edit values from the same load.
    /// </summary>
    public void InitAddNpcPanelShow()
    {
        // Holds the groups in the order their shape first appears, which a dictionary does not
        // promise. Npcs with shapes 5, 3, 5 give two groups: shape 5 with two npcs, then shape 3
        // with one.
        var groups = new List<List<NpcConfig.npc>>();
        var byShape = new Dictionary<int, List<NpcConfig.npc>>();
        foreach (var npc in NpcConfig.Instance.GetDict().Values.Where(n => !string.IsNullOrEmpty(n.edit_data)))
        {
            if (!byShape.TryGetValue(npc.shape_id, out var group))
            {
                byShape[npc.shape_id] = group = new List<NpcConfig.npc>();
                groups.Add(group);
            }

            group.Add(npc);
        }

        RemoveAllChildNode(addNpc_Content, null);
        foreach (var group in groups)
        {
            // OrderBy is stable, so npcs of equal level keep their table order. A group is created
            // together with its first member, so index 0 below exists.
            var sorted = group.OrderBy(n => GetShowLv(n.edit_data)).ToList();
            if (firstAddNpcID == 0)
            {
                firstAddNpcID = sorted[0].id;
            }

            AddCreateNpcType(sorted);
        }
    }

    /// <summary>The number in the delay input; text that is no number counts as 0.</summary>
    public float CurAddNpcDelay =>
        float.TryParse(addNpcDelayInput?.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) ? delay : 0;

    /// <summary>
    /// An emptied input is put back to "0". Should that assignment raise the change event again,
    /// the text then has length 1 and the handler ends there.
    /// </summary>
    public void AddNpcDelayChange(string changeValue)
    {
        if (changeValue.Length == 0 && addNpcDelayInput != null)
        {
            addNpcDelayInput.Text = "0";
        }
    }

    /// <summary>
    /// Rebuilds the stage's display from the rows in memory without reading the table. The final
    /// call needs the wave chosen by InitWaveData and the entrance and line chosen by
    /// InitSpawnPosData, so it stays last.
    /// </summary>
    public void UpdateStageData()
    {
        UpdateSpawnDelayData();
        InitWaveData(GetWaveNum());
        InitSpawnPosData();
        InitMechanismData();
        UpdateShowCurSelectSpawnNpc();
    }

    /// <summary>Each row's extra delay: its time less the time the rule derives from the row before it.</summary>
    public void UpdateSpawnDelayData()
    {
        spawnDelayData.Clear();
        // Null for the first row, which tells the rule that there is no row before it.
        SpawnConfig.spawn? pre = null;
        foreach (var row in curStageSpawnData)
        {
            var derived = GetCurSpawnTimeByPreSpawnData(row, pre);
            // Subtracting in decimal avoids binary rounding noise in the delay. A time of 2.3 less
            // a derived 1.1 gives 1.2, where float arithmetic gives about 1.1999999.
            spawnDelayData[row] = (float)((decimal)row.time - (decimal)derived);
            pre = row;
        }
    }

    /// <summary>
    /// The highest wave number, not the count of distinct ones: rows in waves 1 and 4 give 4, so
    /// the empty waves 2 and 3 still get a button. The test for an empty list is needed because Max
    /// throws when there are no elements.
    /// </summary>
    public int GetWaveNum() => curStageSpawnData.Count == 0 ? 0 : curStageSpawnData.Max(r => r.number);

    /// <summary>
    /// Rebuilds the wave buttons by calling AddWave once per wave, after taking curMaxWave back to
    /// 0. The first button is lit and wave 1 selected; with curWave 0 there is no button to light,
    /// yet the selected number is still 1.
    /// </summary>
    public void InitWaveData(int curWave)
    {
        RemoveAllChildNode(waveContent, addWaveBtnTrn);
        waveItemData.Clear();
        curMaxWave = 0;
        WaveData? first = null;
        for (var i = 0; i < curWave; i++)
        {
            var wave = AddWave();
            first ??= wave;
        }

        lastSelectWaveBtn = first?.WaveBtn;
        ButtonLight(lastSelectWaveBtn);
        curSelectWaveNum = 1;
        UpdateWaveDataShow();
    }

    /// <summary>
    /// Builds one item per entrance, with a caption, a label on the map and a line button for each
    /// road leading from it. The first entrance and its first line become the selection that
    /// UpdateShowCurSelectSpawnNpc reads.
    /// </summary>
    public void InitSpawnPosData()
    {
        InitSpawnPos();
        var positions = spawnPosData.Values.ToList();
        RemoveAllChildNode(spawn_Content, null);
        var n = 0;
        foreach (var (cell, roads) in GetSpawnRoadData(positions))
        {
            n++;
            // Without the template or its container nothing can be cloned, so the loop ends and no
            // entrance gets selected.
            if (spawnPosItem == null || spawn_Content == null)
            {
                break;
            }

            var item = EngineObject.Instantiate(spawnPosItem.SceneObject, spawn_Content);
            item.SetActive(true);
            var caption = string.Format(CultureInfo.InvariantCulture, "入口{0}", n);
            // The layout of the template is assumed here: child 0 holds the entrance's button and
            // caption, child 1 is the line template. Reordering them in the asset breaks this
            // method.
            var button = item.Transform.GetChild(0).GetComponentInChildren<Button>(true);
            // Declared inside the loop, so the click handler below captures this entrance's own
            // record and not the last one.
            var record = new SpawnPosBtnData(button, cell);
            button?.OnClick.AddListener(() => Invoke_ClickSpawnPosBtn(record));
            PanelLookup.SetText(item.Transform.GetChild(0).GetComponentInChildren<Text>(true), caption);
            if (entranceTxtItem != null && entranceRoot != null)
            {
                var label = EngineObject.Instantiate(entranceTxtItem.SceneObject, entranceRoot);
                label.SetActive(true);
                PanelLookup.SetText(label.GetComponent<Text>(), caption);
                // The cell becomes a world position and then a UI position once, at build time;
                // the label takes its x and y, with z set to 0.
                var p = GameTools.WorldPosToUIPos(MapUtil.GetPosByIndex(new Vector2Int(cell.x, cell.y)));
                label.Transform.Position = new Vector3(p.x, p.y, 0);
            }

            var lineTemplate = item.Transform.GetChild(1).SceneObject;
            // The item was cloned with its line template inside, so that child is hidden and each
            // road gets an activated clone of it under the same item.
            lineTemplate.SetActive(false);
            if (n == 1)
            {
                ButtonLight(button);
                lastSelectSpawnPosBtn = record;
                curSelectSapwnPos = cell;
            }

            var rect = (RectTransform)item.Transform;
            // Remembered before the lines are added, because the rebuild below may resize the item
            // to fit them.
            var height = rect.SizeDelta.y;
            var i = 0;
            foreach (var road in roads)
            {
                i++;
                var lineObj = EngineObject.Instantiate(lineTemplate, item.Transform);
                lineObj.SetActive(true);
                PanelLookup.SetText(lineObj.Transform.ChildCount > 0 ? lineObj.Transform.GetChild(0).GetComponent<Text>() : null,
                    string.Format(CultureInfo.InvariantCulture, "线路{0}", i));
                // The caption number i restarts at 1 for each entrance, whereas the index from
                // GetRoadIndexByRoad is what the selection stores. The two need not agree, so do
                // not use the caption to identify a road.
                var line = new LineBtnData(record, lineObj.GetComponent<Button>(), GetRoadIndexByRoad(road));
                record.allLine.Add(line);
                line.clickBtn?.OnClick.AddListener(() => Invoke_ClickLineBtn(line));
                if (n == 1 && i == 1)
                {
                    ButtonLight(line.clickBtn);
                    lastSelectLineBtn = line;
                    curSelectLineIndex = line.roadIndex;
                }

                btnLineData[line] = road;
            }

            LayoutPass.RebuildNow(rect);
            // Keeps the width from the rebuild but restores the earlier height, so the item starts
            // out at its template height however many lines it holds.
            rect.SizeDelta = new Vector2(rect.SizeDelta.x, height);
        }
    }

    public void UpdateShowCurSelectSpawnNpc() => ShowSpawnNpc(curSelectWaveNum, curSelectSapwnPos, curSelectLineIndex);

    /// <summary>
    /// Removes the children of a container except one; a null exception removes them all, and a
    /// null container is ignored.
    /// </summary>
    public static void RemoveAllChildNode(Transform? node, Transform? exceptNode)
    {
        if (node == null)
        {
            return;
        }

        // Runs backwards because detaching a child shifts those after it down by one. Going
        // forwards with three children, removing index 0 would move the second into its place and
        // skip it.
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (child != exceptNode)
            {
                // Detached at once, so that the list shows no stale item in the frame of a rebuild.
                child.SetParent(null, false);
                EngineObject.Destroy(child.SceneObject);
            }
        }
    }

    /// <summary>
    /// Leaves at once when nothing has changed. Otherwise the dialog decides: the yes answer runs
    /// Invoke_Save and does not leave, the no answer runs BackToMainView. The status line is
    /// written first, so the question is readable even if there is no popup service.
    /// </summary>
    public void Invoke_BackToMainView()
    {
        if (!isStageSpawnDataDirty)
        {
            BackToMainView();
            return;
        }

        SetStatus(EditorWords.Labelled(UnsavedQuestion) + " " + EditorWords.Labelled(Yes) + " saves the stage and stays; " + EditorWords.Labelled(No) + " leaves without saving.");
        GameApp.Popup?.ShowDialog(string.Empty, UnsavedQuestion, Yes, No, Invoke_Save, BackToMainView, false);
    }

    /// <summary>
    /// Leaves without saving. Clearing the flag discards the edits in effect, since the next
    /// SetData reads the rows afresh.
    /// </summary>
    public void BackToMainView()
    {
        isStageSpawnDataDirty = false;
        HidePanel();
        mainView?.LeaveStageEdit();
        mainView?.ShowMainUI();
        mainView?.ShowSelectStageMap();
    }

    /// <summary>A line under the top bar that says what a file operation did, or why it did not.</summary>
    private void SetStatus(string text) => PanelLookup.SetText(statusTxt, text);

    /// <summary>
    /// Any edit to the rows or mechanisms has to end up here, or leaving the panel drops it without
    /// a question.
    /// </summary>
    private void MarkChanged() => isStageSpawnDataDirty = true;
}
