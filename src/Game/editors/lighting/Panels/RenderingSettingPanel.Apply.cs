using CatDefence.Engine;
using CatRender;

namespace GameEditor;

/// <summary>Writing the controls into the renderers, and the extra lights.</summary>
public partial class RenderingSettingPanel
{
    public void Apply()
    {
        var targets = new List<CRRendererBase>();
        if (spriteLight != null)
            targets.Add(spriteLight);
        if (tog_applyAllChild is { IsOn: true } && control != null)
        {
            foreach (var record in control.catRenderers)
            {
                if (record.CRRendererBase != null)
                    targets.Add(record.CRRendererBase);
                targets.AddRange(record.ChildCRRenderBase);
            }
        }
        foreach (var target in targets)
        {
            target.EnableHSV = tog_hsv?.IsOn ?? target.EnableHSV;
            target.EnableLight = tog_lighting?.IsOn ?? target.EnableLight;
            target.HsvRange = sld_hsvRange?.Value ?? target.HsvRange;
            target.Hue = sld_hue?.Value ?? target.Hue;
            target.Saturation = sld_saturation?.Value ?? target.Saturation;
            target.Value = sld_value?.Value ?? target.Value;
            target.RInstensity = sld_rInstensity?.Value ?? target.RInstensity;
            target.GInstensity = sld_gInstensity?.Value ?? target.GInstensity;
            target.BInstensity = sld_bInstensity?.Value ?? target.BInstensity;
            target.LightColorR = ImageColor(btn_lightColorR) ?? target.LightColorR;
            target.LightColorG = ImageColor(btn_lightColorG) ?? target.LightColorG;
            target.LightColorB = ImageColor(btn_lightColorB) ?? target.LightColorB;
            target.LightRange = sld_lightRange?.Value ?? target.LightRange;
        }
        if (spriteLight != null)
            spriteLight.LightMap = img_lightMap?.Sprite?.Texture;
    }

    private static Color? ImageColor(Button? button) => button?.SceneObject.GetComponent<Image>()?.Color;

    /// <summary>
    /// A new extra light named after the number of lights the object has; the light list shows it at the
    /// next binding, which the message line says, with the rule that keeps a light only with a light map.
    /// </summary>
    public void AddLightClick()
    {
        if (settingObject == null || control == null)
            return;
        int n = control.GetAllAddLight(settingObject)?.Count ?? 0;
        var name = AddLightPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool taken = settingObject.Transform.Find(RenderingEditorControl.LightRootNode + "/" + name) != null;
        spriteLight = control.AddLight(settingObject, name);
        InitUIParam();
        GameEditorHelper.ShowMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, taken ? TakenLightText : AddedLightText, name));
    }

    public const string AddedLightText = "\"{0}\" added and selected: it joins the Extra light list when this building's settings open again.\n"
        + "Save keeps an extra light only with a light map: choose one with Light map.";

    /// <summary>The name was a light the building already has, which is then the one taken, as the rules have it.</summary>
    public const string TakenLightText = "\"{0}\" is a light this building already has: it is selected, and joins the Extra light list when the settings open again.\n"
        + "Save keeps an extra light only with a light map: choose one with Light map.";

    /// <summary>Edits a renderer of the object's own, or one of its extra lights.</summary>
    public void ScriptToggle(bool isOn)
    {
        var list = tog_mainLight is { IsOn: true } ? childDropData : addLightDropData;
        int index = (tog_mainLight is { IsOn: true } ? dd_child?.Value : dd_addLight?.Value) ?? 0;
        var entry = list.FirstOrDefault(d => d.index == index);
        if (entry != null)
            spriteLight = entry.renderScript;
        InitUIParam();
    }
}
