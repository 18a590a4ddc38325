/*
 * Tests buffs that change a monster's state flags, stealth sight and hit points. xUnit builds the
 * class anew for each test, so every test gets its own battle from the static Rows and Dispose
 * ends it. A test lands a row by id on the battle's monster, reads the result through Data, then
 * ends the buff and reads again, because what an ending buff leaves behind matters as much as its
 * effect.
 */
namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>State flags, stealth sight and HP formulas.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StateBuffTests : IDisposable
{
    /// <summary>
    /// In a state row the first number picks the state and the second turns it on or off: 3~1 sets
    /// Invincible, 2~1 adds to NoFindCount, 4~0 clears NoTarget. Tests pick rows by id, so changing
    /// a row changes the numbers they expect.
    /// </summary>
    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(100, EffectType.BuffPlayerAttributeState, "stateType:3~1", 5f),
        AttributeBuffTests.Row(101, EffectType.BuffPlayerAttributeState, "stateType:2~1", 5f),
        AttributeBuffTests.Row(102, EffectType.BuffPlayerAttributeState, "stateType:2~0", 5f),
        AttributeBuffTests.Row(103, EffectType.BuffPlayerAttributeState, "stateType:4~0", 5f),
        AttributeBuffTests.Row(110, EffectType.BuffIgnorePlayerAttribute, "ignoreType:1~2|ignoreLimit:targetBuff~101", 5f),
        AttributeBuffTests.Row(120, EffectType.BuffPlayerAttributeChange, "curHp:0~0~0.5~0|hpMaxRec:1", 5f),
        AttributeBuffTests.Row(121, EffectType.BuffPlayerAttributeChange, "curHp:0~0~2~1|hpMaxRec:1", 5f),
        AttributeBuffTests.Row(122, EffectType.BuffPlayerAttributeChange, "curHpClose:10~1~0~0", 5f),
    ];

    private readonly BuffBattle battle = new(Rows);

    public void Dispose() => battle.Dispose();

    private PlayerData Data => battle.Monster.PlayerData;

    [Fact]
    public void InvincibilityEndsFalseEvenIfItWasOnBefore()
    {
        BaseEffect buff = battle.Land(100);
        Assert.True(Data.Invincible);
        buff.OnShutdown();
        Assert.False(Data.Invincible);
    }

    [Fact]
    public void UntargetableIsLiftedForTheBuffAndComesBack()
    {
        // The flag is set before landing so that the buff has something to lift; the end must
        // restore this earlier value.
        Data.NoTarget = true;
        BaseEffect buff = battle.Land(103);
        Assert.False(Data.NoTarget);
        buff.OnShutdown();
        Assert.True(Data.NoTarget);
    }

    [Fact]
    public void StealthCountsAddUpAndEachEndTakesBackOnlyWhatItTook()
    {
        // Two landings and one stack give a count of 2. Ending the first leaves 1, and reducing
        // the second by 5, more than it holds, stops at 0.
        BaseEffect first = battle.Land(101);
        BaseEffect second = battle.Land(101);
        BuffBattle.Stack(second);
        Assert.Equal(2, Data.NoFindCount);

        first.OnShutdown();
        Assert.Equal(1, Data.NoFindCount);
        second.ReduceSuperpositionJudge(5);
        Assert.Equal(0, Data.NoFindCount);

        // Lifting stealth from a monster that has none takes nothing, so its end gives nothing back.
        battle.Land(102).OnShutdown();
        Assert.Equal(0, Data.NoFindCount);
    }

    [Fact]
    public void StealthSightCountsOnlyOnTargetsCarryingTheListedEffect()
    {
        // Row 110 is limited to targets carrying effect 101, so the count is 0 until 101 lands and
        // 2 afterwards. A null target skips that condition and also gets 2.
        var sight = (BuffIgnorePlayerAttribute)battle.Land(110);
        Assert.Equal(0, sight.GetIgnoreCount(battle.Monster));

        battle.Land(101);
        Assert.Equal(2, sight.GetIgnoreCount(battle.Monster));
        Assert.Equal(2, sight.GetIgnoreCount(null));
    }

    [Theory]
    [InlineData(120, 250, 500, 250, 500)]
    [InlineData(121, 1000, 1000, 500, 500)]
    [InlineData(122, 500, 500, 500, 500)]
    public void HpFormulasApplyAtTriggerAndAtTheEnd(int id, int hpDuring, int maxDuring, int hpAfter, int maxAfter)
    {
        Data.CurHp = id == 122 ? 495 : 500;
        BaseEffect buff = battle.Land(id);
        // Row 122 has only a closing formula, so only the values after the end are compared: 495 +
        // 10 would be 505, and the maximum holds it at 500.
        if (id != 122)
        {
            Assert.Equal((hpDuring, maxDuring), (Data.CurHp, Data.MaxHp));
        }

        buff.OnShutdown();
        Assert.Equal((hpAfter, maxAfter), (Data.CurHp, Data.MaxHp));

        // A buff of the row set up again takes the formulas its text gave once.
        var change = (BuffPlayerAttributeChange)buff;
        // The same list instances must survive a second SetData, which shows that the text is not
        // parsed into new lists.
        List<float> open = change.curHpParamData, close = change.curHpCloseParamData;
        change.SetData(change.EffectData, null);
        Assert.Same(open, change.curHpParamData);
        Assert.Same(close, change.curHpCloseParamData);
    }
}
