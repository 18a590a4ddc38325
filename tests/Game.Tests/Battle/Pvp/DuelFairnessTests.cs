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
    /// The robot's first tower stands no sooner than the fastest player's: one whose pointer rests
    /// on the tower in the bar when the countdown ends and who clicks it and the plate as quickly as
    /// the input is read. That player then builds each of the robot's later towers in the frame the
    /// robot does, and through the first wave loses no more candy than the robot.
    /// </summary>
    [Fact]
    public void APlayerBuildingAtTheRobotsMomentsCanStartAsSoonAsTheRobotAndLosesNoMoreCandy()
    {
        using var game = PvpMirrorTests.StartDuel(robot: true);
        var main = GameApp.MainBattle!;
        var mirror = GameApp.MirrorBattle!;
        var view = GameApp.UI!.GetBattleView()!;
        var first = LuaVm.Main.DoString("local s = Pvp.ROBOT_PLAN[1] return s.tower, s.x, s.y", "robot's first");
        var (firstId, firstCell) = (Convert.ToInt32(first[0]), new Vector2Int(Convert.ToInt32(first[1]), Convert.ToInt32(first[2])));
        Assert.True(game.StepUntil(() => view.TowerBuildPanel?.ChildItems.OfType<NormalTowerInfoItem>().Any(s => s.TowerConfigData?.id == firstId) == true), "the tower bar never showed the robot's first tower");
        var slot = view.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First(s => s.TowerConfigData?.id == firstId);
        Input.FeedMousePosition(ScriptedPlayer.ScreenOf(slot.catButton!.SceneObject));
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 30), "the countdown never ended");

        int frame = 0, robotFirst = -1, playerFirst = -1;
        var builtAt = new Dictionary<Vector2Int, (int Id, int Frame)>();
        void Step()
        {
            game.Step(1);
            frame++;
            foreach (var tower in mirror.AllPlayers.OfType<PlayerTower>())
                builtAt.TryAdd(tower.CurMoveIndex, (tower.PlayerData.id, frame));
            if (robotFirst < 0 && builtAt.Count > 0)
                robotFirst = frame;
            if (playerFirst < 0 && main.AllPlayers.OfType<PlayerTower>().Any())
                playerFirst = frame;
        }

        // The tower in the bar, then the plate: each pressed and released in the frames that follow.
        Input.FeedMouseButton(0, true);
        Step();
        Input.FeedMouseButton(0, false);
        Step();
        Input.FeedMousePosition(ScriptedPlayer.ScreenOf(firstCell));
        Input.FeedMouseButton(0, true);
        Step();
        Input.FeedMouseButton(0, false);
        Step();
        while (playerFirst < 0 || robotFirst < 0)
        {
            Assert.True(frame < 60, "a first tower never stood");
            Step();
        }
        Assert.Equal(firstId, main.AllPlayers.OfType<PlayerTower>().Single().PlayerData.id);
        Assert.True(robotFirst >= playerFirst, $"the robot's first tower stood at frame {robotFirst}, the fastest player's at {playerFirst}");

        while (Candy().Wave < 2)
        {
            Assert.True(frame < 60 * 60, "the second wave never came");
            foreach (var (cell, (id, _)) in builtAt.Where(b => b.Value.Frame == frame && b.Key != firstCell))
            {
                var row = TowerConfig.Instance.FindtowerById(id, false)!;
                Assert.True(main.battleModel!.IsEnoughEnergy(row.bulit_cost), $"the player cannot pay for {id}");
                Assert.NotNull(main.Create!.CreateTowerOnStation(id, cell, main.Map!.GetTowerStationIDByPos(cell)));
                main.battleModel.ReduceEnergy(row.bulit_cost, "buildTower:" + id);
            }
            Step();
        }

        var (ownCandy, rivalCandy, _) = Candy();
        Assert.True(ownCandy >= rivalCandy, $"the player kept {ownCandy} candy, the robot {rivalCandy}");
    }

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
