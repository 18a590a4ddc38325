using CatDefence.Engine;
using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// The first chapter played whole by a scripted player that uses the pointer alone, at the seed
/// every test boots with: idle it loses every stage, and a plain plan that builds at a player's pace
/// wins every stage.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ScriptedPlayerTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void DoingNothingLosesTheStage(int stage)
    {
        using var player = ScriptedPlayer.Enter(stage);
        player.LosesIdle(output, "stage " + stage);
    }

    /// <summary>
    /// Each stage with the candy the plan may lose at most and must lose at least: the first stage
    /// forgives, the last is won narrowly.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 3)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 0, 3)]
    [InlineData(5, 0, 3)]
    [InlineData(6, 2, 4)]
    public void ASensiblePlanWinsTheStage(int stage, int leastLost, int mostLost)
    {
        using var player = ScriptedPlayer.Enter(stage);
        var plan = new BuildPlan(ChapterTwoTests.HumanPace);

        player.WinsWith(plan.Act, () => plan.Describe(player), output, "stage " + stage);

        var lost = plan.CandyAtStart - player.Battle.battleModel!.CurCandyCount;
        Assert.InRange(lost, leastLost, mostLost);
        if (stage == 1)
        {
            Assert.True(plan.LeastEnergy >= 0 && player.Energy >= 100, "stage 1 should leave energy to spare");
        }

        // The last stage's boss comes with a warning card, the only tip card of the chapter's waves;
        // besides it, the first stage brings in its towers by their cards the first time each is built.
        string[] firstBuilds = ["A new tower!", "Your battle cat!"];
        Assert.Equal(stage == 6 ? ["The boss is coming!"] : [], player.TipsSeen.Where(t => !firstBuilds.Contains(t)));
        Assert.InRange(player.TipsSeen.Count(t => t == "A new tower!"), stage == 1 ? 1 : 0, 2);
        Assert.InRange(player.TipsSeen.Count(t => t == "Your battle cat!"), 0, 1);
    }
}
