/*
 * Checks how a LightColorController turns its time into shader values on a registered material,
 * and how CameraManager switches camera effects by time. The constructor builds a controller on an
 * inactive object with one float ramp and one colour gradient. Most tests then set the time and
 * call UpdateSetters directly, while one activates the object and lets engine frames do it. The
 * asset catalog is shared, so Dispose takes the entries out again.
 */
using Assets.PostEffects.PostColorGrading;
using CatDefence.Engine;
using PostEffect;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class LightColorControllerTests : IDisposable
{
    private const string Path = "Material/Night/TestGround.mat";
    private readonly Material material = new("CatRender/CRSpriteLight");
    private readonly SceneObject host;
    private readonly LightColorController controller;

    public LightColorControllerTests()
    {
        _ = new EngineHost();
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetsManager.DevAssetManager.assetsMap.Clear();
        material.SetFloat("_Glow", 0f);
        material.SetColor("_MainColor", new Color(0f, 0f, 0f, 1f));
        AssetCatalog.Register(Path, material);
        // The island's own light data is hidden, so that the controller falls back on its own sets.
        AssetCatalog.Register(LightData.AssetPath + ".asset", new object());
        // Kept inactive so that the material path and both value sets are in place before enabling
        // makes its first pass.
        host = new SceneObject("light");
        host.SetActive(false);
        controller = host.AddComponent<LightColorController>();
        controller.materialsPath.Add(Path);
        controller.SetterValueData.Add(new ShaderValueSet { StartValue = 0f, MiddleValue = 1f, EndValue = 0.2f, PropertyName = "_Glow" });
        // This set names no property; its result is read back from _MainColor.
        controller.SetterColorData.Add(new ShaderColorSet { Color = Gradient.Between(new Color(0f, 0f, 0f, 1f), new Color(1f, 1f, 1f, 1f)) });
    }

    public void Dispose()
    {
        AssetCatalog.Unload(Path);
        AssetCatalog.Unload(LightData.AssetPath + ".asset");
    }

    /// <summary>
    /// The rise has a slope of 4, so 0.213 gives 0.852. At 0.6 the value is already falling from
    /// the peak of 1, and at 1 it reaches EndValue, 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.4f)]
    [InlineData(0.213f, 0.852f)]
    [InlineData(0.6f, 0.5313f)]
    [InlineData(1f, 0.2f)]
    public void TheDuskRampRisesToThePeakAndFallsToTheEnd(float time, float value)
    {
        controller.isDusk = true;
        controller.time = time;
        controller.UpdateSetters();
        Assert.Equal(value, material.GetFloat("_Glow"), 3);
    }

    [Fact]
    public void WithoutDuskTheStartHoldsAndATinyPeakIsNoPeak()
    {
        controller.time = 0.5f;
        controller.UpdateSetters();
        Assert.Equal(0f, material.GetFloat("_Glow"));
        Assert.Equal(0.5f, material.GetColor("_MainColor").r, 3);
        // A middle value this small counts as no peak, so the value runs straight from start to
        // end: halfway from 0 to 0.2 is 0.1.
        controller.SetterValueData[0].MiddleValue = 0.0005f;
        controller.isDusk = true;
        controller.UpdateSetters();
        Assert.Equal(0.1f, material.GetFloat("_Glow"), 4);
    }

    [Fact]
    public void ANewTimeGivesOnePassInTheNextFrameAfterTheCallback()
    {
        var heard = new List<float>();
        controller.SetTimeCallback(heard.Add);
        host.SetActive(true);
        // No reset here, as the controller made by the constructor has to survive into the stepped
        // frames.
        var host2 = new EngineHost(reset: false);
        // Becoming enabled made a pass already, so an unchanged time makes none.
        host2.Step();
        Assert.Empty(heard);
        controller.time = 0.25f;
        host2.Step();
        host2.Step();
        Assert.Equal(new[] { 0.25f }, heard);
        Assert.Equal(0.25f, controller.currentTime);
    }

    [Fact]
    public void AMissingMaterialIsReportedAndTheOthersStillWork()
    {
        var messages = new List<LogMessage>();
        Log.MessageLogged += messages.Add;
        try
        {
            // Put first, so the pass must get beyond the missing entry to reach the real material.
            controller.materialsPath.Insert(0, "Material/Night/None.mat");
            // Without a peak the straight ramp applies even though isDusk is still false, so time
            // 1 gives EndValue.
            controller.SetterValueData[0].MiddleValue = 0f;
            controller.time = 1f;
            controller.UpdateSetters();
            Assert.Contains(messages, m => m.Text == "Material/Night/None.mat" + LightColorController.MaterialMissing);
            Assert.Equal(0.2f, material.GetFloat("_Glow"), 4);
        }
        finally
        {
            Log.MessageLogged -= messages.Add;
        }
    }

    [Fact]
    public void TheCameraEffectsFollowTheTime()
    {
        var camera = new SceneObject("camera");
        var cameras = new CameraManager
        {
            bloom = camera.AddComponent<Bloom>(),
            SkyLight = camera.AddComponent<PostSkyLight>(),
            colorGrading = camera.AddComponent<PostColorGrading>(),
        };
        cameras.UpdateColorGradingPropertyValue(0.7f, false);
        Assert.False(cameras.colorGrading.Enabled);
        Assert.True(cameras.bloom.Enabled);
        Assert.False(cameras.SkyLight.Enabled);
        cameras.UpdateColorGradingPropertyValue(0.9f, false);
        Assert.True(cameras.SkyLight.Enabled);
        // Going back from 0.9 shows that effects are also switched off again, not just on.
        cameras.UpdateColorGradingPropertyValue(0.4f, false);
        Assert.False(cameras.bloom.Enabled);
        Assert.False(cameras.SkyLight.Enabled);
    }
}
