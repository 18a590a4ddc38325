/*
 * Lands an immunity buff from one of three rows and feeds it blocks, then reads whether it still
 * triggers. Every test case gets its own battle, built with the class and disposed after it.
 */
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Immunity counts its blocks; without a limit it lasts its whole time.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MarkBuffTests : IDisposable
{
    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(50, EffectType.BuffEffectImmune, "numLimit:2", 5f),
        AttributeBuffTests.Row(51, EffectType.BuffEffectImmune, "numLimit:0", 5f),
        AttributeBuffTests.Row(52, EffectType.BuffEffectImmune, "numLimit:two", 5f));

    public void Dispose() => battle.Dispose();

    [Theory]
    [InlineData(50, 1, true)]
    [InlineData(50, 2, false)]
    [InlineData(51, 5, true)]
    [InlineData(52, 5, true)]
    public void ALimitedImmunityEndsWithItsLastBlock(int id, int blocks, bool lasts)
    {
        var buff = (BuffEffectImmune)battle.Land(id);

        for (int i = 0; i < blocks; i++)
        {
            // The first block is a count of 0, which is logged as an error yet still uses the
            // limit up: with a limit of 2, the calls 0 and 1 end the buff.
            buff.AddImmuneNum(i == 0 ? 0 : 1);
        }

        Assert.Equal(lasts, buff.IsTrigger);
        Assert.Contains("oplog: 特性免疫特性中增加次数错误 num= 0", battle.Skills.Log.Errors);
    }
}
