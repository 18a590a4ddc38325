using CatDefence.Engine;

/// <summary>
/// The switches of the dusk grading's program that its material's values decide: the stages that
/// leave every pixel as it is, whether the hue turns stay small, and which build colour it reads.
/// The window compiles the grading's passes, and the bloom's passes that grade as they read, with
/// them as constants, so that the program leaves out the work they close.
/// </summary>
public static class DuskGradingSwitches
{
    /// <summary>The switches, by bit.</summary>
    [Flags]
    public enum Stages
    {
        None = 0,
        Gamma = 1,
        WhiteBalance = 2,
        ColourBalance = 4,
        Tone = 8,
        HueTurn = 16,

        /// <summary>Not left out but worked out short: each pixel or the black point, where the bloom grades and rounds what it reads.</summary>
        Levels = 32,

        /// <summary>Every hue turn stays under 30 degrees (<see cref="HueTurnsSmall"/>).</summary>
        SmallTurn = 64,

        /// <summary>The new dusk's build colour ("_IsNewDusk").</summary>
        NewDusk = 128,
    }

    /// <summary>The program's float switches, one a bit of <see cref="Stages"/>.</summary>
    public static readonly string[] Names = ["skipGamma", "skipWhiteBalance", "skipColourBalance", "skipTone", "skipHueTurn", "skipLevels", "smallTurn", "_IsNewDusk"];

    /// <summary>
    /// The switches of a grading material: drawn on its own, the grading may read filtered pixels, so
    /// the levels' short form is only for the bloom's passes that grade as they read, which fetch 8-bit pixels.
    /// </summary>
    public static int Of(Material grading, bool inBloom)
    {
        Stages stages = StagesLeftOut(grading);
        if (!inBloom)
        {
            stages &= ~Stages.Levels;
        }
        if (HueTurnsSmall(grading))
        {
            stages |= Stages.SmallTurn;
        }
        if (grading.GetFloat("_IsNewDusk") > 0.5f)
        {
            stages |= Stages.NewDusk;
        }
        return (int)stages;
    }

    /// <summary>
    /// The grading's stages that leave every pixel as it is with the material's values: a gamma of 1,
    /// no temperature or tint, no colour balance, brightness, contrast and saturation of 1, and a hue
    /// turn that is mixed out ("_MixFactor" of 1 or more) or turns by nothing. A value that is not a
    /// number leaves its stage in. With all of those left out, levels that only lift the black point
    /// (the same black point in and out, white at 255 both ways) are <see cref="Stages.Levels"/>:
    /// from 8-bit pixels, rounded to 8 bits after, they give each pixel or the black point.
    /// </summary>
    public static Stages StagesLeftOut(Material grading)
    {
        // Read in place: a pass asks for these at every frame. A value never set reads as 0.
        Stages skips = Stages.None;
        if (grading.GetFloat("_inGamma") == 1f)
        {
            skips |= Stages.Gamma;
        }
        if (AllZero(grading, WhiteBalanceNames))
        {
            skips |= Stages.WhiteBalance;
        }
        if (AllZero(grading, ColourBalanceNames))
        {
            skips |= Stages.ColourBalance;
        }
        if (grading.GetFloat("_Brightness") == 1f && grading.GetFloat("_Contrast") == 1f && grading.GetFloat("_Saturation") == 1f)
        {
            skips |= Stages.Tone;
        }
        if (grading.GetFloat("_MixFactor") >= 1f || grading.GetFloat("_BaseDusk") * grading.GetFloat("_HueShift") == 0f || AllZero(grading, HueFactorNames))
        {
            skips |= Stages.HueTurn;
        }
        float black = grading.GetFloat("_inBlack");
        if (skips == AllButLevels && black >= 0f && black < 255f && grading.GetFloat("_outBlack") == black
            && grading.GetFloat("_inWhite") == 255f && grading.GetFloat("_outWhite") == 255f)
        {
            skips |= Stages.Levels;
        }
        return skips;
    }

    private const Stages AllButLevels = Stages.Gamma | Stages.WhiteBalance | Stages.ColourBalance | Stages.Tone | Stages.HueTurn;

    private static readonly string[] WhiteBalanceNames = ["_Temperature", "_Tint"];

    private static readonly string[] ColourBalanceNames =
    [
        "_cyan_red_shadow", "_magenta_green_shadow", "_yellow_blue_shadow", "_cyan_red_midtones", "_magenta_green_midtones",
        "_yellow_blue_midtones", "_cyan_red_highlights", "_magenta_green_highlights", "_yellow_blue_highlights",
    ];

    private static readonly string[] HueFactorNames = ["_High_HueFactor", "_Low_HueFactor"];

    private static bool AllZero(Material material, string[] names)
    {
        foreach (string name in names)
        {
            if (material.GetFloat(name) != 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether every hue turn of the dusk grading stays under 30 degrees: the turn is "_BaseDusk" ×
    /// "_HueShift" degrees times the highlights' factor or twice the shadows', and a pixel is never
    /// both a highlight and a shadow.
    /// </summary>
    private static bool HueTurnsSmall(Material grading)
    {
        float turn = MathF.Abs(grading.GetFloat("_BaseDusk") * grading.GetFloat("_HueShift"));
        float most = turn * MathF.Max(MathF.Abs(grading.GetFloat("_High_HueFactor")), 2f * MathF.Abs(grading.GetFloat("_Low_HueFactor")));
        return float.IsFinite(most) && most < 30f;
    }
}
