using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The misty pond brings in the Lantern Cat: its card comes before the first wave of its fifth stage,
/// and the cat built from the tower bar keeps its ghosts as energy stores, each of which releases the
/// cat's shot from where it floats when it is spent.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class LanternCatTests
{
    private const int LanternCat = 40161;

    private const int OrbitingGhost = 70041;

    [Fact]
    public void TheMistyPondBringsInTheLanternCatWhoseGhostsReleaseItsShots()
    {
        using var player = ScriptedPlayer.EnterPond(5);
        Assert.Equal(["Lantern Cat"], player.NewCardsSeen);

        var slot = player.View.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().Single(s => s.TowerConfigData?.id == LanternCat);
        var cell = PondPlan.FreeCells(player.Battle).First();
        player.Click(slot.catButton!.SceneObject);
        player.Click(ScriptedPlayer.ScreenOf(cell));
        player.Game.Step(4);
        var tower = player.Battle.AllPlayers.OfType<PlayerTower>().Single(t => !t.Removed && t.CurMoveIndex == cell);
        var mode = Assert.IsType<GhostAttackMode>(tower.CurTowerAttackMode);

        // Frame by frame until ghosts gathered for the first time are spent at a monster.
        var seen = new HashSet<FxEnergyStorage>();
        List<(FxEnergyStorage Ghost, Vector3 At)> spent = [];
        var shotsBefore = 0;
        for (var frame = 0; frame < 60 * 90 && spent.Count == 0; frame++)
        {
            var held = mode.EnergyList.Select(g => ((FxEnergyStorage)g, g.GetPos())).ToList();
            seen.UnionWith(held.Select(h => h.Item1));
            shotsBefore = Shots(player.Battle, tower).Count;
            player.Game.Step();
            spent = held.Where(h => !mode.EnergyList.Contains(h.Item1)).ToList();
        }

        Assert.True(spent.Count > 0, "the cat never spent a ghost");
        Assert.All(seen, g =>
        {
            Assert.Equal(OrbitingGhost, g.FxData!.id);
            Assert.Same(tower, g.SkillPlayer);
            Assert.NotNull(g.Skill);
        });

        // Each spent store released the cat's own shot, which leaves from where the ghost was; the store fades.
        var shots = Shots(player.Battle, tower);
        Assert.Equal(shotsBefore + spent.Count, shots.Count);
        Assert.All(spent, s => Assert.True(s.Ghost.IsRemoved()));
        foreach (var (_, at) in spent)
        {
            var nearest = shots.Min(b => (b.GetPos() - at).Magnitude);
            Assert.True(nearest < (tower.GetPos() - at).Magnitude, "no shot left from the ghost's place");
        }

        Assert.True(
            player.Game.StepUntil(() => player.Battle.AllPlayers.OfType<NpcMonster>().Any(m => m.PlayerData.CurHp < m.PlayerData.MaxHp), 60 * 5),
            "the ghosts' shots hit nobody");
    }

    private static List<FxBullet> Shots(BattleManager battle, PlayerTower tower) =>
        battle.Player!.GetPlayerByType(PlayerType.Fx).Values.OfType<FxBullet>().Where(b => !b.IsRemoved() && b.Caster == tower).ToList();
}
