/*
 * Strikes a shielded monster with a run of 10-point hits and records which of them left its HP
 * unchanged. The rows cover a shield with three charges, one without a charge count, one that
 * answers to towers alone and one that works by chance. The kit's caster deals the hits unless a
 * test passes another attacker.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;
using Msgservice;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>A shield cancels whole hits while its charges last.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ShieldBuffTests : IDisposable
{
    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(130, EffectType.BuffShield, "shieldData:3", 30f),
        AttributeBuffTests.Row(131, EffectType.BuffShield, "", 30f),
        AttributeBuffTests.Row(132, EffectType.BuffShield, "onlyTower:1", 30f),
        AttributeBuffTests.Row(133, EffectType.BuffShield, "shieldData:2|probability:0.3", 30f),
    ];

    private readonly BuffBattle battle = new(Rows);

    public void Dispose() => battle.Dispose();

    /// <summary>Hits from the caster one by one, each for 10; tells which of them were cancelled.</summary>
    private bool[] Hits(int count, BasePlayer? from = null)
    {
        var cancelled = new bool[count];
        for (int i = 0; i < count; i++)
        {
            // HP is read afresh for every hit, because a hit that got through lowers the starting
            // point of the next.
            int before = battle.Monster.PlayerData.CurHp;
            battle.Monster.Hit(new msg_HpRes { CurHp = before - 10, SkillPlayerId = (from ?? battle.Caster).PlayerData.net_id });
            cancelled[i] = battle.Monster.PlayerData.CurHp == before;
        }

        return cancelled;
    }

    [Theory]
    [InlineData(130, 0f, new[] { true, true, true, false })]
    [InlineData(130, 1f, new[] { true, true, false, false })]
    [InlineData(131, 0f, new[] { true, true, true, true, true })]
    public void ChargesRunOutAndTheBuffEndsWithTheLast(int id, float extraReduce, bool[] expected)
    {
        // The extra value takes charges off the row's count: 3 less 1 leaves two cancelled hits.
        Dictionary<string, float>? extra = extraReduce > 0f ? new() { [BuffShield.ExtraShieldReduceKey] = extraReduce } : null;
        BaseEffect buff = battle.Land(id, extra);

        Assert.Equal(expected, Hits(expected.Length));
        // Row 131 has no charge count and must still be on the monster after five hits; the
        // charged shields must be gone.
        Assert.Equal(id == 131, battle.On<BuffShield>(EffectType.BuffShield) == buff);
    }

    [Fact]
    public void OnlyHitsTracedToATowerAreCancelledWhenAsked()
    {
        var tower = battle.Skills.Spawn<ShieldTower>(3);
        battle.Land(132);

        Assert.Equal([false], Hits(1));
        Assert.Equal([true], Hits(1, tower));
    }

    [Fact]
    public void AChanceShieldUsesChargesOnlyOnTheHitsItCancels()
    {
        // With a chance of 0.3 the draws 0.1 and 0.2 cancel, the others do not. Had the missed
        // first hit used one of the two charges, none would be left for the fourth.
        using var draws = new FixedDraws(0.9f, 0.1f, 0.8f, 0.2f, 0.5f);
        battle.Land(133);

        Assert.Equal([false, true, false, true, false], Hits(5));
    }

    private sealed class ShieldTower : PlayerTower
    {
        public override SceneObject? CreateGameObject() => new("tower");
    }
}
