using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// What an ended monster's life leaves to the next new monsters: its move's grown lists of cells and roads,
/// its visuals' list and map, its AI states with the callbacks they made, and its model with the colliders
/// on it. Nothing of the ended life may reach the new one; nor does a new monster's search for its way out
/// grow lists of its own.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class EndedLifeHandOnTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    private static NpcMonster NewMonster(Vector2Int cell) => (NpcMonster)GameApp.MainBattle!.Create!.CreateMonster(2001, cell, false)!;

    /// <summary>A monster made on stage 1's road with the stage's spawner stopped, walking to the candy.</summary>
    private static (GameHarness Game, NpcMonster Monster) WalkingMonster()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        GameApp.MainBattle!.Stage!.SetSpawnStop(true);
        var monster = NewMonster(new Vector2Int(0, 2));
        monster.AIState!.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        Assert.True(game.StepUntil(() => monster.Move!.CurPaths.Count > 3, 60 * 5), "the monster is not walking its road");
        return (game, monster);
    }

    [Fact]
    public void A_new_monster_walks_in_the_lists_an_ended_life_grew_and_shares_none_with_the_ended_life()
    {
        var (game, monster) = WalkingMonster();
        using var _ = game;
        var ended = monster.Move!;
        var (cells, roads) = (ended.CurPaths, ended.FlagRoadDatas);
        var (fxs, fxMap) = (monster.Fxs, monster.FxsManagerDic);
        Assert.NotEmpty(roads);
        var cell = monster.CurMoveIndex;

        monster.Destroy(true);
        var next = NewMonster(cell);
        var after = NewMonster(cell);

        // The first new life takes the grown lists, emptied; the ended move is left lists of its own.
        Assert.Same(cells, next.Move!.CurPaths);
        Assert.Same(roads, next.Move.FlagRoadDatas);
        Assert.Empty(next.Move.CurPaths);
        Assert.Empty(next.Move.FlagRoadDatas);
        Assert.NotSame(cells, ended.CurPaths);
        Assert.NotSame(roads, ended.FlagRoadDatas);
        Assert.NotSame(cells, after.Move!.CurPaths);
        Assert.Same(fxs, next.Fxs);
        Assert.Same(fxMap, next.FxsManagerDic);
        Assert.NotSame(fxs, monster.Fxs);
        Assert.NotSame(fxMap, monster.FxsManagerDic);
        Assert.NotSame(fxs, after.Fxs);
        ended.CurPaths.Add(cell);
        Assert.Empty(next.Move.CurPaths);

        next.AIState!.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        Assert.True(game.StepUntil(() => next.Move.CurPaths.Count > 0, 60 * 5), "the new monster did not set out");
        Assert.Single(ended.CurPaths);
    }

    [Fact]
    public void A_new_monster_takes_an_ended_lifes_states_from_the_next_frame_and_the_ended_walk_reaches_none()
    {
        var (game, monster) = WalkingMonster();
        using var _ = game;
        var endedAi = monster.AIState!.AllStates.Values.ToList();
        var endedActions = monster.State!.AllStates.Values.ToList();
        Assert.Equal(6, endedAi.Count);
        Assert.All(endedAi.Concat(endedActions), s => Assert.True(s.ServesNextLife, s.GetType().Name));
        var cell = monster.CurMoveIndex;

        monster.Destroy(true);
        var sameFrame = NewMonster(cell);
        Assert.DoesNotContain(sameFrame.AIState!.AllStates.Values.Concat(sameFrame.State!.AllStates.Values), s => endedAi.Contains(s) || endedActions.Contains(s));
        game.Step();
        var next = NewMonster(cell);

        foreach (var (ended, machine) in new[] { (endedAi, next.AIState!), (endedActions, next.State!) })
        {
            foreach (var state in ended)
            {
                Assert.Same(state, machine.AllStates[state.StateType]);
                Assert.Same(next, state.Player);
            }
        }

        Assert.All(endedAi, s => Assert.Null(((MonsterAIState)s).Target));
        next.AIState!.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        Assert.True(game.StepUntil(() => next.Move!.CurPaths.Count > 0, 60 * 5), "the new monster did not set out");
        var station = (MonsterAICandyStation)next.AIState.AllStates[StateType.MONSTER_AI_CANDY_STATION];
        Assert.True(next.AIState.IsOnState(StateType.MONSTER_AI_CANDY_STATION), "the new monster left its station walk");

        // An arrival of the ended life's walk, which the state heard before, changes nothing of the new one:
        // the station state is not left and entered again.
        game.Step(5);
        var walking = station.Timing;
        Assert.True(walking > 0f);
        station.OnMovePathToCandyStation(monster);
        ((MonsterAIDropItemCandy)next.AIState.AllStates[StateType.MONSTER_AI_DROP_ITEM_CANDY]).OnMoveComplete(monster);
        Assert.True(next.AIState.IsOnState(StateType.MONSTER_AI_CANDY_STATION));
        Assert.Equal(walking, station.Timing);
    }

    [Fact]
    public void A_life_ended_in_this_frame_does_not_hide_the_states_an_earlier_ended_life_left()
    {
        var (game, monster) = WalkingMonster();
        using var _ = game;
        var cell = monster.CurMoveIndex;
        var other = NewMonster(cell);
        var earlier = monster.AIState!.AllStates.Values.Concat(monster.State!.AllStates.Values).ToList();
        var justEnded = other.AIState!.AllStates.Values.Concat(other.State!.AllStates.Values).ToList();

        monster.Destroy(true);
        game.Step();
        other.Destroy(true);
        var next = NewMonster(cell);

        var taken = next.AIState!.AllStates.Values.Concat(next.State!.AllStates.Values).ToList();
        Assert.All(earlier, s => Assert.Contains(s, taken));
        Assert.DoesNotContain(taken, justEnded.Contains);
    }

    [Fact]
    public void Each_monster_walks_its_own_way_out_and_a_new_monsters_search_grows_no_list_of_its_own()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        GameApp.MainBattle!.Stage!.SetSpawnStop(true);
        var cell = new Vector2Int(0, 2);
        var first = NewMonster(cell);
        first.FindExit(false);
        var firstWay = first.Move!.CurPaths.ToList();
        Assert.NotEmpty(firstWay);

        // A new monster's search, against what its walk alone costs: the cells it takes into its own walk.
        var second = NewMonster(cell);
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.FindExit(false);
        long search = GC.GetAllocatedBytesForCurrentThread() - before;
        var third = NewMonster(cell);
        var copy = second.Move!.CurPaths.ToList();
        before = GC.GetAllocatedBytesForCurrentThread();
        third.Move!.MovePath(copy, copy[^1], null, null, false, NpcMonster.GridExitWalkMark);
        long walk = GC.GetAllocatedBytesForCurrentThread() - before;
        // Beyond the walk, the search makes only the arrival's callback, once for the monster.
        Assert.True(search - walk <= 64 + 32, $"the search took {search} bytes, the walk of its {copy.Count} cells {walk}");

        Assert.Equal(firstWay, second.Move.CurPaths);
        Assert.Equal(firstWay, first.Move.CurPaths);
        Assert.NotSame(first.Move.CurPaths, second.Move.CurPaths);
    }

    /// <summary>
    /// A monster the mist blow struck has its contact switched off for good; the monster that gets its model
    /// from the pool after it starts with its contact on, as every new monster does.
    /// </summary>
    [Fact]
    public void A_new_monster_on_the_model_of_one_turned_to_mist_can_be_touched()
    {
        var (game, monster) = WalkingMonster();
        using var _ = game;
        EffectsCreator.PlayerFxOver2(monster, monster, monster.CurMoveIndex, [10310], 0f, null, null);
        game.Step(2);
        var body = monster.Col!.sphereCollider!;
        Assert.False(body.Enabled);
        var cell = monster.CurMoveIndex;

        monster.Destroy(true);
        var next = Enumerable.Range(0, 40).Select(_ => NewMonster(cell)).FirstOrDefault(m => ReferenceEquals(m.Col!.sphereCollider, body));
        Assert.NotNull(next);
        Assert.True(body.Enabled, "the new monster's body is still switched off");
        Assert.True(next.Col!.IsEnabled());
    }
}
