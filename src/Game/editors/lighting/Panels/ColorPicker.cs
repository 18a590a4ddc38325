using CatDefence.Engine;

namespace GameEditor;

/// <summary>
/// The editor's colour picker: hue, saturation, value and alpha sliders with a preview swatch.
/// Moving a slider tells the listeners the new colour; setting the colour from code tells no one.
/// </summary>
public class ColorPicker : Behaviour
{
    public const string HueSlider = "sld_h";
    public const string SaturationSlider = "sld_s";
    public const string ValueSlider = "sld_v";
    public const string AlphaSlider = "sld_a";
    public const string Preview = "img_preview";

    private Slider? hue, saturation, value, alpha;
    private Image? preview;
    private Color current = new(1f, 1f, 1f, 1f);
    private bool quiet;

    public UIEvent<Color> OnValueChanged { get; } = new();

    /// <summary>
    /// Shows the picker on a colour button's colour, with the button that hides it; its changes go to
    /// <paramref name="onChange"/> until it is closed.
    /// </summary>
    public void OpenFor(Button button, Button? hideButton, Action<Color> onChange)
    {
        OnValueChanged.AddListener(onChange);
        CurrentColor = button.SceneObject.GetComponent<Image>()?.Color ?? new Color(1f, 1f, 1f, 1f);
        SceneObject.SetActive(true);
        PanelLookup.SetActive(hideButton?.SceneObject, true);
    }

    /// <summary>
    /// A panel's opening of its picker for a colour button: the button becomes the one being edited
    /// before the picker takes its colour. Without a picker or a button nothing changes.
    /// </summary>
    public static void OpenForPanel(ColorPicker? picker, Button? button, Button? hideButton, Action<Color> onChange, ref Button? editing)
    {
        if (picker == null || button == null)
            return;
        editing = button;
        picker.OpenFor(button, hideButton, onChange);
    }

    /// <summary>A panel's closing of its picker: the picker and its hide button go, and no button is being edited.</summary>
    public static void CloseForPanel(ColorPicker? picker, Button? hideButton, ref Button? editing)
    {
        Close(picker, hideButton);
        editing = null;
    }

    /// <summary>Hides a picker, or none, with its hide button; every listener of its changes goes.</summary>
    public static void Close(ColorPicker? picker, Button? hideButton)
    {
        picker?.OnValueChanged.RemoveAllListeners();
        PanelLookup.SetActive(picker?.SceneObject, false);
        PanelLookup.SetActive(hideButton?.SceneObject, false);
    }

    public Color CurrentColor
    {
        get => current;
        set
        {
            current = value;
            Bind();
            quiet = true;
            ToHsv(value, out float h, out float s, out float v);
            hue?.SetValueQuietly(h);
            saturation?.SetValueQuietly(s);
            this.value?.SetValueQuietly(v);
            alpha?.SetValueQuietly(value.a);
            quiet = false;
            ShowPreview();
        }
    }

    protected override void OnCreate() => Bind();

    private void Bind()
    {
        if (hue != null)
            return;
        hue = Slider(HueSlider);
        saturation = Slider(SaturationSlider);
        value = Slider(ValueSlider);
        alpha = Slider(AlphaSlider);
        preview = Transform.Find(Preview)?.SceneObject.GetComponent<Image>();
    }

    private Slider? Slider(string name)
    {
        var slider = Transform.Find(name)?.SceneObject.GetComponent<Slider>();
        slider?.OnValueChanged.AddListener(_ => SliderMoved());
        return slider;
    }

    private void SliderMoved()
    {
        if (quiet)
            return;
        var rgb = FromHsv(hue?.Value ?? 0f, saturation?.Value ?? 0f, value?.Value ?? 1f);
        current = new Color(rgb.r, rgb.g, rgb.b, alpha?.Value ?? 1f);
        ShowPreview();
        OnValueChanged.Invoke(current);
    }

    private void ShowPreview()
    {
        if (preview != null)
            preview.Color = current;
    }

    /// <summary>Hue, saturation and value of a colour, each 0..1.</summary>
    public static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b)), d = max - min;
        v = max;
        s = max > 0f ? d / max : 0f;
        if (d <= 0f)
        {
            h = 0f;
            return;
        }
        h = max == c.r ? (c.g - c.b) / d : max == c.g ? 2f + (c.b - c.r) / d : 4f + (c.r - c.g) / d;
        h /= 6f;
        if (h < 0f)
            h += 1f;
    }

    public static Color FromHsv(float h, float s, float v)
    {
        h = (h - MathF.Floor(h)) * 6f;
        int i = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h), p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}
