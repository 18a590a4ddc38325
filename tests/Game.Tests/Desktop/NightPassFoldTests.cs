/*
 * Checks which full-screen passes BatchBuilder merges, and which it must keep because something
 * else still needs their picture. Passes are queued by camera effects or by direct Graphics calls,
 * RenderPipeline.Draw gathers them into a DrawList, and the builder turns that list into steps.
 * The results are read from the BlitSteps: FoldedBefore holds a grading drawn inside a bloom pass,
 * FoldedAfter a sky light drawn at its end, and MaskReadInline marks a mask left to its readers.
 * One test goes further and hands the steps to CameraStencil.
 */
using Assets.PostEffects.PostColorGrading;
using CatDefence.Engine;
using CatDefence.Engine.Desktop;
using PostEffect;

namespace CatDefence.Game.Tests;

/// <summary>The passes of the island's camera that the window leaves out or draws together, and when it may not.</summary>
[Collection("Engine")]
public class NightPassFoldTests
{
    /// <summary>
    /// Keeps only the blits, so that a position such as steps[0] or steps[^1] counts passes alone.
    /// The builder and atlas are new on each call, so nothing carries over from an earlier build.
    /// </summary>
    private static IReadOnlyList<BlitStep> BlitSteps(DrawList list) =>
        new BatchBuilder(new Atlas()).Build(list).OfType<BlitStep>().ToList();

    [Fact]
    public void TheIslandsCameraDrawsOneStencilGradesInTheBloomsPrefilterAndLastPassAndLightsTheSkyThere()
    {
        _ = new EngineHost();
        var owner = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        var frame = new RenderTexture(1440, 720) { Name = "frame" };
        owner.AddComponent<Camera>().TargetTexture = frame;
        AddIslandEffects(owner);
        RenderPipeline.Draw(new DrawList());
        // The second frame: the bloom's material still holds the first frame's picture as "_BaseTex",
        // which the pool has lent to the grading since; its early passes do not read it.
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = BlitSteps(list);

        // Two masks and five bloom passes are all that remain. The grading and the sky light have
        // no step of their own and are found below as folds on bloom steps.
        Assert.Equal(
            [NightShaders.StencilMask, NightShaders.StencilMask, NightShaders.Bloom, NightShaders.Bloom, NightShaders.Bloom, NightShaders.Bloom, NightShaders.Bloom],
            steps.Select(s => s.Blit!.Shader));
        Assert.All(steps.Take(2), s => Assert.True(s.MaskReadInline));
        Assert.Same(steps[0].StencilWriters, steps[1].StencilWriters);
        // The grading's own mask, not the bloom's, which is of the same size.
        Assert.NotSame(steps[0].Blit!.Target, steps[1].Blit!.Target);
        var (prefilter, last) = (steps[2], steps[^1]);
        // Pass 1 is the prefilter and pass 7 the last pass; the tests below that queue bloom
        // passes by hand use the same numbers.
        Assert.Equal(1, prefilter.Blit!.Pass);
        Assert.Equal(7, last.Blit!.Pass);
        // Both read the picture that the grading would have drawn, and grade the frame in its place.
        Assert.Equal(NightShaders.ColorGrading, prefilter.FoldedBefore!.Shader);
        Assert.Same(frame, prefilter.FoldedBefore.BlitSource);
        Assert.Same(prefilter.FoldedBefore, last.FoldedBefore);
        // FoldedPicture names the input that the folded grading stands in for. It reaches the
        // prefilter as the blit's source, but the last pass as the texture "_BaseTex".
        Assert.Same(prefilter.Blit.BlitSource, prefilter.FoldedPicture);
        Assert.Same(last.Blit.RenderTextures!["_BaseTex"], last.FoldedPicture);
        Assert.All(steps.Skip(3).SkipLast(1), s => Assert.Null(s.FoldedBefore));
        Assert.Equal(NightShaders.SkyLight, last.FoldedAfter!.Shader);
        Assert.Same(frame, last.FoldedAfterInto);
    }

    /// <summary>
    /// The first case leaves the built steps as they are and must fit. Each other case spoils one
    /// condition, by changing a step, adding one or passing another size, and must be refused.
    /// </summary>
    [Theory]
    [InlineData("as the camera draws it", true)]
    [InlineData("a batch over the screen before the last pass", false)]
    [InlineData("a mask drawn in its own pass", false)]
    [InlineData("the last pass without the grading", false)]
    [InlineData("a screen of another size", false)]
    public void TheStencilTravelsInTheScreensAlphaOnlyWhileEachReaderFetchesTheScreensPixel(string frameOf, bool fits)
    {
        _ = new EngineHost();
        var owner = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        owner.AddComponent<Camera>();
        AddIslandEffects(owner);
        RenderPipeline.Draw(new DrawList());
        var list = new DrawList();
        RenderPipeline.Draw(list);
        var blits = new BatchBuilder(new Atlas()).Build(list).OfType<BlitStep>().ToList();
        var batch = new BatchStep();
        // The UI after the last pass.
        List<DrawStep> steps = [.. blits, batch];
        // The first mask's size serves as the screen's size, so the unchanged case compares equal
        // sizes.
        var (w, h) = (blits[0].Blit.Target!.Width, blits[0].Blit.Target!.Height);
        switch (frameOf)
        {
            case "a batch over the screen before the last pass":
                // The UI batch is last and the last blit stands just before it, so this index puts
                // the extra batch right in front of that blit.
                steps.Insert(steps.Count - 2, batch);
                break;
            case "a mask drawn in its own pass":
                blits[1].MaskReadInline = false;
                break;
            case "the last pass without the grading":
                blits[^1].FoldedBefore = null;
                break;
            case "a screen of another size":
                w /= 2;
                break;
        }

        Assert.Equal(fits, CameraStencil.FitsScreenAlpha(steps, 0, blits[0].StencilWriters!, w, h));
    }

