/*
 * Covers effects whose work is to act on other effects or on the fighter as a whole: triggering
 * further ids, ending or unstacking, pausing and removing. The constructor fills the table and
 * spawns two fighters of 500 HP, and Hit plays a list of ids on the target with no delay. Which
 * ids a trigger row ran is read from the HP lost; the other cases inspect the effect objects or
 * the log. The last tests leave the battle aside and ask the bullet follow data and the repeat
 * kinds directly.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Effects that start, end or stack other effects.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ControlEffectTests : IDisposable
{
    private readonly SkillBattle battle = new();
    private readonly Fighter caster;
    private readonly Fighter target;

    public ControlEffectTests()
    {
        var lasting = SkillBattle.Effect(740, EffectType.EffectReturnToOrigin, "", 5f);
        lasting.compose = 3;
        // Rows 2001 to 2003 take 1, 10 and 100 HP, so the HP lost shows exactly which of them ran:
        // 499 means 2001 alone, 488 would be 2001 and 2002 together with a critical or further
        // loss of none.
        TableRows.Put<EffectConfig>(battle.Tables,
            SkillBattle.Effect(2001, EffectType.EffectHp, "1"),
            SkillBattle.Effect(2002, EffectType.EffectHp, "10"),
            SkillBattle.Effect(2003, EffectType.EffectHp, "100"),
            lasting,
            SkillBattle.Effect(750, EffectType.EffectTriggerEffect, "baseData:1~2|triggerData:2002"),
            SkillBattle.Effect(751, EffectType.EffectTriggerEffect, "baseData:1|triggerData:2001~2002~2003|randomWeight:50~30~20"),
            SkillBattle.Effect(752, EffectType.EffectTriggerEffect, "baseData:1|triggerData:2001~2002|randomWeight:-1~50"),
            SkillBattle.Effect(753, EffectType.EffectTriggerEffect, "baseData:1|triggerData:2001~2002|randomWeight:50"),
            SkillBattle.Effect(754, EffectType.EffectTriggerEffect, "baseData:1|triggerData:2002|targetTypeLimit:-1"),
            SkillBattle.Effect(755, EffectType.EffectTriggerEffect, "baseData:1|triggerData:20x2"),
            SkillBattle.Effect(760, EffectType.EffectRemoveEffect, "1|740"),
            SkillBattle.Effect(761, EffectType.EffectRemoveEffect, "2|3|1"),
            SkillBattle.Effect(770, EffectType.EffectTowerStrengthen, "stopEffectID:740&finishTriggerSkill:601"),
            SkillBattle.Effect(771, EffectType.EffectRemovePlayer, ""));
        battle.Battle.EnterBattle = true;
        caster = battle.Spawn<Fighter>(1, hp: 500);
        target = battle.Spawn<Fighter>(2, hp: 500);
    }

    public void Dispose() => battle.Dispose();

    private void Hit(params int[] ids) => EffectsCreator.PlayerFxOver2(caster, target, Vector2Int.Zero, new List<int>(ids), 0f, null, null);

    /// <summary>
    /// The weights 50, 30 and 20 add up to the limits 50, 80 and 100, and a draw equal to a limit
    /// still belongs to that entry: 50 picks 2001, 51 picks 2002 and 81 picks 2003.
    /// </summary>
    [Theory]
    [InlineData(0, 499)]
    [InlineData(50, 499)]
    [InlineData(51, 490)]
    [InlineData(80, 490)]
    [InlineData(81, 400)]
    [InlineData(100, 400)]
    public void OneIdIsDrawnByWeight(int draw, int hpAfter)
    {
        // An integer draw is the raw value of the source modulo the range; the damage then rolls no critical hit.
        using var draws = new FixedDraws(draw / 8388607f, 1f);

        Hit(751);

        Assert.Equal(hpAfter, target.PlayerData.CurHp);
    }

    [Fact]
    public void AWeightOfMinusOneStopsTheDrawAndAListOfAnotherLengthKeepsEveryId()
    {
        using var draws = new FixedDraws(1f);
        // The first weight is -1, so its id 2001 is taken whatever the draw is, and 2002 is left
        // out.
        Hit(752);
        Assert.Equal(499, target.PlayerData.CurHp);

        // One weight for two ids cannot be matched up, so no draw is made and both run: 499 - 1 -
        // 10 = 488.
        Hit(753);

        Assert.Equal(488, target.PlayerData.CurHp);
    }

    [Fact]
    public void FurtherEffectsCanAimAtTheCaster()
    {
        // The 2 after the tilde in baseData sends 2002 to the caster; the rows without it hit the
        // target.
        Hit(750);

        Assert.Equal(490, caster.PlayerData.CurHp);
        Assert.Equal(500, target.PlayerData.CurHp);
    }

    [Fact]
    public void ATargetOfAKindNotAllowedGetsNothing()
    {
        Hit(754);

        Assert.Equal(500, target.PlayerData.CurHp);
    }

    [Fact]
    public void AMalformedTriggerTextIsLoggedAndTheRestOfTheHitRuns()
    {
        // 20x2 is no id, so 755 triggers nothing, and the 10 HP lost come from 2002, played next
        // in the same hit.
        Hit(755, 2002);

        Assert.Contains(battle.Log.Errors, e => e.StartsWith("oplog: 检查触发技能/特性数据格式或代码 e= ", StringComparison.Ordinal));
        Assert.Equal(490, target.PlayerData.CurHp);
    }

    [Fact]
    public void RemovalEndsEffectsByIdOrTakesAStackByType()
    {
        Hit(740);
        // Playing the same lasting row again restarts the effect and adds no stack, so the stack
        // for the next step is added by calling SuperpositionJudge directly.
        Hit(740);
        BaseEffect stacked = battle.Battle.GetAllEffect(target.PlayerData.net_id)![0];
        Assert.Equal(1, stacked.SuperpositionNum);
        stacked.SuperpositionJudge(target);
        Assert.Equal(2, stacked.SuperpositionNum);

        // 761 takes one stack and leaves the effect alive; 760 names id 740 and ends it whole.
        Hit(761);
        Assert.Equal(1, stacked.SuperpositionNum);
        Hit(760);

        Assert.DoesNotContain(battle.Battle.GetAllEffect(target.PlayerData.net_id)!, e => e.EffectData!.id == 740);
    }

    [Fact]
    public void StrengtheningPausesTheTargetsEffectsOfOneId()
    {
        Hit(740);
        BaseEffect paused = battle.Battle.GetAllEffect(target.PlayerData.net_id)![0];

        Hit(770);

        // The two pause flags are separate: strengthening sets only the second, so code that lifts
        // the first does not tell whether this pause is over.
        Assert.True(paused.IsPauseEffect2);
        Assert.False(paused.IsPauseEffect);
    }

    [Fact]
    public void RemovalKillsTheTargetOnce()
    {
        Hit(771);

        Assert.True(target.Removed);
        // The target is already removed, so the second hit must pass without an exception and
        // leave it dead.
        Hit(771);
        Assert.True(target.IsOnDead);
    }

    /// <summary>No effect row selects the bullet follow data; made by hand, it reads its text afresh each time it is set.</summary>
    [Fact]
    public void BulletFollowDataIsReadAfreshOnEverySetting()
    {
        var follow = new FollowData();
        follow.Init();
        follow.SetData(SkillBattle.Effect(780, EffectType.EffectHp, "followData:2|moveFinish:3~601~602"), null);
        Assert.Equal((2, 3, "601,602"), follow.Read());

        // This text has no followData, so the 2 read before stays. The skill ids are replaced and
        // not appended, or the result would be 601,602,603.
        follow.SetData(SkillBattle.Effect(781, EffectType.EffectHp, "moveFinish:5~603"), null);
        Assert.Equal((2, 5, "603"), follow.Read());
    }

    /// <summary>The repeat kind of an effect type, which the battle itself does not ask.</summary>
    [Theory]
    [InlineData(1011, EffectUtil.EffectRepeatType.ResetTime)]
    [InlineData(1012, EffectUtil.EffectRepeatType.Cancle)]
    [InlineData(1014, EffectUtil.EffectRepeatType.Cancle)]
    [InlineData(1010, EffectUtil.EffectRepeatType.NoBuff)]
    [InlineData(1015, EffectUtil.EffectRepeatType.NoBuff)]
    public void EachEffectTypeHasItsRepeatKind(int effectType, EffectUtil.EffectRepeatType kind) =>
        Assert.Equal(kind, EffectUtil.GetEffectRepeatType(effectType));

    /// <summary>
    /// Exposes the inherited fields as one tuple, with the ids joined to text so that a single
    /// comparison covers their order and number.
    /// </summary>
    private sealed class FollowData : EffectBulletFollowTarget
    {
        public (int Follow, int Trigger, string Skills) Read() => (followType, moveFinishTriggerType, string.Join(",", moveFinishSkillID));
    }
}
