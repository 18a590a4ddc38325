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
    public ColorPicker? Picker;
    public Button? currentSettingObj;
    public RenderingEditorControl? control;

    public override void Init()
    {
        base.Init();
        btn_buildingSelect = this.BindButton(nameof(btn_buildingSelect), OpenBuildingSelectPanel);
        btn_hidePicker = this.BindButton(nameof(btn_hidePicker), CloseColorPicker);
        btn_start = this.BindButton(nameof(btn_start), EnterWorld);
        btn_save = this.BindButton(nameof(btn_save), () => control?.Save(true));
        btn_worldColor = this.BindButton(nameof(btn_worldColor), () => OpenColorPicker(btn_worldColor));
        btn_export = this.Find<Button>(nameof(btn_export));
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
        if (btn_worldColor?.SceneObject.GetComponent<Image>() is { } image)
            image.Color = worldColor;
    }

    /// <summary>A building list, unless one is open.</summary>
    public void OpenBuildingSelectPanel()
    {
        if (control?.GetSceneState() != SceneState.Operating)
            GameEditorHelper.CreatePanel<BuildingSelectPanel>();
    }

    public void OpenColorPicker(Button? button)
    {
        if (Picker == null || button == null)
            return;
        currentSettingObj = button;
        Picker.OpenFor(button, btn_hidePicker, OnPickerChange);
    }

    public void CloseColorPicker()
    {
        ColorPicker.Close(Picker, btn_hidePicker);
        currentSettingObj = null;
    }

    public void OnPickerChange(Color color)
    {
        if (currentSettingObj == null)
            return;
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
