namespace CatDefence.Engine.Tests.Rendering;

public class DrawListCodeAheadTests : EngineTestBase
{
    /// <summary>
    /// Run on a pool thread while a scene is up, the draw list's code run ahead makes no object of the
    /// engine's, logs nothing and leaves the text layout's glyph sizes and results as they were.
    /// </summary>
    [Fact]
    public async Task RunOnAPoolThreadItLeavesTheEngineAsItWas()
    {
        var shown = new SceneObject("shown").AddComponent<SpriteRenderer>();
        IFontMetrics metrics = FontMetrics.Current;
        var settings = new TextSettings { FontSize = 20f };
        TextLayoutResult before = TextLayout.Layout("Ab 猫", settings, new Rect(0f, 0f, 40f, 30f), 20f);

        await Task.Run(RenderPipeline.CompileDrawListCode);

        Assert.Same(metrics, FontMetrics.Current);
        Assert.Equal(new Renderer[] { shown }, Renderer.All);
        Assert.Empty(Logged);
        TextLayoutResult after = TextLayout.Layout("Ab 猫", settings, new Rect(0f, 0f, 40f, 30f), 20f);
        Assert.Equal(before.Glyphs, after.Glyphs);
        Assert.Equal(before.LineWidths, after.LineWidths);
    }
}
