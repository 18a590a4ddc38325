/*
 * Lets damage and healing buffs tick on a monster with 500 HP and compares the HP lost or gained
 * after a number of frames. The size of one tick is taken from the buff or from the first loss, so
 * the tests check timing and multiples and not the damage formula. Fifty frames make one second.
 */
namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Damage and healing over time: ticks, stacks, the share of maximum HP and a carrier that turns invincible.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class OverTimeBuffTests : IDisposable
{
    /// <summary>
    /// The first field holds the seconds between ticks, a fixed amount and, where given, a share of
    /// maximum HP.
    /// </summary>
    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(80, EffectType.BuffDamageOverTime, "1~30|-1|0|#00FF00", 10f, compose: 3),
        AttributeBuffTests.Row(81, EffectType.BuffRecoveryOverTime, "1~0~0.05", 10f),
        AttributeBuffTests.Row(82, EffectType.BuffDamageOverTime, "0.5~0~0.02", 10f),
    ];

    private readonly BuffBattle battle = new(Rows);

    public void Dispose() => battle.Dispose();

    private int Hp => battle.Monster.PlayerData.CurHp;

    [Fact]
    public void TheFirstTickComesAtOnceThenEverySecondAndStacksMultiplyIt()
    {
        var buff = (BuffDamageOverTime)battle.Land(80);
        // Damage is stored as a negative number, so the sign is turned to get the HP lost at a
        // tick.
        int tick = -buff.finalDamageValue;
        Assert.True(tick > 0);

        battle.Frames(1);
        Assert.Equal(500 - tick, Hp);
        // Frame 41 is still inside the first second, and frame 56 is just past it.
        battle.Frames(40);
        Assert.Equal(500 - tick, Hp);
        battle.Frames(15);
        Assert.Equal(500 - (2 * tick), Hp);

        // Two more layers make three, so the next tick counts threefold: 2 ticks before and 3 now
        // give 5.
        BuffBattle.Stack(buff);
        BuffBattle.Stack(buff);
        battle.Frames(50);
        Assert.Equal(500 - (5 * tick), Hp);
    }

    [Fact]
    public void AShareOfMaximumHpTicksEveryHalfSecond()
    {
        var buff = (BuffDamageOverTime)battle.Land(82);
        battle.Frames(1);
        int first = 500 - Hp;
        Assert.Equal(-buff.finalDamageValue, first);
        Assert.True(first > 0);

        // This reaches frame 28, past the tick due after 25 frames and well before the one after
        // 50.
        battle.Frames(27);
        Assert.Equal(500 - (2 * first), Hp);
    }

    [Fact]
    public void TicksKeepTheirAmountOnceTheCastersObjectServesAnotherEntity()
    {
        var buff = (BuffDamageOverTime)battle.Land(80);
        battle.Frames(1);
        int first = 500 - Hp;
        int casterId = battle.Caster.PlayerData.net_id;

        // The caster (a bullet, say) goes back to the pool and its object serves another entity, which hits
        // three times as hard: the ticks still come at the amount the caster gave.
        battle.Caster.PlayerData.net_id = casterId + 1000;
        for (var f = 0; f < battle.Caster.Property.baseDamageAT.Length; f++)
        {
            // An addition of 2 on top of the base makes the damage three times as large, so a tick
            // worked out anew from this object would be plain to see.
            battle.Caster.Property.baseDamageAT[f].AddProperty(64900, 2f);
        }

        battle.Frames(55);

        Assert.Equal(500 - (2 * first), Hp);
        Assert.Equal(-first, buff.finalDamageValue);
    }

    [Fact]
    public void HealingTakesItsShareAndTheHealingBonus()
    {
        battle.Monster.PlayerData.CurHp = 100;
        battle.Land(81, new Dictionary<string, float> { [BaseEffect.ExtraHealingKey] = 0.2f });
        battle.Frames(1);

        // The share is 5% of 500, which is 25; the bonus of 0.2 raises it to 30, on top of the 100
        // left.
        Assert.Equal(130, Hp);
    }

    [Fact]
    public void ACarrierFoundInvincibleAtATickTakesNoMoreTicksFromThatBuff()
    {
        BaseEffect buff = battle.Land(80);
        battle.Monster.PlayerData.Invincible = true;
        battle.Frames(1);
        battle.Monster.PlayerData.Invincible = false;
        // Three more seconds pass without invincibility and still nothing is lost. The buff is not
        // removed, it only stops ticking.
        battle.Frames(150);

        Assert.Equal(500, Hp);
        Assert.Same(buff, battle.On<BuffDamageOverTime>(EffectType.BuffDamageOverTime));
    }
}
