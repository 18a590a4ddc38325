using CatDefence.Engine;
using Stages = DuskGradingSwitches.Stages;

namespace CatDefence.Game.Tests;

/// <summary>The grading's stages that the window leaves out of its program: only those whose values change no pixel.</summary>
public class DuskGradingSwitchesTests
{
    private static readonly Stages AllButLevels = Stages.Gamma | Stages.WhiteBalance | Stages.ColourBalance | Stages.Tone | Stages.HueTurn;

    /// <summary>What a neutral grading leaves out, its levels worked out short as it only lifts the black point.</summary>
    private static readonly Stages All = AllButLevels | Stages.Levels;

    /// <summary>A grading whose every stage leaves the pixels as they are; the levels' black points are set, as at dusk.</summary>
    private static Material Neutral()
    {
        var material = new Material("grading");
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
    public void ANeutralGradingLeavesOutEveryStageAndWorksOutItsLevelsShort() =>
        Assert.Equal(All, DuskGradingSwitches.StagesLeftOut(Neutral()));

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

        // The levels' short form holds only with every other stage left out.
        Assert.Equal(AllButLevels & ~(Stages)kept, DuskGradingSwitches.StagesLeftOut(material));
    }

    [Theory]
    [InlineData(0f, 0f, 255f, 255f, true)]
    [InlineData(1f, 1f, 255f, 255f, true)]
    [InlineData(40f, 40f, 255f, 255f, true)]
    [InlineData(1f, 0f, 255f, 255f, false)]
    [InlineData(0f, 1f, 255f, 255f, false)]
    [InlineData(1f, 1f, 250f, 255f, false)]
    [InlineData(1f, 1f, 255f, 250f, false)]
    [InlineData(-1f, -1f, 255f, 255f, false)]
    [InlineData(float.NaN, float.NaN, 255f, 255f, false)]
    public void OnlyLevelsThatLiftTheBlackPointAloneAreWorkedOutShort(float inBlack, float outBlack, float inWhite, float outWhite, bool shortForm)
    {
        var material = Neutral();
        material.SetFloat("_inBlack", inBlack);
        material.SetFloat("_outBlack", outBlack);
        material.SetFloat("_inWhite", inWhite);
        material.SetFloat("_outWhite", outWhite);

        Assert.Equal(shortForm ? All : AllButLevels, DuskGradingSwitches.StagesLeftOut(material));
    }

    /// <summary>
    /// The levels' short form against the levels as the grading's program works them out, in floats,
    /// for every black point and 8-bit pixel (read either as n / 255 or as n times 1 / 255), each
    /// rounded to 8 bits after as the bloom rounds its graded pixels; the blend of the out levels
    /// either way a GL may work it out.
    /// </summary>
    [Fact]
    public void TheLevelsShortFormRoundsToTheSamePixelAsTheLevels()
    {
        static float Round8(float v) => MathF.Floor((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f) / 255f;
        for (int black = 0; black < 255; black++)
        {
            float inB = black / 255f, outB = black / 255f, inW = MathF.Max(255f / 255f, inB + 0.001f), outW = 255f / 255f;
            for (int n = 0; n < 256; n++)
            {
                foreach (float c in new[] { n / 255f, n * (1f / 255f) })
                {
                    float t = Math.Clamp((c - inB) / (inW - inB), 0f, 1f);
                    float shortForm = Round8(MathF.Max(c, inB));
                    Assert.Equal(Round8((outB * (1f - t)) + (outW * t)), shortForm);
                    Assert.Equal(Round8(outB + ((outW - outB) * t)), shortForm);
                }
            }
        }
    }

    [Theory]
    [InlineData("_HueShift")]
    [InlineData("_BaseDusk")]
    public void AHueTurnOfNothingIsLeftOutThoughItIsMixedIn(string zero)
    {
        var material = Neutral();
        material.SetFloat("_MixFactor", 0.5f);
        material.SetFloat(zero, 0f);

        Assert.Equal(All, DuskGradingSwitches.StagesLeftOut(material));

        material.SetFloat(zero, 1f);
        material.SetFloat("_High_HueFactor", 0f);
        material.SetFloat("_Low_HueFactor", 0f);
        Assert.Equal(All, DuskGradingSwitches.StagesLeftOut(material));
    }
}
