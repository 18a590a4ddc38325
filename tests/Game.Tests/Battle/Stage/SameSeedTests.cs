using System.Globalization;
using System.Text;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A battle is a function of its seed and its input: two runs of stage 1 with the same seed and the
/// same towers see the same monsters in the same places, at either game speed.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SameSeedTests
{
    /// <summary>Enters stage 1 by a click, builds two towers on the first free plates and records, once a
    /// second, every monster's place and HP with the player's energy and candy.</summary>
    private static string Play(int seed, int speed, int seconds)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, seed: seed);
        game.ClickStageOnMap(1);
        game.Step(2);

        var battle = GameApp.MainBattle!;
        Assert.True(battle.EnterBattle, "the battle was not entered");
        battle.Map!.UpdateTowerStationPosData();
        foreach (var cell in battle.Map.AllNoneTowerStationPosData.Keys.OrderBy(c => c.x).ThenBy(c => c.y).Take(2))
        {
            Assert.NotNull(battle.Create!.CreateTower(battle.Stage!.CurStageTowers[0], cell));
        }

        battle.battleControl!.BattleSpeed = speed;
        var trace = new StringBuilder();
        for (var second = 0; second < seconds && !battle.battleControl.IsGameReadyOver; second++)
        {
            // One second of game time, whatever the speed.
            game.Step(60 / speed);
            trace.Append(CultureInfo.InvariantCulture, $"t{second} e{battle.battleModel!.CurEnergy} c{battle.battleModel.CurCandyCount}:");
            foreach (var monster in battle.AllPlayers.OfType<NpcMonster>().OrderBy(m => m.PlayerData.net_id))
            {
                var p = monster.GetTransform()!.Position;
                trace.Append(CultureInfo.InvariantCulture, $" {monster.PlayerData.net_id}@{p.x:F2},{p.z:F2}/{monster.PlayerData.CurHp}");
            }

            trace.Append('\n');
        }

        return trace.ToString();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheSameSeedAndTowersGiveTheSameBattle(int speed)
    {
        var first = Play(seed: 7, speed, seconds: 45);
        var second = Play(seed: 7, speed, seconds: 45);

        Assert.Contains("@", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
    }
}
