using System.Runtime.CompilerServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// What decides whether two draw commands can share a draw call: where the texture comes from
/// (an atlas page, or a render texture), the greyscale and additive flags, the clip rectangle, and
/// the material of a shader that reads one (null for every other shader). The tint and the flash
/// travel with the vertices, so sprites that differ only in those still share a batch.
/// </summary>
/// <remarks>
/// Lit objects (<see cref="Lit"/>) draw with the light program from a table of their values
/// (<see cref="BatchStep.LitEntries"/>), so objects with other values, pictures drawn over alpha and
/// lights added on top share a draw call in their drawing order.
/// </remarks>
public readonly record struct BatchKey(int Page, RenderTexture? Target, bool Greyscale, bool Additive, Rect? Clip, Material? Material = null, bool Lit = false);

/// <summary>
/// One lit object's values in its batch's table: its material (the first of the frame with its
/// values), the region of its picture on the page and where its light map lies (on the batch's light
/// map page; -1 for none), and whether it is added over what lies below.
/// </summary>
public readonly record struct LitEntry(Material Material, Rect Region, int MapPage, Rect MapUv, bool Additive);

/// <summary>
/// A vertex of a batch: a virtual screen position, a page coordinate (v up), the tint, and which of
/// the batch's flashes (<see cref="BatchStep.Fills"/>) is blended over it; 0 is none.
/// </summary>
public readonly record struct BatchVertex(float X, float Y, float U, float V, byte R, byte G, byte B, byte A, int Fill = 0);

/// <summary>
/// One step of a frame as the window draws it. The kinds are a closed set, each with only what it
/// needs: a batch of triangles (<see cref="BatchStep"/>), a clear (<see cref="ClearStep"/>), a switch
/// of the surface drawn into (<see cref="TargetStep"/>), a blit (<see cref="BlitStep"/>) and the
/// stamps on one page (<see cref="StampStep"/>). A step is the same step only as itself: two steps
/// with the same values are two draws.
/// </summary>
public abstract record DrawStep
{
    private protected DrawStep()
    {
    }

    public virtual bool Equals(DrawStep? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}

/// <summary>Triangles that share a texture, shader, blend and clip: one draw call.</summary>
public sealed record BatchStep : DrawStep
{
    public BatchKey Key { get; init; }

    // A batch's lists are made when first read; the builder hands its batches kept lists.
    private List<BatchVertex>? vertices;
    private List<Color>? fills;
    private List<DrawCommand>? commands;

    /// <summary>Triangles, three vertices each.</summary>
    public List<BatchVertex> Vertices { get => vertices ??= []; init => vertices = value; }

    /// <summary>
    /// The flashes a batch's vertices pick from: the colour, and its phase as alpha. The first is
    /// always none; a batch holds at most <see cref="MaxFills"/>, and one more starts a new batch.
    /// </summary>
    public List<Color> Fills => fills ??= [default];

    public const int MaxFills = 32;

    /// <summary>The values of a lit batch's objects, which its vertices pick from as they pick a flash.</summary>
    public List<LitEntry>? LitEntries { get; init; }

    /// <summary>Entries a lit batch holds at most; one more starts a new batch.</summary>
    public const int MaxLitEntries = 16;

    /// <summary>The atlas page of the light maps of a lit batch; -1 while none of its objects has one.</summary>
    public int LitMapPage { get; set; } = -1;

    /// <summary>The commands that went into a batch, in order, for tests and picking.</summary>
    public List<DrawCommand> Commands { get => commands ??= []; init => commands = value; }

    /// <summary>For a batch of a material shader: where its texture lies on its page (v up).</summary>
    public Rect SampledUv { get; init; }

    public bool Equals(BatchStep? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}

/// <summary>Fills <see cref="Area"/> of the current surface with <see cref="Color"/>.</summary>
/// <param name="Area">The area, in pixels of the surface's own coordinates (origin bottom left).</param>
public sealed record ClearStep(Rect Area, Color Color) : DrawStep;

/// <summary>With <see cref="Begins"/>, the following steps draw into <see cref="Target"/>; without, they draw into the surface before it again.</summary>
public sealed record TargetStep(RenderTexture Target, bool Begins) : DrawStep;

/// <summary>One texture drawn whole into another through a pass of a shader (<see cref="Blit"/>).</summary>
public sealed record BlitStep : DrawStep
{
    /// <summary>The blit command of the step.</summary>
    public required DrawCommand Blit { get; init; }

    /// <summary>The atlas page of the picture a blit without a render texture source reads; -1 for none.</summary>
    public int SampledPage { get; init; } = -1;

    /// <summary>Where that picture lies on its page (v up).</summary>
    public Rect SampledUv { get; init; }

    /// <summary>The pictures a blit's material samples by name: their atlas page and place on it.</summary>
    public Dictionary<string, (int Page, Rect Uv)>? Pictures { get; init; }

    /// <summary>For a blit joined with the copy that followed it: where that copy went, in place of the blit's own target.</summary>
    public RenderTexture? BlitInto { get; init; }

    /// <summary>For a blit that reads a picture the window left undrawn: what it reads in its place.</summary>
    public RenderTexture? BlitFrom { get; init; }

    /// <summary>
    /// For a blit that reads the stencil: the draws of the camera's scene that wrote one, by atlas
    /// page, each vertex carrying its stencil value in its red channel.
    /// </summary>
    public List<(int Page, List<BatchVertex> Vertices)>? StencilWriters { get; init; }

    /// <summary>
    /// For a stencil mask pass: every later reader of its picture can work the mask out from the
    /// camera's stencil itself, so the window may leave the pass out (see <see cref="BatchBuilder"/>).
    /// </summary>
    public bool MaskReadInline { get; set; }

    /// <summary>
    /// For a chain's first and last pass (<see cref="FusedPass"/>): the one-pixel pass whose picture
    /// they read, folded into them, so that they read that pass's source and work each pixel out as they read it.
    /// </summary>
    public DrawCommand? FoldedBefore { get; set; }

    /// <summary>Where the pass folded before would have drawn its picture: what these passes read in its place.</summary>
    public RenderTexture? FoldedPicture { get; set; }

    /// <summary>For a chain's last pass: the one-pixel pass over its picture, drawn in the same pass.</summary>
    public DrawCommand? FoldedAfter { get; set; }

    /// <summary>Where the pass drawn with <see cref="FoldedAfter"/> went; the chain's own picture, when that pass is drawn apart.</summary>
    public RenderTexture? FoldedAfterInto { get; set; }

    /// <summary>Where the step's pixels go: the pass folded after's picture, the copy's place, or the blit's own target.</summary>
    public RenderTexture Destination => FoldedAfter is not null ? FoldedAfterInto! : BlitInto ?? Blit.Target!;

    public bool Equals(BlitStep? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}

/// <summary>
/// Stamps on one page (<see cref="StampPass"/>), each with the copy back that followed it left out:
/// each stamp's pass, in order, blended straight over the page.
/// </summary>
/// <param name="Page">The page stamped.</param>
/// <param name="Stamps">The stamps' passes, in order, each a blit from the page.</param>
public sealed record StampStep(RenderTexture Page, List<BlitStep> Stamps) : DrawStep
{
    /// <summary>The shader of the stamps: the first's, which each stamp's shares.</summary>
    public string Shader => Stamps[0].Blit.Shader;

    public bool Equals(StampStep? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