    /// <summary>
    /// A mask can be left undrawn only if no later pass needs it as a picture. The bloom's last
    /// pass can work it out from the stencil, while the sky light takes the mask as its source and
    /// needs it drawn.
    /// </summary>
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
        Graphics.BlitToTarget(frame, new Material(NightShaders.StencilMask), 0);
        Graphics.SetRenderTarget(null);
        // The bloom passes below are not handed the mask; they can reach it only through this
        // global name. The sky light passes get it as their blit source instead.
        ShaderGlobals.SetGlobalTexture("_StencilBufferToColor", mask);
        switch (reader)
        {
            case "bloom's last pass":
                Graphics.Blit(frame, into, new Material(NightShaders.Bloom), 7);
                break;
            case "pass over it":
                Graphics.Blit(mask, into, new Material(NightShaders.SkyLight), 0);
                break;
            case "bloom's early pass, then a pass over it":
                // A bloom pass coming first does not settle the matter: the sky light after it
                // still reads the mask as a picture, so the mask must be drawn.
                Graphics.Blit(frame, into, new Material(NightShaders.Bloom), 4);
                Graphics.Blit(mask, into, new Material(NightShaders.SkyLight), 0);
                break;
            case "drawn again, then a pass over it":
                // This copy replaces the mask's contents before the sky light reads them, so that
                // read does not count against the mask.
                Graphics.Blit(frame, mask);
                Graphics.Blit(mask, into, new Material(NightShaders.SkyLight), 0);
                break;
        }
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = BlitSteps(list);

        // The clear is drawn over at once by the mask's pass.
        Assert.Equal(NightShaders.StencilMask, steps[0].Blit!.Shader);
        Assert.Equal(inline, steps[0].MaskReadInline);
    }

    /// <summary>
    /// Folding drops the graded picture and grades the frame anew in each bloom pass that reads it.
    /// That holds only if no other pass reads the graded picture and the frame stays unchanged
    /// until the last pass.
    /// </summary>
    [Theory]
    [InlineData("bloom", true)]
    [InlineData("graded picture read again", false)]
    [InlineData("frame drawn over before the last pass", false)]
    [InlineData("grading without its bloom", false)]
    public void TheGradingIsDrawnInTheBloomOnlyWhileTheBloomAloneReadsItsPicture(string frameOf, bool folded)
    {
        _ = new EngineHost();
        var frame = new RenderTexture(64, 32) { Name = "frame" };
        var other = new RenderTexture(64, 32) { Name = "other" };
        var graded = RenderTexture.Borrow(64, 32);
        var prefiltered = RenderTexture.Borrow(32, 16);
        var bloom = new Material(NightShaders.Bloom);
        Graphics.Blit(frame, graded, new Material(NightShaders.ColorGrading), 0);
        if (frameOf != "grading without its bloom")
        {
            Graphics.Blit(graded, prefiltered, bloom, 1);
            // The last pass would now grade the other picture instead of the one the prefilter
            // saw, so the grading has to keep its own step.
            if (frameOf == "frame drawn over before the last pass")
                Graphics.Blit(other, frame);
            // The last pass reads the graded picture a second time, through the material, so the
            // grading's step can go only if both reads are replaced.
            bloom.SetTexture("_BaseTex", graded);
            Graphics.Blit(prefiltered, frame, bloom, 7);
        }
        if (frameOf == "graded picture read again")
            Graphics.Blit(graded, other);
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = BlitSteps(list);

        // Taken together, the two checks show that the grading is neither lost nor drawn twice: it
        // has its own step exactly when no bloom step carries it.
        Assert.Equal(!folded, steps.Any(s => s.Blit!.Shader == NightShaders.ColorGrading));
        Assert.Equal(folded, steps.Any(s => s.FoldedBefore is not null));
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
        Graphics.Blit(scene, glow, new Material(NightShaders.Bloom), 7);
        Graphics.Blit(glow, lit, new Material(NightShaders.SkyLight), 0);
        Graphics.Blit(lit, frame);
        if (readAgain)
            Graphics.Blit(glow, other);
        RenderTexture.GiveBack(glow);
        RenderTexture.GiveBack(lit);
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = BlitSteps(list);

        Assert.Equal(folded, steps[0].FoldedAfter is not null);
        // Folded, the bloom, the sky light and the copy to the frame are one step. Otherwise there
        // are three: the bloom, the sky light joined with its copy, and the second read of the
        // glow.
        Assert.Equal(folded ? 1 : 3, steps.Count);
        if (folded)
            Assert.Same(frame, steps[0].FoldedAfterInto);
    }

    /// <summary>The island camera's grading, bloom and sky light, as the courtyard sets them up.</summary>
    private static void AddIslandEffects(SceneObject owner)
    {
        // The grading and the bloom each get a stencil material and draw a mask of their own,
        // which is why the first test finds two StencilMask steps. The sky light gets none.
        var grading = owner.AddComponent<PostColorGrading>();
        (grading.Loader, grading.material, grading.StencilProcessMat) = (new AssetLoader(), new Material(NightShaders.ColorGrading), new Material(NightShaders.StencilMask));
        grading.Temperature_Old = PostColorGrading.NeverUploaded;
        var bloom = owner.AddComponent<Bloom>();
        (bloom.Loader, bloom.material, bloom.StencilProcessMat) = (new AssetLoader(), new Material(NightShaders.Bloom), new Material(NightShaders.StencilMask));
        bloom._highQuality = false;
        var sky = owner.AddComponent<PostSkyLight>();
        (sky.Loader, sky.material) = (new AssetLoader(), new Material(NightShaders.SkyLight));
    }
}
