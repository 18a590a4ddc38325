/*
 * Lands attribute buffs on a monster or a tower and reads the outcome back from the carrier's
 * property items. The fixture is built from Rows, and a test picks a row by its id through Land or
 * Hit. A running buff keeps its amount in an item's AdditionDic under the key that GetPropertyID
 * returns, so the tests look there for what it added and for what is left after it ends. Frames
 * moves the battle's time on. The Row helper also builds the tables of the other buff test
 * classes.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Raising and lowering one attribute: parsing, stacks, the move-speed ramp, the full stop and the tint.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class AttributeBuffTests : IDisposable
{
    /// <summary>
    /// Groups in the text are split by | and parts within a group by ~. The first group picks the
    /// attribute and may name a force type, the second holds the amount, and a slow may carry a
    /// colour as its fourth. In "10|5~0.1" the amount is a flat 5 plus a rate of 0.1; in
    /// "8|0.1~0.35" it is a step of 0.1 with a limit of 0.35.
    /// </summary>
    private static readonly EffectConfig.effect[] Rows =
    [
        Row(10, EffectType.BuffAddAttributes, "1|0.2", 5f),
        Row(11, EffectType.BuffAddAttributes, "2~1|-0.3", 5f),
        Row(12, EffectType.BuffAddAttributes, "10|5~0.1", 5f, compose: 3),
        Row(13, EffectType.BuffAddAttributes, "8|0.1~0.35", 20f),
        Row(14, EffectType.BuffAddAttributes, "4|0.1", 5f, compose: 3),
        Row(20, EffectType.BuffReduceAttributes, "8|0.5|0|#FF000080", 5f),
        Row(21, EffectType.BuffReduceAttributes, "8|1", 5f),
        Row(22, EffectType.BuffReduceAttributes, "8|0.2", 5f),
        Row(23, EffectType.BuffReduceAttributes, "8|0.3|1|#FFFFFF", 5f),
        Row(24, EffectType.BuffAddAttributes, "x|", 5f),
    ];

    private readonly BuffBattle battle = new(Rows);

    public void Dispose() => battle.Dispose();

    internal static EffectConfig.effect Row(int id, EffectType type, string param, float duration, int compose = 1)
    {
        EffectConfig.effect row = SkillBattle.Effect(id, type, param, duration);
        row.compose = compose;
        return row;
    }

    private BasePlayerProperty Property => battle.Monster.Property;

    [Theory]
    [InlineData(10, new[] { 0, 1 }, 0.2f)]
    [InlineData(11, new[] { 1 }, 0.3f)]
    public void TheFirstGroupPicksTheAttributeAndItsForceTypes(int id, int[] forceTypes, float amount)
    {
        var buff = (BuffAddAttributes)battle.Land(id);

        // The text "1" names no force type and so covers both 0 and 1, while "2~1" narrows the
        // buff to force type 1.
        Assert.Equal(forceTypes, buff.additionTypes);
        PropertyItem[] items = buff.AdditionType == PropertyType.baseDamage ? Property.BaseDamage : Property.ExtraDamage;
        foreach (int p in forceTypes)
        {
            // Row 11 is written as -0.3 yet must arrive as 0.3, because a raising buff drops the
            // sign.
            Assert.Equal(amount, items[p].AdditionDic[buff.GetPropertyID()], 5);
        }
    }

    [Fact]
    public void StacksAddUnderOneSourceAndRemovedStacksTakeBothPartsBack()
    {
        var buff = (BuffAddAttributes)battle.Land(12);
        BuffBattle.Stack(buff);
        BuffBattle.Stack(buff);
        int source = buff.GetPropertyID();
        // Three layers share one key: 3 x 5 = 15 in the flat part and 3 x 0.1 = 0.3 in the rate
        // part.
        Assert.Equal(15f, Property.BaseDefenseAT[1].AdditionDic[source], 4);
        Assert.Equal(0.3f, Property.BaseDefenseAT_p[0].AdditionDic[source], 4);

        buff.ReduceSuperpositionJudge(2);

        // Two of the three layers are gone, leaving 5 and 0.1. The force type indexes are swapped
        // against the check above, so both slots are seen to follow.
        Assert.Equal(5f, Property.BaseDefenseAT[0].AdditionDic[source], 4);
        Assert.Equal(0.1f, Property.BaseDefenseAT_p[1].AdditionDic[source], 4);
    }

    [Fact]
    public void TheRampStepsOncePerSecondAndHoldsPastItsLimit()
    {
        var buff = (BuffAddAttributes)battle.Land(13);
        var totals = new List<float>();
        for (int second = 0; second < 6; second++)
        {
            // A second is 50 frames here; the 51st carries the clock safely past the step.
            battle.Frames(51);
            totals.Add(MathF.Round(Property.MoveSpeed.AdditionDic[buff.GetPropertyID()], 3));
        }

        // The buff starts at 0.1 and adds 0.1 a second. The step to 0.4 passes the limit of 0.35
        // and is kept, not cut back to it; after that the value holds.
        Assert.Equal([0.2f, 0.3f, 0.4f, 0.4f, 0.4f, 0.4f], totals);
    }

    [Fact]
    public void AFullStopHoldsTheMonsterUntilTheEnd()
    {
        var buff = (BuffReduceAttributes)battle.Land(21);
        Assert.Equal(1, Property.ImmobilizeCount);
        Assert.Equal(-1f, Property.MoveSpeed.AdditionDic[buff.GetPropertyID()]);
        Assert.Equal(0f, Property.GetFinalMoveSpeed());

        battle.Frames(251);

        Assert.Equal(0, Property.ImmobilizeCount);
        // The entry itself must go; one left behind at zero would fail here.
        Assert.Empty(Property.MoveSpeed.AdditionDic);
    }

    [Fact]
    public void ACarrierThatIgnoresSlowsTakesNoneAndNoTint()
    {
        Property.IgnoreNewDeSpeedCount = 1;
        // Read after the ignore count is raised, so the comparison shows just what the buff did.
        CarrierState before = battle.State;

        BaseEffect buff = battle.Land(20);

        Assert.False(buff.IsTrigger);
        Assert.Equal(before, battle.State);
    }

    [Fact]
    public void SlowsTintMonstersWithTheirColourOrTheHitColourAndWhiteIsNone()
    {
        Assert.Equal(StaticData.HitBlendColor, ((BuffReduceAttributes)battle.Land(22)).curTargetColor);
        Assert.Equal(Color.White, ((BuffReduceAttributes)battle.Land(23)).curTargetColor);

        var red = (BuffReduceAttributes)battle.Land(20);
        Assert.True(Color.TryParseHtml("#FF000080", out Color expected));
        Assert.Equal(expected, red.curTargetColor);
        Assert.False(red.isNeedUpdateAnim);

        // Another effect wipes the colour; the slow lays its own on again.
        battle.Monster.Blend!.ResetColor(true);
        battle.Monster.TriggerColorReset();
        // The colour's alpha serves as the blend phase, so 80 in hex gives 128 / 255, about 0.5.
        Assert.Equal((0f, expected.a), (battle.Monster.Blend.CurColor.g, battle.Monster.Blend.CurPhase));
    }

    [Fact]
    public void AHitThroughTheCreatorRaisesUntilTheTimeRunsOut()
    {
        Fighter tower = battle.Skills.Spawn<Fighter>(3);

        battle.Hit(tower, 10);
        // Single also proves that the hit left one source on the item, not two.
        Assert.Equal(0.2f, tower.Property.BaseDamage[1].AdditionDic.Values.Single(), 5);

        battle.Frames(251);
        Assert.Empty(tower.Property.BaseDamage[0].AdditionDic);
    }

    [Fact]
    public void AHandedOnBuffWaitsForItsCastersCooldown()
    {
        CarrierState before = battle.State;
        BaseEffect first = battle.Land(14, original: false);
        Assert.True(first.IsTrigger);

        BaseEffect second = battle.Land(14, original: false);

        // The second landing is refused, not stacked, although the row's compose is 3.
        Assert.False(second.IsTrigger);
        first.OnShutdown();
        Assert.Equal(before, battle.State);
    }

    [Fact]
    public void AMalformedTextIsLoggedAndTheBuffCarriesOn()
    {
        battle.Land(24);

        Assert.Contains(battle.Skills.Log.Errors, e => e.StartsWith("oplog: 检查属性加成的格式或代码  e= ", StringComparison.Ordinal));
    }
}
