using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The orchard's fruit tree lets a beetle out for as long as it stands and the waves last, so a battle
/// whose beetles cannot be stopped ends only when the player breaks it: a tap marks it, and the towers
/// that can reach it strike it. Once the waves are over and their monsters gone it rests, so that the
/// battle ends when its last beetles do.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MarkedTreeTests
{
    private static (ScriptedPlayer Player, StageMechanismTreeObs Tree, PlayerTower Tower) Orchard(int towerId)
    {
        var player = ScriptedPlayer.Enter(2, 1);
        var battle = player.Battle;
        battle.Stage!.SetSpawnStop(true);
        var tree = battle.Stage.managers.OfType<StageMechanismTreeObs>().Single();
        battle.Map!.UpdateTowerStationPosData();
        var next = battle.Map.AllNoneTowerStationPosData.Keys.MinBy(c => Math.Abs(c.x - 5) + Math.Abs(c.y - 2));
        var tower = battle.Create!.CreateTower(towerId, next)!;
        battle.battleControl!.AddHatePlayer(tree.OwnerTree!, true);
        return (player, tree, tower);
    }

    /// <summary>One tower of each way of attacking: paws and yarn, chasing and piercing shots, planes, ghosts, kites, followers, a cat tower and the yo-yo.</summary>
    [Theory]
    [InlineData(40011)]
    [InlineData(40021)]
    [InlineData(40031)]
    [InlineData(40101)]
    [InlineData(40111)]
    [InlineData(40121)]
    [InlineData(40161)]
    [InlineData(40171)]
    [InlineData(40181)]
    [InlineData(40191)]
    [InlineData(40211)]
    [InlineData(61651)]
    public void ATowerNextToTheMarkedTreeStrikesIt(int towerId)
    {
        var (player, tree, _) = Orchard(towerId);
        using (player)
        {
            var hp = tree.OwnerTree!.PlayerData.CurHp;
            player.Game.Step(60 * 8);
            Assert.True(tree.OwnerTree.PlayerData.CurHp < hp, "tower " + towerId + " never struck the marked tree");
        }
    }

    [Fact]
    public void TheBrokenTreeLetsOutItsLastBeetleAndNoMore()
    {
        var (player, tree, _) = Orchard(40031);
        using (player)
        {
            var block = tree.OwnerTree!;
            var fromTree = new HashSet<NpcMonster>();
            void Count() => fromTree.UnionWith(player.Battle.AllPlayers.OfType<NpcMonster>().Where(m => !m.IsBaseSpawnType));
            var standing = 0;
            Assert.True(player.Game.StepUntil(() =>
            {
                Count();
                standing = block.IsRemoved() ? standing : fromTree.Count;
                return block.IsRemoved();
            }, 60 * 120), "the marked tree was never broken");

            // Past two of its intervals: only the last group comes out.
            player.Game.StepUntil(() => { Count(); return false; }, 60 * 30);
            Assert.Equal(standing + tree.TreeDropNum, fromTree.Count);
        }
    }

    /// <summary>
    /// No tower stands and the first beetle is too strong for the orchard's mines, so it takes a candy and
    /// walks off the board, which takes longer than the tree's interval: a tree that went on letting beetles
    /// out would always have one on the board.
    /// </summary>
    [Fact]
    public void OnceTheWavesAreOverTheTreeRestsAndTheBattleIsWon()
    {
        using var player = ScriptedPlayer.Enter(2, 1);
        var battle = player.Battle;
        battle.Stage!.SetSpawnStop(true);
        var fromTree = new HashSet<NpcMonster>();
        void Count() => fromTree.UnionWith(battle.AllPlayers.OfType<NpcMonster>().Where(m => !m.Removed && !m.IsBaseSpawnType));
        Assert.True(player.Game.StepUntil(() => { Count(); return fromTree.Count > 0; }, 60 * 30), "the tree let nothing out");
        Assert.Equal(0, battle.BaseSpawnMonsterCount);

        // The orchard's mines would break it.
        fromTree.Single().SetMaxHP(100000, true);

        // Every wave is out and none of its monsters is left.
        battle.Stage.CurSpawnManager.SetSpawnOver(true);
        Assert.True(player.Game.StepUntil(() => { Count(); return player.Over; }, 60 * 90), "the battle never ended; " + StallWatch.Describe(battle));
        Assert.Single(fromTree);
        Assert.NotNull(player.Result().GetVictoryPanel());
    }
}
