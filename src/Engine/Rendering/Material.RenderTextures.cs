namespace CatDefence.Engine;

/// <summary>Render textures that a material's passes read, and how many passes its shader has.</summary>
public sealed partial class Material
{
    private Dictionary<string, RenderTexture>? renderTextures;

    /// <summary>The number of passes of the shader, for a blit that runs them all.</summary>
    public int PassCount { get; set; } = 1;

    public void SetTexture(string name, RenderTexture? value)
    {
        if (value is null)
        {
            renderTextures?.Remove(name);
            return;
        }
        (renderTextures ??= new Dictionary<string, RenderTexture>(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>A copy of the material as it stands, for a command that is drawn later.</summary>
    internal Material Snapshot()
    {
        var copy = new Material(this) { PassCount = PassCount };
        if (renderTextures is not null)
            copy.renderTextures = new Dictionary<string, RenderTexture>(renderTextures, StringComparer.Ordinal);
        return copy;
    }

    internal IReadOnlyDictionary<string, RenderTexture>? RenderTextures => renderTextures;
}

/// <summary>Render textures every pass can read by name (a mask published by one step for the next).</summary>
public static partial class ShaderGlobals
{
    private static readonly Dictionary<string, RenderTexture> GlobalTextures = new(StringComparer.Ordinal);

    public static void SetGlobalTexture(string name, RenderTexture? value)
    {
        if (value is null)
            GlobalTextures.Remove(name);
        else
            GlobalTextures[name] = value;
    }

    public static RenderTexture? GetGlobalTexture(string name) => GlobalTextures.GetValueOrDefault(name);

    internal static IReadOnlyDictionary<string, RenderTexture> Textures => GlobalTextures;
}
