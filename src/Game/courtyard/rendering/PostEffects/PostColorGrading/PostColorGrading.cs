using CatDefence.Engine;

namespace Assets.PostEffects.PostColorGrading;

/// <summary>
/// Colour grading with build colours, colour balance, levels and a dusk ramp, masked by the
/// stencil of the scene. Its values reach the material only when the temperature moved.
/// </summary>
[CatDefence.Scripting.NoPatch]
public partial class PostColorGrading : PostEffectBase, ICameraMaskStep, ICameraImageStep
{
    public const string MaterialPath = "Material/Night/Camera/PostColorGrading.mat";

    /// <summary>The name under which the mask step publishes its mask.</summary>
    public const string StencilTextureName = "_StencilBufferToColorGrading";

    /// <summary>Makes the first upload happen whatever the temperature.</summary>
    public const float NeverUploaded = 99999f;

    /// <summary>A temperature change below this is not uploaded.</summary>
    public const float UploadThreshold = 0.001f;

    public bool IsNewDusk;
    public Color GreenBuildColor = new(1f, 0.945f, 0.6196f, 1f);
    public Color BlueBuildColor = new(0.9622f, 0.9261f, 0.7126f, 1f);
    public float MixFactor;
    public float HueShift;
    public float Saturation;
    public float brightness = 1f;
    public float Contrast = 1f;
    public float High_HueFactor;
    public float Low_HueFactor;
    public float BaseDusk = 35f;
    public float Temperature;
    public float Temperature_Old;
    public float Tint;
    public float brightnessGreen = 1.15f;
    public float brightnessBlue = 1.15f;
    public float cyan_red_shadow, magenta_green_shadow, yellow_blue_shadow;
    public float cyan_red_midtones, magenta_green_midtones, yellow_blue_midtones;
    public float cyan_red_highlights, magenta_green_highlights, yellow_blue_highlights;
    public float inBlack;
    public float inGamma = 1.135f;
    public float inWhite = 253f;
    public float outBlack = 3f;
    public float outWhite = 255f;
    public float RefValue = 10f;
    public RenderTexture? stencilBufferToColorGrading;

    protected override string MainMaterialPath => MaterialPath;

    protected override void OnStart()
    {
        CheckResources();
        if (!Enabled)
            return;
        Temperature_Old = NeverUploaded;
        UpdateMaterialPropertyValue(0f, true);
    }

    public void OnMaskStep(Camera camera)
    {
        if (MaskStep(camera, StencilTextureName) is { } mask)
            stencilBufferToColorGrading = mask;
    }

    public void OnImageStep(RenderTexture source, RenderTexture destination)
    {
        if (!LoadForImageStep(source, destination))
            return;
        UpdateMaterialProperty();
        BlitThroughTemporary(source, destination, material, 0);
    }
}
