/*
 * Opens the building list and puts the editor into the state where taps on buildings belong to it.
 * Init looks up the panel's nodes, binds its buttons, switches the scene state to Operating,
 * builds the navigation and opens tab 1. While the listener is registered, a BUILDING_CLICK
 * message goes to ClickBuilding. Close hands the scene back by setting the state to Normal before
 * the panel is destroyed.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace GameEditor;

/// <summary>The building list: tabs of building templates, placing, moving, confirming and picking up.</summary>
public partial class BuildingSelectPanel : UIBaseWiget
{
    public const string SubTabIconPath = "Texture/Courtyard/BuildingOperateView/yard_label_1_";
    public const int FirstTabCount = 4;
    public const int SubTabCount = 4;

    public Button? btn_close;
    public Button? btn_return;
    public Button? btn_hide;
    public Button? btn_show;
    public Button? btn_ground;
    public Transform? tsf_firstTab;
    public Transform? tsf_nav;
    public Transform? tsf_secondTab;
    public Transform? tsf_subTab;
    public Transform? tsf_buildingsRoot;
    public Transform? tsf_building;
    public Transform? scr_subTab;
    public Transform? scr_building;
    public Transform? tsf_listPannel;
    public Transform? tsf_operate;
    public Transform? tsf_buildingRoot;
    public Button? btn_confirm;
    public Button? btn_packUP;
    public RenderingEditorControl? control;
    public Dictionary<int, Button> firstTabSelectDict = new();
    public SceneObject? currentOperateBuilding;

    public override void Init()
    {
        base.Init();
        control = GameEditorHelper.GetControl<RenderingEditorControl>();
        // Each node is searched for by the field's own name, so renaming a field also changes the
        // node name it looks for and the layout must follow.
        tsf_firstTab = this.Find<Transform>(nameof(tsf_firstTab));
        tsf_nav = this.Find<Transform>(nameof(tsf_nav));
        tsf_secondTab = this.Find<Transform>(nameof(tsf_secondTab));
        tsf_subTab = this.Find<Transform>(nameof(tsf_subTab));
        tsf_buildingsRoot = this.Find<Transform>(nameof(tsf_buildingsRoot));
        tsf_building = this.Find<Transform>(nameof(tsf_building));
        scr_subTab = this.Find<Transform>(nameof(scr_subTab));
        scr_building = this.Find<Transform>(nameof(scr_building));
        tsf_listPannel = this.Find<Transform>(nameof(tsf_listPannel));
        tsf_operate = this.Find<Transform>(nameof(tsf_operate));
        btn_close = this.BindButton(nameof(btn_close), Close);
        btn_return = this.BindButton(nameof(btn_return), ClickReturn);
        btn_hide = this.BindButton(nameof(btn_hide), ClickHide);
        btn_show = this.BindButton(nameof(btn_show), ClickShow);
        btn_ground = this.BindButton(nameof(btn_ground), GroundClick);
        btn_confirm = this.BindButton(nameof(btn_confirm), OperateConfirmClick);
        btn_packUP = this.BindButton(nameof(btn_packUP), OperatePickUpClick);
        // Unlike the nodes above, this root comes from the helper and not from a search under the
        // panel.
        tsf_buildingRoot = GameEditorHelper.GetBuildingRoot();
        // The main panel reads this state before it creates a building list, so setting it here is
        // what keeps a second list from opening over this one.
        control?.SetSceneState(SceneState.Operating);
        CreateNavigation();
        OnClickFirstTab(1);
        GameEditorHelper.ShowMessage(OpenText);
    }

    /// <summary>Ours: the message line while the list is open, which says what a tap on a placed building does then.</summary>
    public const string OpenText = "Buildings: pick one to place it. While this list is open, a tap on a placed building picks it up to move it; close Buildings to tune a building.";
    public const string PickedUpText = "{0} picked up: tap the ground to move it, then Place or Remove. Close Buildings to tune a building.";
    public const string ClosedText = "Buildings closed: tap a placed building to tune its colour and light.";

    public override void AddListener()
    {
        base.AddListener();
        // The same method and event name must be given to RemoveListener below, or the
        // registration would outlive the panel.
        Messenger.AddListener<SceneObject>(EventNames.BUILDING_CLICK, ClickBuilding);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<SceneObject>(EventNames.BUILDING_CLICK, ClickBuilding);
    }

    /// <summary>Back to tapping for settings; a building being moved stays where it is.</summary>
    private void Close()
    {
        // Leaving Operating lets the main panel's building button create a list again.
        control?.SetSceneState(SceneState.Normal);
        GameEditorHelper.ShowMessage(ClosedText);
        Destroy();
    }

    /// <summary>
    /// Only the list part is hidden: the panel, its listener and the Operating state stay, so
    /// ClickShow can bring the same list back.
    /// </summary>
    public void ClickHide() => PanelLookup.SetActive(tsf_listPannel?.SceneObject, false);

    public void ClickShow() => PanelLookup.SetActive(tsf_listPannel?.SceneObject, true);

    /// <summary>
    /// Return leads to the tab that Init opens first.
    /// </summary>
    public void ClickReturn() => OnClickFirstTab(1);
}
