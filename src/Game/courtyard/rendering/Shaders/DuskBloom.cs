using CatDefence.Engine;

/// <summary>
/// The pyramid bloom's program standing for the courtyard's camera effects at dusk: the grading
/// worked out within the prefilter (passes 0, 1) and the final passes (7, 8) as they read, and the
/// sky light drawn over what the final passes write. The prefilter at half size may read its taps
/// graded once each ahead, and the final pass the glow spread ahead at its own size.
/// </summary>
internal sealed class DuskBloom : FusedPass
{
    /// <summary>A half pixel, as the prefilter offsets its taps, and how far a material's value may lie from it: a value read from a material is a float that was written as a decimal.</summary>
    private const float HalfPixel = -0.5f, TapOffsetTolerance = 1f / 4096f;

    /// <summary>The float of the material that holds the prefilter's tap offset.</summary>
    private const string TapOffset = "_PrefilterOffs";

    /// <summary>The float of the material whose half squared is the glow's spread.</summary>
    private const string SampleScale = "_SampleScale";

    /// <summary>The prefilter reads its four taps at a half-pixel offset when it draws at half the source's size, and at none at the same size.</summary>
    public override bool TapsOnPixels(Material? material, int pass, int targetWidth, int targetHeight, int sourceWidth, int sourceHeight)
    {
        float offset = material?.GetFloat(TapOffset) ?? 0f;
        return (targetWidth * 2 == sourceWidth && targetHeight * 2 == sourceHeight && MathF.Abs(offset - HalfPixel) <= TapOffsetTolerance)
            || (targetWidth == sourceWidth && targetHeight == sourceHeight && MathF.Abs(offset) <= TapOffsetTolerance);
    }

    public override (string Name, float Value) SpreadOf(Material? material)
    {
        float half = (material?.GetFloat(SampleScale) ?? 0f) * 0.5f;
        return ("spread", half * half);
    }
}
