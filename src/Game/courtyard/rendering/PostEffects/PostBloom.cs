/*
 * Runs material pass 0 on the frame, repeats passes 1 and 2 on a smaller copy, then draws the
 * frame through pass 3 with that copy bound as "_Bloom". The mask step publishes the stencil mask
 * under a global name for the image step of the same frame. Either step loads the materials
 * through the base class if they are missing.
 */
using CatDefence.Engine;

/// <summary>Simple bloom: a down-sampled two-pass blur repeated a set number of times, masked by the stencil of the scene.</summary>
public class PostBloom : PostEffectBase, ICameraMaskStep, ICameraImageStep
{
    public const string MaterialPath = "Material/Night/Camera/PostBloom.mat";
    public const string StencilPath = "Material/Night/Camera/PostBloomStencilMat.mat";

    public int iterations = 3;
    public float blurSpread = 0.6f;

    /// <summary>At least 1.</summary>
    public int downSample = 2;

    public RenderTexture? stencilBufferToColor;

    protected override string MainMaterialPath => MaterialPath;

    protected override string? StencilMaterialPath => StencilPath;

    protected override void OnStart() => CheckResources();

    public void OnMaskStep(Camera camera)
    {
        if (MaskStep(camera, PostEffect.Bloom.StencilTextureName) is { } mask)
            stencilBufferToColor = mask;
    }

    public void OnImageStep(RenderTexture source, RenderTexture destination)
    {
        // On false the source has already been copied to the destination.
        if (!LoadForImageStep(source, destination))
            return;
        var buffer = RenderTexture.Borrow(source.Width, source.Height);
        buffer.TexelFilter = TexelFilter.Bilinear;
        Graphics.Blit(source, buffer, material, 0);
        // Keeps the divisor at 1 or more, since zero would throw.
        int step = Math.Max(1, downSample);
        int w = source.Width / step, h = source.Height / step;
        for (int i = 0; i < iterations; i++)
        {
            // With the defaults the sizes are 1, 1.6 and 2.2.
            material.SetFloat("_BlurSize", blurSpread * i + 1f);
            var across = RenderTexture.Borrow(w, h);
            Graphics.Blit(buffer, across, material, 1);
            // Returned once read, so the loop holds at most two temporaries.
            RenderTexture.GiveBack(buffer);
            var up = RenderTexture.Borrow(w, h);
            Graphics.Blit(across, up, material, 2);
            RenderTexture.GiveBack(across);
            buffer = up;
        }
        material.SetTexture("_Bloom", buffer);
        Graphics.Blit(source, destination, material, 3);
        // Released only now because pass 3 samples it; with zero iterations this is the full-size
        // pass 0 result.
        RenderTexture.GiveBack(buffer);
    }
}
