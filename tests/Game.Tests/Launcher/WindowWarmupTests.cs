using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public class WindowWarmupTests
{
    [Fact]
    public async Task AFailingPartIsLoggedAsAWarningAndTheOthersStillRun()
    {
        using var log = new LogCapture();
        bool ran = false;
        await Task.WhenAll(
            WindowWarmup.RunPart(new("the broken part", () => throw new InvalidOperationException("no such table"))),
            WindowWarmup.RunPart(new("the sound part", () => ran = true)));

        Assert.True(ran);
        Assert.Empty(log.Errors);
        string warning = Assert.Single(log.Warnings, w => w.Contains("warm-up"));
        Assert.Contains("the broken part", warning);
        Assert.Contains("InvalidOperationException: no such table", warning);
    }

    /// <summary>The renderer's part runs the renderer's collection code on collections of its own: it may not fail where the start runs it.</summary>
    [Fact]
    public void TheRenderersPartRunsOnCollectionsOfItsOwnWithoutFailing()
    {
        using var log = new LogCapture();

        CatDefence.Engine.Desktop.RendererWarmUp.CompileCollectionCode();

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The battle's part makes sub-managers and runs the battle's start code on a pool thread while the
    /// game starts: it may need nothing of the game's state, and must not fail there.
    /// </summary>
    [Fact]
    public async Task TheBattlesPartRunsBeforeAnyGameWithoutFailing()
    {
        using var log = new LogCapture();
        StartWarmup.Part part = Assert.Single(StartWarmup.WhileWindowOpens(null), p => p.Name.StartsWith("the main battle's", StringComparison.Ordinal));

        await WindowWarmup.RunPart(part);

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }
}
