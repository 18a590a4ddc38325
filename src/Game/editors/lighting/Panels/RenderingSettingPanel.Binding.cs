using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;
using CatRender;

namespace GameEditor;

/// <summary>Binding the panel to an object, showing a renderer's values and keeping sliders and fields in step.</summary>
public partial class RenderingSettingPanel
{
    private readonly List<Action> detach = new();

    public void BindObject(SceneObject obj)
    {
        settingObject = obj;
        KeepClearOf(obj);
        var record = control?.GetRenderingObjectCacheData(obj);
        spriteLight = record?.CRRendererBase switch
        {
            CRAddLight add when control!.IsSkeletalBuilding(obj) => add,
            CRSpriteLight sprite when !control!.IsSkeletalBuilding(obj) => sprite,
            _ => null,
        };
        InitUIParam();

        childDropData.Clear();
        childDropData.Add(CreateDropDownData(0, obj, spriteLight));
        if (record != null)
        {
            for (int i = 0; i < record.ChildCRRenderBase.Count; i++)
                childDropData.Add(CreateDropDownData(i + 1, record.ChildCRRenderBase[i].SceneObject, record.ChildCRRenderBase[i]));
        }
        if (dd_child != null)
        {
            dd_child.AddOptions(childDropData.Select(d => d.obj?.Name ?? string.Empty));
            dd_child.OnValueChanged.AddListener(i => Select(childDropData, i, false));
        }

        addLightDropData.Clear();
        var lightRoot = obj.Transform.Find(RenderingEditorControl.LightRootNode);
        var lights = record?.AddLightData ?? [];
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lightRoot?.Find(lights[i].Name);
            addLightDropData.Add(CreateDropDownData(i, light?.SceneObject, light?.SceneObject.GetComponent<CRAddLight>()));
        }
        if (dd_addLight != null)
        {
            dd_addLight.AddOptions(lights.Select(l => l.Name));
            dd_addLight.OnValueChanged.AddListener(i => Select(addLightDropData, i, true));
        }
    }

    private void Select(List<DropDownData> entries, int index, bool lightsOnly)
    {
        if (index < 0 || index >= entries.Count)
            return;
        var script = entries[index].renderScript;
        if (lightsOnly && script is not CRAddLight)
            return;
        spriteLight = script;
        InitUIParam();
    }

    /// <summary>Shows the selected renderer's values with the listeners off, then attaches them again.</summary>
    public void InitUIParam()
    {
        foreach (var off in detach)
            off();
        detach.Clear();
        var r = spriteLight;
        if (r != null)
        {
            SetImageColor(btn_lightColorR, r.LightColorR);
            SetImageColor(btn_lightColorG, r.LightColorG);
            SetImageColor(btn_lightColorB, r.LightColorB);
            ShowLightMap(r.LightMap != null ? GameEditorHelper.ToSprite(r.LightMap) : null);
            Show(sld_rInstensity, ipt_rInstensity, r.RInstensity);
            Show(sld_gInstensity, ipt_gInstensity, r.GInstensity);
            Show(sld_bInstensity, ipt_bInstensity, r.BInstensity);
            Show(sld_hsvRange, ipt_hsvRange, r.HsvRange);
            Show(sld_hue, ipt_hue, r.Hue);
            Show(sld_saturation, ipt_saturation, r.Saturation);
            Show(sld_value, ipt_value, r.Value);
            Show(sld_lightRange, ipt_lightRange, r.LightRange);
            tog_hsv?.SetIsOnQuietly(r.EnableHSV);
            tog_lighting?.SetIsOnQuietly(r.EnableLight);
        }
        Pair(sld_rInstensity, ipt_rInstensity);
        Pair(sld_gInstensity, ipt_gInstensity);
        Pair(sld_bInstensity, ipt_bInstensity);
        Pair(sld_hsvRange, ipt_hsvRange);
        Pair(sld_hue, ipt_hue);
        Pair(sld_saturation, ipt_saturation);
        Pair(sld_value, ipt_value);
        Pair(sld_lightRange, ipt_lightRange);
        AttachToggle(tog_hsv);
        AttachToggle(tog_lighting);
    }

    /// <summary>A value is shown as its slider holds it, so one outside the slider's range shows clamped.</summary>
    private static void Show(Slider? slider, TextInput? field, float value)
    {
        slider?.SetValueQuietly(value);
        field?.SetTextQuietly(Format(slider?.Value ?? value));
    }

    private void Pair(Slider? slider, TextInput? field)
    {
        if (slider == null || field == null)
            return;
        Action<float> moved = v => SliderValueChangeEvent(v, slider, field);
        // The box then shows the value that stands: a number as the slider took it, or, for text that
        // is no number and is ignored, the value it left unchanged.
        Action<string> edited = text =>
        {
            InputFieldEndEdit(text, slider);
            field.SetTextQuietly(Format(slider.Value));
        };
        slider.OnValueChanged.AddListener(moved);
        field.OnEndEdit.AddListener(edited);
        detach.Add(() => slider.OnValueChanged.RemoveListener(moved));
        detach.Add(() => field.OnEndEdit.RemoveListener(edited));
    }

    private void AttachToggle(Toggle? toggle)
    {
        if (toggle == null)
            return;
        Action<bool> changed = _ => Apply();
        toggle.OnValueChanged.AddListener(changed);
        detach.Add(() => toggle.OnValueChanged.RemoveListener(changed));
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.HandlerShape)]
    public void SliderValueChangeEvent(float value, Slider sld, TextInput bind)
    {
        bind.SetTextQuietly(Format(value));
        Apply();
    }

    /// <summary>A number moves the slider (within its range); other text is ignored.</summary>
    public void InputFieldEndEdit(string value, Slider bind)
    {
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
            bind.Value = number;
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetImageColor(Button? button, Color colour)
    {
        if (button?.SceneObject.GetComponent<Image>() is { } image)
            image.Color = colour;
    }

    /// <summary>Ours: the card's distance from the screen edge it stands at, in interface units.</summary>
    private const float CardEdgeOffset = 292f;

    /// <summary>
    /// Ours: the card stands at the screen's right edge, or at its left edge when it would cover more of
    /// the object there, so that the object being tuned stays in sight.
    /// </summary>
    private void KeepClearOf(SceneObject obj)
    {
        if (GetGameObject()?.Transform.Find("Card") is not RectTransform card || GameApp.CameraMgr?.MainCamera is not { } camera)
            return;
        var pictures = obj.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled).ToList();
        if (pictures.Count == 0)
            return;
        var bounds = pictures[0].Bounds;
        foreach (var picture in pictures.Skip(1))
            bounds.Encapsulate(picture.Bounds);
        float low = camera.WorldToScreenPoint(bounds.Min).x, high = camera.WorldToScreenPoint(bounds.Max).x;
        float half = card.SizeDelta.x / 2f, width = Screen.Width;
        static float Covered(float lo, float hi, float from, float to) => MathF.Max(0f, MathF.Min(hi, to) - MathF.Max(lo, from));
        float right = Covered(low, high, width - CardEdgeOffset - half, width - CardEdgeOffset + half);
        float left = Covered(low, high, CardEdgeOffset - half, CardEdgeOffset + half);
        bool atLeft = right > 0f && left < right;
        var anchor = new Vector2(atLeft ? 0f : 1f, 0.5f);
        card.AnchorMin = anchor;
        card.AnchorMax = anchor;
        card.AnchoredPosition = new Vector2(atLeft ? CardEdgeOffset : -CardEdgeOffset, card.AnchoredPosition.y);
        // The colour picker and its Done button stand on the other side of the screen from the card.
        foreach (var side in new[] { Picker?.Transform, btn_hidePicker?.Transform })
        {
            if (side is RectTransform rect)
                rect.AnchoredPosition = new Vector2(MathF.Abs(rect.AnchoredPosition.x) * (atLeft ? 1f : -1f), rect.AnchoredPosition.y);
        }
    }
}
