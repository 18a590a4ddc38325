using CatDefence.Engine;

namespace CatRender;

/// <summary>An additive light sprite under a skeletal building; its light map only decides whether it lights.</summary>
[CatDefence.Scripting.NoPatch]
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
        if (baseRenderer is not SpriteRenderer sprite || propertyBlock == null)
            return;
        propertyBlock.SetTexture(ShaderPropertiesName._mainTex, TextureOf(sprite));
    }
}
