using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>The two boards of the robot duel give both sides the same fight.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DuelFairnessTests
{
    private static (long Own, long Rival, long Wave) Candy()
    {
        var c = LuaVm.Main.DoString("local a, b = Pvp.CandyCounts() return a, b, Pvp.CurrentWave()", "duel candy");
        return (Convert.ToInt64(c[0]), Convert.ToInt64(c[1]), Convert.ToInt64(c[2]));
    }

    private static IEnumerable<(int Id, int MaxHp, float Speed)> Monsters(BattleManager battle) =>
        battle.AllPlayers.OfType<NpcMonster>().Where(m => !m.Removed).Select(m => (m.PlayerData.id, m.PlayerData.MaxHp, m.PlayerData.MoveSpeed));

    /// <summary>
    /// A player who needs a couple of seconds to place the robot's towers on the same cells meets
    /// the same monsters and, through the first wave, keeps as much candy as the robot does.
    /// </summary>
    [Fact]
    public void APlayerWhoCopiesTheRobotAFewSecondsLaterHoldsTheFirstWaveAsWell()
    {
        using var game = PvpMirrorTests.StartDuel(robot: true);
        var main = GameApp.MainBattle!;
        var mirror = GameApp.MirrorBattle!;
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 30), "the countdown never ended");
        Assert.Equal(main.battleModel!.CurEnergy, mirror.battleModel!.CurEnergy);

        const int reaction = 150;
        var builtAt = new Dictionary<Vector2Int, (int Id, int Frame)>();
        var own = new HashSet<(int, int, float)>();
        var rival = new HashSet<(int, int, float)>();
        for (var frame = 0; Candy().Wave < 2; frame++)
        {
            Assert.True(frame < 60 * 60, "the second wave never came");
            foreach (var tower in mirror.AllPlayers.OfType<PlayerTower>())
            {
                builtAt.TryAdd(tower.CurMoveIndex, (tower.PlayerData.id, frame));
            }

            foreach (var (cell, (id, at)) in builtAt.Where(b => b.Value.Frame + reaction == frame))
            {
                var row = TowerConfig.Instance.FindtowerById(id, false)!;
                Assert.True(main.battleModel.IsEnoughEnergy(row.bulit_cost), $"the player cannot pay for {id}");
                Assert.NotNull(main.Create!.CreateTowerOnStation(id, cell, main.Map!.GetTowerStationIDByPos(cell)));
                main.battleModel.ReduceEnergy(row.bulit_cost, "buildTower:" + id);
            }

            game.Step(1);
            own.UnionWith(Monsters(main));
            rival.UnionWith(Monsters(mirror));
        }

        Assert.NotEmpty(own);
        Assert.Equal(rival.Order(), own.Order());
        var (ownCandy, rivalCandy, _) = Candy();
        Assert.Equal(5, rivalCandy);
        Assert.Equal(rivalCandy, ownCandy);
    }
}
