using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The screen filters on a camera: what the window is asked to draw for them, frame by frame.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ScreenFilterTests : IDisposable
{
    public ScreenFilterTests() => _ = new EngineHost();

    public void Dispose() => EngineReset.ResetAll();

    private static List<DrawCommand> FrameBlits()
    {
        var list = new DrawList();
        RenderPipeline.Draw(list);
        return list.Blits.ToList();
    }

    [Fact]
    public void EachFilterDrawsTheCameraPictureThroughItsShaderWithTheValuesItHoldsWhileEnabled()
    {
        var owner = new SceneObject("camera", typeof(Camera));
        var picture = owner.GetComponent<Camera>()!.ActiveTexture;
        var wave = owner.AddComponent<ShockWaveFilter>();
        wave.PosX = 0.25f;
        wave.Value = 0.5f;
        wave.Size = float.NaN;
        var circle = owner.AddComponent<ScreenCircleFilter>();
        circle.Radius = 0.1f;
        circle.CoverColor = new Color(1f, 0f, 0f, 1f);

        var blits = FrameBlits();
        Assert.Equal([ScreenFilterShaders.ShockWave, ScreenFilterShaders.ScreenCircle], blits.Select(b => b.Shader));
        Assert.All(blits, b => Assert.NotNull(ShaderLibrary.Find(b.Shader)?.Fragment));
        Assert.All(blits, b => Assert.Equal(0, b.Pass));
        // In the order of the components: the first reads the camera's picture, the last writes it.
        Assert.Same(picture, blits[0].BlitSource);
        Assert.Same(blits[0].Target, blits[1].BlitSource);
        Assert.Same(picture, blits[1].Target);
        Material waveValues = blits[0].Material!, circleValues = blits[1].Material!;
        Assert.Equal((0.25f, 0.5f, 0.5f), (waveValues.GetFloat("_PosX"), waveValues.GetFloat("_PosY"), waveValues.GetFloat("_Value")));
        // A size that is no number draws at the default ring's.
        Assert.Equal(0.2f, waveValues.GetFloat("_Size"));
        Assert.Equal(0.1f, circleValues.GetFloat("_Radius"));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), circleValues.GetColor("_CoverColor"));

        wave.Enabled = false;
        circle.Radius = 0.3f;
        var alone = Assert.Single(FrameBlits());
        Assert.Equal(ScreenFilterShaders.ScreenCircle, alone.Shader);
        Assert.Same(picture, alone.BlitSource);
        Assert.Same(picture, alone.Target);
        Assert.Equal(0.3f, alone.Material!.GetFloat("_Radius"));
        // Each frame's blit keeps the values of its own frame.
        Assert.Equal(0.1f, circleValues.GetFloat("_Radius"));

        circle.Enabled = false;
        Assert.Empty(FrameBlits());
    }
}
