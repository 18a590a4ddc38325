using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

/// <summary>A pass into a temporary picture and the copy of it that follows are one blit, unless the picture is read again.</summary>
[Collection("Engine")]
public class BlitJoinTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void APassAndItsCopyJoinOnlyWhileNothingReadsThePassesPictureAfterwards(bool readAgain, int blits)
    {
        _ = new EngineHost();
        var source = new RenderTexture(64, 32) { Name = "source" };
        var destination = RenderTexture.Borrow(64, 32);
        var material = new Material(BlitShaders.SkyLight);
        var temp = RenderTexture.Borrow(64, 32);
        Graphics.Blit(source, temp, material, 0);
        Graphics.Blit(temp, destination);
        if (readAgain)
            Graphics.Blit(temp, source);
        RenderTexture.GiveBack(temp);
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = new BatchBuilder(new Atlas()).Build(list).Where(s => s.Kind == StepKind.Blit).ToList();

        Assert.Equal(blits, steps.Count);
        Assert.Same(source, steps[0].Blit!.BlitSource);
        Assert.Equal(0, steps[0].Blit!.Pass);
        Assert.Same(readAgain ? steps[0].Blit!.Target : destination, steps[0].BlitInto ?? steps[0].Blit!.Target);
    }
}
