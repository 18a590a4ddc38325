using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>The duel against the robot rival, started with clicks from the stage map's challenge list.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PvpStageTests
{
    private static void ClickNode(GameHarness game, string node)
    {
        var rect = GameApp.UI!.GetView(GameHarness.StageMapView)!.UIProxy!.FindComponentRectTransform(node)!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(2);
    }

    private static void StartFromChallengeList(GameHarness game)
    {
        StaticData.IsRecordingPVP = false;
        BattleOnlineManager.RecordingStaticDataReset();
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        game.Step(2);
        ClickNode(game, "Challenges");
        var index = Convert.ToInt32(LuaVm.Main.DoString(
            "for i, entry in ipairs(StageModes.List()) do if entry.key == 'pvp' then return i end end", "duel entry")[0],
            System.Globalization.CultureInfo.InvariantCulture);
        ClickNode(game, "Challenge" + index);
        game.Step(3);
    }

    [Fact]
    public void TheRobotDuelRunsBothBoardsToAnEnd()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        StartFromChallengeList(game);

        Assert.True(StaticData.IsOnlineBattle);
        Assert.True(GameApp.BattleOnline!.IsStartPVPStageUpdate);
        Assert.True(GameApp.MainBattle!.IsMainBattle);
        var mirror = GameApp.MirrorBattle!;
        Assert.True(mirror.IsRobotRival && mirror.IsCanUpdate());
        Assert.NotNull(GameApp.UI!.GetBattleView()?.GetPVPPanelEnergyIcon());

        // The robot builds by its plan on its own board, and both boards meet monsters.
        var rivalMonsters = 0;
        var ownMonsters = 0;
        Assert.True(game.StepUntil(() =>
        {
            rivalMonsters = Math.Max(rivalMonsters, mirror.MonsterCount);
            ownMonsters = Math.Max(ownMonsters, GameApp.MainBattle.MonsterCount);
            return GameApp.MainBattle.battleControl!.IsGameReadyOver;
        }, 60 * 200), "the duel never ended");
        Assert.NotEmpty(mirror.AllPlayers.OfType<PlayerTower>());
        Assert.True(rivalMonsters > 0 && ownMonsters > 0, "both boards meet the waves");
        Assert.Empty(GameApp.MainBattle.AllPlayers.OfType<PlayerTower>());

        // The player built nothing, so the own candy ran out first: a defeat, with no revive offered in a duel.
        Assert.True(game.StepUntil(() => GameApp.UI.GetView("VictoryDefeatView") != null, 300), "no result screen");
        Assert.Equal(SettleType.Lose, StaticData.curSettleType);
    }

    [Fact]
    public void TheDuelStripShowsBothCandyCountsAndTheWave()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        StartFromChallengeList(game);
        game.Step(60 * 6);

        var panel = GameApp.UI!.GetBattleView()!.UIProxy!;
        string Text(string node) => panel.FindComponentText(node)!.Content;
        Assert.Equal("5", Text("OwnCandy"));
        Assert.Equal("5", Text("RivalCandy"));
        Assert.Equal("Robo-cat", Text("RivalName"));
        Assert.Equal("Wave 1/5", Text("WaveText"));
        Assert.Equal(GameApp.MainBattle!.battleModel!.CurEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("EnergyText"));
    }
}
