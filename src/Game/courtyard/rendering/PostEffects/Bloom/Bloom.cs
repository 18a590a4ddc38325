using CatDefence.Engine;

namespace PostEffect;

/// <summary>
/// Pyramid bloom: a prefiltered picture halved level by level, then added back up level by level
/// and over the source, masked by the stencil of the scene and scaled by a decode factor.
/// </summary>
[CatDefence.Scripting.NoPatch]
public partial class Bloom : PostEffectBase, ICameraMaskStep, ICameraImageStep
{
    public const string MaterialPath = "Material/Night/Camera/PostBloom_New.mat";

    /// <summary>The name under which the mask step publishes its mask.</summary>
    public const string StencilTextureName = "_StencilBufferToColor";

    public static int kMaxIterations = 16;

    public float _threshold = 0.8f;
    public float _softKnee = 0.5f;
    public float _radius = 2.5f;
    public float _intensity = 0.49f;
    public float _intensityOutSide = 0.49f;
    public float _Saturation = 2.5f;
    public Color intensityColor = new(0.8588f, 0f, 0f, 1f);
    public bool _highQuality = true;
    public bool _antiFlicker = true;
    public RenderTexture? stencilBufferToColor;
    public RenderTexture?[] _blurBuffer1 = new RenderTexture?[16];
    public RenderTexture?[] _blurBuffer2 = new RenderTexture?[16];

    protected override string MainMaterialPath => MaterialPath;

    /// <summary>Both blooms mask with the same stencil material.</summary>
    protected override string? StencilMaterialPath => PostBloom.StencilPath;

    public float thresholdGamma
    {
        get => Math.Max(_threshold, 0f);
        set => _threshold = value;
    }

    public float thresholdLinear
    {
        get => GammaToLinear(thresholdGamma);
        set => _threshold = LinearToGamma(value);
    }

    public float softKnee { get => _softKnee; set => _softKnee = value; }

    public float radius { get => _radius; set => _radius = value; }

    public float intensity { get => Math.Max(_intensity, 0f); set => _intensity = value; }

    public float intensityOutSide { get => Math.Max(_intensityOutSide, 0f); set => _intensityOutSide = value; }

    public float Saturation { get => Math.Max(_Saturation, 0f); set => _Saturation = value; }

    public bool highQuality { get => _highQuality; set => _highQuality = value; }

    public bool antiFlicker { get => _antiFlicker; set => _antiFlicker = value; }

    public void SetDecodeFactor(float factor) => material?.SetFloat("_Decodefactor", factor);

    /// <summary>The standard sRGB curves.</summary>
    public static float GammaToLinear(float x) => x <= 0.04045f ? x / 12.92f : MathF.Pow((x + 0.055f) / 1.055f, 2.4f);

    public static float LinearToGamma(float x) => x <= 0.0031308f ? x * 12.92f : 1.055f * MathF.Pow(x, 1f / 2.4f) - 0.055f;

    protected override void OnStart() => CheckResources();

    public void OnMaskStep(Camera camera)
    {
        if (MaskStep(camera, StencilTextureName) is { } mask)
            stencilBufferToColor = mask;
    }
}
