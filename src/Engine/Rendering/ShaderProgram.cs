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
    /// <see cref="SwitchNames"/>[i] to 1. Asked with true for a pass drawn within a fused pass
    /// (whose program reads the names after <see cref="FoldedPass.ValuePrefix"/>, as it reads the
    /// folded pass's values), with false for the shader's own passes.
    /// </summary>
    public Func<Material, bool, int>? SwitchesOf { get; init; }

    /// <summary>The names of the switches of <see cref="SwitchesOf"/>, by bit.</summary>
    public string[] SwitchNames { get; init; } = [];

    /// <summary>
    /// Pass 0 looks at one pixel of its source at a time: a fused pass that declares it
    /// (<see cref="FusedPass.Before"/>, <see cref="FusedPass.After"/>) may draw it within its own passes.
    /// </summary>
    public bool OnePixel { get; init; }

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
