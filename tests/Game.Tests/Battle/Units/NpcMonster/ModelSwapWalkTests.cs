/*
 * Checks what a model swap in the middle of a walk does to the monster, its move and the model it
 * gives up. Each test starts from WalkingMonster, keeps the old model, move or name, then triggers
 * either a level-down, which walks on at once, or a shape change, which stands still first.
 * AssertParkedUntilReturned steps the game until the old model is inactive, while a callback
 * checks the monster itself on each of those frames.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A monster that swaps its model in the middle of a leg: the swapped-out model waits out of sight for
/// its return, and only the monster's one walk moves it and its cell.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ModelSwapWalkTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    /// <summary>Stage 1's first monster, walking its road in its second form (row 61001) in the middle of a leg.</summary>
    private static (GameHarness Game, NpcMonster Monster) WalkingMonster()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        var battle = GameApp.MainBattle!;
        Assert.True(game.StepUntil(() => battle.Player?.GetAllMonster().Count > 0, 60 * 30), "no monster spawned");
        var monster = battle.Player!.GetAllMonster()[0];
        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster never entered the map");
        // Row 61001 has a lower row, 2001, so LevelDown really swaps the model. The frames after
        // it let the monster walk in this form before a test interrupts it.
        monster.ChangeModelByID(61001);
        game.Step(20);
        Assert.True(monster.Move!.CurPaths.Count > 3, "the monster is not walking its road");
        return (game, monster);
    }

    /// <summary>The swapped-out model stays parked until it goes back to the pool, nothing moves it there.</summary>
    private static void AssertParkedUntilReturned(GameHarness game, SceneObject old, Action<int> eachFrame)
    {
        // The checks run before the step, so the first look falls on the frame of the swap itself.
        // A model that goes back after 30 frames is looked at 30 times; one still active after 120
        // steps fails the test.
        for (var frame = 0; old.ActiveSelf; frame++)
        {
            Assert.True(frame < 120, "the swapped-out model was never returned");
            Assert.True(Vector3.Distance(PlayerNpc.OutScreenPos, old.Transform.Position) < 0.01f, $"the swapped-out model left its parking point for {old.Transform.Position}");
            Assert.False(Tweens.IsTweening(old.Transform), "a tween still runs on the swapped-out model");
            eachFrame(frame);
            game.Step();
        }
    }

    [Fact]
    public void A_level_down_mid_leg_walks_on_in_the_new_form_with_the_cell_under_it()
    {
        var (game, monster) = WalkingMonster();
        using var _ = game;
        // Taken before the level-down, since GetGameObject gives the new model afterwards.
        var old = monster.GetGameObject()!;
        var start = monster.GetPos();
        var startCell = monster.CurMoveIndex;

        monster.LevelDown();

        Assert.Equal(2001, monster.NpcData!.id);
        Assert.NotSame(old, monster.GetGameObject());
        AssertParkedUntilReturned(game, old, _ =>
            Assert.True(
                Vector3.Distance(monster.GetPos(), MapUtil.GetPosByIndex(monster.CurMoveIndex)) <= StaticData.MapElemScale + 0.01f,
                $"the cell {monster.CurMoveIndex} is not under the monster at {monster.GetPos()}"));
        // One cell's width of progress in x, measured from before the swap, shows that the walk
        // went on and did not merely keep its last position.
        Assert.True(monster.GetPos().x - start.x > StaticData.MapElemScale, "the monster stopped walking in its new form");
        Assert.True(monster.CurMoveIndex.x > startCell.x, "the monster's cell did not follow its walk");
        Assert.True(monster.State!.IsOnState(StateType.Move));
    }

    [Fact]
    public void A_shape_change_mid_leg_stands_still_until_it_ends()
    {
        var (game, monster) = WalkingMonster();
        using var _ = game;
        var old = monster.GetGameObject()!;
        var cell = monster.CurMoveIndex;

        monster.AIState!.ChangeState(StateType.MONSTER_AI_SHAPE, true, null);

        // Read after the state change, so standing still is measured from where the change put the
        // monster, not from a point on the interrupted leg.
        var pos = monster.GetPos();
        AssertParkedUntilReturned(game, old, _ =>
        {
            // The change may end before the old model goes back. From then on the monster may
            // walk, so its cell and position are held fixed only while it is shaping.
            if (monster.Shaping)
            {
                Assert.Equal((cell, pos), (monster.CurMoveIndex, monster.GetPos()));
            }
        });
        Assert.False(monster.Shaping, "the shape change never ended");
        Assert.True(game.StepUntil(() => monster.CurMoveIndex != cell, 60 * 5), "the monster did not walk on after its change");
    }

    [Fact]
    public void A_shape_change_leaves_the_new_move_none_of_the_old_walk_and_no_list_shared_with_the_old_move()
    {
        var (game, monster) = WalkingMonster();
        using var _ = game;
        var old = monster.Move!;
        var walked = old.CurPaths.ToList();

        monster.AIState!.ChangeState(StateType.MONSTER_AI_SHAPE, true, null);

        var next = monster.Move!;
        Assert.NotSame(old, next);
        Assert.Empty(next.CurPaths);
        Assert.Empty(next.FlagRoadDatas);
        Assert.NotSame(old.CurPaths, next.CurPaths);
        Assert.NotSame(old.FlagRoadDatas, next.FlagRoadDatas);
        // Filling the old list again would show up in the new move if the two still shared it.
        old.CurPaths.AddRange(walked);
        Assert.Empty(next.CurPaths);

        // The new move walks on by its own cells alone, none of them left over from the old walk's list.
        Assert.True(game.StepUntil(() => !monster.Shaping && next.CurPaths.Count > 0, 60 * 5), "the monster did not set out after its change");
        // This equality needs two things: the old list was empty before it was refilled, and the
        // new walk has since neither added to it nor taken from it.
        Assert.Equal(walked.Count, old.CurPaths.Count);
        Assert.Same(next, monster.Move);
    }

    [Fact]
    public void A_swapped_in_model_keeps_the_old_models_name_and_a_model_made_after_it_is_named_by_its_own()
    {
        var (game, monster) = WalkingMonster();
        using var _ = game;
        var oldName = monster.GetGameObject()!.Name;

        monster.LevelDown();

        Assert.Equal(oldName, monster.GetGameObject()!.Name);
        // A model made now must get the name built from the monster's name and net id, not the one
        // carried over to the swapped-in model. The test hands this extra model back itself.
        var later = monster.CreateGameObject()!;
        Assert.Equal(monster.PlayerData.name + "_" + monster.PlayerData.net_id, later.Name);
        monster.UnSpawnSceneObject(later, false, 0f);
    }
}
