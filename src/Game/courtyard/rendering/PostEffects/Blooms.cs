using CatDefence.Engine;

/// <summary>Simple bloom: a down-sampled two-pass blur repeated, masked by a stencil.</summary>
public class PostBloom : PostEffectBase
{
    public int iterations = 3;
    public float blurSpread = 0.6f;

    /// <summary>At least 1.</summary>
    public int downSample = 2;

    public RenderTexture? stencilBufferToColor;

    protected override string MainMaterialPath => "Material/Night/Camera/PostBloom.mat";

    protected override string? StencilMaterialPath => "Material/Night/Camera/PostBloomStencilMat.mat";
}

/// <summary>Pyramid bloom with a threshold knee, anti-flicker and quality modes, masked by a stencil.</summary>
public class Bloom : PostEffectBase
{
    public const int kMaxIterations = 16;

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
    public RenderTexture?[] _blurBuffer1 = new RenderTexture?[kMaxIterations];
    public RenderTexture?[] _blurBuffer2 = new RenderTexture?[kMaxIterations];

    protected override string MainMaterialPath => "Material/Night/Camera/PostBloom_New.mat";

    protected override string? StencilMaterialPath => "Material/Night/Camera/PostBloomStencilMat.mat";

    protected override string? StepEffect => PostEffects.Bloom;

    /// <summary>The material's values (its decode factor) and the glow's own settings.</summary>
    protected override void WriteStep(Dictionary<string, float> values)
    {
        base.WriteStep(values);
        values["threshold"] = thresholdGamma;
        values["knee"] = softKnee;
        values["radius"] = radius;
        values["intensity"] = intensity;
    }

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
}

/// <summary>One material pass over the image for the sky light.</summary>
public class PostSkyLight : PostEffectBase
{
    public static readonly int scrWidth = Screen.Width * 2;
    public static readonly int scrHeight = Screen.Height * 2;
    public static readonly string _LightMapCenterTexString = "_LightMapCenter";
    public static readonly string _LightColorBlueInstensityString = "_LightColorBlueInstensity";

    protected override string MainMaterialPath => "Material/Night/Camera/PostSkyLight.mat";

    /// <summary>The sky light does not switch itself off when it first starts.</summary>
    protected override void OnStart()
    {
    }
}

/// <summary>A stencil mask plus one material pass over the image; both materials are set in the scene.</summary>
public class StencilBloomPostProcessing : Behaviour
{
    public Material? PostBloom;
    public Material? StencilProcessMat;
    public RenderTexture? stencilBufferToColor;
    public Camera? mainCamera;

    protected override void OnStart() => mainCamera = Camera.Main;
}
