/*
 * Runs whole skill casts through ReqReleaseSkill and checks what they leave behind: health,
 * cooldown, logged errors, registered effects and pooled objects. The constructor writes small
 * skill, component and effect tables, then spawns a caster and a target with 100 health each. A
 * skill row names its components, each component names one effect, and an effect may request a
 * further skill, so a single request can nest casts. Time moves only when a test calls Frames.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>A skill released through its cooldown item runs its components, which hit with their effects.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SkillReleaseTests : IDisposable
{
    private const int Strike = 501;
    private const int Echo = 502;

    private readonly SkillBattle battle = new();
    private readonly Fighter caster;
    private readonly Fighter target;

    public SkillReleaseTests()
    {
        // Component ids are separated by ~ and run in that order. Skill 503 names 602 twice with
        // 609 between them, an id that has no component row.
        TableRows.Put<SkillConfig>(battle.Tables,
            new SkillConfig.skill { id = Strike, cd = 1f, skill_comps = "601~602" },
            new SkillConfig.skill { id = Echo, cd = 1f, skill_comps = "603" },
            new SkillConfig.skill { id = 503, cd = 1f, skill_comps = "602~609~602" });
        TableRows.Put<SkillCompConfig>(battle.Tables,
            OnTarget(601, 703),
            OnTarget(602, 701),
            OnTarget(603, 704));
        // Effect 703 does no damage itself: its trigger data names skill 502, so component 601
        // starts a second cast inside the first.
        TableRows.Put<EffectConfig>(battle.Tables,
            SkillBattle.Effect(701, EffectType.EffectHp, "30"),
            SkillBattle.Effect(703, EffectType.EffectTriggerEffect, "baseData:2|triggerData:502"),
            SkillBattle.Effect(704, EffectType.EffectHp, "5"));
        caster = battle.Spawn<Fighter>(1);
        target = battle.Spawn<Fighter>(2);
    }

    public void Dispose() => battle.Dispose();

    private static SkillCompConfig.skillcomp OnTarget(int id, int effect) =>
        new() { id = id, effect_range_type = (int)EffectRangeType.OnlyTarget, effect1_id = effect };

    [Fact]
    public void AComponentThatRequestsAnotherSkillLosesNoneOfItsOwnCast()
    {
        var heard = new List<(int Caster, int Skill)>();
        Messenger.AddListener<int, int>(EventNames.TRIGGER_SKILL, (c, s) => heard.Add((c, s)), MessengerType.common);

        Assert.True(caster.Skill!.ReqReleaseSkill(target.PlayerData.net_id, Strike, 0, 0));

        // 601 casts 502 on the way (5), and 602 of the outer cast still hits (30).
        Assert.Equal(65, target.PlayerData.CurHp);
        // The inner skill is announced first, because the outer one is reported only after its
        // components have run.
        Assert.Equal([(1, Echo), (1, Strike)], heard);
    }

    [Fact]
    public void ASecondReleaseInTheSameFrameIsRefusedUntilTheCooldownEnds()
    {
        Assert.True(caster.Skill!.ReqReleaseSkill(target.PlayerData.net_id, 503, 0, 0));
        Assert.False(caster.Skill.ReqReleaseSkill(target.PlayerData.net_id, 503, 0, 0));
        // Both 602 entries hit for 30, so 100 falls to 40. The missing 609 is logged and skipped
        // without stopping the component after it.
        Assert.Equal(40, target.PlayerData.CurHp);
        Assert.Contains("oplog: 没有指定的组件id:609", battle.Log.Errors);
        Assert.True(caster.Skill.IsSkillOnCD(503));

        // 52 frames of 0.02 s make 1.04 s, just past the cooldown of 1 s.
        battle.Frames(52);

        Assert.False(caster.Skill.IsSkillOnCD(503));
        Assert.True(caster.Skill.ReqReleaseSkill(target.PlayerData.net_id, 503, 0, 0));
        // Another 60 damage on 40 health stops at 0 and does not go negative.
        Assert.Equal(0, target.PlayerData.CurHp);
    }

    [Fact]
    public void ASkillTheTableLacksIsRefusedAndLogged()
    {
        Assert.False(caster.Skill!.ReqReleaseSkill(target.PlayerData.net_id, 999, 0, 0));
        // An id without a table row also reads as on cooldown, so this answer alone does not prove
        // that the skill exists.
        Assert.True(caster.Skill.IsSkillOnCD(999));
        Assert.Equal(100, target.PlayerData.CurHp);
        Assert.Contains(battle.Log.Errors, e => e.StartsWith("oplog: 技能表中没有该技能", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInvincibleTargetTakesNothing()
    {
        target.PlayerData.Invincible = true;

        caster.Skill!.ReqReleaseSkill(target.PlayerData.net_id, 503, 0, 0);

        Assert.Equal(100, target.PlayerData.CurHp);
    }

    [Fact]
    public void TheDamageEffectLivesUntilTheFirstEffectUpdateAndGoesBackToThePool()
    {
        caster.Skill!.ReqReleaseSkill(target.PlayerData.net_id, 503, 0, 0);
        // The damage is dealt during the release, yet both effects stay registered under the
        // target until effects are next updated. The components are already gone from the caster's
        // list.
        Assert.Equal(2, battle.Battle.GetAllEffect(target.PlayerData.net_id)!.Count);
        Assert.Empty(caster.Skill.AllSkillComps);

        battle.Frames(1);

        Assert.Empty(battle.Battle.GetAllEffect(target.PlayerData.net_id)!);
        // The pool keeps finished effects under their type name, one entry for each of the two
        // hits.
        Assert.Equal(2, battle.Battle.Player!.ObjPool.M_InActiveDic[nameof(EffectHp)].Count);
    }

    [Fact]
    public void AComponentTakenFromThePoolAgainCarriesNoneOfItsLastCastsEffects()
    {
        Assert.True(caster.Skill!.ReqReleaseSkill(target.PlayerData.net_id, 503, 0, 0));
        Assert.Equal(40, target.PlayerData.CurHp);
        battle.Frames(52);

        // The same pooled components serve the next cast, whose one component hits for 5 alone.
        Assert.True(caster.Skill.ReqReleaseSkill(target.PlayerData.net_id, Echo, 0, 0));
        // Echo takes only 5 from the remaining 40. An effect of 30 left over from the earlier cast
        // would push the result to 5 or lower.
        Assert.Equal(35, target.PlayerData.CurHp);
    }
}
