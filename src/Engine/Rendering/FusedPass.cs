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
    /// The work the window may draw ahead of a pass, each into a picture of its own that the pass
    /// then reads in place of its source, told so by the work's switch. Drawn in this order; each
    /// work's switch is <see cref="AheadSwitch"/> of its place here.
    /// </summary>
    public WorkAhead[] Ahead { get; init; } = [];

    /// <summary>How far the taps of a pass drawn at a fraction of its source's size reach into the source, for the passes that read with taps.</summary>
    public PassTaps[] Taps { get; init; } = [];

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

    /// <summary>
    /// Adds to <paramref name="values"/> the floats that the program of <paramref name="ahead"/> reads
    /// besides its source's texel size, with their values for the material of the pass it is drawn
    /// ahead of. The window hands in one list it keeps, so that a frame's work ahead makes no garbage.
    /// </summary>
    public virtual void ValuesAhead(WorkAhead ahead, Material? material, List<(string Name, float Value)> values)
    {
    }

    /// <summary>The taps of pass <paramref name="pass"/>, when <see cref="Taps"/> gives them.</summary>
    public PassTaps? TapsOf(int pass)
    {
        // A loop rather than a search with a lambda: asked for each blit that keeps a stencil, and a closure a call is garbage a frame.
        foreach (PassTaps taps in Taps)
        {
            if (taps.Pass == pass)
            {
                return taps;
            }
        }
        return null;
    }

    /// <summary>The switch of the work at <paramref name="index"/> in <see cref="Ahead"/>.</summary>
    public static FusedSwitches AheadSwitch(int index) => (FusedSwitches)((int)FusedSwitches.AheadFirst << index);

    /// <summary>The names the program's switches go by, each of them fixed as a constant when a pass is compiled.</summary>
    public (string Name, FusedSwitches Switch)[] SwitchNames() =>
    [
        (After?.Switch ?? "", FusedSwitches.After), (Before?.Switch ?? "", FusedSwitches.Before), (Before?.MaskSwitch ?? "", FusedSwitches.BeforeHasMask),
        .. Ahead.Select((work, i) => (work.Switch, AheadSwitch(i))),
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
/// after the blits' shared head, reading the pass's source as its own and the source's texel size,
/// and the values <see cref="FusedPass.ValuesAhead"/> gives), the float switch of the fused program
/// that has the pass read the work's picture in place of its source, and what the window calls the
/// program in its messages. The picture is the source's size over <see cref="Shrink"/> (rounded
/// down), <see cref="Margin"/> pixels wider and higher; <see cref="When"/> says where the work is drawn.
/// </summary>
public sealed record WorkAhead(int Pass, string Program, string Switch, string Label)
{
    public int Shrink { get; init; } = 1;

    public int Margin { get; init; }

    public AheadRules When { get; init; }
}

/// <summary>Where a <see cref="WorkAhead"/> is drawn, and what it stands in for; with none, before every draw of its pass.</summary>
[Flags]
public enum AheadRules
{
    None = 0,

    /// <summary>
    /// It reads its source through <see cref="FusedPass.Before"/>, with that pass's values, switches
    /// and mask: drawn only where that pass is folded into the pass, which then reads it worked out
    /// and works it out no more itself.
    /// </summary>
    WorksOutBefore = 1,

    /// <summary>Drawn only where the pass draws at its source's size over <see cref="WorkAhead.Shrink"/>.</summary>
    AtShrunkSize = 2,

    /// <summary>Not where the stencil travels in the screen's alpha: the pass then reads each pixel's stencil with the pixel.</summary>
    NotWithStencilInAlpha = 4,

    /// <summary>Not for a pass drawn over an area of its picture only.</summary>
    WholePassOnly = 8,
}

/// <summary>
/// Pass <see cref="Pass"/> of a fused pass, drawn at its source's size over <see cref="Shrink"/>:
/// each of its pixels i reads the source's pixels no farther than <see cref="Reach"/> from
/// <see cref="Shrink"/> · i (held to the source's edges), in each direction.
/// </summary>
public sealed record PassTaps(int Pass, int Shrink, int Reach);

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

    /// <summary>Reads the picture of the first work ahead of it (<see cref="FusedPass.Ahead"/>); the next work's switch is the next bit up.</summary>
    AheadFirst = 8,
}
