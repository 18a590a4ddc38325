using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>The two outcomes every chapter's stages are played for: idle the stage is lost, with a plan it is won.</summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>Plays the stage at double speed without touching it: it must end in defeat and never in victory.</summary>
    public void LosesIdle(ITestOutputHelper output, string stageName)
    {
        DoubleSpeed();

        Play(null);

        var result = Result();
        Assert.NotNull(result.GetDefeatPanel());
        Assert.Null(result.GetVictoryPanel());
        output.WriteLine(stageName + " lost after " + Seconds + " s");
    }

    /// <summary>Plays the stage at double speed with the plan, writes what the plan did, and the stage must be won.</summary>
    public void WinsWith(Action<ScriptedPlayer> plan, Func<string> describe, ITestOutputHelper output, string stageName)
    {
        Assert.True(DoubleSpeed(), "the screen offers no double speed");

        Play(plan);

        var result = Result();
        output.WriteLine(stageName + ": " + describe());
        Assert.NotNull(result.GetVictoryPanel());
    }
}
