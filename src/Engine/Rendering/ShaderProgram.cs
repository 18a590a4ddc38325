namespace CatDefence.Engine;

/// <summary>
/// A shader that materials name, as its owner hands it to the hosts (<see cref="ShaderLibrary"/>): the
/// window's program text for it, which pictures its passes sample, and what the window may draw
/// together with its passes. A host that has no program for a shader draws its blits as copies.
/// </summary>
public sealed class ShaderProgram
{
    public ShaderProgram(string name, string label)
    {
        Name = name;
        Label = label;
    }

    /// <summary>The shader's name, as materials give it.</summary>
    public string Name { get; }

    /// <summary>What the window calls the program in its messages.</summary>
    public string Label { get; }

    /// <summary>
    /// The window's fragment program for every pass of a blit, without the head that every blit
    /// program shares (its source "texture0", the "pass", "texelSize" and the mask helpers). The
    /// window compiles each pass apart, with "pass" and each switch it knows fixed as constants.
    /// </summary>
    public string? Fragment { get; init; }

    /// <summary>Whether its passes read masks through the window's mask helpers ("maskAt", "maskOfStencil"), which the window then puts before <see cref="Fragment"/>.</summary>
    public bool ReadsMasks { get; init; }

    /// <summary>
    /// For a shader that draws objects rather than blits: the vertex program after the inputs every
    /// vertex program of the window shares, and the fragment program whole.
    /// </summary>
    public (string Vertex, string Fragment)? ObjectProgram { get; init; }

    /// <summary>
    /// For a shader that draws sprites with its material's values: the fragment program whole, run
    /// after the window's sprite vertex program. The window sets "region" (the part of its page the
    /// batch samples: x, y, width, height), then <see cref="Uniforms"/> in their order, then "aspect"
    /// (the width over the height of the batch's first quad, 1 when it has none).
    /// </summary>
    public string? SpriteFragment { get; init; }

    /// <summary>The material's values that <see cref="SpriteFragment"/> reads.</summary>
    public MaterialUniform[] Uniforms { get; init; } = [];

    /// <summary>For a lit objects' program: the table of its objects' values that a batch sets.</summary>
    public ObjectTable? Table { get; init; }

    /// <summary>The pictures its passes sample besides the source, by their global names.</summary>
    public PassSample[] Samples { get; init; } = [];

    /// <summary>
    /// Draws each object with its renderer's own values over the shared material (lit objects): how
    /// it lies over what is below.
    /// </summary>
    public ObjectLight Light { get; init; }

    /// <summary>
    /// Pass 0 draws white where the camera's stencil reaches the material's <see cref="MaskReference"/>
    /// and clear elsewhere: its readers may work the mask out from the stencil themselves.
    /// </summary>
    public bool MasksStencil { get; init; }

    /// <summary>The float of a stencil mask's material that holds its reference value.</summary>
    public string MaskReference { get; init; } = "_RefValue";

    /// <summary>
    /// The float switches of its program that its material decides, fixed as constants when a pass
    /// is compiled so that the program leaves out the work they close: bit i of the answer sets
    /// <see cref="SwitchNames"/>[i] to 1. Asked with true for a pass folded before a chain's passes
    /// (whose program reads the names after the chain's <see cref="PassChain.BeforePrefix"/>, as it
    /// reads the folded pass's values), with false for the shader's own passes.
    /// </summary>
    public Func<Material, bool, int>? SwitchesOf { get; init; }

    /// <summary>The names of the switches of <see cref="SwitchesOf"/>, by bit.</summary>
    public string[] SwitchNames { get; init; } = [];

    /// <summary>
    /// Pass 0 looks at one pixel of its source at a time: a chain that declares it
    /// (<see cref="PassChain.FoldsBefore"/>, <see cref="PassChain.FoldsAfter"/>) may draw it within its own passes.
    /// </summary>
    public bool OnePixel { get; init; }

