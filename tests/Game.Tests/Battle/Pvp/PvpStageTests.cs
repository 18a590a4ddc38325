using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>The duel against the robot rival, started from its entry in the challenge list.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PvpStageTests
{
    private static void StartDuel(GameHarness game)
    {
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        game.Step(2);
        var started = LuaVm.Main.DoString("return StageModes.Get('pvp').start()", "duel start");
        Assert.Equal(true, started[0]);
        game.Step(5);
    }

    [Fact]
    public void TheRobotDuelRunsBothBoards()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        StartDuel(game);

        Assert.True(StaticData.IsOnlineBattle);
        Assert.NotNull(GameApp.MirrorBattle);
        Assert.True(GameApp.BattleOnline!.IsStartPVPStageUpdate);
        game.Step(60 * 40);
        Assert.NotEmpty(GameApp.MirrorBattle!.AllPlayers);
    }
}
