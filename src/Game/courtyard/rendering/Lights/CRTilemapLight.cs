/*
 * Finds a tilemap's renderer and puts the shared material on it, leaving all value writing to the
 * base class.
 */
using CatDefence.Engine;

namespace CatRender;

/// <summary>Colour and light of a tilemap; it passes no textures.</summary>
[CatDefence.Scripting.NoPatch]
public class CRTilemapLight : CRRendererBase
{
    public const string shaderName = "CatRender/CRSpriteLight";

    /// <summary>
    /// A renderer already assigned is kept, and the component lookup is skipped.
    /// </summary>
    public override Renderer? GetRenderer() =>
        baseRenderer != null ? baseRenderer : SceneObject.GetComponent<TilemapRenderer>();

    public override void ModifyMaterial()
    {
        if (baseMaterial == null || baseRenderer is not TilemapRenderer tilemap)
            return;
        tilemap.SharedMaterial = baseMaterial;
    }
}
