/*
 * Runs the map editing view from opening to saving. On entry it turns on the global edit flag,
 * binds the tool buttons and loads the last edited map into the record that the rest of the view
 * works on. Buttons only choose an operation and its arguments in the panel; the press and release
 * handlers then pass that choice, the record and the touched element to the map control, which
 * does the editing. Saving collects the panel's inputs and the roads' full cell lists into the
 * same record before the control writes it. EnterMapEdit has to run first, since saving does
 * nothing while the record is null.
 */
using CatDefence.Engine;

/// <summary>
/// The map editor: shows a map on the main battle, hands presses and releases on its elements to the
/// map editor control with the panel's operation, and completes and saves the record.
/// </summary>
public class MapCreateView : UIBaseView
{
    /// <summary>
    /// The map that is opened, or deleted, when Prefs holds no last edited id.
    /// </summary>
    public const int DefaultMapId = 1;

    /// <summary>The element set a new map starts with: the one the shipped obstacle rows belong to.</summary>
    public const int DefaultMapElemId = 1;

    /// <summary>
    /// The record being edited, null until EnterMapEdit has run. Mouse handlers pass it on as it
    /// is, while the save methods return early on null.
    /// </summary>
    private MapCreateData? mapCreateData;
    private EditMapPanel? editMapPanel;
    private Text? statusText;
    /// <summary>
    /// Kept from AddListener so that RemoveListener uses the very channel the handlers were
    /// registered on, even if the main battle has changed in between.
    /// </summary>
    private MessengerType channel;

    /// <summary>
    /// Setting this only swaps the record. The board, the panel's inputs and StaticData.RoadId keep
    /// the values of the earlier map; EnterMapEdit brings them all into step.
    /// </summary>
    public MapCreateData? MapCreateData
    {
        get => mapCreateData;
        set => mapCreateData = value;
    }

    /// <summary>
    /// Created on first use and then kept, so reading the property never gives null. Test the field
    /// instead to ask whether a panel exists without making one.
    /// </summary>
    public EditMapPanel EditMapPanel => editMapPanel ??= new EditMapPanel(this);

    private static MapCreateControl? Control => GameApp.Control?.GetControl<MapCreateControl>();

    /// <summary>
    /// BindButtons must come before EnterMapEdit: it finds the status text, and without it the "map
    /// N" message of the first load would be dropped.
    /// </summary>
    public override void OnEnter()
    {
        base.OnEnter();
        StaticData.EDIT_MAP = true;
        BindButtons();
        EnterMapEdit(Prefs.GetInt(EditMapPanel.LastEditMapKey, DefaultMapId));
    }

    public override void OnExit()
    {
        StaticData.EDIT_MAP = false;
        base.OnExit();
    }

