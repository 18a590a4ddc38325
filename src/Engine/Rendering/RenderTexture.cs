namespace CatDefence.Engine;

/// <summary>An off-screen picture that a camera draws into; the host keeps its pixels.</summary>
public sealed partial class RenderTexture : EngineObject
{
    public RenderTexture(int width, int height, int depth = 0, TexelFormat format = TexelFormat.Default)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Depth = depth;
        Format = format;
        Name = "";
    }

    /// <summary>Bits of the depth buffer: 0 for none.</summary>
    public int Depth { get; }

    public TexelFormat Format { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Set by the host after each frame it drew into the target, for pixel read-back.</summary>
    public Texture2D? ReadBack { get; set; }

    public override string ToString() => Name;
}
