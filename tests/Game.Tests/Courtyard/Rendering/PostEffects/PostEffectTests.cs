/*
 * Checks the state that the grading and bloom components keep between draws, and what the editor
 * registries create when initialised. The effect tests make a host first and call the components
 * directly, without drawing or stepping.
 */
using Assets.PostEffects.PostColorGrading;
using CatDefence.Engine;
using PostEffect;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public class PostEffectTests
{
    [Fact]
    public void TheDuskRampRisesOverAQuarterAndUploadsOnlyAfterTheTemperatureMoves()
    {
        _ = new EngineHost();
        var grading = new SceneObject("camera").AddComponent<PostColorGrading>();
        grading.UpdateMaterialPropertyValue(0.125f, false);
        Assert.Equal(10f, grading.RefValue);
        // The ramp is full at 0.25, so 0.125 is halfway: the reference value falls from 10 towards
        // 5 and stands at 7.5. An input of 1 stays at the full ramp.
        grading.UpdateMaterialPropertyValue(0.125f, true);
        Assert.Equal(7.5f, grading.RefValue, 4);
        Assert.Equal(0.5f, grading.MixFactor, 4);
        grading.UpdateMaterialPropertyValue(1f, true);
        Assert.Equal(5f, grading.RefValue, 4);

        grading.material = new Material("grading");
        // Forces the first upload. After it a changed saturation waits until the temperature
        // differs from the one last uploaded, and then goes along with it.
        grading.Temperature_Old = PostColorGrading.NeverUploaded;
        grading.UpdateMaterialProperty();
        Assert.Equal(1f, grading.material.GetFloat("_Saturation"));
        grading.Saturation = 0.3f;
        grading.UpdateMaterialProperty();
        Assert.Equal(1f, grading.material.GetFloat("_Saturation"));
        grading.Temperature = 0.5f;
        grading.UpdateMaterialProperty();
        Assert.Equal(0.3f, grading.material.GetFloat("_Saturation"));
    }

    [Fact]
    public void TheUnloadEventForgetsTheMaterials()
    {
        _ = new EngineHost();
        var bloom = new SceneObject("camera").AddComponent<Bloom>();
        bloom.Loader = new AssetLoader();
        bloom.material = new Material("bloom");
        bloom.SetDecodeFactor(1f);
        Assert.Equal(1f, bloom.material.GetFloat("_Decodefactor"));
        // The broadcast reaches the bloom directly, with no frame stepped in between.
        Messenger.Broadcast(EventNames.Version_Control_Unload_All, true);
        Assert.Null(bloom.Loader);
        Assert.Null(bloom.material);
        bloom._intensity = -1f;
        Assert.Equal(0f, bloom.intensity);
        bloom.thresholdLinear = 0.5f;
        Assert.Equal(0.5f, bloom.thresholdLinear, 4);
    }
}

public class EditorRegistryTests
{
    [Fact]
    public void TheEditorControlRegistryCreatesTheEditorControlOnceAndTheModelRegistryHoldsNone()
    {
        var controls = new GameEditor.EditorControlManager();
        controls.OnInit();
        Assert.IsType<GameEditor.RenderingEditorControl>(Assert.Single(controls.allControls.Values));
        Assert.Equal("GameEditor.RenderingEditorControl", controls.allControls.Values.Single().Name);
        var models = new GameEditor.EditorModelManager();
        models.OnInit();
        // Asking for a model that was not registered gives null rather than an exception.
        Assert.Null(models.GetModel<BaseModel>());
    }
}
