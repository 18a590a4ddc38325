/*
 * Runs the bloom for one image. OnImageStep sizes the pyramid, sends the settings to the material
 * through SetValues, then blits source to prefiltered, down through _blurBuffer1, back up through
 * _blurBuffer2 and finally to the destination. The borrowed textures live only for this call and
 * are all given back at its end.
 */
using CatDefence.Engine;

namespace PostEffect;

/// <summary>The image step: prefilter, the pyramid down and up, and the final pass over the source.</summary>
public partial class Bloom
{
    public const int PassPrefilter = 0;
    public const int PassPrefilterAntiFlicker = 1;
    public const int PassDownFirst = 2;
    public const int PassDownFirstAntiFlicker = 3;
    public const int PassDown = 4;
    public const int PassUp = 5;
    public const int PassUpHighQuality = 6;
    public const int PassFinal = 7;
    public const int PassFinalHighQuality = 8;

    /// <summary>Whether the program runs on a phone, where the pyramid keeps eight bits a channel.</summary>
    public static bool IsMobilePlatform => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    public void OnImageStep(RenderTexture source, RenderTexture destination)
    {
        if (!LoadForImageStep(source, destination))
            return;
        int tw = source.Width, th = source.Height;
        if (!_highQuality)
        {
            tw /= 2;
            th /= 2;
        }
        var format = IsMobilePlatform ? TexelFormat.Default : TexelFormat.DefaultHDR;
        // The level count follows the working height: 1080 with radius 2.5 gives about 10.08 + 2.5
        // - 8 = 4.58, so four levels. Small pictures still get one.
        float logh = MathF.Log2(th) + _radius - 8f;
        int logh_i = (int)logh;
        int iterations = Math.Clamp(logh_i, 1, kMaxIterations);
        SetValues(logh, logh_i);

        RenderTexture prefiltered = RenderTexture.Borrow(tw, th, 0, format);
        Graphics.Blit(source, prefiltered, material, _antiFlicker ? PassPrefilterAntiFlicker : PassPrefilter);

        RenderTexture last = prefiltered;
        for (int level = 0; level < iterations; level++)
        {
            var down = RenderTexture.Borrow(last.Width / 2, last.Height / 2, 0, format);
            _blurBuffer1[level] = down;
            int pass = level == 0 ? (_antiFlicker ? PassDownFirstAntiFlicker : PassDownFirst) : PassDown;
            Graphics.Blit(last, down, material, pass);
            last = down;
        }

        // The smallest level is already in last, so the climb starts one above it; with a single
        // level this loop does not run.
        for (int level = iterations - 2; level >= 0; level--)
        {
            RenderTexture basetex = _blurBuffer1[level]!;
            material.SetTexture("_BaseTex", basetex);
            var up = RenderTexture.Borrow(basetex.Width, basetex.Height, 0, format);
            _blurBuffer2[level] = up;
            Graphics.Blit(last, up, material, _highQuality ? PassUpHighQuality : PassUp);
            last = up;
        }

        // The climb left a pyramid level bound as the base, so the source must replace it before
        // the final pass.
        material.SetTexture("_BaseTex", source);
        Graphics.Blit(last, destination, material, _highQuality ? PassFinalHighQuality : PassFinal);

        // Clears every slot, not just those used, so no reference to a returned texture survives
        // into the next image.
        for (int i = 0; i < kMaxIterations && i < _blurBuffer1.Length; i++)
        {
            RenderTexture.GiveBack(_blurBuffer1[i]);
            RenderTexture.GiveBack(_blurBuffer2[i]);
            _blurBuffer1[i] = null;
            _blurBuffer2[i] = null;
        }
        RenderTexture.GiveBack(prefiltered);
    }

    private void SetValues(float logh, int logh_i)
    {
        float threshold = thresholdLinear;
        material!.SetFloat("_Threshold", threshold);
        // The small addend keeps the division below finite when the soft knee or the threshold is
        // zero. A linear threshold of 0.6 with knee 0.5 gives a curve of about (0.3, 0.6, 0.83).
        float knee = threshold * _softKnee + 1e-5f;
        material.SetVector("_Curve", new Vector4(threshold - knee, knee * 2f, 0.25f / knee, 0f));
        material.SetFloat("_PrefilterOffs", !_highQuality && _antiFlicker ? -0.5f : 0f);
        // Carries the fraction lost in rounding the level count: 4.58 gives 1.08, so the radius
        // acts smoothly between whole levels.
        material.SetFloat("_SampleScale", 0.5f + logh - logh_i);
        material.SetFloat("_Intensity", intensity);
        material.SetFloat("_IntensityOutSide", intensityOutSide);
        material.SetFloat("_Saturation", Saturation);
        material.SetColor("_IntensityColor", intensityColor);
    }
}
