/// <summary>Colour and light of a sprite building or environment object.</summary>
public class CRSpriteLight : CRRendererBase
{
    public const string shaderName = "CatRender/CRSpriteLight";

    public override CatDefence.Engine.Renderer? GetRenderer() =>
        baseRenderer != null ? baseRenderer : SceneObject.GetComponent<CatDefence.Engine.SpriteRenderer>();

    /// <summary>Installs the shared material; each object's own picture reaches the shader through its block.</summary>
    public override void ModifyMaterial()
    {
        if (baseMaterial == null || baseRenderer is not CatDefence.Engine.SpriteRenderer sprite)
            return;
        baseMaterial.MainTexture = TextureOf(sprite);
        sprite.SharedMaterial = baseMaterial;
    }

    public override void CustomPropertyBlock()
    {
        if (baseRenderer is not CatDefence.Engine.SpriteRenderer sprite || propertyBlock == null)
            return;
        propertyBlock.SetTexture(ShaderPropertiesName._mainTex, TextureOf(sprite));
        if (_lightMap != null)
            propertyBlock.SetTexture(ShaderPropertiesName._lightMap, _lightMap);
    }
}

/// <summary>An additive light sprite under a skeletal building; its light map only decides whether it lights.</summary>
public class CRAddLight : CRSpriteLight
{
    public new const string shaderName = "CatRender/CRAddLight";

    public override void SetDirty()
    {
        base.SetDirty();
        EnableLight = _lightMap != null;
    }

    public override void CustomPropertyBlock()
    {
        if (baseRenderer is not CatDefence.Engine.SpriteRenderer sprite || propertyBlock == null)
            return;
        propertyBlock.SetTexture(ShaderPropertiesName._mainTex, TextureOf(sprite));
    }
}

/// <summary>Colour and light of a tilemap; it passes no textures.</summary>
public class CRTilemapLight : CRRendererBase
{
    public const string shaderName = "CatRender/CRSpriteLight";

    /// <summary>The engine has no renderer kind of its own for tilemaps: any renderer that is not a sprite renderer draws them.</summary>
    public override CatDefence.Engine.Renderer? GetRenderer() =>
        baseRenderer != null ? baseRenderer : SceneObject.GetComponents<CatDefence.Engine.Renderer>().FirstOrDefault(r => r is not CatDefence.Engine.SpriteRenderer);

    public override void ModifyMaterial()
    {
        if (baseMaterial == null || baseRenderer == null || baseRenderer is CatDefence.Engine.SpriteRenderer)
            return;
        baseRenderer.SharedMaterial = baseMaterial;
    }
}
