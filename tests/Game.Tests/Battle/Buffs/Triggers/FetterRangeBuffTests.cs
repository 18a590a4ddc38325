/*
 * Tests a buff that keeps its targets inside a circle. Landing the buff binds the battle's
 * monster, SuperpositionJudge offers it further targets, and each frame checks where the bound
 * ones stand. curFetterTarget maps a target to whether it is being held, and curFetterCount tells
 * how many places are taken. A held target has its move component paused, so every way out of the
 * circle must also resume the walk.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>A test monster with a move component, so a hold can pause and resume its walk.</summary>
internal sealed class WalkingMonster : BuffMonster
{
    /// <summary>
    /// The base set-up runs first. The move component is then tied to this entity and put in
    /// controls beside the entity's other components.
    /// </summary>
    public override void PreInit()
    {
        base.PreInit();
        move = new BaseMove();
        move.Init(this);
        controls.Add(move);
    }
}

/// <summary>The fetter circle holds its targets on the edge, frees places as they go, and lets them walk on.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FetterRangeBuffTests : IDisposable
{
    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(60, EffectType.BuffFetterRange, "maxNum:2|range:2|targetBuff:62", 5f),
        AttributeBuffTests.Row(61, EffectType.BuffFetterRange, "range:2|noneTarget:1", 5f),
        AttributeBuffTests.Row(62, EffectType.BuffEmpty, string.Empty, 10f),
        AttributeBuffTests.Row(63, EffectType.BuffFetterRange, "range:0", 5f));

    public void Dispose() => battle.Dispose();

    private BuffMonster Monster => battle.Monster;

    [Fact]
    public void ATargetWalkingOutIsHeldOnTheEdgeAndWalksOnWhenReleased()
    {
        // Landing already binds the battle's own monster, so the walker takes the second of the
        // two places and receives effect 62.
        var buff = (BuffFetterRange)battle.Land(60);
        WalkingMonster walker = battle.Skills.Spawn<WalkingMonster>(5, hp: 100, x: 1f);
        buff.SuperpositionJudge(walker);
        Assert.NotNull(battle.Battle.GetEffect(walker.PlayerData.net_id, 62));

        battle.Frames(1);
        Assert.Equal(new Vector2(1f, 0f), walker.GetPos2D());
        Assert.False(walker.Move!.IsPauseMoveState);

        // The 2D y is the 3D z, so this puts the walker 5 from the centre. The next frame brings
        // it back along the same direction to 2 * MapElemScale, marks it as held and pauses its
        // walk.
        walker.SetPos(new Vector3(0f, 0f, 5f));
        battle.Frames(1);
        Assert.Equal(0f, walker.GetPos2D().x, 4);
        Assert.Equal(2f * StaticData.MapElemScale, walker.GetPos2D().y, 4);
        Assert.True(buff.curFetterTarget[walker]);
        Assert.True(walker.Move.IsPauseMoveState);

        // A count above zero here makes the next frame release the walker: one target remains, the
        // walk resumes and effect 62 stops being active.
        walker.Property.IgnoreNewDeSpeedCount = 1;
        battle.Frames(1);
        Assert.Equal(1, buff.curFetterCount);
        Assert.False(walker.Move.IsPauseMoveState);
        // GetEffect may return null when nothing is left; the empty list lets that pass as well as
        // a list of ended effects.
        Assert.DoesNotContain(battle.Battle.GetEffect(walker.PlayerData.net_id, 62) ?? [], e => e.IsTrigger);
    }

    [Fact]
    public void AFullCircleIgnoresFurtherTargetsUntilAPlaceIsFreed()
    {
        var buff = (BuffFetterRange)battle.Land(60);
        BuffMonster second = battle.Skills.Spawn<WalkingMonster>(3, hp: 100, x: 0.5f);
        BuffMonster third = battle.Skills.Spawn<WalkingMonster>(4, hp: 100, x: -0.5f);

        // The monster and second fill both places, so third is refused. Offering second again must
        // not count it twice.
        buff.SuperpositionJudge(second);
        buff.SuperpositionJudge(third);
        buff.SuperpositionJudge(second);
        Assert.Equal(2, buff.curFetterCount);
        Assert.False(buff.curFetterTarget.ContainsKey(third));

        // This callback takes second out of the circle, and the freed place lets third in on its
        // next offer.
        second.PlayerBrCallback.TriggerCallback<BasePlayer>(nameof(PLAYER_BER_TYPE.PLAYER_MOVETOHOLESPACE), second);
        buff.SuperpositionJudge(third);
        Assert.Equal([Monster, third], buff.curFetterTarget.Keys.ToArray());

        buff.OnShutdown();
        Assert.Empty(buff.curFetterTarget);
        Assert.False(third.Move!.IsPauseMoveState);
    }

    [Fact]
    public void TheCasterGoesWithTheLastTargetWhenAskedAndAFirstTargetOutsideBindsNothing()
    {
        // With noneTarget:1, losing the only target ends the buff and removes the caster too.
        var buff = (BuffFetterRange)battle.Land(61);
        Monster.Destroy(true);
        Assert.True(battle.Caster.IsRemoved());
        Assert.False(buff.IsTrigger);

        // A separate battle is used because the monster must stand outside the circle before the
        // buff lands: at 3 with a range of 1 it is not bound, and the buff does not start.
        using var fresh = new BuffBattle(AttributeBuffTests.Row(60, EffectType.BuffFetterRange, "range:1", 5f));
        fresh.Monster.SetPos(new Vector3(3f, 0f, 0f));
        var outside = (BuffFetterRange)fresh.Land(60);
        Assert.False(outside.IsTrigger);
        Assert.Empty(outside.curFetterTarget);
    }

    [Fact]
    public void ARangeOfNoughtPullsTargetsOntoTheCentre()
    {
        // The monster has to be on the centre when the buff lands, since a range of 0 admits only
        // that point. Moved 0.5 away, it is back on the centre and held after one frame.
        Monster.SetPos(Vector3.Zero);
        var buff = (BuffFetterRange)battle.Land(63);
        Monster.SetPos(new Vector3(0.3f, 0f, 0.4f));
        battle.Frames(1);
        Assert.Equal(Vector2.Zero, Monster.GetPos2D());
        Assert.True(buff.curFetterTarget[Monster]);
    }
}
