/*
 * Edits one selected renderer of a bound object through sliders, fields, toggles and colour
 * buttons. Init must run before BindObject, which needs the controls and the editor control;
 * BindObject picks the renderer, fills both drop-down lists and calls InitUIParam to show its
 * values and attach the listeners. The controls are the working copy: a change goes into a control
 * first, and Apply then reads them all and writes them into spriteLight, or into every cached
 * renderer too when tog_applyAllChild is on. The light map goes to spriteLight alone.
 */
using CatDefence.Engine;
using CatRender;

namespace GameEditor;

/// <summary>The colour and light settings of one renderer of a tapped object.</summary>
public partial class RenderingSettingPanel : UIBaseWiget
{
    public const string PickerName = "Picker";
    /// <summary>
    /// Followed by the number of extra lights the object has: with two present the next is named
    /// "AddLight2". If a light already bears that name, it is selected and the message says so.
    /// </summary>
    public const string AddLightPrefix = "AddLight";

    /// <summary>One entry of a drop-down: its place, its object and its renderer.</summary>
    public class DropDownData
    {
        /// <summary>
        /// In childDropData 0 is the bound object and child renderers start at 1; in
        /// addLightDropData the lights start at 0.
        /// </summary>
        public int index;
        public SceneObject? obj;
        /// <summary>
        /// Null when no matching renderer was found for the entry.
        /// </summary>
        public CRRendererBase? renderScript;
    }

    public Dropdown? dd_child;
    public Dropdown? dd_addLight;
    public Button? btn_open;
    public Button? btn_addLight;
    public Button? btn_remove;
    public Button? btn_exit;
    public Button? btn_hidePicker;
    public Button? btn_lightColorR, btn_lightColorG, btn_lightColorB;
    public Slider? sld_rInstensity, sld_gInstensity, sld_bInstensity;
    public Slider? sld_hsvRange, sld_hue, sld_saturation, sld_value;
    public Slider? sld_lightRange;
    public TextInput? ipt_rInstensity, ipt_gInstensity, ipt_bInstensity, ipt_lightRange, ipt_hsvRange, ipt_hue, ipt_saturation, ipt_value;
    public Toggle? tog_hsv;
    public Toggle? tog_lighting;
    public Toggle? tog_applyAllChild;
    public Toggle? tog_addLight, tog_mainLight;
    /// <summary>
    /// Holds the current light map as well as showing it: Apply takes the texture from this image's
    /// sprite.
    /// </summary>
    public Image? img_lightMap;
    public ColorPicker? Picker;
    public RenderingEditorControl? control;
    public Button? currentSettingObj;
    public SceneObject? settingObject;
    /// <summary>
    /// The renderer being edited, chosen by BindObject, the lists, the toggles or a newly added
    /// light. It may be null, and Apply then has no selected renderer to write to.
    /// </summary>
    public CRRendererBase? spriteLight;
    public List<DropDownData> childDropData = new();
    public List<DropDownData> addLightDropData = new();

    public override void Init()
    {
        base.Init();
        dd_child = this.Find<Dropdown>(nameof(dd_child));
        dd_addLight = this.Find<Dropdown>(nameof(dd_addLight));
        btn_addLight = this.BindButton(nameof(btn_addLight), AddLightClick);
        btn_open = this.BindButton(nameof(btn_open), ChoseLightMap);
        btn_remove = this.BindButton(nameof(btn_remove), RemoveLightMap);
        btn_exit = this.BindButton(nameof(btn_exit), Exit);
        btn_hidePicker = this.BindButton(nameof(btn_hidePicker), CloseColorPicker);
        btn_lightColorR = this.BindButton(nameof(btn_lightColorR), () => OpenColorPicker(btn_lightColorR));
        btn_lightColorG = this.BindButton(nameof(btn_lightColorG), () => OpenColorPicker(btn_lightColorG));
        btn_lightColorB = this.BindButton(nameof(btn_lightColorB), () => OpenColorPicker(btn_lightColorB));
        // Sliders and fields are only looked up here. InitUIParam pairs them, because their
        // listeners have to come off and go on again each time another renderer is shown.
        sld_rInstensity = this.Find<Slider>(nameof(sld_rInstensity));
        sld_gInstensity = this.Find<Slider>(nameof(sld_gInstensity));
        sld_bInstensity = this.Find<Slider>(nameof(sld_bInstensity));
        sld_hsvRange = this.Find<Slider>(nameof(sld_hsvRange));
        sld_hue = this.Find<Slider>(nameof(sld_hue));
        sld_saturation = this.Find<Slider>(nameof(sld_saturation));
        sld_value = this.Find<Slider>(nameof(sld_value));
        sld_lightRange = this.Find<Slider>(nameof(sld_lightRange));
        ipt_rInstensity = this.Find<TextInput>(nameof(ipt_rInstensity));
        ipt_gInstensity = this.Find<TextInput>(nameof(ipt_gInstensity));
        ipt_bInstensity = this.Find<TextInput>(nameof(ipt_bInstensity));
        ipt_lightRange = this.Find<TextInput>(nameof(ipt_lightRange));
        ipt_hsvRange = this.Find<TextInput>(nameof(ipt_hsvRange));
        ipt_hue = this.Find<TextInput>(nameof(ipt_hue));
        ipt_saturation = this.Find<TextInput>(nameof(ipt_saturation));
        ipt_value = this.Find<TextInput>(nameof(ipt_value));
        tog_hsv = this.Find<Toggle>(nameof(tog_hsv));
        tog_lighting = this.Find<Toggle>(nameof(tog_lighting));
        tog_applyAllChild = this.Find<Toggle>(nameof(tog_applyAllChild));
        tog_addLight = this.Find<Toggle>(nameof(tog_addLight));
        tog_mainLight = this.Find<Toggle>(nameof(tog_mainLight));
        // Both toggles share one handler, which ignores the value passed and looks at
        // tog_mainLight to decide which list to take the renderer from.
        tog_addLight?.OnValueChanged.AddListener(ScriptToggle);
        tog_mainLight?.OnValueChanged.AddListener(ScriptToggle);
        img_lightMap = this.Find<Image>(nameof(img_lightMap));
        Picker = this.Find<ColorPicker>(PickerName);
        control = GameEditorHelper.GetControl<RenderingEditorControl>();
        control?.SetSceneState(SceneState.InSetting);
        PanelLookup.SetActive(Picker?.SceneObject, false);
        PanelLookup.SetActive(btn_hidePicker?.SceneObject, false);
    }

