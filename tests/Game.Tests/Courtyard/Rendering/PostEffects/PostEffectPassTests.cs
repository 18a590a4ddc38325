/*
 * Runs the camera's post effects for one frame at a time against a recorded draw list and checks
 * pass order, sizes, textures and material values. A test starts with Camera, which makes a new
 * engine host, then attaches effects and calls Blits, which draws and returns the recorded blits.
 * The count of lent textures, the asset catalogue and the engine are shared static state, so the
 * tests sit in the "Engine" collection and check that textures went back to the pool.
 */
using Assets.PostEffects.PostBloom;
using Assets.PostEffects.PostColorGrading;
using CatDefence.Engine;
using PostEffect;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public class PostEffectPassTests
{
    /// <summary>
    /// Null until Camera has run, so a test must make its camera before it steps the host.
    /// </summary>
    private EngineHost host = null!;

    private SceneObject Camera(int width, int height)
    {
        host = new EngineHost();
        // The tag constant needs its full name because Camera, used as an expression here, means
        // this method.
        var owner = new SceneObject("camera") { Tag = CatDefence.Engine.Camera.MainCameraTag };
        var target = new RenderTexture(width, height) { Name = "frame" };
        owner.AddComponent<Camera>().TargetTexture = target;
        return owner;
    }

    private static T Effect<T>(SceneObject camera, string shader)
        where T : PostEffectBase, new()
    {
        // Loader and material are set by hand, so the effect can draw without its start having
        // loaded them.
        var effect = camera.AddComponent<T>();
        effect.Loader = new AssetLoader();
        effect.material = new Material(shader);
        return effect;
    }

    private static List<DrawCommand> Blits()
    {
        var list = new DrawList();
        RenderPipeline.Draw(list);
        // The clears of the masks (blits without a source) are left out.
        return list.Blits.Where(b => b.BlitSource != null || b.Texture != null).ToList();
    }

    /// <summary>
    /// Anti-flicker adds one to the first two passes, high quality adds one to the up-sampling and
    /// final passes. The scales fit log2(working height) + radius - 8: for 540 and 2.5 that is
    /// 3.577, so three levels and 0.5 + 0.577 = 1.077; for 1080 it is 4.577, so four levels with
    /// the same scale.
    /// </summary>
    [Theory]
    // A source 1080 high in normal quality: working height 540, three levels, sample scale 1.077.
    [InlineData(1920, 1080, false, true, 2.5f, new[] { 1, 3, 4, 4, 5, 5, 7 }, 1.0771f)]
    [InlineData(1920, 1080, true, false, 2.5f, new[] { 0, 2, 4, 4, 4, 6, 6, 6, 8 }, 1.0771f)]
    // A radius so small that one level is made: no up-sampling, the final pass over the source.
    [InlineData(1920, 1080, false, false, -2f, new[] { 0, 2, 7 }, -0.4232f)]
    public void ThePyramidBloomRunsItsPassesInOrderAndHandsEveryTextureBack(int w, int h, bool high, bool antiFlicker, float radius, int[] passes, float sampleScale)
    {
        var camera = Camera(w, h);
        var bloom = Effect<Bloom>(camera, "Bloom");
        bloom._highQuality = high;
        bloom._antiFlicker = antiFlicker;
        bloom._radius = radius;
        var blits = Blits();

        Assert.Equal(passes, blits.Select(b => b.Pass));
        Assert.Equal(sampleScale, blits[0].Material!.GetFloat("_SampleScale"), 3);
        // High quality works at the source's full height, normal quality at half, and the first
        // level halves that again.
        Assert.Equal(high ? h : h / 2, blits[0].Target!.Height);
        Assert.Equal(high ? h / 2 : h / 4, blits[1].Target!.Height);
        Assert.Equal(TexelFormat.DefaultHDR, blits[0].Target!.Format);
        var final = blits[^1];
        Assert.Same(camera.GetComponent<Camera>()!.TargetTexture, final.Target);
        Assert.Same(camera.GetComponent<Camera>()!.TargetTexture, final.RenderTextures!["_BaseTex"]);
        // Each up-sampling pass adds the level of its own size.
        foreach (var up in blits.Where(b => b.Pass is 5 or 6))
            Assert.Equal(up.Target!.Height, up.RenderTextures!["_BaseTex"].Height);
        Assert.Equal(0, RenderTexture.LentCount);
        // The slots must be emptied as well, or the bloom would go on holding textures that the
        // pool may lend elsewhere.
        Assert.All(bloom._blurBuffer1.Concat(bloom._blurBuffer2), Assert.Null);
        // The added 1e-5 keeps 0.25 / knee finite when the soft knee is zero. With a threshold and
        // soft knee of 0.5 the knee is about 0.25 and the curve about (0.25, 0.5, 1, 0).
        float knee = bloom.thresholdLinear * bloom._softKnee + 1e-5f;
        Assert.Equal(new Vector4(bloom.thresholdLinear - knee, 2f * knee, 0.25f / knee, 0f), blits[0].Material!.GetVector("_Curve"));
        Assert.Equal(!high && antiFlicker ? -0.5f : 0f, blits[0].Material!.GetFloat("_PrefilterOffs"));
    }

    [Fact]
    public void TheSimpleBloomBlursAtItsDownSampledSizeWithAGrowingSpread()
    {
        var camera = Camera(800, 600);
        var bloom = Effect<PostBloom>(camera, "PostBloom");
        bloom.downSample = 4;
        var blits = Blits();

        Assert.Equal(new[] { 0, 1, 2, 1, 2, 1, 2, 3 }, blits.Select(b => b.Pass));
        // The spread grows by 0.6 a round. The commands must keep the material's values as they
        // were when drawn, or all three would read the last one.
        Assert.Equal(new[] { 1f, 1.6f, 2.2f }, blits.Where(b => b.Pass == 1).Select(b => b.Material!.GetFloat("_BlurSize")), new FloatNear());
        Assert.All(blits.Skip(1).Take(6), b => Assert.Equal((200, 150), (b.Target!.Width, b.Target.Height)));
        Assert.Same(blits[6].Target, blits[7].RenderTextures!["_Bloom"]);
        Assert.Equal(0, RenderTexture.LentCount);
    }

    [Fact]
    public void TheGradingMasksUploadsAndGradesThroughATemporaryCopy()
    {
        var camera = Camera(320, 200);
        var grading = Effect<PostColorGrading>(camera, "ColorGrading");
        grading.StencilProcessMat = new Material("StencilMask");
        // Marks the values as not yet uploaded, so this frame's grading sends them to the
        // material.
        grading.Temperature_Old = PostColorGrading.NeverUploaded;
        grading.UpdateMaterialPropertyValue(0.25f, true);
        var blits = Blits();

        Assert.Equal([0, 0, -1], blits.Select(b => b.Pass));
        var (mask, grade, copy) = (blits[0], blits[1], blits[2]);
        Assert.True(mask.ReadsStencil);
        // The mask step comes first, so the reference value uploaded by this frame's grading masks the next frame.
        Assert.Equal(0f, mask.Material!.GetFloat("_RefValue"));
        Assert.Equal(10f, Blits()[0].Material!.GetFloat("_RefValue"));
        Assert.Same(mask.Target, grade.RenderTextures![PostColorGrading.StencilTextureName]);
        Assert.Equal(26.9f, grade.Material!.GetFloat("_BaseDusk"), 3);
        Assert.Equal(0f, grade.Material!.GetFloat("_MixFactor"), 3);
        Assert.Same(grade.Target, copy.BlitSource);
        // Holds after the second frame drawn above, so the field still refers to the first frame's
        // mask texture.
        Assert.Same(grading.stencilBufferToColorGrading, mask.Target);
    }

    [Fact]
    public void TheGradingReadsItsOwnMaskAndTheBloomItsOwn()
    {
        // Both masks are of one size: the pool must not lend the grading's to the bloom's mask step.
        var camera = Camera(320, 200);
        var grading = Effect<PostColorGrading>(camera, "ColorGrading");
        grading.StencilProcessMat = new Material("StencilMask");
        // The two reference values, 10 and 2, tell which effect's mask step drew a given texture.
        grading.StencilProcessMat.SetFloat("_RefValue", 10f);
        var bloom = Effect<Bloom>(camera, "Bloom");
        bloom.StencilProcessMat = new Material("StencilMask");
        bloom.StencilProcessMat.SetFloat("_RefValue", 2f);
        var blits = Blits();

        float RefOfMaskRead(DrawCommand reader, string name)
        {
            // Looks only at blits before the reader and takes the last one into that texture,
            // since a texture lent twice would show its latest content. It throws if nothing was
            // drawn into it.
            RenderTexture mask = reader.RenderTextures![name];
            return blits.Take(blits.IndexOf(reader)).Last(b => ReferenceEquals(b.Target, mask)).Material!.GetFloat("_RefValue");
        }
        var grade = blits.First(b => b.Shader == "ColorGrading");
        Assert.Equal(10f, RefOfMaskRead(grade, PostColorGrading.StencilTextureName));
        Assert.Equal(2f, RefOfMaskRead(blits[^1], Bloom.StencilTextureName));
        Assert.NotSame(grading.stencilBufferToColorGrading, bloom.stencilBufferToColor);
        Assert.Equal(0, RenderTexture.LentCount);
    }

    [Fact]
    public void WithoutAMainMaterialAnEffectCopiesAndAtStartSwitchesOff()
    {
        var camera = Camera(64, 64);
        var sky = camera.AddComponent<PostSkyLight>();
        // A bare object at the material's path means that no Material can come from there.
        AssetCatalog.Register(PostSkyLight.MaterialPath, new object());
        try
        {
            var blit = Assert.Single(Blits());
            Assert.Null(blit.Material);
        }
        finally
        {
            // The catalogue outlives the test, so the entry is removed even when an assertion
            // fails.
            AssetCatalog.Unload(PostSkyLight.MaterialPath);
        }

        var bloom = camera.AddComponent<Bloom>();
        // Stepping runs the bloom's start, which finds no material and disables the component;
        // drawing alone is not enough for that.
        host.Step();
        Assert.False(bloom.Enabled);
        Assert.Null(bloom.Loader);
    }

    [Fact]
    public void TheSkyLightAndTheStencilBloomDrawTheirMaterialsPasses()
    {
        var camera = Camera(64, 64);
        Effect<PostSkyLight>(camera, "PostSkyLight");
        Assert.Equal([0, -1], Blits().Select(b => b.Pass));
        // Removed at once, so that the next draw records the stencil bloom's blits alone.
        EngineObject.DestroyAtOnce(camera.GetComponent<PostSkyLight>());

        var stencil = camera.AddComponent<StencilBloomPostProcessing>();
        stencil.PostBloom = new Material("StencilBloom") { PassCount = 2 };
        stencil.StencilProcessMat = new Material("StencilMask");
        var blits = Blits();
        // The first 0 is the mask's pass; the 0 and 1 after it are the two passes of the bloom
        // material.
        Assert.Equal([0, 0, 1], blits.Select(b => b.Pass));
        Assert.True(blits[0].ReadsStencil);
        Assert.Same(blits[0].Target, blits[1].RenderTextures![Bloom.StencilTextureName]);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        /// <summary>
        /// Absorbs the rounding of repeated float additions such as 1 + 0.6 + 0.6.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that compare equal must share a hash, and with a tolerance only a constant
        /// guarantees it.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
