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

    /// <summary>Each part runs on code of its own making (throwaway collections, metrics, readers): none may fail where the start runs it.</summary>
    [Fact]
    public async Task EveryPartOfTheWarmUpWhileTheWindowOpensRunsWithoutAWarning()
    {
        using var log = new LogCapture();

        await WindowWarmup.Start();

        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("warm-up"));
    }
}
