using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A monster that walks to a truck or behind a carrier issues no new walk while its target keeps its
/// cell. When the target keeps it for good (a truck with no station to drive to, a carrier held where it
/// stands), the monster gives it up after a while and leaves through an exit, so the battle can end.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StillTargetTests
{
    private static readonly string[] Allowed =
    [
        "Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        // A truck whose station is full has nowhere to drive, as the rules report.
        "oplog: 没有找到返回糖果基座的路径", "oplog: moveToCandyStation transportTarget==null",
    ];

    private static (GameHarness Game, BattleManager Battle) StageOne()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, Allowed);
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.Map?.CurMap != null && StaticData.IsCountdownFinish, 60 * 20), "stage 1 never began");
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        return (game, battle);
    }

    private static NpcMonster Monster(BattleManager battle, int x) => (NpcMonster)battle.Create!.CreateMonster(2001, new Vector2Int(x, 2), false)!;

    /// <summary>Steps this many seconds of battle time, failing when the monster leaves its place or its state before.</summary>
    private static void StaysFor(GameHarness game, NpcMonster monster, StateType state, float seconds)
    {
        var at = monster.CurMoveIndex;
        for (var t = 0f; t < seconds; t += EngineHost.FrameDelta * GameTime.TimeScale)
        {
            game.Step();
            Assert.True(monster.AIState!.IsOnState(state) && monster.CurMoveIndex == at && !monster.Completed, "the monster gave up its target after " + t + " s");
        }
    }

    [Fact]
    public void A_monster_that_cannot_rob_a_truck_standing_on_its_cell_gives_it_up_and_leaves()
    {
        var (game, battle) = StageOne();
        using var _ = game;

        // The station is full, so the truck finds none to drive to and stays where it was dropped.
        var truck = (NpcTruck)battle.battleControl!.OnSpawnTruckByMapPos(new Vector2Int(5, 2))!;
        var monster = Monster(battle, 2);
        monster.Col!.SetColliderRealEnable(false);
        monster.AIState!.ChangeState(StateType.MONSTER_AI_FIND_TRUCK, true, null);
        Assert.True(game.StepUntil(() => monster.CurMoveIndex == truck.CurMoveIndex && monster.Move!.CurPaths.Count == 0, 60 * 20), "the monster never reached the truck");

        StaysFor(game, monster, StateType.MONSTER_AI_FIND_TRUCK, MonsterAIFindTruck.StandAtTruckSeconds - 1f);
        Assert.True(game.StepUntil(() => monster.Completed, 60 * 30), "the monster still stands on the truck's cell at " + monster.CurMoveIndex);
        Assert.Equal(new Vector2Int(5, 2), truck.CurMoveIndex);
        Assert.True(truck.OwnCandy);
    }

    [Fact]
    public void A_follower_behind_a_carrier_that_stands_for_good_gives_it_up_and_leaves()
    {
        var (game, battle) = StageOne();
        using var _ = game;

        // A carrier that walked a few cells and then stands with no state of its own to move it.
        var carrier = Monster(battle, 3);
        carrier.AIState!.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        Assert.True(game.StepUntil(() => carrier.CurMoveIndex.x >= 6, 60 * 20), "the carrier never walked");
        carrier.ExitCurState();
        carrier.Move!.Stop(true);
        carrier.OwnCandy = true;
        carrier.CurHaveCandyNum = 1;

        var follower = Monster(battle, 1);
        follower.AIState!.ChangeState(StateType.MONSTER_AI_FOLLOW_MONSTER, true, null);
        Assert.True(game.StepUntil(() => follower.CurMoveIndex == carrier.LastMoveIndex && follower.Move!.CurPaths.Count == 0, 60 * 20), "the follower never came up behind the carrier");

        StaysFor(game, follower, StateType.MONSTER_AI_FOLLOW_MONSTER, MonsterAIFollowMonster.StillCarrierSeconds - 1f);
        Assert.True(game.StepUntil(() => follower.Completed, 60 * 30), "the follower still stands behind the carrier at " + follower.CurMoveIndex);
        Assert.False(carrier.Completed);
    }
    /// <summary>Holds an entity where it stands, the way a sleep or a freeze does; the returned call lets it go.</summary>
    private static Action Hold(BattleManager battle, BasePlayer entity, string how)
    {
        if (how == "asleep")
        {
            entity.State!.ChangeState(StateType.Sleep, true, null);
            return entity.ExitSleepState;
        }

        var ice = new BuffFrozen();
        ice.SetData(new EffectConfig.effect { effect_type = (int)EffectType.BuffFrozen, ext_param = 60f }, null);
        battle.AddEffect(entity.PlayerData.net_id, ice);
        return () => battle.RemoveEffect(entity.PlayerData.net_id, ice);
    }

    [Theory]
    [InlineData("asleep")]
    [InlineData("frozen")]
    public void A_monster_waits_at_a_held_truck_and_counts_its_stand_from_the_truck_s_release(string how)
    {
        var (game, battle) = StageOne();
        using var _ = game;

        var truck = (NpcTruck)battle.battleControl!.OnSpawnTruckByMapPos(new Vector2Int(5, 2))!;
        var monster = Monster(battle, 2);
        monster.Col!.SetColliderRealEnable(false);
        monster.AIState!.ChangeState(StateType.MONSTER_AI_FIND_TRUCK, true, null);
        Assert.True(game.StepUntil(() => monster.CurMoveIndex == truck.CurMoveIndex && monster.Move!.CurPaths.Count == 0, 60 * 20), "the monster never reached the truck");

        StaysFor(game, monster, StateType.MONSTER_AI_FIND_TRUCK, MonsterAIFindTruck.StandAtTruckSeconds - 4f);
        var release = Hold(battle, truck, how);
        StaysFor(game, monster, StateType.MONSTER_AI_FIND_TRUCK, MonsterAIFindTruck.StandAtTruckSeconds + 5f);
        release();
        StaysFor(game, monster, StateType.MONSTER_AI_FIND_TRUCK, MonsterAIFindTruck.StandAtTruckSeconds - 1f);
        Assert.True(game.StepUntil(() => monster.Completed, 60 * 30), "the monster still stands on the truck's cell after the truck was let go");
    }

    [Theory]
    [InlineData("asleep")]
    [InlineData("frozen")]
    public void A_follower_waits_behind_a_held_carrier_and_counts_its_stand_from_the_carrier_s_release(string how)
    {
        var (game, battle) = StageOne();
        using var _ = game;

        var carrier = Monster(battle, 3);
        carrier.AIState!.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        Assert.True(game.StepUntil(() => carrier.CurMoveIndex.x >= 6, 60 * 20), "the carrier never walked");
        carrier.ExitCurState();
        carrier.Move!.Stop(true);
        carrier.OwnCandy = true;
        carrier.CurHaveCandyNum = 1;

        var follower = Monster(battle, 1);
        follower.AIState!.ChangeState(StateType.MONSTER_AI_FOLLOW_MONSTER, true, null);
        Assert.True(game.StepUntil(() => follower.CurMoveIndex == carrier.LastMoveIndex && follower.Move!.CurPaths.Count == 0, 60 * 20), "the follower never came up behind the carrier");

        StaysFor(game, follower, StateType.MONSTER_AI_FOLLOW_MONSTER, MonsterAIFollowMonster.StillCarrierSeconds - 4f);
        var release = Hold(battle, carrier, how);
        StaysFor(game, follower, StateType.MONSTER_AI_FOLLOW_MONSTER, MonsterAIFollowMonster.StillCarrierSeconds + 5f);
        release();
        carrier.ExitCurState();
        carrier.Move!.Stop(true);
        StaysFor(game, follower, StateType.MONSTER_AI_FOLLOW_MONSTER, MonsterAIFollowMonster.StillCarrierSeconds - 1f);
        Assert.True(game.StepUntil(() => follower.Completed, 60 * 30), "the follower still stands behind the carrier after it was let go");
    }
}
