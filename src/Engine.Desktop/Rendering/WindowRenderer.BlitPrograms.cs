using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The blits' programs: each pass of a blit shader compiled with its switches as constants, and the
/// switches read from the pass, its material and the step.
/// </summary>
public sealed partial class WindowRenderer
{
    /// <summary>
    /// The program of one pass of a blit shader, compiled the first time the pass is drawn with the
    /// pass number and its switches (whether it reads a mask, works it out from the stencil, lights
    /// the sky) as constants: a software GL runs every branch of a program for every pixel, so a
    /// program of all passes would cost each pass the work of all of them.
    /// </summary>
    private Shader? BlitProgram(string shader, int pass, BlitSwitches switches)
    {
        if (pass < 0 || BlitSourceOf(shader) is not { } source)
        {
            return null;
        }
        if (!blitPrograms.TryGetValue((shader, pass, switches), out Shader program))
        {
            (string, float)[] constants =
            [
                ("hasMask", switches.HasMask ? 1f : 0f), ("maskFromStencil", switches.MaskFromStencil ? 1f : 0f), ("skyAfter", switches.SkyAfter ? 1f : 0f),
                ("gradeSource", switches.GradeSource ? 1f : 0f), ("gradeHasMask", switches.GradeHasMask ? 1f : 0f),
                ("smallTurn", switches.SmallTurn ? 1f : 0f), ("gradesmallTurn", switches.SmallTurn ? 1f : 0f),
                ("gradedTaps", switches.GradedTaps ? 1f : 0f), ("spreadGlow", switches.SpreadGlow ? 1f : 0f), ("stencilInAlpha", switches.StencilInAlpha ? 1f : 0f),
                // The grading's own pass may read filtered pixels: the levels' short form is for the bloom's, which fetch 8-bit pixels.
                .. GradeSkipSwitches(switches.GradeSkips & ~GradeStages.Levels, ""), .. GradeSkipSwitches(switches.GradeSkips, "grade"),
                ("_IsNewDusk", switches.NewDusk ? 1f : 0f), ("grade_IsNewDusk", switches.NewDusk ? 1f : 0f),
                ("keepSelect", !switches.HasMask || switches.MaskFromStencil ? 1f : 0f), ("gradekeepSelect", 1f),
                ("overPage", switches.OverPage ? 1f : 0f),
            ];
            string text = ShaderSources.ForPass(source.Text, pass, constants);
            program = Compile(text, source.Name + " pass " + pass);
            blitPrograms[(shader, pass, switches)] = program;
        }
        return program;
    }

    /// <summary>
    /// What a blit's pass reads besides its source, whether the grading's hue turns stay small,
    /// which of its stages leave the pixels as they are (<see cref="GradeStagesLeftOut"/>), which build
    /// colour it reads, whether the stencil travels in the screen's alpha and whether a brush stamp is
    /// blended over its page, fixed in its program.
    /// </summary>
    private readonly record struct BlitSwitches(bool HasMask, bool MaskFromStencil, bool SkyAfter, bool GradeSource = false, bool GradeHasMask = false, bool SmallTurn = false, bool GradedTaps = false, GradeStages GradeSkips = GradeStages.None, bool SpreadGlow = false, bool StencilInAlpha = false, bool NewDusk = false, bool OverPage = false);

    /// <summary>The stages of the dusk grading that its values can leave out.</summary>
    [Flags]
    internal enum GradeStages
    {
        None = 0,
        Gamma = 1,
        WhiteBalance = 2,
        ColourBalance = 4,
        Tone = 8,
        HueTurn = 16,

        /// <summary>Not left out but worked out short: each pixel or the black point, where the bloom grades and rounds what it reads.</summary>
        Levels = 32,
    }

    private static readonly (GradeStages Stage, string Name)[] GradeSkipNames =
    [
        (GradeStages.Gamma, "skipGamma"), (GradeStages.WhiteBalance, "skipWhiteBalance"), (GradeStages.ColourBalance, "skipColourBalance"),
        (GradeStages.Tone, "skipTone"), (GradeStages.HueTurn, "skipHueTurn"), (GradeStages.Levels, "skipLevels"),
    ];

