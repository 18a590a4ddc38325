using Assets.PostEffects.PostColorGrading;
using CatDefence.Engine;
using CatDefence.Engine.Desktop;
using PostEffect;

namespace CatDefence.Game.Tests;

/// <summary>The passes of the island's camera that the window leaves out or draws together, and when it may not.</summary>
[Collection("Engine")]
public class NightPassFoldTests
{
    private static IReadOnlyList<DrawStep> BlitSteps(DrawList list) =>
        new BatchBuilder(new Atlas()).Build(list).Where(s => s.Kind == StepKind.Blit).ToList();

    [Fact]
    public void TheIslandsCameraDrawsOneStencilGradesStraightIntoItsPictureAndLightsTheSkyInTheBloomsLastPass()
    {
        _ = new EngineHost();
        var owner = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        var frame = new RenderTexture(1440, 720) { Name = "frame" };
        owner.AddComponent<Camera>().TargetTexture = frame;
        var grading = owner.AddComponent<PostColorGrading>();
        (grading.Loader, grading.material, grading.StencilProcessMat) = (new AssetLoader(), new Material(BlitShaders.ColorGrading), new Material(BlitShaders.StencilMask));
        grading.Temperature_Old = PostColorGrading.NeverUploaded;
        var bloom = owner.AddComponent<Bloom>();
        (bloom.Loader, bloom.material, bloom.StencilProcessMat) = (new AssetLoader(), new Material(BlitShaders.Bloom), new Material(BlitShaders.StencilMask));
        bloom._highQuality = false;
        var sky = owner.AddComponent<PostSkyLight>();
        (sky.Loader, sky.material) = (new AssetLoader(), new Material(BlitShaders.SkyLight));
        RenderPipeline.Draw(new DrawList());
        // The second frame: the bloom's material still holds the first frame's picture as "_BaseTex",
        // which the pool has lent to the grading since; its early passes do not read it.
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = BlitSteps(list);

        Assert.Equal(
            [BlitShaders.StencilMask, BlitShaders.StencilMask, BlitShaders.ColorGrading, BlitShaders.Bloom, BlitShaders.Bloom, BlitShaders.Bloom, BlitShaders.Bloom, BlitShaders.Bloom],
            steps.Select(s => s.Blit!.Shader));
        Assert.All(steps.Take(2), s => Assert.True(s.MaskReadInline));
        Assert.Same(steps[0].StencilWriters, steps[1].StencilWriters);
        Assert.NotNull(steps[2].BlitInto);
        var last = steps[^1];
        Assert.Equal(7, last.Blit!.Pass);
        Assert.Equal(BlitShaders.SkyLight, last.ThenSkyLight!.Shader);
        Assert.Same(frame, last.SkyLightInto);
    }

    [Theory]
    [InlineData("bloom's last pass", true)]
    [InlineData("pass over it", false)]
    [InlineData("bloom's early pass, then a pass over it", false)]
    [InlineData("drawn again, then a pass over it", true)]
    public void AMaskIsLeftToItsReadersOnlyWhileEachWorksItOutFromTheStencil(string reader, bool inline)
    {
        _ = new EngineHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var frame = new RenderTexture(64, 32) { Name = "frame" };
        var into = new RenderTexture(64, 32) { Name = "into" };
        var mask = RenderTexture.Borrow(64, 32, 24);
        Graphics.SetRenderTarget(mask, camera);
        Graphics.Clear(new Color(0f, 0f, 0f, 0f));
        Graphics.BlitToTarget(frame, new Material(BlitShaders.StencilMask), 0);
        Graphics.SetRenderTarget(null);
        ShaderGlobals.SetGlobalTexture("_StencilBufferToColor", mask);
        switch (reader)
        {
            case "bloom's last pass":
                Graphics.Blit(frame, into, new Material(BlitShaders.Bloom), 7);
                break;
            case "pass over it":
                Graphics.Blit(mask, into, new Material(BlitShaders.SkyLight), 0);
                break;
            case "bloom's early pass, then a pass over it":
                Graphics.Blit(frame, into, new Material(BlitShaders.Bloom), 4);
                Graphics.Blit(mask, into, new Material(BlitShaders.SkyLight), 0);
                break;
            case "drawn again, then a pass over it":
                Graphics.Blit(frame, mask);
                Graphics.Blit(mask, into, new Material(BlitShaders.SkyLight), 0);
                break;
        }
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = BlitSteps(list);

        // The clear is drawn over at once by the mask's pass.
        Assert.Equal(BlitShaders.StencilMask, steps[0].Blit!.Shader);
        Assert.Equal(inline, steps[0].MaskReadInline);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSkyLightJoinsTheBloomsLastPassOnlyWhileNothingElseReadsTheGlow(bool readAgain, bool folded)
    {
        _ = new EngineHost();
        var scene = new RenderTexture(64, 32) { Name = "scene" };
        var frame = new RenderTexture(64, 32) { Name = "frame" };
        var other = new RenderTexture(64, 32) { Name = "other" };
        var glow = RenderTexture.Borrow(64, 32);
        var lit = RenderTexture.Borrow(64, 32);
        Graphics.Blit(scene, glow, new Material(BlitShaders.Bloom), 7);
        Graphics.Blit(glow, lit, new Material(BlitShaders.SkyLight), 0);
        Graphics.Blit(lit, frame);
        if (readAgain)
            Graphics.Blit(glow, other);
        RenderTexture.GiveBack(glow);
        RenderTexture.GiveBack(lit);
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = BlitSteps(list);

        Assert.Equal(folded, steps[0].ThenSkyLight is not null);
        Assert.Equal(folded ? 1 : 3, steps.Count);
        if (folded)
            Assert.Same(frame, steps[0].SkyLightInto);
    }
}
