/*
 * Tests two buffs that fire a list of effects: one on a clock, the other on a named animation
 * event. Most timer tests land a row and call OnUpdate by hand, so the elapsed time is exact.
 * Firings are not counted directly: effect 89 costs the monster 10 hit points, and Fired works the
 * count out from the loss.
 */
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>The timer fires on its delay and interval up to its count; the animation-event buff fires on its event.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TimerBuffTests : IDisposable
{
    /// <summary>
    /// In baseData the numbers are delay, interval and count. Row 88 leaves out the count to make
    /// its timing unreadable.
    /// </summary>
    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(80, EffectType.BuffTimer, "baseData:0~1~3|triggerData:2~89", -1f),
        AttributeBuffTests.Row(81, EffectType.BuffTimer, "baseData:2~1~0|triggerData:2~89", 10f),
        AttributeBuffTests.Row(82, EffectType.BuffTimer, "baseData:0.5~1~-1|triggerData:2~89", 3.25f),
        AttributeBuffTests.Row(83, EffectType.BuffTimer, "baseData:0~1~1|triggerData:2~89|nextFrameStart:2", 10f),
        AttributeBuffTests.Row(84, EffectType.BuffTimer, "baseData:0~1~2|triggerData:2~89|targetData:1", 10f),
        AttributeBuffTests.Row(85, EffectType.BuffTimer, "baseData:0~1~-1|triggerData:2~89|skillPlayerRemove:1", 10f),
        AttributeBuffTests.Row(86, EffectType.BuffAnimEvent, "eventData:attack|triggerType:effect|triggerData:89", 10f),
        AttributeBuffTests.Row(87, EffectType.BuffAnimEvent, "eventData:attack|triggerType:both|triggerData:89", 10f),
        AttributeBuffTests.Row(88, EffectType.BuffTimer, "baseData:0~1|triggerData:2~89", 10f),
        SkillBattle.Effect(89, EffectType.EffectHp, "10"));

    public void Dispose() => battle.Dispose();

    /// <summary>Each firing hits the monster for 10.</summary>
    private int Fired => (500 - battle.Monster.PlayerData.CurHp) / 10;

    /// <summary>
    /// Row 80 fires on landing, at 1 s and at 2 s, and that third firing ends it. Row 81, with a
    /// count of 0, fires once at 2 s and stays active. Row 82 fires at 0.5, 1.5, 2.5 and 3.5 s: the
    /// update that passes its 3.25 s still fires before the buff is over. Row 83 holds back two
    /// updates and fires on the third.
    /// </summary>
    [Theory]
    [InlineData(80, 0.5f, 2, 2, true)]
    [InlineData(80, 0.5f, 4, 3, false)]
    [InlineData(81, 0.5f, 3, 0, true)]
    [InlineData(81, 0.5f, 10, 1, true)]
    [InlineData(82, 0.5f, 5, 3, true)]
    [InlineData(82, 0.5f, 8, 4, false)]
    [InlineData(83, 0.5f, 2, 0, true)]
    [InlineData(83, 0.5f, 3, 1, true)]
    public void FiresOnItsDelayAndIntervalUpToItsCount(int id, float delta, int steps, int fired, bool lasts)
    {
        var buff = (BuffTimer)battle.Land(id);
        for (int i = 0; i < steps; i++)
        {
            buff.OnUpdate(delta);
        }

        Assert.Equal(fired, Fired);
        Assert.Equal(lasts, buff.IsTrigger);
    }

    [Fact]
    public void AnOvershootLengthensTheNextInterval()
    {
        var buff = (BuffTimer)battle.Land(80);
        // The first firing comes on landing and the second once 0.8 + 0.3 = 1.1 s has passed the 1
        // s interval. The extra 0.1 is still in intervalAUTime.
        buff.OnUpdate(0.8f);
        buff.OnUpdate(0.3f);

        Assert.Equal(2, Fired);
        Assert.Equal(1.1f, buff.intervalAUTime, 4);
    }

    [Fact]
    public void WithoutATargetNothingFiresOrCountsAndACasterThatGoesEndsALinkedTimer()
    {
        // Row 84 finds no target, so a full interval neither fires nor uses up its count of 2.
        var aimless = (BuffTimer)battle.Land(84);
        aimless.OnUpdate(1f);
        Assert.Equal((0, 2), (Fired, aimless.triggerNum));

        // The linked timer fires on landing because its delay is 0; removing the caster then ends
        // it.
        var linked = (BuffTimer)battle.Land(85);
        Assert.Equal(1, Fired);
        battle.Caster.Destroy(true);
        Assert.False(linked.IsTrigger);
    }

    [Fact]
    public void ABadTimingIsLoggedAndAPooledTimerStartsFromTheDefaults()
    {
        // The first timer goes back to the pool with a delay of 2, which the second landing must
        // not inherit. The interval reads 0 although row 88 gives 1, so nothing is taken from a
        // broken baseData, and the trigger list after it stays empty.
        var first = (BuffTimer)battle.Land(81);
        first.OnShutdown();
        var reused = (BuffTimer)battle.Land(88);

        Assert.Same(first, reused);
        Assert.Contains(battle.Skills.Log.Errors, e => e.StartsWith("oplog: 设置计时器buff数据出错,检查代码或表格. error= ", StringComparison.Ordinal));
        Assert.Equal((0f, 0f, -1), (reused.delayTime, reused.intervalTime, reused.triggerNum));
        Assert.Empty(reused.triggerLst);
    }

    [Fact]
    public void TheNamedAnimationEventFiresTheListUntilTheBuffEnds()
    {
        var buff = (BuffAnimEvent)battle.Land(86);
        // Raises the animation event on the monster itself, the entity the buff landed on.
        Callback<string> play = name => battle.Monster.PlayerBrCallback.TriggerCallback(NpcMonster.AnimEventName, name);

        play("attack");
        play("walk");
        play("attack");
        Assert.Equal(2, Fired);

        buff.OnShutdown();
        play("attack");
        Assert.Equal(2, Fired);

        // The trigger type "both" is not accepted and is reported when the buff lands.
        battle.Land(87);
        Assert.Contains(battle.Skills.Log.Errors, e => e.StartsWith("oplog: 动画事件数据格式错误  error= ", StringComparison.Ordinal));
    }
}
