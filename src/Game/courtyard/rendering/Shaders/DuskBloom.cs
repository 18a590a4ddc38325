using CatDefence.Engine;

/// <summary>
/// The pyramid bloom's program standing for the courtyard's camera effects at dusk: the grading
/// worked out within the prefilter (passes 0, 1) and the final passes (7, 8) as they read, and the
/// sky light drawn over what the final passes write. The prefilter at half size may read its taps
/// graded once each ahead, and the final pass the glow spread ahead at its own size.
/// </summary>
/// <remarks>
/// The prefilter's taps at half size read the source's pixels 2i ± 1 of its pixel i: the graded taps
/// are those pixels, (2i - 1, 2j - 1) at pixel (i, j), so their picture is one pixel wider and higher
/// than half the source (see <see cref="NightPrograms.GradedTaps"/>). Where the stencil travels in
/// the screen's alpha each tap's stencil comes with its pixel, and the prefilter grades its taps
/// itself: a pass and a round of the rasteriser fewer.
/// </remarks>
internal sealed class DuskBloom : FusedPass
{
    /// <summary>A half pixel, as the prefilter offsets its taps, and how far a material's value may lie from it: a value read from a material is a float that was written as a decimal.</summary>
    private const float HalfPixel = -0.5f, TapOffsetTolerance = 1f / 4096f;

    /// <summary>The float of the material that holds the prefilter's tap offset.</summary>
    private const string TapOffset = "_PrefilterOffs";

    /// <summary>The float of the material whose half squared is the glow's spread.</summary>
    private const string SampleScale = "_SampleScale";

    /// <summary>Each pixel the prefilter reads at half size, graded once in place of once for each of its four readers.</summary>
    public static readonly WorkAhead GradedTaps = new(1, NightPrograms.GradedTaps, "gradedTaps", "graded taps")
    {
        Shrink = 2,
        Margin = 1,
        When = AheadRules.WorksOutBefore | AheadRules.AtShrunkSize | AheadRules.NotWithStencilInAlpha,
    };

    /// <summary>The glow the final pass adds, spread beforehand at its own size, so that the pass reads it once a pixel.</summary>
    public static readonly WorkAhead GlowSpread = new(7, NightPrograms.GlowSpread, "spreadGlow", "glow spread") { When = AheadRules.WholePassOnly };

    /// <summary>The prefilter at half size: pixel i reads the source's pixels 2i ± 1.</summary>
    public static readonly PassTaps HalfSizePrefilter = new(1, 2, 1);

    /// <summary>The prefilter reads its four taps at a half-pixel offset when it draws at half the source's size, and at none at the same size.</summary>
    public override bool TapsOnPixels(Material? material, int pass, int targetWidth, int targetHeight, int sourceWidth, int sourceHeight)
    {
        float offset = material?.GetFloat(TapOffset) ?? 0f;
        return (targetWidth * 2 == sourceWidth && targetHeight * 2 == sourceHeight && MathF.Abs(offset - HalfPixel) <= TapOffsetTolerance)
            || (targetWidth == sourceWidth && targetHeight == sourceHeight && MathF.Abs(offset) <= TapOffsetTolerance);
    }

    /// <summary>The glow's spread, from the final pass's material.</summary>
    public override void ValuesAhead(WorkAhead ahead, Material? material, List<(string Name, float Value)> values)
    {
        if (ahead != GlowSpread)
        {
            return;
        }
        float half = (material?.GetFloat(SampleScale) ?? 0f) * 0.5f;
        values.Add(("spread", half * half));
    }
}
