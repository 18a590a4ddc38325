namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>The stage's warm-up reads the forms of the effect rows' texts ahead of their first hit.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class RowTextFormsAheadTests
{
    // Texts of this test's own, which no other test reads.
    private const string Chain = "spreadData:1~2~1.5~0.25|triggerData:2~9431|fxData:9432";

    private const string Area = "addBuffs:9431|targetType:3~1|areaCloseRemove:0";

    private const string Hit = "9435~0.125|-1~0~0";

    private const string FaultLine = "oplog: 传播buff数据错误. error= ";

    private const string BadChain = "spreadData:1~x|triggerData:2~9433";

    private static bool IsRead(Type effectClass, string text) =>
        RowTextFormsAhead.FormsOf(effectClass).Any(form =>
            (bool)typeof(RowTextForms<>).MakeGenericType(form).GetMethod(nameof(RowTextForms<DummyForm>.IsRead))!.Invoke(null, [text])!);

    [Fact]
    public void TheWarmingReadsEveryRowsFormAndAFaultyOneIsStillLoggedAtItsUse()
    {
        // Each test has a table of its own: the warming reads every row of it.
        using var battle = new BuffBattle(
            AttributeBuffTests.Row(9430, EffectType.BuffSpread, Chain, 5f),
            AttributeBuffTests.Row(9434, EffectType.BuffSpread, BadChain, 5f),
            AttributeBuffTests.Row(9431, EffectType.BuffEmpty, string.Empty, 5f),
            AttributeBuffTests.Row(9433, EffectType.BuffEmpty, string.Empty, 5f));
        Assert.False(IsRead(typeof(BuffSpread), Chain));
        battle.Battle.Player!.PreloadObj();
        Assert.True(IsRead(typeof(BuffSpread), Chain));
        Assert.True(IsRead(typeof(BuffSpread), BadChain));

        var link = (BuffSpread)battle.Land(9430);
        Assert.Equal([9431], link.triggerID);
        Assert.Equal(1.5f, link.spreadDis);

        // The fault of a text read ahead is logged at its use, as a reading then would log it.
        Assert.DoesNotContain(battle.Skills.Log.Errors, e => e.StartsWith(FaultLine, StringComparison.Ordinal));
        battle.Land(9434);
        Assert.Single(battle.Skills.Log.Errors, e => e.StartsWith(FaultLine, StringComparison.Ordinal));
    }

    [Fact]
    public void TheWarmingCutsTheTextsOfTheClassesThatCutThemAtEachSetUp()
    {
        using var battle = new BuffBattle(
            AttributeBuffTests.Row(9431, EffectType.BuffEmpty, string.Empty, 5f),
            AttributeBuffTests.Row(9436, EffectType.BuffSkillArea, Area, 5f),
            AttributeBuffTests.Row(9437, EffectType.EffectHp, Hit, 0f));
        Assert.False(StringHelper.getSplitStringToDictionarySSDict.ContainsKey(Area));
        Assert.False(StringHelper.splitStringToFloatDict.ContainsKey(Hit));
        battle.Battle.Player!.PreloadObj();
        Assert.True(StringHelper.getSplitStringToDictionarySSDict.ContainsKey(Area));
        Assert.True(StringHelper.splitStringToFloatDict.ContainsKey(Hit));

        // The set-up takes the cut made ahead.
        var area = (BuffSkillArea)battle.Land(9436);
        Assert.Equal([9431], area.addBuffLst);
        Assert.False(area.isNeedRemoveOnAreaClose);
    }

    private sealed class DummyForm : RowTextForm
    {
        public override void Read(string text)
        {
        }
    }
}
