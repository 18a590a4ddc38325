namespace CatDefence.Engine;

/// <summary>The shader names the hosts know.</summary>
public static class ShaderNames
{
    public const string Sprite = "Sprite";
    public const string UI = "UI";
    public const string Greyscale = "UI/Greyscale";
    public const string Additive = "Additive";
    public const string Fill = "Sprite/Fill";

    /// <summary>
    /// A disc opened over the picture from a point: "_ShowPos" (x, y as fractions of the picture),
    /// "_Size" (the radius as a fraction of its height), "_EdgeBlurLength" (the soft rim, as a
    /// fraction of the radius) and "_UVRect" (the sprite's part of its texture: min x, min y, max x, max y).
    /// </summary>
    public const string FullRange = "UI/FullRange";
}
