/*
 * Checks the damage formula on bare entities, without a battle: attack modifiers, defence,
 * critical hits and rounding, each against a number worked out by hand. The defence curve lives in
 * static arrays, so the constructor sets a simple one and Dispose puts the saved values back for
 * the tests that follow. Tests of one xunit collection do not run in parallel, which keeps those
 * arrays and the fixed random draws from being changed halfway through a case. The usual path is
 * Entity, then AddProperty for the modifiers, then GetFinalDamage with a hit of 100.
 */
namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Final damage, defence and critical hits against values worked out by hand.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DamageRuleTests : IDisposable
{
    /// <summary>
    /// SetDefence writes into the shared arrays in place, so a reference would not do and a clone
    /// is kept. Field initialisers run before the constructor body, so the copies hold the values
    /// from before the first SetDefence.
    /// </summary>
    private readonly float[] oldRate = (float[])StaticData.defenseMaxRate.Clone();
    private readonly float[] oldFactor = (float[])StaticData.defenseFactor.Clone();
    /// <summary>
    /// A draw of 1 lies above the chances used here, so no hit is critical unless a test opens its
    /// own FixedDraws inside this one.
    /// </summary>
    private readonly FixedDraws noCrit = new(1f);

    public DamageRuleTests() => SetDefence(1f, 1f);

    public void Dispose()
    {
        noCrit.Dispose();
        oldRate.CopyTo(StaticData.defenseMaxRate, 0);
        oldFactor.CopyTo(StaticData.defenseFactor, 0);
    }

    private static void SetDefence(float rate, float factor)
    {
        // Both entries get the same pair, so a result does not depend on which of them a hit
        // reads.
        StaticData.defenseMaxRate[0] = rate;
        StaticData.defenseFactor[0] = factor;
        StaticData.defenseMaxRate[1] = rate;
        StaticData.defenseFactor[1] = factor;
    }

    private static BasePlayer Entity(short defence = 0)
    {
        var entity = new BasePlayer();
        entity.PlayerData.Defence = defence;
        entity.PlayerData.MagicDefence = defence;
        return entity;
    }

    /// <summary>
    /// With defence D the share blocked is R * D / (K + D). Defence 3 at 0.8~7 blocks 0.8 * 3 / 10
    /// = 0.24 and leaves 76. Flat cuts stop at -50, so 60 - 80 is taken as 10, and 10 / 20 blocks
    /// half. Negative D adds damage: -1 at K 4 gives -1 / 3, and 133.3 rounds up to 134. At D = -K
    /// the divisor is zero and beyond it the sign would flip, so damage is held at 200 there.
    /// </summary>
    public static TheoryData<string, float, float, short, PropertyType, float[], PropertyType, float[], int> Cases() => new()
    {
        // case, R, K, target defence, attacker modifier kind and values, target modifier kind and values, damage of a hit of 100
        { "no modifiers, no defence", 1f, 1f, 0, PropertyType.none, [], PropertyType.none, [], 100 },
        { "attack +0.2 and +0.3 add up", 1f, 1f, 0, PropertyType.baseDamage, [0.2f, 0.3f], PropertyType.none, [], 150 },
        { "attack cuts beyond 1 stop the hit", 1f, 1f, 0, PropertyType.baseDamage, [-0.7f, -0.6f], PropertyType.none, [], 0 },
        { "extra damage +0.5 and -0.25", 1f, 1f, 0, PropertyType.extraDamage, [0.5f, -0.25f], PropertyType.none, [], 125 },
        { "extra defence 1.5 blocks all", 1f, 1f, 0, PropertyType.none, [], PropertyType.extraDefense, [1.5f], 0 },
        { "negative extra defence raises damage", 1f, 1f, 0, PropertyType.none, [], PropertyType.extraDefense, [-0.5f], 150 },
        { "defence 1 at 1~1 halves", 1f, 1f, 1, PropertyType.none, [], PropertyType.none, [], 50 },
        { "defence 3 at 0.8~7", 0.8f, 7f, 3, PropertyType.none, [], PropertyType.none, [], 76 },
        { "flat defence -80 counts as -50", 1f, 10f, 60, PropertyType.none, [], PropertyType.baseDefense, [-80f], 50 },
        { "defence lowered to the pole", 1f, 1f, 0, PropertyType.none, [], PropertyType.baseDefense, [-1f], 200 },
        { "defence lowered past the pole", 1f, 1f, 0, PropertyType.none, [], PropertyType.baseDefense, [-2f], 200 },
        { "defence lowered short of the pole", 1f, 4f, 0, PropertyType.none, [], PropertyType.baseDefense, [-2f], 200 },
        { "defence lowered far short of the pole", 1f, 4f, 0, PropertyType.none, [], PropertyType.baseDefense, [-1f], 134 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FinalDamageOfAHitOf100(string name, float rate, float factor, short defence, PropertyType attackerKind, float[] attackerValues,
        PropertyType targetKind, float[] targetValues, int expected)
    {
        SetDefence(rate, factor);
        BasePlayer attacker = Entity();
        BasePlayer target = Entity(defence);
        // Each value gets an id of its own, from 10 for the attacker and from 20 for the target,
        // so several values of one kind stand side by side and add up.
        for (int i = 0; i < attackerValues.Length; i++)
        {
            attacker.Property.AddProperty(attackerKind, 10 + i, attackerValues[i], true, 0, 0f);
        }

        for (int i = 0; i < targetValues.Length; i++)
        {
            target.Property.AddProperty(targetKind, 20 + i, targetValues[i], true, 0, 0f);
        }

        Assert.True(expected == attacker.GetFinalDamage(100, ForceType.physical, target, false), name);
    }

    [Fact]
    public void LoweringDefenceNeverMakesATargetTakeLess()
    {
        BasePlayer attacker = Entity();
        BasePlayer target = Entity();
        int last = attacker.GetFinalDamage(100, ForceType.physical, target, false);
        // With R and K at 1, the first step already reaches the pole at defence -1, and later
        // steps go past it, where the bare quotient turns positive and would block damage.
        // Comparing each result with the one before catches a drop at any step.
        for (int i = 1; i <= 50; i++)
        {
            target.Property.AddProperty(PropertyType.baseDefense, 1, -1f, true, 0, 0f);
            int now = attacker.GetFinalDamage(100, ForceType.physical, target, false);
            Assert.True(now >= last, $"at -{i}: {now} after {last}");
            last = now;
        }
    }

    [Fact]
    public void PercentageDefenceScalesTheBaseAndCutsIt()
    {
        BasePlayer target = Entity(10);
        // 10 raised by half is 15, and 15 / (1 + 15) is the share blocked.
        target.Property.AddProperty(PropertyType.baseDefense, 1, 0f, true, 0, 0.5f);
        Assert.Equal(15f / 16f, target.Property.GetBaseDefenseTotal(0), 5);

        // The cut multiplies the raised value and is not summed with the rise: 10 * 1.5 * 0.5 =
        // 7.5, where a sum of 0.5 and -0.5 would give 10 again.
        target.Property.AddProperty(PropertyType.baseDefense, 2, 0f, true, 0, -0.5f);
        Assert.Equal(7.5f / 8.5f, target.Property.GetBaseDefenseTotal(0), 5);
        target.Property.RemoveProperty(PropertyType.baseDefense, 1, true, 0);
        target.Property.RemoveProperty(PropertyType.baseDefense, 2, true, 0);
        Assert.Equal(10f / 11f, target.Property.GetBaseDefenseTotal(0), 5);
    }

    [Fact]
    public void MagicHitsReadMagicDefence()
    {
        BasePlayer target = Entity();
        target.PlayerData.MagicDefence = 1;
        Assert.Equal(100, Entity().GetFinalDamage(100, ForceType.physical, target, false));
        Assert.Equal(50, Entity().GetFinalDamage(100, ForceType.magic, target, false));
    }

    /// <summary>
    /// A hit is critical when the draw is not above the chance, so a draw of 0 succeeds even at
    /// chance 0. The bonus is added to a base multiple of 1.5: -0.5 gives 100 and 1 gives 250,
    /// while 9 would give 10.5 and is held at 4, hence 400.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 150)]
    [InlineData(0.5f, 0f, 0f, 100)]
    [InlineData(0.5f, 0.4f, 0f, 100)]
    [InlineData(0.4999f, 0.5f, 0f, 150)]
    [InlineData(0.3f, 5f, 0f, 150)]
    [InlineData(0.3f, 0.2f, 0f, 100)]
    [InlineData(0f, 0f, -0.5f, 100)]
    [InlineData(0f, 0f, 1f, 250)]
    [InlineData(0f, 0f, 9f, 400)]
    public void ACriticalHitTakesOneDrawAndMultiplies(float draw, float critBonus, float multipleBonus, int expected)
    {
        using var draws = new FixedDraws(draw, 1f);
        BasePlayer attacker = Entity();
        BasePlayer target = Entity();
        attacker.Property.AddProperty(PropertyType.criticalHitRate, 1, critBonus, true, 0, 0f);
        attacker.Property.AddProperty(PropertyType.critMultiple, 1, multipleBonus, true, 0, 0f);

        Assert.Equal(expected, attacker.GetFinalDamage(100, ForceType.physical, target, false));
        // The same hit again gets the 1 that follows in the draws, so it is not critical and falls
        // back to 100.
        Assert.Equal(100, attacker.GetFinalDamage(100, ForceType.physical, target, false));
    }

    [Fact]
    public void TheTargetsCriticalDefenceCountsAndTheChanceStaysCapped()
    {
        BasePlayer attacker = Entity();
        BasePlayer target = Entity();
        attacker.Property.AddProperty(PropertyType.criticalHitRate, 1, 0.4f, true, 0, 0f);
        // The target's value is added to the attacker's chance: 0.4 - 0.3 = 0.1, which lies
        // between the draws 0.09 and 0.11. CurCrit_Total still shows the attacker's own 0.4.
        target.Property.AddProperty(PropertyType.critDefense, 1, -0.3f, true, 0, 0f);

        Assert.Equal(0.4f, attacker.Property.CurCrit_Total, 5);
        using (new FixedDraws(0.11f))
        {
            Assert.False(attacker.Property.IsCritical(target.Property));
        }

        using (new FixedDraws(0.09f))
        {
            Assert.True(attacker.Property.IsCritical(target.Property));
        }

        target.Property.RemoveProperty(PropertyType.critDefense, 1, true, 0);
        // 0.4 + 0.5 would be 0.9, yet a draw of 0.51 fails, so the cap applies after the target's
        // share is added.
        target.Property.AddProperty(PropertyType.critDefense, 2, 0.5f, true, 0, 0f);
        using (new FixedDraws(0.51f))
        {
            Assert.False(attacker.Property.IsCritical(target.Property));
        }
    }

    [Fact]
    public void NegativeOrUntargetedDamage()
    {
        BasePlayer attacker = Entity();
        Assert.Equal(0, attacker.GetFinalDamage(-40, ForceType.physical, Entity(), false));
        // Asked directly on the property with no target, the amount comes back as it went in,
        // negative sign included.
        Assert.Equal(-40, attacker.Property.GetFinalDamage(-40, ForceType.physical, null, false));
    }

    [Fact]
    public void AForceTypeOutsideTheTwoIsLoggedAndTheBaseDamageStands()
    {
        using var log = new LogCapture();

        // The failure is caught inside the calculation: it logs the error and returns the base
        // damage, so a bad type does not break off the caller.
        Assert.Equal(70, Entity().GetFinalDamage(70, (ForceType)5, Entity(), false));
        Assert.Contains(log.Errors, e => e.StartsWith("oplog: 获取伤害异常 damageType = 5 error = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without the offset the slightest excess over 12 becomes 13; with it that excess is dropped,
    /// while 12.5 still rounds up. Infinity and NaN have no int value and are mapped to
    /// int.MaxValue and 0.
    /// </summary>
    [Theory]
    [InlineData(false, 12.000001f, 13)]
    [InlineData(true, 12.000001f, 12)]
    [InlineData(true, 12.5f, 13)]
    [InlineData(false, float.PositiveInfinity, int.MaxValue)]
    [InlineData(false, float.NaN, 0)]
    public void RoundingGoesUp(bool offset, float value, int expected) => Assert.Equal(expected, new OffsetProperty(offset).CeilToInt(value));

    /// <summary>
    /// Deriving from the property class lets a test choose isReduceOffset through the constructor.
    /// </summary>
    private sealed class OffsetProperty : BasePlayerProperty
    {
        public OffsetProperty(bool offset) => isReduceOffset = offset;
    }
}
