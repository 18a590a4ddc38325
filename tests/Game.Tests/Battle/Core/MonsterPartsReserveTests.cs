/*
 * Boots the game into stage 1, reserves parts for forty monsters and then creates the forty,
 * comparing the number of parts the pool holds before and after.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The monsters' logic parts made ahead with their models, on stage 1.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MonsterPartsReserveTests
{
    [Fact]
    public void MonstersReservedAtTheWarmingTakeTheirPartsWithoutAnyNewOneAndASecondReserveMakesNoMore()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        ObjectPoolManager pool = battle.Player!.ObjPool;
        // Counts free and handed-out objects together, so taking one from the free list leaves the
        // number as it was and only a newly made one raises it. A name the pool has not met counts
        // as zero.
        int Held(string name) => (pool.M_InActiveDic.GetValueOrDefault(name)?.Count ?? 0) + (pool.M_ActiveDic.GetValueOrDefault(name)?.Count ?? 0);

        const int Monsters = 40;
        battle.Player.ReserveMonsters([(2001, Monsters)]);
        var held = BattlePlayerManager.MonsterParts.ToDictionary(p => p.Name, p => Held(p.Name));
        battle.Player.ReserveMonsters([(2001, Monsters)]);
        Assert.All(BattlePlayerManager.MonsterParts, p => Assert.Equal(held[p.Name], Held(p.Name)));

        List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
        for (int i = 0; i < Monsters; i++)
        {
            // The index wraps round, since the road may have fewer nodes than there are monsters.
            Assert.NotNull(battle.Create!.CreateMonster(2001, road[i % road.Count], true));
        }

        Assert.All(BattlePlayerManager.MonsterParts, p => Assert.Equal(held[p.Name], Held(p.Name)));
    }
}
