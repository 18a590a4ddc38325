/*
 * Crosses a table of buff rows with the ways a buff can end and checks that the carrier's state
 * returns to what it was. Cases builds the product, and AnEndedBuffLeavesNothingBehind plays each
 * pair in a fresh battle. It does so twice there: the second round gets the same object back from
 * the pool, so fields left over from its first life would show. Finish holds the timing of each
 * end.
 */
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Every buff that ends, on time or early, leaves its carrier as it found it; so does its pooled second life.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BuffRestoreTests
{
    public enum End
    {
        OnTime,
        Early,
        StacksThenEarly,
        CarrierResetsColour,
    }

    /// <summary>
    /// Durations stay at 2 or 3 seconds to fit the frame counts in Finish: 60 frames must fall
    /// inside a buff's life and 200 must outlast it.
    /// </summary>
    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(10, EffectType.BuffAddAttributes, "1|0.2", 2f, compose: 3),
        AttributeBuffTests.Row(12, EffectType.BuffAddAttributes, "10|5~0.1", 2f, compose: 3),
        AttributeBuffTests.Row(13, EffectType.BuffAddAttributes, "8|0.1~0.5|0", 3f),
        AttributeBuffTests.Row(14, EffectType.BuffAddAttributes, "4|0.1|1|#00FF00", 2f, compose: 3),
        AttributeBuffTests.Row(20, EffectType.BuffReduceAttributes, "8|0.5|0|#FF000080", 2f, compose: 3),
        AttributeBuffTests.Row(21, EffectType.BuffReduceAttributes, "8|1", 2f),
        AttributeBuffTests.Row(25, EffectType.BuffReduceAttributes, "8|0.1~0.4", 3f),
        AttributeBuffTests.Row(30, EffectType.BuffSleep, "awakenType:1|overlayColor:#0000FF", 2f),
        AttributeBuffTests.Row(33, EffectType.BuffParalysis, "5~#00FF0080", 2f, compose: 2),
        AttributeBuffTests.Row(50, EffectType.BuffEffectImmune, "numLimit:2", 2f),
        AttributeBuffTests.Row(53, EffectType.BuffEmpty, "", 2f),
        AttributeBuffTests.Row(60, EffectType.BuffSkillCooldownsAddition, "2|0.3", 2f, compose: 3),
        AttributeBuffTests.Row(61, EffectType.BuffTowerConsumeAddition, "0.2|3~5", 2f, compose: 3),
        AttributeBuffTests.Row(62, EffectType.BuffSizeChange, "2~1|0.5~2", 2f, compose: 3),
        AttributeBuffTests.Row(63, EffectType.BuffSizeChange, "1|1.5", 2f),
        AttributeBuffTests.Row(70, EffectType.BuffValuePropertyConversion, "conversionData:1~2|conversionRate:0.5", 2f),
        AttributeBuffTests.Row(80, EffectType.BuffDamageOverTime, "1~30|-1|0|#00FF0080", 2f, compose: 3),
        AttributeBuffTests.Row(81, EffectType.BuffRecoveryOverTime, "1~0~0.05", 2f),
        AttributeBuffTests.Row(100, EffectType.BuffPlayerAttributeState, "stateType:3~1|overlayColor:#FFFF00", 2f),
        AttributeBuffTests.Row(101, EffectType.BuffPlayerAttributeState, "stateType:2~1", 2f, compose: 3),
        AttributeBuffTests.Row(102, EffectType.BuffPlayerAttributeState, "stateType:1~0", 2f),
        AttributeBuffTests.Row(103, EffectType.BuffPlayerAttributeChange, "curHp:0~0~2~1|hpMaxRec:1", 2f),
        AttributeBuffTests.Row(130, EffectType.BuffShield, "shieldData:3", 2f),
        AttributeBuffTests.Row(140, EffectType.BuffHurtDivideEqually, "", 2f, compose: 3),
        AttributeBuffTests.Row(90, EffectType.BuffAddAttributesTimes, "1|10|3|1|50101", 2f),
        AttributeBuffTests.Row(40, EffectType.BuffMapItemOperateType, "targetPos:1|changePos:3~4&5~6&3~4|newType:5", 2f),
    ];

    public static TheoryData<int, EffectType, End> Cases()
    {
        var data = new TheoryData<int, EffectType, End>();
        foreach (EffectConfig.effect row in Rows)
        {
            // With 26 rows and 4 ends this gives 104 cases; a new End value is picked up for all
            // rows without further change.
            foreach (End end in Enum.GetValues<End>())
            {
                data.Add(row.id, (EffectType)row.effect_type, end);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnEndedBuffLeavesNothingBehind(int id, EffectType type, End end)
    {
        // A battle per case keeps the pool empty at the start, so the object reused in round two
        // can only come from round one.
        using var battle = new BuffBattle(Rows);
        CarrierState before = battle.State;

        // The second round takes the object the first one gave back to the pool.
        BaseEffect? first = null;
        for (int round = 0; round < 2; round++)
        {
            BaseEffect buff = battle.Land(id);
            Assert.Equal(type.ToString(), buff.GetType().Name);
            if (round == 1)
            {
                // Proves that the second life really is the pooled object; with a new one the
                // round would show nothing about leftovers.
                Assert.Same(first, buff);
            }

            first = buff;
            // Guards against an empty pass: the state must differ while the buff runs, even for
            // BuffEmpty.
            Assert.NotEqual(before, battle.State);
            Finish(battle, buff, end);
            // In the first round this also secures the start of the second, which is measured
            // against the same state.
            Assert.Equal(before, battle.State);
        }
    }

    private static void Finish(BuffBattle battle, BaseEffect buff, End end)
    {
        switch (end)
        {
            case End.OnTime:
                // At 50 frames a second this is 4 seconds, past the longest row of 3.
                battle.Frames(200);
                break;
            case End.Early:
                // About 1.2 seconds in, so a ramp has already stepped once and the shutdown must
                // take back more than the first amount.
                battle.Frames(60);
                buff.OnShutdown();
                break;
            case End.StacksThenEarly:
                // Also done for rows whose compose is 1, so stacking beyond what a row allows must
                // leave no trace either.
                BuffBattle.Stack(buff);
                BuffBattle.Stack(buff);
                battle.Frames(60);
                buff.OnShutdown();
                break;
            case End.CarrierResetsColour:
                // The colour is reset in mid-life, then the buff runs out by itself. Its end must
                // still restore the carrier, even though the tint it first laid on was wiped in
                // between.
                battle.Monster.TriggerColorReset();
                battle.Frames(200);
                break;
        }
    }
}
