using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The closing circle over the battle: nothing in the game opens it (the scripts may), so the test
/// makes it in the battle screen itself.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BattleMidPanelTests : IDisposable
{
    private readonly BattleViewFixture f = new();

    public void Dispose() => f.Dispose();

    private BattleMidPanel Make()
    {
        var view = f.Open();
        return f.Panels.UI.CreateItem<BattleMidPanel>(view.GetGameObject()!.Transform, view, null)!;
    }

    /// <summary>The one draw of the veil, batched as the window batches it.</summary>
    private static CatDefence.Engine.Desktop.BatchStep Batch(TextureImage image)
    {
        var frame = new DrawList();
        RenderPipeline.Draw(frame);
        var alone = new DrawList();
        alone.Add(Assert.Single(frame.Commands, c => ReferenceEquals(c.Source, image)));
        var atlas = new CatDefence.Engine.Desktop.Atlas();
        atlas.BeginFrame(0.25f);
        return Assert.IsType<CatDefence.Engine.Desktop.BatchStep>(Assert.Single(new CatDefence.Engine.Desktop.BatchBuilder(atlas).Build(alone)));
    }

    [Fact]
    public void TheVeilDrawsThroughTheCirclesShaderWithTheValuesTheClosingWrites()
    {
        var panel = Make();
        var image = panel.rawImg!;
        Assert.Equal(BattleMidCircleShader.MidCircle, image.Material!.Shader);
        var program = ShaderLibrary.Find(image.Material.Shader)!;
        Assert.Equal(["_Pos", "_Size", "_EdgeBlurLength"], program.Uniforms.Select(u => u.Property));

        panel.StartFadeOut(new Vector2(0.25f, 0.75f), 2f, null);
        Assert.Equal(panel.maxSize, panel.curSize);
        f.Step(1);

        var batch = Batch(image);
        Assert.Same(image.Material, batch.Key.Material);
        Assert.Equal(new Vector4(0.25f, 0.75f, 0f, 0f), batch.Key.Material!.GetVector("_Pos"));
        Assert.Equal(0.1f, batch.Key.Material.GetFloat("_EdgeBlurLength"));
        Assert.Equal(panel.curSize, batch.Key.Material.GetFloat("_Size"));
        Assert.True(panel.curSize < panel.maxSize && panel.curSize > 0f);
        // The shader places the circle in the image's own coordinates, so the image samples a real area.
        Assert.True(batch.SampledUv.width > 0f && batch.SampledUv.height > 0f);
    }

    [Fact]
    public void SetDataKeepsTheSizeEvenWhenTheImageHasNoMaterial()
    {
        var panel = Make();
        panel.rawImg!.Material = null;

        panel.SetData(new Vector2(0.5f, 0.5f), 0.7f, 0.1f);

        Assert.Equal(0.7f, panel.curSize);
    }
}
