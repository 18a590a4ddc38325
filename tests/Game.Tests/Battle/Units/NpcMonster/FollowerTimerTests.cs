using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>The follower's re-choice timers: their ids, which come round again after 100 001 timers, and the
/// choice they make when many ring together.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FollowerTimerTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    [Fact]
    public void AFollowerLeavingItsStateDoesNotStopATimerThatTookTheIdOfOneThatRangBefore()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        Assert.True(game.StepUntil(() => battle.Player!.GetAllMonster().Count > 0, 60 * 30), "no monster spawned");
        var monster = battle.Player!.GetAllMonster()[0];
        var follow = (MonsterAIFollowMonster)monster.AIState!.AllStates[StateType.MONSTER_AI_FOLLOW_MONSTER];
        var timer = battle.Timer!;

        // A monster takes shape: the follower waits a moment and chooses again; that timer rings.
        long rang = timer.ExcuteTimer(0.05f, null, false);
        timer.Recycle(rang);
        follow.OnMonsterShaped(0);
        game.Step((int)(60 * (MonsterAIFollowMonster.ShapedRechooseDelay + 0.2f)));

        // The ids come round, and another owner's timer is given the id the follower's timer had.
        long next = rang + 1;
        var ranOther = false;
        long other;
        for (var made = 0; ; made++)
        {
            Assert.True(made < 200_000, "the timer ids never came round");
            other = timer.ExcuteTimer(0.2f, () => ranOther = true, false);
            if (other == next)
            {
                break;
            }

            timer.Recycle(other);
        }

        follow.StopTimer();
        game.Step(30);
        Assert.True(ranOther, "the follower stopped a timer it no longer owned");
    }

    [Fact]
    public void FollowersWhoseTimersRingTogetherChooseAsEachWouldAloneAndSeeWhatChangedBetween()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        Assert.True(game.StepUntil(() => battle.Player!.GetAllMonster().Count >= 3, 60 * 60), "too few monsters spawned");
        var monsters = battle.Player!.GetAllMonster();
        var followers = monsters.Take(3).Select(m => (MonsterAIFollowMonster)m.AIState!.AllStates[StateType.MONSTER_AI_FOLLOW_MONSTER]).ToList();
        var timer = battle.Timer!;
        var none = new List<Vector2Int>();

        // The carriers change hands: the chosen one puts its candy down, or, with none, a monster takes one.
        BasePlayer? Change()
        {
            var chosen = battle.Player!.GetFastestShapeMonster(none);
            if (chosen is PlayerNpc carrier)
            {
                carrier.OwnCandy = false;
            }
            else
            {
                monsters[^1].OwnCandy = true;
            }

            return chosen;
        }

        // Two followers' timers, then another owner's timer that changes the carriers, then two more, all
        // ringing in one pass of the timers, with nothing else of the battle run between them.
        BasePlayer? before = null, after = null;
        followers[0].OnMonsterShaped(0);
        followers[1].OnMonsterShaped(0);
        timer.Excute(MonsterAIFollowMonster.ShapedRechooseDelay, () =>
        {
            before = Change();
            after = battle.Player!.GetFastestShapeMonster(none);
        });
        followers[2].OnMonsterShaped(0);
        followers[0].OnMonsterShaped(0);
        for (var pass = 0; pass < 600 && timer.Alive.Any(t => t.Using); pass++)
        {
            timer.OnUpdate(0f);
        }

        Assert.NotSame(before, after);
        Assert.Same(after, followers[0].Target);
        Assert.Same(before, followers[1].Target);
        Assert.Same(after, followers[2].Target);

        // A later pass chooses afresh, though no timer of its own ran since the last choice.
        var changedBetweenPasses = Change();
        var now = battle.Player!.GetFastestShapeMonster(none);
        Assert.NotSame(changedBetweenPasses, now);
        followers[1].OnMonsterShaped(0);
        for (var pass = 0; pass < 600 && timer.Alive.Any(t => t.Using); pass++)
        {
            timer.OnUpdate(0f);
        }

        Assert.Same(now, followers[1].Target);
    }
}