    public override void AddListener()
    {
        base.AddListener();
        channel = StaticData.GetMessengerType(GameApp.MainBattle);
        Messenger.AddListener<BasePlayer>(EventNames.ON_MOUSE_DOWN_PLAYER, OnMouseDownPlayer, channel);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), OnMouseUpPlayer, channel);
    }

    public override void RemoveListener()
    {
        Messenger.RemoveListener<BasePlayer>(EventNames.ON_MOUSE_DOWN_PLAYER, OnMouseDownPlayer, channel);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), OnMouseUpPlayer, channel);
        base.RemoveListener();
    }

    /// <summary>Clears the battle and shows the map of <paramref name="mapId"/> for editing; a new map when it has no file.</summary>
    public void EnterMapEdit(int mapId)
    {
        // Stored before loading, so the next OnEnter reopens this map and Invoke_Delmap acts on
        // it, whether or not it has a file yet.
        Prefs.SetInt(EditMapPanel.LastEditMapKey, mapId);
        GameApp.MainBattle?.OnClearBattle();
        StaticData.RoadId = 0;
        var data = File.Exists(MapCreateControl.SavedMapFile(mapId)) || AssetsManager.Load(MapFileJson.AssetPath(mapId)) != null
            ? Control?.LoadMap(mapId)
            : null;
        // Also reached when there is no control or LoadMap returns null, so the view ends up with
        // a record in every case.
        if (data == null)
        {
            data = new MapCreateData { Id = mapId, MapElemId = DefaultMapElemId };
            Control?.ReloadMap(data);
        }

        // Replaces the zero set before loading with the number of roads the record has: three
        // roads give 3, a new map gives 0.
        StaticData.RoadId = data.RoadCreateDatas?.Count ?? 0;
        mapCreateData = data;
        var panel = EditMapPanel;
        panel.NameInput = data.Name ?? string.Empty;
        panel.BgInput = data.BgPath ?? string.Empty;
        // Cleared first, or the entries of the map shown before would be saved into this one.
        // Roads lacking either point are skipped, so an input's index can differ from its index in
        // MonsterRoads.
        panel.MonsterRoadInputs.Clear();
        foreach (var road in data.MonsterRoads ?? [])
        {
            if (road?.OutScenePoint != null && road.InScenePoint != null)
            {
                panel.MonsterRoadInputs.Add((road.OutScenePoint.x, road.OutScenePoint.y, road.InScenePoint.x, road.InScenePoint.y));
            }
        }

        CameraPosUpdate();
        ShowStatus("map " + mapId);
    }

    /// <summary>Puts the main camera straight above the map, free of any parent.</summary>
    public void CameraPosUpdate()
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
        {
            return;
        }

        camera.Transform.LocalPosition = new Vector3(0, 7.9f, 0);
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        camera.Transform.SetParent(null, true);
        // Set before the battle's fit, so the fit does not start from a size left by an earlier
        // view. Without a main battle the size stays at NormalSize.
        camera.OrthographicSize = CameraManager.NormalSize;
        GameApp.MainBattle?.CameraSizeFit();

        // The editor opens without the battle's scene: the views are drawn over the map as in a battle.
        var ui = GameApp.CameraMgr?.UICamera;
        if (ui != null && ui != camera)
        {
            // Clearing only depth keeps the map's picture under the UI, and the higher depth draws
            // the UI after it. With the main camera at 0, a UI depth of -1 becomes 1, while 5
            // stays 5.
            ui.ClearFlags = CameraClearFlags.Depth;
            ui.Depth = Math.Max(ui.Depth, camera.Depth + 1);
        }
    }

    public void OnMouseDownPlayer(BasePlayer elem)
    {
        // A press on a button or panel must not also edit the map element lying behind it.
        if (GameTools.IsPointerOverUIObject())
        {
            return;
        }

        Control?.OnMousePlayerDown(mapCreateData, elem, EditMapPanel.OperateType, EditMapPanel.Args);
    }

    public void OnMouseUpPlayer(BasePlayer elem)
    {
        if (editMapPanel == null || GameTools.IsPointerOverUIObject())
        {
            return;
        }

        Control?.OnMousePlayerUp(mapCreateData, elem, editMapPanel.OperateType, editMapPanel.Args);
    }

    /// <summary>Lists every cell each road walks: straight runs between turning points are filled in.</summary>
    public void SaveRoadItemInfo()
    {
        var data = mapCreateData;
        if (data == null)
        {
            return;
        }

        // The list is rebuilt from nothing at each save. Each road adds one entry, even a null or
        // too short one, so both lists keep the same indexes.
        var items = data.RoadCreateItemDatas ??= new List<RoadCreateData>();
        items.Clear();
        foreach (var road in data.RoadCreateDatas ?? [])
        {
            var cells = new List<CustomVector2Int>();
            items.Add(new RoadCreateData { RoadFlag = road?.RoadFlag ?? RoadFlagType.Go, RoadNodes = cells });
            var nodes = road?.RoadNodes;
            // A road with fewer than two nodes keeps its empty cell list and the loop goes on to
            // the next road.
            if (nodes == null || nodes.Count < 2)
            {
                Debuger.Log("寻路点少于2,无法保存");
                continue;
            }

            cells.Add(new CustomVector2Int(nodes[0].x, nodes[0].y));
            for (var i = 1; i < nodes.Count; i++)
            {
                CustomVector2Int from = nodes[i - 1], to = nodes[i];
                // Nodes (1,1), (4,1), (4,3) give (1,1), (2,1), (3,1), (4,1), (4,2), (4,3). The
                // start of each run is left out because the previous run added it, and a repeated
                // node has zero steps and adds nothing.
                if (from.x == to.x || from.y == to.y)
                {
                    var steps = Math.Max(Math.Abs(to.x - from.x), Math.Abs(to.y - from.y));
                    int dx = Math.Sign(to.x - from.x), dy = Math.Sign(to.y - from.y);
                    for (var s = 1; s <= steps; s++)
                    {
                        cells.Add(new CustomVector2Int(from.x + (dx * s), from.y + (dy * s)));
                    }
                }
                else
                {
                    // A slanting step has no cells filled in: (0,0) to (2,3) adds only (2,3).
                    cells.Add(new CustomVector2Int(to.x, to.y));
                }
            }
        }
    }

    public void Invoke_SaveRoadBtn()
    {
        var data = mapCreateData;
        if (data == null)
        {
            return;
        }

        // All three steps must precede SaveMap. Without SaveRoadItemInfo the file would carry the
        // cell lists of the previous save, not those of the roads as now drawn.
        EditMapPanel.SaveName();
        SaveRoadItemInfo();
        EditMapPanel.GetInputInfo(data);
        Control?.SaveMap(data);
        ShowStatus("saved map_" + data.Id);
    }

    /// <summary>
    /// Takes the id from Prefs, not from the open record. The board and mapCreateData stay as they
    /// are.
    /// </summary>
    public void Invoke_Delmap()
    {
        Control?.DeleteDirectory(Prefs.GetInt(EditMapPanel.LastEditMapKey, DefaultMapId));
    }

    private void BindButtons()
    {
        statusText = this.Find<Text>("StatusText");
        // A button missing from the layout is skipped, so the view also works with a smaller set
        // of tools.
        void On(string name, Action action) => this.Find<Button>(name)?.OnClick.AddListener(action);
        var panel = EditMapPanel;
        On("RoadGoBtn", panel.Invoke_AddMapElemTo);
        On("RoadBackBtn", panel.Invoke_AddMapElemBack);
        On("RoadOverBtn", panel.Invoke_AddMapElemOver);
        On("WalkBtn", () => panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1));
        On("CandyBtn", () => panel.Select(EditMapPanel.EditOperateType.添加糖果基座, 5, 30));
        On("TowerStationBtn", () => panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1307));
        On("RockBtn", () => panel.Select(EditMapPanel.EditOperateType.添加不可摧毁物, 401, "1~1"));
        On("CrateBtn", () => panel.Select(EditMapPanel.EditOperateType.添加可摧毁物, 501, "1~1", 0, 0));
        // The config lookup sits inside the lambda, so it runs at each click and not while the
        // buttons are being bound.
        On("EnvirBtn", () => panel.Select(EditMapPanel.EditOperateType.添加环境地图, MapElemConfig.Instance.FindmapelemById(601, true), 1));
        On("MoveBtn", () => panel.Select(EditMapPanel.EditOperateType.移动));
        On("RemoveBtn", () => panel.Select(EditMapPanel.EditOperateType.移除));
        On("ResetBtn", panel.Invoke_ResetMap);
        On("SaveBtn", Invoke_SaveRoadBtn);
    }

    private void ShowStatus(string text)
    {
        if (statusText != null)
        {
            PanelLookup.SetText(statusText, text);
        }
    }
}
