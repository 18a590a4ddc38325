namespace CatDefence.Engine;

/// <summary>What a blit command carries besides the common fields.</summary>
public sealed partial class DrawCommand
{
    /// <summary>The render texture a blit reads, or null when it reads <see cref="Texture"/>.</summary>
    public RenderTexture? BlitSource;

    /// <summary>The pass of the blit's shader; -1 for a plain copy.</summary>
    public int Pass = -1;

    /// <summary>A blit that compares against the stencil that the scene draw wrote.</summary>
    public bool ReadsStencil;

    /// <summary>
    /// For a blit that reads the stencil: the index of the first command of the camera's scene
    /// draw, so the host can find the draws that wrote it.
    /// </summary>
    public int StencilFrom;

    /// <summary>
    /// The stencil value a scene draw writes where its picture is opaque (0 writes none); a renderer
    /// takes it from its material's "_Stencil".
    /// </summary>
    public int StencilRef;

    /// <summary>The destination's pixels a blit writes; null writes them all.</summary>
    public Rect? Area;

    /// <summary>Render textures that a blit's shader reads by name, its material's and the global ones.</summary>
    public Dictionary<string, RenderTexture>? RenderTextures;

    /// <summary>Makes this command a blit of <paramref name="source"/> (or <paramref name="sourceTexture"/>) into <paramref name="destination"/> through one pass.</summary>
    internal DrawCommand MakeBlit(RenderTexture? source, Texture2D? sourceTexture, RenderTexture destination, Material? material, int pass)
    {
        Kind = DrawKind.Blit;
        BlitSource = source;
        Texture = sourceTexture;
        Target = destination;
        Material = material;
        Pass = pass;
        Shader = material?.Shader ?? "";
        return this;
    }

    private void ResetBlit()
    {
        BlitSource = null;
        Pass = -1;
        ReadsStencil = false;
        StencilFrom = 0;
        StencilRef = 0;
        Area = null;
        RenderTextures = null;
    }
}

public sealed partial class DrawList
{
    public DrawCommand AddBlit(RenderTexture? source, Texture2D? sourceTexture, RenderTexture destination, Material? material, int pass) =>
        Next().MakeBlit(source, sourceTexture, destination, material, pass);

    /// <summary>The blits of the list in order, for tests and counting.</summary>
    public IEnumerable<DrawCommand> Blits => Commands.Where(c => c.Kind == DrawKind.Blit);
}