    private void Exit()
    {
        // Nothing has to be committed on the way out, since Apply has already written each change
        // into the renderers.
        control?.SetSceneState(SceneState.Normal);
        Destroy();
    }

    public DropDownData CreateDropDownData(int index, SceneObject? obj, CRRendererBase? script) => new() { index = index, obj = obj, renderScript = script };

    /// <summary>
    /// Gives the selected renderer the next light map of the courtyard's light maps (the first when it
    /// has none of them), as an extra light shows it, and says which on the message line; the map is
    /// kept by its project path, so a save keeps it and the light that has it.
    /// </summary>
    public void ChoseLightMap()
    {
        if (control == null || spriteLight == null)
        {
            GameEditorHelper.ShowMessage(NoRendererText);
            return;
        }
        var choices = RenderingEditorControl.LightMapChoices();
        // IndexOf gives -1 for a map that is not in the list, so adding 1 starts at the first.
        // With three choices, index 2 gives (2 + 1) % 3 = 0 and wraps round. An empty list gives
        // -1 directly, which avoids a remainder by zero.
        int next = choices.Count == 0 ? -1 : (choices.IndexOf(control.LightMapPath(img_lightMap?.Sprite?.Texture) ?? string.Empty) + 1) % choices.Count;
        // The test for a negative index must come first, as it keeps choices[next] from being read
        // with -1. On failure the method leaves before the image or the renderer has changed.
        if (next < 0 || control.LoadLightMap(choices[next]) is not { } texture)
        {
            GameEditorHelper.ShowMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoLightMapText, RenderingEditorControl.LightMapFolder));
            return;
        }
        // The image has to take the new map before Apply runs, because Apply copies the map from
        // it.
        ShowLightMap(GameEditorHelper.ToSprite(texture));
        // An extra light also draws the map as its own picture, so its sprite is changed along
        // with the light map.
        if (spriteLight is CRAddLight && spriteLight.SceneObject.GetComponent<SpriteRenderer>() is { } picture)
            picture.Sprite = GameEditorHelper.ToSprite(texture);
        Apply();
        // The index is shown counting from 1: index 0 of three choices reads "Light map 1 of 3".
        // The asset prefix is cut from the path shown.
        GameEditorHelper.ShowMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChosenLightMapText, next + 1, choices.Count,
            choices[next].Replace(RenderingSetting.AssetPrefix, string.Empty, StringComparison.Ordinal)));
    }

    public const string ChosenLightMapText = "Light map {0} of {1}: {2}. Light map again for the next one, No light map to take it off.";
    public const string NoLightMapText = "No light map could be loaded from {0}.";
    public const string NoRendererText = "This object has no renderer to give a light map: choose one in the lists above.";

    public void RemoveLightMap()
    {
        // With the image emptied, Apply writes a null light map into the selected renderer.
        ShowLightMap(null);
        Apply();
    }

    /// <summary>The light map's image shows the map, or nothing at all (an image without a sprite would draw a white box).</summary>
    private void ShowLightMap(Sprite? sprite)
    {
        if (img_lightMap == null)
            return;
        img_lightMap.Sprite = sprite;
        // Full alpha shows the sprite in its own colours; zero alpha hides the image when there is
        // none.
        img_lightMap.Color = sprite != null ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 1f, 1f, 0f);
    }

    public void OpenColorPicker(Button? button) =>
        ColorPicker.OpenForPanel(Picker, button, btn_hidePicker, OnPickerChange, ref currentSettingObj);

    public void CloseColorPicker() => ColorPicker.CloseForPanel(Picker, btn_hidePicker, ref currentSettingObj);

    /// <summary>A light colour lives in its button's image between changes.</summary>
    public void OnPickerChange(Color color)
    {
        if (currentSettingObj == null || Picker == null)
            return;
        // The picker stores its new colour before it tells its listeners, so CurrentColor is the
        // colour passed in.
        if (currentSettingObj.SceneObject.GetComponent<Image>() is { } image)
            image.Color = Picker.CurrentColor;
        // Apply reads the three light colours from the button images, so the image must be
        // coloured before this call.
        Apply();
    }
}
