/*
 * Lands cooldown, tower cost and size buffs on the monster of a small battle and ends them by hand
 * with OnShutdown. Most tests set or change the same value from elsewhere as well, so that a buff
 * which restored a saved value, and did not take back just its own part, would fail.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Cooldown, tower cost and size buffs: what they change, and that they give back exactly that.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class NumberBuffTests : IDisposable
{
    /// <summary>
    /// The leading number of a cooldown or size text picks the kind. For cooldowns 2 is a lasting
    /// share and 1 an immediate cut; for size 2 is relative to the present scale and 1 is absolute.
    /// </summary>
    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(60, EffectType.BuffSkillCooldownsAddition, "2|0.3", 5f, compose: 3),
        AttributeBuffTests.Row(61, EffectType.BuffSkillCooldownsAddition, "1|-5|1", 5f, compose: 3),
        AttributeBuffTests.Row(62, EffectType.BuffTowerConsumeAddition, "0.2", 5f),
        AttributeBuffTests.Row(63, EffectType.BuffTowerConsumeAddition, "0.2|3~5", 5f),
        AttributeBuffTests.Row(64, EffectType.BuffSizeChange, "2|0.5~2", 5f),
        AttributeBuffTests.Row(65, EffectType.BuffSizeChange, "2~1|0.5", 5f),
        AttributeBuffTests.Row(66, EffectType.BuffSizeChange, "1|1.5", 5f),
    ];

    private readonly BuffBattle battle = new(Rows);

    public void Dispose() => battle.Dispose();

    private Dictionary<SkillType, float> Bonus => battle.Monster.Property.SkillCDAddition;

    /// <summary>
    /// The discount is looked up by manager type and profession and not on the monster, so it can
    /// outlive the buff's carrier.
    /// </summary>
    private float Cost(CatProfession p) => PlayerTower.GetCostAddition(battle.Battle.ManagerType, p);

    private Vector3 Scale => battle.Monster.ScaleTrans!.LocalScale;

    [Fact]
    public void TheLastingCooldownShareStacksAndReturnsToWhatOthersLeft()
    {
        // The 0.1 stands for another source's share. Two layers of 0.3 bring it to 0.7, and the
        // end must take off 0.6 and leave 0.1.
        Bonus[SkillType.towerNormalSkill] = 0.1f;
        BaseEffect buff = battle.Land(60);
        BuffBattle.Stack(buff);
        Assert.Equal(0.7f, Bonus[SkillType.towerNormalSkill], 5);

        buff.OnShutdown();

        Assert.Equal(0.1f, Bonus[SkillType.towerNormalSkill], 5);
    }

    [Fact]
    public void TheImmediateKindShortensEveryRunningCooldownOnceAndLeavesTheShareAlone()
    {
        SkillItem longCd = battle.Monster.Skill!.AddSkill(900, 8f, 0f, 0);
        SkillItem shortCd = battle.Monster.Skill.AddSkill(901, 3f, 0f, 0);
        longCd.EnterSkillCD(8f, false);
        shortCd.EnterSkillCD(3f, false);
        Bonus[SkillType.catSkill] = 0.2f;

        BaseEffect buff = battle.Land(61);
        // The added layer must not cut again: 8 less 5 is 3, while a second cut would reach 0. The
        // short cooldown of 3 stops at 0 and does not go negative.
        BuffBattle.Stack(buff);
        Assert.Equal(3f, longCd.SurplusCD, 3);
        Assert.Equal(0f, shortCd.SurplusCD);
        buff.OnShutdown();

        Assert.Equal(0.2f, Bonus[SkillType.catSkill], 5);
    }

    /// <summary>
    /// A text without a list covers professions 1 to 5; "3~5" names the two professions 3 and 5 and
    /// is not a range.
    /// </summary>
    [Theory]
    [InlineData(62, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(63, new[] { 3, 5 })]
    public void TheCostBuffDiscountsItsProfessionsOnly(int id, int[] professions)
    {
        var buff = (BuffTowerConsumeAddition)battle.Land(id);

        foreach (CatProfession p in Enum.GetValues<CatProfession>())
        {
            Assert.Equal(professions.Contains((int)p) ? 0.2f : 0f, Cost(p), 5);
        }

        // A second buff of the row takes the professions its text gave once.
        Assert.Same(buff.professionAddition, ((BuffTowerConsumeAddition)battle.Land(id)).professionAddition);
    }

    [Fact]
    public void ACostBuffWhoseCarrierLeftStillTakesItsDiscountBack()
    {
        BaseEffect buff = battle.Land(62);
        // The carrier is gone before the buff ends, so the buff has to give the discount back
        // without it.
        battle.Monster.Remove(true);

        buff.OnShutdown();

        Assert.All(Enum.GetValues<CatProfession>(), p => Assert.Equal(0f, Cost(p), 5));
    }

    [Fact]
    public void ARelativeChangeGrowsOverItsTimeAndAnEarlyEndTakesBackOnlyWhatItReached()
    {
        Vector3 start = Scale;
        BaseEffect buff = battle.Land(64);
        // Fifty frames are one second, half of the 2 seconds the change takes, so 0.25 of the 0.5
        // is reached.
        battle.Frames(50);
        Assert.Equal(start.x * 1.25f, Scale.x, 0.01f);

        // Someone else grows the model meanwhile; that change stays.
        battle.Monster.ScaleTrans!.LocalScale += new Vector3(0.1f, 0.1f, 0.1f);
        // Only the 0.25 reached so far may be taken off. Taking the full 0.5 would leave the model
        // too small, and restoring the start size would lose the other 0.1.
        buff.OnShutdown();

        Assert.Equal(start.x + 0.1f, Scale.x, 4);
    }

    [Fact]
    public void TheFullChangeArrivesExactlyAndTheCollisionCircleFollowsOnlyWhenAsked()
    {
        float radius = battle.Monster.Col!.GetSphereColliderRadius();
        Vector3 start = Scale;

        // This text gives no time, so the whole change is there at once. The 1 after the kind
        // makes the collision circle grow too.
        BaseEffect widened = battle.Land(65);
        Assert.Equal(start.x * 1.5f, Scale.x, 4);
        Assert.Equal(radius * 1.5f, battle.Monster.Col.GetSphereColliderRadius(), 4);
        widened.OnShutdown();
        Assert.Equal(radius, battle.Monster.Col.GetSphereColliderRadius(), 4);

        // The absolute kind sets the scale itself to 1.5, and without the second number the circle
        // keeps its radius.
        BaseEffect absolute = battle.Land(66);
        Assert.Equal(1.5f, Scale.y, 4);
        Assert.Equal(radius, battle.Monster.Col.GetSphereColliderRadius(), 4);
        absolute.OnShutdown();
        Assert.Equal(start, Scale);
    }
}
