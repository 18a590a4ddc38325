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

    /// <summary>
    /// A courtyard object's own colour and light (the renderer's block over its shared material):
    /// "_MainColor", the HSV shift ("_enableHSV", "_HSVRange", "_HSV"), and with "_EnableLight" the three
    /// light channels "_LightColorR/G/B" at "_RInstensity", "_GInstensity", "_BInstensity", weighted by the
    /// channels of "_LightMap" when it has one, over "_LightRange".
    /// </summary>
    public const string CatRenderSprite = "CatRender/CRSpriteLight";

    /// <summary>An additive light sprite in its light colours (the three channels at their intensities).</summary>
    public const string CatRenderAddLight = "CatRender/CRAddLight";

    /// <summary>Whether the host draws the shader with each renderer's own values.</summary>
    public static bool ReadsBlock(string shader) => shader is CatRenderSprite or CatRenderAddLight;
}
