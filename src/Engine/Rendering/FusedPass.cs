namespace CatDefence.Engine;

/// <summary>
/// A program that stands for several passes the effects issue apart, as the shader's owner supplies
/// it whole: the passes of <see cref="Shader"/> (its program is the one that shader's entry gives)
/// that read a picture first (<see cref="FirstPasses"/>) and that write the result
/// (<see cref="LastPasses"/>, reading the picture the run began from as <see cref="BaseName"/>), and
/// the one-pixel passes it can draw within them, <see cref="Before"/> the first and last passes read
/// and <see cref="After"/> over what the last passes write. The window decides each frame, from the
/// steps issued, which of them it draws within the program, and tells the program so through the
/// switches each of them names (<see cref="FusedSwitches"/>).
/// </summary>
public abstract class FusedPass
{
    /// <summary>The shader whose passes the program draws.</summary>
    public required string Shader { get; init; }

    /// <summary>The passes that read the picture first (their source).</summary>
    public required int[] FirstPasses { get; init; }

    /// <summary>The passes that write the result, reading the picture as <see cref="BaseName"/>.</summary>
    public required int[] LastPasses { get; init; }

    /// <summary>The name under which the last passes read the picture the first passes began from.</summary>
    public required string BaseName { get; init; }

    /// <summary>The one-pixel pass the first and last passes can work out themselves as they read, in place of its picture.</summary>
    public FoldedPass? Before { get; init; }

    /// <summary>The one-pixel pass the last passes can draw over what they write, reading its values by their own names.</summary>
    public FoldedPass? After { get; init; }

    /// <summary>
    /// A first pass that reads its source with four taps, each on the centre of one of its pixels
    /// (<see cref="TapsOnPixels"/>) when it draws at half the source's size: the window may work each
    /// source pixel out through <see cref="Before"/> once, into a picture of its own
    /// (<see cref="HelperPass.Program"/>), for the pass to read in place of the source.
    /// </summary>
    public HelperPass? GradedTaps { get; init; }

    /// <summary>
    /// A last pass that spreads its source with four taps: the window may spread it beforehand at its
    /// own size (<see cref="HelperPass.Program"/>, with the value <see cref="SpreadOf"/> gives) and let
    /// the pass read it once a pixel.
    /// </summary>
    public HelperPass? Spread { get; init; }

    /// <summary>
    /// Whether the last passes write each pixel with the alpha of the picture they read as
    /// <see cref="BaseName"/>, and the passes and <see cref="Before"/> read the stencil only from the
    /// pixel they fetch and give with every mask 0 the pixels they give without their masks: the
    /// window may then carry the stencil in the screen's alpha and draw the masked work only where the
    /// stencil's writers reach.
    /// </summary>
    public bool KeepsBaseAlpha { get; init; }

    public bool IsFirst(int pass) => Array.IndexOf(FirstPasses, pass) >= 0;

    public bool IsLast(int pass) => Array.IndexOf(LastPasses, pass) >= 0;

    /// <summary>
    /// Whether each tap of first pass <paramref name="pass"/>, drawn with <paramref name="material"/>
    /// into a picture of <paramref name="targetWidth"/> by <paramref name="targetHeight"/> from a
    /// source of <paramref name="sourceWidth"/> by <paramref name="sourceHeight"/>, falls on the centre
    /// of one of the source's pixels: only then can it work <see cref="Before"/> out per tap.
    /// </summary>
    public abstract bool TapsOnPixels(Material? material, int pass, int targetWidth, int targetHeight, int sourceWidth, int sourceHeight);

    /// <summary>The float of the <see cref="Spread"/> program that holds the spread, and its value for the last pass's material.</summary>
    public virtual (string Name, float Value) SpreadOf(Material? material) => ("", 0f);

    /// <summary>The names the program's switches go by, each of them fixed as a constant when a pass is compiled.</summary>
    public (string Name, FusedSwitches Switch)[] SwitchNames() =>
    [
        (After?.Switch ?? "", FusedSwitches.After), (Before?.Switch ?? "", FusedSwitches.Before), (Before?.MaskSwitch ?? "", FusedSwitches.BeforeHasMask),
        (GradedTaps?.Switch ?? "", FusedSwitches.GradedTaps), (Spread?.Switch ?? "", FusedSwitches.Spread),
    ];
}

/// <summary>
/// A one-pixel pass a <see cref="FusedPass"/> can draw within its own: its shader, and the float
/// switch of the fused program that draws it. For the pass before, the program reads its values and
/// switches after <see cref="ValuePrefix"/>, is told by <see cref="MaskSwitch"/> that it reads a mask,
/// and holds the mask's reference value in <see cref="MaskReference"/>.
/// </summary>
public sealed record FoldedPass(string Shader, string Switch)
{
    public string ValuePrefix { get; init; } = "";

    public string MaskSwitch { get; init; } = "";

    public string MaskReference { get; init; } = "";
}

/// <summary>
/// Work the window may draw ahead of pass <see cref="Pass"/> of a fused pass: the program (a fragment
/// after the blits' shared head), the float switch that has the pass read its picture, and what the
/// window calls the program in its messages.
/// </summary>
public sealed record HelperPass(int Pass, string Program, string Switch, string Label);

/// <summary>Which of what a <see cref="FusedPass"/> stands for a pass of it draws, or reads drawn ahead.</summary>
[Flags]
public enum FusedSwitches
{
    None = 0,

    /// <summary>Draws <see cref="FusedPass.After"/> over what it writes.</summary>
    After = 1,

    /// <summary>Works <see cref="FusedPass.Before"/> out as it reads.</summary>
    Before = 2,

    /// <summary>The pass before reads a mask.</summary>
    BeforeHasMask = 4,

    /// <summary>Reads its taps graded ahead (<see cref="FusedPass.GradedTaps"/>).</summary>
    GradedTaps = 8,

    /// <summary>Reads its source spread ahead (<see cref="FusedPass.Spread"/>).</summary>
    Spread = 16,
}
