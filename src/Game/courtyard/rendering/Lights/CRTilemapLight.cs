using CatDefence.Engine;

namespace CatRender;

/// <summary>Colour and light of a tilemap; it passes no textures.</summary>
[CatDefence.Scripting.NoPatch]
public class CRTilemapLight : CRRendererBase
{
    public const string shaderName = "CatRender/CRSpriteLight";

    /// <summary>The engine has no renderer kind of its own for tilemaps: any renderer that is not a sprite renderer draws them.</summary>
    public override Renderer? GetRenderer() =>
        baseRenderer != null ? baseRenderer : SceneObject.GetComponents<Renderer>().FirstOrDefault(r => r is not SpriteRenderer);

    public override void ModifyMaterial()
    {
        if (baseMaterial == null || baseRenderer == null || baseRenderer is SpriteRenderer)
            return;
        baseRenderer.SharedMaterial = baseMaterial;
    }
}
