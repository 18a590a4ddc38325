/*
 * Checks the auto-play of a running first stage from two sides. One test switches it on by key and
 * steps the game until the result view opens; the other calls its drawing and building steps by
 * hand with a chosen row and energy. Each test boots its own harness through EnterStageOne and
 * counts towers through TowerCount.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The developers' auto-play, switched on with S in a running stage.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class AutoBattleTests
{
    private static GameHarness EnterStageOne()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Gives 0 while there is no player manager or no tower list, so it can be polled at any step.
    /// </summary>
    private static int TowerCount(BattleManager battle) => battle.Player?.GetPlayers(PlayerType.Tower)?.Count ?? 0;

    [Fact]
    public void TheKeySPlaysTheStageToItsResultAndTheEndSwitchesItOff()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        AutoBattleManager auto = battle.AutoPlay!;
        Assert.False(auto.start);

        game.PressKey(AutoBattleManager.ToggleKey);
        Assert.True(auto.start);
        Assert.True(game.StepUntil(() => TowerCount(battle) > 0, 60 * 10), "auto-play built no tower");
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("VictoryDefeatView") != null, 60 * 60 * 6), "the stage never reached its result");

        // Leaving the result ends the battle for the scripts, which switches auto-play off.
        battle.OnGameOver();
        Assert.False(auto.start);
    }

    [Fact]
    public void EveryFirstLevelTowerCanBeDrawnAndAStepWithoutEnoughEnergyStillUsesANetId()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        AutoBattleManager auto = battle.AutoPlay!;
        List<TowerConfig.tower> rows = auto.GetTowers();
        Assert.All(rows, r => Assert.Equal(1, r.lv));
        battle.Map!.SetAreaPicActive(false, out var occupied);
        PlayerMapElem cell = auto.AutoCreateTower(battle.Map.MapPlayerLst, occupied)!;
        Assert.NotNull(cell);

        // One draw gives one row, so 200 draws are gathered in a set: repeats do not matter, but a
        // row that never comes up fails the comparison.
        var drawn = Enumerable.Range(0, 200).Select(_ => AutoBattleManager.DrawTowerRow(rows).id).ToHashSet();
        Assert.Equal(rows.Select(r => r.id).ToHashSet(), drawn);

        // A list of one row leaves the draw no choice, so the tower built can be known by its id.
        auto.Towers = [rows[^1]];
        battle.battleModel!.SetEnergy(99999, string.Empty);
        auto.CreateTower(cell);
        game.Step(2);
        Assert.Contains(battle.AllPlayers.OfType<PlayerTower>(), t => t.TowerData!.id == rows[^1].id);

        battle.battleModel.SetEnergy(0, string.Empty);
        // With a first read of 50, the step takes 51 and the last read returns 52.
        int before = battle.ID_ADD;
        int towers = TowerCount(battle);
        auto.CreateTower(auto.AutoCreateTower(battle.Map.MapPlayerLst, occupied));
        game.Step(2);
        Assert.Equal(towers, TowerCount(battle));
        // Reading the counter hands out an id itself: one more between the reads is the step's.
        Assert.Equal(before + 2, battle.ID_ADD);
    }
}
