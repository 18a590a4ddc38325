using CatDefence.Engine;

namespace Assets.PostEffects.PostColorGrading;

/// <summary>The dusk ramp and the upload of the grading values.</summary>
public partial class PostColorGrading
{
    /// <summary>The ramp at or above which the camera's bloom is switched off.</summary>
    public const float BloomOffRamp = 0.99f;

    /// <summary>
    /// The dusk ramp: rises over the first quarter of the time range and falls over the rest.
    /// Nothing happens during an entered battle or when it is not dusk.
    /// </summary>
    public void UpdateMaterialPropertyValue(float time, bool isDusk)
    {
        if ((GameApp.MainBattle != null && GameApp.MainBattle.EnterBattle) || !isDusk)
            return;
        var t = time <= 0.25f ? 4f * time : (1f - time) / 0.75f;
        var a = Math.Clamp(t, 0f, 1f);
        float Ramp(float start, float end) => start + (end - start) * a;
        RefValue = Ramp(5f, 10f);
        inGamma = Ramp(1f, 1.135f);
        inWhite = Ramp(255f, 253f);
        inBlack = Ramp(1f, 0f);
        outBlack = Ramp(1f, 3f);
        outWhite = Ramp(255f, 255f);
        Temperature = Ramp(0f, 0.02f);
        Tint = Ramp(0f, 0.057f);
        Saturation = Ramp(1f, 0.84f);
        brightness = Ramp(1f, 1.184f);
        Contrast = Ramp(1f, 1.09f);
        High_HueFactor = Ramp(0f, 0.43f);
        Low_HueFactor = Ramp(0f, 0.387f);
        BaseDusk = Ramp(0f, 26.9f);
        MixFactor = Ramp(1f, 0f);
        HueShift = Ramp(0f, 1f);
        cyan_red_shadow = Ramp(0f, -1.8f);
        magenta_green_shadow = Ramp(0f, 3.6f);
        yellow_blue_shadow = Ramp(0f, 10.8f);
        cyan_red_midtones = Ramp(0f, 89.6f);
        magenta_green_midtones = Ramp(0f, -93.9f);
        yellow_blue_midtones = Ramp(0f, 52.8f);
        cyan_red_highlights = Ramp(0f, 35.4f);
        magenta_green_highlights = Ramp(0f, -100f);
        yellow_blue_highlights = Ramp(0f, 3.1f);
        GameApp.CameraMgr?.EnableBloom(t < BloomOffRamp);
    }

    /// <summary>Uploads only after the temperature moved by more than 0.001: other fields alone are not uploaded.</summary>
    public void UpdateMaterialProperty()
    {
        if (material == null || Math.Abs(Temperature_Old - Temperature) <= UploadThreshold)
            return;
        material.SetInt("_IsNewDusk", IsNewDusk ? 1 : 0);
        material.SetColor("_GreenBuildColor", GreenBuildColor);
        material.SetColor("_BlueBuildColor", BlueBuildColor);
        foreach (var (name, value) in Floats())
            material.SetFloat(name, value);
        StencilProcessMat?.SetFloat("_RefValue", RefValue);
        Temperature_Old = Temperature;
    }

    private (string, float)[] Floats() =>
    [
        ("_MixFactor", MixFactor), ("_HueShift", HueShift), ("_Saturation", Saturation), ("_Brightness", brightness),
        ("_Contrast", Contrast), ("_High_HueFactor", High_HueFactor), ("_Low_HueFactor", Low_HueFactor), ("_BaseDusk", BaseDusk),
        ("_Temperature", Temperature), ("_Tint", Tint), ("_BrightnessGreen", brightnessGreen), ("_BrightnessBlue", brightnessBlue),
        ("_cyan_red_shadow", cyan_red_shadow), ("_magenta_green_shadow", magenta_green_shadow), ("_yellow_blue_shadow", yellow_blue_shadow),
        ("_cyan_red_midtones", cyan_red_midtones), ("_magenta_green_midtones", magenta_green_midtones), ("_yellow_blue_midtones", yellow_blue_midtones),
        ("_cyan_red_highlights", cyan_red_highlights), ("_magenta_green_highlights", magenta_green_highlights), ("_yellow_blue_highlights", yellow_blue_highlights),
        ("_inBlack", inBlack), ("_inGamma", inGamma), ("_inWhite", inWhite), ("_outBlack", outBlack), ("_outWhite", outWhite),
    ];
}
