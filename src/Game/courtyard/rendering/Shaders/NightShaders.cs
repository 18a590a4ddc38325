using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>
/// The shaders that the courtyard's materials name, registered with the hosts when the game loads:
/// each one's window program, the pictures its passes sample and the passes the window may draw
/// together (the grading and the sky light within the pyramid bloom's passes, the brush's stamps
/// straight over their page).
/// </summary>
public static class NightShaders
{
    /// <summary>The pyramid bloom: prefilter (0, 1), down-sampling (2 to 4), up-sampling (5, 6) and the final passes (7, 8).</summary>
    public const string Bloom = "Night/Bloom";

    /// <summary>The simple bloom: bright pass (0), blur across (1) and up (2), and adding the glow (3).</summary>
    public const string PostBloom = "Night/PostBloom";

    /// <summary>Levels, balance, tone and the dusk ramp, keeping what the stencil mask marks.</summary>
    public const string ColorGrading = "Night/ColorGrading";

    /// <summary>White where the camera's stencil reaches "_RefValue", clear elsewhere.</summary>
    public const string StencilMask = "Night/StencilMask";

    /// <summary>The cool light of the night sky over the picture.</summary>
    public const string SkyLight = "Night/SkyLight";

    /// <summary>One brush stamp on a page: "_BrushTex" at "_sPos" of "_size" pixels in "_color".</summary>
    public const string DrawBrush = "Night/DrawBrush";

    /// <summary>
    /// A courtyard object's own colour and light (the renderer's block over its shared material):
    /// "_MainColor", the HSV shift ("_enableHSV", "_HSVRange", "_HSV"), and with "_EnableLight" the three
    /// light channels "_LightColorR/G/B" at "_RInstensity", "_GInstensity", "_BInstensity", weighted by the
    /// channels of "_LightMap" when it has one, over "_LightRange".
    /// </summary>
    public const string CatRenderSprite = "CatRender/CRSpriteLight";

    /// <summary>An additive light sprite in its light colours (the three channels at their intensities).</summary>
    public const string CatRenderAddLight = "CatRender/CRAddLight";

    /// <summary>The mask the grading reads, as its stencil mask step publishes it.</summary>
    private const string GradingMask = "_StencilBufferToColorGrading";

    /// <summary>The mask the blooms read.</summary>
    private const string BloomMask = "_StencilBufferToColor";

    /// <summary>Registers the courtyard's shaders; the game's module does so as it loads.</summary>
#pragma warning disable CA2255 // The shaders must be known before the first frame draws, whoever opens the game's module first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ShaderLibrary.Register(new ShaderProgram(StencilMask, "stencil mask") { Fragment = NightPrograms.StencilMask, MasksStencil = true });
        ShaderLibrary.Register(new ShaderProgram(ColorGrading, "dusk grading")
        {
            Fragment = NightPrograms.DuskGrading,
            ReadsMasks = true,
            OnePixel = true,
            Samples = [new PassSample(GradingMask, 0, IsMask: true)],
            SwitchesOf = DuskGradingSwitches.Of,
            SwitchNames = DuskGradingSwitches.Names,
        });
        ShaderLibrary.Register(new ShaderProgram(SkyLight, "sky light") { Fragment = NightPrograms.SkyLight, OnePixel = true });
        ShaderLibrary.Register(new ShaderProgram(PostBloom, "simple bloom")
        {
            Fragment = NightPrograms.SimpleBloom,
            ReadsMasks = true,
            Samples = [new PassSample("_Bloom", 3, 3), new PassSample(BloomMask, 0, 0, IsMask: true)],
        });
        ShaderLibrary.Register(new ShaderProgram(Bloom, "pyramid bloom")
        {
            Fragment = NightPrograms.PyramidBloom,
            ReadsMasks = true,
            Samples = [new PassSample("_BaseTex", 5), new PassSample(BloomMask, 7, IsMask: true)],
        });
        ShaderLibrary.Register(new DuskBloom
        {
            Shader = Bloom,
            FirstPasses = [0, 1],
            LastPasses = [7, 8],
            BaseName = "_BaseTex",
            Before = new FoldedPass(ColorGrading, "gradeSource") { ValuePrefix = "grade", MaskSwitch = "gradeHasMask", MaskReference = "gradeMaskRef" },
            After = new FoldedPass(SkyLight, "skyAfter"),
            Ahead = [DuskBloom.GradedTaps, DuskBloom.GlowSpread],
            Taps = [DuskBloom.HalfSizePrefilter],
            KeepsBaseAlpha = true,
        });
        ShaderLibrary.Register(new ShaderProgram(DrawBrush, "brush")
        {
            Fragment = BrushProgram.DrawBrush,
            Stamp = new BrushStamp(),
        });
        var light = (LightPrograms.CatRenderVertex, LightPrograms.CatRender);
        ShaderLibrary.Register(new ShaderProgram(CatRenderSprite, "courtyard light") { ObjectProgram = light, Table = LightPrograms.Table, Light = ObjectLight.OverAlpha });
        ShaderLibrary.Register(new ShaderProgram(CatRenderAddLight, "courtyard light") { ObjectProgram = light, Table = LightPrograms.Table, Light = ObjectLight.Added });
    }
}
