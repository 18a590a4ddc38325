namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>The follower's re-choice timers, whose ids come round again after 100 001 timers.</summary>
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
}
