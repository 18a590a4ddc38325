using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// The pond chapter played whole by the scripted player with the pointer alone: idle it loses
/// every stage, and a plain plan wins every stage.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PondPlayerTests(ITestOutputHelper output)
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
        using var player = ScriptedPlayer.EnterPond(stage);

        // With the station emptied, the monster AI's own guard sends a monster that keeps looking
        // for candy to the exit, and says so.
        player.Game.AllowError("oplog: 短时间内多次进入寻找糖果基座AI状态");
        player.LosesIdle(output, "pond stage " + stage);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    public void ASensiblePlanWinsTheStage(int stage, int mostLost)
    {
        using var player = ScriptedPlayer.EnterPond(stage);
        var plan = new PondPlan();

        player.WinsWith(plan.Act, () => plan.Describe(player), output, "pond stage " + stage);

        Assert.InRange(plan.CandyAtStart - player.Battle.battleModel!.CurCandyCount, 0, mostLost);
        if (stage is 2 or 6)
        {
            Assert.True(plan.WishesTaken > 0, "the stage offered no wish");
        }
    }
}
