/*
 * Holds the strings that a material's shader name is set from and compared with.
 */
namespace CatDefence.Engine;

/// <summary>The shader names the hosts know.</summary>
public static class ShaderNames
{
    public const string Sprite = "Sprite";
    public const string UI = "UI";
    public const string Greyscale = "UI/Greyscale";
    /// <summary>
    /// Renderer.ApplyMaterial sets DrawFlags.Additive only when the material's shader equals this.
    /// </summary>
    public const string Additive = "Additive";
    public const string Fill = "Sprite/Fill";
}
