using CatDefence.Engine;

namespace Assets.PostEffects.PostBloom;

/// <summary>A stencil mask plus every pass of one material over the image; both materials are set in the scene.</summary>
[CatDefence.Scripting.NoPatch]
public class StencilBloomPostProcessing : Behaviour, ICameraMaskStep, ICameraImageStep
{
    public Material? PostBloom;
    public Material? StencilProcessMat;
    public RenderTexture? stencilBufferToColor;
    public Camera? mainCamera;

    protected override void OnStart() => mainCamera = Camera.Main;

    public void OnMaskStep(Camera camera)
    {
        if (PostEffectBase.RenderStencilMask(mainCamera ?? camera, StencilProcessMat, PostEffect.Bloom.StencilTextureName) is { } mask)
            stencilBufferToColor = mask;
    }

    public void OnImageStep(RenderTexture source, RenderTexture destination)
    {
        if (PostBloom == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        Graphics.Blit(source, destination, PostBloom);
    }
}
