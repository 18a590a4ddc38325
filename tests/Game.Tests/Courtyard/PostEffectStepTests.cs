/*
 * Checks which post effects a camera with bloom and colour grading hands to the render pipeline,
 * and with which values. Each call of Steps draws anew into an empty list and keeps only the post
 * steps, so a switch of Enabled shows without another engine step.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the engine's
/// state is static.
/// </summary>
[Collection("Engine")]
public class PostEffectStepTests
{
    private static List<DrawCommand> Steps()
    {
        var list = new DrawList();
        RenderPipeline.Draw(list);
        return list.Commands.Where(c => c.Kind == DrawKind.PostStep).ToList();
    }

    [Fact]
    public void TheGlowAndTheGradingAreDrawnOnlyWhileSwitchedOnAndWithTheirCurrentValues()
    {
        var host = new EngineHost();
        var obj = new SceneObject("camera");
        obj.AddComponent<Camera>();
        var bloom = obj.AddComponent<Bloom>();
        bloom.Loader = new AssetLoader();
        bloom.material = new Material(PostEffects.Bloom);
        var grading = obj.AddComponent<PostColorGrading>();
        grading.Loader = new AssetLoader();
        grading.material = new Material(PostEffects.ColorGrading);
        grading.material.SetFloat("_Saturation", 0.4f);
        host.Step();
        // Set after the first step, so the values read below must be the current ones and not
        // those of the start.
        bloom.SetDecodeFactor(1f);
        bloom._intensity = 1.5f;
        host.Step();

        var steps = Steps();
        Assert.Equal([PostEffects.Bloom, PostEffects.ColorGrading], steps.Select(s => s.Effect));
        Assert.Equal(1.5f, steps[0].Values!["intensity"]);
        Assert.Equal(bloom.thresholdGamma, steps[0].Values!["threshold"]);
        Assert.Equal(1f, steps[0].Values!["_Decodefactor"]);
        Assert.Equal(0.4f, steps[1].Values!["_Saturation"]);

        bloom.Enabled = false;
        Assert.Equal([PostEffects.ColorGrading], Steps().Select(s => s.Effect));
        grading.Enabled = false;
        Assert.Empty(Steps());
        bloom.Enabled = true;
        Assert.Single(Steps());
        // Grading is off at this point but still registered with the camera: disabling skips the
        // drawing, while destroying removes the entry.
        Assert.Equal(2, obj.GetComponent<Camera>()!.PostSteps.Count);

        EngineObject.DestroyImmediate(bloom);
        Assert.Empty(Steps());
        Assert.Single(obj.GetComponent<Camera>()!.PostSteps);
    }
}
