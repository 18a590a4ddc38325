using CatDefence.Engine;

/// <summary>
/// The map editor: the top bar that reads, saves and deletes maps and takes their screenshots, over the
/// map shown on the main battle. Presses and releases on map elements go to the map editor control with
/// the side panel's operation; the side panel, the stage and map selection and the stage editor are its
/// widgets, made when first needed.
/// </summary>
public partial class MapCreateView : UIBaseView
{
    public const int DefaultMapId = 1;

    /// <summary>The settings key of the map id last typed into the map id input.</summary>
    public const string LastEditMapKey = "LastEditMap";

    /// <summary>Where map screenshots go, under the application's data folder.</summary>
    public const string screenShotPath = "/GameAssets/Texture/SelectStage/maps/";

    /// <summary>The map offset's second component on a PvP stage, and on every other stage.</summary>
    public const float PvpMapOffsetZ = 0.18f;
    public const float NormalMapOffsetZ = 0.06f;

    private TextInput? input;
    private TextInput? AutoScreenShotInput;
    private MapCreateData? mapCreateData;
    private EditMapPanel? editMapPanel;
    private int curLoadMapIndex;
    private readonly List<int> autoScreenShotMapIndexs = new();
    private bool isStartBatchScreenShot;
    private SelectStageMapPanel? selectMapPanel;
    private RectTransform? rootRect;
    private EditStagePanel? editStagePanel;
    private bool isHideAllUI;
    private MessengerType channel;

    public MapCreateData? MapCreateData
    {
        get => mapCreateData;
        set => mapCreateData = value;
    }

    public EditMapPanel? EditMapPanel => editMapPanel;

    public EditStagePanel? EditStagePanel => editStagePanel;

    public SelectStageMapPanel? SelectStageMapPanel => selectMapPanel;

    public bool IsStartBatchScreenShot => isStartBatchScreenShot;

    internal static MapCreateControl? Control => GameApp.Control?.GetControl<MapCreateControl>();

    public override void Init()
    {
        base.Init();
        rootRect = this.Find<RectTransform>("Root");
        isHideAllUI = false;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        this.BindButton("ReadRoadBtn", Invoke_ReadRoadBtn);
        this.BindButton("SaveRoadBtn", Invoke_SaveRoadBtn);
        this.BindButton("DelRoadBtn", Invoke_Delmap);
        this.BindButton("ScreenShotBtn", Invoke_ScreenShotMap);
        this.BindButton("selectStageMap", Invoke_SelectStageMap);

        input = this.Find<TextInput>("SelectMapInput");
        if (input != null)
        {
            // The stored id is shown before the listener is attached, so opening the view writes nothing.
            input.Text = Prefs.GetInt(LastEditMapKey, DefaultMapId).ToString(System.Globalization.CultureInfo.InvariantCulture);
            input.OnValueChanged.AddListener(Invoke_InputChange);
        }

        AutoScreenShotInput = this.Find<TextInput>("AutoScreenShotInput");
        this.Find<Toggle>("ShowAuxData")?.OnValueChanged.AddListener(on => StaticData.EDIT_MAP_SHOWAUXDATA = on);
        var online = this.Find<Toggle>("ShowOnline");
        if (online != null)
        {
            StaticData.IsOnlineBattle = online.IsOn;
            online.OnValueChanged.AddListener(OnlineSwitch);
        }

        StaticData.EDIT_MAP = true;
        curLoadMapIndex = 0;
        isStartBatchScreenShot = false;
        editStagePanel = null;
    }

    public override void AddListener()
    {
        base.AddListener();
        channel = StaticData.GetMessengerType(GameApp.MainBattle);
        Messenger.AddListener<BasePlayer>(EventNames.ON_MOUSE_DOWN_PLAYER, OnMouseDownPlayer, channel);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), OnMouseUpPlayer, channel);
        Control?.ReturnTaken = TipAfterReturn;
    }

    public override void RemoveListener()
    {
        Messenger.RemoveListener<BasePlayer>(EventNames.ON_MOUSE_DOWN_PLAYER, OnMouseDownPlayer, channel);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), OnMouseUpPlayer, channel);
        Control?.ReturnTaken = null;
        base.RemoveListener();
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (Input.ModifierDown(Key.LeftControl) && Input.KeyPressed(Key.F))
        {
            if (isHideAllUI)
            {
                isHideAllUI = false;
                ShowMainUI();
                ShowEditMapPanel();
            }
            else
            {
                isHideAllUI = true;
                HideMainUI();
                HideSelectStageMap();
                HideEditMapPanel();
            }
        }

        return true;
    }

    private static void OnlineSwitch(bool online)
    {
        MapUtil.Reset();
        StaticData.IsOnlineBattle = online;
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera != null)
        {
            camera.OrthographicSize = online ? CameraManager.OnlineSize : CameraManager.NormalSize;
        }
    }

    public void OnMouseDownPlayer(BasePlayer elem)
    {
        if (editMapPanel == null || GameTools.IsPointerOverUIObject())
        {
            return;
        }

        Control?.OnMousePlayerDown(mapCreateData, elem, editMapPanel.OperateType, editMapPanel.Args);
    }

    public void OnMouseUpPlayer(BasePlayer elem)
    {
        // One release reaches the view twice on a cell with a collider (the piece's own and the
        // board's release on the cell); once the control has answered it, the tip stays what it said.
        if (editMapPanel == null || GameTools.IsPointerOverUIObject() || Control is { isOperateFinish: true })
        {
            return;
        }

        var mode = editMapPanel.OperateType;
        var pending = Control?.towerStList.Count ?? 0;
        Control?.OnMousePlayerUp(mapCreateData, elem, mode, editMapPanel.Args);
        var cells = elem.PlayerData?.initIndexs;
        TipAfterRelease(mode, pending, cells is { Count: > 0 } ? cells[0] : Vector2Int.Zero);
    }

    public void ShowMainUI() => PanelLookup.SetActive(rootRect?.SceneObject, true);

    public void HideMainUI() => PanelLookup.SetActive(rootRect?.SceneObject, false);

    public void ShowSelectStageMap() => selectMapPanel?.ShowPanel();

    public void HideSelectStageMap() => selectMapPanel?.HidePanel();

    public void ShowEditMapPanel() => editMapPanel?.ShowPanel();

    public void HideEditMapPanel() => editMapPanel?.HidePanel();

    public void Invoke_SelectStageMap()
    {
        if (selectMapPanel != null)
        {
            selectMapPanel.SwitchShow();
            return;
        }

        selectMapPanel = CreateWidget<SelectStageMapPanel>();
        selectMapPanel?.SetData(this);
    }

    /// <summary>Creates the side panel on first use; it lives as long as the view.</summary>
    private EditMapPanel? CreateEditMapPanel() => editMapPanel ??= CreateWidget<EditMapPanel>();

    /// <summary>A panel of the view, over the whole view.</summary>
    private T? CreateWidget<T>()
        where T : UIBaseWiget
    {
        var widget = GameApp.UI?.CreateItem<T>(GetRectTransform(), this, null);
        widget?.SetAnchorMax();
        return widget;
    }

    public void OpenEditPanel(MapCreateData? data)
    {
        if (data == null)
        {
            return;
        }

        CreateEditMapPanel()?.SetData(data);
    }
}