    private static IEnumerable<(string Name, float Value)> GradeSkipSwitches(GradeStages skips, string prefix) =>
        GradeSkipNames.Select(s => (prefix + s.Name, (skips & s.Stage) != 0 ? 1f : 0f));

    /// <summary>
    /// The grading's stages that leave every pixel as it is with the material's values: a gamma of 1,
    /// no temperature or tint, no colour balance, brightness, contrast and saturation of 1, and a hue
    /// turn that is mixed out ("_MixFactor" of 1 or more) or turns by nothing. A value that is not a
    /// number leaves its stage in. With all of those left out, levels that only lift the black point
    /// (the same black point in and out, white at 255 both ways) are <see cref="GradeStages.Levels"/>:
    /// from 8-bit pixels, rounded to 8 bits after, they give each pixel or the black point.
    /// </summary>
    internal static GradeStages GradeStagesLeftOut(Material grading)
    {
        // Read in place: a pass asks for these at every frame. A value never set reads as 0.
        GradeStages skips = GradeStages.None;
        if (grading.GetFloat("_inGamma") == 1f)
        {
            skips |= GradeStages.Gamma;
        }
        if (AllZero(grading, WhiteBalanceNames))
        {
            skips |= GradeStages.WhiteBalance;
        }
        if (AllZero(grading, ColourBalanceNames))
        {
            skips |= GradeStages.ColourBalance;
        }
        if (grading.GetFloat("_Brightness") == 1f && grading.GetFloat("_Contrast") == 1f && grading.GetFloat("_Saturation") == 1f)
        {
            skips |= GradeStages.Tone;
        }
        if (grading.GetFloat("_MixFactor") >= 1f || grading.GetFloat("_BaseDusk") * grading.GetFloat("_HueShift") == 0f || AllZero(grading, HueFactorNames))
        {
            skips |= GradeStages.HueTurn;
        }
        float black = grading.GetFloat("_inBlack");
        if (skips == AllButLevels && black >= 0f && black < 255f && grading.GetFloat("_outBlack") == black
            && grading.GetFloat("_inWhite") == 255f && grading.GetFloat("_outWhite") == 255f)
        {
            skips |= GradeStages.Levels;
        }
        return skips;
    }

    private const GradeStages AllButLevels = GradeStages.Gamma | GradeStages.WhiteBalance | GradeStages.ColourBalance | GradeStages.Tone | GradeStages.HueTurn;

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

    /// <summary>Whether the pass reads a mask (and then whether from the stencil picture), and whether it lights the sky after.</summary>
    private BlitSwitches SwitchesOf(DrawCommand blit, DrawStep step)
    {
        bool masked = false, inline = false, inAlpha = false;
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (!PassSamplesMask(blit, name))
            {
                continue;
            }
            masked = true;
            inline = inlineMasks.TryGetValue(texture, out var fromStencil);
            inAlpha |= inline && alphaStencil != 0 && fromStencil.Stencil == alphaStencil;
        }
        bool graded = step.FoldedBefore is not null;
        var gradeMask = graded ? BeforeMask(step.FoldedBefore!) : null;
        inAlpha |= gradeMask is { } m && alphaStencil != 0 && m.Stencil == alphaStencil;
        Material? grading = graded ? step.FoldedBefore!.Material : IsFoldedBeforeByAChain(blit) ? blit.Material : null;
        return new BlitSwitches(masked, inline, step.FoldedAfter is not null, graded, gradeMask is not null, grading is not null && HueTurnsSmall(grading),
            GradeSkips: grading is null ? GradeStages.None : GradeStagesLeftOut(grading), StencilInAlpha: inAlpha, NewDusk: grading is not null && FloatOf(grading, "_IsNewDusk") > 0.5f);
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

    /// <summary>Whether the blit's pass samples <paramref name="name"/> as a stencil mask, as its shader's entry says.</summary>
    private static bool PassSamplesMask(DrawCommand blit, string name) => ShaderLibrary.Find(blit.Shader)?.PassSamplesMask(name, blit.Pass) == true;

    /// <summary>
    /// Whether the blit's shader is a one-pixel shader that a registered chain folds before it: its
    /// program takes the same switches from its material as the chain's passes take for it.
    /// </summary>
    private static bool IsFoldedBeforeByAChain(DrawCommand blit) => ShaderLibrary.IsFoldedBefore(blit.Shader);
}
