/*
 * Ties spawn rows to the mechanisms that bring them in and keeps the stage's mechanism list in
 * step. InitCurStageMechanismConfig reads the mechanism rows, then InitMechanismData links them;
 * the spawn rows have to be loaded before the linking, because ids are matched against them.
 * Airdrops and ships are held per row in spawnMechanismData, trains by the id of their start row
 * in waveIdMechanismData. Edits change these two tables and then rebuild curStageMechanismIDParam,
 * and GetCurStageMechanism collects from them the mechanism rows to be written.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Spawn mechanisms: rows brought in by airdrop or ship, and trains that start after a row. Rows and
/// mechanisms are linked by reference; the mechanism rows name the spawn rows by id in their texts.
/// </summary>
public partial class EditStagePanel
{
    public const string NotTrainError = "oplog: 修改的机制不是火车机制";
    public const string PrefabEnding = ".prefab";
    public const string UILayer = "UI";
    public const string HighSortingLayer = "High";

    /// <summary>
    /// The stage's mechanism ids as text. Updates start from this text and add to it, so an id
    /// disappears only when it is taken out of the text itself.
    /// </summary>
    private string curStageMechanismIDParam = string.Empty;
    /// <summary>
    /// The rows as loaded. Mechanisms created in the panel are not added here, so what is to be
    /// written comes from the link tables through GetCurStageMechanism.
    /// </summary>
    private readonly List<StageMechanismConfig.stagemechanism> stageAllMehcanism = new();
    /// <summary>
    /// Compared by reference, so two rows with equal values stay apart and a row keeps its link
    /// when its id changes. The order of insertion decides which mechanism is reused first and in
    /// which order they are written.
    /// </summary>
    private readonly OrderedDictionary<SpawnConfig.spawn, MechanismTypeData> spawnMechanismData = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The key is the id of the spawn row a train starts after, not a wave number. Ids change when
    /// rows are renumbered, so RenumberReferences has to move the keys along.
    /// </summary>
    private readonly OrderedDictionary<int, MechanismTypeData> waveIdMechanismData = new();
    private EditSpawnType curSelectSpawnType = EditSpawnType.Normal;
    private MechanismTypeData? curSelectMechanism;
    /// <summary>
    /// NPC id to hp figure for the train shown in the panel. It is a working copy, and the
    /// mechanism does not change until ModifyMechanismData writes it back.
    /// </summary>
    private readonly OrderedDictionary<int, int> trainSpawnNpcDatas = new();
    /// <summary>
    /// The ship's entry cell as typed in the panel; a new ship mechanism takes its parameters and
    /// carrier path from it.
    /// </summary>
    private (int x, int y) shipEnterMapPos = (1, 1);
    private Button? switchNpc_normal;
    private Button? switchNpc_fly;
    private Button? switchNpc_ship;
    private Button? switchNpc_train;
    private readonly List<Button?> switchSpawnTypeBtns = new();
    private SceneObject? selectNpcNumRoot;
    private SceneObject? addNpc_ScrollView_addInfo;
    private Button? addNpcBtnItem_addInfo;
    private RectTransform? addNpc_Content_addInfo;
    private SceneObject? changeCarrier;
    private TextInput? enterMapPosInput_x;
    private TextInput? enterMapPosInput_y;

    public string CurStageMechanismIDParam => curStageMechanismIDParam;

    public IReadOnlyDictionary<SpawnConfig.spawn, MechanismTypeData> SpawnMechanismData => spawnMechanismData;

    public IReadOnlyDictionary<int, MechanismTypeData> WaveIdMechanismData => waveIdMechanismData;

    /// <summary>The stage's mechanism rows as loaded, in the order of its list.</summary>
    public IReadOnlyList<StageMechanismConfig.stagemechanism> StageMechanisms => stageAllMehcanism;

    public EditSpawnType CurSelectSpawnType => curSelectSpawnType;

    public (int x, int y) ShipEnterMapPos => shipEnterMapPos;

    /// <summary>
    /// Binds the four type buttons and lists them for the highlight. The list is emptied first, so
    /// a second call does not double it.
    /// </summary>
    public void InitMechanismUI()
    {
        switchNpc_normal = this.BindButton("switchNpc_normal", SwitchToNormal);
        switchNpc_fly = this.BindButton("switchNpc_fly", SwitchToFly);
        switchNpc_ship = this.BindButton("switchNpc_ship", SwitchToShip);
        switchNpc_train = this.BindButton("switchNpc_train", SwitchToTrain);
        switchSpawnTypeBtns.Clear();
        // The order has to match the numeric values of EditSpawnType, since
        // LightShowSelectSpawnType uses the value as the index.
        switchSpawnTypeBtns.AddRange([switchNpc_normal, switchNpc_fly, switchNpc_ship, switchNpc_train]);
    }

    public void InitCarrierData()
    {
        changeCarrier = this.FindObject("changeCarrier");
        PanelLookup.SetActive(changeCarrier, false);
    }

    public void SwitchToNormal() => SwitchTo(EditSpawnType.Normal);

    public void SwitchToFly() => SwitchTo(EditSpawnType.Airdrop);

    public void SwitchToShip() => SwitchTo(EditSpawnType.Ship);

    /// <summary>
    /// Unlike the other types, Train also refills the NPC list from the chosen mechanism; with none
    /// chosen the list is emptied.
    /// </summary>
    public void SwitchToTrain()
    {
        if (curSelectSpawnType != EditSpawnType.Train)
        {
            SetCurSelectSpawnType(EditSpawnType.Train);
            UpdateShowTrainSpawnData(curSelectMechanism);
        }
    }

    private void SwitchTo(EditSpawnType type)
    {
        // A click on the type already chosen does nothing, so the panel's inputs are not loaded
        // again over what was typed.
        if (curSelectSpawnType != type)
        {
            SetCurSelectSpawnType(type);
        }
    }

    /// <summary>
    /// The field is set first, because UpdateShowSpawnTypeData reads it as well as its argument.
    /// </summary>
    public void SetCurSelectSpawnType(EditSpawnType type)
    {
        curSelectSpawnType = type;
        LightShowSelectSpawnType(type);
        UpdateShowSpawnTypeData(type);
    }

    /// <summary>
    /// Draws the current type again without changing it, for when the panel opens on another row or
    /// train.
    /// </summary>
    public void UpdateShowCurSelectSpawnType()
    {
        LightShowSelectSpawnType(curSelectSpawnType);
        UpdateShowSpawnTypeData(curSelectSpawnType);
    }

    public void LightShowSelectSpawnType(EditSpawnType type)
    {
        foreach (var button in switchSpawnTypeBtns)
        {
            ButtonLightCancel(button);
        }

        // A value outside the list gives null, which ButtonLight passes over, so no button is lit.
        ButtonLight(switchSpawnTypeBtns.ElementAtOrDefault((int)type));
    }

    /// <summary>
    /// Shows the inputs the type needs: the count for all but trains, the NPC list for trains, the
    /// entry cell for ships. It then loads stored values: a chosen train's NPCs when no row is
    /// chosen, or the entry cell when the chosen row is linked to a ship that names one. In other
    /// cases the inputs keep what they hold.
    /// </summary>
    public void UpdateShowSpawnTypeData(EditSpawnType type)
    {
        PanelLookup.SetActive(selectNpcNumRoot, type != EditSpawnType.Train);
        PanelLookup.SetActive(addNpc_ScrollView_addInfo, type == EditSpawnType.Train);
        PanelLookup.SetActive(changeCarrier, type == EditSpawnType.Ship);
        if (curSelectSpawnData == null)
        {
            if (curSelectMechanism != null && curSelectSpawnType == EditSpawnType.Train)
            {
                UpdateShowTrainSpawnData(curSelectMechanism);
            }
        }
        else if (curSelectSpawnType == EditSpawnType.Ship
            && spawnMechanismData.TryGetValue(curSelectSpawnData, out var link)
            && MechanismTypeData.GetShipEnterMapPos(link, out var cell))
        {
            SetShipEnterMapPos(cell);
        }
    }

    /// <summary>Drops the mechanism table's cache, so that its rows come afresh from the file.</summary>
    public void InitCurStageMechanismConfig()
    {
        curStageMechanismIDParam = curStageData?.stage_mechanism ?? string.Empty;
        StageMechanismConfig.Instance.Clear();
        stageAllMehcanism.Clear();
        foreach (var id in StageMechanismIds(curStageMechanismIDParam))
        {
            var row = StageMechanismConfig.Instance.FindstagemechanismById(id);
            // An id missing from the table is logged and gets no row, but it stays in
            // curStageMechanismIDParam.
            if (row == null)
            {
                Debuger.LogWarning(string.Format(CultureInfo.InvariantCulture, "stage {0} lists mechanism {1}, which the mechanism table lacks: it is left out", curStageData?.id ?? 0, id));
                continue;
            }

            stageAllMehcanism.Add(row);
        }
    }

    private static List<int> StageMechanismIds(string param) => MechanismParamText.StageMechanismIds(param);

    public void InitMechanismData() => LinkMechanisms(stageAllMehcanism);

    /// <summary>
    /// Rebuilds both link tables from the given rows. A mechanism of another type, or a train
    /// without its base section, gets no link.
    /// </summary>
    private void LinkMechanisms(IEnumerable<StageMechanismConfig.stagemechanism> rows)
    {
        spawnMechanismData.Clear();
        waveIdMechanismData.Clear();
        foreach (var row in rows)
        {
            var sections = MechanismTypeData.ReadSections(row.mechanism_param);
            if (row.mechanism_type == MechanismTypeData.TypeNameData[EditSpawnType.Airdrop].mechanismType)
            {
                // The type number alone does not settle the kind: ReadDropKind reads it from the
                // sections, together with the text of row ids.
                var (kind, wave) = MechanismParamText.ReadDropKind(sections);
                InitSpawnDataMechanism(kind, row, wave);
            }
            else if (row.mechanism_type == MechanismTypeData.TypeNameData[EditSpawnType.Train].mechanismType
                && sections.TryGetValue(MechanismTypeData.BaseDataKey, out var baseData))
            {
                // Only the first id counts as the start. With none the key is 0, which
                // RemoveMechanismData treats apart.
                var start = MechanismTypeData.ReadIds(baseData).FirstOrDefault();
                SetSpawnIdMechanismData(start, new MechanismTypeData(EditSpawnType.Train, row));
            }
        }
    }

    /// <summary>
    /// Links the spawn rows whose ids the text names; an id without a row is passed over. Each row
    /// gets its own MechanismTypeData around the same stageData, so for ids 3 and 4 there are two
    /// links, and sharing has to be tested on MechanismData, not on the link.
    /// </summary>
    public void InitSpawnDataMechanism(EditSpawnType type, StageMechanismConfig.stagemechanism stageData, string param)
    {
        foreach (var id in MechanismTypeData.ReadIds(param))
        {
            foreach (var row in curStageSpawnData.Where(r => r.id == id))
            {
                SetSpawnMechanismData(row, new MechanismTypeData(type, stageData));
            }
        }
    }

    /// <summary>
    /// Stores the link, replacing an earlier one, and rebuilds the id list so that a new mechanism
    /// enters it. The row's id is not taken out of a replaced mechanism; the overload taking a type
    /// does that.
    /// </summary>
    public void SetSpawnMechanismData(SpawnConfig.spawn spawnData, MechanismTypeData mechanismData)
    {
        spawnMechanismData[spawnData] = mechanismData;
        UpdateStageMechanismParam();
    }

    public void SetSpawnMechanismData(SpawnConfig.spawn spawnData, EditSpawnType changeToType)
    {
        // The old link goes first, so the old mechanism no longer names the row. For Normal that
        // is the whole change, as the next call then adds nothing.
        RemoveSpawnMechanismData(spawnData);
        AddSpawnMechanismData(spawnData, changeToType);
    }

    /// <summary>
    /// The parameter holds a spawn row id, like the table's key. A second train with the same start
    /// row replaces the first.
    /// </summary>
    public void SetSpawnIdMechanismData(int waveID, MechanismTypeData mechanismData)
    {
        waveIdMechanismData[waveID] = mechanismData;
        UpdateStageMechanismParam();
    }

    /// <summary>
    /// Links a row to a mechanism of the given kind, reusing one the stage already has before
    /// creating another. Normal rows come in by themselves and have no link.
    /// </summary>
    public void AddSpawnMechanismData(SpawnConfig.spawn spawnData, EditSpawnType type)
    {
        if (type == EditSpawnType.Normal)
        {
            return;
        }

        if (TryGetUsableMechanism(type, spawnData.id, out var mechanism) && mechanism != null)
        {
            if (type is EditSpawnType.Airdrop or EditSpawnType.Ship)
            {
                // A reused mechanism has to learn the row's id; a new one below gets it in its
                // parameter text.
                MechanismTypeData.AddWaveData(mechanism, spawnData.id);
            }
        }
        else
        {
            mechanism = CreateMechanismTypeData(type, spawnData.id);
        }

        SetSpawnMechanismData(spawnData, mechanism);
    }

    /// <summary>
    /// Drops a row's link and takes its id out of the mechanism's list, so that a shared mechanism brings
    /// in no row it no longer has; a mechanism left without rows goes.
    /// </summary>
    public void RemoveSpawnMechanismData(SpawnConfig.spawn spawnData)
    {
        if (!spawnMechanismData.TryGetValue(spawnData, out var link))
        {
            return;
        }

        spawnMechanismData.Remove(spawnData);
        // Asked after the row's own link is gone, otherwise the row would count as one of the
        // others. The mechanism rows are compared, because each link can be a separate object.
        var sharedByOthers = spawnMechanismData.Values.Any(m => m.MechanismData == link.MechanismData);
        // RemoveWaveData has to stand first: it takes the id out of the text, and with the
        // operands swapped a shared mechanism would skip that and go on naming the row.
        if (MechanismTypeData.RemoveWaveData(link, spawnData.id) && !sharedByOthers)
        {
            RemoveMechanismData(link);
        }

        UpdateStageMechanismParam();
    }

    /// <summary>Drops a mechanism's train entry and links, and its id from the stage's list.</summary>
    public void RemoveMechanismData(MechanismTypeData mechanismData)
    {
        foreach (var (key, train) in waveIdMechanismData)
        {
            if (train == mechanismData)
            {
                // Key 0 belongs to a train whose text names no start row. That entry stays, and
                // through the test below its id stays in the list too.
                if (key >= 1)
                {
                    waveIdMechanismData.Remove(key);
                }

                // Leaves the loop right after the removal, since walking on through the changed
                // dictionary would throw.
                break;
            }
        }

        // The matches are copied to a list first, because the loop removes from the dictionary
        // they come from.
        foreach (var row in spawnMechanismData.Where(p => p.Value == mechanismData).Select(p => p.Key).ToList())
        {
            spawnMechanismData.Remove(row);
        }

        var id = mechanismData.MechanismData?.id ?? 0;
        // Compared by id, as another link object may carry the same mechanism row; the id has to
        // stay listed while one does. Id 0 stands for a link without a mechanism row.
        var stillUsed = spawnMechanismData.Values.Concat(waveIdMechanismData.Values).Any(m => m.MechanismData?.id == id);
        if (id != 0 && !stillUsed)
        {
            var ids = StageMechanismIds(curStageMechanismIDParam);
            // The id is cut from the text by hand, because UpdateStageMechanismParam starts from
            // that text and would keep it.
            ids.RemoveAll(i => i == id);
            curStageMechanismIDParam = MechanismTypeData.WriteIds(ids);
        }

        UpdateStageMechanismParam();
    }

    /// <summary>
    /// Picks the mechanism a row can join. For airdrop and ship, one that already names the id
    /// wins, else the first of the kind: with links naming 2, 5 and 7, id 7 gives the second and id
    /// 9 the first. A train has a single start, so only an exact match counts. Null means a new one
    /// is needed.
    /// </summary>
    public MechanismTypeData? GetUsableMechanism(EditSpawnType type, int waveID)
    {
        MechanismTypeData? first = null;
        foreach (var link in spawnMechanismData.Values)
        {
            if (link.Spawn_type != type)
            {
                continue;
            }

            if (type == EditSpawnType.Train)
            {
                if (MechanismTypeData.GetTrainStartWave(link) == waveID)
                {
                    return link;
                }

                continue;
            }

            first ??= link;
            if (MechanismTypeData.GetWaveDataLst(link).Contains(waveID))
            {
                return link;
            }
        }

        return type == EditSpawnType.Train ? null : first;
    }

    public bool TryGetUsableMechanism(EditSpawnType type, int waveID, out MechanismTypeData? typeData)
    {
        typeData = GetUsableMechanism(type, waveID);
        return typeData != null;
    }

    /// <summary>
    /// Creates a mechanism that names the given row from the start. Ships alone get a carrier path,
    /// worked out from the entry cell in the panel.
    /// </summary>
    public MechanismTypeData CreateMechanismTypeData(EditSpawnType type, int spawnDataID)
    {
        var param = GetCurMechanismParam(type, spawnDataID);
        var path = type == EditSpawnType.Ship ? GetShipCarrierPath(shipEnterMapPos) : string.Empty;
        return CreateMechanismTypeData(type, param, path);
    }

    public MechanismTypeData CreateMechanismTypeData(EditSpawnType type, string param, string path) =>
        new(type, CreateMechanismData(type, param, path));

    /// <summary>
    /// Builds the table row for a new mechanism. It returns null without a stage or for a type
    /// missing from TypeNameData; the link then carries no row, which the id and save methods allow
    /// for.
    /// </summary>
    public StageMechanismConfig.stagemechanism? CreateMechanismData(EditSpawnType type, string param, string path)
    {
        if (!MechanismTypeData.TypeNameData.TryGetValue(type, out var kind) || curStageData == null)
        {
            return null;
        }

        // The search for a free id begins at a number derived from the stage and type, and passes
        // over the ids from GetCurMechanismIDs, which include mechanisms not yet saved.
        var start = MechanismParamText.FirstMechanismId(curStageData.id, type);
        return new StageMechanismConfig.stagemechanism
        {
            id = GetNewMechanismID(GetCurMechanismIDs(), start, MechanismParamText.MechanismIdRange),
            mark = MechanismParamText.MechanismMark(curStageData, kind),
            found_rule = 1,
            mechanism_type = kind.mechanismType,
            mechanism_param = param,
            path_param = path,
        };
    }

    public static int GetNewMechanismID(List<int> curAllMechanism, int startID, int range) =>
        MechanismParamText.NewMechanismId(curAllMechanism, startID, range);

    /// <summary>
    /// The text depends on the panel's state as well as the arguments: the entry cell and the train
    /// list have to be current before the call.
    /// </summary>
    public string GetCurMechanismParam(EditSpawnType type, int spawnDataID) =>
        MechanismParamText.NewMechanismParam(type, spawnDataID, shipEnterMapPos, trainSpawnNpcDatas);

    public static string GetShipMoveParamByEnterMapPos((int x, int y) enterMapPos) => MechanismParamText.ShipMoveParam(enterMapPos);

    public static string GetShipCarrierPath((int x, int y) enterMapPos) => MechanismParamText.ShipCarrierPath(enterMapPos);

    /// <summary>
    /// Text that is no whole number keeps the old coordinate, so an emptied box changes nothing.
    /// From (1, 1), typing 7 gives (7, 1).
    /// </summary>
    public void EnterMapPosInputX(string value) => shipEnterMapPos = (ReadWhole(value, shipEnterMapPos.x), shipEnterMapPos.y);

    public void EnterMapPosInputY(string value) => shipEnterMapPos = (shipEnterMapPos.x, ReadWhole(value, shipEnterMapPos.y));

    public void SetShipEnterMapPos((int x, int y) pos)
    {
        // Set as a pair before the boxes are written, so a change event from the first box would
        // already find the new y.
        shipEnterMapPos = pos;
        enterMapPosInput_x?.Text = pos.x.ToString(CultureInfo.InvariantCulture);
        enterMapPosInput_y?.Text = pos.y.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reloads the train list from a mechanism. Both the shown items and the working copy are
    /// emptied first, so NPCs of the train shown before cannot get into this one.
    /// </summary>
    public void UpdateShowTrainSpawnData(MechanismTypeData? data)
    {
        RemoveAllChildNode(addNpc_Content_addInfo, null);
        trainSpawnNpcDatas.Clear();
        if (data == null)
        {
            return;
        }

        foreach (var (npc, hp) in MechanismTypeData.GetTrainNpcData(data))
        {
            // Stored whether or not an item can be shown, so an NPC without an icon is still
            // written back with the train.
            trainSpawnNpcDatas[npc] = hp;
            AddNewNpcToTrainSpawnData(npc, hp);
        }
    }

    /// <summary>
    /// Adds one visible entry with the NPC's icon and hp box. It does not put the NPC into
    /// trainSpawnNpcDatas, which callers do themselves; later typing in the box updates it.
    /// </summary>
    public void AddNewNpcToTrainSpawnData(int npcID, int hpscale)
    {
        if (!monsterBookData.TryGetValue(npcID, out var book) || addNpcBtnItem_addInfo == null || addNpc_Content_addInfo == null)
        {
            return;
        }

        var icon = Loader.LoadSprite(book.npc_icon);
        if (icon == null)
        {
            return;
        }

        var item = EngineObject.Instantiate(addNpcBtnItem_addInfo.SceneObject, addNpc_Content_addInfo);
        item.SetActive(true);
        var image = item.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = icon;
        }

        var field = item.GetComponentInChildren<TextInput>(true);
        if (field != null)
        {
            field.Text = hpscale.ToString(CultureInfo.InvariantCulture);
            // Unreadable or empty text counts as 0 here, unlike the entry cell, which keeps its
            // old value.
            field.OnValueChanged.AddListener(text => trainSpawnNpcDatas[npcID] = ReadWhole(text, 0));
        }

        // A click on the entry takes the NPC out of both the view and the working copy.
        item.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            EngineObject.Destroy(item);
            trainSpawnNpcDatas.Remove(npcID);
        });
    }

    /// <summary>
    /// Confirms an edited train. If Train is still chosen, the working copy is written into the
    /// mechanism; if the type was switched, the train is dropped and a spawn row is made from the
    /// panel's inputs. A mechanism of another kind is logged and left unchanged, without a change
    /// mark.
    /// </summary>
    public void ModifyMechanismData(MechanismTypeData data)
    {
        if (data.Spawn_type != EditSpawnType.Train)
        {
            Debuger.LogError(NotTrainError);
            return;
        }

        if (curSelectSpawnType == EditSpawnType.Train)
        {
            MechanismTypeData.SetTrainNpcData(data, trainSpawnNpcDatas);
        }
        else
        {
            RemoveMechanismData(data);
            AddNewSpawnData();
        }

        MarkChanged();
    }

    /// <summary>A carrier model shown inside the UI: laid flat, enlarged, on the UI layer and above the panels.</summary>
    public SceneObject? CreateNewCarrier(string path, Transform parent)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        // The loader is given the path without its ending: "a/b.prefab" is loaded as "a/b". The
        // ending is matched with case.
        var template = Loader.LoadGameObject(path.EndsWith(PrefabEnding, StringComparison.Ordinal) ? path[..^PrefabEnding.Length] : path);
        if (template == null)
        {
            return null;
        }

        var carrier = EngineObject.Instantiate(template, parent);
        carrier.Transform.LocalPosition = Vector3.Zero;
        carrier.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        carrier.Transform.LocalScale = new Vector3(20, 20, 20);
        var ui = Layers.NameToLayer(UILayer);
        // Inactive nodes are included, so a part switched on later is on the UI layer as well.
        // Setting the local positions to zero also removes the offsets parts had from their
        // parents.
        foreach (var node in carrier.GetComponentsInChildren<Transform>(true))
        {
            node.SceneObject.Layer = ui;
            node.LocalPosition = Vector3.Zero;
        }

        // Just the first mesh renderer found is raised to the high sorting layer.
        var renderer = carrier.GetComponentInChildren<MeshRenderer>(true);
        if (renderer != null)
        {
            renderer.SortingLayerName = HighSortingLayer;
        }

        return carrier;
    }

    /// <summary>
    /// A row without a link counts as Normal, so choosing Ship for an unlinked row is a change and
    /// choosing Normal is not.
    /// </summary>
    public bool IsChangeMechanismType(SpawnConfig.spawn spawnData) =>
        curSelectSpawnType != (spawnMechanismData.TryGetValue(spawnData, out var link) ? link.Spawn_type : EditSpawnType.Normal);

    /// <summary>
    /// Takes the listed ids first, in their order, then adds those of links not yet listed: 4 and 7
    /// in the text with a linked 9 give 4, 7, 9. Links without a mechanism row are skipped.
    /// </summary>
    public List<int> GetCurMechanismIDs()
    {
        var ids = StageMechanismIds(curStageMechanismIDParam);
        foreach (var link in spawnMechanismData.Values.Concat(waveIdMechanismData.Values))
        {
            var id = link.MechanismData?.id ?? 0;
            if (id != 0 && !ids.Contains(id))
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    /// <summary>
    /// This can add ids but not drop them, so a removal has to edit the text before calling it.
    /// </summary>
    public void UpdateStageMechanismParam() => curStageMechanismIDParam = MechanismTypeData.WriteIds(GetCurMechanismIDs());

    /// <summary>The rows the texts carry: each mechanism row once, links first, then trains.</summary>
    public List<StageMechanismConfig.stagemechanism> GetCurStageMechanism()
    {
        var rows = new List<StageMechanismConfig.stagemechanism>();
        foreach (var link in spawnMechanismData.Values.Concat(waveIdMechanismData.Values))
        {
            // Rows sharing a mechanism have separate links to one mechanism row, so without this
            // test it would be written once per spawn row.
            if (link.MechanismData != null && !rows.Contains(link.MechanismData))
            {
                rows.Add(link.MechanismData);
            }
        }

        return rows;
    }

    /// <summary>
    /// Looks through the row links only; the trains in waveIdMechanismData are not included.
    /// </summary>
    public List<MechanismTypeData> GetMechanismDataByType(EditSpawnType type) => spawnMechanismData.Values.Where(m => m.Spawn_type == type).ToList();

    /// <summary>Rewrites the row ids that links and trains name, and moves each train to its start row's new id.</summary>
    private void RenumberReferences(Func<int, int> renumber)
    {
        // A mechanism shared by several rows must be renumbered once: with ids moving up by one, a
        // second pass would turn 3 into 5 instead of 4.
        var seen = new HashSet<StageMechanismConfig.stagemechanism>(ReferenceEqualityComparer.Instance);
        foreach (var link in spawnMechanismData.Values.Concat(waveIdMechanismData.Values))
        {
            if (link.MechanismData != null && seen.Add(link.MechanismData))
            {
                MechanismTypeData.RenumberSpawnIds(link, renumber);
            }
        }

        // Copied and cleared before the keys are set again. Moved in place, a train going from 2
        // to 3 would overwrite the one at 3 before that had moved to 4. Two ids must not be given
        // the same new number, or the later train replaces the earlier.
        var trains = waveIdMechanismData.ToList();
        waveIdMechanismData.Clear();
        foreach (var (id, train) in trains)
        {
            waveIdMechanismData[renumber(id)] = train;
        }
    }

    /// <summary>
    /// The fallback also covers numbers too large for an int; a sign and surrounding blanks are
    /// accepted.
    /// </summary>
    private static int ReadWhole(string text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;
}
