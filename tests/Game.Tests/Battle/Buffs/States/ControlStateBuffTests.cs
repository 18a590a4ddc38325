/*
 * Lands sleep and paralysis buffs on a monster and checks the state it enters, how it wakes and
 * when it refuses the buff. A landed buff that was refused is still returned, with IsTrigger
 * false, and the tests read the outcome from that flag and from the carrier. Buffs landed with
 * original set to false go through a cooldown kept on the caster, so the order of landings matters
 * in that test.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Sleep and paralysis: the state, waking by tap, the gate of handed-on buffs and carriers that refuse them.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ControlStateBuffTests : IDisposable
{
    /// <summary>
    /// Row 30 can be woken by a tap and row 31 cannot. Rows 32 and 34 hold text that cannot be
    /// read, for the test of the defaults.
    /// </summary>
    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(30, EffectType.BuffSleep, "awakenType:1|overlayColor:#0000FF", 5f),
        AttributeBuffTests.Row(31, EffectType.BuffSleep, "awakenType:cannotAwaken", 5f),
        AttributeBuffTests.Row(32, EffectType.BuffSleep, "awakenType:sleepy", 5f),
        AttributeBuffTests.Row(33, EffectType.BuffParalysis, "-30~#00FF00", 5f),
        AttributeBuffTests.Row(34, EffectType.BuffParalysis, "x", 5f));

    public void Dispose() => battle.Dispose();

    private BuffMonster Carrier => battle.Monster;

    [Theory]
    [InlineData(30, false, false)]
    [InlineData(31, false, true)]
    [InlineData(30, true, true)]
    public void ATapWakesOnlyUnderTheUnlimitedRuleAndNeverDuringAPause(int id, bool paused, bool stillAsleep)
    {
        battle.Land(id);
        Assert.True(Carrier.IsOnSleepState);
        Assert.Equal(StateType.Sleep, Carrier.State!.CurState!.StateType);

        // The pause flag is static and outlives the test, so it is put back even when the tap
        // throws; otherwise later tests would run paused.
        StaticData.isBattlePause = paused;
        try
        {
            Carrier.TryClickAwakenSleep(Carrier.PlayerData.net_id);
        }
        finally
        {
            StaticData.isBattlePause = false;
        }

        Assert.Equal(stillAsleep, Carrier.IsOnSleepState);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnInvincibleOrUntargetableCarrierIsNeitherHeldNorTinted(bool invincible, bool noTarget)
    {
        Carrier.PlayerData.Invincible = invincible;
        Carrier.PlayerData.NoTarget = noTarget;
        // Taken after the two flags are set, so the comparison at the end shows only what the
        // buffs themselves would have changed.
        CarrierState before = battle.State;

        BaseEffect sleep = battle.Land(30);
        BaseEffect paralysis = battle.Land(33);

        Assert.False(sleep.IsTrigger || paralysis.IsTrigger);
        Assert.Equal(before, battle.State);
    }

    [Fact]
    public void AHandedOnSleepWaitsForItsCastersCooldown()
    {
        BaseEffect first = battle.Land(30, original: false);
        first.OnShutdown();

        // The caster's item for this effect had no cooldown of its own, so the second use passes too.
        BaseEffect second = battle.Land(30, original: false);
        Assert.True(second.IsTrigger);
        second.OnShutdown();

        // The first handed-on landing leaves an item under the effect's id among the caster's
        // skills. Putting that item on a cooldown of 3 seconds closes the gate, and the third
        // sleep neither triggers nor changes the carrier's state.
        SkillItem item = battle.Caster.Skill!.GetSkillItemByID(30)!;
        item.EnterSkillCD(3f, false);
        BaseEffect third = battle.Land(30, original: false);
        Assert.False(third.IsTrigger);
        Assert.False(Carrier.IsOnSleepState);
    }

    [Fact]
    public void ParalysisReadsItsCostAsAPositiveNumberAndItsColour()
    {
        var buff = (BuffParalysis)battle.Land(33);

        // The row says -30, and the sign is dropped to give a cost of 30. The green of the colour
        // also has to reach the carrier's blend.
        Assert.Equal(30, buff.awakenCost);
        Assert.Equal("#00FF00", buff.hexColor);
        Assert.Equal(StateType.paralysis, Carrier.State!.CurState!.StateType);
        Assert.Equal(1f, Carrier.Blend!.CurColor.g);
    }

    [Theory]
    [InlineData(32, "oplog: 睡眠特性表中没有颜色数值 e= ")]
    [InlineData(34, "oplog: 瘫痪特性表数据错误,检查数据格式或代码 e= ")]
    public void BadParametersAreLoggedAndTheDefaultsHold(int id, string error)
    {
        BaseEffect buff = battle.Land(id);

        Assert.Contains(battle.Skills.Log.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        // A fault in the text does not stop the buff: it is logged and the carrier is still held.
        Assert.True(buff.IsTrigger);
        if (buff is BuffSleep sleep)
        {
            // The unreadable wake rule falls back to one that lets a tap wake the sleeper, as row
            // 30 does.
            Assert.True(sleep.IsCanClickAwaken(0));
        }
    }
}