    /// <summary>For a shader of a chain of passes: which of them may draw one-pixel passes within them.</summary>
    public PassChain? Chain { get; init; }

    /// <summary>For a shader whose pass 0 stamps a picture over an area of its source: where its material holds the stamp.</summary>
    public StampPass? Stamp { get; init; }

    /// <summary>Whether pass <paramref name="pass"/> samples the picture named <paramref name="name"/>.</summary>
    public bool PassSamples(string name, int pass)
    {
        // Asked for every picture of every blit of a frame: read without an enumerator.
        for (int i = 0; i < Samples.Length; i++)
        {
            PassSample sample = Samples[i];
            if (sample.Name == name && pass >= sample.FromPass && pass <= sample.ToPass)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether pass <paramref name="pass"/> samples the picture named <paramref name="name"/> as a stencil mask.</summary>
    public bool PassSamplesMask(string name, int pass)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            PassSample sample = Samples[i];
            if (sample.IsMask && sample.Name == name && pass >= sample.FromPass && pass <= sample.ToPass)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The name of the stencil mask that pass <paramref name="pass"/> samples; null for none.</summary>
    public string? MaskOf(int pass)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            PassSample sample = Samples[i];
            if (sample.IsMask && pass >= sample.FromPass && pass <= sample.ToPass)
            {
                return sample.Name;
            }
        }
        return null;
    }
}

/// <summary>
/// A picture that passes <see cref="FromPass"/> to <see cref="ToPass"/> sample by name; a mask is one
/// drawn by a <see cref="ShaderProgram.MasksStencil"/> pass, which a reader may work out from the stencil.
/// </summary>
public readonly record struct PassSample(string Name, int FromPass, int ToPass = int.MaxValue, bool IsMask = false);

/// <summary>How a lit object lies over what is below.</summary>
public enum ObjectLight
{
    /// <summary>Not a lit object's shader.</summary>
    None,

    /// <summary>Drawn over by its alpha.</summary>
    OverAlpha,

    /// <summary>Added on top.</summary>
    Added,
}

/// <summary>
/// A chain of passes that reads the camera's picture at its first pass and again, as
/// <see cref="BaseName"/>, at its last: the window may grade what the first and last passes read with
/// the one-pixel pass <see cref="FoldsBefore"/>, in place of drawing that pass's picture, and draw the
/// one-pixel pass <see cref="FoldsAfter"/> over the last pass's picture in the same pass.
/// </summary>
public sealed class PassChain
{
    /// <summary>The passes that read the picture first (its source).</summary>
    public required int[] FirstPasses { get; init; }

    /// <summary>The passes that write the chain's result, reading the picture as <see cref="BaseName"/>.</summary>
    public required int[] LastPasses { get; init; }

    /// <summary>The name under which the last passes read the picture the chain began from.</summary>
    public required string BaseName { get; init; }

    /// <summary>
    /// The one-pixel shader that the first and last passes can draw before they read: the chain's
    /// program reads its values after <see cref="BeforePrefix"/> (its mask's reference as
    /// <see cref="BeforeMaskReference"/>) and is told by <see cref="BeforeSwitch"/> to draw it and by
    /// <see cref="BeforeMaskSwitch"/> that it reads a mask.
    /// </summary>
    public string? FoldsBefore { get; init; }

    /// <summary>What the chain's program puts before the names of <see cref="FoldsBefore"/>'s values and switches.</summary>
    public string BeforePrefix { get; init; } = "";

    /// <summary>The float switch of the chain's program that draws <see cref="FoldsBefore"/> within its passes.</summary>
    public string BeforeSwitch { get; init; } = "";

    /// <summary>The float switch of the chain's program that says <see cref="FoldsBefore"/> reads a mask.</summary>
    public string BeforeMaskSwitch { get; init; } = "";

    /// <summary>The float of the chain's program that holds the reference value of <see cref="FoldsBefore"/>'s mask.</summary>
    public string BeforeMaskReference { get; init; } = "";

