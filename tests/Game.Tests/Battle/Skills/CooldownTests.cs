/*
 * Checks the timing and bookkeeping of skills on a single spawned fighter. The first tests work on
 * separate skill items, from the final cooldown formula to the countdown and its end callback. The
 * later ones go through the fighter's skill component, which keeps items by id and clone order,
 * counts prohibitions and parses strengthening texts.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Final cooldowns and countdowns against values worked out by hand.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CooldownTests : IDisposable
{
    private readonly SkillBattle battle = new();
    private readonly Fighter owner;

    public CooldownTests() => owner = battle.Spawn<Fighter>(1);

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Attack speed divides the base, 2 / (1 + 1) + 0.1 = 1.1, but a negative one multiplies it, 2
    /// * 1.5 + 0.1 = 3.1. A reduction of 0.25 leaves 2 * 0.75 = 1.5. The fourth case works out at
    /// 0.1 and is raised to 0.13, while a base of 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.1f, 1f, 0f, 1.1f)]
    [InlineData(2f, 0.1f, -0.5f, 0f, 3.1f)]
    [InlineData(2f, 0f, 0f, 0.25f, 1.5f)]
    [InlineData(0.1f, 0.05f, 1f, 0f, 0.13f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void FinalCooldown(float baseCd, float minCd, float attackSpeed, float cdReduction, float expected)
    {
        owner.Property.AddAttackSpeedProperty(77, 1, attackSpeed);
        owner.Property.SkillCDAddition[SkillType.none] = cdReduction;
        var item = new SkillItem(77, baseCd, minCd) { OwnerPlayer = owner };

        Assert.Equal(expected, item.SkillFinalCooldowns, 5);
        Assert.Equal(expected, item.CurSkillFinalCooldowns, 5);
    }

    [Fact]
    public void AnOvershootIsCarriedIntoTheNextCountdown()
    {
        int ended = 0;
        var item = new SkillItem(77, 1f, 0f) { OwnerPlayer = owner };
        item.AddSkillCDEndCallback(() => ended++);
        Assert.Equal(1f, item.ProgressCD);

        battle.Frames(1, 0.3f);
        // The running frame's 0.3 is taken off at once, so a countdown of 1 starts at 0.7.
        item.EnterSkillCD(1f, false);
        Assert.Equal(0.7f, item.SurplusCD, 5);
        foreach (float left in new[] { 0.4f, 0.1f, 0f })
        {
            item.UpdateSkill(0.3f);
            Assert.Equal(left, item.SurplusCD, 5);
        }

        Assert.Equal(1, ended);
        item.EnterSkillCD(1f, false);
        Assert.Equal(0.7f, item.SurplusCD, 5);
        item.UpdateSkill(0.3f);
        // The first countdown ended 0.2 past zero. That is credited here, so the 0.3 step takes
        // off only 0.1 and leaves 0.6.
        Assert.Equal(0.6f, item.SurplusCD, 5);
    }

    [Fact]
    public void ShiftingOrResettingACountdownCallsNoCallback()
    {
        int ended = 0;
        var item = new SkillItem(77, 1f, 0f) { OwnerPlayer = owner };
        item.AddSkillCDEndCallback(() => ended++);
        item.EnterSkillCD(2f, true);
        Assert.Equal(item.SurplusCD, item.CurSkillFinalCooldowns);

        // A shift beyond the end finishes the countdown, but only UpdateSkill reaching zero may
        // call the callback.
        item.SetSkillCDSurplusTime(-5f);
        Assert.False(item.IsOnCD);
        item.EnterSkillCD(2f, false);
        item.ResetSkillCD();

        Assert.False(item.IsOnCD);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void ItemsAreKeptByCloneOrder()
    {
        BaseSkill skill = owner.Skill!;
        SkillItem first = skill.AddSkill(1201, 2f, 0f, 0);
        SkillItem clone = skill.AddSkill(1201, -3f, 0f, 10);

        Assert.Same(first, skill.AddSkill(1201, 9f, 0f, 0));
        // A clone is found under the skill id followed by its order, 1201 and 10 giving 120110.
        // Adding an existing pair returns the item already kept, and a negative base cooldown
        // becomes 0.
        Assert.Same(clone, skill.GetSkillItemByID(120110));
        Assert.Equal(0f, clone.SkillBaseCooldowns);
        skill.ReduceSkill(1201, 10);
        Assert.Null(skill.GetSkillItemByID(120110));
    }

    [Fact]
    public void TheProhibitCountNeverGoesBelowZero()
    {
        BaseSkill skill = owner.Skill!;
        skill.AddProhibitCount();
        skill.ReduceProhibitCount();
        skill.ReduceProhibitCount();

        Assert.False(skill.IsProhibit);
        Assert.Contains("oplog: 禁止释放技能计数小于0", battle.Log.Errors);
        // One addition must be enough to prohibit again. Had the extra reduction been counted, the
        // sum would be 0 here.
        skill.AddProhibitCount();
        Assert.True(skill.IsProhibit);
    }

    [Fact]
    public void StrengthenTextsGiveComponentsExtraEffects()
    {
        BaseSkill skill = owner.Skill!;
        skill.EffectDataStrengthen("effectData~901~902|effectTab~1|compData~601~602");
        skill.EffectDataStrengthen("effectData~903|effectTab~1|compData~602");
        skill.EffectDataStrengthen("effectData~904|compData~601");

        // Effects go to every component a text names. Component 602 appears in two texts, and with
        // true only the later one's 903 is returned. The third text lacks its effectTab field and
        // is refused, so 904 never reaches 601.
        Assert.Equal([901, 902], skill.GetStrengthenDataByCompID(601, false));
        Assert.Equal([903], skill.GetStrengthenDataByCompID(602, true));
        Assert.Empty(skill.GetStrengthenDataByCompID(603, false));
        Assert.Contains(battle.Log.Errors, e => e.StartsWith("oplog: 强化组件数据错误,没有skillTab标识 error= ", StringComparison.Ordinal));
    }
}
