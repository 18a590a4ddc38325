/*
 * Sends HP results to a monster that carries a conversion buff and compares the HP it ends up
 * with, then checks whom a taunted tower is made to hate. Conversion either rewrites a hit as
 * healing or extra damage, or adds up the damage and uses it to scale an effect landed at
 * shutdown. Every test ends its buff by hand and then looks at what remains.
 */
using CatDefence.Engine;
using Msgservice;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Damage conversion on a monster and the taunt on a tower.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class HitBuffTests : IDisposable
{
    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(10, EffectType.BuffAddAttributes, "1|0.4", 5f),
        AttributeBuffTests.Row(70, EffectType.BuffValuePropertyConversion, "conversionData:1~2|conversionRate:0.5", 5f),
        AttributeBuffTests.Row(71, EffectType.BuffValuePropertyConversion, "conversionData:1~2|conversionRate:-2", 5f),
        AttributeBuffTests.Row(72, EffectType.BuffValuePropertyConversion, "conversionData:1~4|conversionEffect:10|conversionRate:1", 5f),
        AttributeBuffTests.Row(75, EffectType.BuffFocusFire, "attackType:1", 5f),
        AttributeBuffTests.Row(76, EffectType.BuffFocusFire, "", 5f),
    ];

    private readonly BuffBattle battle = new(Rows);

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// The argument is the HP the hit would leave, not the damage: HitTo(360) at 400 HP is a hit of
    /// 40. The returned HP shows what the buff made of it.
    /// </summary>
    private int HitTo(int hp)
    {
        battle.Monster.Hit(new msg_HpRes { CurHp = hp });
        return battle.Monster.PlayerData.CurHp;
    }

    [Theory]
    [InlineData(70, 400, 360, 420)] // 40 damage heals 20
    [InlineData(70, 490, 450, 500)] // healing stops at the maximum
    [InlineData(70, 400, 399, 399)] // half of 1 is nothing: the hit passes
    [InlineData(71, 400, 390, 380)] // a negative rate doubles the damage
    [InlineData(71, 400, 400, 399)] // and a hit of nothing still costs 1
    public void HealingConversionRewritesTheHitUntilItEnds(int id, int hp, int hitTo, int expected)
    {
        battle.Monster.PlayerData.CurHp = hp;
        BaseEffect buff = battle.Land(id);
        Assert.Equal(expected, HitTo(hitTo));

        buff.OnShutdown();
        // HP is put back first, so that the same hit can be seen to pass unchanged once the buff
        // is gone.
        battle.Monster.PlayerData.CurHp = hp;
        Assert.Equal(hitTo, HitTo(hitTo));
    }

    [Fact]
    public void ConvertedDamageScalesTheEndEffect()
    {
        // A maximum of 1000 makes the share easy to follow: the hits take 100 and 150, together
        // 250 or a quarter of the maximum, and a quarter of row 10's 0.4 is the expected 0.1.
        battle.Monster.PlayerData.MaxHp = 1000;
        battle.Monster.PlayerData.CurHp = 1000;
        BaseEffect buff = battle.Land(72);
        HitTo(900);
        HitTo(750);

        buff.OnShutdown();

        BuffAddAttributes? scaled = battle.On<BuffAddAttributes>(EffectType.BuffAddAttributes);
        Assert.NotNull(scaled);
        Assert.Equal(0.1f, scaled.value, 4);
    }

    /// <summary>
    /// Row 75, with attackType:1, turns the tower on the summoner of the buff's caster; row 76 has
    /// no data and turns it on the caster itself.
    /// </summary>
    [Theory]
    [InlineData(75, true)]
    [InlineData(76, false)]
    public void ATauntForcesTheTowerOntoTheCasterOrItsSummonerUntilItEnds(int id, bool toSummoner)
    {
        var tower = battle.Skills.Spawn<TauntedTower>(3);
        var summoned = battle.Skills.Spawn<Summoned>(4);
        // The summoner must be known before the buff lands, since the hated target is checked
        // straight after.
        summoned.SetSummoner(battle.Caster);

        BaseEffect buff = battle.Land(id, target: tower, caster: summoned);
        Assert.Same(toSummoner ? battle.Caster : summoned, tower.FirstHatedPlayer);

        buff.OnShutdown();
        Assert.Null(tower.FirstHatedPlayer);
    }

    private sealed class TauntedTower : PlayerTower
    {
        public override SceneObject? CreateGameObject() => new("tower");
    }

    private sealed class Summoned : DropItem
    {
        public override SceneObject? CreateGameObject() => new("summoned");
    }
}
