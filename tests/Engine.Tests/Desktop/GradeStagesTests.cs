/*
 * Checks which grading stages WindowRenderer.GradeStagesLeftOut reports as skippable for a
 * material's values. Each test starts from Neutral, where all five stages can go, then changes a
 * value or two and compares the flags returned. A stage wrongly left out would alter the picture,
 * so the changed values include NaN and a negative number.
 */
using CatDefence.Engine.Desktop;
using Stages = CatDefence.Engine.Desktop.WindowRenderer.GradeStages;

namespace CatDefence.Engine.Tests.Desktop;

/// <summary>The grading's stages that the window leaves out of its program: only those whose values change no pixel.</summary>
public class GradeStagesTests
{
    /// <summary>
    /// Every flag the tests expect; the levels' black points have no flag, so they stay in the
    /// program whatever the values.
    /// </summary>
    private static readonly Stages All = Stages.Gamma | Stages.WhiteBalance | Stages.ColourBalance | Stages.Tone | Stages.HueTurn;

    /// <summary>A grading whose every stage leaves the pixels as they are; the levels' black points are set, as at dusk.</summary>
    private static Material Neutral()
    {
        // The hue shift, the dusk base and both hue factors are non-zero here, so it is _MixFactor
        // at 1 that lets the hue turn be left out. The colour balance values not named below keep
        // what the new material gives them.
        var material = new Material(BlitShaders.ColorGrading);
        foreach (var (name, value) in new[]
        {
            ("_inBlack", 1f), ("_inGamma", 1f), ("_inWhite", 255f), ("_outBlack", 1f), ("_outWhite", 255f),
            ("_Brightness", 1f), ("_Contrast", 1f), ("_Saturation", 1f), ("_Temperature", 0f), ("_Tint", 0f),
            ("_MixFactor", 1f), ("_HueShift", 1f), ("_High_HueFactor", 0.5f), ("_Low_HueFactor", 0.5f), ("_BaseDusk", 20f),
            ("_cyan_red_shadow", 0f), ("_yellow_blue_highlights", 0f),
        })
        {
            material.SetFloat(name, value);
        }
        return material;
    }

    [Fact]
    public void ANeutralGradingLeavesOutEveryStageButTheLevels() =>
        Assert.Equal(All, WindowRenderer.GradeStagesLeftOut(Neutral()));

    /// <summary>
    /// Each row moves one value off neutral and names the single stage that must stay. NaN equals
    /// nothing, 1 included, so a gamma of NaN has to count as a change.
    /// </summary>
    [Theory]
    [InlineData("_inGamma", 1.2f, (int)Stages.Gamma)]
    [InlineData("_inGamma", float.NaN, (int)Stages.Gamma)]
    [InlineData("_Temperature", 0.1f, (int)Stages.WhiteBalance)]
    [InlineData("_Tint", -0.1f, (int)Stages.WhiteBalance)]
    [InlineData("_magenta_green_midtones", 12f, (int)Stages.ColourBalance)]
    [InlineData("_Brightness", 0.9f, (int)Stages.Tone)]
    [InlineData("_Contrast", 1.1f, (int)Stages.Tone)]
    [InlineData("_Saturation", 0f, (int)Stages.Tone)]
    [InlineData("_MixFactor", 0.5f, (int)Stages.HueTurn)]
    public void AStageWhoseValuesChangeThePixelsIsKept(string name, float value, int kept)
    {
        var material = Neutral();
        material.SetFloat(name, value);

        // Clearing one flag from All also checks that the other four stages are still left out.
        Assert.Equal(All & ~(Stages)kept, WindowRenderer.GradeStagesLeftOut(material));
    }

    [Theory]
    [InlineData("_HueShift")]
    [InlineData("_BaseDusk")]
    public void AHueTurnOfNothingIsLeftOutThoughItIsMixedIn(string zero)
    {
        var material = Neutral();
        // At 0.5 the hue turn would be kept, as the test above shows, so any skipping below is due
        // to the zeros.
        material.SetFloat("_MixFactor", 0.5f);
        material.SetFloat(zero, 0f);

        Assert.Equal(All, WindowRenderer.GradeStagesLeftOut(material));

        // The first zero is taken away again, so the two hue factors alone must now make the turn
        // nothing.
        material.SetFloat(zero, 1f);
        material.SetFloat("_High_HueFactor", 0f);
        material.SetFloat("_Low_HueFactor", 0f);
        Assert.Equal(All, WindowRenderer.GradeStagesLeftOut(material));
    }
}
