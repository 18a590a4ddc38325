using CatDefence.Engine;

namespace CatRender;

/// <summary>Colour and light of a sprite building or environment object.</summary>
[CatDefence.Scripting.NoPatch]
public class CRSpriteLight : CRRendererBase
{
    public const string shaderName = "CatRender/CRSpriteLight";

    public override Renderer? GetRenderer() =>
        baseRenderer != null ? baseRenderer : SceneObject.GetComponent<SpriteRenderer>();

    /// <summary>Installs the shared material; each object's own picture reaches the shader through its block.</summary>
    public override void ModifyMaterial()
    {
        if (baseMaterial == null || baseRenderer is not SpriteRenderer sprite)
            return;
        baseMaterial.MainTexture = TextureOf(sprite);
        sprite.SharedMaterial = baseMaterial;
    }

    public override void CustomPropertyBlock()
    {
        if (baseRenderer is not SpriteRenderer sprite || propertyBlock == null)
            return;
        propertyBlock.SetTexture(ShaderPropertiesName._mainTex, TextureOf(sprite));
        if (_lightMap != null)
            propertyBlock.SetTexture(ShaderPropertiesName._lightMap, _lightMap);
    }
}
