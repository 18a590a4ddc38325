/*
 * Drives the editor's top-level actions and reports their outcome in a status line. Init binds the
 * buttons and hides the colour picker; the work itself is handed to the shared
 * RenderingEditorControl, which saves, exports, enters the world and applies the world colour. The
 * world colour button's image holds the colour being shown: a WORLD_COLOR_LOADED message fills it,
 * the picker starts from it, and each picker change is written back to it and on to the control.
 */
using System.Globalization;
using CatDefence.Engine;

namespace GameEditor;

/// <summary>The editor's main panel: start, save, the world colour and the building list.</summary>
public class RenderingMainPanel : UIBaseWiget
{
    public const string PickerName = "Picker";

    public Button? btn_hidePicker;
    public Button? btn_buildingSelect;
    public Button? btn_worldColor;
    public Button? btn_start;
    public Button? btn_save;
    public Button? btn_export;

    /// <summary>Ours: the line beside the buttons that says what Save and Export wrote.</summary>
    public Text? lbl_status;
    public ColorPicker? Picker;
    /// <summary>
    /// The button whose colour the picker is editing; null while the picker is closed, which makes
    /// OnPickerChange do nothing.
    /// </summary>
    public Button? currentSettingObj;
    public RenderingEditorControl? control;

    public override void Init()
    {
        base.Init();
        btn_buildingSelect = this.BindButton(nameof(btn_buildingSelect), OpenBuildingSelectPanel);
        btn_hidePicker = this.BindButton(nameof(btn_hidePicker), CloseColorPicker);
        btn_start = this.BindButton(nameof(btn_start), EnterWorld);
        btn_save = this.BindButton(nameof(btn_save), SaveClick);
        // The lambda reads the field when the button is clicked, by which time this assignment has
        // finished; passing the field's value here would pass the button before it was bound.
        btn_worldColor = this.BindButton(nameof(btn_worldColor), () => OpenColorPicker(btn_worldColor));
        btn_export = this.BindButton(nameof(btn_export), ExportClick);
        lbl_status = this.Find<Text>(nameof(lbl_status));
        Picker = this.Find<ColorPicker>(PickerName);
        PanelLookup.SetActive(Picker?.SceneObject, false);
        PanelLookup.SetActive(btn_hidePicker?.SceneObject, false);
        control = GameEditorHelper.GetControl<RenderingEditorControl>();
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<Color>(EventNames.WORLD_COLOR_LOADED, WorldColorLoaded);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<Color>(EventNames.WORLD_COLOR_LOADED, WorldColorLoaded);
    }

    public void WorldColorLoaded(Color worldColor)
    {
        // Only the button's image is updated; the colour is not sent back to the control.
        if (btn_worldColor?.SceneObject.GetComponent<Image>() is { } image)
            image.Color = worldColor;
    }

    /// <summary>Saves everything on the screen and says what was written where, or why nothing was.</summary>
    public void SaveClick()
    {
        if (control == null)
            return;
        try
        {
            control.Save(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file and access failures are turned into a status line; other exceptions pass
            // on to the caller. The return below keeps the success text from replacing this one.
            ShowStatus(Failed("save", EditorBuildingsStore.FilePath, e));
            return;
        }
        // The counts are read from the control's data after the save has succeeded; missing data
        // counts as 0.
        var data = control.GetData();
        var text = string.Format(CultureInfo.InvariantCulture, SavedText, Count(data?.BuildingList.Count ?? 0, "building"),
            Count(data?.Environment.Count ?? 0, "ground and sea object"), EditorBuildingsStore.FilePath);
        // Lights that were left out add a second line, so a successful save still tells the user
        // what it did not keep.
        if (control.LightsLeftOut > 0)
            text += "\n" + string.Format(CultureInfo.InvariantCulture, LeftOutText, Count(control.LightsLeftOut, "extra light"));
        ShowStatus(text);
    }

    /// <summary>Writes the tuned light of the placed buildings for their templates and says where.</summary>
    public void ExportClick()
    {
        if (control == null)
            return;
        try
        {
            var result = control.Export();
            ShowStatus(string.Format(CultureInfo.InvariantCulture, ExportedText, Count(result.Templates, "building template"), result.Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ShowStatus(Failed("export", RenderingEditorControl.ExportPath, e));
        }
    }

    public const string SavedText = "Saved {0} and {1} to {2}";
    public const string ExportedText = "Exported the light of {0} to {1}";
    public const string LeftOutText = "{0} without a light map not kept: an extra light is saved only with one (Light map)";

    /// <summary>
    /// Adds a plain "s" unless n is 1: 1 gives "1 building", while 0 gives "0 buildings" and 3
    /// gives "3 buildings". A noun with an irregular plural would come out wrong.
    /// </summary>
    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? string.Empty : "s");

    /// <summary>
    /// Logs the failure and returns the matching text for the caller to show; it does not touch the
    /// status line itself.
    /// </summary>
    private static string Failed(string what, string path, Exception e)
    {
        Debuger.LogError("lighting editor: could not " + what + " " + path + ": " + e.Message);
        return "Could not " + what + " to " + path + ": " + e.Message;
    }

    public void ShowStatus(string text) => PanelLookup.SetText(lbl_status, text);

    /// <summary>A building list, unless one is open.</summary>
    public void OpenBuildingSelectPanel()
    {
        if (control?.GetSceneState() != SceneState.Operating)
            GameEditorHelper.CreatePanel<BuildingSelectPanel>();
    }

    /// <summary>
    /// The picker takes the button's present colour without raising a change, so opening it leaves
    /// the world colour as it is until a slider moves.
    /// </summary>
    public void OpenColorPicker(Button? button) =>
        ColorPicker.OpenForPanel(Picker, button, btn_hidePicker, OnPickerChange, ref currentSettingObj);

    public void CloseColorPicker() => ColorPicker.CloseForPanel(Picker, btn_hidePicker, ref currentSettingObj);

    public void OnPickerChange(Color color)
    {
        if (currentSettingObj == null)
            return;
        // The image keeps the colour for the next opening of the picker, and the control then
        // applies it to the world.
        if (currentSettingObj.SceneObject.GetComponent<Image>() is { } image)
            image.Color = color;
        control?.ApplyWorldColor(color);
    }

    /// <summary>Enters the world once: the start button's group goes away.</summary>
    public void EnterWorld()
    {
        control?.EnterWorld();
        btn_start?.Transform.Parent?.SceneObject.SetActive(false);
    }
}
