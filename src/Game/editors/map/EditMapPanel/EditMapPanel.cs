/*
 * Wires the side panel to the scene and holds the editor's current mode with its arguments. Init
 * looks up the controls, binds buttons and inputs to their handlers, hides the parts that open on
 * demand, and then sets up the styles, road lines and cell labels. Mode changes go through Select,
 * which stores mode and arguments, updates the label and shows a tip; other code reads them back
 * through OperateType and Args. AddListener and RemoveListener tie the road lines to the event
 * that asks for a redraw, and OnUpdate handles the keys.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The map editor's side panel: the operate mode with its arguments, the element palettes of the
/// add-item panel, the candy and map-information inputs, the road buttons, the monster-road grid and
/// single-letter shortcuts. The main view hands both the mode and the arguments to the map editor control.
/// </summary>
public partial class EditMapPanel : UIBaseWiget
{
    public const string Folder = "MapCreateView";

    /// <summary>The element set a new map starts with: the one the shipped obstacle rows belong to.</summary>
    public const int DefaultMapElemId = 1;

    /// <summary>Virtual-screen points by which the add-item panel opens above the screen's middle.</summary>
    public const float AddItemPanelLift = 20f;

    public const string AutoHideCreatePanelKey = "isAutoHideCreatePanel";

    private Text? operateTxt;
    /// <summary>
    /// Change it through Select, not directly, or the label, the tip and the environment placing no
    /// longer match the mode.
    /// </summary>
    private EditOperateType operateType = EditOperateType.无;
    private object?[] args = [];
    private TextInput? nameInput;
    private TextInput? bgInput;
    private TextInput? CandyCountInput;
    private TextInput? CandyIDInput;
    private TextInput? PortalInput;
    private int index;
    private RectTransform? gridForRoad;
    private SceneObject? editPanel;
    private RectTransform? fourPanel;
    private SceneObject? fourPanelScrollview;
    private SceneObject? horZor;
    private SceneObject? candyInfo;
    private SceneObject? mapinfoPanel;
    private SceneObject? blockInputs;
    private RectTransform? mapElems;
    private SceneObject? layInput;
    private RectTransform? mapPortal;
    private RectTransform? mapIceBlock;
    private EditOperateType typeCache;
    private MapElemType elemTypeCache;
    private int MapElemsid;
    private string roadInputTxt = "0";
    private string canBreakHp = "100";
    private string canBreakEnergy = "100";
    private string envirLayTxt = "0";
    private string portalInputInfo = string.Empty;
    private MapElemConfig mapElemConfig = MapElemConfig.Instance;
    private int mapElemStyle = 1;
    private Action? curFunc;
    private RectTransform? styleLstNode;
    private bool isAutoHideCreatePanel = true;
    private EditOperateType lastOperateType;
    private MapCreateData? data;

    public EditOperateType OperateType => operateType;

    public object?[] Args => args;

    public int MapElemStyle => mapElemStyle;

    /// <summary>
    /// False also when the scene has no such panel.
    /// </summary>
    public bool IsAddItemPanelShown => editPanel != null && editPanel.ActiveSelf;

    /// <summary>
    /// Looked up at each use and null while there is no UI; Tip then does nothing.
    /// </summary>
    private static MapCreateView? MainView => GameApp.UI?.GetView<MapCreateView>();

    public override string GetAssetPath() => UIBaseView.ViewFolder + Folder;

    /// <summary>
    /// The path ends in the class name, so renaming the class also changes which scene object is
    /// looked for.
    /// </summary>
    public override string GetGameObjPath() => base.GetGameObjPath() + Folder + "/" + nameof(EditMapPanel);

    public override void Init()
    {
        base.Init();
        mapElemConfig = MapElemConfig.Instance;
        index = 0;
        operateTxt = this.Find<Text>("operateTxt");
        this.BindButton("AddMapElemTo", Invoke_AddMapElemTo);
        this.BindButton("AddMapElemBack", Invoke_AddMapElemBack);
        OnInput("DelRoadPath", changeId);
        this.BindButton("AddMapElemOver", Invoke_AddMapElemOver);
        this.BindButton("RemoveMapElem", Invoke_RemoveMapElem);
        this.BindButton("ResetMapElem", Invoke_ResetMap);
        this.BindButton("RemoveEnvirItem", Invoke_removeEnvirItem);
        this.BindButton("moveMapElem", Invoke_MoveOperation);
        this.BindButton("showMapBlock", SwitchMapBlock);
        InitEditMapPanelDrag();
        // The panel is put back to its opening position on each click, so a position it was moved
        // to does not last.
        this.BindButton("OpenAddItemPanel", () =>
        {
            ShowPanelBtn();
            if (editPanel != null)
            {
                // In the middle, its lower edge kept above the tip line, which shows Save's message.
                editPanel.Transform.LocalPosition = new Vector3(0, AddItemPanelLift, 0);
            }
        });
        this.BindButton("AddCanBreakBlock", Invoke_AddCanBreakBlock);
        this.BindButton("AddUnBreakBlock", Invoke_AddUnBreakBlock);
        this.BindButton("MapEnvirMap", OpenEnvirElem);
        this.BindButton("MapElemsBtn", OpenMapElem);
        this.BindButton("OpenCandyBtn", OpenCandyPanel);
        this.BindButton("AddTowerStationBtn", Invoke_AddTowerStationBtn);
        this.BindButton("MapPortal", OpenMapPortal);
        this.BindButton("MapIceBlock", OpenMapIceBlock);
        this.BindButton("MapInfo", OpenMapInfoPanel);
        this.BindButton("AddCandyStation", Invoke_AddCandyStation);
        this.BindButton("AddTowerStation", Invoke_AddTowerStation);
        OnInput("TownerBaseInput", SetIndex);
        PortalInput = OnInput("PortalInput", PortalInputInfoChange);
        PanelLookup.SetActive(PortalInput?.SceneObject, false);
        nameInput = OnInput("NameInput", Invoke_NameInputChange);
        bgInput = OnInput("BgInput", Invoke_BgInputChange);
        OnInput("HPInput", ChangeCanbreakHp);
        OnInput("EnergyInput", ChangeCanbreakEnergy);
        OnInput("EnvirLayInput", ChangeEnvirLay);
        // The two candy inputs get no change handler, so their text has to be read from the fields
        // when it is needed.
        CandyCountInput = this.Find<TextInput>("CandyCountInput");
        CandyIDInput = this.Find<TextInput>("CandyID");
        gridForRoad = this.Find<RectTransform>("GridForRoad");
        mapinfoPanel = FindHidden("EditMapSet");
        fourPanelScrollview = FindHidden("Scroll View");
        horZor = FindHidden("HorZor");
        blockInputs = FindHidden("BlockInputs");
        layInput = FindHidden("LayInputs");
        // The cast gives null when the object is missing or its transform is not a RectTransform.
        mapElems = FindHidden("MapElems")?.Transform as RectTransform;
        candyInfo = FindHidden("CandyInfo");
        editPanel = FindHidden("AddItemPanel");
        mapPortal = FindHidden("mapPortal")?.Transform as RectTransform;
        mapIceBlock = FindHidden("mapIceBlock")?.Transform as RectTransform;
        fourPanel = this.Find<RectTransform>("PicButtons");
        styleLstNode = this.Find<RectTransform>("styleLstNode");
        // Comes after operateTxt is found, since Select writes the mode name there. The arguments
        // are passed on unchanged.
        Select(EditOperateType.无, args);
        StyleLstDataInit();
        InitRoadLine();
        InitMapBlock();
        // Stored as 1 or 0; with nothing stored yet the default of 1 turns auto-hide on.
        isAutoHideCreatePanel = Prefs.GetInt(AutoHideCreatePanelKey, 1) == 1;
        this.Find<Toggle>("autoHide")?.OnValueChanged.AddListener(on =>
        {
            isAutoHideCreatePanel = on;
            Prefs.SetInt(AutoHideCreatePanelKey, on ? 1 : 0);
        });
        // Close shares its handler with OpenAddItemPanel, so a change to ShowPanelBtn affects both
        // buttons.
        this.BindButton("Close", ShowPanelBtn);
    }

    /// <summary>
    /// The event reruns createRoadPoint, which keeps the drawn lines in line with the map record.
    /// </summary>
    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener(EventNames.CREATE_ROADPOINT, createRoadPoint, StaticData.GetMessengerType(GameApp.MainBattle));
    }

    /// <summary>
    /// Must name the same event, handler and messenger type as AddListener, or the registration is
    /// not matched. The type is worked out again from the main battle at this moment.
    /// </summary>
    public override void RemoveListener()
    {
        Messenger.RemoveListener(EventNames.CREATE_ROADPOINT, createRoadPoint, StaticData.GetMessengerType(GameApp.MainBattle));
        base.RemoveListener();
    }

    public override bool OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // Keypad Enter or Delete ends the placing of environment items. This runs before the
        // shortcuts, which therefore already see the empty mode in the same frame.
        if (operateType == EditOperateType.添加环境地图 && (Input.KeyPressed(Key.KeypadEnter) || Input.KeyPressed(Key.Delete)))
        {
            Select(EditOperateType.无, args);
        }

        ShortcutKeyOperate();
        return true;
    }

    /// <summary>
    /// Also drops the global edit-map flag, so the flag does not outlive the panel.
    /// </summary>
    public override void Destroy()
    {
        base.Destroy();
        StaticData.EDIT_MAP = false;
    }

    public void ShowPanel() => PanelLookup.SetActive(GetGameObject(), true);

    public void HidePanel() => PanelLookup.SetActive(GetGameObject(), false);

    /// <summary>Every change of the mode is shown by its member name.</summary>
    public void Select(EditOperateType type, params object?[] newArgs)
    {
        var changed = type != operateType;
        operateType = type;
        // Replaces the whole list: a call without arguments leaves it empty, and an array passed
        // in is kept as it is, not wrapped in another.
        args = newArgs;
        // Entering any other mode ends environment placing, so callers need not do that
        // themselves.
        if (type != EditOperateType.添加环境地图)
        {
            MapCreateView.Control?.LeaveEnvirPlacing();
        }

        PanelLookup.SetText(operateTxt, type.ToString());
        // Choosing a real mode again repeats its tip, but going from 无 to 无 stays silent, as on
        // the first Init, and does not overwrite the tip line.
        if (changed || type != EditOperateType.无)
        {
            Tip(ModeTip(type));
        }
    }

    /// <summary>
    /// Changes the mode but keeps the current arguments, where a bare Select would clear them.
    /// </summary>
    private void SetMode(EditOperateType type) => Select(type, args);

    /// <summary>
    /// A missing field gives null and the handler is simply not attached, so callers that keep the
    /// result must allow for null.
    /// </summary>
    private TextInput? OnInput(string name, Action<string> handler)
    {
        var field = this.Find<TextInput>(name);
        field?.OnValueChanged.AddListener(handler);
        return field;
    }

    /// <summary>
    /// Finding and hiding go together so that the optional parts start closed; a missing object
    /// gives null.
    /// </summary>
    private SceneObject? FindHidden(string name)
    {
        var obj = this.FindObject(name);
        PanelLookup.SetActive(obj, false);
        return obj;
    }

    /// <summary>
    /// Null, empty text, "12a" and numbers beyond the int range such as "3000000000" give the
    /// fallback; a sign and surrounding spaces are accepted. Unlike TryReadInput it logs nothing.
    /// </summary>
    private static int ReadInt(string? text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>A number input's whole number; text that is none is reported, and the action that needs it is not taken.</summary>
    private static bool TryReadInput(string? text, string input, out int value)
    {
        // On failure the value is 0, which is also a valid input, so callers must go by the
        // returned flag.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        Debuger.LogWarning("oplog: " + input + " is not a whole number: \"" + text + "\"");
        return false;
    }
}
