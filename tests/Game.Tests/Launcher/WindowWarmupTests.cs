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
}