    /// <summary>The one-pixel shader that the last passes can draw over what they write, told by <see cref="AfterSwitch"/> and reading its values by their own names.</summary>
    public string? FoldsAfter { get; init; }

    /// <summary>The float switch of the chain's program that draws <see cref="FoldsAfter"/> within its last passes.</summary>
    public string AfterSwitch { get; init; } = "";

    /// <summary>
    /// The first pass whose four taps read the source at a half-pixel offset when it draws at half the
    /// source's size (the material's <see cref="TapOffset"/> of -0.5) and at none at the same size: the window may grade each
    /// source pixel once into a picture of its own (<see cref="GradedTaps"/>) for it to read.
    /// </summary>
    public int HalfSizeTapsPass { get; init; } = -1;

    /// <summary>The float of the material that holds the first pass's tap offset.</summary>
    public string TapOffset { get; init; } = "";

    /// <summary>The program that grades the taps of <see cref="HalfSizeTapsPass"/> with <see cref="FoldsBefore"/>'s values.</summary>
    public string? GradedTaps { get; init; }

    /// <summary>The float switch of the chain's program that has <see cref="HalfSizeTapsPass"/> read the <see cref="GradedTaps"/> picture.</summary>
    public string GradedTapsSwitch { get; init; } = "";

    /// <summary>
    /// The last pass that spreads its source with four taps: the window may spread it beforehand at its
    /// own size through <see cref="Spread"/> (with <see cref="SpreadAmount"/> = (half the material's
    /// <see cref="SpreadScale"/>)²) and let the pass read it once a pixel (<see cref="SpreadSwitch"/>).
    /// </summary>
    public int SpreadPass { get; init; } = -1;

    /// <summary>The float of the material whose half squared is the spread.</summary>
    public string SpreadScale { get; init; } = "";

    /// <summary>The program that spreads the last pass's source.</summary>
    public string? Spread { get; init; }

    /// <summary>The float of the <see cref="Spread"/> program that holds the spread.</summary>
    public string SpreadAmount { get; init; } = "";

    /// <summary>The float switch of the chain's program that has <see cref="SpreadPass"/> read the spread picture once a pixel.</summary>
    public string SpreadSwitch { get; init; } = "";

    /// <summary>
    /// Whether its last passes write each pixel with the alpha of the picture they read as
    /// <see cref="BaseName"/>, and its passes and the pass folded before them read the stencil only
    /// from the pixel they fetch and give with every mask 0 the pixels they give without their masks:
    /// the window may then carry the stencil in the screen's alpha and draw the masked work only
    /// where the stencil's writers reach.
    /// </summary>
    public bool KeepsBaseAlpha { get; init; }

    public bool IsFirst(int pass) => Array.IndexOf(FirstPasses, pass) >= 0;

    public bool IsLast(int pass) => Array.IndexOf(LastPasses, pass) >= 0;
}

/// <summary>
/// A stamp of a picture over an area of a page: pass 0 mixes the stamp's colour over the page by the
/// picture's alpha and keeps the larger alpha, and leaves the rest of the page as it is. A pass and
/// the copy of its area back into the page are then the same as the stamp blended straight over the
/// page, so the window draws a run of them so, many to a draw: compiled with "overPage", the program
/// reads nothing of the page and gives only the colour and alpha that the window's stamp blend lays
/// over it, each stamp's quad carrying its index in the run in its vertices' red, and the run's places
/// (corner, then size) and colours standing in the arrays "stampPlace" and "stampColour".
/// </summary>
public abstract class StampPass
{
    /// <summary>The most stamps drawn in one draw: the length of the program's two arrays.</summary>
    public const int MaxPerDraw = 64;

    /// <summary>The picture stamped, by its name among the material's pictures.</summary>
    public abstract string Picture { get; }

    /// <summary>A stamp's place on its page in pixels (its corner, then its size) and its colour, as its material holds them.</summary>
    public abstract (Vector4 Place, Vector4 Colour) StampOf(Material material);
}
